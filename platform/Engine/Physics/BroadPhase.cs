using System.Runtime.CompilerServices;

namespace Tollenmark.Engine;

/// <summary>
/// Finds the pairs of colliders whose bounds meet, without testing every pair: a uniform grid over the plane
/// (x and y) holds each collider in the cells its bounds cover. The grid is kept from step to step and only
/// the colliders that moved are put into other cells, so the still parts of a base (and units standing at
/// their targets) cost nothing; only pairs with a side that moved are looked for, as the others touch as they
/// did. A pair is taken in the one cell that holds the corner where the two bounds' overlap begins, so it is
/// never found twice; colliders that cover many cells are kept apart and tried against all. Each cell keeps the
/// colliders someone hears apart from the others: a mover no one hears (a unit of a crowd) only walks the first,
/// as a pair of two deaf sides is never followed, and a crowd standing in one cell costs it nothing. Bounds are widened
/// by a hair, so shapes the exact test finds touching are never dropped by a rounding difference. Pairs come
/// out as (lower index, higher index) of the step's participants, in no set order. Allocation-free once its
/// buffers have grown.
/// </summary>
internal sealed class BroadPhase
{
    private const float StartCellSize = 256f;
    private const int MaxCells = 16384;

    // A collider covers at most this many cells (a node each); one that covers more is tried against all.
    private const int CellsPerShape = 16;
    private const int NodeShift = 4;

    // The grid is laid over the colliders' bounds again when one that moved has left it, at most this often.
    private const int RelayEvery = 64;

    private Collider?[] owner = Array.Empty<Collider?>();
    private Box[] boxes = Array.Empty<Box>();

    // PERF: by slot, the step's participant index and whether it moved, so the walk of a cell reads arrays only.
    private int[] index = Array.Empty<int>();
    private bool[] movedNow = Array.Empty<bool>();
    private bool[] hearsNow = Array.Empty<bool>();
    private Span4[] spans = Array.Empty<Span4>();
    private int[] wideAt = Array.Empty<int>();
    private long[] keptAt = Array.Empty<long>();
    private int[] free = Array.Empty<int>();
    private int freeCount;
    private int slots;

    // Each cell's colliders as two doubly linked lists of nodes, those heard (head) and the deaf ones (deafHead):
    // node = slot * 16 + k for the slot's k-th cell. listedHeard tells which list a slot's nodes are in.
    private int[] head = Array.Empty<int>();
    private int[] deafHead = Array.Empty<int>();
    private bool[] listedHeard = Array.Empty<bool>();
    private int[] next = Array.Empty<int>();
    private int[] prev = Array.Empty<int>();
    private int[] wide = Array.Empty<int>();
    private int wideCount;

    private long[] pairs = new long[256];
    private bool laid;
    private int sinceLaid;
    private float originX;
    private float originY;
    private float cellSize;

    // PERF: 1 / cellSize, exact (the size is 256 times a power of two), so a multiplication places a point in the
    // very cell a division would.
    private float perCell;
    private int columns;
    private int rows;


    /// <summary>Pairs found by the last <see cref="Find"/>: (lower index &lt;&lt; 32) | higher index.</summary>
    public Span<long> Pairs(int count) => pairs.AsSpan(0, count);

    /// <summary>
    /// Makes room for <paramref name="shapes"/> colliders and their cells, and for <paramref name="pairsAtOnce"/>
    /// pairs found in one step, before they come: a battle's units crowd round the buildings they attack, and
    /// the lists would grow as they do.
    /// </summary>
    public void Reserve(int shapes, int pairsAtOnce)
    {
        if (owner.Length < shapes)
        {
            Grow(shapes);
        }
        if (pairs.Length < pairsAtOnce)
        {
            Array.Resize(ref pairs, pairsAtOnce);
        }
    }

    /// <summary>The collider at <paramref name="slot"/> took part in step <paramref name="step"/> without moving.</summary>
    public void MarkKept(int slot, long step) => keptAt[slot] = step;

    /// <summary>Whether <paramref name="c"/> is still at <paramref name="slot"/> and took part in <paramref name="step"/> without moving.</summary>
    public bool KeptAt(int slot, Collider c, long step)
    {
        bool kept = slot >= 0 && slot < slots && keptAt[slot] == step && ReferenceEquals(owner[slot], c);
        if (StepParticipants.CheckKeptMembers && kept != (c.LiveStep == step && c.MovedStep != step))
        {
            throw new InvalidOperationException($"the grid's mark of '{c.GameObject.Transform.Path}' differs from what its step worked out");
        }
        return kept;
    }

    /// <summary>Takes a collider out of the grid (it no longer takes part, or left the world).</summary>
    public void Remove(Collider c)
    {
        int slot = c.BroadSlot;
        if (slot < 0 || slot >= slots || !ReferenceEquals(owner[slot], c))
        {
            c.BroadSlot = -1;
            return;
        }
        Unlink(slot);
        owner[slot] = null;
        free[freeCount++] = slot;
        c.BroadSlot = -1;
    }

    /// <summary>
    /// Brings the grid up to date with the step's participants: those marked in <paramref name="moved"/> (or not
    /// yet in the grid: -1 in <paramref name="places"/>, their places in it, filled in here) are put into the cells
    /// their new bounds cover; <paramref name="hears"/> tells which hear any contact.
    /// </summary>
    public void Update(Participant[] live, int[] places, bool[] moved, byte[] hears, int n)
    {
        bool relay = !laid;
        for (int i = 0; i < n; i++)
        {
            // PERF: the places come with the participants; only a mover's collider is read, for its shape.
            int slot = places[i];
            if (slot < 0)
            {
                Collider c = live[i].Collider;
                slot = places[i] = c.BroadSlot = Take(c);
            }
            index[slot] = i;
            movedNow[slot] = moved[i];
            hearsNow[slot] = hears[i] != 0;
            if (!moved[i])
            {
                continue;
            }
            boxes[slot] = new Box(live[i].Collider.Shape);
            relay |= laid && sinceLaid >= RelayEvery && Outside(boxes[slot]);
        }
        sinceLaid++;
        if (relay)
        {
            Lay(places, n);
            return;
        }
        for (int i = 0; i < n; i++)
        {
            int slot = places[i];
            // A collider someone began to hear goes over to the other list of its cells (a listener joining
            // makes its colliders try their pairs again, so it has moved too; this is the safety net).
            if (moved[i] || (listedHeard[slot] != hearsNow[slot] && wideAt[slot] < 0))
            {
                Place(slot);
            }
        }
    }

    /// <summary>
    /// Finds the pairs among the step's participants with a side marked in <paramref name="moved"/> and a side
    /// that hears some contact (<paramref name="hears"/>); returns how many.
    /// </summary>
    public int Find(int[] places, bool[] moved, byte[] hears, int n)
    {
        int found = 0;
        for (int i = 0; i < n; i++)
        {
            if (!moved[i])
            {
                continue;
            }
            int slot = places[i];
            ref readonly Box a = ref boxes[slot];
            bool heard = hears[i] != 0;
            if (wideAt[slot] >= 0)
            {
                for (int j = 0; j < n; j++)
                {
                    if (j != i && (!moved[j] || i < j) && (heard || hears[j] != 0) && a.Meets(boxes[places[j]]))
                    {
                        Add(ref found, i, j);
                    }
                }
                continue;
            }
            Span4 s = spans[slot];
            for (int y = s.Y0; y <= s.Y1; y++)
            {
                for (int x = s.X0; x <= s.X1; x++)
                {
                    int cell = y * columns + x;
                    FindInList(head[cell], cell, slot, i, a, ref found);
                    if (heard)
                    {
                        FindInList(deafHead[cell], cell, slot, i, a, ref found);
                    }
                }
            }
            for (int w = 0; w < wideCount; w++)
            {
                int j = index[wide[w]];
                if ((!moved[j] || i < j) && (heard || hears[j] != 0) && a.Meets(boxes[wide[w]]))
                {
                    Add(ref found, i, j);
                }
            }
        }
        return found;
    }

    /// <summary>The pairs of participant <paramref name="i"/> (at <paramref name="slot"/>, box <paramref name="a"/>) with the colliders of one list of a cell.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void FindInList(int first, int cell, int slot, int i, in Box a, ref int found)
    {
        for (int node = first; node >= 0; node = next[node])
        {
            int other = node >> NodeShift;
            if (other == slot)
            {
                continue;
            }
            int j = index[other];
            ref readonly Box b = ref boxes[other];
            if ((!movedNow[other] || i < j) && a.Meets(b) && HomeCell(a, b) == cell)
            {
                Add(ref found, i, j);
            }
        }
    }

    private void Add(ref int found, int i, int j)
    {
        if (found == pairs.Length)
        {
            Array.Resize(ref pairs, pairs.Length * 2);
        }
        pairs[found++] = i < j ? ((long)i << 32) | (uint)j : ((long)j << 32) | (uint)i;
    }

    /// <summary>Lays the grid over every participant's bounds and puts them all into it.</summary>
    private void Lay(int[] places, int n)
    {
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        for (int i = 0; i < n; i++)
        {
            ref readonly Box b = ref boxes[places[i]];
            if (b.Finite)
            {
                minX = MathF.Min(minX, b.MinX);
                minY = MathF.Min(minY, b.MinY);
                maxX = MathF.Max(maxX, b.MaxX);
                maxY = MathF.Max(maxY, b.MaxY);
            }
        }
        if (minX > maxX)
        {
            (minX, minY, maxX, maxY) = (0f, 0f, 0f, 0f);
        }
        for (int s = 0; s < slots; s++)
        {
            if (owner[s] is not null)
            {
                Unlink(s);
            }
        }
        cellSize = StartCellSize;
        while (true)
        {
            columns = (int)MathF.Floor((maxX - minX) / cellSize) + 1;
            rows = (int)MathF.Floor((maxY - minY) / cellSize) + 1;
            if ((long)columns * rows <= MaxCells)
            {
                break;
            }
            cellSize *= 2f;
        }
        perCell = 1f / cellSize;
        (originX, originY) = (minX, minY);
        if (head.Length < MaxCells)
        {
            head = new int[MaxCells];
            deafHead = new int[MaxCells];
        }
        Array.Fill(head, -1, 0, columns * rows);
        Array.Fill(deafHead, -1, 0, columns * rows);
        laid = true;
        sinceLaid = 0;
        for (int s = 0; s < slots; s++)
        {
            if (owner[s] is not null)
            {
                Place(s);
            }
        }
    }

    /// <summary>Puts a slot into the cells its box covers (the list of those heard or of the deaf), or among the wide ones.</summary>
    private void Place(int slot)
    {
        ref readonly Box b = ref boxes[slot];
        int x0 = Column(b.MinX), x1 = Column(b.MaxX), y0 = Row(b.MinY), y1 = Row(b.MaxY);
        bool isWide = !b.Finite || (x1 - x0 + 1) * (y1 - y0 + 1) > CellsPerShape;
        bool heard = hearsNow[slot];
        ref Span4 s = ref spans[slot];
        if (!isWide && wideAt[slot] < 0 && s.X0 == x0 && s.Y0 == y0 && s.X1 == x1 && s.Y1 == y1 && listedHeard[slot] == heard)
        {
            return;
        }
        Unlink(slot);
        if (isWide)
        {
            wideAt[slot] = wideCount;
            wide[wideCount++] = slot;
            return;
        }
        s = new Span4(x0, y0, x1, y1);
        listedHeard[slot] = heard;
        int[] heads = heard ? head : deafHead;
        int node = slot << NodeShift;
        for (int y = y0; y <= y1; y++)
        {
            for (int x = x0; x <= x1; x++)
            {
                int cell = y * columns + x;
                prev[node] = -1;
                next[node] = heads[cell];
                if (heads[cell] >= 0)
                {
                    prev[heads[cell]] = node;
                }
                heads[cell] = node;
                node++;
            }
        }
    }

    /// <summary>Takes a slot out of its cells (or out of the wide ones).</summary>
    private void Unlink(int slot)
    {
        int at = wideAt[slot];
        if (at >= 0)
        {
            int last = wide[--wideCount];
            wide[at] = last;
            wideAt[last] = at;
            wideAt[slot] = -1;
            return;
        }
        ref Span4 s = ref spans[slot];
        if (s.X0 < 0)
        {
            return;
        }
        int[] heads = listedHeard[slot] ? head : deafHead;
        int node = slot << NodeShift;
        for (int y = s.Y0; y <= s.Y1; y++)
        {
            for (int x = s.X0; x <= s.X1; x++)
            {
                if (prev[node] >= 0)
                {
                    next[prev[node]] = next[node];
                }
                else
                {
                    heads[y * columns + x] = next[node];
                }
                if (next[node] >= 0)
                {
                    prev[next[node]] = prev[node];
                }
                node++;
            }
        }
        s = Span4.None;
    }

    private int Take(Collider c)
    {
        int slot;
        if (freeCount > 0)
        {
            slot = free[--freeCount];
        }
        else
        {
            if (slots == owner.Length)
            {
                Grow(Math.Max(64, owner.Length * 2));
            }
            slot = slots++;
        }
        // PERF: through a span, without the runtime's store check (BaseLists).
        owner.AsSpan()[slot] = c;
        spans[slot] = Span4.None;
        wideAt[slot] = -1;
        return slot;
    }

    private void Grow(int size)
    {
        Array.Resize(ref owner, size);
        Array.Resize(ref boxes, size);
        Array.Resize(ref index, size);
        Array.Resize(ref movedNow, size);
        Array.Resize(ref hearsNow, size);
        Array.Resize(ref listedHeard, size);
        Array.Resize(ref spans, size);
        Array.Resize(ref wideAt, size);
        Array.Resize(ref keptAt, size);
        Array.Resize(ref free, size);
        Array.Resize(ref wide, size);
        Array.Resize(ref next, size << NodeShift);
        Array.Resize(ref prev, size << NodeShift);
    }

    private bool Outside(in Box b) =>
        !b.Finite || b.MinX < originX || b.MinY < originY || b.MaxX > originX + columns * cellSize || b.MaxY > originY + rows * cellSize;

    private int Column(float x) => Math.Clamp((int)MathF.Floor((x - originX) * perCell), 0, columns - 1);

    private int Row(float y) => Math.Clamp((int)MathF.Floor((y - originY) * perCell), 0, rows - 1);

    /// <summary>The cell of the corner where two meeting boxes' overlap begins; it lies in both boxes' cells.</summary>
    private int HomeCell(in Box a, in Box b) => Row(MathF.Max(a.MinY, b.MinY)) * columns + Column(MathF.Max(a.MinX, b.MinX));

    /// <summary>The cells a slot covers; X0 is -1 while it is in none.</summary>
    private readonly record struct Span4(int X0, int Y0, int X1, int Y1)
    {
        public static readonly Span4 None = new(-1, -1, -1, -1);
    }

    private readonly struct Box
    {
        public readonly float MinX, MinY, MinZ, MaxX, MaxY, MaxZ;

        public Box(in WorldShape s)
        {
            MinX = s.Min.X - Slack(s.Min.X);
            MinY = s.Min.Y - Slack(s.Min.Y);
            MinZ = s.Min.Z - Slack(s.Min.Z);
            MaxX = s.Max.X + Slack(s.Max.X);
            MaxY = s.Max.Y + Slack(s.Max.Y);
            MaxZ = s.Max.Z + Slack(s.Max.Z);
        }

        public bool Finite => float.IsFinite(MinX + MinY + MaxX + MaxY);

        public bool Meets(in Box o) =>
            MinX <= o.MaxX && o.MinX <= MaxX && MinY <= o.MaxY && o.MinY <= MaxY && MinZ <= o.MaxZ && o.MinZ <= MaxZ;

        private static float Slack(float v) => 1e-3f + MathF.Abs(v) * 1e-5f;
    }
}
