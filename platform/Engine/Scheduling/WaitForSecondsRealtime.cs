namespace Tollenmark.Engine;

/// <summary>Yielded from a routine: continue after that many unscaled seconds.</summary>
public sealed class WaitForSecondsRealtime
{
    public WaitForSecondsRealtime(float seconds)
    {
        Seconds = seconds;
    }

    public float Seconds { get; set; }
}
