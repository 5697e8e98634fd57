using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Tollenmark.Engine;

namespace Tollenmark.Window;

/// <summary>
/// What the picture of what stands still holds of each sprite (a hash of its look with the sprite before it in the
/// picture, and its box on screen), so that when a few sprites come into it, leave it or change (a building falls to
/// rubble, a grave is dug, a live part grows) the picture is drawn anew only within the box where they are and were.
/// </summary>
internal sealed class PicturePieces
{
    private readonly Dictionary<Renderer, Piece> held = new(ReferenceEqualityComparer.Instance);
    private readonly List<(Renderer Key, Piece Piece)> now = new();
    private Renderer? previous;
    private int frame;

    /// <summary>Starts this frame's pieces, in the list's order.</summary>
    public void Begin()
    {
        frame++;
        now.Clear();
        previous = null;
    }

    /// <summary>A sprite the picture holds this frame, with a hash of what it holds of it and its box on screen from the camera's origin.</summary>
    public void Add(Renderer r, int look, Vector2 min, Vector2 max)
    {
        // The sprite before it counts: two sprites that swap places in the list swap which is drawn over the other.
        now.Add((r, new Piece(HashCode.Combine(look, previous is null ? 0 : RuntimeHelpers.GetHashCode(previous)), min, max, frame)));
        previous = r;
    }

    /// <summary>
    /// The box (on screen, from the camera's origin) round every piece that differs between this frame's and those the
    /// picture holds; false when none does.
    /// </summary>
    // PERF: compiled fully optimised at once (see WindowCode).
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public bool Changed(out Vector2 min, out Vector2 max)
    {
        (min, max) = (new Vector2(float.MaxValue), new Vector2(float.MinValue));
        foreach ((Renderer key, Piece piece) in now)
        {
            ref Piece was = ref CollectionsMarshal.GetValueRefOrNullRef(held, key);
            if (Unsafe.IsNullRef(ref was))
            {
                (min, max) = (Vector2.Min(min, piece.Min), Vector2.Max(max, piece.Max));
                continue;
            }
            if (was.Look != piece.Look || was.Min != piece.Min || was.Max != piece.Max)
            {
                (min, max) = (Vector2.Min(min, Vector2.Min(piece.Min, was.Min)), Vector2.Max(max, Vector2.Max(piece.Max, was.Max)));
            }
            was = was with { Frame = frame };
        }
        foreach (Piece was in held.Values)
        {
            if (was.Frame != frame)
            {
                (min, max) = (Vector2.Min(min, was.Min), Vector2.Max(max, was.Max));
            }
        }
        return min.X <= max.X;
    }

    /// <summary>The picture now holds this frame's pieces.</summary>
    public void Hold()
    {
        held.Clear();
        foreach ((Renderer key, Piece piece) in now)
        {
            held[key] = piece;
        }
    }

    /// <summary>Forgets what the picture held (it is let go).</summary>
    public void Forget()
    {
        held.Clear();
        now.Clear();
        previous = null;
    }

    private readonly record struct Piece(int Look, Vector2 Min, Vector2 Max, int Frame);
}
