namespace Tollenmark.Engine;

/// <summary>
/// A tiny synthesiser for the game's generated sounds: oscillators with envelopes mixed into a sample
/// buffer. Deterministic (noise comes from a fixed little generator), so sounds are the same every run.
/// </summary>
public static class Synth
{
    /// <summary>The rate every generated sound uses.</summary>
    public const int SampleRate = 22050;

    /// <summary>A silent buffer of the given length.</summary>
    public static float[] Buffer(float seconds, int sampleRate = SampleRate) => new float[Math.Max(1, (int)MathF.Round(seconds * sampleRate))];

    /// <summary>A note's frequency in Hz from its MIDI number (69 = A4 = 440 Hz).</summary>
    public static float Midi(int note) => 440f * MathF.Pow(2f, (note - 69) / 12f);

    /// <summary>
    /// Mixes a tone into <paramref name="into"/> starting at <paramref name="start"/> seconds. The pitch
    /// glides from <paramref name="freq"/> to <paramref name="freqEnd"/> (0 = no glide). With
    /// <paramref name="wrap"/> a tail running past the end continues at the start, which keeps loops seamless.
    /// </summary>
    public static void Tone(float[] into, float start, float length, float freq, SynthWave wave, Envelope env, float gain,
        float freqEnd = 0f, bool wrap = false, int sampleRate = SampleRate)
    {
        int first = (int)MathF.Round(start * sampleRate);
        int count = (int)MathF.Round(length * sampleRate);
        double phase = 0;
        uint noise = 0x9E3779B9u ^ (uint)first;
        float glideTo = freqEnd > 0f ? freqEnd : freq;
        for (int i = 0; i < count; i++)
        {
            int at = first + i;
            if (at >= into.Length)
            {
                if (!wrap)
                {
                    break;
                }
                at %= into.Length;
            }
            if (at < 0)
            {
                continue;
            }
            float t = i / (float)sampleRate;
            float f = freq + (glideTo - freq) * (i / (float)count);
            phase += f / sampleRate;
            phase -= Math.Floor(phase);
            into[at] += Oscillator(wave, (float)phase, ref noise) * env.At(t, length) * gain;
        }
    }

    /// <summary>One sample of a wave at a phase 0..1.</summary>
    public static float Oscillator(SynthWave wave, float phase, ref uint noise)
    {
        switch (wave)
        {
            case SynthWave.Square:
                return phase < 0.5f ? 1f : -1f;
            case SynthWave.Triangle:
                return 4f * MathF.Abs(phase - 0.5f) - 1f;
            case SynthWave.Saw:
                return 2f * phase - 1f;
            case SynthWave.Noise:
                noise ^= noise << 13;
                noise ^= noise >> 17;
                noise ^= noise << 5;
                return (noise & 0xFFFF) / 32767.5f - 1f;
            default:
                return MathF.Sin(2f * MathF.PI * phase);
        }
    }

    /// <summary>Scales the buffer so its loudest sample reaches <paramref name="peak"/>.</summary>
    public static float[] Normalise(float[] samples, float peak = 0.9f)
    {
        float max = 0f;
        foreach (float s in samples)
        {
            max = Math.Max(max, MathF.Abs(s));
        }
        if (max > 0f)
        {
            float k = peak / max;
            for (int i = 0; i < samples.Length; i++)
            {
                samples[i] *= k;
            }
        }
        return samples;
    }
}
