/*
 * Checks delayed calls, routines and timers by running frames on a host and counting what fired.
 * Each test gets a fresh host with one Worker from Make, starts work on it, lets time pass and
 * compares the counters that the Worker's callbacks raise. Delayed calls and routines are started
 * by the names given in DeclareHandlers, so a method missing there can't be reached by name;
 * timers are started and looked up by the delegate itself.
 */
using System.Collections;
using Tollenmark.Engine;

namespace Tollenmark.Tests.Engine;

public class SchedulingTests
{
    private sealed class Worker : Component
    {
        public int Ticks;
        public int Pings;
        public int RoutineSteps;
        public List<float> Remaining = new();
        public Routine? Running;

        protected override void DeclareHandlers(HandlerTable t) => t
            .Add(nameof(Ping), Ping)
            .AddRoutine(nameof(Count), Count);

        public void Ping() => Pings++;

        public IEnumerator Count()
        {
            // One wait object serves every turn of the loop, so it must be good for repeated
            // yields.
            var wait = new WaitForSeconds(1f);
            while (true)
            {
                RoutineSteps++;
                yield return wait;
            }
        }

        public void Tick()
        {
            Ticks++;
            // Read inside the callback, so each entry shows what is left after the current
            // repetition has been counted.
            Remaining.Add(Timers.Remaining(Tick));
        }

        public void StartTimer(float interval, int reps) => Timers.Start(Tick, interval, reps);

        public void CallLater(float delay) => Invoke(nameof(Ping), delay);

        public void CallRepeating(float delay, float rate) => InvokeRepeating(nameof(Ping), delay, rate);

        public void Cancel() => CancelInvoke(nameof(Ping));

        public bool Pending => IsInvoking(nameof(Ping));

        public void BeginCount() => Running = StartRoutine(nameof(Count));
    }

    private static (Host, Worker) Make()
    {
        Worker? w = null;
        // The scene callback runs while TestHost.Make starts the host, so w is set before the
        // return and the null-forgiving use below holds.
        Host host = TestHost.Make(scene => w = scene.CreateObject("w").AddComponent<Worker>());
        return (host, w!);
    }

    [Fact]
    public void DelayedCallByNameFiresOnceAndCancelWorks()
    {
        (Host host, Worker w) = Make();
        w.CallLater(0.5f);
        Assert.True(w.Pending);
        host.Seconds(0.45f);
        Assert.Equal(0, w.Pings);
        host.Seconds(1f);
        Assert.Equal(1, w.Pings);
        Assert.False(w.Pending);

        w.CallLater(0.5f);
        w.Cancel();
        host.Seconds(1f);
        Assert.Equal(1, w.Pings);
    }

    [Fact]
    public void RepeatedCallRepeatsUntilCancelled()
    {
        (Host host, Worker w) = Make();
        w.CallRepeating(0f, 1f);
        host.Seconds(3.5f);
        Assert.Equal(4, w.Pings); // at 0, 1, 2, 3
        w.Cancel();
        host.Seconds(2f);
        Assert.Equal(4, w.Pings);
    }

    [Fact]
    public void UnknownHandlerNameIsLoggedNotCalled()
    {
        (Host host, Worker w) = Make();
        Assert.False(w.GameObject.SendMessage("NoSuchMethod"));
        Assert.True(w.GameObject.SendMessage(nameof(Worker.Ping)));
        // No frame runs before the log check, so the message must be written during the calls
        // themselves, not when a delay runs out.
        host.ActiveScene!.Scheduler.Invoke(w, "NoSuchMethod", 0f, -1f);
        Assert.True(host.Log.Contains("no handler named 'NoSuchMethod'"));
    }

    [Fact]
    public void RoutinesStopWhenTheirObjectIsDeactivated()
    {
        (Host host, Worker w) = Make();
        w.BeginCount();
        Assert.Equal(1, w.RoutineSteps); // runs to its first yield at once
        // Waits end at about 1 s and 2 s, giving 1 + 2 = 3 steps; the extra 0.05 s leaves room for
        // frame rounding.
        host.Seconds(2.05f);
        Assert.Equal(3, w.RoutineSteps);
        w.GameObject.SetActive(false);
        Assert.True(w.Running!.IsDone);
        w.GameObject.SetActive(true);
        // A routine that resumed on reactivation would add steps in these three seconds.
        host.Seconds(3f);
        Assert.Equal(3, w.RoutineSteps);
    }

    [Fact]
    public void TimerRemainingIsExactlyZeroOnTheLastCall()
    {
        (Host host, Worker w) = Make();
        w.StartTimer(1f, 3);
        host.Seconds(0.5f);
        // Three repetitions of 1 s less the 0.5 s run leave 2.5 s. Naming w.Tick here creates
        // another delegate, so the lookup must match by target and method, not by reference.
        Assert.Equal(2.5f, host.ActiveScene!.Timers.Remaining(w.Tick), 2);
        host.Seconds(4f);
        Assert.Equal(3, w.Ticks);
        Assert.Equal(0f, w.Remaining[^1]);
        // The first call can come slightly after 1 s, and that overshoot is taken off the 2 s
        // left.
        Assert.True(w.Remaining[0] > 1.9f && w.Remaining[0] <= 2.0f);
        Assert.False(host.ActiveScene.Timers.IsRunning(w.Tick));
    }

    [Fact]
    public void NewTimerForTheSameHandlerReplacesTheOld()
    {
        (Host host, Worker w) = Make();
        w.StartTimer(1f, 10);
        host.Seconds(2.5f);
        Assert.Equal(2, w.Ticks);
        w.StartTimer(1f, 2);
        // Had the old timer's eight repetitions been kept, far more than 2 s would remain, and the
        // 5 s below would bring more than two extra ticks.
        Assert.Equal(2f, host.ActiveScene!.Timers.Remaining(w.Tick), 3);
        host.Seconds(5f);
        Assert.Equal(4, w.Ticks);
    }

    [Fact]
    public void AtMostOneRepetitionFiresPerFrame()
    {
        (Host host, Worker w) = Make();
        w.StartTimer(1f, 5);
        host.Frame(3.5f); // one long frame
        Assert.Equal(1, w.Ticks);
        host.Frames(3, 0.01f);
        Assert.Equal(3, w.Ticks); // catches up one a frame, to what 3.53 s allow
        host.Frames(3, 0.01f);
        Assert.Equal(3, w.Ticks);
        // The clock stood at 3.56 s, so these frames end at 4.06, 4.56 and 5.06 s: the first and
        // third bring the ticks due at 4 s and 5 s.
        host.Frames(3, 0.5f);
        Assert.Equal(5, w.Ticks);
    }

    [Fact]
    public void TimerStopsWithItsComponent()
    {
        (Host host, Worker w) = Make();
        w.StartTimer(1f, 5);
        host.ActiveScene!.Destroy(w.GameObject);
        host.Seconds(3f);
        Assert.Equal(0, w.Ticks);
    }
}
