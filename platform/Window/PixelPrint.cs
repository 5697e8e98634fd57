using System.Runtime.InteropServices;
using Tollenmark.Engine;

namespace Tollenmark.Window;

/// <summary>
/// PERF: a picture's pixels told in a hash per row and per column, taken while its pixels are at hand (as it is
/// readied for upload). Where two pictures of the same size differ is then the rows and columns whose hashes
/// differ, the same box as comparing their pixels, without painting again pictures that forgot their pixels once
/// on the GPU (a battle's flags and lights: about 100 ms of one frame when they were painted again to compare).
/// </summary>
internal sealed class PixelPrint
{
    private const uint Prime = 16777619u;
    private readonly uint[] rows;
    private readonly uint[] columns;

    private PixelPrint(uint[] rows, uint[] columns)
    {
        this.rows = rows;
        this.columns = columns;
    }

    /// <summary>The print of <paramref name="image"/>'s pixels (painting it when it has none).</summary>
    public static PixelPrint Of(SpriteImage image) => Of(image.Rgba, image.Width, image.Height);

    /// <summary>The print of a picture of <paramref name="w"/> × <paramref name="h"/> pixels over <paramref name="rgba"/>.</summary>
    // PERF: compiled fully optimised at once (see WindowCode).
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveOptimization)]
    public static PixelPrint Of(ReadOnlySpan<byte> rgba, int w, int h)
    {
        ReadOnlySpan<uint> px = MemoryMarshal.Cast<byte, uint>(rgba);
        var rows = new uint[h];
        var columns = new uint[w];
        columns.AsSpan().Fill(2166136261u);
        for (int y = 0; y < h; y++)
        {
            uint row = 2166136261u;
            ReadOnlySpan<uint> line = px.Slice(y * w, w);
            for (int x = 0; x < line.Length; x++)
            {
                uint v = line[x];
                row = (row ^ v) * Prime;
                columns[x] = (columns[x] ^ v) * Prime;
            }
            rows[y] = row;
        }
        return new PixelPrint(rows, columns);
    }

    /// <summary>
    /// The box of pixels where two prints of pictures of the same size differ: first and last column and row
    /// (last &lt; first when they are the same).
    /// </summary>
    public (int X0, int Y0, int X1, int Y1) Differs(PixelPrint other)
    {
        (int x0, int x1) = Range(columns, other.columns);
        (int y0, int y1) = Range(rows, other.rows);
        return x1 < 0 || y1 < 0 ? (columns.Length, rows.Length, -1, -1) : (x0, y0, x1, y1);
    }

    private static (int First, int Last) Range(uint[] a, uint[] b)
    {
        int first = a.AsSpan().CommonPrefixLength(b);
        if (first == a.Length)
        {
            return (a.Length, -1);
        }
        int last = a.Length - 1;
        while (a[last] == b[last])
        {
            last--;
        }
        return (first, last);
    }
}
