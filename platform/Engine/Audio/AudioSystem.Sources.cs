namespace Tollenmark.Engine;

// The sources that are playing, so a change of the effects or music volume reaches their voices.
public sealed partial class AudioSystem
{
    private readonly List<AudioSource> sources = new();

    /// <summary>Plays an effect once at <paramref name="volume"/> times the effects volume; returns the voice (0 if silent).</summary>
    public int PlayEffect(string clip, float volume = 1f) => Output.Play(clip, Math.Clamp(volume, 0f, 1f) * EffectsVolume, false);

    /// <summary>The volume a source of that kind plays at.</summary>
    public float Scaled(float volume, bool isMusic) => Math.Clamp(volume, 0f, 1f) * (isMusic ? MusicVolume : EffectsVolume);

    internal void Track(AudioSource source)
    {
        if (!sources.Contains(source))
        {
            sources.Add(source);
        }
    }

    internal void Untrack(AudioSource source) => sources.Remove(source);

    private void RefreshVolumes()
    {
        for (int i = sources.Count - 1; i >= 0; i--)
        {
            sources[i].ApplyVolume();
        }
    }
}
