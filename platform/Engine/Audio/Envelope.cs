namespace Tollenmark.Engine;

/// <summary>
/// An attack-decay-sustain-release envelope in seconds (sustain is a level 0..1). The release ends the
/// note: it takes the last <see cref="Release"/> seconds of the note's length.
/// </summary>
public readonly record struct Envelope(float Attack, float Decay, float Sustain, float Release)
{
    /// <summary>A short pluck: instant attack, quick fall.</summary>
    public static readonly Envelope Pluck = new(0.005f, 0.12f, 0.25f, 0.08f);

    /// <summary>A soft pad: slow swell, long tail.</summary>
    public static readonly Envelope Pad = new(0.25f, 0.3f, 0.7f, 0.4f);

    /// <summary>The level at <paramref name="t"/> seconds into a note of <paramref name="length"/> seconds.</summary>
    public float At(float t, float length)
    {
        if (t < 0f || t > length)
        {
            return 0f;
        }
        float level;
        if (t < Attack)
        {
            level = t / Attack;
        }
        else if (t < Attack + Decay)
        {
            level = 1f - (1f - Sustain) * (t - Attack) / Decay;
        }
        else
        {
            level = Sustain;
        }
        float untilEnd = length - t;
        if (Release > 0f && untilEnd < Release)
        {
            level *= untilEnd / Release;
        }
        return level;
    }
}
