using System.Numerics;
using Tollenmark.Engine;

namespace Tollenmark.Window;

/// <summary>Where a sprite lands on screen: its pivot's point, full size, pivot, flips; not turned, its parts map to screen rectangles.</summary>
internal struct StillPlacement
{
    // A frame's sprites may bleed a pixel or two past their quads when smoothed.
    public const float Margin = 2f;

    public StillPlacement(SpriteImage image, int body, Vector2 pivotScreen, Vector2 full, Vector2 pivot, bool flipX, bool flipY, bool turned)
    {
        (Image, Body, PivotScreen, Full, Pivot, FlipX, FlipY, Turned) = (image, body, pivotScreen, full, pivot, flipX, flipY, turned);
        Min = Max = default;
    }

    public SpriteImage Image { get; }

    public int Body { get; }

    public Vector2 PivotScreen { get; }

    public Vector2 Full { get; }

    public Vector2 Pivot { get; }

    public bool FlipX { get; }

    public bool FlipY { get; }

    public bool Turned { get; }

    public Vector2 Min { get; set; }

    public Vector2 Max { get; set; }

    /// <summary>The screen rectangle of a part of the picture, with a margin (a turned sprite: the square of its whole reach).</summary>
    public readonly (Vector2 Min, Vector2 Max) OnScreen(SpriteRegion part)
    {
        if (Turned)
        {
            float reach = Vector2.Max(Pivot, Full - Pivot).Length() + Margin;
            return (PivotScreen - new Vector2(reach), PivotScreen + new Vector2(reach));
        }
        Vector2 a = Place(new Vector2(part.X, part.Y)), b = Place(new Vector2(part.X + part.Width, part.Y + part.Height));
        return (Vector2.Min(a, b) - new Vector2(Margin), Vector2.Max(a, b) + new Vector2(Margin));
    }

    /// <summary>The part of the picture under a screen rectangle (not turned), with a margin, clamped to the picture.</summary>
    public readonly SpriteRegion InPicture(Vector2 min, Vector2 max)
    {
        Vector2 a = Fraction(min - new Vector2(Margin)), b = Fraction(max + new Vector2(Margin));
        Vector2 lo = Vector2.Clamp(Vector2.Min(a, b), Vector2.Zero, Vector2.One), hi = Vector2.Clamp(Vector2.Max(a, b), Vector2.Zero, Vector2.One);
        return new SpriteRegion(lo.X, lo.Y, hi.X - lo.X, hi.Y - lo.Y);
    }

    private readonly Vector2 Place(Vector2 fraction)
    {
        Vector2 from = (fraction * Full) - Pivot;
        return PivotScreen + new Vector2(FlipX ? -from.X : from.X, FlipY ? -from.Y : from.Y);
    }

    private readonly Vector2 Fraction(Vector2 screen)
    {
        Vector2 from = screen - PivotScreen;
        from = new Vector2(FlipX ? -from.X : from.X, FlipY ? -from.Y : from.Y);
        return new Vector2(Full.X > 0f ? (from.X + Pivot.X) / Full.X : 0f, Full.Y > 0f ? (from.Y + Pivot.Y) / Full.Y : 0f);
    }

    // Where the sprite lands on screen and a hash of all that decides its pixels but the picture; false when it draws nothing.
    public static bool Measure(TextureCache textures, SpriteRenderer s, in WorldView view, out StillPlacement at)
    {
        at = default;
        if (!textures.TryGetRegion(s.SpriteName, out AtlasRegion region, out SpriteImage image) || region.Page.Id == 0)
        {
            return false;
        }
        Vector3 position = s.Transform.Position;
        float angle = s.Transform.WorldAngleZ;
        Vector2 full = s.WorldSize(image) * view.PixelsPerUnit;
        at = new StillPlacement(image, BodyOf(s, position, angle), view.ToScreen(position), full, new Vector2(image.PivotX * full.X, image.PivotY * full.Y),
            s.EffectiveFlipX, s.EffectiveFlipY, angle != 0f);
        (at.Min, at.Max) = at.OnScreen(WorldPrimitives.Intersect(s.Clipped ? s.Clip.Clamped() : SpriteRegion.Full, region.Cut));
        return at.Max.X > at.Min.X;
    }

    /// <summary>A hash of all that decides a sprite's pixels in the world but its picture (where, how large, turned, tinted, flipped, clipped).</summary>
    public static int BodyOf(SpriteRenderer s) => BodyOf(s, s.Transform.Position, s.Transform.WorldAngleZ);

    // The same, where the sprite's place and turn in the world are known (each is reckoned up its parents).
    private static int BodyOf(SpriteRenderer s, Vector3 position, float angle)
    {
        Colour c = s.Colour;
        var hash = new HashCode();
        hash.Add(position);
        hash.Add(s.Transform.LossyScale);
        hash.Add(angle);
        hash.Add((c.R << 24) | (c.G << 16) | (c.B << 8) | c.A);
        hash.Add((s.FlipX ? 1 : 0) | (s.FlipY ? 2 : 0) | (s.Clipped ? 8 : 0));
        hash.Add(s.Size);
        hash.Add(s.Clip);
        return hash.ToHashCode();
    }

    // Where a renderer other than a sprite drawn whole may draw: tiled sprites, particles, lines, glows and text.
    public static bool Bounds(Renderer r, TextureCache textures, in WorldView view, out Vector2 min, out Vector2 max)
    {
        min = new Vector2(float.MaxValue);
        max = new Vector2(float.MinValue);
        float ppu = view.PixelsPerUnit;
        switch (r)
        {
            case SpriteRenderer tiled:
                {
                    if (!textures.TryGet(tiled.SpriteName, out _, out SpriteImage image))
                    {
                        return false;
                    }
                    // As far as its farthest corner may turn round its pivot.
                    float reach = (tiled.WorldSize(image) * ppu).Length();
                    Vector2 at = view.ToScreen(tiled.Transform.Position);
                    (min, max) = (at - new Vector2(reach), at + new Vector2(reach));
                    break;
                }
            case ParticleEmitter p:
                foreach (ref readonly Particle particle in p.Particles)
                {
                    Vector2 at = view.ToScreen(particle.Position);
                    float half = p.SizeOf(particle) * ppu / 2f;
                    min = Vector2.Min(min, at - new Vector2(half));
                    max = Vector2.Max(max, at + new Vector2(half));
                }
                break;
            case LineRenderer l:
                for (int i = 0; i < l.PositionCount; i++)
                {
                    Vector2 at = view.ToScreen(l.WorldPoint(i));
                    float half = MathF.Max(1f, l.WidthAt(i) * ppu);
                    min = Vector2.Min(min, at - new Vector2(half));
                    max = Vector2.Max(max, at + new Vector2(half));
                }
                break;
            case GlowLight g:
                {
                    Vector2 at = view.ToScreen(g.Transform.Position);
                    float radius = g.WorldRadius * ppu;
                    (min, max) = (at - new Vector2(radius), at + new Vector2(radius));
                    break;
                }
            case TextMesh text:
                {
                    // Generous: every character a square of the text's size, every line a line and a half, in any turn.
                    float size = text.WorldSize * ppu;
                    int lines = text.Text.AsSpan().Count('\n') + 1;
                    float reach = (text.Text.Length * size) + (lines * size * 1.5f);
                    Vector2 at = view.ToScreen(text.Transform.Position);
                    (min, max) = (at - new Vector2(reach), at + new Vector2(reach));
                    break;
                }
            default:
                // Anything else may draw anywhere.
                (min, max) = (new Vector2(float.MinValue / 2), new Vector2(float.MaxValue / 2));
                break;
        }
        min -= new Vector2(Margin);
        max += new Vector2(Margin);
        return min.X <= max.X;
    }

    // The smallest region holding both (an empty one holds nothing).
    public static SpriteRegion Union(SpriteRegion a, SpriteRegion b)
    {
        if (b.Width <= 0f || b.Height <= 0f)
        {
            return a;
        }
        if (a.Width <= 0f || a.Height <= 0f)
        {
            return b;
        }
        float x0 = MathF.Min(a.X, b.X), y0 = MathF.Min(a.Y, b.Y);
        float x1 = MathF.Max(a.X + a.Width, b.X + b.Width), y1 = MathF.Max(a.Y + a.Height, b.Y + b.Height);
        return new SpriteRegion(x0, y0, x1 - x0, y1 - y0);
    }

    // The region widened to quarters of the picture (an empty one stays empty).
    public static SpriteRegion Quarters(SpriteRegion r)
    {
        if (r.Width <= 0f || r.Height <= 0f)
        {
            return default;
        }
        float x0 = MathF.Floor(r.X * 4f) / 4f, y0 = MathF.Floor(r.Y * 4f) / 4f;
        float x1 = MathF.Ceiling((r.X + r.Width) * 4f) / 4f, y1 = MathF.Ceiling((r.Y + r.Height) * 4f) / 4f;
        return new SpriteRegion(x0, y0, x1 - x0, y1 - y0);
    }
}
