using System.Globalization;
using System.Collections;
using Tollenmark.Engine;

namespace Tollenmark.Tests.Engine;

public class RoutineTests
{
    private sealed class Walker : Component
    {
        public List<string> Journal = new();
        public bool DestroySelfInUpdate;

        protected override void DeclareHandlers(HandlerTable t) => t.AddRoutine(nameof(Loop), Loop);

        protected internal override void Update()
        {
            if (DestroySelfInUpdate)
            {
                Destroy(GameObject);
            }
        }

        public Routine Run(IEnumerator body) => StartRoutine(body);

        public void RunNamed() => StartRoutine(nameof(Loop));

        public void StopNamed() => StopRoutine(nameof(Loop));

        public void StopAll() => StopAllRoutines();

        public void Note(string what) => Journal.Add($"{what}@{Time.FrameCount}{(Time.InFixedStep ? "f" : "")}");

        public IEnumerator Loop()
        {
            while (true)
            {
                Note("loop");
                yield return null;
            }
        }

        public IEnumerator Waits()
        {
            Note("begin");
            yield return null;
            Note("frame");
            yield return new WaitForSeconds(0.1f); // six frames of 1/60 s
            Note("seconds");
            yield return WaitForFixedStep.Instance;
            Note("fixed");
            yield return Child();
            Note("child done");
        }

        private IEnumerator Child()
        {
            Note("child");
            yield return null;
        }
    }

    private static (Host, Walker) Make()
    {
        Walker? w = null;
        Host host = TestHost.Make(scene => w = scene.CreateObject("w").AddComponent<Walker>());
        host.Frames(1);
        return (host, w!);
    }

    [Fact]
    public void EachWaitResumesWhenItIsSatisfied()
    {
        (Host host, Walker w) = Make();
        w.Run(w.Waits()); // between frames 1 and 2: runs to its first yield at once
        host.Frames(12);

        // Frame 2 resumes it; 0.1 s later (frame 8) the wait ends; a fixed step of frame 9 (1/60 s a frame
        // fills a 0.02 s step every frame or two) resumes it inside the step; the child runs at once and the
        // parent resumes on the frame after the child finished.
        Assert.Equal("begin@1", w.Journal[0]);
        Assert.Equal("frame@2", w.Journal[1]);
        Assert.Equal("seconds@8", w.Journal[2]);
        Assert.EndsWith("f", w.Journal[3]);
        Assert.StartsWith("fixed@", w.Journal[3]);
        Assert.StartsWith("child@", w.Journal[4]);
        Assert.Equal("child done", w.Journal[5][..10]);
        int childFrame = int.Parse(w.Journal[4].Split('@')[1].TrimEnd('f'), CultureInfo.InvariantCulture);
        int doneFrame = int.Parse(w.Journal[5].Split('@')[1], CultureInfo.InvariantCulture);
        Assert.InRange(doneFrame, childFrame + 1, childFrame + 2);
        Assert.Equal(0, host.ActiveScene!.Scheduler.RoutineCount);
    }

    [Fact]
    public void RoutinesStopByNameAllAtOnceAndTheFrameTheirObjectIsDestroyed()
    {
        (Host host, Walker w) = Make();
        w.RunNamed();
        host.Frames(2);
        w.StopNamed();
        host.Frames(2);
        Assert.Equal(3, w.Journal.Count); // at start, then frames 2 and 3

        w.RunNamed();
        w.Run(w.Loop());
        w.StopAll();
        host.Frames(2);
        Assert.Equal(5, w.Journal.Count);
        Assert.Equal(0, host.ActiveScene!.Scheduler.RoutineCount);

        // Destroyed in its update: the routine does not run again, not even later in that frame.
        w.RunNamed();
        w.DestroySelfInUpdate = true;
        int before = w.Journal.Count;
        host.Frames(2);
        Assert.Equal(before, w.Journal.Count);
    }

    [Fact]
    public void AThrowingWaitConditionIsLoggedEndsItsRoutineAndTheFrameGoesOn()
    {
        (Host host, Walker w) = Make();
        IEnumerator Body()
        {
            yield return new WaitUntil(() => throw new InvalidOperationException("bad condition"));
            w.Note("never");
        }
        Routine r = w.Run(Body());
        w.RunNamed();
        host.Frames(3);

        Assert.True(r.IsDone);
        Assert.True(host.Log.Contains("bad condition"));
        Assert.DoesNotContain(w.Journal, line => line.StartsWith("never", StringComparison.Ordinal));
        Assert.Equal(4, w.Journal.Count); // the other routine ran every frame
    }
}
