using Tollenmark.Engine;

namespace Tollenmark.Game.Core;

/// <summary>A test counter: logs "index{count / 20}count{count}" on each of its first 101 frames, then stays silent.</summary>
public sealed class NewBehaviourScript : Component
{
    public const int LastCount = 100;

    public int index;
    public int count;

    protected override void Update()
    {
        if (count > LastCount)
        {
            return;
        }
        count++;
        index = count / 20;
        Log.Debug("index" + index + "count" + count);
    }
}
