using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Tollenmark.Window;

/// <summary>
/// PERF: what a frame drawn into a window that kept the last frame must draw again, under the same picture of what
/// stands still. Everything drawn over the picture (the world's live renderers, the UI's widgets) is told with its
/// screen box and a hash of its look. What is new, gone, moved or changed since the last frame damages the screen
/// where it is and where it was; anything drawn over damaged cells is drawn again whole, and so damages all its own
/// cells, until nothing more reaches in. Only the damaged cells get the picture back, and only what reaches them is
/// drawn; the rest of the screen already shows it, so a still base draws almost nothing a frame. What can be drawn cut
/// to the damaged cells (quads of sprites, glows and UI pictures, see <see cref="DamageClip"/>) and did not change is
/// drawn only within them instead, and damages nothing more.
/// </summary>
internal sealed class FrameDamage
{
    private readonly Dictionary<object, Seen> last = new(ReferenceEqualityComparer.Instance);
    private readonly List<object> gone = new();
    private readonly List<(Vector2 Min, Vector2 Max)> covers = new();
    private readonly ScreenCells cells = new();
    private readonly List<(int X, int Y, int Width, int Height)> rectangles = new();
    private readonly List<(int X, int Y, int Width, int Height)> outside = new();
    private Item[] items = new Item[256];
    private int count;
    private int frame;
    // The scene's cover this frame, and the number it was told under (what was told before it may lie hidden under it).
    private CoverCut? cover;
    private int coverItem;

    /// <summary>Renderers and widgets drawn only within the damaged cells so far, for tests and benches.</summary>
    public int Cuts { get; private set; }

    /// <summary>True when this frame draws only what reaches the damaged cells (the rest of the window shows it already).</summary>
    public bool Partial { get; private set; }

    /// <summary>The damaged cells as screen rectangles (set by <see cref="Close"/> when partial).</summary>
    public List<(int X, int Y, int Width, int Height)> Rectangles => rectangles;

    /// <summary>The damaged cells less the cover's inside, where the picture is copied back (set by <see cref="Close"/> when partial).</summary>
    public List<(int X, int Y, int Width, int Height)> Restore => outside;

    /// <summary>Starts a frame's list of what is drawn over the picture, under the scene's cover this frame when given.</summary>
    public void Begin(Vector2 screen, CoverCut? frameCover = null)
    {
        frame++;
        cover = frameCover?.Widget is null ? null : frameCover;
        coverItem = -1;
        outside.Clear();
        // The items of the last frame hold its renderers and widgets: let them go.
        Array.Clear(items, 0, count);
        count = 0;
        Partial = false;
        rectangles.Clear();
        cells.Reset(screen);
    }

    /// <summary>
    /// Tells something drawn over the picture this frame; the number to ask <see cref="Draws"/> with. <paramref name="kind"/>
    /// tells the world's renderers from the UI's widgets, and a widget that hides what lies under it (an opaque panel);
    /// <paramref name="cuttable"/> when it draws through <see cref="DamageClip"/> (so it can be drawn within the damage only).
    /// </summary>
    public int Add(object key, int look, Vector2 min, Vector2 max, Kind kind = Kind.World, bool cuttable = false)
    {
        if (count == items.Length)
        {
            Array.Resize(ref items, items.Length * 2);
        }
        items[count] = new Item(key, look, min, max, kind, cuttable);
        if (cover is not null && coverItem < 0)
        {
            // What is drawn before the cover and lies wholly within its inside shows nowhere.
            if (ReferenceEquals(key, cover.Widget))
            {
                coverItem = count;
            }
            else
            {
                items[count].Hidden = cover.Hides(min, max);
            }
        }
        return count++;
    }

    /// <summary>
    /// Ends the list: with <paramref name="partial"/> (the window holds the last frame, drawn over the same picture)
    /// works out the damaged cells and what is drawn again; either way this frame becomes the last.
    /// </summary>
    // PERF: compiled fully optimised at once (see WindowCode).
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Close(bool partial)
    {
        Partial = partial;
        if (cover is not null && coverItem < 0)
        {
            // The cover was not drawn after all: nothing lies hidden under it.
            for (int i = 0; i < count; i++)
            {
                items[i].Hidden = false;
            }
            cover = null;
        }
        // Looks take in the order first: the covers compare them with the last frame's, which did.
        CountOrder();
        if (partial)
        {
            Covers();
        }
        for (int i = 0; i < count; i++)
        {
            ref Item item = ref items[i];
            ref Seen seen = ref CollectionsMarshal.GetValueRefOrAddDefault(last, item.Key, out bool known);
            if (partial && (!known || seen.Look != item.Look || seen.Min != item.Min || seen.Max != item.Max))
            {
                // A renderer that changed wholly under an unchanged opaque panel, where it is and where it was, shows nowhere;
                // nor does what lies wholly within the cover's inside, where the cover is drawn this frame: only where it was shows.
                bool world = item.What == Kind.World;
                if (item.Hidden)
                {
                    if (known && !UnderCover(seen.Min, seen.Max))
                    {
                        cells.Mark(seen.Min, seen.Max);
                    }
                }
                else if (!(world && Covered(item.Min, item.Max) && (!known || Covered(seen.Min, seen.Max))))
                {
                    Include(ref item);
                    if (known)
                    {
                        cells.Mark(seen.Min, seen.Max);
                    }
                }
            }
            seen = new Seen(item.Look, item.Min, item.Max, frame, item.What == Kind.World);
        }
        foreach (KeyValuePair<object, Seen> entry in last)
        {
            if (entry.Value.Frame != frame)
            {
                gone.Add(entry.Key);
                if (partial && !(entry.Value.World && (Covered(entry.Value.Min, entry.Value.Max) || UnderCover(entry.Value.Min, entry.Value.Max))))
                {
                    cells.Mark(entry.Value.Min, entry.Value.Max);
                }
            }
        }
        foreach (object key in gone)
        {
            last.Remove(key);
        }
        gone.Clear();
        if (!partial)
        {
            return;
        }
        // Whatever reaches a damaged cell and cannot be cut to the damage is drawn again whole, so all its cells are
        // damaged too; what can be cut is drawn within the damaged cells only.
        for (bool grew = true; grew;)
        {
            grew = false;
            for (int i = 0; i < count; i++)
            {
                ref Item item = ref items[i];
                if (item.Drawn || item.Hidden || !cells.AnyMarked(item.Min, item.Max))
                {
                    continue;
                }
                if (item.Cuttable)
                {
                    (item.Drawn, item.Cut) = (true, true);
                    Cuts++;
                    continue;
                }
                Include(ref item);
                grew = true;
            }
        }
        cells.Rectangles(rectangles);
        // What is drawn before the cover, and the picture under it, only round its inside: the cover hides the rest.
        if (cover is not null)
        {
            cover.Outside(rectangles, outside);
        }
        else
        {
            outside.AddRange(rectangles);
        }
    }

    /// <summary>Damages a box of the screen whatever is drawn there (the picture under it was drawn anew there).</summary>
    public void Touch(Vector2 min, Vector2 max) => cells.Mark(min, max);

    /// <summary>True when what was told under that number is drawn this frame.</summary>
    public bool Draws(int index) => index >= 0 && index < count ? (!Partial || items[index].Drawn) && !items[index].Hidden : !Partial;

    /// <summary>True when what was told under that number lies wholly within the cover's inside this frame, drawn before it: it shows nowhere.</summary>
    public bool Hidden(int index) => index >= 0 && index < count && items[index].Hidden;

    /// <summary>The damaged rectangles to draw what was told under that number within, or null when it is drawn whole.</summary>
    public List<(int X, int Y, int Width, int Height)>? CutTo(int index) =>
        Partial && index >= 0 && index < count && items[index].Cut ? (cover is not null && index < coverItem ? outside : rectangles) : null;

    /// <summary>Forgets the last frame (the window's pixels are no longer known) and what it told.</summary>
    public void Forget()
    {
        last.Clear();
        Array.Clear(items, 0, count);
        count = 0;
    }

    // The order of what overlaps is part of a look: what is now drawn before something it overlaps that used to be drawn
    // after it (two units that pass each other in depth, a depth set anew) changes the pixels where they overlap, though
    // neither changed itself. Each look takes in which of the world's renderers (or the UI's widgets) drawn before it
    // overlap its box: of two that swapped, the one now drawn later has the other among them anew.
    // PERF: compiled fully optimised at once (see WindowCode).
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void CountOrder()
    {
        for (int i = 1; i < count; i++)
        {
            ref Item item = ref items[i];
            bool world = item.What == Kind.World;
            uint under = 0;
            for (int j = 0; j < i; j++)
            {
                ref Item before = ref items[j];
                if ((before.What == Kind.World) == world && before.Min.X < item.Max.X && before.Max.X > item.Min.X && before.Min.Y < item.Max.Y
                    && before.Max.Y > item.Min.Y)
                {
                    under += (uint)RuntimeHelpers.GetHashCode(before.Key) * 2654435761u;
                }
            }
            item.Look = HashCode.Combine(item.Look, under);
        }
    }

    // The opaque panels of this frame that look and stand as in the last: what lies wholly under them shows nowhere.
    private void Covers()
    {
        covers.Clear();
        for (int i = 0; i < count; i++)
        {
            Item item = items[i];
            if (item.What == Kind.Cover && last.TryGetValue(item.Key, out Seen seen) && seen.Look == item.Look && seen.Min == item.Min && seen.Max == item.Max)
            {
                // All of its box but its margin and its edge pixels, which it may cover only in part.
                var edge = new Vector2(StillPlacement.Margin + 1f);
                covers.Add((item.Min + edge, item.Max - edge));
            }
        }
    }

    // Wholly within the cover's inside this frame.
    private bool UnderCover(Vector2 min, Vector2 max) => cover is not null && cover.Within(min, max);

    private bool Covered(Vector2 min, Vector2 max)
    {
        foreach ((Vector2 Min, Vector2 Max) c in covers)
        {
            if (min.X >= c.Min.X && min.Y >= c.Min.Y && max.X <= c.Max.X && max.Y <= c.Max.Y)
            {
                return true;
            }
        }
        return false;
    }

    private void Include(ref Item item)
    {
        item.Drawn = true;
        cells.Mark(item.Min, item.Max);
    }

    /// <summary>What is told: a world renderer, a UI widget, or a UI widget that hides what lies under it.</summary>
    public enum Kind : byte
    {
        World,
        Widget,
        Cover,
    }

    private struct Item
    {
        public Item(object key, int look, Vector2 min, Vector2 max, Kind what, bool cuttable) =>
            (Key, Look, Min, Max, What, Cuttable, Drawn, Cut, Hidden) = (key, look, min, max, what, cuttable, false, false, false);

        public object Key;
        public int Look;
        public Vector2 Min;
        public Vector2 Max;
        public Kind What;
        public bool Cuttable;
        public bool Drawn;
        // Drawn within the damaged cells only.
        public bool Cut;
        // Drawn before the cover, wholly within its inside: not drawn at all.
        public bool Hidden;
    }

    private readonly record struct Seen(int Look, Vector2 Min, Vector2 Max, int Frame, bool World);
}
