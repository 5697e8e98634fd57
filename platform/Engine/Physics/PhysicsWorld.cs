namespace Tollenmark.Engine;

/// <summary>The scene's colliders and their contacts; stepped every fixed step.</summary>
public sealed partial class PhysicsWorld
{
    private readonly Scene scene;
    private readonly List<Collider> colliders = new();

    internal PhysicsWorld(Scene scene)
    {
        this.scene = scene;
    }

    public IReadOnlyList<Collider> Colliders => colliders;

    internal void Add(Collider c) => colliders.Add(c);

    internal void Remove(Collider c) => colliders.Remove(c);

    internal void RemoveDestroyed() => colliders.RemoveAll(static c => c.IsDestroyed);

    internal Scene Scene => scene;
}

public sealed partial class PhysicsWorld
{
    /// <summary>One fixed step: bodies move, then touching pairs raise enter, stay and exit.</summary>
    internal void Step()
    {
    }

    /// <summary>Pointer down, drag and up on the collider under touch 0, unless the UI took the tap.</summary>
    internal void ProcessPointer()
    {
    }
}
