/*
 * Builds the game's sounds in code and fills a host's sound library with them. EnsureSynthesised
 * takes the finished set from a lazy process-wide library and adds each clip to the library it is
 * given. That set comes from SynthesiseAll, which starts with the engine's starter sounds and then
 * adds the game's clips. Chirp, Notes, Thud and Noise each size a buffer, render tones into it and
 * normalise the result.
 */
using Tollenmark.Engine;

namespace Tollenmark.Game.Shell;

/// <summary>
/// The sound player's clips: short tones, chirps and noise bursts. They are synthesised once per process
/// and handed to each host; the samples are never changed after synthesis, so hosts may share them.
/// </summary>
public static class SoundFxSounds
{
    /// <summary>
    /// Hosts that ask at the same time wait for one synthesis and get the same library. An
    /// exception in it is kept and thrown again at each later use.
    /// </summary>
    private static readonly Lazy<SoundLibrary> Synthesised = new(SynthesiseAll, LazyThreadSafetyMode.ExecutionAndPublication);

    public static void EnsureSynthesised(SoundLibrary sounds)
    {
        // One clip stands for the whole set: a library that already holds it is left as it is, so
        // repeated calls add nothing twice.
        if (sounds.Contains(SoundFxClips.Error))
        {
            return;
        }
        SoundLibrary source = Synthesised.Value;
        foreach (string name in source.Names)
        {
            SoundClip clip = source.Get(name);
            sounds.Add(name, clip.Samples, clip.SampleRate);
        }
    }

    private static SoundLibrary SynthesiseAll()
    {
        var sounds = new SoundLibrary();
        // Has to run before the home music is added below, which takes its samples from this set.
        EngineSounds.SynthesiseStarterSet(sounds);
        sounds.Add(ShellNames.ClipClick, Chirp(0.06f, 1700f, 900f, SynthWave.Sine, 0.7f));
        sounds.Add(ShellNames.ClipXpGain, Notes(0.09f, SynthWave.Square, 72, 76, 79, 84));
        sounds.Add(SoundFxClips.Error, Notes(0.12f, SynthWave.Saw, 50, 46));
        sounds.Add(SoundFxClips.Placing, Thud(0.25f, 140f, 70f));
        sounds.Add(SoundFxClips.Construct, Notes(0.07f, SynthWave.Square, 60, 60, 67));
        sounds.Add(SoundFxClips.Finished, Notes(0.1f, SynthWave.Triangle, 67, 72, 76, 79));
        sounds.Add(SoundFxClips.Coin, Notes(0.06f, SynthWave.Square, 83, 88));
        sounds.Add(SoundFxClips.ItemFound, Notes(0.08f, SynthWave.Triangle, 76, 81, 88));
        sounds.Add(SoundFxClips.TreeClear, Noise(0.35f));
        sounds.Add(SoundFxClips.FinishTraining, Notes(0.09f, SynthWave.Square, 67, 71, 74, 79));
        sounds.Add(SoundFxClips.OpenCloud, Chirp(0.8f, 200f, 600f, SynthWave.Noise, 0.3f));
        sounds.Add(SoundFxClips.ClosedCloud, Chirp(0.8f, 600f, 200f, SynthWave.Noise, 0.3f));
        sounds.Add(SoundFxClips.PickHeadquarters, Notes(0.1f, SynthWave.Triangle, 55, 62));
        sounds.Add(SoundFxClips.PickBuilding, Thud(0.12f, 220f, 160f));
        sounds.Add(SoundFxClips.PickStone, Thud(0.12f, 120f, 90f));
        sounds.Add(SoundFxClips.PickMine, Chirp(0.1f, 900f, 400f, SynthWave.Square, 0.4f));
        sounds.Add(SoundFxClips.PickTraining, Notes(0.08f, SynthWave.Square, 64, 67));
        sounds.Add(SoundFxClips.PickBush, Noise(0.15f));
        sounds.Add(SoundFxClips.PickDefence, Chirp(0.12f, 300f, 600f, SynthWave.Saw, 0.5f));
        // The home music is the starter set's loop under a second name, not a tune of its own.
        sounds.Add(SoundFxClips.HomeMusic, sounds.Get(EngineSounds.MusicLoop).Samples);
        return sounds;
    }

    private static float[] Chirp(float seconds, float from, float to, SynthWave wave, float gain)
    {
        float[] s = Synth.Buffer(seconds);
        // Two envelope arguments grow with the length, so a 0.06 s click gets 0.024 and a 0.8 s
        // cloud sound 0.32.
        Synth.Tone(s, 0f, seconds, from, wave, new Envelope(0.005f, seconds * 0.4f, 0.4f, seconds * 0.4f), gain, freqEnd: to);
        return Synth.Normalise(s, 0.8f);
    }

    private static float[] Notes(float each, SynthWave wave, params int[] notes)
    {
        // Notes start every "each" seconds but last 1.2 times that, so they overlap, and the extra
        // 0.05 s holds the last one's tail. Four notes of 0.09 s start at 0, 0.09, 0.18 and 0.27,
        // the last ends at 0.378, and the buffer is 0.41 s. The tail fits while "each" is at most
        // 0.25.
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
        // Starts at 0 like the sweep above, so the 0.04 s noise burst falls on the beginning of
        // the thud.
        Synth.Tone(s, 0f, 0.04f, 0f, SynthWave.Noise, new Envelope(0.001f, 0.02f, 0.2f, 0.02f), 0.4f);
        return Synth.Normalise(s, 0.8f);
    }

    private static float[] Noise(float seconds)
    {
        float[] s = Synth.Buffer(seconds);
        // The envelope follows the length here too: 0.35 s gives 0.175 and 0.14.
        Synth.Tone(s, 0f, seconds, 0f, SynthWave.Noise, new Envelope(0.01f, seconds * 0.5f, 0.3f, seconds * 0.4f), 0.6f);
        return Synth.Normalise(s, 0.7f);
    }
}
