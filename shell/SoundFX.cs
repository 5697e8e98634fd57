using Tollenmark.Engine;

namespace Tollenmark.Game.Shell;

/// <summary>
/// The one sound player of a scene: every subsystem plays its effects through it, one shot each, on the
/// effects volume. Found per scene (<see cref="In"/>) rather than through a process-wide instance, so two
/// hosts in one test never share it.
/// </summary>
public sealed class SoundFX : Component
{
    private int effectsVoice;
    private int musicVoice;

#pragma warning disable IDE1006 // the settings keep their design names
    public bool musicOn = true;
    public bool soundOn = true;
#pragma warning restore IDE1006
    public bool LanguageOn = true;
    public bool LinkDevice = true;
    public bool FacebookOn = true;
    public bool GooglePlayOn = true;
    public bool HelpSupportOn = true;

    /// <summary>Switches the effects on or off (the saved setting, applied when the base loads).</summary>
    /// <remarks>TODO: the settings panel and the music fades come with the sound player's own work.</remarks>
    public void ChangeSound(bool on)
    {
        soundOn = on;
        Audio.EffectsVolume = on ? 1f : 0f;
    }

    /// <summary>Switches the music on or off.</summary>
    public void ChangeMusic(bool on)
    {
        musicOn = on;
        Audio.MusicVolume = on ? 1f : 0f;
    }

    /// <summary>The scene's sound player, or null when the scene has none.</summary>
    public static SoundFX? In(Scene scene) => scene.FindObjectOfType<SoundFX>();

    /// <summary>Played on every level-up.</summary>
    public void XPGain() => PlayOnce(ShellNames.ClipXpGain);

    public void Click() => PlayOnce(ShellNames.ClipClick);

    /// <summary>Loops the home-base music on the music volume.</summary>
    public void InGameSound()
    {
        Audio.Output.Stop(musicVoice);
        musicVoice = Audio.Output.Play(SoundFxClips.HomeMusic, Audio.MusicVolume, loop: true);
    }

    public void OpenCloud() => PlayOnce(SoundFxClips.OpenCloud);

    public void ClosedCloud() => PlayOnce(SoundFxClips.ClosedCloud);

    /// <summary>The click of a move step; skipped while the last effect still plays, so a drag does not stutter.</summary>
    public void MoveBuilding()
    {
        if (effectsVoice != 0 && Audio.Output.IsPlaying(effectsVoice))
        {
            return;
        }
        PlayOnce(ShellNames.ClipClick);
    }

    public void Error() => PlayOnce(SoundFxClips.Error);

    public void BuildingPlacing() => PlayOnce(SoundFxClips.Placing);

    /// <summary>The pick sound of a building type index (19 for obstacles).</summary>
    public void BuildingPick(int i) => PlayOnce(SoundFxClips.Pick(i));

    public void BuildingConstruct() => PlayOnce(SoundFxClips.Construct);

    public void BuildingFinished() => PlayOnce(SoundFxClips.Finished);

    public void CoinCollect() => PlayOnce(SoundFxClips.Coin);

    public void ItemFound() => PlayOnce(SoundFxClips.ItemFound);

    /// <summary>A training queue has emptied.</summary>
    public void finishTraining() => PlayOnce(SoundFxClips.FinishTraining);

    public void TreeClear() => PlayOnce(SoundFxClips.TreeClear);

    private void PlayOnce(string clip) => effectsVoice = Audio.Output.Play(clip, Audio.EffectsVolume, loop: false);
}
