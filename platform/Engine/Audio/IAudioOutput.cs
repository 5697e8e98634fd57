namespace Tollenmark.Engine;

/// <summary>What a backend does with sound: voices started from named clips.</summary>
public interface IAudioOutput
{
    /// <summary>Starts a clip and returns a voice number (0 when it could not play).</summary>
    int Play(string clip, float volume, bool loop);

    void Stop(int voice);

    void Pause(int voice, bool paused);

    void SetVolume(int voice, float volume);

    bool IsPlaying(int voice);

    /// <summary>Called once a frame (streams refill here).</summary>
    void Update();
}
