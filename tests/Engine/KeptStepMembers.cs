using System.Runtime.CompilerServices;
using Tollenmark.Engine;

namespace Tollenmark.Tests.Engine;

/// <summary>
/// Every physics step of every test also gathers its colliders from the whole list of the world and throws when
/// the kept list differs: a way of switching, enabling or destroying a collider that does not tell the world
/// fails whichever test drives it.
/// </summary>
internal static class KeptStepMembers
{
#pragma warning disable CA2255 // on for the whole test run, before any test makes a scene
    [ModuleInitializer]
    internal static void CheckEveryStep() => StepParticipants.CheckKeptMembers = true;
#pragma warning restore CA2255
}
