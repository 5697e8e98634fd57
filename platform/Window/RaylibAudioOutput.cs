using System.Runtime.InteropServices;
using Raylib_cs;
using Tollenmark.Engine;

namespace Tollenmark.Window;

/// <summary>
/// Sound through raylib's mixer. Each clip of the host's <see cref="SoundLibrary"/> is loaded once, on its
/// first play, from its 16-bit PCM; a one-shot voice is an alias of that sound (so one clip can overlap
/// itself), a looping voice a music stream (seamless loops). Raylib has one master volume, so every voice
/// carries its own. With no sound device every call is a silent no-op and no voice is ever playing.
/// Dispose it before the device closes.
/// </summary>
public sealed class RaylibAudioOutput : IAudioOutput, IDisposable
{
    private readonly Dictionary<string, LoadedClip> loaded = new(StringComparer.Ordinal);
    private readonly Dictionary<int, Voice> voices = new();
    private readonly List<int> finished = new();
    private readonly List<LoadedClip> retired = new();
    private SoundLibrary? sounds;
    private bool ready;
    private int nextVoice;

    /// <summary>True once the device opened; false means silence.</summary>
    public bool Ready => ready;

    /// <summary>An output on the device the window opened; silent when that device is not ready.</summary>
    public RaylibAudioOutput()
    {
        ready = Raylib.IsAudioDeviceReady();
    }

    /// <summary>The clips to play from (the host's sound library); until bound every play is silent.</summary>
    public void Bind(SoundLibrary library) => sounds = library;

    public int Play(string clip, float volume, bool loop)
    {
        if (!ready || sounds is null || !sounds.TryGet(clip, out SoundClip source))
        {
            return 0;
        }
        LoadedClip? c = Load(source);
        if (c is null)
        {
            return 0;
        }
        Voice v = loop ? StartMusic(c.Value, volume) : StartSound(c.Value, volume);
        if (!v.IsValid)
        {
            return 0;
        }
        int id = ++nextVoice;
        voices[id] = v;
        return id;
    }

    public void Stop(int voice)
    {
        if (ready && voices.Remove(voice, out Voice v))
        {
            Release(v);
        }
    }

    public void Pause(int voice, bool paused)
    {
        if (!ready || !voices.TryGetValue(voice, out Voice v))
        {
            return;
        }
        voices[voice] = v with { Paused = paused };
        if (v.IsMusic)
        {
            if (paused)
            {
                Raylib.PauseMusicStream(v.Music);
            }
            else
            {
                Raylib.ResumeMusicStream(v.Music);
            }
        }
        else if (paused)
        {
            Raylib.PauseSound(v.Sound);
        }
        else
        {
            Raylib.ResumeSound(v.Sound);
        }
    }

    public void SetVolume(int voice, float volume)
    {
        if (!ready || !voices.TryGetValue(voice, out Voice v))
        {
            return;
        }
        if (v.IsMusic)
        {
            Raylib.SetMusicVolume(v.Music, volume);
        }
        else
        {
            Raylib.SetSoundVolume(v.Sound, volume);
        }
    }

    public bool IsPlaying(int voice)
    {
        if (!ready || !voices.TryGetValue(voice, out Voice v) || v.Paused)
        {
            return false;
        }
        return v.IsMusic ? Raylib.IsMusicStreamPlaying(v.Music) : Raylib.IsSoundPlaying(v.Sound);
    }

    /// <summary>Feeds the music streams and lets go of one-shots that have ended.</summary>
    public void Update()
    {
        if (!ready)
        {
            return;
        }
        finished.Clear();
        foreach ((int id, Voice v) in voices)
        {
            if (v.IsMusic)
            {
                Raylib.UpdateMusicStream(v.Music);
            }
            else if (!v.Paused && !Raylib.IsSoundPlaying(v.Sound))
            {
                finished.Add(id);
            }
        }
        foreach (int id in finished)
        {
            if (voices.Remove(id, out Voice v))
            {
                Release(v);
            }
        }
    }

    private LoadedClip? Load(SoundClip clip)
    {
        if (loaded.TryGetValue(clip.Name, out LoadedClip c) && ReferenceEquals(c.Source, clip))
        {
            return c;
        }
        if (loaded.Remove(clip.Name, out LoadedClip old))
        {
            // Aliases still playing share the old sound's samples: it is unloaded with the rest at the end.
            retired.Add(old);
        }
        byte[] wav = clip.ToWav();
        Wave wave = Raylib.LoadWaveFromMemory(".wav", wav);
        if (!Raylib.IsWaveValid(wave))
        {
            return null;
        }
        Sound sound = Raylib.LoadSoundFromWave(wave);
        Raylib.UnloadWave(wave);
        if (!Raylib.IsSoundValid(sound))
        {
            return null;
        }
        c = new LoadedClip(clip, sound, wav);
        loaded[clip.Name] = c;
        return c;
    }

    private static Voice StartSound(LoadedClip c, float volume)
    {
        Sound alias = Raylib.LoadSoundAlias(c.Sound);
        if (!Raylib.IsSoundValid(alias))
        {
            return default;
        }
        Raylib.SetSoundVolume(alias, volume);
        Raylib.PlaySound(alias);
        return new Voice(false, alias, default, IntPtr.Zero, false, true);
    }

    private static unsafe Voice StartMusic(LoadedClip c, float volume)
    {
        // The stream decodes from this memory while it plays, so it lives outside the managed heap until the voice is released.
        IntPtr data = (IntPtr)NativeMemory.Alloc((nuint)c.Wav.Length);
        Marshal.Copy(c.Wav, 0, data, c.Wav.Length);
        ReadOnlySpan<byte> fileType = ".wav\0"u8;
        Music music;
        fixed (byte* type = fileType)
        {
            music = Raylib.LoadMusicStreamFromMemory((sbyte*)type, (byte*)data, c.Wav.Length);
        }
        if (!Raylib.IsMusicValid(music))
        {
            NativeMemory.Free((void*)data);
            return default;
        }
        music.Looping = true;
        Raylib.SetMusicVolume(music, volume);
        Raylib.PlayMusicStream(music);
        return new Voice(true, default, music, data, false, true);
    }

    private static unsafe void Release(Voice v)
    {
        if (v.IsMusic)
        {
            Raylib.StopMusicStream(v.Music);
            Raylib.UnloadMusicStream(v.Music);
            NativeMemory.Free((void*)v.Data);
        }
        else
        {
            Raylib.StopSound(v.Sound);
            Raylib.UnloadSoundAlias(v.Sound);
        }
    }

    private static void Unload(LoadedClip c) => Raylib.UnloadSound(c.Sound);

    public void Dispose()
    {
        if (ready)
        {
            foreach (Voice v in voices.Values)
            {
                Release(v);
            }
            foreach (LoadedClip c in loaded.Values)
            {
                Unload(c);
            }
            foreach (LoadedClip c in retired)
            {
                Unload(c);
            }
        }
        voices.Clear();
        loaded.Clear();
        retired.Clear();
        // The device belongs to the window, which closes it after this.
        ready = false;
    }

    private readonly record struct LoadedClip(SoundClip Source, Sound Sound, byte[] Wav);

    private readonly record struct Voice(bool IsMusic, Sound Sound, Music Music, IntPtr Data, bool Paused, bool IsValid);
}
