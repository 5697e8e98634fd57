using System.Numerics;
using Raylib_cs;
using Tollenmark.Engine;

namespace Tollenmark.Window;

/// <summary>
/// The static sprites at the back of the world (the ground, and the grass under placed buildings), drawn
/// once into square pictures ("chunks") of the world over the camera's background, and then shown as a few
/// opaque quads a frame instead of a thousand blended tiles. Chunks are drawn at a zoom band: the next
/// half-octave of pixels per world unit at or above the camera's, so zooming within a band only scales them
/// down a little; a change of the static sprites (one more or less, one moved or tinted) or of the background
/// draws them anew. Chunks are made as they come into view, at most one a frame, and then one a frame in the
/// ring round the view while nothing in view is missing, so that a new zoom band or a fast pan does not draw
/// a dozen pictures in one frame. Until a chunk in view is made, the chunks of another band that cover its
/// square stand in for it, scaled; where none do, the static sprites over its square are drawn as they are.
/// Chunks of other bands are kept for that (and for zooming back) until the least recently shown ones make
/// room for new ones; the few chunks of a band coarse enough to hold the whole run are drawn in frames with
/// nothing else to draw and kept, so that before long every square has a stand-in.
/// </summary>
internal sealed class GroundCache : IDisposable
{
    // Fewer static sprites than this at the back are drawn as they are.
    public const int MinimumRun = 32;
    // PERF: a chunk is 512 x 512 pixels of blended tiles; more than one a frame is a hitch under software GL.
    public const int ChunksPerFrame = 1;
    private const int ChunkPixels = 512;
    private const int MaxChunks = 48;
    // Render targets made ahead in a frame's spare time: about what a window's view of a base needs at the start's zoom.
    private const int TargetsAhead = 8;
    // Bands as far as this from the camera's may stand in for a chunk still to be made (the home base zooms over five).
    private const int StandInReach = 6;

    private readonly Dictionary<(int Band, int X, int Y), Chunk> chunks = new();
    // Chunks of the camera's band in view not made yet this frame; those no other band covers are drawn as sprites.
    private readonly HashSet<(int X, int Y)> pending = new();
    private readonly HashSet<(int X, int Y)> direct = new();
    private readonly List<Chunk> standIns = new();
    // Render targets of chunks no longer kept, all of one size, kept for the next ones.
    private readonly Stack<RenderTexture2D> spare = new();
    private int runLength;
    private long runKey;
    private int bandStep = int.MinValue;
    // A band coarse enough to hold the whole run in a few chunks: kept always, it stands in where nothing else does.
    private int wholeStep;
    private float band;
    private int frame;
    private Colour background;
    private Vector2 boundsMin;
    private Vector2 boundsMax;

    /// <summary>How many renderers at the front of the list the cache stands for this frame (0: none).</summary>
    public int Covered { get; private set; }

    /// <summary>What the static run looks like (its sprites, where and how tinted) and how long it is.</summary>
    public long RunKey => runKey * 31 + runLength;

    /// <summary>Chunks drawn since the cache was made, for tests and benches.</summary>
    public int ChunksDrawn { get; private set; }

    /// <summary>Chunks in view still to be made at the camera's band after this frame's preparation.</summary>
    public int Pending => pending.Count;

    /// <summary>Pending chunks no other band covers, whose squares are drawn sprite by sprite this frame.</summary>
    public int DrawnAsSprites => direct.Count;

    /// <summary>Chunks of other bands shown this frame in place of pending ones.</summary>
    public int StandIns => standIns.Count;

    /// <summary>
    /// Finds the static run at the back of the list and draws up to <paramref name="budget"/> of the chunks
    /// the view needs that are missing (0: none, to draw a frame again as it was). Call outside any texture
    /// mode (a chunk is a render target of its own).
    /// </summary>
    // PERF: compiled fully optimised at once (see WindowCode).
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveOptimization)]
    public void Prepare(RenderList list, TextureCache textures, in WorldView view, Vector2 screen, Colour clear, int budget)
    {
        pending.Clear();
        direct.Clear();
        standIns.Clear();
        frame++;
        int n = 0;
        long key = 17;
        while (n < list.Count && list[n] is SpriteRenderer { Static: true } s)
        {
            key = Mix(key, s);
            n++;
        }
        Covered = n >= MinimumRun ? n : 0;
        if (Covered == 0)
        {
            return;
        }
        if (n != runLength || key != runKey || clear != background)
        {
            Clear();
            (runLength, runKey, background) = (n, key, clear);
            MeasureBounds(list, textures);
            wholeStep = (int)MathF.Floor(MathF.Log2(ChunkPixels * 2f / MathF.Max(boundsMax.X - boundsMin.X, boundsMax.Y - boundsMin.Y)) * 2f);
        }
        bandStep = (int)MathF.Ceiling(MathF.Log2(view.PixelsPerUnit) * 2f);
        band = BandPixels(bandStep);
        float side = ChunkPixels / band;
        Vector2 topLeft = view.ToWorld(Vector2.Zero);
        Vector2 bottomRight = view.ToWorld(screen);
        int x0 = (int)MathF.Floor(MathF.Max(topLeft.X, boundsMin.X) / side);
        int x1 = (int)MathF.Floor(MathF.Min(bottomRight.X, boundsMax.X) / side);
        int y0 = (int)MathF.Floor(MathF.Max(bottomRight.Y, boundsMin.Y) / side);
        int y1 = (int)MathF.Floor(MathF.Min(topLeft.Y, boundsMax.Y) / side);
        if ((x1 - x0 + 1) * (y1 - y0 + 1) > MaxChunks)
        {
            // Too many to keep (a zoom far out of the band's reach): draw the run as it is.
            Covered = 0;
            return;
        }
        // The ring round the view, within the static sprites' reach, is made ahead for the next frames.
        int rx0 = Math.Max(x0 - 1, (int)MathF.Floor(boundsMin.X / side)), rx1 = Math.Min(x1 + 1, (int)MathF.Floor(boundsMax.X / side));
        int ry0 = Math.Max(y0 - 1, (int)MathF.Floor(boundsMin.Y / side)), ry1 = Math.Min(y1 + 1, (int)MathF.Floor(boundsMax.Y / side));
        for (int cy = ry0; cy <= ry1; cy++)
        {
            for (int cx = rx0; cx <= rx1; cx++)
            {
                if (chunks.TryGetValue((bandStep, cx, cy), out Chunk? kept))
                {
                    kept.Used = frame;
                }
            }
        }
        for (int cy = y0; cy <= y1; cy++)
        {
            for (int cx = x0; cx <= x1; cx++)
            {
                if (!chunks.ContainsKey((bandStep, cx, cy)) && !(budget > 0 && Bake(list, textures, bandStep, cx, cy, ref budget)))
                {
                    pending.Add((cx, cy));
                }
            }
        }
        for (int cy = ry0; cy <= ry1 && budget > 0 && pending.Count == 0; cy++)
        {
            for (int cx = rx0; cx <= rx1 && budget > 0; cx++)
            {
                if (!chunks.ContainsKey((bandStep, cx, cy)))
                {
                    Bake(list, textures, bandStep, cx, cy, ref budget);
                }
            }
        }
        if (budget > 0 && pending.Count == 0)
        {
            MakeWhole(list, textures, ref budget);
        }
        foreach ((int X, int Y) square in pending)
        {
            if (!FindStandIn(square.X, square.Y, side))
            {
                direct.Add(square);
            }
        }
    }

    /// <summary>Shows the chunks in view, opaque, where the static run would have been drawn.</summary>
    public void Draw(RenderList list, TextureCache textures, in WorldView view, CoverCut? cover = null)
    {
        if (Covered == 0)
        {
            return;
        }
        float side = ChunkPixels / band;
        if (direct.Count > 0)
        {
            DrawDirect(list, textures, view, side);
        }
        // The chunks cover the background they were drawn over: no blending needed. Every chunk is a picture of
        // the same ground, so where one reaches over another square (a stand-in's, or sprites drawn as they
        // are) it shows that ground too; the camera's band goes last, on top.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        foreach (Chunk standIn in standIns)
        {
            Show(standIn, view, cover);
        }
        foreach (KeyValuePair<(int Band, int X, int Y), Chunk> chunk in chunks)
        {
            if (chunk.Key.Band == bandStep)
            {
                Show(chunk.Value, view, cover);
            }
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    /// <summary>
    /// Makes one more render target ready for chunks to come (see <see cref="RaylibBackend"/>'s spare time); false
    /// once enough are made or in use. A target made ahead is the same empty target a chunk would make for itself.
    /// </summary>
    public bool MakeSpareTarget()
    {
        if (spare.Count + chunks.Count >= TargetsAhead)
        {
            return false;
        }
        spare.Push(NewTarget());
        return true;
    }

    public void Dispose()
    {
        Clear();
        while (spare.Count > 0)
        {
            Raylib.UnloadRenderTexture(spare.Pop());
        }
    }

    private static float BandPixels(int step) => MathF.Pow(2f, step / 2f);

    // A chunk wholly under the scene's cover shows nowhere.
    private static void Show(Chunk chunk, in WorldView view, CoverCut? cover)
    {
        float side = ChunkPixels / BandPixels(chunk.Band);
        Vector2 at = view.ToScreen(new Vector3(chunk.X * side, (chunk.Y + 1) * side, 0f));
        float size = side * view.PixelsPerUnit;
        if (!view.MayShow(at + new Vector2(size / 2f), size) || (cover is not null && cover.Hides(at, at + new Vector2(size))))
        {
            return;
        }
        // A render target is stored bottom up: the source is flipped. Under a cover, only round its inside.
        DamageClip.Set(cover?.Round);
        DamageClip.DrawTexturePro(chunk.Target.Texture, new Rectangle(0, 0, ChunkPixels, -ChunkPixels), new Rectangle(at.X, at.Y, size, size),
            Vector2.Zero, 0f, Color.White);
        DamageClip.Set(null);
    }

    // The nearest other band (the finer first) whose kept chunks cover the square wherever the static sprites
    // reach; else the whole run's band.
    private bool FindStandIn(int cx, int cy, float side)
    {
        for (int d = 1; d <= StandInReach; d++)
        {
            if (Covers(bandStep + d, cx, cy, side) || Covers(bandStep - d, cx, cy, side))
            {
                return true;
            }
        }
        return wholeStep != bandStep && Covers(wholeStep, cx, cy, side);
    }

    // One missing chunk of the whole run's band, drawn when the view and its ring are complete.
    private void MakeWhole(RenderList list, TextureCache textures, ref int budget)
    {
        float side = ChunkPixels / BandPixels(wholeStep);
        for (int cy = (int)MathF.Floor(boundsMin.Y / side); cy <= (int)MathF.Floor(boundsMax.Y / side); cy++)
        {
            for (int cx = (int)MathF.Floor(boundsMin.X / side); cx <= (int)MathF.Floor(boundsMax.X / side); cx++)
            {
                if (!chunks.ContainsKey((wholeStep, cx, cy)))
                {
                    Bake(list, textures, wholeStep, cx, cy, ref budget);
                    return;
                }
            }
        }
    }

    private bool Covers(int step, int cx, int cy, float side)
    {
        float other = ChunkPixels / BandPixels(step);
        // A hair inside the square, so a square's far edge does not ask for the next chunk over.
        float inset = side * 1e-4f;
        int x0 = (int)MathF.Floor(MathF.Max(cx * side + inset, boundsMin.X) / other);
        int x1 = (int)MathF.Floor(MathF.Min((cx + 1) * side - inset, boundsMax.X) / other);
        int y0 = (int)MathF.Floor(MathF.Max(cy * side + inset, boundsMin.Y) / other);
        int y1 = (int)MathF.Floor(MathF.Min((cy + 1) * side - inset, boundsMax.Y) / other);
        if ((x1 - x0 + 1) * (y1 - y0 + 1) > 16)
        {
            return false;
        }
        for (int y = y0; y <= y1; y++)
        {
            for (int x = x0; x <= x1; x++)
            {
                if (!chunks.ContainsKey((step, x, y)))
                {
                    return false;
                }
            }
        }
        for (int y = y0; y <= y1; y++)
        {
            for (int x = x0; x <= x1; x++)
            {
                Chunk c = chunks[(step, x, y)];
                if (c.Used != frame)
                {
                    c.Used = frame;
                    standIns.Add(c);
                }
            }
        }
        return true;
    }

    // The static sprites that reach into a square drawn as they are, over the cleared background.
    private void DrawDirect(RenderList list, TextureCache textures, in WorldView view, float side)
    {
        for (int i = 0; i < runLength; i++)
        {
            var s = (SpriteRenderer)list[i];
            if (!TryReach(textures, s, out Vector2 at, out float reach))
            {
                continue;
            }
            int x0 = (int)MathF.Floor((at.X - reach) / side), x1 = (int)MathF.Floor((at.X + reach) / side);
            int y0 = (int)MathF.Floor((at.Y - reach) / side), y1 = (int)MathF.Floor((at.Y + reach) / side);
            if (Touches(x0, x1, y0, y1))
            {
                WorldPrimitives.DrawSprite(textures, s, view);
            }
        }
    }

    private bool Touches(int x0, int x1, int y0, int y1)
    {
        for (int cy = y0; cy <= y1; cy++)
        {
            for (int cx = x0; cx <= x1; cx++)
            {
                if (direct.Contains((cx, cy)))
                {
                    return true;
                }
            }
        }
        return false;
    }

    // What a static sprite looks like where: a sprite that moves or changes its tint while static (a placed
    // building's footprint taken up again) has the pictures drawn anew, not shown stale.
    private static long Mix(long key, SpriteRenderer s)
    {
        Vector3 at = s.Transform.Position;
        Colour c = s.Colour;
        key = key * 31 + s.GameObject.Id;
        key = key * 31 + BitConverter.SingleToInt32Bits(at.X);
        key = key * 31 + BitConverter.SingleToInt32Bits(at.Y);
        return key * 31 + ((c.R << 24) | (c.G << 16) | (c.B << 8) | c.A);
    }

    // Draws the chunk of band `step` at (cx, cy), making room by the least recently shown chunk when full
    // (never one of the whole run's band); false when every chunk is in use this frame.
    // PERF: compiled fully optimised at once (see WindowCode).
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveOptimization)]
    private bool Bake(RenderList list, TextureCache textures, int step, int cx, int cy, ref int budget)
    {
        RenderTexture2D target;
        if (chunks.Count < MaxChunks)
        {
            target = spare.TryPop(out RenderTexture2D ready) ? ready : NewTarget();
        }
        else if (Oldest() is { } oldest)
        {
            target = chunks[oldest].Target;
            chunks.Remove(oldest);
        }
        else
        {
            return false;
        }
        budget--;
        float pixels = BandPixels(step), side = ChunkPixels / pixels;
        var picture = new WorldView(new Vector2(cx * side, (cy + 1) * side), pixels, new Vector2(ChunkPixels, ChunkPixels));
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(RaylibBackend.ToColor(background));
        for (int i = 0; i < runLength; i++)
        {
            WorldPrimitives.DrawSprite(textures, (SpriteRenderer)list[i], picture);
        }
        Raylib.EndTextureMode();
        ChunksDrawn++;
        chunks[(step, cx, cy)] = new Chunk(step, cx, cy, target) { Used = frame };
        return true;
    }

    private (int Band, int X, int Y)? Oldest()
    {
        (int Band, int X, int Y)? oldest = null;
        int used = frame;
        foreach (KeyValuePair<(int Band, int X, int Y), Chunk> chunk in chunks)
        {
            if (chunk.Value.Used < used && chunk.Key.Band != wholeStep)
            {
                (oldest, used) = (chunk.Key, chunk.Value.Used);
            }
        }
        return oldest;
    }

    private static RenderTexture2D NewTarget()
    {
        RenderTexture2D target = ColourTarget.Load(ChunkPixels, ChunkPixels);
        Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(target.Texture, TextureWrap.Clamp);
        return target;
    }

    // PERF: compiled fully optimised at once (see WindowCode).
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveOptimization)]
    private void MeasureBounds(RenderList list, TextureCache textures)
    {
        boundsMin = new Vector2(float.MaxValue);
        boundsMax = new Vector2(float.MinValue);
        for (int i = 0; i < runLength; i++)
        {
            if (!TryReach(textures, (SpriteRenderer)list[i], out Vector2 at, out float reach))
            {
                continue;
            }
            boundsMin = Vector2.Min(boundsMin, at - new Vector2(reach));
            boundsMax = Vector2.Max(boundsMax, at + new Vector2(reach));
        }
    }

    // Where a static sprite stands and how far its picture may reach from there, whatever its pivot or turn.
    private static bool TryReach(TextureCache textures, SpriteRenderer s, out Vector2 at, out float reach)
    {
        at = new Vector2(s.Transform.Position.X, s.Transform.Position.Y);
        if (!textures.TryGetRegion(s.SpriteName, out _, out SpriteImage image))
        {
            reach = 0f;
            return false;
        }
        Vector2 size = s.WorldSize(image);
        reach = MathF.Max(MathF.Abs(size.X), MathF.Abs(size.Y));
        return true;
    }

    /// <summary>Lets go of one of the targets a ground left behind beyond the few a view needs (see <see cref="Clear"/>).</summary>
    public void LetGoOfOneSpare()
    {
        if (spare.Count > TargetsAhead)
        {
            Raylib.UnloadRenderTexture(spare.Pop());
        }
    }

    private void Clear()
    {
        foreach (Chunk chunk in chunks.Values)
        {
            spare.Push(chunk.Target);
        }
        // A new ground (another scene's) starts from the few targets a view needs, not from all the last one had: the
        // rest are let go one a frame, each after a swap (PERF: letting go of some forty at once, in the middle of a
        // frame the renderer is drawing, cost the switch's first frame 10-40 ms).
        chunks.Clear();
        pending.Clear();
        direct.Clear();
        standIns.Clear();
        runLength = 0;
    }

    /// <summary>A picture of the static run over one square of the world at one band, and the frame it was last needed in.</summary>
    private sealed class Chunk
    {
        public Chunk(int band, int x, int y, RenderTexture2D target)
        {
            (Band, X, Y, Target) = (band, x, y, target);
        }

        public int Band { get; }

        public int X { get; }

        public int Y { get; }

        public RenderTexture2D Target { get; }

        public int Used { get; set; }
    }
}
