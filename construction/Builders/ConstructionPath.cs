using System.Numerics;
using Tollenmark.Engine;

namespace Tollenmark.Game.Construction;

/// <summary>
/// A builder figure's loop of points around a building spot: offsets from the path object, fixed in
/// world coordinates on its first frame (moving the object later does not move the points).
/// </summary>
public sealed class ConstructionPath : Component
{
    public float Radius = 0.5f;
    public Vector3[] waypoints = new Vector3[4];
    public Vector3[] adjWaypoints = new Vector3[4];

    protected override void Start()
    {
        Vector3 origin = Transform.Position;
        for (int i = 0; i < adjWaypoints.Length; i++)
        {
            adjWaypoints[i] = origin + waypoints[i];
        }
    }

    /// <summary>The number of points of the loop.</summary>
    public float Length => adjWaypoints.Length;

    /// <summary>The world point at <paramref name="index"/>; callers keep it within the loop.</summary>
    public Vector3 GetPoint(int index) => adjWaypoints[index];
}
