using Tollenmark.Engine;

namespace Tollenmark.Game.Battle;

/// <summary>
/// The next opponent of a paid match ("Next"): a level from the band of five that the command centre's
/// level fixes, avoiding the levels offered since the list was last cleared.
/// </summary>
public static class OpponentLevels
{
    public const int BandSize = 5;

    /// <summary>The list of offered levels is cleared before a pick once it holds more than this many.</summary>
    public const int ListLimit = 9;

    /// <summary>The first level of the band of a command-centre level 1..5, or null for any other.</summary>
    public static int? BandStart(int commandCentreLevel) =>
        commandCentreLevel is >= 1 and <= 5 ? 1 + BandSize * (commandCentreLevel - 1) : null;

    /// <summary>
    /// Draws from the band's first four levels; an unoffered pick is recorded and returned, else the first
    /// unoffered level of the band in order (recorded), else the pick unrecorded. Outside a band: 1, nothing recorded.
    /// </summary>
    public static int FindLevel(int upgradelevel, List<int> offered, GameRandom random)
    {
        if (BandStart(upgradelevel) is not { } first)
        {
            return 1;
        }
        int pick = random.Range(first, first + BandSize - 1);
        if (!offered.Contains(pick))
        {
            offered.Add(pick);
            return pick;
        }
        for (int level = first; level < first + BandSize; level++)
        {
            if (!offered.Contains(level))
            {
                offered.Add(level);
                return level;
            }
        }
        return pick;
    }
}
