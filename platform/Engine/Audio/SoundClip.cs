namespace Tollenmark.Engine;

/// <summary>
/// A mono sound: float samples in -1..1 at a sample rate. A looping voice repeats the whole clip, or the
/// part from <see cref="LoopStart"/> to <see cref="LoopEnd"/> (sample indices) after the first pass.
/// </summary>
public sealed class SoundClip
{
    private float[]? samples;
    private readonly Func<float[]>? synthesise;
    private readonly Lock? synthesisGate;
    private readonly int? loopEnd;

    /// <summary>A clip of <paramref name="samples"/> at <paramref name="sampleRate"/> samples per second, looping whole; refuses a rate that is not positive.</summary>
    public SoundClip(string name, float[] samples, int sampleRate)
        : this(name, sampleRate)
    {
        this.samples = samples;
    }

    private SoundClip(string name, int sampleRate, Func<float[]> synthesise)
        : this(name, sampleRate)
    {
        this.synthesise = synthesise;
        synthesisGate = new Lock();
    }

    private SoundClip(string name, int sampleRate)
    {
        if (sampleRate <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(sampleRate), $"sound '{name}' needs a positive sample rate");
        }
        Name = name;
        SampleRate = sampleRate;
    }

    /// <summary>
    /// A clip whose samples <paramref name="synthesise"/> makes when they are first asked for (played, measured),
    /// on whichever thread asks first, once. The synthesis must depend only on what it was given, so when it runs
    /// does not change the sound.
    /// </summary>
    public static SoundClip OnFirstUse(string name, Func<float[]> synthesise, int sampleRate = Synth.SampleRate) =>
        new(name, sampleRate, synthesise);

    /// <summary>The name sources play it by.</summary>
    public string Name { get; }

    /// <summary>Mono samples in -1..1; a clip made on first use is synthesised now.</summary>
    public float[] Samples => Volatile.Read(ref samples) ?? SynthesiseNow();

    /// <summary>True once the samples exist (always for a clip made with its samples).</summary>
    public bool IsSynthesised => Volatile.Read(ref samples) is not null;

    /// <summary>Samples per second.</summary>
    public int SampleRate { get; }

    /// <summary>First sample of the looped part.</summary>
    public int LoopStart { get; init; }

    /// <summary>Sample index where the looped part ends (exclusive); the clip's length by default.</summary>
    public int LoopEnd
    {
        get => loopEnd ?? Samples.Length;
        init => loopEnd = value;
    }

    /// <summary>Length in seconds.</summary>
    public float Duration => Samples.Length / (float)SampleRate;

    /// <summary>The samples as signed 16-bit PCM, clipped.</summary>
    public short[] ToPcm16()
    {
        float[] samples = Samples;
        var pcm = new short[samples.Length];
        for (int i = 0; i < pcm.Length; i++)
        {
            pcm[i] = (short)Math.Clamp((int)MathF.Round(samples[i] * 32767f), short.MinValue, short.MaxValue);
        }
        return pcm;
    }

    /// <summary>The clip as a 16-bit mono WAV file in memory (what the window backend hands to its mixer).</summary>
    public byte[] ToWav()
    {
        short[] pcm = ToPcm16();
        int dataBytes = pcm.Length * 2;
        using var ms = new MemoryStream(44 + dataBytes);
        using (var w = new BinaryWriter(ms))
        {
            w.Write("RIFF"u8);
            w.Write(36 + dataBytes);
            w.Write("WAVE"u8);
            w.Write("fmt "u8);
            w.Write(16);
            w.Write((short)1); // PCM
            w.Write((short)1); // mono
            w.Write(SampleRate);
            w.Write(SampleRate * 2);
            w.Write((short)2);
            w.Write((short)16);
            w.Write("data"u8);
            w.Write(dataBytes);
            foreach (short s in pcm)
            {
                w.Write(s);
            }
        }
        return ms.ToArray();
    }

    // A second reader waits for the first one's synthesis; the samples are published whole.
    private float[] SynthesiseNow()
    {
        lock (synthesisGate!)
        {
            if (samples is null)
            {
                Volatile.Write(ref samples, synthesise!());
            }
            return samples;
        }
    }
}
