using System.Runtime.CompilerServices;

namespace Tollenmark.Game.Core;

/// <summary>
/// The route search's open list of cell indices. In cost order it is a binary heap whose front is the
/// lowest cost, equal costs in the order they were pushed; each cell's place in the heap is kept, so a cell
/// whose cost changed (up or down) moves to its new place at once. In line order (vehicles) it is first in,
/// first out, whatever the costs. A cell is pushed at most once between two <see cref="Clear"/>s.
/// PERF: compiled fully optimised at once, as the search that uses it.
/// </summary>
internal sealed class OpenCells
{
    // PERF: an entry is one 64-bit key: the cost's bits, then the push number, then the cell. Costs are never
    // negative, and the bits of floats that are not negative order as the floats do, so one integer
    // comparison orders by cost and then by push order (a cell is pushed once, so no two keys are equal).
    private const int CellBits = 16;
    private const int CellMask = (1 << CellBits) - 1;

    /// <summary>The most cells a list can hold: their indices and push numbers share the key's lower half.</summary>
    public const int MostCells = 1 << CellBits;

    private ulong[] heap = Array.Empty<ulong>();
    private int[] slot = Array.Empty<int>();
    private int[] line = Array.Empty<int>();
    private int count;
    private int head;
    private int pushed;

    /// <summary>The number of cells queued.</summary>
    public int Count => count;

    /// <summary>Room for cells 0 to <paramref name="cells"/> − 1.</summary>
    public void Fit(int cells)
    {
        if (cells > MostCells)
        {
            throw new ArgumentOutOfRangeException(nameof(cells), cells, $"the route search holds at most {MostCells} cells");
        }
        if (slot.Length < cells)
        {
            // One more than the cells: a popped heap leaves a bar at its old end (see Pop).
            heap = new ulong[cells + 1];
            slot = new int[cells];
            line = new int[cells];
        }
    }

    /// <summary>Empties the list.</summary>
    public void Clear()
    {
        count = 0;
        head = 0;
        pushed = 0;
    }

    /// <summary>Queues a cell in cost order.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Push(int cell, float cost)
    {
        ulong key = ((ulong)BitConverter.SingleToUInt32Bits(cost) << 32) | ((uint)pushed++ << CellBits) | (uint)cell;
        SiftUp(count++, key);
    }

    /// <summary>Moves a queued cell to its place for its new cost.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Update(int cell, float cost)
    {
        int at = slot[cell];
        ulong was = heap[at];
        ulong key = ((ulong)BitConverter.SingleToUInt32Bits(cost) << 32) | (uint)was;
        if (key < was)
        {
            SiftUp(at, key);
        }
        else if (key > was)
        {
            SiftDown(at, key);
        }
    }

    /// <summary>Takes the cheapest cell off the front of a cost-ordered list.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public int Pop()
    {
        int cell = (int)heap[0] & CellMask;
        int n = --count;
        if (n > 0)
        {
            // PERF: the hole at the front goes down along the smaller children to the bottom, and the last entry
            // comes up from there (it mostly belongs near the bottom): one comparison a level instead of two.
            // The old end holds a bar no key passes, so the last child needs no bounds test.
            ulong last = heap[n];
            heap[n] = ulong.MaxValue;
            int at = 0;
            for (int child = 1; child < n; child = 2 * at + 1)
            {
                child += heap[child + 1] < heap[child] ? 1 : 0;
                Put(at, heap[child]);
                at = child;
            }
            SiftUp(at, last);
        }
        return cell;
    }

    /// <summary>Queues a cell at the back of a line.</summary>
    public void PushLast(int cell)
    {
        line[head + count] = cell;
        count++;
    }

    /// <summary>Takes the cell at the front of a line.</summary>
    public int PopFirst()
    {
        count--;
        return line[head++];
    }

    private void Put(int at, ulong key)
    {
        heap[at] = key;
        slot[(int)key & CellMask] = at;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void SiftUp(int at, ulong key)
    {
        while (at > 0)
        {
            int up = (at - 1) >> 1;
            ulong above = heap[up];
            if (key >= above)
            {
                break;
            }
            Put(at, above);
            at = up;
        }
        Put(at, key);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void SiftDown(int at, ulong key)
    {
        heap[count] = ulong.MaxValue;
        for (int child = 2 * at + 1; child < count; child = 2 * at + 1)
        {
            child += heap[child + 1] < heap[child] ? 1 : 0;
            ulong smaller = heap[child];
            if (smaller >= key)
            {
                break;
            }
            Put(at, smaller);
            at = child;
        }
        Put(at, key);
    }
}
