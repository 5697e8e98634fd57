using System.Numerics;
using Tollenmark.Engine;

namespace Tollenmark.Game.Core;

/// <summary>Spins its object about the vertical axis at 100 degrees a second.</summary>
public sealed class Rotate : Component
{
    public const float DegreesPerSecond = 100f;

    /// <summary>The Euler angles it applies each frame.</summary>
    public Vector3 angle;

    protected override void Start() => angle = Transform.EulerAngles;

    protected override void Update()
    {
        angle.Y += Time.DeltaTime * DegreesPerSecond;
        Transform.EulerAngles = angle;
    }
}
