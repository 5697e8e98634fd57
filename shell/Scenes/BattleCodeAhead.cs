using System.Reflection;
using Tollenmark.Engine;
using Tollenmark.Game.Army;
using Tollenmark.Game.Battle;
using Tollenmark.Game.Combat;
using Tollenmark.Game.Construction;
using Tollenmark.Game.Core;
using Tollenmark.Game.Persistence;
using Tollenmark.Game.Progress;

namespace Tollenmark.Game.Shell;

/// <summary>
/// PERF: once the home base has stood a moment in a window, the code of a battle (the battle's, the fights' and the
/// army's types, those it shares with the home: the core, the buildings, saving and the guide, and the engine's and
/// the window's) is compiled ahead on a background thread (<see cref="CodeAhead"/>), so the first battle of a run
/// does not compile it in the frames that switch to it and open it; and the clouds that close over a battle's start are
/// painted on a worker (their picture is painted on first use: 20 ms of the frame a level's start was pressed in).
/// Headless runs skip it: no one watches their frames.
/// </summary>
public sealed class BattleCodeAhead : Component
{
    /// <summary>Seconds the home runs before the compiling starts: past its own first frames.</summary>
    public const float AfterSeconds = 0.5f;

    private float shown;

    protected override void Update()
    {
        shown += Time.UnscaledDeltaTime;
        if (shown < AfterSeconds)
        {
            return;
        }
        Enabled = false;
        if (Scene.Host.Backend is IWindowBackend)
        {
            Scene.Host.Art.PaintAhead([SiteArtNames.Clouds]);
            Assembly window = Scene.Host.Backend.GetType().Assembly;
            CodeAhead.Start(BattleTypes().Concat(window.GetTypes()).Append(typeof(Host)), SharedTypes());
        }
    }

    // The battle's own code is compiled whole: the battle's and the fights' namespaces, the battle's scene, and the profile
    // a battle's first achievement saves at home (and, besides these, the window's and the engine's frame: what they
    // run first in a battle, a crowd's contacts, the picture's walks compiled fully optimised, is reached from there).
    private static IEnumerable<Type> BattleTypes()
    {
        string?[] spaces = [typeof(BattleProc).Namespace, typeof(BattleUnitFactory).Namespace];
        Type[] own = [typeof(BattleScene), typeof(ActivityProfile), typeof(ActivityProfileJson), typeof(AchievementRecord)];
        return typeof(BattleProc).Assembly.GetTypes().Where(t => spaces.Contains(t.Namespace) || own.Any(o => t == o || t.IsNested && t.FullName!.StartsWith(o.FullName! + "+", StringComparison.Ordinal)))
            .OrderBy(t => Array.IndexOf(spaces, t.Namespace) is int i && i >= 0 ? i : spaces.Length);
    }

    // The code a battle shares with the home (the army, the core, the buildings, saving and the guide, and the engine):
    // only what the code compiled whole and the components' hooks reach of it is compiled.
    private static IEnumerable<Type> SharedTypes()
    {
        string?[] spaces =
        [
            typeof(UnitHousing).Namespace, typeof(CoreNames).Namespace, typeof(BuildingTable).Namespace, typeof(SaveLoadMap).Namespace,
            typeof(GhostHelperBattle).Namespace,
        ];
        return typeof(BattleProc).Assembly.GetTypes().Where(t => spaces.Contains(t.Namespace)).Concat(typeof(Scene).Assembly.GetTypes());
    }
}
