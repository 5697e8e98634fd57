using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Tollenmark.Engine;

namespace Tollenmark.Window;

/// <summary>
/// How each sprite of the world looked when the picture of what stands still last saw it (<see cref="StillBackdrop"/>):
/// its body, its picture and the other frame of the two-frame clip it plays, since when it has looked so and how often
/// it changed, its live part; and where the two frames of such a clip differ.
/// </summary>
internal sealed class StillLooks
{
    // Texels round the changing part of a clip's frames that smoothing may read.
    private const int Bleed = 2;
    // Frames between looks for renderers no longer listed.
    private const int PruneEvery = 120;

    private readonly Dictionary<Renderer, Look> looks = new(ReferenceEqualityComparer.Instance);
    private readonly List<Renderer> stale = new();
    private readonly Dictionary<(SpriteImage, SpriteImage), SpriteRegion> differences = new();

    /// <summary>Forgets every look (a scene left).</summary>
    public void Clear() => looks.Clear();

    // The sprite's record, brought up to date: a new look starts its stillness anew, except a swap between the two
    // frames of a clip (a flag, a blinking light), which keeps the body still and notes the other frame.
    public ref Look Seen(SpriteRenderer s, int body, SpriteImage image, double now, TextureCache textures, int frame)
    {
        ref Look seen = ref CollectionsMarshal.GetValueRefOrAddDefault(looks, s, out bool known);
        seen.Frame = frame;
        if (!known || seen.Body != body)
        {
            seen = new Look
            {
                Body = body, Image = image, Other = ClipOther(s, image, textures, out bool unpacked), OtherUnpacked = unpacked, Since = now,
                Changes = known ? Math.Min(seen.Changes + 1, 2) : 0, Frame = frame,
            };
        }
        else if (!ReferenceEquals(image, seen.Image))
        {
            // (Under the cover the look left may be one no frame packed, replaced as the base was built: a change, not a swap.)
            if (seen.Other is null && textures.PrintOf(seen.Image!) is not null || ReferenceEquals(image, seen.Other))
            {
                (seen.Other, seen.Image) = (seen.Image, image);
            }
            else
            {
                seen = new Look { Body = body, Image = image, Other = seen.Image, Since = now, Changes = Math.Min(seen.Changes + 1, 2), Frame = frame };
            }
        }
        else if (seen.OtherUnpacked)
        {
            // The other frame of its clip, once packed (a look kept under the cover before its art was).
            seen.Other = ClipOther(s, image, textures, out seen.OtherUnpacked);
        }
        return ref seen;
    }

    // PERF: the other frame of the two-frame clip a sprite plays (a building's flag or flame), once packed: such a sprite
    // draws where its frames differ live from the picture's first drawing on. Learnt only at its first swap, the whole
    // base's flags swapped for the first time together a few frames after the picture was drawn as a battle opened,
    // which drew it anew whole (20-35 ms).
    // <paramref name="unpacked"/>: it has such an other frame, not packed yet (its look is kept under the cover).
    private static SpriteImage? ClipOther(SpriteRenderer s, SpriteImage image, TextureCache textures, out bool unpacked)
    {
        unpacked = false;
        if (s.GameObject.GetComponent<SpriteAnimator>()?.Clip is not { FrameCount: 2 } clip
            || !textures.TryGetArt(clip.Frames[0], out SpriteImage first) || !textures.TryGetArt(clip.Frames[1], out SpriteImage second))
        {
            return null;
        }
        SpriteImage? other = ReferenceEquals(first, image) ? second : ReferenceEquals(second, image) ? first : null;
        if (other is null || ReferenceEquals(other, image))
        {
            return null;
        }
        unpacked = textures.PrintOf(other) is null || textures.PrintOf(image) is null;
        return unpacked ? null : other;
    }

    // Where the two frames of a clip differ, with a margin for smoothing (as fractions of the picture); the whole
    // picture when they are not the same size or pivot.
    public SpriteRegion Difference(SpriteImage a, SpriteImage b, TextureCache textures)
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
        bool sameFrame = a.Width == b.Width && a.Height == b.Height && a.PivotX == b.PivotX && a.PivotY == b.PivotY;
        if (sameFrame && textures.PrintOf(a) is { } printA && textures.PrintOf(b) is { } printB)
        {
            (int x0, int y0, int x1, int y1) = printA.Differs(printB);
            found = x1 < 0 ? default : Texels(a, x0 - Bleed, y0 - Bleed, x1 + 1 + Bleed, y1 + 1 + Bleed);
            differences[(a, b)] = found;
            return found;
        }
        if (sameFrame)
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
        // Both are on the GPU: their pixels were painted again for this look only.
        a.Forget();
        b.Forget();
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

    // Forgets the renderers no longer listed once they pile up (a scene switch).
    public void Prune(int listed, int frame)
    {
        // Also now and then: the renderers of a scene left behind would otherwise keep the whole scene alive.
        if (looks.Count <= 2 * listed + 256 && frame % PruneEvery != 0)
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

    /// <summary>
    /// A sprite's look when last seen (all but its picture, the picture and the other frame of its clip, or that its clip
    /// has one not packed yet), since when its body has looked so, how often it changed (up to 2), its live part, whether
    /// (and when last) something reached into it, and the frame it was seen in.
    /// </summary>
    public struct Look
    {
        public int Body;
        public SpriteImage? Image;
        public SpriteImage? Other;
        public bool OtherUnpacked;
        public double Since;
        public int Changes;
        public SpriteRegion Live;
        public int Reaches;
        public double ReachedAt;
        public int Frame;

        public readonly bool Still(double now) => now - Since >= (Changes > 1 ? StillBackdrop.LivelySeconds : StillBackdrop.StillSeconds);
    }
}
