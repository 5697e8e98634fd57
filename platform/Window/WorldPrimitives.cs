/*
 * Turns sprites, particles, lines and glows into draw calls on screen. Positions and sizes are
 * converted from world units to pixels through the WorldView passed in; sprites, particles and
 * glows that surely miss its picture are skipped, while lines are not tested. Plain sprites draw
 * from their atlas region, limited to its painted cut, and tiled ones from a texture of their own;
 * both leave flip, turn and tint to a SpritePart. Nothing is kept between calls, so the caller's
 * order decides what covers what.
 */
using System.Numerics;
using Raylib_cs;
using Tollenmark.Engine;

namespace Tollenmark.Window;

/// <summary>
/// How one world renderer is drawn under the camera: a sprite (whole, a part of it, or tiled), a particle
/// emitter, a line and a glow. The window's world pass, the cached ground and the picture of what stands
/// still all draw through these, so a renderer looks the same in each.
/// </summary>
internal static class WorldPrimitives
{
    // Above this many tiles a tiled sprite is drawn stretched instead (a mistyped size, not a design).
    private const int MaxTilesPerSprite = 4096;

    /// <summary>
    /// Tiling wins over clipping: a tiled sprite's Clip is not read. Otherwise the clamped Clip, or
    /// the full picture, goes to the overload below.
    /// </summary>
    public static void DrawSprite(TextureCache cache, SpriteRenderer s, in WorldView view)
    {
        if (s.Tiled)
        {
            DrawTiledSprite(cache, s, view);
            return;
        }
        DrawSprite(cache, s, view, s.Clipped ? s.Clip.Clamped() : SpriteRegion.Full);
    }

    /// <summary>A part of a sprite drawn whole (not tiled), as fractions of its picture, where that part of it belongs.</summary>
    public static void DrawSprite(TextureCache cache, SpriteRenderer s, in WorldView view, SpriteRegion piece)
    {
        if (!cache.TryGetRegion(s.SpriteName, out AtlasRegion region, out SpriteImage img))
        {
            return;
        }
        Vector2 full = s.WorldSize(img) * view.PixelsPerUnit;
        Vector2 pivotScreen = view.ToScreen(s.Transform.Position);
        // The whole sprite's longer side is tested around the pivot, even when only a small piece
        // is to be drawn.
        if (!view.MayShow(pivotScreen, MathF.Max(full.X, full.Y)))
        {
            return;
        }
        // Only the painted cut of the sprite is drawn: what lies outside it is clear.
        SpriteRegion r = Intersect(piece, region.Cut);
        // Intersect gives a zero or negative size when the piece misses the painted cut, so this
        // test must come before the rectangles are built.
        if (r.Width <= 0f || r.Height <= 0f)
        {
            return;
        }
        // The angle is negated because world y runs up and screen y down.
        var part = new SpritePart(region.Page, full, new Vector2(img.PivotX * full.X, img.PivotY * full.Y), pivotScreen,
            -s.Transform.WorldAngleZ, s.EffectiveFlipX, s.EffectiveFlipY, RaylibBackend.ToColor(s.Colour));
        // Fractions of the whole picture become page pixels: with a width of 100, CutX 20, PageX
        // 300 and r.X 0.5, the source starts at 300 + 50 - 20 = 330.
        var source = new Rectangle(region.PageX + r.X * img.Width - region.CutX, region.PageY + r.Y * img.Height - region.CutY,
            r.Width * img.Width, r.Height * img.Height);
        // Offset and size are taken from the full sprite, so a cut piece keeps its place relative
        // to the pivot.
        part.Draw(source, new Vector2(r.X * full.X, r.Y * full.Y), new Vector2(r.Width * full.X, r.Height * full.Y));
    }

    /// <summary>
    /// Parts that do not overlap give a negative size, not an empty one: X 0 with width 0.5 against
    /// X 0.75 gives 0.5 - 0.75 = -0.25. Callers must check.
    /// </summary>
    public static SpriteRegion Intersect(SpriteRegion a, SpriteRegion b)
    {
        float x0 = MathF.Max(a.X, b.X), y0 = MathF.Max(a.Y, b.Y);
        float x1 = MathF.Min(a.X + a.Width, b.X + b.Width), y1 = MathF.Min(a.Y + a.Height, b.Y + b.Height);
        return new SpriteRegion(x0, y0, x1 - x0, y1 - y0);
    }

    /// <summary>
    /// Uses TryGet, not TryGetRegion, because the tile sources are measured from (0, 0) over the
    /// texture's full width and height.
    /// </summary>
    private static void DrawTiledSprite(TextureCache cache, SpriteRenderer s, in WorldView view)
    {
        if (!cache.TryGet(s.SpriteName, out Texture2D tex, out SpriteImage img))
        {
            return;
        }
        Vector2 full = s.WorldSize(img) * view.PixelsPerUnit;
        Vector2 pivotScreen = view.ToScreen(s.Transform.Position);
        if (!view.MayShow(pivotScreen, MathF.Max(full.X, full.Y)))
        {
            return;
        }
        var part = new SpritePart(tex, full, new Vector2(img.PivotX * full.X, img.PivotY * full.Y), pivotScreen,
            -s.Transform.WorldAngleZ, s.EffectiveFlipX, s.EffectiveFlipY, RaylibBackend.ToColor(s.Colour));
        DrawTiled(s, img, part, view);
    }

    /// <summary>The sprite at its natural size repeated over the area; edge tiles are cut, not squeezed.</summary>
    private static void DrawTiled(SpriteRenderer s, SpriteImage img, SpritePart part, in WorldView view)
    {
        Vector3 scale = s.Transform.LossyScale;
        // One picture pixel counts as one world unit before scaling. Without Abs a mirrored sprite
        // would have a negative tile size and fall into the stretched case below.
        Vector2 tile = new Vector2(img.Width * MathF.Abs(scale.X), img.Height * MathF.Abs(scale.Y)) * view.PixelsPerUnit;
        Vector2 area = part.FullSize;
        // The half-pixel test comes first, which keeps zero out of the divisions and the loop
        // steps. An area of 1000 by 1000 with tiles of 10 needs 100 * 100 = 10000 tiles, so it is
        // stretched.
        if (tile.X < 0.5f || tile.Y < 0.5f || MathF.Ceiling(area.X / tile.X) * MathF.Ceiling(area.Y / tile.Y) > MaxTilesPerSprite)
        {
            part.Draw(new Rectangle(0, 0, part.Texture.Width, part.Texture.Height), Vector2.Zero, area);
            return;
        }
        // The 0.01 margin keeps rounding in the summed steps from adding a sliver of a tile at the
        // far edge.
        for (float y = 0; y < area.Y - 0.01f; y += tile.Y)
        {
            float h = MathF.Min(tile.Y, area.Y - y);
            for (float x = 0; x < area.X - 0.01f; x += tile.X)
            {
                float w = MathF.Min(tile.X, area.X - x);
                // The source shrinks in step with the tile: an area 250 wide with tiles of 100
                // ends in a tile 50 wide that shows the left half of the texture.
                part.Draw(new Rectangle(0, 0, part.Texture.Width * w / tile.X, part.Texture.Height * h / tile.Y), new Vector2(x, y), new Vector2(w, h));
            }
        }
    }

    public static void DrawParticles(TextureCache cache, ParticleEmitter p, in WorldView view)
    {
        // An emitter with no sprite name, or one the cache cannot supply, draws with the shared
        // glow texture.
        Texture2D tex = p.SpriteName.Length > 0 && cache.TryGet(p.SpriteName, out Texture2D own, out _) ? own : cache.Glow;
        var source = new Rectangle(0, 0, tex.Width, tex.Height);
        foreach (ref readonly Particle particle in p.Particles)
        {
            float size = p.SizeOf(particle) * view.PixelsPerUnit;
            Vector2 at = view.ToScreen(particle.Position);
            if (size < 0.5f || !view.MayShow(at, size))
            {
                continue;
            }
            // The origin at half the size centres the square on the particle's position.
            Raylib.DrawTexturePro(tex, source, new Rectangle(at.X, at.Y, size, size), new Vector2(size / 2, size / 2), 0f, RaylibBackend.ToColor(p.ColourOf(particle)));
        }
    }

    public static void DrawLine(TextureCache cache, LineRenderer l, in WorldView view)
    {
        Color tint = RaylibBackend.ToColor(l.Colour);
        bool textured = l.TextureName.Length > 0 && cache.TryGetRepeating(l.TextureName, out _, out _);
        Texture2D tex = default;
        if (textured)
        {
            cache.TryGetRepeating(l.TextureName, out tex, out _);
        }
        // Counted in texture repeats and carried from segment to segment, so the pattern runs on
        // through the corners.
        float along = l.TextureOffset;
        Vector2 a = view.ToScreen(l.WorldPoint(0));
        for (int i = 1; i < l.PositionCount; i++)
        {
            Vector2 b = view.ToScreen(l.WorldPoint(i));
            // The mean of both end widths, at least one pixel: widths 2 and 4 at 10 pixels per
            // unit give 30.
            float width = MathF.Max(1f, (l.WidthAt(i - 1) + l.WidthAt(i)) * 0.5f * view.PixelsPerUnit);
            Vector2 d = b - a;
            float length = d.Length();
            if (length > 0.01f)
            {
                if (textured)
                {
                    // One repeat of the texture covers TextureLength world units of line.
                    float repeats = length / (MathF.Max(1f, l.TextureLength) * view.PixelsPerUnit);
                    // The source may run past the texture's edge, which is why the repeating
                    // texture is fetched. A segment of 300 pixels with TextureLength 50 at 2
                    // pixels per unit takes 3 repeats.
                    var source = new Rectangle(along * tex.Width, 0, repeats * tex.Width, tex.Height);
                    float angle = MathF.Atan2(d.Y, d.X) * (180f / MathF.PI);
                    // The origin at mid-height of the left edge makes the strip turn about point
                    // a, with the line along its middle.
                    Raylib.DrawTexturePro(tex, source, new Rectangle(a.X, a.Y, length, width), new Vector2(0, width / 2), angle, tint);
                    along += repeats;
                }
                else
                {
                    Raylib.DrawLineEx(a, b, width, tint);
                    // A disc fills the notch where two thick segments meet; the last point joins
                    // nothing and gets none.
                    if (width > 3f && i < l.PositionCount - 1)
                    {
                        Raylib.DrawCircleV(b, width / 2, tint);
                    }
                }
            }
            a = b;
        }
    }

    public static void DrawGlow(TextureCache cache, GlowLight g, in WorldView view)
    {
        // The radius in pixels; the glow is drawn as a square of side 2r centred on its position.
        float r = g.WorldRadius * view.PixelsPerUnit;
        Vector2 at = view.ToScreen(g.Transform.Position);
        if (r < 0.5f || !view.MayShow(at, 2 * r))
        {
            return;
        }
        Texture2D tex = cache.Glow;
        DamageClip.DrawTexturePro(tex, new Rectangle(0, 0, tex.Width, tex.Height), new Rectangle(at.X, at.Y, 2 * r, 2 * r), new Vector2(r, r), 0f, RaylibBackend.ToColor(g.GlowColour));
    }
}
