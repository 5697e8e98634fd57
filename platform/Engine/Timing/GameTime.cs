namespace Tollenmark.Engine;

/// <summary>
/// The game clock of a host. <see cref="DeltaTime"/> is the scaled frame time (the fixed step inside a
/// fixed step), <see cref="TimeSinceStart"/> the scaled time since the host started. Nothing here reads
/// the wall clock; that is <see cref="IWallClock"/>.
/// </summary>
public sealed class GameTime
{
    /// <summary>Length of one physics step in seconds.</summary>
    public const float FixedStep = 0.02f;

    private float frameDelta;

    /// <summary>Multiplies frame time into game time: 0 stops game time and fixed steps; unscaled time runs on.</summary>
    public float TimeScale { get; set; } = 1f;

    /// <summary>Scaled seconds of this frame, or <see cref="FixedStep"/> while fixed steps run.</summary>
    public float DeltaTime => InFixedStep ? FixedDeltaTime : frameDelta;

    /// <summary>Real seconds of this frame, before the time scale.</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Game seconds of one fixed step; the time scale changes how many steps run, not their length.</summary>
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Performance", "CA1822", Justification = "read from the host's clock like its other times")]
    public float FixedDeltaTime => FixedStep;

    /// <summary>Scaled seconds since the host started, as of the start of this frame.</summary>
    public double TimeSinceStart { get; private set; }

    /// <summary>The same as a float, as game code usually reads it.</summary>
    public float Time => (float)TimeSinceStart;

    /// <summary>Unscaled seconds since the host started, as of the start of this frame.</summary>
    public double UnscaledTime { get; private set; }

    /// <summary>Scaled time as of the last fixed step.</summary>
    public double FixedTime { get; private set; }

    /// <summary>Frames begun since the host started; the first frame is 1.</summary>
    public long FrameCount { get; private set; }

    /// <summary>True while the host runs fixed steps (fixed updates, fixed routines, physics).</summary>
    public bool InFixedStep { get; internal set; }

    internal void BeginFrame(float unscaledDelta)
    {
        UnscaledDeltaTime = unscaledDelta;
        frameDelta = unscaledDelta * TimeScale;
        TimeSinceStart += frameDelta;
        UnscaledTime += unscaledDelta;
        FrameCount++;
    }

    internal void AdvanceFixed() => FixedTime += FixedDeltaTime;
}
