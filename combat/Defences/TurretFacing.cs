namespace Tollenmark.Game.Combat;

/// <summary>
/// The facing a turret takes toward its aim point: a diagonal needs more than 100 units on both axes,
/// a side more than 100 across; within 100 across it faces north when the point is above, else south.
/// </summary>
public static class TurretFacing
{
    /// <summary>The same dead-band rule a battle unit idles by.</summary>
    public static string Toward(float dx, float dy) => UnitFacing.DeadBandDirection(dx, dy);

    /// <summary>The rest frame of a facing in the "Walk" clip, clockwise from north; null for any other text.</summary>
    public static int? RestFrame(string facing) => facing switch
    {
        "N" => 1,
        "NE" => 2,
        "E" => 3,
        "SE" => 4,
        "S" => 5,
        "SW" => 6,
        "W" => 7,
        "NW" => 8,
        _ => null,
    };
}
