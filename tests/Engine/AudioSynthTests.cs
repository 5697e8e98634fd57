/*
 * Checks the sounds made in code: the starter clips, their WAV form, synthesis on first use and
 * the envelope that shapes a note. The tests compare samples and bytes directly, so nothing is
 * played.
 */
using Tollenmark.Engine;

namespace Tollenmark.Tests.Engine;

public class AudioSynthTests
{
    [Fact]
    public void StarterSoundsExistAndTheMusicLoopsWithoutASeam()
    {
        var sounds = new SoundLibrary();
        EngineSounds.SynthesiseStarterSet(sounds);
        SoundClip click = sounds.Get(EngineSounds.Click);
        SoundClip music = sounds.Get(EngineSounds.MusicLoop);
        Assert.InRange(click.Duration, 0.02f, 0.2f);
        Assert.Equal(4f, music.Duration, 3);
        Assert.All(new[] { click, music }, c => Assert.InRange(c.Samples.Max(MathF.Abs), 0.5f, 1f));

        // Across the loop point the wave moves no more than it does between neighbours elsewhere.
        float[] s = music.Samples;
        // When the clip repeats, the last sample is followed by the first, so this difference is
        // the step heard at the loop point.
        float seam = MathF.Abs(s[0] - s[^1]);
        float typical = Enumerable.Range(1, s.Length - 1).Select(i => MathF.Abs(s[i] - s[i - 1])).Max();
        Assert.True(seam <= typical, $"seam jump {seam} > largest step {typical}");
    }

    [Fact]
    public void WavHeaderDescribesMono16BitPcm()
    {
        var clip = new SoundClip("t", new[] { 0f, 1f, -1f, 0.5f }, 8000);
        byte[] wav = clip.ToWav();
        // A 44 byte header is followed by four samples of two bytes each. Samples are scaled by
        // 32767 both ways, so -1 gives -32767, and 0.5 gives 16383.5, which rounds to 16384.
        Assert.Equal(44 + 8, wav.Length);
        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(wav, 0, 4));
        Assert.Equal(8000, BitConverter.ToInt32(wav, 24));
        Assert.Equal(new short[] { 0, 32767, -32767, 16384 }, Enumerable.Range(0, 4).Select(i => BitConverter.ToInt16(wav, 44 + 2 * i)));
    }

    [Fact]
    public void AClipMadeOnFirstUseIsSynthesisedOnceWhenFirstAskedAndIsTheSameClip()
    {
        int made = 0;
        float[] Make()
        {
            made++;
            return new[] { 0f, 1f, -1f, 0.5f };
        }
        SoundClip later = SoundClip.OnFirstUse("t", Make, 8000);
        Assert.Equal(("t", 8000, false, 0), (later.Name, later.SampleRate, later.IsSynthesised, made));

        // This direct call to Make brings the count to 1 and the first ToWav of the later clip
        // brings it to 2. Reading its duration, loop points and samples afterwards must not add a
        // third.
        var now = new SoundClip("t", Make(), 8000);
        Assert.Equal(now.ToWav(), later.ToWav());
        Assert.Equal((now.Duration, now.LoopStart, now.LoopEnd), (later.Duration, later.LoopStart, later.LoopEnd));
        _ = later.Samples;
        Assert.Equal((true, 2), (later.IsSynthesised, made));
    }

    /// <summary>
    /// The note lasts 1 s including its release, which therefore runs from 0.9 to 1 s. The decay
    /// runs from 0.1 to 0.3 s, so 0.2 s is midway between 1 and 0.5.
    /// </summary>
    [Theory]
    [InlineData(0.0f, 0f)]
    [InlineData(0.05f, 0.5f)] // halfway up the attack
    [InlineData(0.2f, 0.75f)] // halfway down the decay to 0.5
    [InlineData(0.5f, 0.5f)] // sustain
    [InlineData(0.95f, 0.25f)] // halfway through the release
    [InlineData(1.1f, 0f)]
    public void EnvelopeShape(float t, float level) =>
        Assert.Equal(level, new Envelope(0.1f, 0.2f, 0.5f, 0.1f).At(t, 1f), 3);
}
