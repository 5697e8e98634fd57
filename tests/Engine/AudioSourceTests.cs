/*
 * Checks that each playing voice has the volume its source and the global music or effects volume
 * call for, and that pausing, stopping and disabling act on that voice. Make starts a host with
 * one music source and one effect source on a headless backend. The tests change volumes or source
 * state and read the outcome from the backend's recorder.
 */
using Tollenmark.Engine;

namespace Tollenmark.Tests.Engine;

public class AudioSourceTests
{
    private static (Host Host, AudioRecorder Recorder, AudioSource Music, AudioSource Effect) Make()
    {
        AudioSource? music = null, effect = null;
        // The host takes the backend over and disposes it with itself.
#pragma warning disable CA2000
        var backend = new HeadlessBackend();
#pragma warning restore CA2000
        var host = new Host(backend, EngineServices.ForTests(), new SceneRegistry().Register("T", scene =>
        {
            scene.Host.Audio.MusicVolume = 0.5f;
            scene.Host.Audio.EffectsVolume = 0.25f;
            music = scene.CreateObject("music").AddComponent<AudioSource>(a =>
            {
                a.Clip = EngineSounds.MusicLoop;
                a.Volume = 0.5f;
                a.Loop = true;
                a.IsMusic = true;
                a.PlayOnAwake = true;
            });
            // PlayOnAwake is not set here, so this source stays silent until a test calls Play,
            // while the music already plays when Make returns.
            effect = scene.CreateObject("hum").AddComponent<AudioSource>(a =>
            {
                a.Clip = "hum";
                a.Volume = 0.8f;
                a.Loop = true;
            });
        }));
        host.Start("T");
        return (host, backend.Recorder, music!, effect!);
    }

    [Fact]
    public void MusicFollowsMusicVolumeAndEffectsFollowEffectsVolumeWhilePlaying()
    {
        var (host, rec, music, effect) = Make();
        effect.Play();
        effect.PlayOneShot(EngineSounds.Click, 0.5f);
        host.Audio.PlayEffect(EngineSounds.Click, 0.4f);
        // The order matters: the music comes first because it started with the scene. Volumes are
        // rounded because products such as 0.8 × 0.25 are not exact in floats.
        Assert.Equal(new[]
        {
            (EngineSounds.MusicLoop, 0.25f, true), // 0.5 × music 0.5
            ("hum", 0.2f, true), // 0.8 × effects 0.25
            (EngineSounds.Click, 0.1f, false), // 0.8 × 0.5 × 0.25
            (EngineSounds.Click, 0.1f, false), // 0.4 × 0.25
        }, rec.Played.Select(p => (p.Clip, MathF.Round(p.Volume, 4), p.Loop)));

        // A global volume reaches playing voices at once, with no frame between. The music goes to
        // 0.5 × 1 and the effect keeps 0.8 × 0.25.
        host.Audio.MusicVolume = 1f;
        Assert.Equal(0.5f, rec.VolumeOf(music.Voice)!.Value, 4);
        Assert.Equal(0.2f, rec.VolumeOf(effect.Voice)!.Value, 4);
        host.Audio.EffectsVolume = 0f;
        Assert.Equal(0f, rec.VolumeOf(effect.Voice)!.Value, 4);
        Assert.Equal(0.5f, rec.VolumeOf(music.Voice)!.Value, 4);

        // A source's own volume set as a field reaches its voice on the next frame.
        music.Volume = 0.2f;
        host.Frames(1);
        Assert.Equal(0.2f, rec.VolumeOf(music.Voice)!.Value, 4);
    }

    [Fact]
    public void PauseStopAndDisableEndTheVoice()
    {
        var (host, rec, music, _) = Make();
        // The id is kept so that the recorder can still be asked about this voice after the source
        // has let it end.
        int voice = music.Voice;
        Assert.True(music.IsPlaying);
        music.Pause();
        Assert.False(music.IsPlaying);
        Assert.True(rec.IsPaused(voice));
        music.UnPause();
        Assert.True(music.IsPlaying);

        music.GameObject.SetActive(false);
        Assert.False(music.IsPlaying);
        // Null means the voice is gone. A paused voice differs, as the recorder still knows it and
        // UnPause resumes it.
        Assert.Null(rec.VolumeOf(voice));

        // A stopped source no longer follows the global volume.
        host.Audio.MusicVolume = 0.1f;
        Assert.Null(rec.VolumeOf(voice));
    }
}
