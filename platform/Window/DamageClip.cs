using System.Numerics;
using Raylib_cs;

namespace Tollenmark.Window;

/// <summary>
/// PERF: drawing cut to the damaged rectangles of a frame that draws again only where something changed (see
/// <see cref="FrameDamage"/>). Something that did not change itself but reaches a damaged cell (a building a unit
/// walks past, the HUD's panel a unit walks under) is drawn only within the damaged rectangles, over the picture
/// copied back there, instead of whole with all its cells copied back and everything over them drawn again too.
/// A quad that is not turned is cut into the part of it in each rectangle, its picture cut alike (one batch, no
/// change of state); a turned quad or a nine-slice is drawn once per rectangle it reaches, under a scissor. Off
/// (no rectangles) every call draws as raylib's own.
/// </summary>
internal static class DamageClip
{
    // The rectangles of the frame's damage while a renderer or widget drawn within them is drawn; null otherwise.
    private static List<(int X, int Y, int Width, int Height)>? within;

    /// <summary>From now on draws only within <paramref name="rectangles"/> (null: as raylib draws).</summary>
    public static void Set(List<(int X, int Y, int Width, int Height)>? rectangles) => within = rectangles;

    /// <summary>As <see cref="Raylib.DrawTexturePro"/>, within the rectangles when set.</summary>
    public static void DrawTexturePro(Texture2D texture, Rectangle source, Rectangle dest, Vector2 origin, float rotation, Color tint)
    {
        if (within is not { } rectangles)
        {
            Raylib.DrawTexturePro(texture, source, dest, origin, rotation, tint);
            return;
        }
        if (rotation != 0f)
        {
            // As far as its farthest corner may turn round the origin.
            float reach = Vector2.Max(origin, new Vector2(dest.Width, dest.Height) - origin).Length() + 1f;
            foreach ((int X, int Y, int Width, int Height) r in rectangles)
            {
                if (Within(r, dest.X - reach, dest.Y - reach, dest.X + reach, dest.Y + reach, out _))
                {
                    Raylib.BeginScissorMode(r.X, r.Y, r.Width, r.Height);
                    Raylib.DrawTexturePro(texture, source, dest, origin, rotation, tint);
                    Raylib.EndScissorMode();
                }
            }
            return;
        }
        // Not turned, the quad stands from its origin's corner; a negative source width or height mirrors it, so the
        // picture's left (top) edge is then at the source's far side.
        float x0 = dest.X - origin.X, y0 = dest.Y - origin.Y, x1 = x0 + dest.Width, y1 = y0 + dest.Height;
        float uLeft = source.Width < 0f ? source.X - source.Width : source.X, uRight = source.Width < 0f ? source.X : source.X + source.Width;
        float vTop = source.Height < 0f ? source.Y - source.Height : source.Y, vBottom = source.Height < 0f ? source.Y : source.Y + source.Height;
        foreach ((int X, int Y, int Width, int Height) r in rectangles)
        {
            if (!Within(r, x0, y0, x1, y1, out (float Left, float Top, float Right, float Bottom) part))
            {
                continue;
            }
            (float a, float c, float b, float d) = part;
            float ua = Lerp(uLeft, uRight, (a - x0) / (x1 - x0)), ub = Lerp(uLeft, uRight, (b - x0) / (x1 - x0));
            float vc = Lerp(vTop, vBottom, (c - y0) / (y1 - y0)), vd = Lerp(vTop, vBottom, (d - y0) / (y1 - y0));
            var cut = new Rectangle(source.Width < 0f ? ub : ua, source.Height < 0f ? vd : vc, ub - ua, vd - vc);
            Raylib.DrawTexturePro(texture, cut, new Rectangle(a, c, b - a, d - c), Vector2.Zero, 0f, tint);
        }
    }

    /// <summary>As <see cref="Raylib.DrawRectangleRec"/>, within the rectangles when set.</summary>
    public static void DrawRectangleRec(Rectangle box, Color colour)
    {
        if (within is not { } rectangles)
        {
            Raylib.DrawRectangleRec(box, colour);
            return;
        }
        foreach ((int X, int Y, int Width, int Height) r in rectangles)
        {
            if (Within(r, box.X, box.Y, box.X + box.Width, box.Y + box.Height, out (float Left, float Top, float Right, float Bottom) part))
            {
                Raylib.DrawRectangleRec(new Rectangle(part.Left, part.Top, part.Right - part.Left, part.Bottom - part.Top), colour);
            }
        }
    }

    /// <summary>As <see cref="Raylib.DrawTextureNPatch"/>, once under a scissor for each rectangle it reaches when set.</summary>
    public static void DrawTextureNPatch(Texture2D texture, NPatchInfo patch, Rectangle dest, Color tint)
    {
        if (within is not { } rectangles)
        {
            Raylib.DrawTextureNPatch(texture, patch, dest, Vector2.Zero, 0f, tint);
            return;
        }
        foreach ((int X, int Y, int Width, int Height) r in rectangles)
        {
            if (Within(r, dest.X, dest.Y, dest.X + dest.Width, dest.Y + dest.Height, out _))
            {
                Raylib.BeginScissorMode(r.X, r.Y, r.Width, r.Height);
                Raylib.DrawTextureNPatch(texture, patch, dest, Vector2.Zero, 0f, tint);
                Raylib.EndScissorMode();
            }
        }
    }

    // The part of the box from (x0, y0) to (x1, y1) within a damaged rectangle, its left, top, right and bottom edges;
    // false when none of it is.
    private static bool Within((int X, int Y, int Width, int Height) r, float x0, float y0, float x1, float y1,
        out (float Left, float Top, float Right, float Bottom) part)
    {
        part = (MathF.Max(x0, r.X), MathF.Max(y0, r.Y), MathF.Min(x1, r.X + r.Width), MathF.Min(y1, r.Y + r.Height));
        return part.Left < part.Right && part.Top < part.Bottom;
    }

    private static float Lerp(float from, float to, float t) => from + ((to - from) * t);
}
