namespace Tollenmark.Engine;

/// <summary>
/// The easing curves. Each maps progress 0..1 to an eased fraction that is exactly 0 at the start and
/// exactly 1 at the end (the back and elastic curves overshoot in between), so a tween lands on its target.
/// </summary>
public static class Easing
{
    private const float BackC1 = 1.70158f;
    private const float BackC2 = BackC1 * 1.525f;
    private const float BackC3 = BackC1 + 1f;
    private const float ElasticC4 = 2f * MathF.PI / 3f;

    /// <summary>The eased fraction at progress <paramref name="t"/> (clamped to 0..1).</summary>
    public static float Evaluate(Ease ease, float t)
    {
        // The endpoints are fixed here rather than left to the formulas, whose float rounding can miss 0 or 1.
        if (t <= 0f)
        {
            return 0f;
        }
        if (t >= 1f)
        {
            return 1f;
        }
        return ease switch
        {
            Ease.InQuad => t * t,
            Ease.OutQuad => 1f - (1f - t) * (1f - t),
            Ease.InOutQuad => t < 0.5f ? 2f * t * t : 1f - Square(-2f * t + 2f) / 2f,
            Ease.InCubic => t * t * t,
            Ease.OutCubic => 1f - Cube(1f - t),
            Ease.InOutCubic => t < 0.5f ? 4f * t * t * t : 1f - Cube(-2f * t + 2f) / 2f,
            Ease.InSine => 1f - MathF.Cos(t * MathF.PI / 2f),
            Ease.OutSine => MathF.Sin(t * MathF.PI / 2f),
            Ease.InOutSine => -(MathF.Cos(MathF.PI * t) - 1f) / 2f,
            Ease.InExpo => MathF.Pow(2f, 10f * t - 10f),
            Ease.OutExpo => 1f - MathF.Pow(2f, -10f * t),
            Ease.InBack => BackC3 * t * t * t - BackC1 * t * t,
            Ease.OutBack => 1f + BackC3 * Cube(t - 1f) + BackC1 * Square(t - 1f),
            Ease.InOutBack => t < 0.5f
                ? Square(2f * t) * ((BackC2 + 1f) * 2f * t - BackC2) / 2f
                : (Square(2f * t - 2f) * ((BackC2 + 1f) * (t * 2f - 2f) + BackC2) + 2f) / 2f,
            Ease.InBounce => 1f - OutBounce(1f - t),
            Ease.OutBounce => OutBounce(t),
            Ease.InOutBounce => t < 0.5f ? (1f - OutBounce(1f - 2f * t)) / 2f : (1f + OutBounce(2f * t - 1f)) / 2f,
            Ease.OutElastic => MathF.Pow(2f, -10f * t) * MathF.Sin((t * 10f - 0.75f) * ElasticC4) + 1f,
            _ => t,
        };
    }

    private static float Square(float x) => x * x;

    private static float Cube(float x) => x * x * x;

    private static float OutBounce(float t)
    {
        const float n1 = 7.5625f;
        const float d1 = 2.75f;
        if (t < 1f / d1)
        {
            return n1 * t * t;
        }
        if (t < 2f / d1)
        {
            t -= 1.5f / d1;
            return n1 * t * t + 0.75f;
        }
        if (t < 2.5f / d1)
        {
            t -= 2.25f / d1;
            return n1 * t * t + 0.9375f;
        }
        t -= 2.625f / d1;
        return n1 * t * t + 0.984375f;
    }
}
