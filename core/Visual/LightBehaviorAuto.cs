using Tollenmark.Engine;

namespace Tollenmark.Game.Core;

/// <summary>
/// Drives a glow's intensity along a curve that repeats every <see cref="GraphScaleX"/> seconds, scaled down
/// by <see cref="GraphScaleY"/>. The curve starts over in the frame after the one that ran past its end, so
/// that frame reads it slightly past 1.
/// </summary>
public sealed class LightBehaviorAuto : Component
{
    public LightCurve LightCurve = new((0f, 1f), (1f, 1f));
    public float GraphScaleX = 1f;
    public float GraphScaleY = 1f;
    public float startTime;
    public GlowLight? lightSource;

    protected override void Start() => lightSource = GetComponent<GlowLight>();

    protected override void OnEnable() => startTime = Time.Time;

    protected override void Update()
    {
        float t = Time.Time - startTime;
        if (t > GraphScaleX)
        {
            startTime = Time.Time;
        }
        if (lightSource is not null)
        {
            lightSource.Intensity = LightCurve.Evaluate(t / GraphScaleX) / GraphScaleY;
        }
    }
}
