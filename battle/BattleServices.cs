using Tollenmark.Engine;
using Tollenmark.Game.Core;

namespace Tollenmark.Game.Battle;

/// <summary>The battle's few calls into the run's start-up object and the sound player: the cloud sounds, the battle music and the open-clouds flag.</summary>
internal static class BattleServices
{
    public static void OpenCloud(Scene scene) => SoundFX.In(scene)?.OpenCloud();

    public static void ClosedCloud(Scene scene) => SoundFX.In(scene)?.ClosedCloud();

    /// <summary>The battle's music.</summary>
    public static void BattleMusic(Scene scene) => SoundFX.In(scene)?.BattleSound();

    /// <summary>True (and cleared) when the scene was reached through closing clouds that should now open.</summary>
    public static bool TakeCloudLoad(Scene scene)
    {
        IEngineObject? engine = IEngineObject.In(scene);
        if (engine is null || !engine.iscloud_Load)
        {
            return false;
        }
        engine.iscloud_Load = false;
        return true;
    }
}
