using Tollenmark.Engine;

namespace Tollenmark.Window;

/// <summary>Sound output for a machine without a sound device: every clip is accepted and nothing is heard.</summary>
internal sealed class SilentAudioOutput : IAudioOutput
{
    public int Play(string clip, float volume, bool loop) => 0;

    public void Stop(int voice)
    {
    }

    public void Pause(int voice, bool paused)
    {
    }

    public void SetVolume(int voice, float volume)
    {
    }

    public bool IsPlaying(int voice) => false;

    public void Update()
    {
    }
}
