using Tollenmark.Engine;

namespace Tollenmark.Game.Construction;

/// <summary>
/// What the factory built inside the obstacle panel for <see cref="ObstaclePanelView"/> to fill: the
/// removal price, the obstacle's name and the gem price on the finish-now button.
/// </summary>
public sealed record ObstaclePanelWidgets
{
    public required UiLabel Price { get; init; }
    public required UiLabel Name { get; init; }
    public required UiLabel FinishPrice { get; init; }
}
