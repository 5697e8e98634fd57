namespace Tollenmark.Game.Battle;

/// <summary>A rising sprite under "GroupEffects" that fades from its first step.</summary>
public sealed class FadeOutGhost : FadeOutEffect
{
    protected override bool HasDelay => false;

    protected override bool JoinsEffects => true;

    protected override bool UsesText => false;

    protected override bool UsesSprite => true;
}
