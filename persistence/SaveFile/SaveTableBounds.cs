using System.Runtime.CompilerServices;
using Tollenmark.Engine;
using Tollenmark.Game.Construction;
using Tollenmark.Game.Core;

namespace Tollenmark.Game.Persistence;

/// <summary>
/// What the design tables let a base reach, checked on every base the game reads (the save, its backup,
/// a downloaded or cloud base, the shipped maps, the base the game is about to write). Each bound is the
/// most the rules can give, so no base the game makes is refused:
/// <list type="bullet">
/// <item>a building's or site's level is at most its type's "MaxUpgradeValue", and a unit's research level at
/// most <see cref="UnitTypes.TopResearchLevel"/>;</item>
/// <item>no more buildings of a type than its "MaxCap" (or, without one, the most any command centre level allows);</item>
/// <item>no two footprints share a cell;</item>
/// <item>the gold and oil caps are at most what the storages hold at their levels (the command centre, gold
/// storages and mines for gold; the command centre, oil storages and drills for oil; a site counted at the
/// level it is building), and no cap is below the command centre's first room, where every base starts;</item>
/// <item>gold, oil and gems are at most their caps (the save writes them so), or in a file an older game wrote,
/// by the refunds the builders' cancelled work can add above a full store;</item>
/// <item>a mine or storage holds only its own resource, at most its store one level up (an upgrade cancelled
/// after it filled) and one second's output more; every other building holds none;</item>
/// <item>experience is below its level's need by at most what the rules can leave unapplied: a refresh raises
/// one level only, so a gain larger than the need (every builder's work finishing at once while away) carries
/// over into the next levels.</item>
/// </list>
/// </summary>
public sealed class SaveTableBounds
{
    /// <summary>
    /// How far, in cells, two footprints may run into each other and still count as sharing an edge only: the
    /// pad puts buildings down a few hundredths of a cell off the grid's nodes, and any real overlap is half a
    /// cell at least, as the pad moves by half cells.
    /// </summary>
    private const float SharedEdge = 0.25f;

    private static readonly ConditionalWeakTable<DesignTables, SaveTableBounds> Made = new();

    private readonly Dictionary<string, TypeBounds> types = new(StringComparer.Ordinal);
    private readonly int startRoom;
    private readonly int mostBuilders;
    private readonly float mostObstacleRefund;

    private SaveTableBounds(DesignTables tables)
    {
        for (int i = 0; i < BuildingTypes.Count && i < tables.Buildings.Count; i++)
        {
            types[BuildingTypes.All[i]] = new TypeBounds(tables.Buildings[i]);
        }
        startRoom = (int)types[BuildingTypes.CommandCentre].Room(1);
        // One builder per lab: what all of them can be doing at once.
        mostBuilders = types[BuildingTypes.ConstructionLab].MostBuilt;
        mostObstacleRefund = FenceKinds.All.Max(static k => k.Gold);
        int mostPerWork = Math.Max(types.Values.Max(static t => t.MostSiteExperience), FenceKinds.All.Max(static k => k.Xp));
        MostExperienceAtOnce = mostBuilders * mostPerWork + types.Values.Max(static t => t.XpAward);
        ExperienceCarry = Carry(MostExperienceAtOnce);
    }

    /// <summary>The most experience one event gives: every builder's work ending at once, and an upgrade's award.</summary>
    public int MostExperienceAtOnce { get; }

    /// <summary>The most experience past a level's need that one-level-per-refresh steps can leave.</summary>
    public int ExperienceCarry { get; }

    /// <summary>The bounds of a set of tables (made once per set).</summary>
    public static SaveTableBounds From(DesignTables tables) => Made.GetValue(tables, static t => new SaveTableBounds(t));

    /// <summary>Has the host's readers check against the tables its scenes were built with.</summary>
    public static void Keep(Host host, DesignTables tables) => host.Services.Set(From(tables));

    /// <summary>The bounds the host keeps, or those of the shipped tables (read once and kept).</summary>
    public static SaveTableBounds Of(Host host)
    {
        if (host.Services.TryGet<SaveTableBounds>() is { } kept)
        {
            return kept;
        }
        SaveTableBounds shipped = From(DesignTables.LoadShipped(host.Services.Assets));
        host.Services.Set(shipped);
        return shipped;
    }

    /// <summary>Throws <see cref="SaveFileException"/> for the first value of the base the tables cannot reach.</summary>
    public void Check(BaseSave save)
    {
        var counts = new Dictionary<string, int>(StringComparer.Ordinal);
        float goldRoom = 0f;
        float oilRoom = 0f;
        void Count(string type, int level, int line)
        {
            TypeBounds t = types[type];
            Require(level <= t.MaxLevel, line, $"a {type} of level {level}: the tables stop at level {t.MaxLevel}");
            int n = counts[type] = counts.GetValueOrDefault(type) + 1;
            Require(n <= t.MostBuilt, line, $"{n} buildings of type {type}: the tables allow {t.MostBuilt}");
            goldRoom += t.AddsGoldRoom ? t.Room(level) : 0f;
            oilRoom += t.AddsOilRoom ? t.Room(level) : 0f;
        }
        foreach (BuildingRecord b in save.Buildings)
        {
            Count(b.Type, b.Level, b.Line);
            TypeBounds t = types[b.Type];
            Held(b.Gold, t.HoldsGold ? t.MostHeld(b.Level) : 0f, b, "gold");
            Held(b.Oil, t.HoldsOil ? t.MostHeld(b.Level) : 0f, b, "oil");
        }
        foreach (SiteRecord s in save.Sites)
        {
            Count(s.Type, s.Level, s.Line);
            TypeBounds t = types[s.Type];
            bool addsRoom = t.AddsGoldRoom || t.AddsOilRoom;
            Require(!addsRoom || s.Storage <= t.Room(s.Level), s.Line,
                $"the site adds {s.Storage} of storage: a {s.Type} of level {s.Level} holds {t.Room(s.Level)}");
        }
        CheckFootprints(save);
        StatsLine st = save.Stats;
        Cap(st.MaxStorageGold, Math.Max(startRoom, goldRoom), "gold");
        Cap(st.MaxStorageOil, Math.Max(startRoom, oilRoom), "oil");
        Cap(st.MaxStorageGem, float.PositiveInfinity, "gem");
        Stock(st.Gold, st.MaxStorageGold, "gold");
        Stock(st.Oil, st.MaxStorageOil, "oil");
        Stock(st.Gem, st.MaxStorageGem, "gems");
        foreach (int level in save.UpgradeLevelUnits)
        {
            Require(level <= UnitTypes.TopResearchLevel, 0, $"a unit of research level {level}: research stops at level {UnitTypes.TopResearchLevel}");
        }
        int most = Stats.ExperienceNeed(st.XpLevel) + ExperienceCarry;
        Require(st.Experience <= most, 0, $"experience {st.Experience} at level {st.XpLevel}: the rules reach {most} at most");
    }

    /// <summary>
    /// The most a level's experience can exceed its need: a gain of up to <paramref name="gain"/> lifts one
    /// level and keeps the rest, which the next gains add to while the needs are smaller than a gain.
    /// </summary>
    private static int Carry(int gain)
    {
        int carry = 0;
        int most = 0;
        for (int level = 0; Stats.ExperienceNeed(level) < gain || carry > 0; level++)
        {
            carry = Math.Max(0, carry + gain - Stats.ExperienceNeed(level));
            most = Math.Max(most, carry);
        }
        return most + gain;
    }

    /// <summary>
    /// Footprints as squares on the grid's rows and columns around their centres (node (r, c) lies at
    /// x = −259.5 + 128 (c − r), y = −2712 + 90.5 (r + c)): two that share more than an edge overlap.
    /// </summary>
    private static void CheckFootprints(BaseSave save)
    {
        var placed = new List<(GrassRecord G, float Row, float Column)>(save.Grass.Count);
        foreach (GrassRecord g in save.Grass)
        {
            float along = (g.X + 259.5f) / 128f;
            float across = (g.Y + 2712f) / 90.5f;
            (float row, float column) = ((across - along) / 2f, (across + along) / 2f);
            foreach ((GrassRecord other, float r, float c) in placed)
            {
                float reach = (g.Size + other.Size) / 2f - SharedEdge;
                Require(MathF.Abs(row - r) >= reach || MathF.Abs(column - c) >= reach, g.Line,
                    $"the footprint of building {g.Index} overlaps that of building {other.Index} (line {other.Line})");
            }
            placed.Add((g, row, column));
        }
    }

    private static void Held(float amount, float most, BuildingRecord b, string what) =>
        Require(amount <= most, b.Line, most <= 0f
            ? $"a {b.Type} holds {amount} {what}: it holds none"
            : $"a {b.Type} of level {b.Level} holds {amount} {what}: it holds {most} at most");

    private void Cap(int cap, float room, string what)
    {
        Require(cap >= startRoom, 0, $"the {what} cap {cap} is below the {startRoom} every base starts with");
        Require(cap <= room, 0, $"the {what} cap {cap} is more than the storages hold at their levels ({room})");
    }

    /// <summary>
    /// A stock is at most its cap; a file the game wrote before it saved the stock as the caps make it may hold
    /// more by the refunds of every builder's cancelled work (half a price paid from the store, or an
    /// obstacle's price) and the like, until the next clamp.
    /// </summary>
    private void Stock(float amount, int cap, string what)
    {
        float most = cap + mostBuilders * (cap / 2f + mostObstacleRefund);
        Require(amount <= most, 0, $"{amount} {what} is more than its cap {cap} allows ({most})");
    }

    private static void Require(bool ok, int line, string reason) => BaseSaveValidator.Require(ok, line, reason);

    /// <summary>One building type's figures from its design record.</summary>
    private sealed class TypeBounds
    {
        private readonly float[] room;
        private readonly float[] step;

        public TypeBounds(DesignRecord r)
        {
            string type = r["Name"];
            MaxLevel = r.GetInt("MaxUpgradeValue");
            int limit = ResourcePrices.TypeLimit(r);
            MostBuilt = limit >= 1 ? limit : Enumerable.Range(1, DesignTableRules.PlayedLevels).Max(n => ResourcePrices.LevelCap(r, n));
            XpAward = r.GetInt("XpAward");
            AddsGoldRoom = type is BuildingTypes.CommandCentre or BuildingTypes.Goldhopper or BuildingTypes.Goldmine;
            AddsOilRoom = type is BuildingTypes.CommandCentre or BuildingTypes.Oilhopper or BuildingTypes.Oilhydrodril;
            HoldsGold = type is BuildingTypes.Goldhopper or BuildingTypes.Goldmine;
            HoldsOil = type is BuildingTypes.Oilhopper or BuildingTypes.Oilhydrodril;
            bool produces = type is BuildingTypes.Goldmine or BuildingTypes.Oilhydrodril;
            room = new float[DesignTableRules.PlayedLevels + 1];
            step = new float[DesignTableRules.PlayedLevels + 1];
            for (int level = 1; level <= DesignTableRules.PlayedLevels; level++)
            {
                room[level] = PanelFigures.OwnBars(r, level).Second;
                step[level] = produces ? MineProduction.Step(MineProduction.PerMinute(r, level)) : 0f;
                int siteExperience = (int)MathF.Sqrt((int)(PanelFigures.Float(r, $"UpgradeTime{level}Label") * 60f));
                MostSiteExperience = Math.Max(MostSiteExperience, siteExperience);
            }
        }

        public int MaxLevel { get; }

        public int MostBuilt { get; }

        public int XpAward { get; }

        public int MostSiteExperience { get; }

        public bool AddsGoldRoom { get; }

        public bool AddsOilRoom { get; }

        public bool HoldsGold { get; }

        public bool HoldsOil { get; }

        /// <summary>The store of the type at a level 1..5 (its "SecondBarLabel" value).</summary>
        public float Room(int level) => room[Math.Clamp(level, 1, room.Length - 1)];

        /// <summary>What a building of a level may hold: its store one level up and one second's output.</summary>
        public float MostHeld(int level)
        {
            int up = Math.Min(level + 1, MaxLevel);
            return room[up] + step[up];
        }
    }
}
