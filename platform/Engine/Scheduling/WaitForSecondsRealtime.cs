namespace Tollenmark.Engine;

/// <summary>Yielded from a routine: continue after that many unscaled seconds.</summary>
public sealed class WaitForSecondsRealtime
{
    /// <summary>Waits <paramref name="seconds"/> of unscaled time, running on while the game is paused by time scale.</summary>
    public WaitForSecondsRealtime(float seconds)
    {
        Seconds = seconds;
    }

    /// <summary>Unscaled seconds, counted from the frame the object is yielded in.</summary>
    public float Seconds { get; set; }
}
