/*
 * Checks what happens when a placed building or site is selected through the creator's OnReselect
 * entries. Most tests build a small SiteWorld, set isSelected and isReselect as a tap would, call
 * the entry for the building's type and advance 0.3 s, because the selection completes only after
 * a 0.25 s wait. The tap area test calls its method directly on the shipped default base.
 */
using System.Numerics;
using Tollenmark.Engine;
using Tollenmark.Game.Construction;
using Tollenmark.Game.Core;

namespace Tollenmark.Tests.Construction;

public sealed class SelectionTests
{
    [Fact]
    public void TappingABuildingUnderConstructionShowsTheSitePanelWithTheSitesPrice()
    {
        using SiteWorld w = SiteWorld.Start();
        // The level 2 site has 433 left of its time, which is what the FinishNowPrice of 3 below
        // is worked out from.
        ConstructionSelector site = w.Site(BuildingTypes.AAGun, 60f, level: 2, remaining: 433f);
        w.Driver.Step();
        BuildingSelector b = site.Transform.Children.First(c => c.GameObject.Tag == BuildingTypes.AAGun).GameObject.GetComponent<BuildingSelector>()!;
        // Both flags must be set before OnReselect0 is called: one marks which building was
        // tapped, the other that this is a reselection.
        b.isSelected = true;
        w.Relay.isReselect = true;
        w.Creator.OnReselect0();
        Assert.Equal(0, w.Creator.currentSelection);
        Assert.Null(w.Creator.selectedBuilding); // nothing happens before the 0.25 s wait
        w.Driver.Advance(0.3f);

        Assert.Same(b.GameObject, w.Creator.selectedBuildingfortest);
        Assert.Same(site.GameObject, w.Creator.selectedConstruction);
        Assert.True(site.isSelected);
        Assert.Equal(3, w.Creator.FinishNowPrice);
        Assert.True(w.Creator.BuildingSelectedPanel!.ActiveSelf);
        Assert.True(w.Creator.FinishNowBt!.ActiveSelf);
        Assert.False(w.Creator.UpgradeBt!.ActiveSelf);
        Assert.True(w.Creator.MovingPad!.ActiveSelf);
    }

    [Fact]
    public void EachBuildingSizesTheTapAreaOfItsOwnButton()
    {
        using PlacementFixture f = PlacementFixture.OnDefaultBase();
        // Buildings whose TileSize has no tap size are left out, since there is no expected value
        // to compare them with.
        BuildingSelector[] placed = f.Scene.FindObjectsOfType<BuildingSelector>().Where(b => BuildingSelector.TapSize(b.TileSize) is not null).ToArray();
        // Without this an empty list would let the loop below pass with nothing checked.
        Assert.NotEmpty(placed);
        foreach (BuildingSelector b in placed)
        {
            BoxCollider box = b.Transform.Find(ConstructionNames.ButtonChild)!.GameObject.GetComponent<BoxCollider>()!;
            // Cleared first, so the size compared afterwards must have been written by
            // SetColliderByTileSize.
            box.Size = Vector3.Zero;
            b.SetColliderByTileSize();
            Vector2 tap = BuildingSelector.TapSize(b.TileSize)!.Value;
            Assert.Equal(new Vector3(tap.X, tap.Y, 0f), box.Size);
        }
    }

    [Fact]
    public void SelectingReleasesTheCellsUnderTheFootprintsMarkers()
    {
        using SiteWorld w = SiteWorld.Start();
        GridManager grid = GridManager.In(w.Scene)!;
        // Gives index 229; the node's row and column are then asked of the grid itself, so they
        // agree with the centre used for the marker.
        int cell = 5 + 32 * 7;
        Vector3 centre = grid.GetGridCellCenter(cell);
        BuildingSelector b = w.Building(BuildingTypes.Gunmantower, 1);
        b.Transform.Position = new Vector3(centre.X, centre.Y, 1f);
        GameObject markers = w.Scene.CreateObject(ConstructionNames.AiObstaclesChild, b.Transform.Find("Grass"));
        // The world position is set after parenting, which puts the marker exactly on the cell's
        // centre wherever the Grass child sits.
        markers.Transform.Position = centre;
        Node node = grid.nodes[grid.GetRow(cell), grid.GetColumn(cell)];
        // Occupied by hand so that its release can be observed; selecting the building must clear
        // the cell under the marker.
        node.MarkAsObstacle();
        w.Driver.Step();
        b.isSelected = true;
        w.Relay.isReselect = true;
        w.Creator.OnReselect6();
        w.Driver.Advance(0.3f);
        Assert.False(node.isObstacle);
        Assert.Equal(new Vector2(centre.X, centre.Y), w.Creator.GrassPos);
    }

    /// <summary>
    /// Steps 16 and 34 select although neither flag of a tap is set; step 20, also within the
    /// tutorial, selects nothing.
    /// </summary>
    [Theory]
    [InlineData(16, true)]
    [InlineData(20, false)]
    [InlineData(34, true)]
    public void AtTheTutorialsSelectionStepsTheEntryPicksTheTypeWithoutATap(int step, bool picks)
    {
        using SiteWorld w = SiteWorld.Start();
        BuildingSelector first = w.Building(BuildingTypes.Oilhopper, 1, index: 1);
        BuildingSelector second = w.Building(BuildingTypes.Oilhopper, 1, index: 2);
        w.Driver.Step();
        w.Relay.isTutorialOn = true;
        w.Carrier.ShowtutCounter = step;
        w.Creator.OnReselect9();
        w.Driver.Advance(0.3f);
        // With two buildings of the same type, the first becomes the creator's selected building,
        // while the second is expected to carry isSelected as well.
        Assert.Equal(picks ? first.GameObject : null, w.Creator.selectedBuildingfortest);
        Assert.Equal(picks, second.isSelected);
    }
}
