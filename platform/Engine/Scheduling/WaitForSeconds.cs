namespace Tollenmark.Engine;

/// <summary>Yielded from a routine: continue after that many scaled seconds.</summary>
public sealed class WaitForSeconds
{
    /// <summary>Waits <paramref name="seconds"/> of game time, so a time scale of 0 holds the routine.</summary>
    public WaitForSeconds(float seconds)
    {
        Seconds = seconds;
    }

    /// <summary>Seconds of game time, counted from the frame the object is yielded in.</summary>
    public float Seconds { get; set; }
}
