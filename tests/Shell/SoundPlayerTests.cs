/*
 * Plays the game's sound player in a scene that holds nothing else and reads the results from a
 * recorder that lists the clips played with their volumes. Start builds that scene, and time moves
 * only when a test steps frames or advances seconds. That makes fades, gates and gaps between
 * effects exact enough to count.
 */
using Tollenmark.Engine;
using Tollenmark.Game.Core;
using Tollenmark.Game.Shell;

namespace Tollenmark.Tests.Shell;

/// <summary>The sound player through the headless recorder: music fades, the global effects volume, and the limits on frequent effects.</summary>
public sealed class SoundPlayerTests
{
    private static HeadlessDriver Start()
    {
        var registry = new SceneRegistry();
        registry.Register("S", scene =>
        {
            // The clips go into the host's library before the sound object is created.
            SoundFxSounds.EnsureSynthesised(scene.Host.Sounds);
            SharedSceneObjects.Sound(scene);
        });
        var d = new HeadlessDriver(registry, "S");
        d.Step();
        return d;
    }

    private static SoundFX Player(HeadlessDriver d) => SoundFX.In(d.Scene)!;

    /// <summary>
    /// Counts plays and not what could be heard: a silenced effect is recorded too, with volume 0.
    /// </summary>
    private static int Count(HeadlessDriver d, string clip) => d.Audio.Played.Count(p => p.Clip == clip);

    [Fact]
    public void MusicFadesOutOverAHundredFramesPausesAndFadesBackIn()
    {
        using HeadlessDriver d = Start();
        SoundFX fx = Player(d);
        fx.InGameSound();
        AudioSource music = fx.musicSource!;
        Assert.True(music.IsPlaying);

        fx.MusicOff();
        fx.MusicOn(); // a switch during a fade is ignored
        d.Step(50);
        // The volume falls by a hundredth a frame, so 50 frames leave one half.
        Assert.Equal(0.5f, music.Volume, 3);
        d.Step(50);
        Assert.Equal(0f, fx.musicVoume);
        Assert.True(music.IsPlaying); // the fade has reached 0; the pause comes on the next frame
        d.Step();
        Assert.True(music.IsPaused);
        Assert.False(fx.musicOn);
        // The player stays busy through the pausing frame; until then further switches are
        // ignored.
        Assert.False(fx.busy);
        Assert.False(fx.isPlaying);

        fx.MusicOn();
        Assert.True(music.IsPlaying);
        fx.MusicOff(); // ignored as well
        d.Step(100);
        Assert.Equal(1f, music.Volume, 3);
        Assert.True(fx.musicOn);
        // Full volume is reached after 100 frames, but the fade is closed only on the frame after,
        // as on the way down.
        d.Step();
        Assert.False(fx.busy);
    }

    [Fact]
    public void SoundOffSilencesEffectsButNeverTheMusic()
    {
        using HeadlessDriver d = Start();
        SoundFX fx = Player(d);
        fx.InGameSound();
        fx.SoundOff();
        fx.Click();
        d.Host.Audio.PlayEffect(SoundFxClips.Coin); // any other effect of the game
        d.Step();

        // Silenced effects still appear in the record, so their volume is checked, not their
        // absence. The music is the looping entry and is left out.
        Assert.All(d.Audio.Played.Where(p => !p.Loop), p => Assert.Equal(0f, p.Volume));
        Assert.Equal(1f, d.Audio.VolumeOf(fx.musicSource!.Voice)!.Value);
        Assert.Equal(1f, d.Host.Audio.MusicVolume);

        fx.SoundOn();
        fx.Click();
        Assert.Equal(1f, d.Audio.Played[^1].Volume);
    }

    /// <summary>
    /// The limit includes its own edge: a gap of exactly 0.01 s lets the second explosion through,
    /// while 0.005 s drops it.
    /// </summary>
    [Theory]
    [InlineData(0.005f, 1)]
    [InlineData(0.01f, 2)]
    public void ExplosionsAreAtLeastTenMillisecondsApart(float gap, int heard)
    {
        using HeadlessDriver d = Start();
        SoundFX fx = Player(d);
        // Sets the length of one frame, so the single step between the two calls moves time on by
        // the gap.
        d.Backend.FrameDelta = gap;
        fx.SoldierExplode();
        d.Step();
        fx.SoldierExplode();
        Assert.Equal(heard, Count(d, SoundFxClips.SoldierExplosion));
    }

    [Fact]
    public void SoldierFireGivesThreeShotsAGateAndTheGateFlipsEveryHalfSecond()
    {
        using HeadlessDriver d = Start();
        SoundFX fx = Player(d);
        fx.BattleMapSpecific();
        for (int i = 0; i < 5; i++)
        {
            fx.SoldierFire();
        }
        // The third shot closes the gate, so the last two of the five make no sound.
        Assert.Equal(3, Count(d, SoundFxClips.SoldierFire));

        // Slightly over half a second, to be past the flip and not right on it.
        d.Advance(0.51f); // the gate opens again
        for (int i = 0; i < 5; i++)
        {
            fx.SoldierFire();
        }
        Assert.Equal(6, Count(d, SoundFxClips.SoldierFire));

        d.Advance(0.5f); // reopened: one shot leaves it open, so the next flip closes it
        fx.SoldierFire();
        d.Advance(0.5f);
        fx.SoldierFire();
        // Six shots before, then one through the open gate. The flip after it closes the gate,
        // because a single shot had not, so the last call adds nothing.
        Assert.Equal(7, Count(d, SoundFxClips.SoldierFire));
    }

    [Fact]
    public void AMoveClickDoesNotRestartWhileItSounds()
    {
        using HeadlessDriver d = Start();
        SoundFX fx = Player(d);
        float click = d.Host.Sounds.Get(SoundFxClips.Click).Duration;
        int frames = 30;
        for (int i = 0; i < frames; i++)
        {
            fx.MoveBuilding();
            d.Step();
        }
        // A click lasting 0.11 s covers 6.6 frames, rounded up to 7. Thirty frames would then hold
        // plays at frames 0, 7, 14, 21 and 28, which is 30 / 7 rounded up to 5.
        int framesPerClick = (int)Math.Ceiling(click * 60f);
        Assert.Equal((int)Math.Ceiling(frames / (double)framesPerClick), Count(d, SoundFxClips.Click));
    }

    /// <summary>
    /// Types 20, -1 and 2 share the general building sound, so a number outside the building types
    /// still gives a sound and not an error.
    /// </summary>
    [Theory]
    [InlineData(19, SoundFxClips.PickBush)]
    [InlineData(20, SoundFxClips.PickBuilding)]
    [InlineData(-1, SoundFxClips.PickBuilding)]
    [InlineData(2, SoundFxClips.PickBuilding)]
    [InlineData(7, SoundFxClips.PickDefence)]
    [InlineData(11, SoundFxClips.PickHeadquarters)]
    [InlineData(10, SoundFxClips.PickStone)]
    [InlineData(17, SoundFxClips.PickMine)]
    [InlineData(16, SoundFxClips.PickTraining)]
    public void EachBuildingHasItsPickSound(int type, string clip)
    {
        using HeadlessDriver d = Start();
        Player(d).BuildingPick(type);
        Assert.Equal(clip, d.Audio.Played[^1].Clip);
    }

    [Fact]
    public void EveryClipIsSynthesisedAndNoTwoSoundAlike()
    {
        using HeadlessDriver d = Start();
        SoundLibrary sounds = d.Host.Sounds;
        Assert.All(SoundFxClips.All, clip => Assert.True(sounds.Contains(clip), clip));
        var seen = new Dictionary<string, string>();
        foreach (string clip in SoundFxClips.All)
        {
            float[] s = sounds.Get(clip).Samples;
            // The print is the length and 16 evenly spaced samples, rounded to three decimals. For
            // 1600 samples these are numbers 0, 100 and so on up to 1500. Two clips clash only if
            // all of that agrees.
            string print = $"{s.Length}:{string.Join(",", Enumerable.Range(0, 16).Select(i => MathF.Round(s[i * s.Length / 16], 3)))}";
            Assert.False(seen.TryGetValue(print, out string? twin), $"{clip} sounds like {twin}");
            seen[print] = clip;
        }
    }
}
