using Tollenmark.Engine;

namespace Tollenmark.Game;

/// <summary>
/// The single sound player: every subsystem plays its effects through it. It sits on a scene object with
/// two sources, one for effects and one for music, and keeps a static instance for the scene it lives in.
/// </summary>
#pragma warning disable IDE1006 // the player is known by this name and its static instance by "instance"
public sealed class SoundFX : Component
{
    // Each test host runs on its own thread; the per-thread cache keeps hosts side by side apart.
    [ThreadStatic]
    private static SoundFX? current;

    public AudioSource? effects;
    public AudioSource? music;

    /// <summary>The live sound player, or none once its scene is gone.</summary>
    public static SoundFX? instance => current ? current : null;
#pragma warning restore IDE1006

    protected override void Awake()
    {
        current = this;
        List<AudioSource> sources = GameObject.GetComponents<AudioSource>();
        effects ??= sources.Count > 0 ? sources[0] : GameObject.AddComponent<AudioSource>();
        music ??= sources.Count > 1 ? sources[1] : GameObject.AddComponent<AudioSource>(s => s.IsMusic = true);
    }

    protected override void OnDestroy()
    {
        if (current == this)
        {
            current = null;
        }
    }

    public void XPGain() => Once(SoundFxClips.XpGain);

    public void InGameSound()
    {
        if (music is null)
        {
            return;
        }
        music.Clip = SoundFxClips.HomeMusic;
        music.Loop = true;
        music.Play();
    }

    public void OpenCloud() => Once(SoundFxClips.OpenCloud);

    public void ClosedCloud() => Once(SoundFxClips.ClosedCloud);

    /// <summary>The click of a move step, not one-shot, and not while the effects source still plays.</summary>
    public void MoveBuilding()
    {
        if (effects is null || effects.IsPlaying)
        {
            return;
        }
        effects.Clip = SoundFxClips.Click;
        effects.Play();
    }

    public void Error() => Once(SoundFxClips.Error);

    public void BuildingPlacing() => Once(SoundFxClips.Placing);

    /// <summary>The pick sound of a building type index (19 for obstacles).</summary>
    public void BuildingPick(int i) => Once(SoundFxClips.Pick(i));

    public void BuildingConstruct() => Once(SoundFxClips.Construct);

    public void BuildingFinished() => Once(SoundFxClips.Finished);

    public void Click() => Once(SoundFxClips.Click);

    public void CoinCollect() => Once(SoundFxClips.Coin);

    public void ItemFound() => Once(SoundFxClips.ItemFound);

    public void TreeClear() => Once(SoundFxClips.TreeClear);

    private void Once(string clip) => effects?.PlayOneShot(clip);
}
