using Tollenmark.Engine;

namespace Tollenmark.Game;

/// <summary>
/// The one sound player of a scene: every subsystem plays its effects through it, one shot each, on the
/// effects volume. Found per scene (<see cref="In"/>) rather than through a process-wide instance, so two
/// hosts in one test never share it.
/// </summary>
public sealed class SoundFX : Component
{
    /// <summary>The scene's sound player, or null when the scene has none.</summary>
    public static SoundFX? In(Scene scene) => scene.FindObjectOfType<SoundFX>();

    /// <summary>Played on every level-up.</summary>
    public void XPGain() => PlayOnce(ShellNames.ClipXpGain);

    public void Click() => PlayOnce(ShellNames.ClipClick);

    private void PlayOnce(string clip) => Audio.Output.Play(clip, Audio.EffectsVolume, loop: false);
}
