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
    private readonly CanvasPool canvases = new();
    private readonly SpritePrefetch prefetch;
    private readonly HiddenUploads hidden = new();
    private readonly List<string> gone = new();
    // The prints of the pictures packed so far (a picture of the art library is kept for the life of the process).
    private readonly Dictionary<SpriteImage, PixelPrint> prints = new(ReferenceEqualityComparer.Instance);
    // Frames of the scene after its switch before what it has not used is let go.
    private const int ReleaseAfterFrames = 3;
    // ... or this many, when a hidden world's art is still being readied.
    private const int ReleaseAtLatest = 180;
    private bool releaseDue;
    private int releasedAt = -10;
    // Frames the scene has been hidden as it is left, and the one of them that collects the young generations.
    private int leavingHidden;
    private bool shownSinceSwitch;
    private const int LeavingCollectionFrame = 4;
    // Hidden frames later the young generations are asked for again when the runtime made the first a full one in the
    // background (that one takes 12-32 ms; the clouds stay closed for about 25 frames).
    private const int YoungAgainAfter = 6;
    // A collection in the background due after the release, waiting for the workers; at the latest this many frames on.
    private bool backgroundWaits;
    private const int BackgroundAtLatest = 300;
    // The scene readied is the process's first (no scene was left before it).
    private bool firstScene;
    private bool anyReadied;
    // The scene left was collected in full on a frame between its unloading and the next scene's building; the scene
    // readied came in after such a frame.
    private bool leftBetween;
    private bool afterBetween;
    private int frame;
    private int switchedAt;
    // The hidden world's renderers when last counted, and the frame they were counted anew.
    private int hiddenCount = -1;
    private int grewAt = -1;
    private Scene? readiedScene;
    private int readiedUses = -1;
    // The hidden world still has sprites to paint or upload.
    private bool worldPending;
    private Texture2D glow;
    private bool hasGlow;

    public TextureCache(ArtLibrary art)
    {
        this.art = art;
        prefetch = new SpritePrefetch(canvases);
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
        bool painted;
        bool inAtlas;
        using (ReadySprite cut = Ready(image, whole: false))
        {
            prints[image] = cut.Print;
            painted = cut.Painted;
            inAtlas = atlas.TryPack(image, cut, out region);
        }
        if (!inAtlas)
        {
            region = painted && Lookup(clamped, name, TextureWrap.Clamp, out Texture2D own, out _)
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
    /// True on the first frame of a new scene (what the window keeps of the last one is to be let go).
    /// </summary>
    internal bool ReadyFirstUses(RenderList world, Scene scene, double? worldBudgetMs = null)
    {
        frame++;
        hidden.BeginFrame(worldBudgetMs);
        bool switched = !ReferenceEquals(scene, readiedScene);
        if (switched)
        {
            (firstScene, anyReadied) = (!anyReadied, true);
            (afterBetween, leftBetween) = (leftBetween, false);
            switchedAt = frame;
            releaseDue = true;
            atlas.NextOnNewPage();
        }
        else if (releaseDue && frame >= switchedAt + ReleaseAfterFrames && (!worldPending || frame >= switchedAt + ReleaseAtLatest))
        {
            // Once the new scene's art is readied too: the pixels painted for it go back with the rest.
            releaseDue = false;
            ReleaseUnused();
            releasedAt = frame;
        }
        else if (frame == releasedAt + 1)
        {
            // A scene that came in after the scene left was collected in full between them: only what readying its own
            // art let go is left, collected in the background.
            CollectionKind due = !afterBetween && (worldBudgetMs is not null && !scene.ShortStay || firstScene) ? CollectionKind.Blocking : CollectionKind.Background;
            (dueCollection, backgroundWaits) = due == CollectionKind.Background ? (CollectionKind.None, true) : (due, false);
        }
        else if (frame == releasedAt + 2)
        {
            NativeHeap.GiveBack();
        }
        // PERF: a collection in the background waits until the new scene shows and no worker is painting its art: the
        // workers' large pictures wait for such a collection, and the window's thread for the workers (a battle's
        // opening frames under the clouds, 50-76 ms with every processor busy, as the art of the base built there is
        // painted).
        if (backgroundWaits && dueCollection == CollectionKind.None && (worldBudgetMs is null && !prefetch.Painting || frame >= releasedAt + BackgroundAtLatest))
        {
            (dueCollection, backgroundWaits) = (CollectionKind.Background, false);
        }
        NoteLeaving(switched, hidden: worldBudgetMs is not null, scene.ShortStay);
        // A world hidden since a scene came in that grew (the enemy base, built a few frames in under the clouds) is looked
        // at again: no frame meets its new art, nor, under the cover, the UI's. The frame after, as the frame that built it
        // is busy enough without the workers starting to paint beside it.
        if (worldBudgetMs is not null && frame - switchedAt <= ReleaseAtLatest && world.Count != hiddenCount)
        {
            (hiddenCount, grewAt) = (world.Count, frame);
        }
        if (!switched && FirstUses == readiedUses && !worldPending && grewAt != frame - 1)
        {
            return false;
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
        return switched;
    }

    // PERF: a scene hidden after it was shown (the clouds closing over it before it is left) has its young generations
    // collected on its fourth hidden frame, beside that frame's swap (the first ones make the next scene's first atlas
    // page and write the home's waiting save): what the scene made since the last collection (a battle's army and
    // result, the level screen, the art painted ahead) is moved up there, alone on a frame that draws nothing, instead
    // of on whichever busy frame next ran out of room (the switch, the next scene's first frames, the result panel:
    // 20-40 ms of frames that took 25-45 ms besides). A scene of a short stay (a battle) has none: it is left in steps
    // (see SceneLeft), and the full collection on the frame between its unloading and the next scene's building takes
    // its young generations with the rest; collected here, they cost that frame 19-36 ms for nothing.
    private void NoteLeaving(bool switched, bool hidden, bool shortStay)
    {
        if (switched)
        {
            (shownSinceSwitch, leavingHidden) = (false, 0);
            _ = SwapCollection.TakeYoungLeft();
        }
        else if (!hidden)
        {
            shownSinceSwitch = true;
        }
        else if (shownSinceSwitch && ++leavingHidden == LeavingCollectionFrame && dueCollection == CollectionKind.None && !shortStay)
        {
            dueCollection = CollectionKind.Young;
        }
        else if (leavingHidden == LeavingCollectionFrame + YoungAgainAfter && dueCollection == CollectionKind.None && SwapCollection.TakeYoungLeft())
        {
            dueCollection = CollectionKind.YoungAgain;
        }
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

    // PERF: compiled fully optimised at once (see WindowCode).
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveOptimization)]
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
        worldPending = false;
        // A page a cut waited for in the last frame is made before the walk over the world, which under load can
        // spend the frame's start before it comes to that cut again.
        if (hidden.PageWaited && hidden.MayMakePage(budgetMs))
        {
            atlas.MakePageAhead();
        }
        for (int i = 0; i < world.Count; i++)
        {
            if (world[i] is not SpriteRenderer s)
            {
                continue;
            }
            ReadyOne(s.SpriteName, s.Tiled, budgetMs);
            // PERF: the other frames of the clip it plays too (a building's flag or flame): shown first as the world
            // opens, each would be painted then, 5-10 ms a look.
            if (!s.Tiled && s.GameObject.GetComponent<SpriteAnimator>()?.Clip is { } clip)
            {
                for (int f = 0; f < clip.FrameCount; f++)
                {
                    ReadyOne(clip.Frames[f], tiled: false, budgetMs);
                }
            }
        }
        prefetch.StartWanted();
    }

    private void ReadyOne(string name, bool tiled, double budgetMs)
    {
        if (!art.TryGet(name, out SpriteImage image) || Has(name, image, atlas: !tiled))
        {
            return;
        }
        worldPending = true;
        if (!prefetch.TryPeek(image, out ReadySprite readied) || !MayUpload(readied, tiled, budgetMs, out long bytes))
        {
            prefetch.Want(image, whole: tiled);
            return;
        }
        long started = System.Diagnostics.Stopwatch.GetTimestamp();
        if (tiled)
        {
            TryGet(name, out _, out _);
        }
        else
        {
            TryGetRegion(name, out _, out _);
        }
        hidden.Uploaded(bytes, started);
    }

    // Whether the readied sprite goes up in this hidden frame, and what it costs in bytes (a texture of its own weighted
    // as made). A cut that starts an atlas page waits for a frame that makes that page and nothing else.
    private bool MayUpload(ReadySprite readied, bool tiled, double budgetMs, out long bytes)
    {
        bool own = tiled || readied.Painted && !SpriteAtlas.Fits(readied.Width, readied.Height);
        bytes = (long)readied.Width * readied.Height * 4 * (own ? HiddenUploads.MakeWeight : 1);
        if (!own && readied.Painted && atlas.WantsPage(readied.Width, readied.Height))
        {
            if (hidden.MayMakePage(budgetMs))
            {
                atlas.MakePageAhead();
            }
            return false;
        }
        return hidden.MayUpload(bytes, budgetMs);
    }

    private void Note(string name, bool atlas)
    {
        if (art.TryGet(name, out SpriteImage image) && !Has(name, image, atlas))
        {
            prefetch.Want(image, whole: !atlas);
        }
    }

    private bool Has(string name, SpriteImage image, bool atlas) => atlas
        ? packed.TryGetValue(name, out (AtlasRegion Region, SpriteImage Image) p) && ReferenceEquals(p.Image, image)
        : clamped.TryGetValue(name, out Entry? e) && ReferenceEquals(e.Image, image);

    /// <summary>
    /// PERF: a few frames after a scene came in (under the clouds that cover the switch), the textures and atlas pages
    /// nothing has used since are let go (the C library's heap they were in is given back two frames later), and so
    /// are the pixels readied for sprites no frame drew: a battle's art does not stay for the life of the process.
    /// What comes back is packed and uploaded again.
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
        prefetch.Drop();
        canvases.Clear();
    }

    /// <summary>
    /// PERF: the frame after the release collects the scene left (its objects and what the release let go) and gives
    /// the heap back, on a frame of its own: under the clouds, with the new scene's art readied, such a frame does
    /// nothing else, so the full collection (about 10–30 ms now that readying the art leaves no large garbage) no longer
    /// lands on a frame that also builds, readies or draws; the window runs it beside that frame's swap
    /// (<see cref="SwapCollection"/>). A world already showing by then (its art took long to ready) gets a collection
    /// in the background instead, a pause of a millisecond or two, which gives back less; so does a scene of a short
    /// stay (<see cref="Scene.ShortStay"/>: a battle), whose room the full collection as the next scene comes in (the
    /// home) compacts and gives back with its own; the process's first scene (no cover, but the start's own garbage to
    /// give back) a full one as ever. None when nothing is due this frame.
    /// </summary>
    private CollectionKind dueCollection;

    /// <summary>
    /// PERF: a scene of a short stay (a battle) left under a cover goes out in steps (see <see cref="Host"/>): it is
    /// unloaded at the end of a frame, and the frame after runs nothing of the game: the full collection that compacts
    /// the heap and gives it back runs then, alone, before the next scene (the home, some 26,000 objects) is built, so
    /// it moves what the process keeps and not the new scene too (17-25 ms against 30-50 with the home built). What
    /// the window holds of the scene left goes here (the scene itself, the pixels readied for sprites no frame drew),
    /// and so do the painters' canvases: kept, the collection would move them (about 10 ms more), and the next scene
    /// paints its art on new ones. The textures and atlas pages not used again go as ever a few frames after the next
    /// scene came in, once its art is readied; what that leaves is collected in the background.
    /// </summary>
    internal void SceneLeft()
    {
        readiedScene = null;
        prefetch.Drop();
        canvases.Clear();
        leftBetween = true;
        dueCollection = CollectionKind.Blocking;
    }

    /// <summary>Takes the collection due this frame (the window starts it), leaving none due.</summary>
    internal CollectionKind TakeDueCollection()
    {
        CollectionKind due = dueCollection;
        dueCollection = CollectionKind.None;
        return due;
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

    /// <summary>What this frame (the last one, between frames) uploaded of a hidden world's art; for the ground and tests.</summary>
    internal HiddenUploads HiddenFrame => hidden;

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

    // The sprite's pixels readied ahead by the prefetch, or readied now.
    private ReadySprite Ready(SpriteImage image, bool whole) =>
        prefetch.Take(image, whole, out ReadySprite readied) ? readied : ReadySprite.Of(image, whole, canvases);

    /// <summary>The art library's picture of that name (nothing is packed or uploaded).</summary>
    internal bool TryGetArt(string name, out SpriteImage image) => art.TryGet(name, out image);

    /// <summary>The print of a sprite's pixels taken as it was packed into the atlas, or null when it was not.</summary>
    internal PixelPrint? PrintOf(SpriteImage image) => prints.GetValueOrDefault(image);

    private unsafe Texture2D Upload(SpriteImage image, TextureWrap wrap)
    {
        FirstUses++;
        Texture2D texture;
        using (ReadySprite whole = Ready(image, whole: true))
        {
            var raw = new Image
            {
                Data = whole.Pixels,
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
        prefetch.Dispose();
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
