using Tollenmark.Game.Core;

namespace Tollenmark.Game.Progress;

/// <summary>
/// The tier bands of the lifetime totals behind eight achievements: a total at or above a tier's floor
/// reaches that tier. Each band runs up to the next floor, so no total falls between two bands.
/// </summary>
public static class AchievementTiers
{
    /// <summary>One achievement's bands, in the order the tier report tests them.</summary>
    public readonly record struct Band(int Achievement, Func<TransData, int> Total, int Tier1, int Tier2, int Tier3);

    public static IReadOnlyList<Band> Bands { get; } = new Band[]
    {
        new(8, t => t.TotalStealGold, 2_000, 1_000_000, 100_000_000),
        new(9, t => t.TotalStealOil, 200, 300, 100_000_000),
        new(10, t => t.TotalDestroyCommandCenter, 10, 25, 250),
        new(12, t => t.TotalDestroyConstructionLab, 25, 250, 2_500),
        new(14, t => t.TotalDestroyDefenceBuilding, 50, 1_000, 7_500),
        new(11, t => t.TotalWinMultiplayerBattle, 25, 250, 2_500),
        new(13, t => t.TotalDefendAttack, 10, 250, 5_000),
        new(3, t => t.TotalStarCampaignMap, 10, 100, 1_000),
    };

    /// <summary>The tier a total reaches in its band: 0 below tier 1, else 1..3.</summary>
    public static int TierOf(Band band, int total) =>
        total >= band.Tier3 ? 3 : total >= band.Tier2 ? 2 : total >= band.Tier1 ? 1 : 0;
}
