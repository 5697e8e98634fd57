using Tollenmark.Engine;

namespace Tollenmark.Game.Core;

// What a battle leaves for home, settled as soon as the base is back: its counters in the lifetime totals,
// the loot still to come, and the preferences (the level's stars) that may only be written together with
// the base that holds the raid.
public sealed partial class TransData
{
    /// <summary>Set once the last battle's counters are in the lifetime totals; cleared when a battle ends.</summary>
    public bool battleCounted;

    private readonly List<(string Key, int[] Values)> prefsAfterHandOver = new();

    /// <summary>Whether the base at home still has a battle's outcome to take in and save.</summary>
    public bool HandOverPending =>
        battleOver && (!battleCounted || prefsAfterHandOver.Count > 0 || StillToHandOver != default);

    /// <summary>
    /// What the hand-over has yet to move into the stock: a raid's (or a purchase's) gains, or, once it runs
    /// for a self attack, that attack's take (negative). A replay's figures before then are only shown.
    /// </summary>
    public (int Gold, int Gem, int Oil) StillToHandOver =>
        !IsSelfAttack ? (goldGained, manaGained, oilGained)
        : collectGained ? (-selfLootGold, -selfLootGem, -selfLootOil)
        : default;

    /// <summary>The battle that has just ended is not yet in the lifetime totals.</summary>
    public void BattleEnded()
    {
        battleOver = true;
        battleCounted = false;
    }

    /// <summary>Adds the last battle's counters to the lifetime totals, once per battle.</summary>
    public void CountBattleIntoTotals()
    {
        if (battleCounted)
        {
            return;
        }
        battleCounted = true;
        TotalStarCampaignMap += StarCampaignMap;
        TotalStealGold += goldGained;
        TotalStealOil += oilGained;
        TotalDestroyCommandCenter += DestroyCommandCenter;
        TotalWinMultiplayerBattle += WinMultiplayerBattle;
        TotalDestroyConstructionLab += DestroyConstructionLab;
        TotalDefendAttack += DefendAttack;
        TotalDestroyDefenceBuilding += DestroyDefenceBuilding;
        DestroyCommandCenter = 0;
        WinMultiplayerBattle = 0;
        DestroyConstructionLab = 0;
        DefendAttack = 0;
        DestroyDefenceBuilding = 0;
        StarCampaignMap = 0;
    }

    /// <summary>
    /// Keeps a preference array the battle decided until the base that goes with it is saved at home
    /// (<see cref="WritePrefsAfterHandOver"/>), so a game stopped in between has neither.
    /// </summary>
    public void KeepForHandOver(string key, int[] values)
    {
        prefsAfterHandOver.RemoveAll(p => p.Key == key);
        prefsAfterHandOver.Add((key, (int[])values.Clone()));
    }

    /// <summary>The array kept for <paramref name="key"/> and not yet written, or null.</summary>
    public int[]? KeptForHandOver(string key) =>
        prefsAfterHandOver.FirstOrDefault(p => p.Key == key).Values is { } values ? (int[])values.Clone() : null;

    /// <summary>Writes the kept preferences now: the base that holds the battle has just been saved.</summary>
    public void WritePrefsAfterHandOver(Preferences prefs)
    {
        if (prefsAfterHandOver.Count == 0)
        {
            return;
        }
        foreach ((string key, int[] values) in prefsAfterHandOver)
        {
            prefs.SetIntArray(key, values);
        }
        prefsAfterHandOver.Clear();
        prefs.Save();
    }

    /// <summary>The stock as it stands once the hand-over has moved everything, clamped as each step is.</summary>
    public (float Gold, float Gem, float Oil) StockAfterHandOver(Stats s)
    {
        (int gold, int gem, int oil) = StillToHandOver;
        return (Stats.Capped(s.gold + gold, s.maxStorageGold), Stats.Capped(s.gem + gem, s.maxStorageGem), Stats.Capped(s.oil + oil, s.maxStorageOil));
    }
}
