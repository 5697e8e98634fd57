using System.Numerics;

namespace Tollenmark.Window;

/// <summary>
/// PERF: the canvases the window paints sprites onto before it uploads them, kept for the next ones. Painting a
/// scene's art (some 15–20 MB of pixels at a battle's start, and as much again for the home base after it) then
/// leaves no large arrays behind for a full collection to find at the switch. A canvas large enough for the
/// large-object heap has a power-of-two length (the picture uses its first bytes); smaller ones are plain arrays,
/// young garbage the runtime clears cheaply. Only a few are kept, as many as the painting uses at once (one per
/// processor), up to <see cref="MaxKeptBytes"/>; one more than that is dropped, and all are let go when a scene's
/// art is readied (<see cref="Clear"/>), so they do not stay for the life of the scene. Safe to use from any thread.
/// </summary>
internal sealed class CanvasPool
{
    /// <summary>The most bytes of canvases kept between uses.</summary>
    public const long MaxKeptBytes = 8L << 20;

    // Arrays from this size go to the large-object heap.
    private const int LargeObject = 85_000;

    private readonly Lock gate = new();
    private readonly Stack<byte[]>[] kept = Enumerable.Range(0, 32).Select(_ => new Stack<byte[]>()).ToArray();
    private long keptBytes;

    /// <summary>The bytes of canvases kept now.</summary>
    public long KeptBytes
    {
        get
        {
            lock (gate)
            {
                return keptBytes;
            }
        }
    }

    /// <summary>A canvas of at least <paramref name="bytes"/> bytes, of no set content.</summary>
    public byte[] Rent(int bytes)
    {
        if (bytes < LargeObject)
        {
            return new byte[bytes];
        }
        int size = (int)BitOperations.RoundUpToPowerOf2((uint)bytes);
        lock (gate)
        {
            if (kept[BitOperations.Log2((uint)size)].TryPop(out byte[]? canvas))
            {
                keptBytes -= size;
                return canvas;
            }
        }
        return GC.AllocateUninitializedArray<byte>(size);
    }

    /// <summary>Lets go of the canvases kept (a scene's art is readied: the collection after gives their room back).</summary>
    public void Clear()
    {
        lock (gate)
        {
            foreach (Stack<byte[]> stack in kept)
            {
                stack.Clear();
            }
            keptBytes = 0;
        }
    }

    /// <summary>Hands a canvas back for the next painting (one not made by <see cref="Rent"/> for the large-object heap is let go).</summary>
    public void Return(byte[] canvas)
    {
        if (canvas.Length < LargeObject || !BitOperations.IsPow2(canvas.Length))
        {
            return;
        }
        lock (gate)
        {
            if (keptBytes + canvas.Length <= MaxKeptBytes)
            {
                kept[BitOperations.Log2((uint)canvas.Length)].Push(canvas);
                keptBytes += canvas.Length;
            }
        }
    }
}
