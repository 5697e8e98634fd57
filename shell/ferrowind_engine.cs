using Tollenmark.Engine;

namespace Tollenmark.Game;

/// <summary>
/// The start-up object's bridge to the platform, on the object "Engine". Placement reads one flag of it:
/// <see cref="iscloud_Load"/>, raised just before the home scene loads after a battle so that the scene
/// opens with the clouds.
/// </summary>
#pragma warning disable IDE1006 // the bridge keeps the name the activity calls it by
public sealed class ferrowind_engine : Component
{
    // One flag per host thread, so hosts side by side in tests stay apart.
    [ThreadStatic]
    private static bool cloudLoad;

    public static bool iscloud_Load
    {
        get => cloudLoad;
        set => cloudLoad = value;
    }
}
#pragma warning restore IDE1006
