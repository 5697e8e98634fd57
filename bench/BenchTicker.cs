using System.Collections;
using Tollenmark.Engine;

namespace Tollenmark.Bench;

/// <summary>Runs one routine that wakes every <see cref="Interval"/> seconds on a wait object made once.</summary>
internal sealed class BenchTicker : Component
{
    public float Interval = 0.1f;
    public int Ticks;

    protected internal override void Start() => StartRoutine(Tick());

    private IEnumerator Tick()
    {
        var wait = new WaitForSeconds(Interval);
        while (true)
        {
            Ticks++;
            yield return wait;
        }
    }
}
