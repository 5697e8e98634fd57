namespace Tollenmark.Engine;

/// <summary>What a backend does with sound: voices started from named clips.</summary>
public interface IAudioOutput
{
    /// <summary>Starts a clip and returns a voice number (0 when it could not play).</summary>
    int Play(string clip, float volume, bool loop);

    /// <summary>Stops a voice; an unknown or finished voice is ignored.</summary>
    void Stop(int voice);

    /// <summary>Pauses or resumes a voice.</summary>
    void Pause(int voice, bool paused);

    /// <summary>Sets a playing voice's volume, 0..1, global volume already applied.</summary>
    void SetVolume(int voice, float volume);

    /// <summary>True while the voice plays and is not paused.</summary>
    bool IsPlaying(int voice);

    /// <summary>Called once a frame (streams refill here).</summary>
    void Update();
}
