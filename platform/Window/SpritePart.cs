using System.Numerics;
using Raylib_cs;

namespace Tollenmark.Window;

/// <summary>
/// One sprite as it lands on screen: its full size in pixels, its pivot (from the top left of the full
/// quad), the pivot's screen point, rotation, flips and tint. <see cref="Draw"/> puts a part of it (the
/// whole, a clip, one tile) where that part belongs, mirrored about the pivot when flipped.
/// </summary>
internal readonly record struct SpritePart(Texture2D Texture, Vector2 FullSize, Vector2 Pivot, Vector2 PivotScreen, float Rotation,
    bool FlipX, bool FlipY, Color Tint)
{
    /// <param name="source">Texture pixels of the part.</param>
    /// <param name="offset">Top left of the part inside the full quad, in screen pixels, unflipped.</param>
    /// <param name="size">Size of the part on screen.</param>
    public void Draw(Rectangle source, Vector2 offset, Vector2 size)
    {
        Vector2 fromPivot = offset - Pivot;
        if (FlipX)
        {
            fromPivot.X = -(fromPivot.X + size.X);
            source.Width = -source.Width;
        }
        if (FlipY)
        {
            fromPivot.Y = -(fromPivot.Y + size.Y);
            source.Height = -source.Height;
        }
        DamageClip.DrawTexturePro(Texture, source, new Rectangle(PivotScreen.X, PivotScreen.Y, size.X, size.Y), -fromPivot, Rotation, Tint);
    }
}
