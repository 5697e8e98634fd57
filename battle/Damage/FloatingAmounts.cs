using Tollenmark.Engine;

namespace Tollenmark.Game.Battle;

/// <summary>
/// A battle building's switched-off floating amounts as <see cref="FloatingAmountsFactory"/> built them:
/// the damage share's text, and the loot gain with its icon and amount. Each copy of the building holds its own.
/// </summary>
public sealed class FloatingAmounts : Component
{
    public TextMesh? Share;
    public GameObject? Gain;
    public SpriteRenderer? GainIcon;
    public TextMesh? GainAmount;
}
