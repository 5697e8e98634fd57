using System.Collections;
using System.Numerics;
using Tollenmark.Engine;

namespace Tollenmark.Game.Combat;

/// <summary>
/// A beam that scrolls its texture while shown and, each time it is shown, fades its grey tint from
/// alpha 0.5 to nothing in about a quarter of a second, one physics step at a time.
/// </summary>
public sealed class LaserFade : Component
{
    public LineRenderer? lineR;
    public Vector2 uvAnimationRate = new(1f, 0f);
    public Vector2 uvOffset;

    // The beam's grey tint is the neutral one of a tinting shader, which doubles it; drawn by plain
    // multiplication the same look is white, and only the alpha fades.
    private static readonly Colour NeutralTint = Colour.White;

    protected override void Awake() => lineR = GetComponent<LineRenderer>();

    protected override void OnEnable()
    {
        StopRoutine(nameof(Fade));
        StartRoutine(nameof(Fade));
    }

    protected override void OnDisable() => StopRoutine(nameof(Fade));

    protected override void Update()
    {
        uvOffset += uvAnimationRate * Time.DeltaTime;
        if (lineR is not null)
        {
            // The strip scrolls along its length only, so the offset's first component moves it.
            lineR.TextureOffset = uvOffset.X;
        }
    }

    /// <summary>The fade: alpha (1 − d) × 0.5, d growing by four physics steps' time each step, then 0.</summary>
    public IEnumerator Fade()
    {
        float duration = 0f;
        Tint(0.5f);
        while (duration < 1f)
        {
            Tint((1f - duration) * 0.5f);
            duration += 4f * Time.FixedDeltaTime;
            yield return WaitForFixedStep.Instance;
        }
        Tint(0f);
    }

    private void Tint(float alpha)
    {
        if (lineR is not null)
        {
            lineR.Colour = NeutralTint.WithAlpha(alpha);
        }
    }

    protected override void DeclareHandlers(HandlerTable table) => table.AddRoutine(nameof(Fade), Fade);
}
