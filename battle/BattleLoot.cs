using Tollenmark.Game.Construction;

namespace Tollenmark.Game.Battle;

/// <summary>
/// Which enemy buildings carry loot and into which pool their loot value goes: the command centre into
/// both the gold and the oil pool, the gold storage and mine into gold, the oil storage and drill into oil.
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

    public static bool AddsGold(int lootIndex) => lootIndex is BuildingTable.CommandCentre or BuildingTable.Goldhopper or BuildingTable.Goldmine;

    public static bool AddsOil(int lootIndex) => lootIndex is BuildingTable.CommandCentre or BuildingTable.Oilhopper or BuildingTable.Oilhydrodril;

    /// <summary>The three mines: traps that go off under a unit, worth no share of the total damage.</summary>
    public static bool IsMine(string buildingType) => BuildingTable.IsGroundMine(BuildingTable.IndexOf(buildingType));
}
