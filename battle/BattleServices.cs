using Tollenmark.Engine;
using Tollenmark.Game.Shell;

namespace Tollenmark.Game.Battle;

/// <summary>
/// The battle's few calls into the start-up object and the sound player, in one place: the cloud sounds
/// and the open-clouds flag of a return.
/// </summary>
internal static class BattleServices
{
    public static void OpenCloud(Scene scene) => SoundFX.In(scene)?.OpenCloud();

    public static void ClosedCloud(Scene scene) => SoundFX.In(scene)?.ClosedCloud();

    /// <summary>True (and cleared) when the scene was reached through closing clouds that should now open.</summary>
    public static bool TakeCloudLoad(Scene scene)
    {
        ferrowind_engine? engine = ferrowind_engine.In(scene);
        if (engine is null || !engine.iscloud_Load)
        {
            return false;
        }
        engine.iscloud_Load = false;
        return true;
    }
}
