using Tollenmark.Engine;

namespace Tollenmark.Game.Battle;

/// <summary>
/// What the result panels' factory built for one panel: its title, its three lit star marks, its rows of
/// units lost with their counts, the gold and oil taken, and the "YOU …" line of its way home.
/// <see cref="BattleResultsView"/> fills them when a result is given.
/// </summary>
public sealed record ResultPanelWidgets
{
    public required GameObject Panel { get; init; }
    public required UiLabel Title { get; init; }
    /// <summary>The lit marks of stars 1 .. 3, in that order.</summary>
    public required GameObject[] Stars { get; init; }
    /// <summary>The rows of <see cref="BattleResults.RowUnitTypes"/>, in that order, and their counts.</summary>
    public required Transform[] Rows { get; init; }
    public required UiLabel[] RowCounts { get; init; }
    public required UiLabel Gold { get; init; }
    public required UiLabel Oil { get; init; }
    public required UiLabel You { get; init; }
    public required UiLabel Outcome { get; init; }
}
