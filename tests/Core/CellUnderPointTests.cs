using System.Numerics;

namespace Tollenmark.Tests.Core;

public class CellUnderPointTests
{
    [Theory]
    [InlineData(0, 0)]
    [InlineData(5, 9)]
    [InlineData(16, 16)]
    [InlineData(31, 0)]
    [InlineData(31, 31)]
    public void EveryPointInsideACellsDiamondMapsToThatCell(int row, int col)
    {
        using var f = new GridFixture();
        var random = new Random(row * 32 + col);
        Vector3 centre = f.Centre(row, col);
        int firstWithinRadiusMisses = 0;
        for (int i = 0; i < 400; i++)
        {
            // A point in the diamond: |dx| / 128 + |dy| / 90.5 < 1.
            float u = (float)random.NextDouble() * 2f - 1f, v = (float)random.NextDouble() * 2f - 1f;
            if (MathF.Abs(u) + MathF.Abs(v) >= 0.999f)
            {
                continue;
            }
            Vector3 p = centre + new Vector3(u * 128f, v * 90.5f, 0f);

            Assert.True(f.Grid.TryGetCellUnder(p, out int r, out int c));
            Assert.Equal((row, col), (r, c));
            Vector2 general = f.Grid.JRowColumn(p);
            firstWithinRadiusMisses += general != new Vector2(row, col) ? 1 : 0;
        }
        // The general mapping, meant for points on nodes, lands elsewhere for many of these points (at the
        // grid's edge fewer neighbours compete).
        if (row is > 0 and < 31 && col is > 0 and < 31)
        {
            Assert.True(firstWithinRadiusMisses > 0);
        }
    }

    [Theory]
    [InlineData(0, 0, -1f, 0f)] // past the lower-left edge of the first row
    [InlineData(0, 0, 0f, -1f)]
    [InlineData(31, 31, 1f, 1f)]
    [InlineData(0, 31, 1f, -1f)]
    public void APointOffTheGridHasNoCell(int row, int col, float towardX, float towardY)
    {
        using var f = new GridFixture();
        Vector3 p = f.Centre(row, col) + new Vector3(towardX * 200f, towardY * 140f, 0f);

        Assert.False(f.Grid.TryGetCellUnder(p, out _, out _));
        Assert.False(f.Grid.TryGetCellUnder(new Vector3(float.NaN, 0f, 0f), out _, out _));
    }
}
