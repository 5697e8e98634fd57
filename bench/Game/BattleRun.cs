using System.Diagnostics;
using System.Numerics;
using Tollenmark.Engine;
using Tollenmark.Game.Battle;
using Tollenmark.Game.Core;
using Tollenmark.Game.Shell;

namespace Tollenmark.Bench.Game;

/// <summary>
/// One campaign battle of the battle bench, played as a player would: from the home base's "Campaign"
/// button and level screen into the battle, the unit panel's slots picked and each unit put down by a tap
/// on a free cell round the enemy base, then frames until the battle is over. Every frame of the battle is
/// timed and its allocations counted.
/// </summary>
internal static class BattleRun
{
    /// <summary>The campaign level played: its map holds every kind of defence.</summary>
    public const int Level = 35;

    /// <summary>The army of 100 by unit type (Assaulters, Snipers, Pacers, TankOnes, TankTwos).</summary>
    private static readonly (int Type, int Count)[] Hundred = { (0, 44), (1, 24), (2, 16), (5, 8), (6, 8) };

    /// <summary>The army's size when none is asked for.</summary>
    public const int DefaultArmySize = 100;

    /// <summary>
    /// An army of <paramref name="size"/> units in the same shares as the army of 100 (the Assaulters take
    /// what rounding leaves).
    /// </summary>
    public static (int Type, int Count)[] ArmyOf(int size)
    {
        (int Type, int Count)[] army = Hundred.Select(a => (a.Type, a.Count * size / DefaultArmySize)).ToArray();
        army[0].Count += size - army.Sum(a => a.Count);
        return army;
    }

    private const float Delta = GameSession.Delta;

    // The defences of the level's map are all raised to level 3.
    private static readonly string[] Defences = { "AAGun", "Gunmantower", "LongTom", "Flamethrower", "Torpedo", "Mine", "Blastermine" };
    private const int DefenceLevel = 3;

    // Taps stay off the HUD: the loot and clock at the top, the buttons and the unit panel at the bottom.
    private const float TopMargin = 120f;
    private const float BottomMargin = 200f;
    private const float SideMargin = 60f;
    private const float Cell = 256f;

    private const string CampaignButton = "UIAnchor/Anchor - TopRight/CampaignButton";
    private const string UnitsButton = "UIAnchor/Anchor - BottomLeft/UnitsButton";
    private const string SlotPath = "UIAnchor/Anchor - Bottom/UnitPanel/UnitsPanel/Slot";
    private const double MaxBattleSeconds = 200;
    private const int SettleFrames = 30;

    public sealed record Result(double SimSeconds, double WallSeconds, double BusiestMs, double BusiestAt, int BusiestUnits, double SlowestMs,
        long SteadyBytes, int SteadyFrames, int AllocatingFrames, int Collections, int Deployed, int Errors, string Outcome, string Allocations)
    {
        public double Speed => SimSeconds / WallSeconds;
    }

    public static Result Play(int armySize)
    {
        // The session's host takes the backend over.
#pragma warning disable CA2000
        // No one asks this run what was heard: the recorder keeps no list of every sound played.
        var backend = new HeadlessBackend(Delta) { Recorder = { KeepsPlays = false } };
        using GameSession session = GameSession.Open(backend, null, label: "campaign battle", prepare: s => OpenLevels(s, Level), warmupFrames: 1);
#pragma warning restore CA2000
        return PlayFrom(session.Host, backend.ScriptedInput, armySize, Level);
    }

    /// <summary>
    /// A battle of campaign level <paramref name="level"/> from the home base the host shows, every frame from the
    /// level button's press on told to <paramref name="log"/>; the battle ends by itself or, after
    /// <paramref name="maxSeconds"/> of it, by a surrender (the result panel then shows).
    /// </summary>
    public static Result PlayFrom(Host host, ScriptedInput input, int armySize, int level, FrameLog? log = null, double maxSeconds = MaxBattleSeconds)
    {
        (int Type, int Count)[] army = ArmyOf(armySize);
        Scene home = host.ActiveScene!;
        host.Services.Assets.Override(BattleNames.CampaignMapAsset(level), DefendedMap(host.Services.Assets.Load(BattleNames.CampaignMapAsset(level))));
        Stats stats = Stats.In(home)!;
        // A player past the home tutorial.
        stats.tutorialCitySeen = true;
        Relay.In(home)!.isTutorialOn = false;
        Step(host, 120);
        var units = new int[UnitTypes.Count];
        foreach ((int type, int count) in army)
        {
            units[type] = count;
            stats.UpgradeLevelUnits[type] = Math.Max(1, stats.UpgradeLevelUnits[type]);
        }
        stats.existingUnits = units;
        TransData.In(home)!.ShowtutCounter = 41;
        home.Ui.Press(CampaignButton);
        Step(host, 2);
        home.Ui.Press($"UIAnchor/Anchor - Center/LevelScreenPanel/{level}/ICON_Batch/Close_bt");
        for (int i = 0; i < 1200 && host.ActiveScene!.Name != GameScenes.Map01; i++)
        {
            if (log is null)
            {
                host.Frame(Delta);
            }
            else
            {
                log.Frame(host, FrameLog.Start);
            }
        }
        if (host.ActiveScene!.Name != GameScenes.Map01)
        {
            throw new InvalidOperationException($"the battle never started (still in '{host.ActiveScene.Name}'; {host.Log.ErrorCount} errors logged)");
        }
        return new Battle(host, input, army, log, maxSeconds).Play();
    }

    /// <summary>Campaign levels before <paramref name="level"/> won, that one open.</summary>
    public static void OpenLevels(EngineServices services, int level)
    {
        int[] states = LevelStates.Default();
        for (int k = 0; k < level; k++)
        {
            states[k] = k == level - 1 ? LevelStates.Open : LevelStates.ThreeStars;
        }
        services.Preferences.SetIntArray(LevelStates.Key, states);
    }

    /// <summary>The map's text with every defence's level (the third field of its building line) set to 3.</summary>
    private static string DefendedMap(string text)
    {
        string[] lines = text.Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            string[] f = lines[i].Split(',');
            if (f.Length >= 7 && Defences.Contains(f[0]))
            {
                f[2] = DefenceLevel.ToString(System.Globalization.CultureInfo.InvariantCulture);
                lines[i] = string.Join(',', f);
            }
        }
        return string.Join('\n', lines);
    }

    private static void Step(Host host, int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            host.Frame(Delta);
        }
    }

    /// <summary>The battle itself: every frame from the first in the battle scene to the one that ends it, timed.</summary>
    private sealed class Battle
    {
        private readonly Host host;
        private readonly ScriptedInput input;
        private readonly Scene scene;
        private readonly BattleProc proc;
        private readonly StatsBattle statsBattle;
        private readonly (int Type, int Count)[] army;
        private readonly int armySize;
        private readonly FrameLog? log;
        private readonly double maxSeconds;
        private readonly List<double> frameMs = new(12_000);
        private readonly List<int> alive = new(12_000);
        private readonly List<(int Frame, long Bytes)> allocations = new();
        private int fightFrom;
        private int steadyFrom = -1;
        private int overAt = -1;
        private long steadyBytes;
        private long wallTicks;

        public Battle(Host host, ScriptedInput input, (int Type, int Count)[] army, FrameLog? log, double maxSeconds)
        {
            (this.log, this.maxSeconds) = (log, maxSeconds);
            this.army = army;
            armySize = army.Sum(a => a.Count);
            this.host = host;
            this.input = input;
            scene = host.ActiveScene!;
            proc = BattleProc.In(scene)!;
            statsBattle = StatsBattle.In(scene)!;
        }

        private double Seconds => frameMs.Count * (double)Delta;

        public Result Play()
        {
            int collections = GC.CollectionCount(0);
            Frames(2);
            while ((proc.Clouds?.ActiveSelf ?? false) && Seconds < 20)
            {
                Frame();
            }
            // Zoomed out about the middle of the view, so the whole base and the ground round it are in view.
            input.Tap(host.ScreenSize / 2);
            Frames(2);
            for (int i = 0; i < 3; i++)
            {
                input.Wheel(-1.5f);
                Frame();
            }
            Frames(60);
            scene.Ui.Press(UnitsButton);
            Frame();
            fightFrom = frameMs.Count;
            int deployed = Deploy();
            // The last units put down plan their first route a tenth of a second after landing and take their
            // first steps: that is still their deployment. The steady battle starts half a second later.
            Frames(SettleFrames);
            steadyFrom = frameMs.Count;
            if (CastPairs.On)
            {
                CastPairs.Clear();
            }
            while (!proc.battleOver && Seconds < MaxBattleSeconds)
            {
                if (Seconds >= maxSeconds && !proc.allDestroyed)
                {
                    // What the surrender button calls (the button shows only once the army is down).
                    proc.SurrenderBtn();
                }
                Frame();
            }
            collections = GC.CollectionCount(0) - collections;
            (double busiestMs, int busiestSecond) = Busiest();
            int killed = statsBattle.KillDeployedUnits.Sum();
            int fallen = proc.BuildingsHealth.Count(h => h <= 0);
            string outcome = $"over at {Seconds:F2} s: {proc.OverAllDamageValueIncrmt}% damage, {proc.MedalCount} medals, {fallen} of {proc.Buildings.Count} buildings down, " +
                $"{killed} of {deployed} units lost, loot {statsBattle.gold:F0} gold {statsBattle.oil:F0} oil";
            string allocated = string.Join(", ", allocations.Take(12).Select(a => $"{a.Bytes} B at {a.Frame * Delta:F2} s"))
                + "; by 10 s: " + string.Join(" ", allocations.GroupBy(a => (int)(a.Frame * Delta / 10)).Select(g => $"{g.Key * 10}s:{g.Sum(a => a.Bytes)}"));
            return new Result(Seconds, wallTicks / (double)Stopwatch.Frequency, busiestMs, busiestSecond, alive[Math.Min(alive.Count - 1, busiestSecond * 60)],
                frameMs.Max(), steadyBytes, Math.Max(0, (overAt < 0 ? frameMs.Count : overAt) - steadyFrom), allocations.Count, collections, deployed, host.Log.ErrorCount, outcome, allocated);
        }

        /// <summary>Picks each slot in turn and taps its units down, one a cell, on free cells round the base.</summary>
        private int Deploy()
        {
            List<Vector2> ring = Spots();
            var spots = new Queue<Vector2>(ring.Concat(ring));
            foreach ((int type, _) in army)
            {
                scene.Ui.Press(SlotPath + type);
                Frame();
                // A refused cell places none: the next spot is tapped until the slot is empty.
                while (statsBattle.existingUnits[type] > 0 && spots.Count > 0)
                {
                    input.Tap(spots.Dequeue());
                    Frames(2);
                }
            }
            return armySize - statsBattle.existingUnits.Sum();
        }

        /// <summary>
        /// Free cells in view round the base, from one to four cells beyond its outermost building, in
        /// the order of their direction from the base's middle and spread evenly over that order.
        /// </summary>
        private List<Vector2> Spots()
        {
            GridManager grid = GridManager.In(scene)!;
            Camera cam = scene.MainCamera!;
            Vector2 screen = host.ScreenSize;
            Vector2 middle = Vector2.Zero;
            foreach (GameObject b in proc.Buildings)
            {
                middle += Flat(b.Transform.Position);
            }
            middle /= Math.Max(1, proc.Buildings.Count);
            float reach = proc.Buildings.Max(b => Vector2.Distance(Flat(b.Transform.Position), middle));
            var ring = new List<(float Angle, Vector2 At)>();
            foreach (Node node in grid.nodes)
            {
                Vector2 at = cam.WorldToScreen(node.position);
                float r = Vector2.Distance(Flat(node.position), middle);
                if (node.isObstacle || node.isRestricted || r < reach + Cell || r > reach + 4 * Cell
                    || at.X < SideMargin || at.X > screen.X - SideMargin || at.Y < TopMargin || at.Y > screen.Y - BottomMargin)
                {
                    continue;
                }
                Vector2 d = Flat(node.position) - middle;
                ring.Add((MathF.Atan2(d.Y, d.X), at));
            }
            ring.Sort((x, y) => x.Angle.CompareTo(y.Angle));
            // Two candidates a unit, so a refused cell has a next one.
            int wanted = Math.Min(ring.Count, 2 * armySize);
            var spots = new List<Vector2>(wanted);
            for (int i = 0; i < wanted; i++)
            {
                spots.Add(ring[(int)((long)i * ring.Count / wanted)].At);
            }
            return spots;
        }

        private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);

        private void Frames(int n)
        {
            for (int i = 0; i < n; i++)
            {
                Frame();
            }
        }

        private void Frame()
        {
            if (CastPairs.On && steadyFrom >= 0 && overAt < 0)
            {
                CastPairs.Keep();
            }
            long bytes = GC.GetAllocatedBytesForCurrentThread();
            long start = Stopwatch.GetTimestamp();
            if (log is null)
            {
                host.Frame(Delta);
            }
            else
            {
                log.Frame(host, steadyFrom >= 0 || fightFrom > 0 ? FrameLog.Fight : FrameLog.Opening);
            }
            long ticks = Stopwatch.GetTimestamp() - start;
            bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
            wallTicks += ticks;
            frameMs.Add(ticks * 1000.0 / Stopwatch.Frequency);
            // A unit leaves the battle's list as it dies.
            alive.Add(proc.AllDobbit.Count);
            // The battle's end begins as its last building falls (or its army or clock runs out): from there
            // on it is no longer the steady fight.
            if ((proc.battleOver || proc.allDestroyed) && overAt < 0)
            {
                overAt = frameMs.Count - 1;
                if (CastPairs.On)
                {
                    CastPairs.Report($"{armySize} units");
                }
            }
            if (steadyFrom >= 0 && overAt < 0 && bytes > 0)
            {
                steadyBytes += bytes;
                allocations.Add((frameMs.Count - 1, bytes));
            }
        }

        /// <summary>
        /// The second of the fight (from the first unit put down; the clouds' opening and the first look at the
        /// base come before it) whose frames took longest on average, and that average.
        /// </summary>
        private (double Ms, int Second) Busiest()
        {
            double worst = 0;
            int at = 0;
            for (int s = fightFrom / 60; s * 60 < frameMs.Count; s++)
            {
                int n = Math.Min(60, frameMs.Count - s * 60);
                double mean = 0;
                for (int i = 0; i < n; i++)
                {
                    mean += frameMs[s * 60 + i] / n;
                }
                if (mean > worst)
                {
                    (worst, at) = (mean, s);
                }
            }
            return (worst, at);
        }
    }
}
