using Tollenmark.Engine;

namespace Tollenmark.Tests.Engine;

public class TwoHostsTests
{
    private sealed class Roller : Component
    {
        public List<int> Rolls = new();

        protected override void DeclareHandlers(HandlerTable t) => t.Add(nameof(Roll), Roll);

        protected internal override void Start() => InvokeRepeating(nameof(Roll), 0.125f, 0.125f);

        public void Roll() => Rolls.Add(Random.Range(0, 1_000_000));
    }

    [Fact]
    public void TwoHostsSideBySideShareNothing()
    {
        Roller? ra = null, rb = null;
        using Host a = TestHost.Make(scene => ra = scene.CreateObject("Stats").AddComponent<Roller>(), seed: 5);
        using Host b = TestHost.Make(scene => rb = scene.CreateObject("Stats").AddComponent<Roller>(), seed: 5);
        b.ActiveScene!.CreateObject("OnlyInB");
        a.Services.Preferences.SetInt("Gold", 10);
        a.Log.Warning("only in a");

        // Interleaved frames, with b running twice as many: each host's clock, draws and calls stay its own.
        // Frame and call times are powers of two, so the counts below are exact.
        for (int i = 0; i < 64; i++)
        {
            a.Frame(1f / 64f);
            b.Frame(1f / 64f);
            b.Frame(1f / 64f);
        }

        Assert.Equal(1.0, a.Time.TimeSinceStart);
        Assert.Equal(2.0, b.Time.TimeSinceStart);
        Assert.Equal(7, ra!.Rolls.Count); // the first is due 0.125 s after the first frame began
        Assert.Equal(15, rb!.Rolls.Count);
        Assert.Equal(ra.Rolls, rb.Rolls.Take(7)); // same seed, same draws, whatever the other host did
        Assert.Null(a.ActiveScene!.Find("OnlyInB"));
        Assert.NotSame(a.ActiveScene.Find("Stats"), b.ActiveScene.Find("Stats"));
        Assert.False(b.Services.Preferences.HasKey("Gold"));
        Assert.False(b.Log.Contains("only in a"));
    }
}
