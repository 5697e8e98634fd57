namespace Tollenmark.Engine;

/// <summary>Oscillator shapes of the <see cref="Synth"/>.</summary>
public enum SynthWave
{
    /// <summary>A pure tone.</summary>
    Sine,

    /// <summary>A hollow, buzzy tone.</summary>
    Square,

    /// <summary>A soft tone between sine and square.</summary>
    Triangle,

    /// <summary>A bright, brassy tone.</summary>
    Saw,

    /// <summary>White noise (drums, hits, wind).</summary>
    Noise,
}
