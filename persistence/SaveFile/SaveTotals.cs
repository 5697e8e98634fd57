/*
 * Carries the totals between named properties and a flat int array whose positions are the line's
 * field order. ToArray and FromArray each spell out that order, so a counter added, dropped or
 * moved must change in both, and in FieldCount when the number changes, or values land under the
 * wrong name.
 */
namespace Tollenmark.Game.Persistence;

/// <summary>The totals line: the next building index and the lifetime counters, in file order.</summary>
public sealed class SaveTotals
{
    public const int FieldCount = 11;

    /// <summary>
    /// Held to a tighter range than the counters: SaveValueBounds accepts 0 to 1,000,000 here.
    /// </summary>
    public int BuildingIndex { get; set; }
    public int TotalStarCampaignMap { get; set; }
    public int TotalRemoveObstacle { get; set; }
    public int TotalStealGold { get; set; }
    public int TotalStealOil { get; set; }
    public int TotalDestroyCommandCenter { get; set; }
    public int TotalWinMultiplayerBattle { get; set; }
    public int TotalDestroyConstructionLab { get; set; }
    public int TotalDefendAttack { get; set; }
    public int TotalDestroyDefenceBuilding { get; set; }
    public int TotalTrainTroops { get; set; }

    public int[] ToArray() => new[]
    {
        BuildingIndex, TotalStarCampaignMap, TotalRemoveObstacle, TotalStealGold, TotalStealOil,
        TotalDestroyCommandCenter, TotalWinMultiplayerBattle, TotalDestroyConstructionLab, TotalDefendAttack,
        TotalDestroyDefenceBuilding, TotalTrainTroops,
    };

    /// <summary>
    /// Needs at least 11 values: a shorter array throws IndexOutOfRangeException, and anything past
    /// v[10] is ignored.
    /// </summary>
    public static SaveTotals FromArray(int[] v) => new()
    {
        BuildingIndex = v[0], TotalStarCampaignMap = v[1], TotalRemoveObstacle = v[2], TotalStealGold = v[3],
        TotalStealOil = v[4], TotalDestroyCommandCenter = v[5], TotalWinMultiplayerBattle = v[6],
        TotalDestroyConstructionLab = v[7], TotalDefendAttack = v[8], TotalDestroyDefenceBuilding = v[9],
        TotalTrainTroops = v[10],
    };
}
