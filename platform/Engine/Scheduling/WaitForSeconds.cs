namespace Tollenmark.Engine;

/// <summary>Yielded from a routine: continue after that many scaled seconds.</summary>
public sealed class WaitForSeconds
{
    public WaitForSeconds(float seconds)
    {
        Seconds = seconds;
    }

    public float Seconds { get; set; }
}
