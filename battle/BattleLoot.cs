using Tollenmark.Game.Construction;

namespace Tollenmark.Game.Battle;

/// <summary>
/// Which enemy buildings carry loot (the command centre, the gold storage and mine, the oil storage and
/// drill) and on which offer their loot value stands: the one their loot code pays into (1 oil, 3 gold,
/// 4 gold and oil; 2 pays gems, which are not on offer). With the shipped table the command centre's code
/// is 1: it pays, and offers, oil only.
/// </summary>
public static class BattleLoot
{
    /// <summary>The building type index whose loot value and kind a building of this type takes, or −1 for none.</summary>
    public static int LootIndex(string buildingType) => BuildingTable.IndexOf(buildingType) switch
    {
        BuildingTable.CommandCentre => BuildingTable.CommandCentre,
        BuildingTable.Goldhopper => BuildingTable.Goldhopper,
        BuildingTable.Goldmine => BuildingTable.Goldmine,
        BuildingTable.Oilhopper => BuildingTable.Oilhopper,
        BuildingTable.Oilhydrodril => BuildingTable.Oilhydrodril,
        _ => -1,
    };

    /// <summary>Whether a building of loot code <paramref name="kind"/> offers its loot value as gold.</summary>
    public static bool OffersGold(int kind) => kind is HitLoot.Gold or HitLoot.GoldAndOil;

    /// <summary>Whether a building of loot code <paramref name="kind"/> offers its loot value as oil.</summary>
    public static bool OffersOil(int kind) => kind is HitLoot.Oil or HitLoot.GoldAndOil;

    /// <summary>The three mines: traps that go off under a unit, worth no share of the total damage.</summary>
    public static bool IsMine(string buildingType) => BuildingTable.IsGroundMine(BuildingTable.IndexOf(buildingType));
}
