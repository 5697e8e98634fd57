using System.Numerics;

namespace Tollenmark.Window;

/// <summary>
/// The screen in cells of a few pixels, marked where something drawn over the still picture reaches this frame
/// (see <see cref="StillBackdrop"/>): a still sprite under marked cells is drawn live there.
/// </summary>
internal sealed class ScreenCells
{
    private const int Cell = 8;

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
}
