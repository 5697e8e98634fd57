namespace Tollenmark.Game.Core;

/// <summary>
/// Stepping along a walked loop of waypoints (a trainee in its camp, a builder round its site): the next
/// point once one is reached, back to the first on a looping walk, and whether a point is the walk's last stop.
/// </summary>
public static class Waypoints
{
    /// <summary>
    /// Moves <paramref name="index"/> on past the point just reached, or back to 0 on a looping walk; false
    /// when a walk that does not loop has reached its last point (the index stays).
    /// </summary>
    public static bool Advance(ref int index, float length, bool looping)
    {
        if (index < length - 1)
        {
            index++;
            return true;
        }
        if (looping)
        {
            index = 0;
            return true;
        }
        return false;
    }

    /// <summary>True for the last point of a walk that does not loop, where the walker slows to a stop.</summary>
    public static bool IsLastStop(int index, float length, bool looping) => index >= length - 1 && !looping;
}
