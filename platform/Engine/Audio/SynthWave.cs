namespace Tollenmark.Engine;

/// <summary>Oscillator shapes of the <see cref="Synth"/>.</summary>
public enum SynthWave
{
    Sine,
    Square,
    Triangle,
    Saw,
    Noise,
}
