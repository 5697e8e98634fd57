using Tollenmark.Engine;

namespace Tollenmark.Game.Battle;

/// <summary>
/// What the campaign panel's factory built for one level: the level object's glow, its badge with the
/// name, three stars, start button and lock. <see cref="LevelScreenView"/> draws the level on them.
/// </summary>
public sealed record LevelBadgeWidgets
{
    public required UiSprite Level { get; init; }
    public required UiSprite Badge { get; init; }
    public required UiLabel Name { get; init; }
    public required UiSprite[] Stars { get; init; }
    public required GameObject Start { get; init; }
    public required GameObject Lock { get; init; }
}
