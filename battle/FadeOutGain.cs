namespace Tollenmark.Game.Battle;

/// <summary>A floating icon with its text under "GroupEffects": it rises, waits its delay and fades.</summary>
public sealed class FadeOutGain : FadeOutEffect
{
    protected override bool HasDelay => true;

    protected override bool JoinsEffects => true;

    protected override bool UsesText => true;

    protected override bool UsesSprite => true;
}
