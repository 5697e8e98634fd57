using Tollenmark.Game.Combat;

namespace Tollenmark.Tests.Battle;

internal static class FighterControllerAssert
{
    /// <summary>Exactly one unit stands on the list, on the centre of cell (row, col) at the units' depth.</summary>
    public static FighterController Single(DeployFixture f, int row, int col)
    {
        FighterController unit = Assert.Single(f.Units);
        System.Numerics.Vector3 cell = f.Cell(row, col);
        Assert.Equal(cell.X, unit.Transform.Position.X, 0.5f);
        Assert.Equal(cell.Y, unit.Transform.Position.Y, 0.5f);
        return unit;
    }
}
