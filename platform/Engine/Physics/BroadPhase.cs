namespace Tollenmark.Engine;

/// <summary>
/// Finds the pairs of shapes whose bounds meet, without testing every pair: a uniform grid over the plane
/// (x and y) holds each shape in the cells its bounds cover, and a pair is taken in the one cell that holds
/// the corner where their overlap begins, so no pair is found twice. Shapes that cover many cells are kept
/// apart and tried against all. Bounds are widened by a hair, so shapes the exact test finds touching are
/// never dropped by a rounding difference. Pairs come out as (lower index, higher index) in no set order.
/// Allocation-free once its buffers have grown.
/// </summary>
internal sealed class BroadPhase
{
    private const float StartCellSize = 256f;
    private const int MaxCells = 16384;
    private const int MaxCellsPerShape = 16;

    private Box[] boxes = Array.Empty<Box>();
    private int[] cellStart = Array.Empty<int>();
    private int[] cellItems = Array.Empty<int>();
    private int[] wide = Array.Empty<int>();
    private long[] pairs = new long[256];
    private float originX;
    private float originY;
    private float cellSize;
    private int columns;
    private int rows;

    /// <summary>Pairs found by the last <see cref="Find"/>: (lower index &lt;&lt; 32) | higher index.</summary>
    public Span<long> Pairs(int count) => pairs.AsSpan(0, count);

    // Room kept per shape for its cells and for the pairs it takes part in, as the world gains shapes: a
    // battle's units crowd into the cells of the buildings they attack, and the lists would grow as they do.
    private const int CellsPerShapeRoom = 4;
    private const int PairsPerShapeRoom = 4;

    /// <summary>Makes room for <paramref name="shapes"/> shapes, their cells and their pairs before they are found.</summary>
    public void Reserve(int shapes)
    {
        if (boxes.Length < shapes)
        {
            boxes = new Box[shapes];
            wide = new int[shapes];
        }
        if (cellItems.Length < CellsPerShapeRoom * shapes)
        {
            cellItems = new int[CellsPerShapeRoom * shapes];
        }
        if (pairs.Length < PairsPerShapeRoom * shapes)
        {
            Array.Resize(ref pairs, PairsPerShapeRoom * shapes);
        }
    }

    /// <summary>Finds the pairs among the first <paramref name="n"/> shapes; returns how many.</summary>
    public int Find(WorldShape[] shapes, int n)
    {
        if (n < 2)
        {
            return 0;
        }
        if (boxes.Length < n)
        {
            boxes = new Box[Math.Max(n, boxes.Length * 2)];
            wide = new int[boxes.Length];
        }
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        for (int i = 0; i < n; i++)
        {
            ref Box b = ref boxes[i];
            b = new Box(shapes[i]);
            minX = MathF.Min(minX, b.MinX);
            minY = MathF.Min(minY, b.MinY);
            maxX = MathF.Max(maxX, b.MaxX);
            maxY = MathF.Max(maxY, b.MaxY);
        }
        if (!float.IsFinite(minX + minY + maxX + maxY))
        {
            // A shape at infinity or NaN: the grid cannot hold it; every pair is tried instead.
            return AllPairs(n);
        }
        LayGrid(minX, minY, maxX, maxY);
        int cells = columns * rows;

        // Count, then place, each shape in its cells (in index order, so each cell's list is ascending).
        Array.Clear(cellStart, 0, cells + 1);
        int wideCount = 0;
        for (int i = 0; i < n; i++)
        {
            ref Box b = ref boxes[i];
            Cells(b, out int x0, out int y0, out int x1, out int y1);
            if ((x1 - x0 + 1) * (y1 - y0 + 1) > MaxCellsPerShape)
            {
                b.Wide = true;
                wide[wideCount++] = i;
                continue;
            }
            b.Wide = false;
            for (int y = y0; y <= y1; y++)
            {
                for (int x = x0; x <= x1; x++)
                {
                    cellStart[y * columns + x + 1]++;
                }
            }
        }
        for (int c = 0; c < cells; c++)
        {
            cellStart[c + 1] += cellStart[c];
        }
        if (cellItems.Length < cellStart[cells])
        {
            cellItems = new int[Math.Max(cellStart[cells], cellItems.Length * 2)];
        }
        // cellStart[c] now runs as the fill cursor of cell c; afterwards cell c's items end at cellStart[c].
        for (int i = 0; i < n; i++)
        {
            if (boxes[i].Wide)
            {
                continue;
            }
            Cells(boxes[i], out int x0, out int y0, out int x1, out int y1);
            for (int y = y0; y <= y1; y++)
            {
                for (int x = x0; x <= x1; x++)
                {
                    cellItems[cellStart[y * columns + x]++] = i;
                }
            }
        }

        int found = 0;
        int begin = 0;
        for (int c = 0; c < cells; c++)
        {
            int end = cellStart[c];
            for (int a = begin; a < end; a++)
            {
                int i = cellItems[a];
                for (int k = a + 1; k < end; k++)
                {
                    int j = cellItems[k];
                    if (boxes[i].Meets(boxes[j]) && HomeCell(boxes[i], boxes[j]) == c)
                    {
                        Add(ref found, i, j);
                    }
                }
            }
            begin = end;
        }
        for (int w = 0; w < wideCount; w++)
        {
            int i = wide[w];
            for (int j = 0; j < n; j++)
            {
                // Two wide shapes meet once, from the lower one.
                if (j != i && (!boxes[j].Wide || j > i) && boxes[i].Meets(boxes[j]))
                {
                    Add(ref found, Math.Min(i, j), Math.Max(i, j));
                }
            }
        }
        return found;
    }

    private int AllPairs(int n)
    {
        int found = 0;
        for (int i = 0; i < n; i++)
        {
            for (int j = i + 1; j < n; j++)
            {
                if (boxes[i].Meets(boxes[j]))
                {
                    Add(ref found, i, j);
                }
            }
        }
        return found;
    }

    private void LayGrid(float minX, float minY, float maxX, float maxY)
    {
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
        (originX, originY) = (minX, minY);
        if (cellStart.Length < columns * rows + 1)
        {
            cellStart = new int[MaxCells + 1];
        }
    }

    private int Column(float x) => Math.Clamp((int)MathF.Floor((x - originX) / cellSize), 0, columns - 1);

    private int Row(float y) => Math.Clamp((int)MathF.Floor((y - originY) / cellSize), 0, rows - 1);

    private void Cells(in Box b, out int x0, out int y0, out int x1, out int y1)
    {
        x0 = Column(b.MinX);
        x1 = Column(b.MaxX);
        y0 = Row(b.MinY);
        y1 = Row(b.MaxY);
    }

    /// <summary>The cell of the corner where two meeting boxes' overlap begins; it lies in both boxes' cells.</summary>
    private int HomeCell(in Box a, in Box b) => Row(MathF.Max(a.MinY, b.MinY)) * columns + Column(MathF.Max(a.MinX, b.MinX));

    private void Add(ref int found, int i, int j)
    {
        if (found == pairs.Length)
        {
            Array.Resize(ref pairs, pairs.Length * 2);
        }
        pairs[found++] = ((long)i << 32) | (uint)j;
    }

    private struct Box
    {
        public float MinX, MinY, MinZ, MaxX, MaxY, MaxZ;
        public bool Wide;

        public Box(in WorldShape s)
        {
            MinX = s.Min.X - Slack(s.Min.X);
            MinY = s.Min.Y - Slack(s.Min.Y);
            MinZ = s.Min.Z - Slack(s.Min.Z);
            MaxX = s.Max.X + Slack(s.Max.X);
            MaxY = s.Max.Y + Slack(s.Max.Y);
            MaxZ = s.Max.Z + Slack(s.Max.Z);
            Wide = false;
        }

        public readonly bool Meets(in Box o) =>
            MinX <= o.MaxX && o.MinX <= MaxX && MinY <= o.MaxY && o.MinY <= MaxY && MinZ <= o.MaxZ && o.MinZ <= MaxZ;

        private static float Slack(float v) => 1e-3f + MathF.Abs(v) * 1e-5f;
    }
}
