using Tollenmark.Engine;

namespace Tollenmark.Game.Core;

/// <summary>
/// The sound player's clips: tones, chirps, noise bursts and two music loops, one recipe per clip name so
/// that each sound of the game can be told apart. They are registered once per process and handed to each
/// host; each is synthesised on its first use (the samples are never changed after synthesis, so hosts may share them).
/// </summary>
public static class SoundFxSounds
{
    private static readonly Lazy<SoundLibrary> Registered = new(RegisterAll, LazyThreadSafetyMode.ExecutionAndPublication);

    /// <summary>
    /// Starts registering the sounds (synthesising the home's music) on a worker thread, so a start-up can open its
    /// window meanwhile; <see cref="EnsureSynthesised"/> then waits for the same work (it runs once per process).
    /// </summary>
    public static void SynthesiseAhead() => _ = Task.Run(static () => Registered.Value);

    /// <summary>Puts every clip into <paramref name="sounds"/>, once per host; the ones not synthesised yet are synthesised on their first use.</summary>
    public static void EnsureSynthesised(SoundLibrary sounds)
    {
        if (sounds.Contains(SoundFxClips.FireBurning))
        {
            return;
        }
        SoundLibrary source = Registered.Value;
        foreach (string name in source.Names)
        {
            sounds.Add(source.Get(name));
        }
    }

    /// <summary>
    /// Starts synthesising every clip not synthesised yet on a worker thread (the battle's, as the battle is built
    /// under the clouds), so that the fight's first shots and its music do not wait for their synthesis.
    /// </summary>
    public static void SynthesiseRestAhead() => _ = Task.Run(static () =>
    {
        foreach (string name in Registered.Value.Names.ToArray())
        {
            _ = Registered.Value.Get(name).Samples;
        }
    });

    // PERF: only the starter set (the home's music and the click) is synthesised here; the recipes (the battle's
    // music and shots among them) on their first use, or ahead of the battle.
    private static SoundLibrary RegisterAll()
    {
        var sounds = new SoundLibrary();
        EngineSounds.SynthesiseStarterSet(sounds);
        foreach ((string name, Func<float[]> make) in Recipes())
        {
            sounds.Add(SoundClip.OnFirstUse(name, make));
        }
        sounds.Add(SoundFxClips.HomeMusic, sounds.Get(EngineSounds.MusicLoop).Samples);
        return sounds;
    }

    private static IEnumerable<(string, Func<float[]>)> Recipes()
    {
        // Menus, building and economy.
        yield return (SoundFxClips.Click, () => Chirp(0.06f, 1700f, 900f, SynthWave.Sine, 0.7f));
        yield return (SoundFxClips.XpGain, () => Notes(0.09f, SynthWave.Square, 72, 76, 79, 84));
        yield return (SoundFxClips.Error, () => Notes(0.12f, SynthWave.Saw, 50, 46));
        yield return (SoundFxClips.Placing, () => Thud(0.25f, 140f, 70f));
        yield return (SoundFxClips.Construct, () => Notes(0.07f, SynthWave.Square, 60, 60, 67));
        yield return (SoundFxClips.Finished, () => Notes(0.1f, SynthWave.Triangle, 67, 72, 76, 79));
        yield return (SoundFxClips.Trained, () => Notes(0.1f, SynthWave.Square, 62, 66, 69, 74));
        yield return (SoundFxClips.Coin, () => Notes(0.06f, SynthWave.Square, 83, 88));
        yield return (SoundFxClips.GemCollect, () => Notes(0.05f, SynthWave.Sine, 88, 91, 95, 100));
        yield return (SoundFxClips.ItemFound, () => Notes(0.08f, SynthWave.Triangle, 76, 81, 88));
        yield return (SoundFxClips.TreeClear, () => Noise(0.35f, 0.6f));
        yield return (SoundFxClips.MenuOpen, () => Chirp(0.12f, 500f, 1100f, SynthWave.Triangle, 0.6f));
        yield return (SoundFxClips.MenuClose, () => Chirp(0.12f, 1100f, 500f, SynthWave.Triangle, 0.6f));
        yield return (SoundFxClips.OpenCloud, () => Whoosh(0.8f, 200f, 600f));
        yield return (SoundFxClips.ClosedCloud, () => Whoosh(0.8f, 600f, 200f));
        yield return (SoundFxClips.PickHeadquarters, () => Notes(0.1f, SynthWave.Triangle, 55, 62));
        yield return (SoundFxClips.PickBuilding, () => Thud(0.12f, 220f, 160f));
        yield return (SoundFxClips.PickStone, () => Thud(0.12f, 120f, 90f));
        yield return (SoundFxClips.PickMine, () => Chirp(0.1f, 900f, 400f, SynthWave.Square, 0.4f));
        yield return (SoundFxClips.PickTraining, () => Notes(0.08f, SynthWave.Square, 64, 67));
        yield return (SoundFxClips.PickBush, () => Noise(0.15f, 0.6f));
        yield return (SoundFxClips.PickDefence, () => Chirp(0.12f, 300f, 600f, SynthWave.Saw, 0.5f));
        yield return (SoundFxClips.StatuePlace, () => Thud(0.4f, 90f, 50f));
        yield return (SoundFxClips.Move, () => Chirp(0.08f, 700f, 800f, SynthWave.Sine, 0.5f));
        yield return (SoundFxClips.Close, () => Chirp(0.08f, 800f, 400f, SynthWave.Square, 0.4f));
        yield return (SoundFxClips.End, () => Notes(0.15f, SynthWave.Triangle, 72, 67, 60));
        yield return (SoundFxClips.Bip, () => Chirp(0.05f, 2000f, 2000f, SynthWave.Square, 0.4f));
        yield return (SoundFxClips.LoadOneTime, () => Chirp(0.5f, 150f, 900f, SynthWave.Sine, 0.5f));
        yield return (SoundFxClips.TroopTrainingFinish, () => Notes(0.08f, SynthWave.Saw, 67, 71, 74));
        yield return (SoundFxClips.TroopUpgradeComplete, () => Notes(0.12f, SynthWave.Triangle, 60, 64, 67, 72, 76));

        // Battle.
        yield return (SoundFxClips.ShootChar1, () => Gun(0.09f, 900f, 0.3f));
        yield return (SoundFxClips.ShootChar2, () => Gun(0.22f, 1500f, 0.15f));
        yield return (SoundFxClips.ShootChar3, () => Noise(0.3f, 0.8f));
        yield return (SoundFxClips.Tank1, () => Blast(0.35f, 110f));
        yield return (SoundFxClips.Tank2, () => Blast(0.3f, 180f));
        yield return (SoundFxClips.AAGunHit, () => Gun(0.12f, 2400f, 0.5f));
        yield return (SoundFxClips.SoldierExplosion, () => Blast(0.6f, 70f));
        yield return (SoundFxClips.BuildingExplosion, () => Blast(0.9f, 45f));
        yield return (SoundFxClips.SoldierFire, () => Gun(0.07f, 1200f, 0.4f));
        yield return (SoundFxClips.MortarShoot, () => Blast(0.45f, 140f));
        yield return (SoundFxClips.ArcheryTowerAttack, () => Whoosh(0.15f, 1800f, 300f));
        yield return (SoundFxClips.DieChar1, () => Chirp(0.3f, 420f, 180f, SynthWave.Saw, 0.5f));
        yield return (SoundFxClips.DieChar2, () => Chirp(0.3f, 520f, 260f, SynthWave.Triangle, 0.5f));
        yield return (SoundFxClips.DieChar3, () => Chirp(0.3f, 360f, 120f, SynthWave.Square, 0.4f));
        yield return (SoundFxClips.Tank1Die, () => Blast(0.8f, 60f));
        yield return (SoundFxClips.Tank2Die, () => Blast(0.8f, 95f));
        yield return (SoundFxClips.CharacterDeploy, () => Chirp(0.1f, 300f, 700f, SynthWave.Square, 0.5f));
        yield return (SoundFxClips.Victory, () => Notes(0.16f, SynthWave.Square, 60, 64, 67, 72, 76, 79, 84));
        yield return (SoundFxClips.Defeat, () => Notes(0.22f, SynthWave.Saw, 64, 60, 57, 52));
        yield return (SoundFxClips.CampaignWar, () => Notes(0.12f, SynthWave.Saw, 48, 55, 48, 55, 60));
        yield return (SoundFxClips.FireBurning, () => Noise(1.5f, 0.35f));
        yield return (SoundFxClips.BattleMusic, BattleLoop);
        string[] cannons = SoundFxClips.CannonFire.ToArray();
        float[] cannonPitch = { 260f, 600f, 90f, 0f, 160f };
        for (int i = 0; i < cannons.Length; i++)
        {
            float pitch = cannonPitch[i];
            float length = 0.25f + i * 0.05f;
            yield return (cannons[i], () => pitch > 0f ? Blast(length, pitch) : Noise(0.4f, 0.9f));
        }
        string[] keys = SoundFxClips.TypeWriter.ToArray();
        for (int i = 0; i < keys.Length; i++)
        {
            float pitch = 2600f + i * 300f;
            yield return (keys[i], () => Gun(0.03f, pitch, 0.6f));
        }
    }

    private static float[] Chirp(float seconds, float from, float to, SynthWave wave, float gain)
    {
        float[] s = Synth.Buffer(seconds);
        Synth.Tone(s, 0f, seconds, from, wave, new Envelope(0.005f, seconds * 0.4f, 0.4f, seconds * 0.4f), gain, freqEnd: to);
        return Synth.Normalise(s, 0.8f);
    }

    private static float[] Notes(float each, SynthWave wave, params int[] notes)
    {
        float[] s = Synth.Buffer(each * notes.Length + 0.05f);
        for (int i = 0; i < notes.Length; i++)
        {
            Synth.Tone(s, i * each, each * 1.2f, Synth.Midi(notes[i]), wave, Envelope.Pluck, 0.5f);
        }
        return Synth.Normalise(s, 0.7f);
    }

    private static float[] Thud(float seconds, float from, float to)
    {
        float[] s = Synth.Buffer(seconds);
        Synth.Tone(s, 0f, seconds, from, SynthWave.Sine, new Envelope(0.002f, 0.08f, 0.3f, 0.1f), 0.9f, freqEnd: to);
        Synth.Tone(s, 0f, 0.04f, 0f, SynthWave.Noise, new Envelope(0.001f, 0.02f, 0.2f, 0.02f), 0.4f);
        return Synth.Normalise(s, 0.8f);
    }

    private static float[] Noise(float seconds, float sustain)
    {
        float[] s = Synth.Buffer(seconds);
        Synth.Tone(s, 0f, seconds, 0f, SynthWave.Noise, new Envelope(0.01f, seconds * 0.5f, sustain * 0.5f, seconds * 0.4f), 0.6f);
        return Synth.Normalise(s, 0.7f);
    }

    // Noise under a soft sweep, so the direction of the sweep tells two whooshes apart.
    private static float[] Whoosh(float seconds, float from, float to)
    {
        float[] s = Synth.Buffer(seconds);
        Synth.Tone(s, 0f, seconds, 0f, SynthWave.Noise, new Envelope(seconds * 0.3f, seconds * 0.3f, 0.5f, seconds * 0.3f), 0.3f);
        Synth.Tone(s, 0f, seconds, from, SynthWave.Sine, new Envelope(seconds * 0.2f, seconds * 0.3f, 0.6f, seconds * 0.3f), 0.5f, freqEnd: to);
        return Synth.Normalise(s, 0.8f);
    }

    // A crack of noise over a short falling tone: small arms.
    private static float[] Gun(float seconds, float pitch, float ring)
    {
        float[] s = Synth.Buffer(seconds);
        Synth.Tone(s, 0f, seconds * 0.5f, 0f, SynthWave.Noise, new Envelope(0.0005f, seconds * 0.2f, 0.2f, seconds * 0.2f), 0.7f);
        Synth.Tone(s, 0f, seconds, pitch, SynthWave.Square, new Envelope(0.001f, seconds * 0.3f, ring, seconds * 0.5f), 0.3f, freqEnd: pitch * 0.5f);
        return Synth.Normalise(s, 0.8f);
    }

    // A long noise burst over a deep falling boom: shells and explosions.
    private static float[] Blast(float seconds, float pitch)
    {
        float[] s = Synth.Buffer(seconds);
        Synth.Tone(s, 0f, seconds, 0f, SynthWave.Noise, new Envelope(0.002f, seconds * 0.3f, 0.3f, seconds * 0.6f), 0.6f);
        Synth.Tone(s, 0f, seconds, pitch, SynthWave.Sine, new Envelope(0.002f, seconds * 0.4f, 0.4f, seconds * 0.5f), 0.9f, freqEnd: pitch * 0.4f);
        return Synth.Normalise(s, 0.85f);
    }

    // Eight bars of a driving minor figure at 150 beats a minute; tails wrap to the start, so it loops without a seam.
    private static float[] BattleLoop()
    {
        const float beat = 0.4f;
        int[] roots = { 45, 45, 41, 43, 45, 45, 48, 43 };
        float[] s = Synth.Buffer(beat * 4 * roots.Length);
        for (int bar = 0; bar < roots.Length; bar++)
        {
            for (int b = 0; b < 4; b++)
            {
                float at = (bar * 4 + b) * beat;
                Synth.Tone(s, at, beat * 0.5f, Synth.Midi(roots[bar] - 12), SynthWave.Saw, Envelope.Pluck, 0.35f, wrap: true);
                Synth.Tone(s, at + beat * 0.5f, beat * 0.4f, Synth.Midi(roots[bar]), SynthWave.Square, Envelope.Pluck, 0.12f, wrap: true);
                Synth.Tone(s, at, 0.05f, 0f, SynthWave.Noise, new Envelope(0.001f, 0.02f, 0.1f, 0.02f), b % 2 == 0 ? 0.3f : 0.15f, wrap: true);
            }
            Synth.Tone(s, bar * 4 * beat, beat * 4.2f, Synth.Midi(roots[bar] + 12), SynthWave.Triangle, Envelope.Pad, 0.1f, wrap: true);
        }
        return Synth.Normalise(s, 0.7f);
    }
}
