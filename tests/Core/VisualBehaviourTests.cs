/*
 * Checks small visual components: the beam, the tree animation cycle, the object pool, the light
 * curve and a few one-purpose scripts. Each test builds a scene in the callback of TestHost.Make,
 * keeps the objects it needs in locals captured there, and then lets the host run frames or
 * seconds. The results depend on elapsed time, so the durations are chosen to fall clearly before
 * or after the moment under test.
 */
using System.Numerics;
using Tollenmark.Engine;
using Tollenmark.Tests.Engine;
using Tollenmark.Game.Core;

namespace Tollenmark.Tests.Core;

public class VisualBehaviourTests
{
    [Theory]
    [InlineData(1f, 0.5f, true)] // hits after half a second: effect at the target
    [InlineData(0.3f, 0.5f, false)] // its lifetime ends first: no hit, no effect
    public void BeamEndsByHittingOrByItsLifetime(float duration, float beamDuration, bool hits)
    {
        GameObject? beam = null;
        var target = new Vector3(300f, 0f, 0f);
        using Host host = TestHost.Make(scene =>
        {
            GameObject effect = scene.CreateTemplate("Spark");
            beam = scene.CreateObject("Beam");
            beam.AddComponent<LineRenderer>();
            beam.AddComponent<SelfDeactivator>(d =>
            {
                d.duration = duration;
                d.beamDuration = beamDuration;
                d.target = target;
                d.hitEffect = effect;
                d.lineList.Add(beam.GetComponent<LineRenderer>()!);
            });
        });
        host.Frames(2);
        // The line ends 0.15 short of the target, hence 299.85 for a target at 300.
        Assert.Equal(new Vector3(299.85f, 0f, 0f), beam!.GetComponent<LineRenderer>()!.GetPosition(1));

        // This moment lies after the short lifetime of 0.3 s but before the hit at 0.5 s, so only
        // the beam that is going to hit is still alive. The next 0.6 s go past the longer lifetime
        // as well.
        host.Seconds(0.45f);
        Assert.Equal(hits, beam.IsAlive);
        host.Seconds(0.6f);
        Assert.False(beam.IsAlive);
        // Found by prefix, so a copy whose name has something added still matches. The template
        // itself is not among the scene's objects, or the case without a hit would find it.
        GameObject? spark = host.ActiveScene!.Objects.FirstOrDefault(o => o.Name.StartsWith("Spark", StringComparison.Ordinal));
        Assert.Equal(hits, spark is not null);
        if (hits)
        {
            Assert.Equal(target, spark!.Transform.Position);
        }
    }

    [Fact]
    public void ABeamAimedCloserThanItsThresholdEndsBehindTheShootPoint()
    {
        using Host host = TestHost.Make(scene => scene.CreateObject("Beam").AddComponent<SelfDeactivator>(c => c.target = new Vector3(0.1f, 0f, 0f)));
        SelfDeactivator beam = host.ActiveScene!.FindObjectOfType<SelfDeactivator>()!;
        // The same 0.15 is taken off a target only 0.1 away, and the result is not held at zero:
        // 0.1 - 0.15 = -0.05.
        Assert.Equal(-0.05f, beam.BeamEnd().X, 5);
    }

    [Fact]
    public void TreeCycleKeepsTheCurrentClipForAnUnknownIndexThenGoesThroughAllFive()
    {
        TreeAnimation? tree = null;
        ObjectAnimation? anim = null;
        using Host host = TestHost.Make(scene =>
        {
            GameObject go = scene.CreateObject("Tree");
            anim = go.AddComponent<ObjectAnimation>();
            anim.AddClip(new ObjectAnimationClip("Idle").Scale(0f, Vector3.One).Scale(0.5f, Vector3.One));
            tree = go.AddComponent<TreeAnimation>(t =>
            {
                // 7 matches none of the five clips, so Idle plays on for the first round before
                // the cycle starts at T1.
                t.rnd = 7;
                t.Tree_1 = Clip("T1");
                t.Tree_2 = Clip("T2");
                t.Tree_3 = Clip("T3");
                t.Tree_4 = Clip("T4");
                t.Tree_5 = Clip("T5");
            });
        });
        anim!.Play("Idle");
        var seen = new List<string>();
        Assert.True(host.ActiveScene!.Scheduler.StartNamed(tree!, nameof(TreeAnimation.WaitForAnimation)) is not null);
        for (int i = 0; i < 400; i++)
        {
            // A clip is noted only when it differs from the last one noted, so the list shows the
            // order of clips and not their length in frames.
            if (seen.Count == 0 || seen[^1] != anim.CurrentClip)
            {
                seen.Add(anim.CurrentClip);
            }
            host.Frame(1f / 60f);
        }
        Assert.Equal("Idle T1 T2 T3 T4 T5 T1", string.Join(" ", seen.Take(7)));
    }

    [Fact]
    public void PoolHandsOutInactiveCopiesAndGrowsOnlyWhereAllowed()
    {
        ObjectPooler? pool = null;
        using Host host = TestHost.Make(scene =>
        {
            GameObject shell = scene.CreateTemplate("Shell");
            shell.Tag = "Shell";
            GameObject smoke = scene.CreateTemplate("Smoke");
            smoke.Tag = "Smoke";
            pool = scene.CreateObject("Pool").AddComponent<ObjectPooler>(p =>
            {
                // Shell may expand and Smoke may not; both start with a single copy.
                p.itemsToPool.Add(new ObjectPoolItem { objectToPool = shell, amountToPool = 1, shouldExpand = true });
                p.itemsToPool.Add(new ObjectPoolItem { objectToPool = smoke, amountToPool = 1 });
            });
        });
        host.Frames(1);
        Assert.Same(pool, ObjectPooler.In(host.ActiveScene!));

        // The pool hands out copies still inactive, and activating one is what marks it as taken.
        // With its only Smoke active, the next request gets null.
        pool!.GetPooledObject("Smoke")!.SetActive(true);
        Assert.Null(pool.GetPooledObject("Smoke"));

        pool.GetPooledObject("Shell")!.SetActive(true);
        GameObject grown = pool.GetPooledObject("Shell")!;
        Assert.False(grown.ActiveSelf);
        // The grown Shell was not activated, so the same copy is handed out again. That leaves two
        // Shells and one Smoke, three in all.
        Assert.Same(grown, pool.GetPooledObject("Shell"));
        Assert.Equal(3, pool.pooledObjects.Count);
    }

    [Fact]
    public void LightCurveStartsOverAfterReadingSlightlyPastItsEnd()
    {
        GlowLight? glow = null;
        using Host host = TestHost.Make(scene =>
        {
            GameObject go = scene.CreateObject("Lamp");
            glow = go.AddComponent<GlowLight>();
            go.AddComponent<LightBehaviorAuto>(l =>
            {
                l.LightCurve = new LightCurve((0f, 0f), (2f, 4f));
                l.GraphScaleX = 1f;
                l.GraphScaleY = 2f;
            });
        });
        var readings = new List<float>();
        // 70 frames are a little over a second: enough to pass the peak at about 1 s and still
        // have the two readings after it that the last check needs.
        for (int i = 0; i < 70; i++)
        {
            host.Frame(1f / 60f);
            readings.Add(glow!.Intensity);
        }
        float top = readings.Max();
        // At t = 1 the curve reads 2, which GraphScaleY halves to 1. One frame later it is about
        // 1.017, so a top above 1 shows that the end is overshot before the restart.
        Assert.InRange(top, 1.0001f, 1.05f); // curve(t / 1) / 2 with t a frame past 1
        int atTop = readings.IndexOf(top);
        Assert.True(readings[atTop + 2] < 0.1f, "the curve starts over");
    }

    [Fact]
    public void SmallBehavioursDoTheirOneThing()
    {
        GameObject? temp = null;
        GameObject? spinner = null;
        using Host host = TestHost.Make(scene =>
        {
            temp = scene.CreateObject("Puff");
            temp.AddComponent<EmptyScript>();
            spinner = scene.CreateObject("Spinner");
            spinner.AddComponent<Rotate>();
            scene.CreateObject("Counter").AddComponent<NewBehaviourScript>();
        });
        host.Seconds(1f);
        // The spinner turns about 100 degrees in a second; the comparison is rounded to whole
        // degrees because frame times do not add up exactly.
        Assert.Equal(100f, spinner!.Transform.EulerAngles.Y, 0);
        host.Seconds(1.1f);
        Assert.False(temp!.IsAlive);

        var lines = host.Log.Lines.Where(l => l.Text.StartsWith("index", StringComparison.Ordinal)).Select(l => l.Text).ToList();
        // The count in the text rises by one per line, so the last of 101 lines ends in count101.
        Assert.Equal(101, lines.Count);
        Assert.Equal("index0count1", lines[0]);
        Assert.Equal("index5count101", lines[^1]);
    }

    /// <summary>
    /// Both keys hold the same scale, so the clip changes nothing visible; only its name and its
    /// length of 0.5 s matter to the cycle.
    /// </summary>
    private static ObjectAnimationClip Clip(string name) =>
        new ObjectAnimationClip(name).Scale(0f, Vector3.One).Scale(0.5f, Vector3.One);
}
