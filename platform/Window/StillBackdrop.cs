using System.Numerics;
using System.Runtime.CompilerServices;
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
/// slow blink does not draw the picture anew at each change. A sprite that stood still under the cover (a world hidden
/// by the clouds, not drawn) is still as the world shows. While the camera moves, or the ground has pictures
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
    // A camera that comes to rest a few pixels from where the picture was drawn shows it shifted this long before
    // it is drawn anew where the camera is (a shaken camera rests a frame or two between its jolts).
    public const double RestSeconds = 0.5;
    // PERF: a picture drawn whole is drawn a band a frame from the top, each band ending at this fraction of its height.
    // The frames before the last are drawn sprite by sprite besides (a fifth of the picture on top of such a frame, where
    // its top half made the opening's heaviest); the last copies the picture to the screen too, for which the renderer
    // must first finish that band inside the frame, so its band is a thin one.
    private static readonly float[] BandEnds = [0.19f, 0.38f, 0.57f, 0.76f, 0.95f, 1f];

    /// <summary>The frames a picture drawn whole takes, a band of it each, when what it holds stays the same meanwhile.</summary>
    public static int Bands => BandEnds.Length;

    // How each sprite looked when last seen, and since when.
    private readonly StillLooks looks = new();
    private Part[] parts = new Part[256];
    private SpriteRegion[] live = new SpriteRegion[256];
    // Where something drawn before a sprite in the list (and not in the picture) reaches this frame.
    private readonly ScreenCells cells = new();
    // What is drawn over the picture this frame against the last frame drawn into the window, and each renderer's number in it.
    private readonly FrameDamage damage = new();
    private int[] damageOf = new int[256];
    private readonly PicturePieces pieces = new();
    // The last frame drawn into the window showed the picture as drawn then, shifted so, on a screen of that size.
    private bool overKnown;
    // A scene was left (or the picture was begun anew) since the picture was last drawn whole; the bands of it drawn since,
    // and what it held and where the camera stood as the first was.
    private bool sceneLeft;
    private int bandsDrawn;
    private (long Key, Vector2 Origin, float Pixels, long Base) begun;
    private int overGeneration;
    private Vector2 overShift;
    private Vector2 overScreen;
    private RenderTexture2D target;
    private bool hasTarget;
    private long pictureKey;
    // The screen, background and ground the picture was drawn over, and how often it was drawn anew whole.
    private long pictureBase;
    private int generation;
    private Vector2 pictureOrigin;
    private Vector2 shift;
    private float picturePixels;
    private long lastZoom;
    private Vector2 lastOrigin;
    private float lastPixels;
    private double movedAt;
    private int frame;

    /// <summary>True when this frame shows the picture, and the renderers in it are not drawn again.</summary>
    public bool Showing { get; private set; }

    /// <summary>The camera's mapping that what is drawn over the picture this frame is drawn with (the picture's, shifted as it is shown).</summary>
    public WorldView View { get; private set; }

    /// <summary>Times the picture was drawn (anew), for tests and benches.</summary>
    public int Drawn { get; private set; }

    /// <summary>Times the picture was drawn anew only where the sprites it holds changed, for tests and benches.</summary>
    public int Patched { get; private set; }

    /// <summary>Why the picture was last drawn whole (or begun, its first band drawn), for benches.</summary>
    public StillRedraw LastRedraw { get; private set; }

    /// <summary>Pictures begun (their first band drawn) to be drawn whole over several frames, for benches.</summary>
    public int Begun { get; private set; }

    /// <summary>Frames that showed the picture, for benches.</summary>
    public int Shown { get; private set; }

    /// <summary>Frames into the window that copied the picture and drew over it only where something changed, for tests and benches.</summary>
    public int Restored { get; private set; }

    /// <summary>Renderers of the list wholly or partly in the picture this frame.</summary>
    public int TakenCount { get; private set; }

    /// <summary>Sprites of the list partly in the picture this frame (their live part drawn over it).</summary>
    public int SplitCount { get; private set; }

    /// <summary>What is drawn over the picture this frame, told by the world's renderers and the UI's widgets.</summary>
    public FrameDamage Damage => damage;

    /// <summary>False when the renderer at that place of the list is drawn over the picture but its part of the window shows it already.</summary>
    public bool Draws(int index) => damage.Draws(damageOf[index]);

    /// <summary>True when the renderer at that place of the list lies wholly within the cover's inside this frame: it is not drawn.</summary>
    public bool Hidden(int index) => damage.Hidden(damageOf[index]);

    /// <summary>The damaged rectangles to draw the renderer at that place of the list within, or null when it is drawn whole.</summary>
    public List<(int X, int Y, int Width, int Height)>? CutTo(int index) => damage.CutTo(damageOf[index]);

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
    /// PERF: a world hidden under the cover (the clouds as a battle opens) is not drawn, but how its sprites look is kept
    /// through its hidden frames (nothing is packed or uploaded for it): what stood still under the cover is still as the
    /// world shows, so the picture holds it as soon as the camera rests. A battle's base stood still for its first half
    /// second in the open before it went into the picture, drawn sprite by sprite over those 30 frames, the heaviest of
    /// the opening for the renderer while the clouds part; so is a camera that stood still. <paramref name="from"/>: the first
    /// renderer after the ground's run.
    /// </summary>
    public void KeepLooksHidden(RenderList list, TextureCache textures, int from, in WorldView view, Vector2 screen, Colour background, double now)
    {
        frame++;
        Showing = false;
        _ = NoteCamera(view, screen, background, now, out _);
        for (int i = from; i < list.Count; i++)
        {
            if (list[i] is SpriteRenderer { Tiled: false } s && textures.TryGetArt(s.SpriteName, out SpriteImage image))
            {
                looks.Seen(s, StillPlacement.BodyOf(s), image, now, textures, frame);
            }
        }
        looks.Prune(list.Count, frame);
    }

    /// <summary>
    /// Decides what the picture holds this frame and draws it anew when that changed: the renderers of the list
    /// after those the ground stands for (its covered run). A frame drawn again (a capture) keeps this
    /// frame's decision: it is not prepared. Call outside any texture mode.
    /// </summary>
    public void Prepare(RenderList list, TextureCache textures, GroundCache ground, in WorldView view, Vector2 screen,
        Colour background, double now, CoverCut? cover = null)
    {
        frame++;
        Showing = false;
        TakenCount = 0;
        SplitCount = 0;
        if (parts.Length < list.Count)
        {
            int size = Math.Max(list.Count, parts.Length * 2);
            parts = new Part[size];
            live = new SpriteRegion[size];
            damageOf = new int[size];
        }
        bool cameraStill = NoteCamera(view, screen, background, now, out long zoom);
        cells.Reset(screen);
        damage.Begin(screen, cover);
        pieces.Begin();
        Vector2 moved = view.Origin - pictureOrigin;
        // A camera shaken (a torpedo's landing) or gliding to a stop a few pixels from where the picture was drawn
        // shows it shifted by whole pixels meanwhile; once the camera has stood still a while it is drawn anew where it is.
        // (A camera that moves reads its zoom a hair apart, up to a thousandth far out: a pixel across the screen.)
        bool shaken = hasTarget && MathF.Abs(moved.X) <= Border && MathF.Abs(moved.Y) <= Border
            && MathF.Abs((view.PixelsPerUnit / picturePixels) - 1f) <= 1e-3f
            && (!cameraStill || (moved != Vector2.Zero && now - movedAt < RestSeconds));
        shift = shaken ? new Vector2(MathF.Round(moved.X), MathF.Round(moved.Y)) : Vector2.Zero;
        // PERF: what is drawn over a picture shown shifted by whole pixels stands as shifted with it, not where the shaken
        // camera's fraction of a pixel would put it: what does not move itself then looks the same from frame to frame
        // and damages nothing (a shaken camera had every unit and live part drawn again each frame).
        View = shaken ? view.Shifted(shift - moved, screen) : view;
        long key = zoom * 31 + ground.Covered;
        key = key * 31 + ground.RunKey;
        long underneath = key;
        for (int i = ground.Covered; i < list.Count; i++)
        {
            parts[i] = Part.Whole;
            damageOf[i] = -1;
            if (list[i] is SpriteRenderer { Tiled: false } s)
            {
                key = Sprite(s, i, textures, View, now, key);
            }
            else if (StillPlacement.Bounds(list[i], textures, View, out Vector2 min, out Vector2 max))
            {
                Over(list[i], i, LookOf(list[i]), min, max);
            }
        }
        looks.Prune(list.Count, frame);
        if ((!cameraStill && !shaken) || ground.Pending > 0 || TakenCount == 0)
        {
            View = view;
            return;
        }
        Showing = true;
        Shown++;
        if (key == pictureKey && hasTarget && !sceneLeft && (shaken || (moved == Vector2.Zero && view.PixelsPerUnit == picturePixels)))
        {
            return;
        }
        // Drawn anew where the camera is now (what it holds changed, or the camera came to rest); where only a few of
        // its sprites changed under a camera that stayed or is shaken, only within their box (where the picture was
        // drawn), which this frame draws again too.
        bool inPlace = hasTarget && !sceneLeft && (moved == Vector2.Zero || shaken) && view.PixelsPerUnit == picturePixels && underneath == pictureBase;
        if (inPlace && pieces.Changed(out Vector2 low, out Vector2 high) && (high.X - low.X) * (high.Y - low.Y) < screen.X * screen.Y / 2f)
        {
            pictureKey = key;
            Draw(list, textures, ground, view.Shifted(-moved, screen), screen, background, (low + pictureOrigin, high + pictureOrigin));
            // On screen the picture stands shifted by whole pixels: a pixel more round the box.
            damage.Touch(low + pictureOrigin + shift - Vector2.One, high + pictureOrigin + shift + Vector2.One);
            Patched++;
        }
        else
        {
            (shift, View) = (Vector2.Zero, view);
            // PERF: drawn whole over several frames, a band of it a frame from the top, while those frames are drawn sprite by
            // sprite as before (the picture shown once the clouds have opened or the camera has come to rest cost one frame
            // 20-50 ms), and shown from the frame that draws its last band; in one frame when what it holds changed in between
            // (the fight's). Begun anew when the camera, resting now, was elsewhere as its first bands were drawn (the last
            // hairs of a zoom as it settles, a frame apart).
            (long Key, Vector2 Origin, float Pixels, long Base) drawing = (key, view.Origin, view.PixelsPerUnit, underneath);
            if (bandsDrawn == 0 || cameraStill && (begun.Origin != drawing.Origin || begun.Pixels != drawing.Pixels))
            {
                LastRedraw = bandsDrawn > 0 ? StillRedraw.BegunAnew : WhyWhole(moved, shaken, view.PixelsPerUnit, underneath);
                (begun, bandsDrawn) = (drawing, 0);
                Begun++;
            }
            if (begun == drawing && bandsDrawn < BandEnds.Length - 1)
            {
                Draw(list, textures, ground, view, screen, background, Band(bandsDrawn, screen));
                FinishBand();
                (bandsDrawn, sceneLeft, Showing) = (bandsDrawn + 1, true, false);
                Shown--;
                return;
            }
            LastRedraw = begun == drawing ? LastRedraw : StillRedraw.ChangedMeanwhile;
            (pictureKey, pictureOrigin, picturePixels, pictureBase) = (key, view.Origin, view.PixelsPerUnit, underneath);
            Draw(list, textures, ground, view, screen, background, begun == drawing ? Band(bandsDrawn, screen) : null);
            bandsDrawn = 0;
            generation++;
            sceneLeft = false;
            Drawn++;
        }
        pieces.Hold();
    }

    // Why the picture is drawn whole rather than shown or patched where it was drawn.
    private StillRedraw WhyWhole(Vector2 moved, bool shaken, float pixels, long underneath) =>
        !hasTarget ? StillRedraw.First
        : sceneLeft ? StillRedraw.SceneLeft
        : pixels != picturePixels ? StillRedraw.Zoomed
        : moved != Vector2.Zero && !shaken ? StillRedraw.Moved
        : underneath != pictureBase ? StillRedraw.Underneath
        : StillRedraw.Changed;

    // The screen's box of band k of the picture drawn whole (its margin round the screen taken in), in whole pixels of it.
    private static (Vector2 Min, Vector2 Max) Band(int k, Vector2 screen)
    {
        int height = Math.Max(1, (int)screen.Y) + (2 * Border);
        float top = k == 0 ? 0 : MathF.Floor(height * BandEnds[k - 1]), bottom = k == BandEnds.Length - 1 ? height : MathF.Floor(height * BandEnds[k]);
        return (new Vector2(-Border, top - Border), new Vector2(screen.X + Border, bottom - Border));
    }

    // The screen and the background (the key returned), and whether the camera stood still since the last frame (where it
    // stands and its zoom are compared apart); since when it has.
    private bool NoteCamera(in WorldView view, Vector2 screen, Colour background, double now, out long zoom)
    {
        zoom = Mix(17, screen.X * 65536f + screen.Y);
        zoom = zoom * 31 + ((background.R << 24) | (background.G << 16) | (background.B << 8) | background.A);
        bool still = zoom == lastZoom && view.Origin == lastOrigin && view.PixelsPerUnit == lastPixels;
        (lastZoom, lastOrigin, lastPixels) = (zoom, view.Origin, view.PixelsPerUnit);
        movedAt = still ? movedAt : now;
        return still;
    }

    // Decides how a sprite is drawn this frame: whole, wholly in the picture, or its live part over the rest in the
    // picture; marks the screen where it is drawn over the picture and adds what the picture holds of it to the key.
    private long Sprite(SpriteRenderer s, int i, TextureCache textures, in WorldView view, double now, long key)
    {
        if (!StillPlacement.Measure(textures, s, view, out StillPlacement at))
        {
            return key;
        }
        ref StillLooks.Look seen = ref looks.Seen(s, at.Body, at.Image, now, textures, frame);
        if (seen.Other is { } unpacked && textures.PrintOf(unpacked) is null)
        {
            // A look left under the cover that no frame packed (a picture painted anew since): not the other frame of a clip.
            (seen.Other, seen.OtherUnpacked) = (null, true);
        }
        int look = HashCode.Combine(at.Body, RuntimeHelpers.GetHashCode(at.Image));
        if (!seen.Still(now))
        {
            Over(s, i, look, at.Min, at.Max);
            return key;
        }
        SpriteRegion grown = seen.Live;
        if (seen.Other is { } other)
        {
            grown = StillPlacement.Union(grown, looks.Difference(at.Image, other, textures));
        }
        // Where something drawn before it reaches in, it must be drawn over that: that part is live while it does,
        // and a while after (units walking round it), then the sprite goes back into the picture whole.
        SpriteRegion reached = default;
        if (cells.MarkedBox(at.Min, at.Max, out Vector2 boxMin, out Vector2 boxMax))
        {
            seen.ReachedAt = now;
            reached = at.Turned ? SpriteRegion.Full : at.InPicture(boxMin, boxMax);
            grown = StillPlacement.Union(grown, reached);
        }
        else if (seen.Reaches > 0 && now - seen.ReachedAt >= ForgetSeconds)
        {
            seen.Reaches = 0;
            grown = seen.Other is { } alternate ? looks.Difference(at.Image, alternate, textures) : default;
        }
        if (grown != seen.Live)
        {
            // Grown in quarters of the picture, so a unit walking by redraws the picture a few times, not at every step.
            seen.Reaches += reached.Width > 0f ? 1 : 0;
            seen.Live = s.Clipped || at.Turned ? SpriteRegion.Full : StillPlacement.Quarters(grown);
        }
        if (seen.Live == SpriteRegion.Full)
        {
            Over(s, i, look, at.Min, at.Max);
            return key;
        }
        TakenCount++;
        key = key * 31 + seen.Body;
        key = key * 31 + s.GameObject.Id;
        // The picture holds the same of a sprite whichever of its clip's two frames shows: where they differ is in its live
        // part, or they differ nowhere (PERF: a mine's blink, some levels' flags, whose swaps drew the picture anew round
        // them twice a second). Its swaps are no change of the picture (a redraw for something else stays within that).
        int image = RuntimeHelpers.GetHashCode(at.Image) ^ (seen.Other is { } pair ? RuntimeHelpers.GetHashCode(pair) : 0);
        int held = HashCode.Combine(at.Body, image);
        if (seen.Live.Width <= 0f || seen.Live.Height <= 0f)
        {
            parts[i] = Part.Still;
            pieces.Add(s, held, at.Min - view.Origin, at.Max - view.Origin);
            return key * 31 + image;
        }
        parts[i] = Part.Split;
        live[i] = seen.Live;
        SplitCount++;
        int splitLook = HashCode.Combine(look, seen.Live);
        pieces.Add(s, HashCode.Combine(held, seen.Live), at.Min - view.Origin, at.Max - view.Origin);
        (Vector2 min, Vector2 max) = at.OnScreen(seen.Live);
        Over(s, i, splitLook, min, max);
        return key * 31 + seen.Live.GetHashCode();
    }

    // Something drawn over the picture this frame: it reaches the sprites after it in the list there, and is told to the damage
    // (a sprite drawn whole or in part, not tiled, and a glow draw one quad through DamageClip).
    private void Over(Renderer r, int i, int look, Vector2 min, Vector2 max)
    {
        cells.Mark(min, max);
        damageOf[i] = damage.Add(r, look, min, max, cuttable: r is SpriteRenderer { Tiled: false } or GlowLight);
    }

    // A hash of how a renderer other than a sprite drawn whole looks; what changes on its own (particles, lines, text) looks new each frame.
    private int LookOf(Renderer r) => r switch
    {
        SpriteRenderer s => HashCode.Combine(s.Transform.Position, s.Transform.LossyScale, s.Transform.WorldAngleZ, s.Colour, s.EffectiveFlipX,
            s.EffectiveFlipY, s.Size, s.SpriteName),
        GlowLight g => HashCode.Combine(g.Transform.Position, g.WorldRadius, g.GlowColour),
        _ => frame,
    };

    /// <summary>
    /// Ends what is drawn over the picture this frame (the UI told its part): when the window's back buffer holds the
    /// last frame (<paramref name="windowKept"/>) and that frame showed this same picture, this frame draws only what
    /// reaches where something changed.
    /// </summary>
    public void CloseDamage(bool windowKept, Vector2 screen) =>
        damage.Close(Showing && windowKept && overKnown && overGeneration == generation && overShift == shift && overScreen == screen);

    /// <summary>
    /// Copies the picture over whatever is bound to draw into (<paramref name="framebuffer"/>: 0 for the window); into a
    /// window that holds the last frame over the same picture, only where the damage of this frame is; under a cover
    /// only round its inside.
    /// </summary>
    public void Show(uint framebuffer, Vector2 screen, CoverCut? cover = null)
    {
        if (framebuffer == 0 && damage.Partial)
        {
            Restore(screen);
            return;
        }
        int width = (int)screen.X, height = (int)screen.Y;
        Rlgl.DrawRenderBatchActive();
        Rlgl.BindFramebuffer(GlReadFramebuffer, target.Id);
        Rlgl.BindFramebuffer(GlDrawFramebuffer, framebuffer);
        // Both are stored bottom up, so the copy needs no flip (a rectangle's rows counted from the bottom); the picture
        // has a margin round the screen.
        int x = Border - (int)shift.X, y = Border + (int)shift.Y;
        if (cover?.Round is not { } around)
        {
            BlitFramebuffer(x, y, x + width, y + height, 0, 0, width, height, GlColorBufferBit);
        }
        else
        {
            foreach ((int rx, int ry, int rw, int rh) in around)
            {
                int up = height - ry - rh;
                BlitFramebuffer(x + rx, y + up, x + rx + rw, y + up + rh, rx, up, rx + rw, up + rh, GlColorBufferBit);
            }
        }
        Rlgl.BindFramebuffer(GlFramebuffer, framebuffer);
    }

    /// <summary>Ends a frame drawn into the window: <paramref name="shown"/> when it showed the picture.</summary>
    public void EndWindowFrame(bool shown, Vector2 screen) => (overKnown, overGeneration, overShift, overScreen) = (shown && Showing, generation, shift, screen);

    // PERF: the window's back buffer still holds the last frame (the picture with what was drawn over it): the picture
    // is copied back only where this frame's damage is, as opaque quads in one batch, instead of over the whole screen
    // (under the software renderer a copy of the screen costs as much as filling the whole screen once).
    private void Restore(Vector2 screen)
    {
        List<(int X, int Y, int Width, int Height)> restore = damage.Restore;
        Restored++;
        if (restore.Count == 0)
        {
            return;
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        int pictureHeight = target.Texture.Height;
        foreach ((int x, int y, int w, int h) in restore)
        {
            float width = MathF.Min(w, screen.X - x), height = MathF.Min(h, screen.Y - y);
            if (width <= 0f || height <= 0f)
            {
                continue;
            }
            // The picture is stored bottom up, with its margin round the screen.
            float px = x + Border - shift.X, py = y + Border - shift.Y;
            var source = new Rectangle(px, pictureHeight - py - height, width, -height);
            Raylib.DrawTexturePro(target.Texture, source, new Rectangle(x, y, width, height), Vector2.Zero, 0f, Color.White);
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    /// <summary>
    /// When a new scene came in (<paramref name="switched"/>), the renderers of the one left are let go at once, so
    /// nothing here keeps that scene alive for the collection made when its art is let go; the picture is drawn whole
    /// before it shows again.
    /// </summary>
    public void LetSceneGo(bool switched)
    {
        if (!switched)
        {
            return;
        }
        looks.Clear();
        damage.Forget();
        pieces.Forget();
        overKnown = false;
        (sceneLeft, bandsDrawn) = (true, 0);
    }

    public void Dispose()
    {
        if (hasTarget)
        {
            Raylib.UnloadRenderTexture(target);
            hasTarget = false;
        }
        looks.Clear();
        damage.Forget();
        pieces.Forget();
    }

    private const int GlReadFramebuffer = 0x8CA8;
    private const int GlDrawFramebuffer = 0x8CA9;
    private const int GlFramebuffer = 0x8D40;
    private const int GlColorBufferBit = 0x4000;

    // MEMORY: a band is drawn to the end before the frame goes on. The software renderer keeps each batch of drawing it is
    // handed, with a hold on every texture drawn from, until it reuses that batch's room for another, and takes a new
    // room whenever every one it has is still being drawn: a band still drawn as the window's own frame and the ground's
    // next picture were handed over made it take more rooms, and one of them, rarely needed again, kept the battle's atlas
    // pages and pictures after the battle was left (the home after five battles +56..+69 MiB in most runs, +17..+25 in
    // the others). Waiting here costs the frame little: the renderer draws one batch at a time, the band before the rest.
    private static bool finishMissing;

    private static void FinishBand()
    {
        if (finishMissing)
        {
            return;
        }
        try
        {
            Finish();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            finishMissing = true;
        }
    }

    // Raylib-cs does not bind glFinish; the GL library's own export answers for the current context.
    [System.Runtime.InteropServices.DllImport("libGL.so.1", EntryPoint = "glFinish")]
    private static extern void Finish();

    // Raylib-cs 7.0.2 binds rlBlitFramebuffer without its parameters, so it is declared here as raylib has it.
    [System.Runtime.InteropServices.DllImport("raylib", EntryPoint = "rlBlitFramebuffer")]
    private static extern void BlitFramebuffer(int srcX, int srcY, int srcWidth, int srcHeight, int dstX, int dstY, int dstWidth, int dstHeight, int bufferMask);

    // The ground and the taken sprites in list order, over the background: what the frame drawn sprite by sprite
    // shows under the rest; only within a box of the screen when given.
    private void Draw(RenderList list, TextureCache textures, GroundCache ground, in WorldView view, Vector2 screen, Colour background,
        (Vector2 Min, Vector2 Max)? only)
    {
        int width = Math.Max(1, (int)screen.X) + (2 * Border), height = Math.Max(1, (int)screen.Y) + (2 * Border);
        WorldView picture = view.Shifted(new Vector2(Border), new Vector2(width, height));
        if (!hasTarget || target.Texture.Width != width || target.Texture.Height != height)
        {
            if (hasTarget)
            {
                Raylib.UnloadRenderTexture(target);
            }
            target = ColourTarget.Load(width, height);
            hasTarget = true;
        }
        Raylib.BeginTextureMode(target);
        if (only is { } box)
        {
            // The picture's pixels of the box (its margin taken in), in whole pixels.
            int x0 = Math.Clamp((int)MathF.Floor(box.Min.X) + Border, 0, width), y0 = Math.Clamp((int)MathF.Floor(box.Min.Y) + Border, 0, height);
            int x1 = Math.Clamp((int)MathF.Ceiling(box.Max.X) + Border, 0, width), y1 = Math.Clamp((int)MathF.Ceiling(box.Max.Y) + Border, 0, height);
            Raylib.BeginScissorMode(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
        }
        Raylib.ClearBackground(RaylibBackend.ToColor(background));
        ground.Draw(list, textures, picture);
        for (int i = ground.Covered; i < list.Count; i++)
        {
            if (parts[i] == Part.Still)
            {
                WorldPrimitives.DrawSprite(textures, (SpriteRenderer)list[i], picture);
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
        if (only is not null)
        {
            Raylib.EndScissorMode();
        }
        Raylib.EndTextureMode();
    }

    private static void Band(TextureCache textures, SpriteRenderer s, in WorldView view, SpriteRegion band)
    {
        if (band.Width > 0f && band.Height > 0f)
        {
            WorldPrimitives.DrawSprite(textures, s, view, band);
        }
    }

    private static long Mix(long key, float value) => key * 31 + BitConverter.SingleToInt32Bits(value);

    private enum Part : byte
    {
        Whole,
        Still,
        Split,
    }
}
