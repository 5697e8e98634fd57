using Tollenmark.Engine;

namespace Tollenmark.Game.Battle;

/// <summary>
/// The marker every freshly made battle object carries: new until its owner takes it up, writes its
/// number and clears <see cref="isSelected"/> (a unit's list index, a defence's or damage bar's building
/// index, an obstacle's index).
/// </summary>
public sealed class Selector : Component
{
    public bool isSelected = true;
    public int index = -1;
}
