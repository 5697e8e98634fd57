using System.Numerics;

namespace Tollenmark.Engine;

/// <summary>
/// What the UI worked out for one transform, with the count of layout changes each part holds for: its place and
/// scale on a virtual screen, and its root's reference height.
/// </summary>
internal readonly record struct UiPlacement(long PlacedAt, Vector2 Screen, Vector2 Position, Vector2 Scale, long HeightAt, float ReferenceHeight)
{
    public static readonly UiPlacement None = new(-1, default, default, default, -1, 0f);
}
