using System.Runtime.CompilerServices;
using Tollenmark.Engine;

namespace Tollenmark.Tests.Engine;

/// <summary>
/// Every physics step of every test also gathers its colliders from the whole list of the world, and every pass of
/// a per-frame hook checks its kept list of the components that run against the whole list, and each throws when
/// they differ: a way of switching, enabling or destroying a collider or component that is not told fails
/// whichever test drives it.
/// </summary>
internal static class KeptStepMembers
{
#pragma warning disable CA2255 // on for the whole test run, before any test makes a scene
    [ModuleInitializer]
    internal static void CheckEveryStep()
    {
        StepParticipants.CheckKeptMembers = true;
        FrameHooks.CheckKeptRunners = true;
    }
#pragma warning restore CA2255
}
