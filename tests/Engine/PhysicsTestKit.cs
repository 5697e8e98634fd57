/*
 * Lets physics tests build colliders, advance time by fixed steps and read back which callbacks an
 * object received. A test places objects with Box or Sphere, attaches a ContactProbe with Probe,
 * runs Step and compares the probe's Journal, whose entries stand in the order the callbacks came.
 */
using System.Numerics;
using Tollenmark.Engine;

namespace Tollenmark.Tests.Engine;

/// <summary>Writes every contact and pointer event it hears into a journal, as "kind other".</summary>
internal sealed class ContactProbe : Component
{
    /// <summary>
    /// Nothing here empties the list, so entries pile up over all steps until the test clears it.
    /// </summary>
    public List<string> Journal = new();
    public bool ThrowOnEnter;

    protected internal override void OnTriggerEnter(Collider other)
    {
        Journal.Add($"trigger enter {other.GameObject.Name}");
        // The entry is written before the throw, so the journal shows the call even when the
        // handler fails.
        if (ThrowOnEnter)
        {
            throw new InvalidOperationException("boom");
        }
    }

    protected internal override void OnTriggerStay(Collider other) => Journal.Add($"trigger stay {other.GameObject.Name}");
    protected internal override void OnTriggerExit(Collider other) => Journal.Add($"trigger exit {other.GameObject.Name}");
    protected internal override void OnCollisionEnter(Collision c) => Journal.Add($"collision enter {c.GameObject.Name}");
    protected internal override void OnCollisionStay(Collision c) => Journal.Add($"collision stay {c.GameObject.Name}");
    protected internal override void OnCollisionExit(Collision c) => Journal.Add($"collision exit {c.GameObject.Name}");
    protected internal override void OnPointerDown() => Journal.Add("down");
    protected internal override void OnPointerDrag() => Journal.Add("drag");
    protected internal override void OnPointerUp() => Journal.Add("up");
    protected internal override void OnPointerUpAsButton() => Journal.Add("button");
}

internal static class PhysicsTestKit
{
    /// <summary>One frame of exactly one fixed step.</summary>
    public static void Step(this Host host, int steps = 1)
    {
        for (int i = 0; i < steps; i++)
        {
            // Each step is a whole frame whose length is one fixed step, so Step(3) runs three
            // frames; zero runs none.
            host.Frame(GameTime.FixedStep);
        }
    }

    /// <summary>
    /// Size is the full edge of a cube: the default 1 reaches 0.5 to each side, as wide as the
    /// default Sphere of radius 0.5.
    /// </summary>
    public static GameObject Box(this Scene scene, string name, Vector3 at, float size = 1f, bool trigger = false, int layer = 0)
    {
        GameObject go = scene.CreateObject(name);
        go.Layer = layer;
        go.Position = at;
        go.AddComponent<BoxCollider>(b => { b.Size = new Vector3(size); b.IsTrigger = trigger; });
        return go;
    }

    public static GameObject Sphere(this Scene scene, string name, Vector3 at, float radius = 0.5f, bool trigger = false, int layer = 0)
    {
        GameObject go = scene.CreateObject(name);
        go.Layer = layer;
        go.Position = at;
        go.AddComponent<SphereCollider>(s => { s.Radius = radius; s.IsTrigger = trigger; });
        return go;
    }

    public static ContactProbe Probe(this GameObject go) => go.AddComponent<ContactProbe>();
}
