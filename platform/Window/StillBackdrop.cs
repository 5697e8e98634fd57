using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using Tollenmark.Engine;

namespace Tollenmark.Window;

/// <summary>
/// PERF: a picture of the window's size holding what stays still under a still camera: the cached ground and
/// every sprite that has not changed for a while (the bodies of buildings, obstacles, rubble), drawn once and
/// then copied to the screen each frame; only what moves (turrets, flags, lights, blinks, units, effects) is
/// drawn on top. Under the software renderer a frame's cost follows the pixels filled, and one copy of the
/// screen costs less than a third of the ground's pictures and the buildings blended over them.
/// <para>
/// The picture keeps the list's order: a still sprite goes into it only where nothing drawn before it in the
/// list (and not in the picture) reaches into its square of the screen. Where something does (a unit walking
/// behind a building), that part of the sprite is drawn live over the picture, the rest of it stays in it, until
/// nothing has reached in for a while. A sprite that swaps between the two frames of a clip (a flag, a blinking
/// light) keeps the rest of its body in the picture and draws the part where the frames differ. A sprite that
/// changed more than once otherwise (an animation) must stay the same much longer before it is taken in, so a
/// slow blink does not draw the picture anew at each change. While the camera moves, or the ground has pictures
/// still to be drawn, the frame is drawn as before, sprite by sprite; a camera shaken by a few pixels shows the
/// picture shifted by whole pixels.
/// </para>
/// </summary>
internal sealed class StillBackdrop : IDisposable
{
    // A sprite unchanged this long is taken into the picture; one that has changed more than once, this much longer.
    public const double StillSeconds = 0.5;
    public const double LivelySeconds = 8.0;
    // A sprite's part made live by what reached into it goes back into the picture after this long unreached.
    public const double ForgetSeconds = 2.0;
    // Pixels of picture round the screen, and so how far a shaken camera may move it before it is drawn anew.
    private const int Border = 4;
    // Texels round the changing part of a clip's frames that smoothing may read.
    private const int Bleed = 2;
    // The screen is marked in cells of this many pixels where something drawn over the picture reaches.
    private const int Cell = 8;
    // A frame's sprites may bleed a pixel or two past their quads when smoothed.
    private const float Margin = 2f;

    private readonly Dictionary<Renderer, Look> looks = new(ReferenceEqualityComparer.Instance);
    private readonly List<Renderer> stale = new();
    private readonly Dictionary<(SpriteImage, SpriteImage), SpriteRegion> differences = new();
    private Part[] parts = new Part[256];
    private SpriteRegion[] live = new SpriteRegion[256];
    private bool[] marked = Array.Empty<bool>();
    private int columns;
    private int rows;
    private RenderTexture2D target;
    private bool hasTarget;
    private long pictureKey;
    private Vector2 pictureOrigin;
    private Vector2 shift;
    private float picturePixels;
    private long lastZoom;
    private Vector2 lastOrigin;
    private float lastPixels;
    private int frame;

    /// <summary>True when this frame shows the picture, and the renderers in it are not drawn again.</summary>
    public bool Showing { get; private set; }

    /// <summary>Times the picture was drawn (anew), for tests and benches.</summary>
    public int Drawn { get; private set; }

    /// <summary>Frames that showed the picture, for benches.</summary>
    public int Shown { get; private set; }

    /// <summary>Renderers of the list wholly or partly in the picture this frame.</summary>
    public int TakenCount { get; private set; }

    /// <summary>Sprites of the list partly in the picture this frame (their live part drawn over it).</summary>
    public int SplitCount { get; private set; }

    /// <summary>True when the renderer at that place of the list is wholly in the picture this frame (not drawn again).</summary>
    public bool Taken(int index) => Showing && parts[index] == Part.Still;

    /// <summary>
    /// The part of the sprite at that place of the list to draw over the picture this frame (its flag, a light, where
    /// something drawn before it reaches in), the rest of it being in the picture; false when it is drawn whole or not at all.
    /// </summary>
    public bool LivePart(int index, out SpriteRegion part)
    {
        bool split = Showing && parts[index] == Part.Split;
        part = split ? live[index] : default;
        return split;
    }

    /// <summary>
    /// Decides what the picture holds this frame and draws it anew when that changed. <paramref name="from"/>
    /// is the first renderer of the list the ground does not stand for; <paramref name="again"/> is a frame drawn
    /// again (a capture): it keeps this frame's decision. Call outside any texture mode.
    /// </summary>
    public void Prepare(RenderList list, int from, TextureCache textures, GroundCache ground, in WorldView view, Vector2 screen,
        Colour background, double now, bool again)
    {
        if (again)
        {
            return;
        }
        frame++;
        Showing = false;
        TakenCount = 0;
        SplitCount = 0;
        if (parts.Length < list.Count)
        {
            int size = Math.Max(list.Count, parts.Length * 2);
            parts = new Part[size];
            live = new SpriteRegion[size];
        }
        // The screen and the background; where the camera stands and its zoom are compared apart.
        long zoom = Mix(17, screen.X * 65536f + screen.Y);
        zoom = zoom * 31 + ((background.R << 24) | (background.G << 16) | (background.B << 8) | background.A);
        bool cameraStill = zoom == lastZoom && view.Origin == lastOrigin && view.PixelsPerUnit == lastPixels;
        (lastZoom, lastOrigin, lastPixels) = (zoom, view.Origin, view.PixelsPerUnit);
        ResetCells(screen);
        long key = zoom * 31 + ground.Covered;
        key = key * 31 + ground.RunKey;
        for (int i = from; i < list.Count; i++)
        {
            parts[i] = Part.Whole;
            if (list[i] is SpriteRenderer { Tiled: false } s)
            {
                key = Sprite(s, i, textures, view, now, key);
            }
            else if (Bounds(list[i], textures, view, out Vector2 min, out Vector2 max))
            {
                Mark(min, max);
            }
        }
        Prune(list.Count);
        Vector2 moved = view.Origin - pictureOrigin;
        // A camera shaken (a torpedo's landing) or gliding to a stop a few pixels from where the picture was drawn
        // shows it shifted by whole pixels meanwhile; once the camera stands still it is drawn anew where it is.
        // (A camera that moves reads its zoom a hair apart, up to a thousandth far out: a pixel across the screen.)
        bool shaken = !cameraStill && hasTarget && MathF.Abs(moved.X) <= Border && MathF.Abs(moved.Y) <= Border
            && MathF.Abs((view.PixelsPerUnit / picturePixels) - 1f) <= 1e-3f;
        if ((!cameraStill && !shaken) || ground.Pending > 0 || TakenCount == 0)
        {
            return;
        }
        Showing = true;
        Shown++;
        shift = shaken ? new Vector2(MathF.Round(moved.X), MathF.Round(moved.Y)) : Vector2.Zero;
        if (key == pictureKey && hasTarget && (shaken || (moved == Vector2.Zero && view.PixelsPerUnit == picturePixels)))
        {
            return;
        }
        // Drawn anew where the camera is now (what it holds changed, or the camera came to rest).
        shift = Vector2.Zero;
        (pictureKey, pictureOrigin, picturePixels) = (key, view.Origin, view.PixelsPerUnit);
        Draw(list, from, textures, ground, view, screen, background);
    }

    // Decides how a sprite is drawn this frame: whole, wholly in the picture, or its live part over the rest in the
    // picture; marks the screen where it is drawn over the picture and adds what the picture holds of it to the key.
    private long Sprite(SpriteRenderer s, int i, TextureCache textures, in WorldView view, double now, long key)
    {
        if (!Measure(textures, s, view, out Placement at))
        {
            return key;
        }
        ref Look seen = ref Seen(s, at, now);
        if (!seen.Still(now))
        {
            Mark(at.Min, at.Max);
            return key;
        }
        SpriteRegion grown = seen.Live;
        if (seen.Other is { } other)
        {
            grown = Union(grown, Difference(at.Image, other));
        }
        // Where something drawn before it reaches in, it must be drawn over that: that part is live while it does,
        // and a while after (units walking round it), then the sprite goes back into the picture whole.
        if (Reached(at, out SpriteRegion reached))
        {
            seen.ReachedAt = now;
            grown = Union(grown, reached);
        }
        else if (seen.Reaches > 0 && now - seen.ReachedAt >= ForgetSeconds)
        {
            seen.Reaches = 0;
            grown = seen.Other is { } alternate ? Difference(at.Image, alternate) : default;
        }
        if (grown != seen.Live)
        {
            // Grown in quarters of the picture, so a unit walking by redraws the picture a few times, not at every step.
            seen.Reaches += reached.Width > 0f ? 1 : 0;
            seen.Live = s.Clipped || at.Turned ? SpriteRegion.Full : Quarters(grown);
        }
        if (seen.Live == SpriteRegion.Full)
        {
            Mark(at.Min, at.Max);
            return key;
        }
        TakenCount++;
        key = key * 31 + seen.Body;
        key = key * 31 + s.GameObject.Id;
        if (seen.Live.Width <= 0f || seen.Live.Height <= 0f)
        {
            parts[i] = Part.Still;
            return key * 31 + RuntimeHelpers.GetHashCode(at.Image);
        }
        parts[i] = Part.Split;
        live[i] = seen.Live;
        SplitCount++;
        (Vector2 min, Vector2 max) = at.OnScreen(seen.Live);
        Mark(min, max);
        return key * 31 + seen.Live.GetHashCode();
    }

    /// <summary>Copies the picture over whatever is bound to draw into (<paramref name="framebuffer"/>: 0 for the window).</summary>
    public void Show(uint framebuffer, Vector2 screen)
    {
        int width = (int)screen.X, height = (int)screen.Y;
        Rlgl.DrawRenderBatchActive();
        Rlgl.BindFramebuffer(GlReadFramebuffer, target.Id);
        Rlgl.BindFramebuffer(GlDrawFramebuffer, framebuffer);
        // Both are stored bottom up, so the copy needs no flip; the picture has a margin round the screen.
        int x = Border - (int)shift.X, y = Border + (int)shift.Y;
        BlitFramebuffer(x, y, x + width, y + height, 0, 0, width, height, GlColorBufferBit);
        Rlgl.BindFramebuffer(GlFramebuffer, framebuffer);
    }

    public void Dispose()
    {
        if (hasTarget)
        {
            Raylib.UnloadRenderTexture(target);
            hasTarget = false;
        }
        looks.Clear();
    }

    private const int GlReadFramebuffer = 0x8CA8;
    private const int GlDrawFramebuffer = 0x8CA9;
    private const int GlFramebuffer = 0x8D40;
    private const int GlColorBufferBit = 0x4000;

    // Raylib-cs 7.0.2 binds rlBlitFramebuffer without its parameters, so it is declared here as raylib has it.
    [System.Runtime.InteropServices.DllImport("raylib", EntryPoint = "rlBlitFramebuffer")]
    private static extern void BlitFramebuffer(int srcX, int srcY, int srcWidth, int srcHeight, int dstX, int dstY, int dstWidth, int dstHeight, int bufferMask);

    // The ground and the taken sprites in list order, over the background: what the frame drawn sprite by sprite
    // shows under the rest.
    private void Draw(RenderList list, int from, TextureCache textures, GroundCache ground, in WorldView view, Vector2 screen, Colour background)
    {
        int width = Math.Max(1, (int)screen.X) + (2 * Border), height = Math.Max(1, (int)screen.Y) + (2 * Border);
        WorldView picture = view.Shifted(new Vector2(Border), new Vector2(width, height));
        if (!hasTarget || target.Texture.Width != width || target.Texture.Height != height)
        {
            if (hasTarget)
            {
                Raylib.UnloadRenderTexture(target);
            }
            target = Raylib.LoadRenderTexture(width, height);
            hasTarget = true;
        }
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(RaylibBackend.ToColor(background));
        ground.Draw(list, textures, picture);
        for (int i = from; i < list.Count; i++)
        {
            if (parts[i] == Part.Still)
            {
                RaylibBackend.DrawSprite(textures, (SpriteRenderer)list[i], picture);
            }
            else if (parts[i] == Part.Split)
            {
                // The sprite but its live part: the bands above, below, left and right of it.
                var s = (SpriteRenderer)list[i];
                SpriteRegion l = live[i];
                float right = l.X + l.Width, bottom = l.Y + l.Height;
                Band(textures, s, picture, new SpriteRegion(0f, 0f, 1f, l.Y));
                Band(textures, s, picture, new SpriteRegion(0f, bottom, 1f, 1f - bottom));
                Band(textures, s, picture, new SpriteRegion(0f, l.Y, l.X, l.Height));
                Band(textures, s, picture, new SpriteRegion(right, l.Y, 1f - right, l.Height));
            }
        }
        Raylib.EndTextureMode();
        Drawn++;
    }

    private static void Band(TextureCache textures, SpriteRenderer s, in WorldView view, SpriteRegion band)
    {
        if (band.Width > 0f && band.Height > 0f)
        {
            RaylibBackend.DrawSprite(textures, s, view, band);
        }
    }

    // The sprite's record, brought up to date: a new look starts its stillness anew, except a swap between the two
    // frames of a clip (a flag, a blinking light), which keeps the body still and notes the other frame.
    private ref Look Seen(SpriteRenderer s, in Placement at, double now)
    {
        ref Look seen = ref CollectionsMarshal.GetValueRefOrAddDefault(looks, s, out bool known);
        seen.Frame = frame;
        if (!known || seen.Body != at.Body)
        {
            seen = new Look { Body = at.Body, Image = at.Image, Since = now, Changes = known ? Math.Min(seen.Changes + 1, 2) : 0, Frame = frame };
        }
        else if (!ReferenceEquals(at.Image, seen.Image))
        {
            if (seen.Other is null || ReferenceEquals(at.Image, seen.Other))
            {
                (seen.Other, seen.Image) = (seen.Image, at.Image);
            }
            else
            {
                seen = new Look { Body = at.Body, Image = at.Image, Other = seen.Image, Since = now, Changes = Math.Min(seen.Changes + 1, 2), Frame = frame };
            }
        }
        return ref seen;
    }

    // Where the two frames of a clip differ, with a margin for smoothing (as fractions of the picture); the whole
    // picture when they are not the same size or pivot.
    private SpriteRegion Difference(SpriteImage a, SpriteImage b)
    {
        if (RuntimeHelpers.GetHashCode(a) > RuntimeHelpers.GetHashCode(b))
        {
            (a, b) = (b, a);
        }
        if (differences.TryGetValue((a, b), out SpriteRegion known))
        {
            return known;
        }
        SpriteRegion found = SpriteRegion.Full;
        if (a.Width == b.Width && a.Height == b.Height && a.PivotX == b.PivotX && a.PivotY == b.PivotY)
        {
            ReadOnlySpan<uint> pa = MemoryMarshal.Cast<byte, uint>(a.Rgba), pb = MemoryMarshal.Cast<byte, uint>(b.Rgba);
            int x0 = a.Width, y0 = a.Height, x1 = -1, y1 = -1;
            for (int y = 0; y < a.Height; y++)
            {
                ReadOnlySpan<uint> ra = pa.Slice(y * a.Width, a.Width), rb = pb.Slice(y * a.Width, a.Width);
                int first = ra.CommonPrefixLength(rb);
                if (first == a.Width)
                {
                    continue;
                }
                int last = a.Width - 1;
                while (ra[last] == rb[last])
                {
                    last--;
                }
                (x0, x1, y0, y1) = (Math.Min(x0, first), Math.Max(x1, last), Math.Min(y0, y), Math.Max(y1, y));
            }
            found = x1 < 0 ? default : Texels(a, x0 - Bleed, y0 - Bleed, x1 + 1 + Bleed, y1 + 1 + Bleed);
        }
        differences[(a, b)] = found;
        return found;
    }

    private static SpriteRegion Texels(SpriteImage image, float x0, float y0, float x1, float y1)
    {
        x0 = Math.Clamp(x0, 0f, image.Width);
        x1 = Math.Clamp(x1, 0f, image.Width);
        y0 = Math.Clamp(y0, 0f, image.Height);
        y1 = Math.Clamp(y1, 0f, image.Height);
        return new SpriteRegion(x0 / image.Width, y0 / image.Height, (x1 - x0) / image.Width, (y1 - y0) / image.Height);
    }

    // The smallest region holding both (an empty one holds nothing).
    private static SpriteRegion Union(SpriteRegion a, SpriteRegion b)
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
    private static SpriteRegion Quarters(SpriteRegion r)
    {
        if (r.Width <= 0f || r.Height <= 0f)
        {
            return default;
        }
        float x0 = MathF.Floor(r.X * 4f) / 4f, y0 = MathF.Floor(r.Y * 4f) / 4f;
        float x1 = MathF.Ceiling((r.X + r.Width) * 4f) / 4f, y1 = MathF.Ceiling((r.Y + r.Height) * 4f) / 4f;
        return new SpriteRegion(x0, y0, x1 - x0, y1 - y0);
    }

    // The part of the sprite under the cells marked so far (where something drawn before it reaches), if any.
    private bool Reached(in Placement at, out SpriteRegion part)
    {
        part = default;
        if (!Span(at.Min, at.Max, out int x0, out int x1, out int y0, out int y1))
        {
            return false;
        }
        int mx0 = int.MaxValue, mx1 = -1, my0 = int.MaxValue, my1 = -1;
        for (int y = y0; y <= y1; y++)
        {
            Span<bool> row = marked.AsSpan(y * columns + x0, x1 - x0 + 1);
            int first = row.IndexOf(true);
            if (first < 0)
            {
                continue;
            }
            (mx0, mx1, my0, my1) = (Math.Min(mx0, x0 + first), Math.Max(mx1, x0 + row.LastIndexOf(true)), Math.Min(my0, y), Math.Max(my1, y));
        }
        if (mx1 < 0)
        {
            return false;
        }
        if (at.Turned)
        {
            part = SpriteRegion.Full;
            return true;
        }
        part = at.InPicture(new Vector2(mx0 * Cell, my0 * Cell), new Vector2((mx1 + 1) * Cell, (my1 + 1) * Cell));
        return true;
    }

    // Where the sprite lands on screen and a hash of all that decides its pixels but the picture; false when it draws nothing.
    private static bool Measure(TextureCache textures, SpriteRenderer s, in WorldView view, out Placement at)
    {
        at = default;
        if (!textures.TryGetRegion(s.SpriteName, out AtlasRegion region, out SpriteImage image) || region.Page.Id == 0)
        {
            return false;
        }
        Tollenmark.Engine.Transform t = s.Transform;
        Vector3 position = t.Position;
        Vector3 scale = t.LossyScale;
        float angle = t.WorldAngleZ;
        Colour c = s.Colour;
        var hash = new HashCode();
        hash.Add(position);
        hash.Add(scale);
        hash.Add(angle);
        hash.Add((c.R << 24) | (c.G << 16) | (c.B << 8) | c.A);
        hash.Add((s.FlipX ? 1 : 0) | (s.FlipY ? 2 : 0) | (s.Clipped ? 8 : 0));
        hash.Add(s.Size);
        hash.Add(s.Clip);
        Vector2 full = s.WorldSize(image) * view.PixelsPerUnit;
        at = new Placement(image, hash.ToHashCode(), view.ToScreen(position), full, new Vector2(image.PivotX * full.X, image.PivotY * full.Y),
            s.EffectiveFlipX, s.EffectiveFlipY, angle != 0f);
        (at.Min, at.Max) = at.OnScreen(RaylibBackend.Intersect(s.Clipped ? s.Clip.Clamped() : SpriteRegion.Full, region.Cut));
        return at.Max.X > at.Min.X;
    }

    // Forgets the renderers no longer listed once they pile up (a scene switch).
    private void Prune(int listed)
    {
        if (looks.Count <= 2 * listed + 256)
        {
            return;
        }
        foreach (KeyValuePair<Renderer, Look> entry in looks)
        {
            if (entry.Value.Frame != frame)
            {
                stale.Add(entry.Key);
            }
        }
        foreach (Renderer r in stale)
        {
            looks.Remove(r);
        }
        stale.Clear();
    }

    // Where a renderer other than a sprite drawn whole may draw: tiled sprites, particles, lines, glows and text.
    private static bool Bounds(Renderer r, TextureCache textures, in WorldView view, out Vector2 min, out Vector2 max)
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
                    Vector2 full = tiled.WorldSize(image) * ppu;
                    Vector2 at = view.ToScreen(tiled.Transform.Position);
                    (min, max) = (at - full, at + full);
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

    private void ResetCells(Vector2 screen)
    {
        int c = Math.Max(1, (int)MathF.Ceiling(screen.X / Cell)), r = Math.Max(1, (int)MathF.Ceiling(screen.Y / Cell));
        if (c * r != marked.Length)
        {
            marked = new bool[c * r];
        }
        else
        {
            Array.Clear(marked);
        }
        (columns, rows) = (c, r);
    }

    private bool Span(Vector2 min, Vector2 max, out int x0, out int x1, out int y0, out int y1)
    {
        x0 = (int)Math.Clamp(MathF.Floor(min.X / Cell), 0, columns - 1);
        x1 = (int)Math.Clamp(MathF.Floor(max.X / Cell), 0, columns - 1);
        y0 = (int)Math.Clamp(MathF.Floor(min.Y / Cell), 0, rows - 1);
        y1 = (int)Math.Clamp(MathF.Floor(max.Y / Cell), 0, rows - 1);
        // Wholly off screen: nothing to mark or to meet.
        return max.X >= 0 && max.Y >= 0 && min.X < columns * Cell && min.Y < rows * Cell;
    }

    private void Mark(Vector2 min, Vector2 max)
    {
        if (!Span(min, max, out int x0, out int x1, out int y0, out int y1))
        {
            return;
        }
        for (int y = y0; y <= y1; y++)
        {
            Array.Fill(marked, true, y * columns + x0, x1 - x0 + 1);
        }
    }

    private bool Touches(Vector2 min, Vector2 max)
    {
        if (!Span(min, max, out int x0, out int x1, out int y0, out int y1))
        {
            return false;
        }
        for (int y = y0; y <= y1; y++)
        {
            if (marked.AsSpan(y * columns + x0, x1 - x0 + 1).Contains(true))
            {
                return true;
            }
        }
        return false;
    }

    private static long Mix(long key, float value) => key * 31 + BitConverter.SingleToInt32Bits(value);

    private enum Part : byte
    {
        Whole,
        Still,
        Split,
    }

    /// <summary>
    /// A sprite's look when last seen (all but its picture, the picture and the other frame of its clip), since when
    /// its body has looked so, how often it changed (up to 2), its live part, whether (and when last) something reached into it, and the frame it was seen in.
    /// </summary>
    private struct Look
    {
        public int Body;
        public SpriteImage? Image;
        public SpriteImage? Other;
        public double Since;
        public int Changes;
        public SpriteRegion Live;
        public int Reaches;
        public double ReachedAt;
        public int Frame;

        public readonly bool Still(double now) => now - Since >= (Changes > 1 ? LivelySeconds : StillSeconds);
    }

    /// <summary>Where a sprite lands on screen: its pivot's point, full size, pivot, flips; not turned, its parts map to screen rectangles.</summary>
    private struct Placement
    {
        public Placement(SpriteImage image, int body, Vector2 pivotScreen, Vector2 full, Vector2 pivot, bool flipX, bool flipY, bool turned)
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
    }
}
