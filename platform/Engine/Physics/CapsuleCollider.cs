using System.Numerics;

namespace Tollenmark.Engine;

/// <summary>
/// A capsule: a sphere of <see cref="Radius"/> swept along <see cref="Direction"/> so that the whole shape,
/// caps included, is <see cref="Height"/> long. The scale along the axis scales the height, the larger of
/// the other two scales the radius; a height below twice the radius gives a sphere. The axis turns with
/// the object's z rotation.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    /// <summary>Radius in local units, scaled by the larger scale across the axis.</summary>
    public float Radius { get; set { field = value; ShapeDirty = true; } } = 0.5f;

    /// <summary>Whole length, caps included, in local units along <see cref="Direction"/>.</summary>
    public float Height { get; set { field = value; ShapeDirty = true; } } = 2f;

    /// <summary>The local axis the capsule lies along.</summary>
    public Axis Direction { get; set { field = value; ShapeDirty = true; } } = Axis.Y;

    /// <inheritdoc/>
    public override Bounds WorldBounds => BoundsOfShape();

    internal override void ComputeShape(out WorldShape shape)
    {
        Transform t = Transform;
        Vector3 s = Vector3.Abs(t.LossyScale);
        (Vector3 axis, float along, float across) = Direction switch
        {
            Axis.X => (Vector3.UnitX, s.X, Math.Max(s.Y, s.Z)),
            Axis.Z => (Vector3.UnitZ, s.Z, Math.Max(s.X, s.Y)),
            _ => (Vector3.UnitY, s.Y, Math.Max(s.X, s.Z)),
        };
        float radius = Math.Abs(Radius) * across;
        float half = Math.Max(0f, Math.Abs(Height) * along * 0.5f - radius);
        float angle = t.WorldAngleZ;
        if (Direction != Axis.Z && angle % 360f != 0f)
        {
            float rad = angle * (MathF.PI / 180f);
            float cos = MathF.Cos(rad);
            float sin = MathF.Sin(rad);
            axis = new Vector3(axis.X * cos - axis.Y * sin, axis.X * sin + axis.Y * cos, 0f);
        }
        Vector3 centre = t.TransformPoint(Center);
        shape = WorldShape.Capsule(centre - axis * half, centre + axis * half, radius);
    }
}
