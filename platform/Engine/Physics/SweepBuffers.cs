namespace Tollenmark.Engine;

/// <summary>
/// The lists a particle sweep gathers the colliders it may hit into, with their bounds: kept by the physics
/// world with room for all its colliders (see <see cref="PhysicsWorld.Reserve"/>), so a flame over a crowd
/// makes nothing. A sweep fills and reads them before any handler runs.
/// </summary>
internal sealed class SweepBuffers
{
    public List<Collider> Colliders { get; } = new();

    public List<Bounds> Bounds { get; } = new();

    public void Reserve(int colliders)
    {
        Colliders.EnsureCapacity(colliders);
        Bounds.EnsureCapacity(colliders);
    }
}
