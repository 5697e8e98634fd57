namespace Tollenmark.Engine;

/// <summary>
/// Runs a host one frame at a time with the backend's frame time (clamped so a stall does not jump the
/// game ahead), and moves a manual wall clock on with it so "now" follows game time in tests and scripts.
/// Shared by the command-line run loop, the scenario runner and the headless test driver.
/// </summary>
internal sealed class HostStepper
{
    /// <summary>Longest frame the game is told about; slower frames run in slow motion instead.</summary>
    internal const float MaxFrameDelta = 0.1f;

    private readonly Host host;
    private readonly bool catchExceptions;

    /// <param name="host">The host to step.</param>
    /// <param name="catchExceptions">Log an exception that escapes a frame and go on (a real run) rather than let it through (tests).</param>
    internal HostStepper(Host host, bool catchExceptions)
    {
        this.host = host;
        this.catchExceptions = catchExceptions;
    }

    internal Host Host => host;

    /// <summary>True once the game quit or the window was closed: nothing more should run.</summary>
    internal bool Stopped => host.QuitRequested || host.Backend.CloseRequested;

    /// <summary>Unscaled seconds run so far; limits and waits count these, so a paused game cannot stall them.</summary>
    internal double Elapsed => host.Time.UnscaledTime;

    internal void Step()
    {
        float delta = Math.Clamp(host.Backend.NextFrameDelta(), 0f, MaxFrameDelta);
        if (host.Services.WallClock is ManualWallClock clock)
        {
            // Rounded to whole ticks: truncating 1/60 s would lose a second of "now" every two game minutes.
            clock.Advance(TimeSpan.FromTicks((long)Math.Round(delta * (double)TimeSpan.TicksPerSecond)));
        }
        if (!catchExceptions)
        {
            host.Frame(delta);
            return;
        }
        try
        {
            host.Frame(delta);
        }
        catch (Exception e)
        {
            host.Log.Exception($"frame {host.FrameCount}", e);
        }
    }

    internal void Step(int frames)
    {
        for (int i = 0; i < frames && !Stopped; i++)
        {
            Step();
        }
    }

    /// <summary>Runs frames until <paramref name="seconds"/> more unscaled seconds have passed.</summary>
    internal void Advance(double seconds)
    {
        // The tolerance keeps float frame times (1/60 s does not add up exactly) from costing an extra frame.
        double end = Elapsed + seconds - 1e-6;
        while (Elapsed < end && !Stopped)
        {
            Step();
        }
    }

    /// <summary>Runs frames until every queued input frame was read.</summary>
    internal void Drain(ScriptedInput input)
    {
        while (input.Pending > 0 && !Stopped)
        {
            Step();
        }
    }
}
