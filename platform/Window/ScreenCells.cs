using System.Numerics;

namespace Tollenmark.Window;

/// <summary>
/// The screen in cells of a few pixels, marked where something drawn over the still picture reaches this frame
/// (see <see cref="StillBackdrop"/>): a still sprite under marked cells is drawn live there.
/// </summary>
internal sealed class ScreenCells
{
    private const int Cell = 8;

    private readonly List<(int X0, int X1, int Y0, int Y1)> open = new();
    private readonly List<(int X0, int X1, int Y0, int Y1)> still = new();
    private bool[] marked = Array.Empty<bool>();
    private int columns;
    private int rows;

    public void Reset(Vector2 screen)
    {
        int c = Math.Max(1, (int)MathF.Ceiling(screen.X / Cell)), r = Math.Max(1, (int)MathF.Ceiling(screen.Y / Cell));
        if (c * r != marked.Length)
        {
            marked = new bool[c * r];
        }
        else
        {
            Array.Clear(marked);
        }
        (columns, rows) = (c, r);
    }

    private bool Span(Vector2 min, Vector2 max, out int x0, out int x1, out int y0, out int y1)
    {
        x0 = (int)Math.Clamp(MathF.Floor(min.X / Cell), 0, columns - 1);
        x1 = (int)Math.Clamp(MathF.Floor(max.X / Cell), 0, columns - 1);
        y0 = (int)Math.Clamp(MathF.Floor(min.Y / Cell), 0, rows - 1);
        y1 = (int)Math.Clamp(MathF.Floor(max.Y / Cell), 0, rows - 1);
        // Wholly off screen: nothing to mark or to meet.
        return max.X >= 0 && max.Y >= 0 && min.X < columns * Cell && min.Y < rows * Cell;
    }

    public void Mark(Vector2 min, Vector2 max)
    {
        if (!Span(min, max, out int x0, out int x1, out int y0, out int y1))
        {
            return;
        }
        for (int y = y0; y <= y1; y++)
        {
            Array.Fill(marked, true, y * columns + x0, x1 - x0 + 1);
        }
    }

    /// <summary>True when a cell within the screen rectangle is marked.</summary>
    public bool AnyMarked(Vector2 min, Vector2 max)
    {
        if (!Span(min, max, out int x0, out int x1, out int y0, out int y1))
        {
            return false;
        }
        for (int y = y0; y <= y1; y++)
        {
            if (marked.AsSpan(y * columns + x0, x1 - x0 + 1).Contains(true))
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>The box of the marked cells within a screen rectangle, if any.</summary>
    public bool MarkedBox(Vector2 min, Vector2 max, out Vector2 boxMin, out Vector2 boxMax)
    {
        (boxMin, boxMax) = (default, default);
        if (!Span(min, max, out int x0, out int x1, out int y0, out int y1))
        {
            return false;
        }
        int mx0 = int.MaxValue, mx1 = -1, my0 = int.MaxValue, my1 = -1;
        for (int y = y0; y <= y1; y++)
        {
            Span<bool> row = marked.AsSpan(y * columns + x0, x1 - x0 + 1);
            int first = row.IndexOf(true);
            if (first < 0)
            {
                continue;
            }
            (mx0, mx1, my0, my1) = (Math.Min(mx0, x0 + first), Math.Max(mx1, x0 + row.LastIndexOf(true)), Math.Min(my0, y), Math.Max(my1, y));
        }
        if (mx1 < 0)
        {
            return false;
        }
        (boxMin, boxMax) = (new Vector2(mx0 * Cell, my0 * Cell), new Vector2((mx1 + 1) * Cell, (my1 + 1) * Cell));
        return true;
    }

    /// <summary>
    /// The marked cells as screen rectangles in pixels: the runs of marked cells of each row, a run joined with the
    /// same run of the rows below it, so a marked block is one rectangle however many rows it spans.
    /// </summary>
    public void Rectangles(List<(int X, int Y, int Width, int Height)> into)
    {
        into.Clear();
        open.Clear();
        for (int y = 0; y < rows; y++)
        {
            still.Clear();
            ReadOnlySpan<bool> row = marked.AsSpan(y * columns, columns);
            int x = 0, next = 0;
            while (x < columns)
            {
                int first = row[x..].IndexOf(true);
                if (first < 0)
                {
                    break;
                }
                int start = x + first;
                int length = row[start..].IndexOf(false);
                int end = length < 0 ? columns - 1 : start + length - 1;
                // The open rectangles are in order along the row, as the runs are: one pass matches them.
                while (next < open.Count && open[next].X0 < start)
                {
                    Close(open[next++], into);
                }
                if (next < open.Count && open[next].X0 == start && open[next].X1 == end)
                {
                    still.Add(open[next++] with { Y1 = y });
                }
                else
                {
                    still.Add((start, end, y, y));
                }
                x = end + 1;
            }
            for (; next < open.Count; next++)
            {
                Close(open[next], into);
            }
            open.Clear();
            open.AddRange(still);
        }
        foreach ((int X0, int X1, int Y0, int Y1) r in open)
        {
            Close(r, into);
        }
    }

    private static void Close((int X0, int X1, int Y0, int Y1) r, List<(int X, int Y, int Width, int Height)> into) =>
        into.Add((r.X0 * Cell, r.Y0 * Cell, (r.X1 - r.X0 + 1) * Cell, (r.Y1 - r.Y0 + 1) * Cell));
}
