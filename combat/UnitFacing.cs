using System.Numerics;

namespace Tollenmark.Game.Combat;

/// <summary>
/// The compass rules a battle unit turns by: the sector rule for walking and attacking (by the angle toward
/// a point), the dead-band rule for standing idle (by the offset to the target), and the velocity rule.
/// "N" is up the screen (positive y), "E" to the right (positive x).
/// </summary>
public static class UnitFacing
{
    /// <summary>Offsets within this many units of the target count as straight above or below it.</summary>
    public const float DeadBand = 100f;

    /// <summary>A velocity component counts only above this size.</summary>
    public const float VelocityThreshold = 0.5f;

    /// <summary>
    /// The direction from <paramref name="start"/> toward <paramref name="end"/> by eight sectors of the angle;
    /// the straight ones (E, N, W, S) take their borders. When the two x values are equal the start is moved
    /// 3 to the right first, so a point straight above or below faces slightly west of it.
    /// </summary>
    public static string Sector(Vector2 start, Vector2 end)
    {
        double sx = start.X;
        if (start.X == end.X)
        {
            sx += 3.0;
        }
        double dy = (double)end.Y - start.Y, dx = end.X - sx;
        return QuickSector(dx, dy) ?? SectorByAngle(Math.Atan2(dy, dx) * (180.0 / Math.PI));
    }

    // PERF: a unit turns by this rule at every step it walks. Away from the sectors' borders the sector
    // follows from the offset's slope against the borders' slopes (25 and 65 degrees off the x axis, the
    // others mirrored) without the angle; within a billionth of a border, or for an offset that is not a
    // number, it is left to the angle itself, so the answer is always the one the angle gives.
    private static readonly double Slope25 = Math.Tan(25.0 * Math.PI / 180.0);
    private static readonly double Slope65 = Math.Tan(65.0 * Math.PI / 180.0);
    private const double Margin = 1e-9;

    private static string? QuickSector(double dx, double dy)
    {
        double ax = Math.Abs(dx), ay = Math.Abs(dy);
        double low = ax * Slope25, high = ax * Slope65;
        if (!(ax > 1e-100) || double.IsInfinity(ax) || double.IsNaN(ay))
        {
            return null;
        }
        if (ay < low * (1.0 - Margin))
        {
            return dx > 0.0 ? "E" : "W";
        }
        if (ay > low * (1.0 + Margin) && ay < high * (1.0 - Margin))
        {
            return dx > 0.0 ? (dy > 0.0 ? "NE" : "SE") : (dy > 0.0 ? "NW" : "SW");
        }
        if (ay > high * (1.0 + Margin) && !double.IsInfinity(ay))
        {
            return dy > 0.0 ? "N" : "S";
        }
        return null;
    }

    /// <summary>The sector of an angle in degrees, -180 to 180 from the x axis.</summary>
    internal static string SectorByAngle(double a)
    {
        return a switch
        {
            >= -25 and <= 25 => "E",
            > 25 and < 65 => "NE",
            >= 65 and <= 115 => "N",
            > 115 and < 155 => "NW",
            >= 155 or <= -155 => "W",
            > -155 and < -115 => "SW",
            >= -115 and <= -65 => "S",
            _ => "SE",
        };
    }

    /// <summary>
    /// The direction toward a target at offset (<paramref name="dx"/>, <paramref name="dy"/>): beyond the dead
    /// band on x a side (with its diagonal when y is beyond it too), else straight up or down.
    /// </summary>
    public static string DeadBandDirection(float dx, float dy)
    {
        if (dx > DeadBand)
        {
            return dy > DeadBand ? "NE" : dy < -DeadBand ? "SE" : "E";
        }
        if (dx < -DeadBand)
        {
            return dy > DeadBand ? "NW" : dy < -DeadBand ? "SW" : "W";
        }
        return dy > 0f ? "N" : "S";
    }

    /// <summary>The direction of a velocity: a single axis above the threshold gives a straight direction, else the diagonal by the signs.</summary>
    public static string FromVelocity(Vector2 v)
    {
        bool xBig = MathF.Abs(v.X) > VelocityThreshold;
        bool yBig = MathF.Abs(v.Y) > VelocityThreshold;
        if (xBig && !yBig)
        {
            return v.X > 0f ? "E" : "W";
        }
        if (yBig && !xBig)
        {
            return v.Y > 0f ? "N" : "S";
        }
        if (v.X > 0f)
        {
            return v.Y > 0f ? "NE" : "SE";
        }
        return v.Y > 0f ? "NW" : "SW";
    }

    /// <summary>
    /// The attack facing that only a debugging aid uses: a wider band to the north-east and north-west, and
    /// the label of the branch taken, which the unit writes to the debug log.
    /// </summary>
    public static (string Direction, string Label) DebugAttackDirection(float dx, float dy)
    {
        if (dx > DeadBand)
        {
            return dy > 300f ? ("NE", "attack1_0")
                : dy > DeadBand ? ("E", "attack1_1")
                : dy < -DeadBand ? ("SE", "attack1_2")
                : ("NE", "attack1_3");
        }
        if (dx < -DeadBand)
        {
            return dy > 300f ? ("N", "attack1_0_1")
                : dy > DeadBand ? ("NW", "attack2_0")
                : dy < -DeadBand ? ("SW", "attack2_1")
                : ("W", "attack2_2");
        }
        return dy > 0f ? ("N", "attack3_0") : ("S", "attack3_1");
    }
}
