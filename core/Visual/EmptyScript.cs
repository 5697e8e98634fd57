using Tollenmark.Engine;

namespace Tollenmark.Game.Core;

/// <summary>Removes its object 2 s after the object's first frame (short-lived effect copies).</summary>
public sealed class EmptyScript : Component
{
    public const float Lifetime = 2f;

    protected override void Start() => Destroy(GameObject, Lifetime);
}
