namespace Tollenmark.Game.Combat;

/// <summary>What a turret shows: at rest before the battle, aiming, or back at rest after shooting.</summary>
public enum GunState
{
    Idle = 0,
    Attack = 1,
    Walk = 2,
}
