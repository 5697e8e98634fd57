using Tollenmark.Engine;

namespace Tollenmark.Bench;

/// <summary>Keeps one timer of the scene's timer service running for the whole bench.</summary>
internal sealed class BenchTimerUser : Component
{
    public float Interval = 0.1f;
    public int Fired;

    protected internal override void Start() => Timers.Start(OnTick, Interval, int.MaxValue);

    private void OnTick() => Fired++;
}
