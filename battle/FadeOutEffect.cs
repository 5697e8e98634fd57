using System.Numerics;
using Tollenmark.Engine;

namespace Tollenmark.Game.Battle;

/// <summary>
/// The floating effects of the battle: each fixed step the object grows by <see cref="deltaScale"/> and
/// rises by <see cref="ySpeed"/>; once its delay has passed it fades by <see cref="deltaAlpha"/>, and in
/// the first step that finds <see cref="alpha"/> not above 0 it is destroyed. Changes are per fixed step,
/// only the delay counts seconds. All figures come from the effect's template.
/// </summary>
public abstract class FadeOutEffect : Component
{
    public float alpha;
    public float fadeOutAfter;
    public float scale;
    public float deltaAlpha;
    public float deltaScale;
    public float ySpeed;
    public bool fadeOut;
    public float fadeOutCounter;
    public TextMesh? text;
    public SpriteRenderer? sprite;

    /// <summary>Whether the effect waits <see cref="fadeOutAfter"/> seconds before fading.</summary>
    protected abstract bool HasDelay { get; }

    /// <summary>Whether the effect moves under "GroupEffects" on its first frame.</summary>
    protected abstract bool JoinsEffects { get; }

    protected abstract bool UsesText { get; }

    protected abstract bool UsesSprite { get; }

    protected override void Start()
    {
        if (JoinsEffects)
        {
            Transform.SetParent(EffectsLayer.In(Scene)?.Transform);
        }
        text = UsesText ? GetComponentInChildren<TextMesh>(includeInactive: true) : null;
        sprite = UsesSprite ? GetComponentInChildren<SpriteRenderer>(includeInactive: true) : null;
    }

    protected override void FixedUpdate()
    {
        if (!HasDelay)
        {
            fadeOut = true;
        }
        else if (!fadeOut)
        {
            fadeOutCounter += Time.FixedDeltaTime;
            if (fadeOutCounter > fadeOutAfter)
            {
                fadeOut = true;
            }
        }
        if (alpha <= 0f)
        {
            Destroy(GameObject);
            return;
        }
        if (!HasDelay)
        {
            // A ghost fades first, then grows and rises.
            alpha += deltaAlpha;
        }
        scale += deltaScale;
        Transform.Position += new Vector3(0f, ySpeed, 0f);
        Transform.LocalScale = new Vector3(scale, scale, 1f);
        if (HasDelay && fadeOut)
        {
            alpha += deltaAlpha;
        }
        if (fadeOut)
        {
            SetOpacity();
        }
    }

    private void SetOpacity()
    {
        if (sprite is not null)
        {
            sprite.Alpha = Math.Clamp(alpha, 0f, 1f);
        }
        if (text is not null)
        {
            text.Alpha = Math.Clamp(alpha, 0f, 1f);
        }
    }
}
