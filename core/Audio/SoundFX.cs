using Tollenmark.Engine;

namespace Tollenmark.Game.Core;

/// <summary>
/// The one sound player of a scene: every subsystem plays its effects through it, and it plays the home and
/// battle music with 100-frame fades. Its object carries two audio sources, the music first and the effects
/// second; effects overlap as one-shots on the effects source. The music source follows its own volume only,
/// so switching the sounds off (the global effects volume) never silences the music. It also keeps the
/// settings flags the base save stores. Found per scene (<see cref="In"/>) rather than through a
/// process-wide instance, so two hosts in one test never share it.
/// </summary>
public sealed partial class SoundFX : Component
{
    private const float FadeStep = 0.01f;
    private const float ExplosionGap = 0.01f;
    private const float FireWindow = 0.5f;
    private const int ShotsPerWindow = 3;

#pragma warning disable IDE1006 // the settings and the player's state keep their design names
    public bool musicOn = true;
    public bool soundOn = true;
    public bool fadeIn;
    public bool fadeOut;
    public bool busy;
    public bool isPlaying;
    public float musicVoume = 1f;
    public bool soundsTimerb = true;
    public int maxSounds;
    public float startTime;
    public AudioSource? musicSource;
    public AudioSource? soundSource;
#pragma warning restore IDE1006
    public bool LanguageOn = true;
    public bool LinkDevice = true;
    public bool FacebookOn = true;
    public bool GooglePlayOn = true;
    public bool HelpSupportOn = true;

    /// <summary>The defences' fire clips by sound index.</summary>
    public string[] cannonFire = SoundFxClips.CannonFire.ToArray();

    /// <summary>The typing clips.</summary>
    public string[] typeWriter = SoundFxClips.TypeWriter.ToArray();

    /// <summary>The scene's sound player, or null when the scene has none.</summary>
    public static SoundFX? In(Scene scene) => scene.FindObjectOfType<SoundFX>();

    protected override void Awake()
    {
        List<AudioSource> sources = GameObject.GetComponents<AudioSource>();
        musicSource = sources.Count > 0 ? sources[0] : GameObject.AddComponent<AudioSource>();
        soundSource = sources.Count > 1 ? sources[1] : GameObject.AddComponent<AudioSource>();
        musicSource.IsMusic = true;
        soundSource.IsMusic = false;
    }

    /// <summary>The fades move 0.01 a frame: a full fade takes 100 frames.</summary>
    protected override void Update()
    {
        if (fadeIn)
        {
            if (musicVoume < 1f)
            {
                SetMusicVolume(musicVoume + FadeStep);
            }
            else
            {
                fadeIn = false;
                busy = false;
            }
        }
        if (fadeOut)
        {
            if (musicVoume > 0f)
            {
                SetMusicVolume(musicVoume - FadeStep);
            }
            else
            {
                fadeOut = false;
                busy = false;
                musicSource?.Pause();
                isPlaying = false;
            }
        }
    }

    // ---- music ----

    /// <summary>Fades the music in; ignored while any fade runs.</summary>
    public void MusicOn()
    {
        if (fadeIn || busy)
        {
            return;
        }
        fadeIn = true;
        busy = true;
        if (!isPlaying)
        {
            isPlaying = true;
            if (musicSource is { IsPaused: true })
            {
                musicSource.UnPause();
            }
            else
            {
                musicSource?.Play();
            }
        }
        musicOn = true;
    }

    /// <summary>Fades the music out and pauses it at the end; ignored while any fade runs.</summary>
    public void MusicOff()
    {
        if (fadeOut || busy)
        {
            return;
        }
        fadeOut = true;
        busy = true;
        musicOn = false;
    }

    public void ChangeMusic(bool on)
    {
        if (on)
        {
            MusicOn();
        }
        else
        {
            MusicOff();
        }
    }

    public void Music() => ChangeMusic(musicOn);

    /// <summary>Effects and every other sound of the game on; the music is not touched.</summary>
    public void SoundOn() => SetSound(true);

    /// <summary>Effects and every other sound of the game silent; the music plays on.</summary>
    public void SoundOff() => SetSound(false);

    public void ChangeSound(bool on) => SetSound(on);

    public void Sound() => SetSound(soundOn);

    /// <summary>Loops the home-base music.</summary>
    public void InGameSound() => StartMusic(SoundFxClips.HomeMusic);

    /// <summary>Loops the battle music.</summary>
    public void BattleSound() => StartMusic(SoundFxClips.BattleMusic);

    /// <summary>Mutes the music without pausing it; the fade's volume is kept.</summary>
    public void BgSoundStop()
    {
        if (musicSource is not null)
        {
            musicSource.Volume = 0f;
        }
    }

    // ---- effects with rules of their own ----

    /// <summary>The click of a move step, as the effects source's own clip: it does not restart while it sounds.</summary>
    public void MoveBuilding()
    {
        if (soundSource is null || soundSource.IsPlaying)
        {
            return;
        }
        soundSource.Clip = SoundFxClips.Click;
        soundSource.Loop = false;
        soundSource.Play();
    }

    /// <summary>A unit's explosion: at most once per 10 ms, and not while the effects source plays its own clip.</summary>
    public void SoldierExplode()
    {
        float now = Time.Time;
        if (now < startTime || soundSource is { IsPlaying: true })
        {
            return;
        }
        startTime = now + ExplosionGap;
        PlayOnce(SoundFxClips.SoldierExplosion);
    }

    /// <summary>A soldier's shot: three per open gate; the gate flips every half second once <see cref="BattleMapSpecific"/> ran.</summary>
    public void SoldierFire()
    {
        if (!soundsTimerb)
        {
            return;
        }
        PlayOnce(SoundFxClips.SoldierFire);
        maxSounds++;
        if (maxSounds >= ShotsPerWindow)
        {
            maxSounds = 0;
            soundsTimerb = false;
        }
    }

    /// <summary>Starts flipping the soldier-fire gate every half second, the first flip half a second from now.</summary>
    public void BattleMapSpecific() => InvokeRepeating(nameof(SoundsTimer), FireWindow, FireWindow);

    public void SoundsTimer() => soundsTimerb = !soundsTimerb;

    /// <summary>One of the first six typing clips at random.</summary>
    public void TypeWriter() => PlayOnce(typeWriter[Scene.Host.CosmeticRandom.Range(0, 6)]);

    /// <summary>The fire loops on the effects source, with one more pass over it.</summary>
    public void BuildingBurn()
    {
        if (soundSource is null)
        {
            return;
        }
        soundSource.Clip = SoundFxClips.FireBurning;
        soundSource.Loop = true;
        soundSource.Play();
        PlayOnce(SoundFxClips.FireBurning);
    }

    /// <summary>A defence's fire sound by its sound index; an index outside the list is the caller's fault.</summary>
    public void CannonFire(int index) => PlayOnce(cannonFire[index]);

    /// <summary>The pick sound of a building type index (19 for obstacles).</summary>
    public void BuildingPick(int i) => PlayOnce(SoundFxClips.Pick(i));

    private void PlayOnce(string clip) => soundSource?.PlayOneShot(clip);

    private void SetSound(bool on)
    {
        soundOn = on;
        if (soundSource is not null)
        {
            soundSource.Volume = on ? 1f : 0f;
        }
        Audio.EffectsVolume = on ? 1f : 0f;
    }

    private void StartMusic(string clip)
    {
        if (musicSource is null)
        {
            return;
        }
        if (musicOn)
        {
            musicSource.Volume = 1f;
        }
        musicSource.Clip = clip;
        musicSource.Loop = true;
        musicSource.Play();
    }

    private void SetMusicVolume(float volume)
    {
        // Kept on whole hundredths, so a fade ends after exactly 100 steps whatever the float rounding.
        musicVoume = Math.Clamp(MathF.Round(volume * 100f) / 100f, 0f, 1f);
        if (musicSource is not null)
        {
            musicSource.Volume = musicVoume;
        }
    }

    protected override void DeclareHandlers(HandlerTable table) => DeclareEffects(table)
        .Add(nameof(SoundsTimer), SoundsTimer)
        .Add(nameof(MusicOn), MusicOn)
        .Add(nameof(MusicOff), MusicOff)
        .Add(nameof(SoundOn), SoundOn)
        .Add(nameof(SoundOff), SoundOff)
        .Add(nameof(BattleMapSpecific), BattleMapSpecific)
        .Add(nameof(BuildingBurn), BuildingBurn)
        .Add(nameof(TypeWriter), TypeWriter)
        .Add(nameof(SoldierFire), SoldierFire);
}
