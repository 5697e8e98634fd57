namespace Tollenmark.Game.Battle;

/// <summary>A floating text that rises, waits its delay and fades; it stays where it was made.</summary>
public sealed class FadeOutCount : FadeOutEffect
{
    protected override bool HasDelay => true;

    protected override bool JoinsEffects => false;

    protected override bool UsesText => true;

    protected override bool UsesSprite => false;
}
