using System.Numerics;

namespace Tollenmark.Engine;

/// <summary>
/// The scene's colliders and bodies. Each fixed step (<see cref="Step"/>, after the fixed-step handlers)
/// moves the free bodies, then raises contact events for the pairs that touch; between steps it answers
/// ray and overlap queries against the colliders as they stand. Everything is deterministic: pairs are
/// tested and reported in the order the colliders joined the scene.
/// </summary>
public sealed partial class PhysicsWorld
{
    private readonly Scene scene;
    private readonly List<Collider> colliders = new();
    private readonly List<Rigidbody> bodies = new();
    private long nextSerial;
    private bool bodiesNeedScan = true;

    internal PhysicsWorld(Scene scene)
    {
        this.scene = scene;
        CreateDeliveries();
    }

    /// <summary>Gravity in world units per second squared for bodies that use it (world y is up).</summary>
    public Vector3 Gravity { get; set; } = new(0, -981f, 0);

    /// <summary>Every registered collider, in registration order, enabled or not.</summary>
    public IReadOnlyList<Collider> Colliders => colliders;

    internal Scene Scene => scene;

    internal void Add(Collider c)
    {
        c.Serial = ++nextSerial;
        c.ForgetStep();
        colliders.Append(c);
        taking.Recheck(c);
    }

    internal void Recheck(Collider c) => taking.Recheck(c); // it may have come into the steps or left them

    // The world's clock, ticked by every change of a transform of the scene, and the count of bodies that
    // joined objects: colliders keep their world shapes and bodies until one of these says they may differ.
    private long clock;
    private long bodiesJoined;

    /// <summary>A transform of the scene changed: the time of the change on the world's clock.</summary>
    internal long Tick() => ++clock;

    /// <summary>A body was put on an object of the scene: colliders look for their body again.</summary>
    internal void BodyJoined() => bodiesJoined++;

    internal void Remove(Collider c)
    {
        colliders.Remove(c);
        broadPhase.Remove(c);
        taking.Leave(c);
    }

    internal void AddBody(Rigidbody body)
    {
        // Until the first step the world finds its bodies by a scan, which also picks up bodies kept
        // across a scene load (they do not wake again).
        if (!bodiesNeedScan && !bodies.Contains(body))
        {
            bodies.Add(body);
        }
    }

    /// <summary>
    /// Takes the destroyed colliders (none joined before <paramref name="fromSerial"/>) and, when
    /// <paramref name="bodies"/>, the destroyed bodies off the world's lists.
    /// </summary>
    internal void RemoveDestroyed(long fromSerial, bool bodies)
    {
        if (fromSerial != long.MaxValue)
        {
            int from = DestroyedMarks.First(colliders, fromSerial, static c => c.Serial);
            for (int i = from; i < colliders.Count; i++)
            {
                if (colliders[i].IsDestroyed)
                {
                    taking.Leave(colliders[i]);
                    broadPhase.Remove(colliders[i]);
                }
            }
            DestroyedMarks.Sweep(colliders, from);
        }
        if (bodies)
        {
            DestroyedMarks.Sweep(this.bodies);
        }
    }

    /// <summary>Free bodies take one step: gravity changes the velocity, the velocity moves the object.</summary>
    private void MoveBodies(float dt)
    {
        if (bodiesNeedScan)
        {
            bodiesNeedScan = false;
            foreach (Component c in scene.AllComponents)
            {
                if (c is Rigidbody b && !b.IsDestroyed)
                {
                    bodies.Add(b);
                }
            }
        }
        for (int i = 0; i < bodies.Count; i++)
        {
            Rigidbody b = bodies[i];
            if (b.IsKinematic || b.IsDestroyed || !ReferenceEquals(b.GameObject.Scene, scene) || !b.GameObject.ActiveInHierarchy)
            {
                continue;
            }
            if (b.UseGravity)
            {
                b.Velocity += Gravity * dt;
            }
            if (b.Velocity != Vector3.Zero)
            {
                b.Transform.Position += b.Velocity * dt;
            }
        }
    }
}
