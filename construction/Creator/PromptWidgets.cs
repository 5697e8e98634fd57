using Tollenmark.Engine;

namespace Tollenmark.Game.Construction;

/// <summary>
/// What the factory built inside a prompt of the building creator (the missing-resource prompt, the
/// busy-builder offer): its title and description, the buy button with its price label and, on the
/// missing-resource prompt, the gem icon. <see cref="MissingResourcePromptView"/> fills them.
/// </summary>
public sealed record PromptWidgets
{
    public required UiLabel Title { get; init; }
    public required UiLabel Description { get; init; }
    public required UiButton Buy { get; init; }
    public required UiLabel BuyLabel { get; init; }
    public UiSprite? BuyIcon { get; init; }
}
