using System.Numerics;

namespace Tollenmark.Engine;

/// <summary>
/// A box of <see cref="Size"/> around <see cref="Collider.Center"/>, scaled by the object's lossy scale.
/// Boxes stay axis-aligned in world space: a box turned about z is replaced by the axis-aligned box that
/// encloses it, which is exact for the unturned boxes the game places on its grid.
/// </summary>
public sealed class BoxCollider : Collider
{
    /// <summary>Edge lengths in the object's local units.</summary>
    public Vector3 Size { get; set { field = value; ShapeDirty = true; } } = Vector3.One;

    /// <inheritdoc/>
    public override Bounds WorldBounds => BoundsOfShape();

    internal override void ComputeShape(out WorldShape shape)
    {
        Transform t = Transform;
        Vector3 centre = t.TransformPoint(Center);
        Vector3 half = Vector3.Abs(Size * t.LossyScale) * 0.5f;
        float angle = t.WorldAngleZ;
        if (angle % 360f != 0f)
        {
            float rad = angle * (MathF.PI / 180f);
            float cos = MathF.Abs(MathF.Cos(rad));
            float sin = MathF.Abs(MathF.Sin(rad));
            half = new Vector3(half.X * cos + half.Y * sin, half.X * sin + half.Y * cos, half.Z);
        }
        shape = WorldShape.Box(centre, half);
    }
}
