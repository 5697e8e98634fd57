using Tollenmark.Engine;

namespace Tollenmark.Game.Core;

/// <summary>One kind of pooled object: its template, how many copies to make at start, and whether the pool may grow.</summary>
public sealed class ObjectPoolItem
{
    public GameObject? objectToPool;
    public int amountToPool;
    public bool shouldExpand;
}
