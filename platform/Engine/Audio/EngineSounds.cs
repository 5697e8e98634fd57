namespace Tollenmark.Engine;

/// <summary>The starter sounds: a UI click and a short seamless music loop, synthesised at start-up.</summary>
public static class EngineSounds
{
    /// <summary>A short UI click.</summary>
    public const string Click = "ui_click";

    /// <summary>A four-second music loop that repeats without a seam.</summary>
    public const string MusicLoop = "music_loop";

    // Four chords of two beats at 120 beats a minute: a four-second loop.
    private const float Beat = 0.5f;
    private static readonly int[][] Chords =
    {
        new[] { 60, 64, 67 }, // C
        new[] { 57, 60, 64 }, // Am
        new[] { 53, 57, 60 }, // F
        new[] { 55, 59, 62 }, // G
    };

    private static readonly int[] Melody = { 72, 76, 79, 76, 72, 76, 81, 79, 77, 81, 84, 81, 79, 74, 71, 74 };

    /// <summary>Synthesises the starter sounds into <paramref name="sounds"/>, replacing ones of the same names.</summary>
    public static void SynthesiseStarterSet(SoundLibrary sounds)
    {
        sounds.Add(Click, ClickSound());
        sounds.Add(MusicLoop, MusicLoopSound());
    }

    private static float[] ClickSound()
    {
        float[] s = Synth.Buffer(0.06f);
        Synth.Tone(s, 0f, 0.05f, 1700f, SynthWave.Sine, new Envelope(0.001f, 0.02f, 0.2f, 0.025f), 0.8f, freqEnd: 900f);
        Synth.Tone(s, 0f, 0.015f, 0f, SynthWave.Noise, new Envelope(0.0005f, 0.005f, 0.3f, 0.008f), 0.35f);
        return Synth.Normalise(s, 0.8f);
    }

    private static float[] MusicLoopSound()
    {
        float bar = 2 * Beat;
        float[] s = Synth.Buffer(bar * Chords.Length);
        for (int c = 0; c < Chords.Length; c++)
        {
            float at = c * bar;
            // Tails run past the chord change and past the loop end, wrapping to the start: no seam.
            foreach (int note in Chords[c])
            {
                Synth.Tone(s, at, bar + 0.3f, Synth.Midi(note), SynthWave.Triangle, Envelope.Pad, 0.12f, wrap: true);
            }
            Synth.Tone(s, at, Beat * 0.9f, Synth.Midi(Chords[c][0] - 24), SynthWave.Sine, Envelope.Pluck with { Sustain = 0.6f }, 0.45f, wrap: true);
            Synth.Tone(s, at + Beat, Beat * 0.9f, Synth.Midi(Chords[c][0] - 12), SynthWave.Sine, Envelope.Pluck with { Sustain = 0.6f }, 0.3f, wrap: true);
        }
        float step = bar * Chords.Length / Melody.Length;
        for (int i = 0; i < Melody.Length; i++)
        {
            Synth.Tone(s, i * step, step * 1.6f, Synth.Midi(Melody[i]), SynthWave.Square, Envelope.Pluck, 0.06f, wrap: true);
            Synth.Tone(s, i * step, step * 1.6f, Synth.Midi(Melody[i]), SynthWave.Sine, Envelope.Pluck, 0.12f, wrap: true);
        }
        return Synth.Normalise(s, 0.7f);
    }
}
