using System.Numerics;
using Tollenmark.Engine;

namespace Tollenmark.Bench;

/// <summary>Moves its object every frame and bounces it off the edges of a box around the origin.</summary>
internal sealed class BenchMover : Component
{
    public Vector3 Velocity;
    public Vector2 Bounds = new(600f, 340f);

    protected internal override void Update()
    {
        Vector3 p = Transform.Position + Velocity * Time.DeltaTime;
        if (MathF.Abs(p.X) > Bounds.X)
        {
            Velocity.X = -Velocity.X;
        }
        if (MathF.Abs(p.Y) > Bounds.Y)
        {
            Velocity.Y = -Velocity.Y;
        }
        Transform.Position = p;
    }
}
