using Raylib_cs;
using Tollenmark.Engine;

namespace Tollenmark.Window;

/// <summary>
/// GPU textures of the host's painted sprites, uploaded on first use and kept until disposed. A sprite
/// replaced in the art library (a new image under the same name) is uploaded again; painting into an
/// image after its upload is not noticed. Needs the window's GL context: make and use it on the window thread.
/// </summary>
public sealed class TextureCache : IDisposable
{
    private const int GlowSize = 64;

    private readonly ArtLibrary art;
    private readonly Dictionary<string, Entry> clamped = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Entry> repeating = new(StringComparer.Ordinal);
    private readonly Dictionary<string, (AtlasRegion Region, SpriteImage Image)> packed = new(StringComparer.Ordinal);
    private readonly SpriteAtlas atlas = new();
    private readonly SpritePrefetch prefetch = new();
    private readonly List<string> gone = new();
    // The prints of the pictures packed so far (a picture of the art library is kept for the life of the process).
    private readonly Dictionary<SpriteImage, PixelPrint> prints = new(ReferenceEqualityComparer.Instance);
    // Frames of the scene after its switch before what it has not used is let go.
    private const int ReleaseAfterFrames = 3;
    // ... or this many, when a hidden world's art is still being readied.
    private const int ReleaseAtLatest = 180;
    private bool releaseDue;
    private int frame;
    private int switchedAt;
    private Scene? readiedScene;
    private int readiedUses = -1;
    // The hidden world still has sprites to paint or upload.
    private bool worldPending;
    private Texture2D glow;
    private bool hasGlow;

    public TextureCache(ArtLibrary art)
    {
        this.art = art;
    }

    /// <summary>Textures uploaded so far (an atlas page counts once).</summary>
    public int Count => clamped.Count + repeating.Count + atlas.PageCount + (hasGlow ? 1 : 0);

    /// <summary>
    /// Where a sprite lies in the shared atlas, cut to its painted pixels, for drawing it whole or clipped (not
    /// tiled). A sprite too large for a page gets a region over a texture of its own. False when the art has
    /// no such sprite; a sprite with no painted pixel gives an empty cut.
    /// </summary>
    internal bool TryGetRegion(string name, out AtlasRegion region, out SpriteImage image)
    {
        if (!art.TryGet(name, out image))
        {
            region = default;
            return false;
        }
        if (packed.TryGetValue(name, out (AtlasRegion Region, SpriteImage Image) e) && ReferenceEquals(e.Image, image))
        {
            region = e.Region;
            atlas.Touch(region.Page.Id, frame);
            return true;
        }
        // A sprite replaced under the same name is packed again; its old cut stays unused on its page.
        FirstUses++;
        byte[] pixels = UploadPixels(image, out PixelPrint print);
        prints[image] = print;
        if (!atlas.TryPack(image, pixels, out region))
        {
            region = HasPaint(image) && Lookup(clamped, name, TextureWrap.Clamp, out Texture2D own, out _)
                ? new AtlasRegion(own, 0, 0, 0, 0, image.Width, image.Height, image.Width, image.Height)
                : new AtlasRegion(default, 0, 0, 0, 0, 0, 0, image.Width, image.Height);
        }
        packed[name] = (region, image);
        atlas.Touch(region.Page.Id, frame);
        // PERF: the pixels are on the GPU now; a picture painted on first use would otherwise keep them on the heap
        // for the life of the process (a battle's art is over 100 MB of it).
        image.Forget();
        return true;
    }

    /// <summary>Sprites packed or uploaded so far: a frame that added some may have met more new ones.</summary>
    internal int FirstUses { get; private set; }


    /// <summary>
    /// PERF: on a scene's first frame, and after a frame that met sprites for the first time, the sprites of
    /// <paramref name="world"/> and of the scene's UI that this cache does not have yet are painted side by side
    /// (<see cref="SpritePrefetch"/>) before the frame draws them one by one; steady frames skip the look. While
    /// the world is hidden (<paramref name="worldBudgetMs"/> given) its sprites are painted on workers while the
    /// frames go on and uploaded only for that long a frame, the rest in the frames after, so a scene switched under a
    /// cover (the clouds) finds its art ready when the world shows; the UI's, drawn in the meantime, are readied at once.
    /// </summary>
    internal void ReadyFirstUses(RenderList world, Scene scene, double? worldBudgetMs = null)
    {
        frame++;
        if (!ReferenceEquals(scene, readiedScene))
        {
            switchedAt = frame;
            releaseDue = true;
            atlas.NextOnNewPage();
        }
        else if (releaseDue && frame >= switchedAt + ReleaseAfterFrames && (!worldPending || frame >= switchedAt + ReleaseAtLatest))
        {
            // Once the new scene's art is readied too: the pixels painted for it go back with the rest.
            releaseDue = false;
            ReleaseUnused();
        }
        if (ReferenceEquals(scene, readiedScene) && FirstUses == readiedUses && !worldPending)
        {
            return;
        }
        if (worldBudgetMs is { } budget)
        {
            ReadyUi(scene);
            if (frame - switchedAt <= ReleaseAtLatest)
            {
                ReadyWorldFor(world, budget);
            }
            else
            {
                // A scene long in, hidden as the clouds close over it before it is left: nothing of it is drawn,
                // and its art not yet seen (off screen) is not wanted now; the next scene's first atlas page is made
                // meanwhile (a frame that makes it does little else).
                worldPending = false;
                atlas.MakePageAhead();
            }
        }
        else
        {
            NoteWorld(world);
            ReadyUi(scene);
            worldPending = false;
        }
        readiedScene = scene;
        readiedUses = FirstUses;
    }

    private void ReadyUi(Scene scene)
    {
        foreach (UiWidget w in scene.Ui.DrawOrder())
        {
            if (w is UiSprite { SpriteName: { Length: > 0 } name })
            {
                Note(name, atlas: false);
            }
        }
        prefetch.ReadyWanted();
    }

    private void NoteWorld(RenderList world)
    {
        for (int i = 0; i < world.Count; i++)
        {
            if (world[i] is SpriteRenderer s)
            {
                Note(s.SpriteName, atlas: !s.Tiled);
            }
        }
    }

    // Packs and uploads the hidden world's sprites readied in earlier frames while the budget lasts; its sprites not
    // readied yet are readied on workers meanwhile (the window thread does not wait for them), the rest waits for the
    // next frame. PERF: compiled fully optimised at once (ahead, with the battle's code): its loop over the whole world
    // would otherwise be compiled again while it runs, on the window thread, in a frame under the clouds (25-30 ms).
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveOptimization)]
    private void ReadyWorldFor(RenderList world, double budgetMs)
    {
        long start = System.Diagnostics.Stopwatch.GetTimestamp();
        worldPending = false;
        for (int i = 0; i < world.Count; i++)
        {
            if (world[i] is not SpriteRenderer s)
            {
                continue;
            }
            ReadyOne(s.SpriteName, s.Tiled, start, budgetMs);
            // PERF: the other frames of the clip it plays too (a building's flag or flame): shown first as the world
            // opens, each would be painted then, 5-10 ms a look.
            if (!s.Tiled && s.GameObject.GetComponent<SpriteAnimator>()?.Clip is { } clip)
            {
                for (int f = 0; f < clip.FrameCount; f++)
                {
                    ReadyOne(clip.Frames[f], tiled: false, start, budgetMs);
                }
            }
        }
        prefetch.StartWanted();
    }

    private void ReadyOne(string name, bool tiled, long start, double budgetMs)
    {
        if (!art.TryGet(name, out SpriteImage image) || Has(name, image, atlas: !tiled))
        {
            return;
        }
        worldPending = true;
        if (!prefetch.Holds(image) || System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalMilliseconds > budgetMs)
        {
            prefetch.Want(image);
            return;
        }
        if (tiled)
        {
            TryGet(name, out _, out _);
        }
        else
        {
            TryGetRegion(name, out _, out _);
        }
    }

    private void Note(string name, bool atlas)
    {
        if (art.TryGet(name, out SpriteImage image) && !Has(name, image, atlas))
        {
            prefetch.Want(image);
        }
    }

    private bool Has(string name, SpriteImage image, bool atlas) => atlas
        ? packed.TryGetValue(name, out (AtlasRegion Region, SpriteImage Image) p) && ReferenceEquals(p.Image, image)
        : clamped.TryGetValue(name, out Entry? e) && ReferenceEquals(e.Image, image);

    /// <summary>
    /// PERF: a few frames after a scene came in (under the clouds that cover the switch), the textures and atlas pages
    /// nothing has used since are let go, and the heap with the painted pixels they were made of is given back: a
    /// battle's art does not stay for the life of the process. What comes back is packed and uploaded again.
    /// </summary>
    private void ReleaseUnused()
    {
        ReleaseFrom(clamped);
        ReleaseFrom(repeating);
        foreach (uint page in atlas.ReleaseUnusedSince(switchedAt))
        {
            foreach (KeyValuePair<string, (AtlasRegion Region, SpriteImage Image)> entry in packed)
            {
                if (entry.Value.Region.Page.Id == page)
                {
                    gone.Add(entry.Key);
                }
            }
        }
        foreach (string name in gone)
        {
            packed.Remove(name);
        }
        gone.Clear();
        GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        NativeHeap.GiveBack();
    }

    private void ReleaseFrom(Dictionary<string, Entry> cache)
    {
        foreach (KeyValuePair<string, Entry> entry in cache)
        {
            if (entry.Value.Used < switchedAt)
            {
                Raylib.UnloadTexture(entry.Value.Texture);
                gone.Add(entry.Key);
            }
        }
        foreach (string name in gone)
        {
            cache.Remove(name);
        }
        gone.Clear();
    }

    /// <summary>The atlas pages there are, for tests.</summary>
    internal int AtlasPages => atlas.PageCount;

    /// <summary>True when the sprite has a texture of its own here (drawn tiled, in the UI, as particles), for tests.</summary>
    internal bool Holds(string name) => clamped.ContainsKey(name) || repeating.ContainsKey(name);

    /// <summary>Makes the atlas's first page ahead of the first sprite packed into it; false when it is there already.</summary>
    internal bool MakeFirstAtlasPage() => atlas.MakeFirstPage();

    /// <summary>The texture of a sprite (clamped at its edges, smoothed when scaled); false when the art has no such sprite.</summary>
    public bool TryGet(string name, out Texture2D texture, out SpriteImage image) => Lookup(clamped, name, TextureWrap.Clamp, out texture, out image);

    /// <summary>The same sprite uploaded to repeat across its edges (line strips scroll through it).</summary>
    public bool TryGetRepeating(string name, out Texture2D texture, out SpriteImage image) => Lookup(repeating, name, TextureWrap.Repeat, out texture, out image);

    /// <summary>A soft white disc fading to clear at its rim, for particles and glows without a sprite of their own.</summary>
    public Texture2D Glow
    {
        get
        {
            if (!hasGlow)
            {
                var image = new SpriteImage(GlowSize, GlowSize);
                new Painter(image).RadialGradient(GlowSize / 2f, GlowSize / 2f, GlowSize / 2f, Colour.White, Colour.White.WithAlpha(0f));
                glow = Upload(image, TextureWrap.Clamp);
                hasGlow = true;
            }
            return glow;
        }
    }

    private bool Lookup(Dictionary<string, Entry> cache, string name, TextureWrap wrap, out Texture2D texture, out SpriteImage image)
    {
        if (!art.TryGet(name, out image))
        {
            texture = default;
            return false;
        }
        if (cache.TryGetValue(name, out Entry? e) && ReferenceEquals(e.Image, image))
        {
            e.Used = frame;
            texture = e.Texture;
            return true;
        }
        if (e is not null)
        {
            Raylib.UnloadTexture(e.Texture);
        }
        texture = Upload(image, wrap);
        cache[name] = new Entry(texture, image) { Used = frame };
        return true;
    }

    private static bool HasPaint(SpriteImage image)
    {
        byte[] px = image.Rgba;
        for (int i = 3; i < px.Length; i += 4)
        {
            if (px[i] != 0)
            {
                return true;
            }
        }
        return false;
    }

    private byte[] UploadPixels(SpriteImage image) => prefetch.Take(image, out byte[] pixels, out _) ? pixels : BleedEdges(image);

    private byte[] UploadPixels(SpriteImage image, out PixelPrint print)
    {
        if (prefetch.Take(image, out byte[] pixels, out print))
        {
            return pixels;
        }
        print = PixelPrint.Of(image);
        return BleedEdges(image);
    }

    /// <summary>The print of a sprite's pixels taken as it was packed into the atlas, or null when it was not.</summary>
    internal PixelPrint? PrintOf(SpriteImage image) => prints.GetValueOrDefault(image);

    private unsafe Texture2D Upload(SpriteImage image, TextureWrap wrap)
    {
        FirstUses++;
        byte[] pixels = UploadPixels(image);
        Texture2D texture;
        fixed (byte* data = pixels)
        {
            var raw = new Image
            {
                Data = data,
                Width = image.Width,
                Height = image.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            texture = Raylib.LoadTextureFromImage(raw);
        }
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(texture, wrap);
        image.Forget();
        return texture;
    }

    /// <summary>
    /// A copy of the pixels where each clear pixel next to a painted one takes that neighbour's colour
    /// (alpha stays 0). Smoothing blends clear pixels in at the edges; without this they bring black.
    /// </summary>
    internal static byte[] BleedEdges(SpriteImage image)
    {
        byte[] src = image.Rgba;
        byte[] dst = (byte[])src.Clone();
        int w = image.Width, h = image.Height;
        // PERF: only pixels within one of the painted box can have a painted neighbour; the clear margins round
        // it (often most of a look) stay as they are.
        if (!PaintedRows(src, w, h, out int y0, out int y1, out int x0, out int x1))
        {
            return dst;
        }
        int ya = Math.Max(0, y0 - 1), yb = Math.Min(h - 1, y1 + 1);
        int xa = Math.Max(0, x0 - 1), xb = Math.Min(w - 1, x1 + 1);
        for (int y = ya; y <= yb; y++)
        {
            for (int x = xa; x <= xb; x++)
            {
                int i = (y * w + x) * 4;
                if (src[i + 3] != 0)
                {
                    continue;
                }
                int r = 0, g = 0, b = 0, n = 0;
                Take(src, w, h, x - 1, y, ref r, ref g, ref b, ref n);
                Take(src, w, h, x + 1, y, ref r, ref g, ref b, ref n);
                Take(src, w, h, x, y - 1, ref r, ref g, ref b, ref n);
                Take(src, w, h, x, y + 1, ref r, ref g, ref b, ref n);
                if (n > 0)
                {
                    dst[i] = (byte)(r / n);
                    dst[i + 1] = (byte)(g / n);
                    dst[i + 2] = (byte)(b / n);
                }
            }
        }
        return dst;
    }

    // The box of the painted (not fully clear) pixels; false when there is none.
    private static bool PaintedRows(byte[] src, int w, int h, out int y0, out int y1, out int x0, out int x1)
    {
        (y0, y1, x0, x1) = (h, -1, w, -1);
        for (int y = 0; y < h; y++)
        {
            int row = y * w * 4;
            int first = -1, last = -1;
            for (int x = 0; x < w; x++)
            {
                if (src[row + x * 4 + 3] != 0)
                {
                    first = x;
                    break;
                }
            }
            if (first < 0)
            {
                continue;
            }
            for (int x = w - 1; x >= first; x--)
            {
                if (src[row + x * 4 + 3] != 0)
                {
                    last = x;
                    break;
                }
            }
            (y0, y1) = (Math.Min(y0, y), y);
            (x0, x1) = (Math.Min(x0, first), Math.Max(x1, last));
        }
        return y1 >= 0;
    }

    private static void Take(byte[] src, int w, int h, int x, int y, ref int r, ref int g, ref int b, ref int n)
    {
        if ((uint)x >= (uint)w || (uint)y >= (uint)h)
        {
            return;
        }
        int i = (y * w + x) * 4;
        if (src[i + 3] == 0)
        {
            return;
        }
        r += src[i];
        g += src[i + 1];
        b += src[i + 2];
        n++;
    }

    public void Dispose()
    {
        foreach (Entry e in clamped.Values)
        {
            Raylib.UnloadTexture(e.Texture);
        }
        foreach (Entry e in repeating.Values)
        {
            Raylib.UnloadTexture(e.Texture);
        }
        clamped.Clear();
        repeating.Clear();
        atlas.Dispose();
        packed.Clear();
        prints.Clear();
        if (hasGlow)
        {
            Raylib.UnloadTexture(glow);
            hasGlow = false;
        }
    }

    private sealed record Entry(Texture2D Texture, SpriteImage Image)
    {
        public int Used { get; set; }
    }
}
