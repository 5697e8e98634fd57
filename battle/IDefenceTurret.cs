using System.Numerics;

namespace Tollenmark.Game.Battle;

/// <summary>The turret of a defence building, on the building itself: it turns toward the point it is given.</summary>
public interface IDefenceTurret
{
    /// <summary>The point to face.</summary>
    Vector3 Target { get; set; }

    /// <summary>Turns the turret's picture toward <see cref="Target"/>.</summary>
    void SetAnimationView();
}
