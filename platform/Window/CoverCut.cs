using System.Numerics;
using Raylib_cs;
using Tollenmark.Engine;

namespace Tollenmark.Window;

/// <summary>
/// PERF: the scene's cover this frame (<see cref="Scene.Cover"/>: the clouds closing over the view or opening again),
/// as the window draws it. Nothing of the world, nor any widget drawn before the cover, that lies wholly within the
/// cover's inside is drawn; the picture of what stands still is copied only round the inside; and the cover draws its
/// inside without blending, so what lay under it there never shows. Under the software renderer a frame's cost
/// follows the pixels filled, and the clouds growing over the view had the whole screen filled three and four times
/// a frame (the picture, the level screen's panels, the clouds blended over them) where one fill shows.
/// </summary>
internal sealed class CoverCut
{
    // The inside drawn without blending, and the whole pixels within it.
    private Vector2 min;
    private Vector2 max;
    private (int X0, int Y0, int X1, int Y1) pixels;

    /// <summary>The widget that covers this frame, or null.</summary>
    public UiWidget? Widget { get; private set; }

    /// <summary>The cover's inside on the screen this frame (empty without a cover).</summary>
    public UiRect Inside { get; private set; }

    /// <summary>Renderers and widgets not drawn under the cover so far, for tests and benches.</summary>
    public int Hid { get; private set; }

    /// <summary>
    /// The screen round the inside this frame, to draw what comes before the cover and reaches into the inside within
    /// (see <see cref="DamageClip"/>: the part under the inside is not filled); null without a cover.
    /// </summary>
    public List<(int X, int Y, int Width, int Height)>? Round { get; private set; }

    private readonly List<(int X, int Y, int Width, int Height)> round = new();

    /// <summary>No cover until the next is taken (the scene it came from was left: nothing here keeps it alive).</summary>
    public void Forget() => (Widget, Inside, Round) = (null, default, null);

    /// <summary>
    /// Takes the scene's cover for this frame: none unless it is a panel drawn this frame, uncut, with a picture (or a
    /// plain fill) whose inside it can draw without blending, and an inside that is not empty.
    /// </summary>
    public void Take(Scene scene, TextureCache textures, Vector2 screen)
    {
        Widget = null;
        Inside = default;
        Round = null;
        if (scene.Cover is not { Widget: UiPanel { Visible: true, ClipRect: null, HasBackground: true } panel } cover
            || (string.IsNullOrEmpty(panel.BackgroundSprite) ? panel.Background.A == 0 : !textures.TryGet(panel.BackgroundSprite, out _, out _))
            || cover.Inside is not { IsEmpty: false } inside)
        {
            return;
        }
        Widget = cover.Widget;
        Inside = inside;
        (min, max) = (new Vector2(inside.X, inside.Y), new Vector2(inside.Right, inside.Bottom));
        pixels = ((int)MathF.Ceiling(min.X), (int)MathF.Ceiling(min.Y), (int)MathF.Floor(max.X), (int)MathF.Floor(max.Y));
        Around(screen, round);
        Round = round;
    }

    /// <summary>True (and counted) when a box drawn before the cover lies wholly within its inside, so it shows nowhere.</summary>
    public bool Hides(Vector2 boxMin, Vector2 boxMax)
    {
        bool hides = Within(boxMin, boxMax);
        Hid += hides ? 1 : 0;
        return hides;
    }

    /// <summary>
    /// True (and counted) when a world renderer lies wholly within the cover's inside: a sprite drawn whole measured as it
    /// is drawn, from its atlas region (its bounds would load its picture apart), anything else by its bounds.
    /// </summary>
    public bool HidesWorld(Renderer r, TextureCache textures, in WorldView view)
    {
        if (Widget is null)
        {
            return false;
        }
        if (r is SpriteRenderer { Tiled: false } s)
        {
            return StillPlacement.Measure(textures, s, view, out StillPlacement at) && Hides(at.Min, at.Max);
        }
        return StillPlacement.Bounds(r, textures, view, out Vector2 min, out Vector2 max) && Hides(min, max);
    }

    /// <summary>True when a box of the screen lies wholly within the cover's inside (not counted).</summary>
    public bool Within(Vector2 boxMin, Vector2 boxMax) =>
        Widget is not null && boxMin.X >= min.X && boxMin.Y >= min.Y && boxMax.X <= max.X && boxMax.Y <= max.Y;

    /// <summary>The rectangles less the whole pixels of the inside, into <paramref name="into"/> (cleared first).</summary>
    public void Outside(List<(int X, int Y, int Width, int Height)> rectangles, List<(int X, int Y, int Width, int Height)> into)
    {
        into.Clear();
        foreach ((int X, int Y, int Width, int Height) r in rectangles)
        {
            Less(r, into);
        }
    }

    // The screen less the whole pixels of the inside, into the list given (cleared first).
    private void Around(Vector2 screen, List<(int X, int Y, int Width, int Height)> into)
    {
        into.Clear();
        Less((0, 0, (int)screen.X, (int)screen.Y), into);
    }

    // A rectangle less the inside's whole pixels: the bands above and below it, and left and right of the inside between them.
    private void Less((int X, int Y, int Width, int Height) r, List<(int X, int Y, int Width, int Height)> into)
    {
        (int x0, int y0, int x1, int y1) = (r.X, r.Y, r.X + r.Width, r.Y + r.Height);
        (int cx0, int cy0, int cx1, int cy1) = pixels;
        if (Widget is null || cx0 >= x1 || cx1 <= x0 || cy0 >= y1 || cy1 <= y0 || cx0 >= cx1 || cy0 >= cy1)
        {
            into.Add(r);
            return;
        }
        int top = Math.Max(y0, cy0), bottom = Math.Min(y1, cy1);
        Add(into, x0, y0, x1, top);
        Add(into, x0, bottom, x1, y1);
        Add(into, x0, top, Math.Max(x0, cx0), bottom);
        Add(into, Math.Min(x1, cx1), top, x1, bottom);
    }

    private static void Add(List<(int X, int Y, int Width, int Height)> into, int x0, int y0, int x1, int y1)
    {
        if (x1 > x0 && y1 > y0)
        {
            into.Add((x0, y0, x1 - x0, y1 - y0));
        }
    }

    /// <summary>
    /// Draws a picture stretched over the cover's rectangle: its inside without blending (what lay under it is
    /// replaced, not shown through), the rim round it blended as ever; each piece cut to the damage when it is set.
    /// </summary>
    public void DrawPicture(Texture2D texture, Rectangle source, Rectangle dest, Color tint)
    {
        UiRect o = Inside.Intersect(new UiRect(dest.X, dest.Y, dest.Width, dest.Height));
        if (o.IsEmpty)
        {
            DamageClip.DrawTexturePro(texture, source, dest, Vector2.Zero, 0f, tint);
            return;
        }
        float right = dest.X + dest.Width, bottom = dest.Y + dest.Height;
        Piece(texture, source, dest, tint, dest.X, dest.Y, right, o.Y);
        Piece(texture, source, dest, tint, dest.X, o.Bottom, right, bottom);
        Piece(texture, source, dest, tint, dest.X, o.Y, o.X, o.Bottom);
        Piece(texture, source, dest, tint, o.Right, o.Y, right, o.Bottom);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        Piece(texture, source, dest, tint, o.X, o.Y, o.Right, o.Bottom);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    /// <summary>Fills the cover's rectangle with a colour: its inside without blending, the rest blended.</summary>
    public void DrawFill(Rectangle box, Color colour)
    {
        // A plain fill has no rim of its own: the part outside the inside is what the rim's fractions cut off.
        DrawPicture(WhiteTexture, new Rectangle(0, 0, 1, 1), box, colour);
    }

    private static Texture2D WhiteTexture => new() { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };

    // The part of the picture from (x0, y0) to (x1, y1) of its rectangle on the screen, its source cut alike.
    private static void Piece(Texture2D texture, Rectangle source, Rectangle dest, Color tint, float x0, float y0, float x1, float y1)
    {
        if (x1 <= x0 || y1 <= y0)
        {
            return;
        }
        float u0 = source.X + (source.Width * (x0 - dest.X) / dest.Width), u1 = source.X + (source.Width * (x1 - dest.X) / dest.Width);
        float v0 = source.Y + (source.Height * (y0 - dest.Y) / dest.Height), v1 = source.Y + (source.Height * (y1 - dest.Y) / dest.Height);
        DamageClip.DrawTexturePro(texture, new Rectangle(u0, v0, u1 - u0, v1 - v0), new Rectangle(x0, y0, x1 - x0, y1 - y0), Vector2.Zero, 0f, tint);
    }
}
