using System.Numerics;

namespace Tollenmark.Engine;

/// <summary>
/// A strip through a list of points (a laser, a rope, a path preview), optionally textured with a sprite
/// repeated along its length and scrolled by <see cref="TextureOffset"/>.
/// </summary>
public sealed class LineRenderer : Renderer
{
    /// <summary>The points, in world space or (with <see cref="UseWorldSpace"/> off) in the object's local space.</summary>
    public Vector3[] Points { get; set; } = Array.Empty<Vector3>();

    /// <summary>Points are in world space; when false, in the object's local space.</summary>
    public bool UseWorldSpace { get; set; } = true;

    /// <summary>Width in world units at the first point.</summary>
    public float StartWidth { get; set; } = 8f;

    /// <summary>Width in world units at the last point.</summary>
    public float EndWidth { get; set; } = 8f;

    /// <summary>Sprite repeated along the line; empty draws a plain strip in the colour.</summary>
    public string TextureName { get; set; } = "";

    /// <summary>World units of line per repeat of the texture.</summary>
    public float TextureLength { get; set; } = 64f;

    /// <summary>Scroll of the texture along the line, in repeats (animate it to make the line flow).</summary>
    public float TextureOffset { get; set; }

    /// <summary>The number of points.</summary>
    public int PositionCount => Points.Length;

    /// <inheritdoc/>
    public override bool HasContent => Points.Length >= 2 && Colour.A > 0;

    /// <summary>Moves point <paramref name="index"/> to <paramref name="point"/>.</summary>
    public void SetPosition(int index, Vector3 point) => Points[index] = point;

    /// <summary>Point <paramref name="index"/>, in the space <see cref="UseWorldSpace"/> says.</summary>
    public Vector3 GetPosition(int index) => Points[index];

    /// <summary>Replaces the points (the array is copied).</summary>
    public void SetPositions(ReadOnlySpan<Vector3> points) => Points = points.ToArray();

    /// <summary>A point in world space.</summary>
    public Vector3 WorldPoint(int index) => UseWorldSpace ? Points[index] : Transform.TransformPoint(Points[index]);

    /// <summary>The width at a point, blended from start to end by index.</summary>
    public float WidthAt(int index) =>
        Points.Length < 2 ? StartWidth : StartWidth + (EndWidth - StartWidth) * index / (Points.Length - 1f);
}
