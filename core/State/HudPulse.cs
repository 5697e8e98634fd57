using System.Numerics;
using Tollenmark.Engine;

namespace Tollenmark.Game.Core;

/// <summary>
/// The pulse of a HUD group (gold, gems, oil, experience, shield, builders): a short swell of the group's
/// scale, played once to draw the eye or looped while a hand-over fills the bar. Presentation only.
/// </summary>
public sealed class HudPulse : Component
{
    /// <summary>Seconds of one swell and back.</summary>
    public float Period = 0.4f;

    /// <summary>How far the group grows at the top of a swell (0.15 = 15 %).</summary>
    public float Swell = 0.15f;

    private Vector3 restScale = Vector3.One;
    private float phase;
    private bool looping;

    public bool IsPlaying { get; private set; }

    protected override void Awake() => restScale = Transform.LocalScale;

    /// <summary>Starts the pulse; <paramref name="loop"/> keeps it going until <see cref="Stop"/>.</summary>
    public void Play(bool loop = false)
    {
        if (!IsPlaying)
        {
            phase = 0f;
        }
        IsPlaying = true;
        looping |= loop;
    }

    public void Stop()
    {
        IsPlaying = false;
        looping = false;
        Transform.LocalScale = restScale;
    }

    protected override void Update()
    {
        if (!IsPlaying)
        {
            return;
        }
        phase += Time.DeltaTime / Period;
        if (phase >= 1f)
        {
            if (!looping)
            {
                Stop();
                return;
            }
            phase -= MathF.Floor(phase);
        }
        float k = 1f + Swell * MathF.Sin(phase * MathF.PI);
        Transform.LocalScale = restScale * k;
    }
}
