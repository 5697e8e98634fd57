/*
 * Checks the life of a building from OK on the pad to its finished site, and the ways back:
 * cancelling, colliding, leaving the grid and moving a placed building. OK charges the price,
 * gives the building, its footprint and its site an index, and marks the footprint's cells on the
 * grid; picking the building up clears those cells, and settling it marks them again. `PickUp` and
 * `AssertStill` check the carried and placed states for the tests that move buildings. The
 * fixture's clock moves only when a test drives it, so selections and put-downs need a step or a
 * short advance before they are checked.
 */
using System.Numerics;
using Tollenmark.Engine;
using Tollenmark.Game.Construction;
using Tollenmark.Game.Core;
using Tollenmark.Tests.Core;

namespace Tollenmark.Tests.Construction;

public class CommitTests
{
    [Fact]
    public void OkChargesBooksAndStartsASiteThatHoldsTheBuilding()
    {
        using var f = new PlacementFixture();
        int xp = f.Stats.experience;

        GameObject building = f.Place(BuildingTable.AAGun);

        BuildingSelector record = building.GetComponent<BuildingSelector>()!;
        Transform site = building.Transform.Parent!;
        GameObject grass = PlacementFixture.GrassOf(building);
        ConstructionSelector siteRecord = site.GameObject.GetComponent<ConstructionSelector>()!;
        // The fixture starts with 5000 gold, so the gun costs 1000.
        Assert.Equal(4000f, f.Stats.gold);
        Assert.Equal("4000", f.Stats.Hud().goldLb!.Text);
        Assert.Equal(1, f.Creator.existingBuildings[BuildingTable.AAGun]);
        Assert.Equal(xp + 40, f.Stats.experience);
        Assert.Equal(ConstructionNames.ConstructionTag, site.GameObject.Tag);
        Assert.Equal(ConstructionNames.GroupBuildings, site.Parent!.GameObject.Name);
        // The building, its footprint and its site each keep their own index field, and a commit
        // must number them alike. The first commit gives 0.
        Assert.Equal((0, 0, 0), (record.buildingIndex, grass.GetComponent<GrassSelector>()!.grassIndex, siteRecord.constructionIndex));
        Assert.Equal(("AAGun", 1, 1f), (siteRecord.buildingType, siteRecord.buildingUpgradeLevel, siteRecord.buildingTime));
        Assert.Equal(1, record.buildingUpgradeLevel);
        Assert.False(record.isSelected || siteRecord.isSelected || grass.GetComponent<GrassSelector>()!.isSelected);
        GrassCollider collider = grass.GetComponent<GrassCollider>()!;
        // A placed footprint stops testing for collisions; its marked grid cells now keep other
        // buildings away.
        Assert.False(collider.isMoving || collider.Enabled);
        AssertStill(grass, true);
        Assert.False(f.Pad.ActiveSelf);
        Assert.False(f.Relay.pauseInput);
        Assert.False(f.Menu.constructionGreenlit);
        Assert.True(f.Played(SoundFxClips.Placing));
        Assert.All(f.MarkerNodes(grass), n => Assert.True(n.isHalfObstacle));
    }

    [Theory]
    [InlineData(BuildingTable.Trainingzone, true)] // a troop barrack blocks every one of its cells
    [InlineData(BuildingTable.CommandCentre, false)] // another 3-cell building leaves its rim open to walking
    public void ACommittedFootprintMarksItsCells(int type, bool allObstacles)
    {
        using var f = new PlacementFixture();
        GameObject grass = PlacementFixture.GrassOf(f.Place(type));
        List<Node> cells = f.MarkerNodes(grass);
        // The footprint is 3 by 3 cells, so a repeated marker node would bring the distinct count
        // below 9.
        Assert.Equal(9, cells.Distinct().Count());
        Assert.Equal(allObstacles ? 9 : 1, cells.Count(n => n.isObstacle));
        // For the command centre, 1 full obstacle in the middle and 8 half obstacles around it
        // make up the 9. Nodes that are both are left out here so that no cell counts twice.
        Assert.Equal(allObstacles ? 0 : 8, cells.Count(n => n.isHalfObstacle && !n.isObstacle));
    }

    [Fact]
    public void IndicesCountUpFromZeroAndALabAddsItsBuilderAtOnce()
    {
        using var f = new PlacementFixture();
        GameObject lab = f.Place(BuildingTable.ConstructionLab);
        // The lab's builder arrives on commit, not when its site completes, which is what lets the
        // mine be placed while the lab is still being built.
        Assert.Equal(2, f.Stats.dobbitNo);
        GameObject mine = f.Place(BuildingTable.Goldmine);
        // One running number serves all types: the mine gets 1 although it is the first of its
        // kind.
        Assert.Equal((0, 1), (lab.GetComponent<BuildingSelector>()!.buildingIndex, mine.GetComponent<BuildingSelector>()!.buildingIndex));
        // The site carries the extra storage until it completes; only then does the gold cap grow
        // by it.
        Assert.Equal(500, mine.Transform.Parent!.GameObject.GetComponent<ConstructionSelector>()!.storageIncrease);
    }

    [Fact]
    public void OkWhileTheFootprintCollidesIsRefusedAndChargesNothing()
    {
        using var f = new PlacementFixture();
        // The first gun's site keeps one builder busy, so the second choice needs another to get
        // as far as the pad.
        f.Stats.dobbitNo = 2;
        GameObject first = f.Place(BuildingTable.AAGun);
        f.Choose(BuildingTable.AAGun);
        GrassCollider collider = f.Creator.selectedGrass!.GetComponent<GrassCollider>()!;

        f.DragTo(first.Transform.Position);
        Assert.True(collider.inCollision);
        Assert.Equal(GrassCollider.CollisionTint, collider.singleTiles![0].Colour);
        f.Ok();

        Assert.True(f.Played(SoundFxClips.Error));
        // Just the first gun has been paid for: 5000 less 1000.
        Assert.Equal(4000f, f.Stats.gold);
        Assert.Equal(1, f.Creator.existingBuildings[BuildingTable.AAGun]);
        Assert.True(f.Pad.ActiveSelf);

        // Two steps of the arrow take the footprint clear of the first gun, and the tint must
        // follow the collision state back.
        f.Arrow(1, times: 2);
        Assert.False(collider.inCollision);
        Assert.Equal(collider.myGreen, collider.singleTiles[0].Colour);
    }

    [Fact]
    public void OkOffTheGridIsRefusedLikeACollisionAndMarksNothing()
    {
        using var f = new PlacementFixture();
        f.Choose(BuildingTable.AAGun);
        f.DragTo(new Vector3(4600f, 0f, 0f));

        f.Ok();

        Assert.True(f.Played(SoundFxClips.Error));
        Assert.Equal(5000f, f.Stats.gold);
        Assert.True(f.Pad.ActiveSelf);
        // A footprint off the grid has no cells of its own, so the refusal must not mark the
        // corner cell in their place.
        Assert.False(f.Grid.nodes[0, 0].isObstacle || f.Grid.nodes[0, 0].isHalfObstacle);

        // The refusal left the building on the pad, so it can be dragged back inside and committed
        // without choosing again.
        f.DragTo(new Vector3(300f, 100f, 0f));
        f.Ok();
        Assert.Equal(4000f, f.Stats.gold);
    }

    [Fact]
    public void CancellingANewBuildingFreesItsBuilderAndLeavesExperienceAlone()
    {
        using var f = new PlacementFixture();
        // Choosing grants no experience, so cancelling must take none away.
        f.Stats.experience = 30;
        int buildings = f.Creator.Buildings.Count;
        GameObject building = f.Choose(BuildingTable.Goldhopper)!;

        f.Cancel();

        Assert.False(building.IsAlive);
        Assert.Equal(buildings, f.Creator.Buildings.Count);
        Assert.Empty(f.Creator.GoldHoppers);
        // Releases the builder that choosing had booked; otherwise each cancelled choice would use
        // one up.
        Assert.Equal(0, f.Stats.occupiedDobbitNo);
        Assert.Equal(30, f.Stats.experience);
        Assert.Equal(0, f.Creator.existingBuildings[BuildingTable.Goldhopper]);
        Assert.False(f.Pad.ActiveSelf);
        Assert.False(f.Relay.pauseInput || f.Menu.constructionGreenlit);
        Assert.Empty(f.Scene.FindGameObjectsWithTag(ConstructionNames.GrassTag));
    }

    [Fact]
    public void TheSiteCountsDownThenHandsTheBuildingBackAndFreesItsBuilder()
    {
        using var f = new PlacementFixture();
        GameObject mine = f.Place(BuildingTable.Goldmine); // 0.25 minutes
        int xp = f.Stats.experience;
        int cap = f.Stats.maxStorageGold;
        // A quarter minute is 15 seconds, so at 14 the site must still hold the building.
        f.Driver.Advance(14f);
        Assert.Equal(ConstructionNames.ConstructionTag, mine.Transform.Parent!.GameObject.Tag);

        // Completion moves the building from its site to the buildings group, so the parent's name
        // tells when it is done. The limit of 3 seconds covers the one that is left.
        f.Driver.RunUntil("the gold mine's site completes", () => mine.Transform.Parent!.GameObject.Name == ConstructionNames.GroupBuildings, 3f);

        Assert.False(mine.GetComponent<BuildingSelector>()!.inConstruction);
        Assert.Equal(0, f.Stats.occupiedDobbitNo);
        // The root of 15 is about 3.87, cut down to 3.
        Assert.Equal(xp + 3, f.Stats.experience); // the whole root of 15 s
        Assert.Equal(cap + 500, f.Stats.maxStorageGold);
        // While building, the footprint sits beside the building under the site; on completion it
        // becomes the building's child, so it outlives the site.
        Assert.Same(mine.Transform, PlacementFixture.GrassOf(mine).Transform.Parent);
        Assert.Empty(f.Scene.FindGameObjectsWithTag(ConstructionNames.ConstructionTag));
    }

    [Fact]
    public void InTheTutorialACommitShowsTheSitesFinishNowPrice()
    {
        using var f = new PlacementFixture();
        f.Relay.isTutorialOn = true;
        f.Place(BuildingTable.Flamethrower); // 2 minutes: 120 s cost 1 gem
        // The commit alone sets this price; the test never selects the site.
        Assert.Equal(1, f.Creator.FinishNowPrice);
        Assert.True(f.Relay.isPlaceObject);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)] // past the grid's edge counts as a collision too
    public void AMovedBuildingDroppedOnAnotherGoesBackToItsLastFreeSpot(bool offGrid)
    {
        using var f = new PlacementFixture();
        // Both sites run at once, so the single builder of the fixture would not do.
        f.Stats.dobbitNo = 3;
        GameObject first = f.Place(BuildingTable.AAGun);
        GameObject moved = f.Place(BuildingTable.Gunmantower);
        Vector3 home = moved.Transform.Position;
        GameObject grass = PlacementFixture.GrassOf(moved);
        PickUp(f, moved, grass);
        Assert.True(f.Creator.BuildingSelectedPanel!.ActiveSelf);
        AssertStill(grass, false);

        f.DragTo(offGrid ? new Vector3(4600f, 0f, 0f) : first.Transform.Position);
        // Past the edge there is nothing to collide with and the flag stays false, so the refusal
        // there has to rest on the grid test, not on `inCollision`.
        Assert.Equal(!offGrid, grass.GetComponent<GrassCollider>()!.inCollision);
        f.Creator.OKNEWOUTER();
        f.Driver.Step(2);

        // Only X and Y are compared, as Z is no part of the spot.
        Assert.Equal(new Vector2(home.X, home.Y), new Vector2(moved.Transform.Position.X, moved.Transform.Position.Y));
        Assert.False(f.Relay.isReselect || f.Pad.ActiveSelf);
        Assert.False(grass.GetComponent<GrassCollider>()!.inCollision);
        // Picking up had cleared these cells, so going back has to mark them again or another
        // building could be put on top.
        Assert.All(f.MarkerNodes(grass), n => Assert.True(n.isHalfObstacle));
        Assert.Same(moved.Transform.Parent, grass.Transform.Parent);
        AssertStill(grass, true);
    }

    [Fact]
    public void AFootprintOverATakenCellShowsRedAndOkSaysWhyItRefuses()
    {
        using PlacementFixture f = PlacementFixture.OnDefaultBase();
        // The default base already has its command centre, whose cells are taken without this test
        // placing anything.
        GameObject centre = f.Scene.FindGameObjectsWithTag(BuildingTypes.CommandCentre).Single();
        f.Stats.gold = 5000f;
        GameObject mine = f.Choose(BuildingTable.Mine)!;
        f.DragTo(centre.Transform.Position);
        f.Driver.Step(3);

        Assert.All(f.CarriedCollider().singleTiles!, t => Assert.Equal(GrassCollider.CollisionTint, t.Colour));
        f.Ok();
        // An index of -1 means not yet committed; OK gives the real one, so a refusal must leave
        // it.
        Assert.Equal(-1, mine.GetComponent<BuildingSelector>()!.buildingIndex);
        Assert.Contains("taken", f.Messenger.userCentreMessagesTxt);
        Assert.True(f.Played(SoundFxClips.Error));
    }

    [Fact]
    public void ACampMovedThenItsUpgradeCancelledHousesItsTroopsAnew()
    {
        using var f = new PlacementFixture();
        (f.Stats.dobbitNo, f.Stats.oil, f.Creator.CommandCentreObjectUpgradeLevel) = (3, 5000f, 5);
        GameObject camp = f.Place(BuildingTable.TroopsCamp);
        BuildingSelector record = camp.GetComponent<BuildingSelector>()!;
        f.Driver.RunUntil("the camp's site completes", () => !record.inConstruction, 60f);
        // Set by hand, so that a camp emptied later can be told from one that never held troops.
        record.Counter = 7;
        record.ReSelect();
        f.Driver.Advance(0.3f);
        f.Menu.OnUpgrade();
        f.Menu.OnLevelUpgradeButton();
        f.Driver.Step(2);
        // The upgrade puts a finished camp back under construction, and the cancel below needs
        // such a running site.
        Assert.True(record.inConstruction);

        PickUp(f, camp, PlacementFixture.GrassOf(camp));
        // Moved but not put down: the upgrade is cancelled while the camp is still on the pad, so
        // the cancel must settle the move as well.
        f.DragTo(camp.Transform.Position + new Vector3(1024f, 0f, 0f));
        f.Menu.OnCancelDestroyBuilding();
        // The cancel button only asks; this confirms it.
        f.Menu.okConstruction();
        f.Driver.Step(2);

        Assert.False(record.inConstruction);
        // The moved camp was emptied and handed to the spawner to house its troops anew.
        Assert.Equal(0, record.Counter);
    }

    [Fact]
    public void CancellingAPlacedBuildingOnThePadPutsItBackAndNeverDestroysIt()
    {
        using var f = new PlacementFixture();
        GameObject placed = f.Place(BuildingTable.AAGun);
        GameObject grass = PlacementFixture.GrassOf(placed);
        Vector3 home = placed.Transform.Position;
        // The gun's site still holds its builder. Cancelling a new building frees one, but
        // cancelling a move must leave this number alone.
        int builders = f.Stats.occupiedDobbitNo;
        PickUp(f, placed, grass);
        // A free spot, so it is the cancel that sends the gun home and not a collision.
        f.DragTo(home + new Vector3(512f, 362f, 0f));

        f.Creator.CancelObject();
        f.Driver.Step(2);

        Assert.False(placed.IsDestroyed || grass.IsDestroyed);
        Assert.Equal(new Vector2(home.X, home.Y), new Vector2(placed.Transform.Position.X, placed.Transform.Position.Y));
        Assert.Contains(placed, f.Creator.Buildings);
        Assert.Equal(builders, f.Stats.occupiedDobbitNo);
        Assert.False(f.Relay.isReselect || f.Pad.ActiveSelf);
        AssertStill(grass, true);
    }

    // A placed footprint's grass is static (the window draws it with the ground); a carried one's is not.
    private static void AssertStill(GameObject grass, bool placed) =>
        Assert.All(grass.GetComponent<GrassCollider>()!.singleTiles!, t => Assert.Equal(placed, t.Static));

    // A tap picks a placed building up a quarter second later.
    private static void PickUp(PlacementFixture f, GameObject building, GameObject grass)
    {
        building.GetComponent<BuildingSelector>()!.ReSelect();
        f.Driver.Advance(0.3f);
        Assert.True(f.Pad.ActiveSelf);
        Assert.Same(grass, f.Creator.selectedGrass);
        // A carried footprint gives up its cells, so its old spot counts as free when it is put
        // back there. Callers can rely on this, on the pad being open and on this grass being the
        // selected one.
        Assert.All(f.MarkerNodes(grass), n => Assert.False(n.isHalfObstacle || n.isObstacle));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ATroopCampPutDownWhereItWasKeepsItsTroopsAndOnePutBackHandsThemOver(bool dropOnAnother)
    {
        using var f = new PlacementFixture();
        f.Stats.dobbitNo = 3;
        GameObject other = f.Place(BuildingTable.AAGun);
        GameObject camp = f.Place(BuildingTable.TroopsCamp);
        BuildingSelector record = camp.GetComponent<BuildingSelector>()!;
        // Any number above zero will do: it shows whether settling the camp emptied it.
        record.Counter = 7;
        PickUp(f, camp, PlacementFixture.GrassOf(camp));
        if (dropOnAnother)
        {
            // Dropping on the gun forces the way back to the old spot; without the drag the camp
            // is settled where it already stands.
            f.DragTo(other.Transform.Position);
        }

        camp.GetComponent<BuildingSelector>()!.ReSelect(); // a second tap on the selected building settles it
        f.Driver.Step(2);

        Assert.False(f.Pad.ActiveSelf || f.Relay.isReselect);
        // A camp put back is emptied and its troops are housed again; one put down where it was keeps them.
        Assert.Equal(dropOnAnother ? 0 : 7, record.Counter);
    }
}
