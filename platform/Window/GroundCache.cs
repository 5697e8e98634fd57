using System.Numerics;
using Raylib_cs;
using Tollenmark.Engine;

namespace Tollenmark.Window;

/// <summary>
/// The static sprites at the back of the world (the ground, and the grass under placed buildings), drawn
/// once into square pictures ("chunks") of the world over the camera's background, and then shown as a few
/// opaque quads a frame instead of a thousand blended tiles. Chunks are drawn at a zoom band: the next
/// half-octave of pixels per world unit at or above the camera's, so zooming within a band only scales them
/// down a little; a new band, a change of the static sprites (one more or less, one moved or tinted) or of
/// the background draws them anew. Chunks are made as they come into view, at most one a frame, and then one
/// a frame in the ring round the view while nothing in view is missing, so that a new zoom band or a fast
/// pan does not draw a dozen pictures in one frame: until a chunk in view is made, the static sprites over
/// its square are drawn as they are, under the chunks that are ready.
/// </summary>
internal sealed class GroundCache : IDisposable
{
    // Fewer static sprites than this at the back are drawn as they are.
    public const int MinimumRun = 32;
    private const int ChunkPixels = 512;
    private const int MaxChunks = 48;
    // PERF: a chunk is 512 x 512 pixels of blended tiles; more than one a frame is a hitch under software GL.
    public const int ChunksPerFrame = 1;
    // Render targets made ahead in a frame's spare time: about what a window's view of a base needs at the start's zoom.
    private const int TargetsAhead = 8;

    private readonly Dictionary<(int X, int Y), RenderTexture2D> chunks = new();
    private readonly List<(int X, int Y)> drop = new();
    // Chunks in view not made yet this frame, whose sprites are drawn as they are.
    private readonly HashSet<(int X, int Y)> pending = new();
    // Render targets of chunks no longer shown, all of one size, kept for the next ones.
    private readonly Stack<RenderTexture2D> spare = new();
    private int runLength;
    private long runKey;
    private float band;
    private Colour background;
    private Vector2 boundsMin;
    private Vector2 boundsMax;

    /// <summary>How many renderers at the front of the list the cache stands for this frame (0: none).</summary>
    public int Covered { get; private set; }

    /// <summary>Chunks drawn since the cache was made, for tests and benches.</summary>
    public int ChunksDrawn { get; private set; }

    /// <summary>Chunks in view still to be made after this frame's preparation (their sprites are drawn as they are).</summary>
    public int Pending => pending.Count;

    /// <summary>
    /// Finds the static run at the back of the list and draws up to <paramref name="budget"/> of the chunks
    /// the view needs that are missing (0: none, to draw a frame again as it was). Call outside any texture
    /// mode (a chunk is a render target of its own).
    /// </summary>
    public void Prepare(RenderList list, TextureCache textures, in WorldView view, Vector2 screen, Colour clear, int budget)
    {
        pending.Clear();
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
        float wanted = MathF.Pow(2f, MathF.Ceiling(MathF.Log2(view.PixelsPerUnit) * 2f) / 2f);
        if (n != runLength || key != runKey || wanted != band || clear != background)
        {
            Clear();
            (runLength, runKey, band, background) = (n, key, wanted, clear);
            MeasureBounds(list, textures);
        }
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
        if ((rx1 - rx0 + 1) * (ry1 - ry0 + 1) > MaxChunks)
        {
            (rx0, rx1, ry0, ry1) = (x0, x1, y0, y1);
        }
        if (chunks.Count + (rx1 - rx0 + 1) * (ry1 - ry0 + 1) > MaxChunks)
        {
            DropOutside(rx0, rx1, ry0, ry1);
        }
        for (int cy = y0; cy <= y1; cy++)
        {
            for (int cx = x0; cx <= x1; cx++)
            {
                if (chunks.ContainsKey((cx, cy)))
                {
                    continue;
                }
                if (budget > 0)
                {
                    chunks[(cx, cy)] = Bake(list, textures, cx, cy, side);
                    budget--;
                }
                else
                {
                    pending.Add((cx, cy));
                }
            }
        }
        for (int cy = ry0; cy <= ry1 && budget > 0; cy++)
        {
            for (int cx = rx0; cx <= rx1 && budget > 0; cx++)
            {
                if (!chunks.ContainsKey((cx, cy)))
                {
                    chunks[(cx, cy)] = Bake(list, textures, cx, cy, side);
                    budget--;
                }
            }
        }
    }

    /// <summary>Shows the chunks in view, opaque, where the static run would have been drawn.</summary>
    public void Draw(RenderList list, TextureCache textures, in WorldView view)
    {
        if (Covered == 0)
        {
            return;
        }
        float side = ChunkPixels / band;
        if (pending.Count > 0)
        {
            DrawPending(list, textures, view, side);
        }
        // The chunks cover the background they were drawn over: no blending needed. Sprites drawn as they are
        // for a pending chunk that reach into a made one are covered by it, which shows them too.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        foreach (KeyValuePair<(int X, int Y), RenderTexture2D> chunk in chunks)
        {
            Vector2 at = view.ToScreen(new Vector3(chunk.Key.X * side, (chunk.Key.Y + 1) * side, 0f));
            float size = side * view.PixelsPerUnit;
            if (!view.MayShow(at + new Vector2(size / 2f), size))
            {
                continue;
            }
            // A render target is stored bottom up: the source is flipped.
            Raylib.DrawTexturePro(chunk.Value.Texture, new Rectangle(0, 0, ChunkPixels, -ChunkPixels), new Rectangle(at.X, at.Y, size, size),
                Vector2.Zero, 0f, Color.White);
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

    // The static sprites that reach into a pending chunk, drawn as they are over the cleared background.
    private void DrawPending(RenderList list, TextureCache textures, in WorldView view, float side)
    {
        for (int i = 0; i < runLength; i++)
        {
            var s = (SpriteRenderer)list[i];
            if (!textures.TryGetRegion(s.SpriteName, out _, out SpriteImage image))
            {
                continue;
            }
            Vector2 size = s.WorldSize(image);
            float reach = MathF.Max(MathF.Abs(size.X), MathF.Abs(size.Y));
            Vector3 at = s.Transform.Position;
            int x0 = (int)MathF.Floor((at.X - reach) / side), x1 = (int)MathF.Floor((at.X + reach) / side);
            int y0 = (int)MathF.Floor((at.Y - reach) / side), y1 = (int)MathF.Floor((at.Y + reach) / side);
            if (Touches(x0, x1, y0, y1))
            {
                RaylibBackend.DrawSprite(textures, s, view);
            }
        }
    }

    private bool Touches(int x0, int x1, int y0, int y1)
    {
        for (int cy = y0; cy <= y1; cy++)
        {
            for (int cx = x0; cx <= x1; cx++)
            {
                if (pending.Contains((cx, cy)))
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

    private RenderTexture2D Bake(RenderList list, TextureCache textures, int cx, int cy, float side)
    {
        RenderTexture2D target = spare.TryPop(out RenderTexture2D ready) ? ready : NewTarget();
        var picture = new WorldView(new Vector2(cx * side, (cy + 1) * side), band, new Vector2(ChunkPixels, ChunkPixels));
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(RaylibBackend.ToColor(background));
        for (int i = 0; i < runLength; i++)
        {
            RaylibBackend.DrawSprite(textures, (SpriteRenderer)list[i], picture);
        }
        Raylib.EndTextureMode();
        ChunksDrawn++;
        return target;
    }

    private static RenderTexture2D NewTarget()
    {
        RenderTexture2D target = Raylib.LoadRenderTexture(ChunkPixels, ChunkPixels);
        Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(target.Texture, TextureWrap.Clamp);
        return target;
    }

    private void MeasureBounds(RenderList list, TextureCache textures)
    {
        boundsMin = new Vector2(float.MaxValue);
        boundsMax = new Vector2(float.MinValue);
        for (int i = 0; i < runLength; i++)
        {
            var s = (SpriteRenderer)list[i];
            if (!textures.TryGetRegion(s.SpriteName, out _, out SpriteImage image))
            {
                continue;
            }
            Vector2 size = s.WorldSize(image);
            float reach = MathF.Max(MathF.Abs(size.X), MathF.Abs(size.Y));
            var at = new Vector2(s.Transform.Position.X, s.Transform.Position.Y);
            boundsMin = Vector2.Min(boundsMin, at - new Vector2(reach));
            boundsMax = Vector2.Max(boundsMax, at + new Vector2(reach));
        }
    }

    private void DropOutside(int x0, int x1, int y0, int y1)
    {
        drop.Clear();
        foreach (KeyValuePair<(int X, int Y), RenderTexture2D> chunk in chunks)
        {
            if (chunk.Key.X < x0 || chunk.Key.X > x1 || chunk.Key.Y < y0 || chunk.Key.Y > y1)
            {
                drop.Add(chunk.Key);
            }
        }
        foreach ((int X, int Y) key in drop)
        {
            Retire(chunks[key]);
            chunks.Remove(key);
        }
    }

    private void Clear()
    {
        foreach (RenderTexture2D chunk in chunks.Values)
        {
            Retire(chunk);
        }
        chunks.Clear();
        pending.Clear();
        runLength = 0;
    }

    private void Retire(RenderTexture2D chunk)
    {
        if (spare.Count < MaxChunks)
        {
            spare.Push(chunk);
        }
        else
        {
            Raylib.UnloadRenderTexture(chunk);
        }
    }
}
