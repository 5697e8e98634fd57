using System.Numerics;

namespace Tollenmark.Engine;

/// <summary>A sphere of <see cref="Radius"/> around <see cref="Collider.Center"/>; the largest axis of the lossy scale scales the radius.</summary>
public sealed class SphereCollider : Collider
{
    /// <summary>Radius in local units.</summary>
    public float Radius { get; set { field = value; ShapeDirty = true; } } = 0.5f;

    /// <inheritdoc/>
    public override Bounds WorldBounds => BoundsOfShape();

    internal override void ComputeShape(out WorldShape shape)
    {
        Transform t = Transform;
        Vector3 s = Vector3.Abs(t.LossyScale);
        float radius = Math.Abs(Radius) * Math.Max(s.X, Math.Max(s.Y, s.Z));
        Vector3 centre = t.TransformPoint(Center);
        shape = WorldShape.Capsule(centre, centre, radius);
    }
}
