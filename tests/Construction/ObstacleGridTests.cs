/*
 * Checks that obstacles and footprints read from a saved base block the grid for a new building.
 * The tests load the default base, in one case with an extra tree written into its save text, then
 * choose a Mine and look at the nodes under it, its collider and whether Ok leaves it on the pad.
 */
using System.Globalization;
using System.Numerics;
using Tollenmark.Engine;
using Tollenmark.Game.Construction;
using Tollenmark.Game.Core;
using Tollenmark.Game.Persistence;

namespace Tollenmark.Tests.Construction;

/// <summary>Obstacles and loaded footprints on the grid of a loaded base: what a new building may stand on.</summary>
public sealed class ObstacleGridTests
{
    /// <summary>The default base with one more obstacle of a kind at a point.</summary>
    private static string DefaultBaseWith(string kind, Vector3 at)
    {
        BaseSave save = BaseSaveReader.Read(PlacementFixture.DefaultBaseText());
        // The new record takes the next index after the existing ones: with 12 fences in the save
        // it becomes number 12, counting from zero.
        save.Fences.Add(new FenceRecord { Kind = kind, Index = save.Fences.Count, X = at.X, Y = at.Y });
        return BaseSaveWriter.Write(save);
    }

    [Fact]
    public void ANewBuildingIsNotOfferedOnATree()
    {
        Vector3 offered;
        // A first run on the plain base only learns which spot is offered. The second base then
        // has a tree on that very spot, so the search has to go elsewhere.
        using (PlacementFixture f = PlacementFixture.OnDefaultBase())
        {
            offered = f.Choose(BuildingTable.Mine)!.Transform.Position;
        }
        using PlacementFixture g = new(DefaultBaseWith("Tree", offered));
        Node treeCell = g.NodeUnder(offered);
        Assert.True(treeCell.isObstacle);
        GameObject mine = g.Choose(BuildingTable.Mine)!;
        Assert.NotSame(treeCell, g.NodeUnder(mine.Transform.Position));
        Assert.False(g.CarriedCollider().inCollision);
    }

    [Fact]
    public void ABuildingCarriedOntoATreeCollidesAndIsNotCommittedThere()
    {
        using PlacementFixture f = PlacementFixture.OnDefaultBase();
        FenceSelector tree = f.Scene.FindObjectsOfType<FenceSelector>().Single(x => x.Tag == "Big Tree");
        GameObject mine = f.Choose(BuildingTable.Mine)!;
        Vector3 free = f.Pad.Transform.Position;
        // The half-cell lattice point next to the tree's cell centre, where a one-cell footprint rests.
        Vector3 at = tree.Transform.Position;
        // Rounds to the nearest lattice point: (300, 200) would give 2 * 128 = 256 and 2 * 90.5 =
        // 181.
        f.DragTo(new Vector3(MathF.Round(at.X / 128f) * 128f, MathF.Round(at.Y / 90.5f) * 90.5f, 0f));
        Assert.True(f.CarriedCollider().inCollision);
        f.Ok();
        Assert.True(mine.GetComponent<BuildingSelector>()!.isSelected); // still on the pad
        Assert.True(f.Played(SoundFxClips.Error));

        // Returning to the spot offered at first and committing there shows that the collision was
        // what held the building back, not the Ok press.
        f.DragTo(free);
        Assert.False(f.CarriedCollider().inCollision);
        f.Ok();
        Assert.False(mine.GetComponent<BuildingSelector>()!.isSelected);
    }

    [Fact]
    public void ALoadedBaseMarksEveryFootprintCellAsARebuiltOneWould()
    {
        using PlacementFixture f = PlacementFixture.OnDefaultBase();
        List<GrassSelector> footprints = f.Scene.FindObjectsOfType<GrassSelector>().Where(g => g.grassIndex >= 0).ToList();
        // The count is compared with the save first, since the loop below would pass unnoticed if
        // footprints were missing.
        Assert.Equal(BaseSaveReader.Read(PlacementFixture.DefaultBaseText()).Grass.Count, footprints.Count);
        foreach (GrassSelector g in footprints)
        {
            Assert.All(f.MarkerNodes(g.GameObject), n => Assert.True(n.isObstacle || n.isHalfObstacle, g.grassIndex.ToString(CultureInfo.InvariantCulture)));
        }
    }
}
