namespace Tollenmark.Engine;

/// <summary>
/// Calls a handler at an interval for a whole number of repetitions, on frame time. Starting a timer for
/// a handler that already has one replaces it. At most one repetition fires per frame. The remaining time
/// is max(0, interval × repetitions − elapsed), and exactly 0 while the last repetition runs.
/// A handler is identified by its delegate (target and method), so pass a method group.
/// </summary>
public sealed class TimerService
{
    private readonly Scene scene;
    private readonly List<Timer> timers = new();
    private bool dirty;

    internal TimerService(Scene scene)
    {
        this.scene = scene;
    }

    /// <summary>Starts (or restarts) the timer of <paramref name="handler"/>: it fires every <paramref name="interval"/> seconds, <paramref name="repetitions"/> times.</summary>
    public void Start(Action handler, float interval, int repetitions)
    {
        Stop(handler);
        if (repetitions <= 0 || interval < 0f)
        {
            return;
        }
        timers.Add(new Timer(handler, interval, repetitions));
    }

    /// <summary>Stops the timer of the handler, if one runs.</summary>
    public void Stop(Action handler)
    {
        Timer? t = FindTimer(handler);
        if (t is not null)
        {
            t.Stopped = true;
            dirty = true;
        }
    }

    /// <summary>True while <paramref name="handler"/> has a timer with repetitions left.</summary>
    public bool IsRunning(Action handler) => FindTimer(handler) is not null;

    /// <summary>Remaining seconds of the handler's timer; 0 when none runs.</summary>
    public float Remaining(Action handler)
    {
        Timer? t = FindTimer(handler);
        if (t is null)
        {
            return 0f;
        }
        if (t.Fired >= t.Repetitions)
        {
            return 0f; // the last repetition is running
        }
        double left = (double)t.Interval * t.Repetitions - t.Elapsed;
        return left <= 0 ? 0f : (float)left;
    }

    /// <summary>How many repetitions of the handler's timer have fired.</summary>
    public int FiredCount(Action handler) => FindTimer(handler)?.Fired ?? 0;

    internal int Count => timers.Count;

    private Timer? FindTimer(Action handler)
    {
        foreach (Timer t in timers)
        {
            if (!t.Stopped && t.Handler.Equals(handler))
            {
                return t;
            }
        }
        return null;
    }

    /// <summary>Advances every timer by this frame's time and fires at most one repetition of each.</summary>
    internal void Update(float delta)
    {
        int count = timers.Count;
        for (int i = 0; i < count; i++)
        {
            Timer t = timers[i];
            if (t.Stopped)
            {
                continue;
            }
            if (t.Handler.Target is EngineObject owner && owner.IsDestroyed)
            {
                t.Stopped = true;
                dirty = true;
                continue;
            }
            t.Elapsed += delta;
            if (t.Elapsed + 1e-6 < (double)t.Interval * (t.Fired + 1))
            {
                continue;
            }
            t.Fired++;
            try
            {
                t.Handler();
            }
            catch (Exception e)
            {
                scene.Host.Log.Exception($"timer {t.Handler.Method.Name}", e);
            }
            if (t.Fired >= t.Repetitions && !t.Stopped)
            {
                t.Stopped = true;
                dirty = true;
            }
        }
        if (dirty)
        {
            timers.RemoveAll(static t => t.Stopped);
            dirty = false;
        }
    }

    internal void StopAllOf(Component owner)
    {
        foreach (Timer t in timers)
        {
            if (ReferenceEquals(t.Handler.Target, owner))
            {
                t.Stopped = true;
                dirty = true;
            }
        }
    }

    internal void MoveTo(TimerService target, HashSet<Component> owners)
    {
        for (int i = timers.Count - 1; i >= 0; i--)
        {
            if (timers[i].Handler.Target is Component c && owners.Contains(c) && !timers[i].Stopped)
            {
                target.timers.Add(timers[i]);
                timers.RemoveAt(i);
            }
        }
    }

    private sealed class Timer
    {
        public Timer(Action handler, float interval, int repetitions)
        {
            Handler = handler;
            Interval = interval;
            Repetitions = repetitions;
        }

        public Action Handler { get; }

        public float Interval { get; }

        public int Repetitions { get; }

        public double Elapsed { get; set; }

        public int Fired { get; set; }

        public bool Stopped { get; set; }
    }
}
