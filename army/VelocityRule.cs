namespace Tollenmark.Game.Army;

/// <summary>
/// The compass direction of a velocity with a dead band: a component counts only when its size is above
/// the threshold; one counting component gives a straight direction, none or both a diagonal.
/// </summary>
public static class VelocityRule
{
    /// <summary>The threshold the base's trainees use.</summary>
    public const float TraineeThreshold = 0.05f;

    public static string Direction(float vx, float vy, float threshold)
    {
        bool x = MathF.Abs(vx) > threshold, y = MathF.Abs(vy) > threshold;
        if (x && !y)
        {
            return vx > 0f ? "E" : "W";
        }
        if (!x && y)
        {
            return vy > 0f ? "N" : "S";
        }
        if (vx > 0f)
        {
            return vy > 0f ? "NE" : "SE";
        }
        return vy > 0f ? "NW" : "SW";
    }
}
