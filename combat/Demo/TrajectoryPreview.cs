using System.Numerics;
using Tollenmark.Engine;

namespace Tollenmark.Game.Combat;

/// <summary>
/// Shows, while the pointer is held in the thrown-ball demonstration, the free flight that the cannon's
/// force toward the pointer would give: the cannon's own trajectory dots, laid by its two routines.
/// </summary>
public sealed class TrajectoryPreview : Component
{
    public CannonScript? cannon;

    protected override void Update()
    {
        if (Wiring.Missing(this, cannon) || !cannon.isPressed || Scene.MainCamera is not { } camera)
        {
            return;
        }
        Vector3 from = cannon.Transform.Position;
        Vector3 pointer = camera.ScreenToWorld(Input.MousePosition);
        Vector2 force = cannon.GetForceFrom(from, pointer);
        cannon.setTrajectoryPoints(from, new Vector3(force, 0f));
    }
}
