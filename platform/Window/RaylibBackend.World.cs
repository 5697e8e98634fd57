using System.Numerics;
using Raylib_cs;
using Tollenmark.Engine;

namespace Tollenmark.Window;

// The world under the camera: sprites, text meshes, particles, lines and glows in render-list order.
// Consecutive draws of one texture batch in raylib, so nothing here sorts by texture on its own.
public sealed partial class RaylibBackend
{
    // Above this many tiles a tiled sprite is drawn stretched instead (a mistyped size, not a design).
    private const int MaxTilesPerSprite = 4096;

    private readonly RenderList worldList = new();
    private readonly GroundCache ground = new();
    private readonly StillBackdrop backdrop = new();
    // What the frame is drawn into: the window (0), or a capture's off-screen target.
    private uint drawingInto;
    private TextureCache? textures;
    private RaylibAudioOutput? deviceAudio;
    private bool additive;

    /// <summary>False draws every frame sprite by sprite (for tests comparing the picture of what stands still with plain drawing).</summary>
    internal bool KeepsStillPicture { get; set; } = true;

    /// <summary>True when this frame copies the picture of what stands still over the whole screen (no clear needed).</summary>
    private bool WorldCoversScreen => backdrop.Showing;

    /// <summary>Times the picture of what stands still under a still camera was drawn, for tests and benches.</summary>
    internal int BackdropsDrawn => backdrop.Drawn;

    /// <summary>Frames that showed the picture of what stands still, for benches.</summary>
    internal int BackdropsShown => backdrop.Shown;

    /// <summary>World renderers drawn into the picture of what stands still this frame (0: the frame is drawn sprite by sprite).</summary>
    internal int BackdropTaken => backdrop.Showing ? backdrop.TakenCount : 0;

    /// <summary>True when a sprite of this frame is partly in the picture of what stands still, its live part drawn over it.</summary>
    internal bool BackdropLive => backdrop.Showing && backdrop.SplitCount > 0;

    /// <summary>Pictures of the cached ground drawn so far, for benches.</summary>
    internal int GroundChunksDrawn => ground.ChunksDrawn;

    /// <summary>Pictures of the cached ground in view still to be drawn (pictures of another zoom, or the tiles one by one, show meanwhile).</summary>
    internal int GroundChunksPending => ground.Pending;

    /// <summary>Pictures of the cached ground at another zoom shown this frame in place of pending ones.</summary>
    internal int GroundChunksStandingIn => ground.StandIns;

    /// <summary>Pictures of the cached ground in view pending with nothing to stand in: their tiles are drawn one by one.</summary>
    internal int GroundChunksAsTiles => ground.DrawnAsSprites;

    /// <summary>The sprite textures of the host's art, for the UI drawing as well.</summary>
    internal TextureCache Textures(Host host) => textures ??= new TextureCache(host.Art);

    partial void CreateDeviceAudio(ref IAudioOutput? output)
    {
        deviceAudio = new RaylibAudioOutput();
        output = deviceAudio;
    }

    partial void DisposeAudio()
    {
        deviceAudio?.Dispose();
        deviceAudio = null;
    }

    /// <summary>Gives the device output the host's sounds (from <see cref="Attach"/>, before any scene plays one).</summary>
    private void BindSounds(Host host) => deviceAudio?.Bind(host.Sounds);

    /// <summary>Unloads the textures; call before the window closes.</summary>
    internal void DisposeWorldResources()
    {
        ground.Dispose();
        backdrop.Dispose();
        textures?.Dispose();
        textures = null;
        worldList.Clear();
    }

    private partial bool MakeOneAhead(Host host) => Textures(host).MakeFirstAtlasPage() || ground.MakeSpareTarget();

    partial void PrepareWorld(Host host, Scene scene, Camera camera)
    {
        worldList.Build(scene);
        Textures(host).ReadyFirstUses(worldList, scene);
        // A frame drawn again for a capture shows the ground as the window did: no new pictures in between.
        ground.Prepare(worldList, Textures(host), new WorldView(camera, host.ScreenSize), host.ScreenSize, camera.Background,
            capturing ? 0 : GroundCache.ChunksPerFrame);
        if (KeepsStillPicture)
        {
            backdrop.Prepare(worldList, ground.Covered, Textures(host), ground, new WorldView(camera, host.ScreenSize), host.ScreenSize,
                camera.Background, host.Time.UnscaledTime, capturing);
        }
    }

    partial void DrawWorld(Host host, Scene scene, Camera camera)
    {
        TextureCache cache = Textures(host);
        var view = new WorldView(camera, host.ScreenSize);
        if (backdrop.Showing)
        {
            backdrop.Show(drawingInto, host.ScreenSize);
        }
        else
        {
            ground.Draw(worldList, cache, view);
        }
        for (int i = ground.Covered; i < worldList.Count; i++)
        {
            if (backdrop.Taken(i))
            {
                continue;
            }
            if (backdrop.LivePart(i, out SpriteRegion part))
            {
                SetAdditive(false);
                DrawSprite(cache, (SpriteRenderer)worldList[i], view, part);
                continue;
            }
            switch (worldList[i])
            {
                case SpriteRenderer s:
                    SetAdditive(false);
                    DrawSprite(cache, s, view);
                    break;
                case TextMesh t:
                    SetAdditive(false);
                    DrawTextMesh(t, view);
                    break;
                case ParticleEmitter p:
                    SetAdditive(p.Additive);
                    DrawParticles(cache, p, view);
                    break;
                case LineRenderer l:
                    SetAdditive(false);
                    DrawLine(cache, l, view);
                    break;
                case GlowLight g:
                    SetAdditive(true);
                    DrawGlow(cache, g, view);
                    break;
            }
        }
        SetAdditive(false);
    }

    private void SetAdditive(bool on)
    {
        if (on == additive)
        {
            return;
        }
        additive = on;
        if (on)
        {
            Raylib.BeginBlendMode(BlendMode.Additive);
        }
        else
        {
            Raylib.EndBlendMode();
        }
    }

    internal static void DrawSprite(TextureCache cache, SpriteRenderer s, in WorldView view)
    {
        if (s.Tiled)
        {
            DrawTiledSprite(cache, s, view);
            return;
        }
        DrawSprite(cache, s, view, s.Clipped ? s.Clip.Clamped() : SpriteRegion.Full);
    }

    /// <summary>A part of a sprite drawn whole (not tiled), as fractions of its picture, where that part of it belongs.</summary>
    internal static void DrawSprite(TextureCache cache, SpriteRenderer s, in WorldView view, SpriteRegion piece)
    {
        if (!cache.TryGetRegion(s.SpriteName, out AtlasRegion region, out SpriteImage img))
        {
            return;
        }
        Vector2 full = s.WorldSize(img) * view.PixelsPerUnit;
        Vector2 pivotScreen = view.ToScreen(s.Transform.Position);
        if (!view.MayShow(pivotScreen, MathF.Max(full.X, full.Y)))
        {
            return;
        }
        // Only the painted cut of the sprite is drawn: what lies outside it is clear.
        SpriteRegion r = Intersect(piece, region.Cut);
        if (r.Width <= 0f || r.Height <= 0f)
        {
            return;
        }
        var part = new SpritePart(region.Page, full, new Vector2(img.PivotX * full.X, img.PivotY * full.Y), pivotScreen,
            -s.Transform.WorldAngleZ, s.EffectiveFlipX, s.EffectiveFlipY, ToColor(s.Colour));
        var source = new Rectangle(region.PageX + r.X * img.Width - region.CutX, region.PageY + r.Y * img.Height - region.CutY,
            r.Width * img.Width, r.Height * img.Height);
        part.Draw(source, new Vector2(r.X * full.X, r.Y * full.Y), new Vector2(r.Width * full.X, r.Height * full.Y));
    }

    internal static SpriteRegion Intersect(SpriteRegion a, SpriteRegion b)
    {
        float x0 = MathF.Max(a.X, b.X), y0 = MathF.Max(a.Y, b.Y);
        float x1 = MathF.Min(a.X + a.Width, b.X + b.Width), y1 = MathF.Min(a.Y + a.Height, b.Y + b.Height);
        return new SpriteRegion(x0, y0, x1 - x0, y1 - y0);
    }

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
            -s.Transform.WorldAngleZ, s.EffectiveFlipX, s.EffectiveFlipY, ToColor(s.Colour));
        DrawTiled(s, img, part, view);
    }

    /// <summary>The sprite at its natural size repeated over the area; edge tiles are cut, not squeezed.</summary>
    private static void DrawTiled(SpriteRenderer s, SpriteImage img, SpritePart part, in WorldView view)
    {
        Vector3 scale = s.Transform.LossyScale;
        Vector2 tile = new Vector2(img.Width * MathF.Abs(scale.X), img.Height * MathF.Abs(scale.Y)) * view.PixelsPerUnit;
        Vector2 area = part.FullSize;
        if (tile.X < 0.5f || tile.Y < 0.5f || MathF.Ceiling(area.X / tile.X) * MathF.Ceiling(area.Y / tile.Y) > MaxTilesPerSprite)
        {
            part.Draw(new Rectangle(0, 0, part.Texture.Width, part.Texture.Height), Vector2.Zero, area);
            return;
        }
        for (float y = 0; y < area.Y - 0.01f; y += tile.Y)
        {
            float h = MathF.Min(tile.Y, area.Y - y);
            for (float x = 0; x < area.X - 0.01f; x += tile.X)
            {
                float w = MathF.Min(tile.X, area.X - x);
                part.Draw(new Rectangle(0, 0, part.Texture.Width * w / tile.X, part.Texture.Height * h / tile.Y), new Vector2(x, y), new Vector2(w, h));
            }
        }
    }

    private void DrawTextMesh(TextMesh t, in WorldView view)
    {
        float size = t.WorldSize * view.PixelsPerUnit;
        if (size < 1f)
        {
            return;
        }
        Font font = UiFont;
        // The shipped font carries its own letter spacing; the built-in fallback needs some.
        float spacing = fontLoaded ? 0f : size / 10f;
        Vector2 at = view.ToScreen(t.Transform.Position);
        Vector2 anchor = t.AnchorFraction;
        float rotation = -t.Transform.WorldAngleZ;
        Color tint = ToColor(t.Colour);
        // Lines are aligned one by one, so a centred label stays centred line by line.
        ReadOnlySpan<char> rest = t.Text;
        int lineCount = rest.Count('\n') + 1;
        float lineHeight = size * 1.15f;
        float total = lineCount == 1 ? 0f : lineHeight * lineCount;
        for (int i = 0; i < lineCount; i++)
        {
            int cut = rest.IndexOf('\n');
            TextLine line = textLines.Encode(cut < 0 ? rest : rest[..cut]);
            rest = cut < 0 ? ReadOnlySpan<char>.Empty : rest[(cut + 1)..];
            Vector2 box = line.Measure(font, size, spacing);
            Vector2 origin = lineCount == 1 ? box * anchor : new Vector2(box.X * anchor.X, total * anchor.Y - i * lineHeight);
            line.DrawPro(font, at, origin, rotation, size, spacing, tint);
        }
    }

    private static void DrawParticles(TextureCache cache, ParticleEmitter p, in WorldView view)
    {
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
            Raylib.DrawTexturePro(tex, source, new Rectangle(at.X, at.Y, size, size), new Vector2(size / 2, size / 2), 0f, ToColor(p.ColourOf(particle)));
        }
    }

    private static void DrawLine(TextureCache cache, LineRenderer l, in WorldView view)
    {
        Color tint = ToColor(l.Colour);
        bool textured = l.TextureName.Length > 0 && cache.TryGetRepeating(l.TextureName, out _, out _);
        Texture2D tex = default;
        if (textured)
        {
            cache.TryGetRepeating(l.TextureName, out tex, out _);
        }
        float along = l.TextureOffset;
        Vector2 a = view.ToScreen(l.WorldPoint(0));
        for (int i = 1; i < l.PositionCount; i++)
        {
            Vector2 b = view.ToScreen(l.WorldPoint(i));
            float width = MathF.Max(1f, (l.WidthAt(i - 1) + l.WidthAt(i)) * 0.5f * view.PixelsPerUnit);
            Vector2 d = b - a;
            float length = d.Length();
            if (length > 0.01f)
            {
                if (textured)
                {
                    // One repeat of the texture covers TextureLength world units of line.
                    float repeats = length / (MathF.Max(1f, l.TextureLength) * view.PixelsPerUnit);
                    var source = new Rectangle(along * tex.Width, 0, repeats * tex.Width, tex.Height);
                    float angle = MathF.Atan2(d.Y, d.X) * (180f / MathF.PI);
                    Raylib.DrawTexturePro(tex, source, new Rectangle(a.X, a.Y, length, width), new Vector2(0, width / 2), angle, tint);
                    along += repeats;
                }
                else
                {
                    Raylib.DrawLineEx(a, b, width, tint);
                    if (width > 3f && i < l.PositionCount - 1)
                    {
                        Raylib.DrawCircleV(b, width / 2, tint);
                    }
                }
            }
            a = b;
        }
    }

    private static void DrawGlow(TextureCache cache, GlowLight g, in WorldView view)
    {
        float r = g.WorldRadius * view.PixelsPerUnit;
        Vector2 at = view.ToScreen(g.Transform.Position);
        if (r < 0.5f || !view.MayShow(at, 2 * r))
        {
            return;
        }
        Texture2D tex = cache.Glow;
        Raylib.DrawTexturePro(tex, new Rectangle(0, 0, tex.Width, tex.Height), new Rectangle(at.X, at.Y, 2 * r, 2 * r), new Vector2(r, r), 0f, ToColor(g.GlowColour));
    }

}
