/*
 * Checks what choosing a shop entry does before the building is put down. `Choose` either refuses,
 * giving null and creating nothing, or creates the building, books a builder and hands it to the
 * pad; `Place` goes on to commit it, which here serves to keep a builder busy. A refusal may leave
 * a message, and if a construction site is running it also opens the offer to finish that site for
 * gems. The count and the price wait for OK, so a choice alone must leave them as they were.
 */
using Tollenmark.Engine;
using Tollenmark.Game.Construction;

namespace Tollenmark.Tests.Construction;

public class ChoosingTests
{
    [Theory]
    [InlineData(4, 0, "Maximum 4 buildings of type AAGun.")]
    [InlineData(4, 1, "Maximum 4 buildings of type AAGun.")] // the type limit comes before the command-centre cap
    [InlineData(1, 1, "You need to Upgrade CommandCentre to level 2.")]
    [InlineData(1, 2, "You need to Upgrade CommandCentre to level 3.")]
    [InlineData(2, 3, "You need to Upgrade CommandCentre to level 4.")]
    [InlineData(3, 4, "You need to Upgrade CommandCentre to level 5")]
    [InlineData(0, -1, "You need more Construction house.")]
    public void ARefusalShowsItsTextAndCreatesNothing(int count, int commandCentreLevel, string message)
    {
        using var f = new PlacementFixture();
        BuildingCreator c = f.Creator;
        // The level also picks the setup: -1 keeps the builder busy, 0 leaves the scene without
        // this command centre, and 1 or more creates one at that level.
        if (commandCentreLevel < 0)
        {
            f.Place(BuildingTable.Goldmine); // its site keeps the only builder busy
        }
        else if (commandCentreLevel > 0)
        {
            c.CommandCentreObject = f.Scene.CreateObject("CommandCentre_0");
            c.CommandCentreObjectUpgradeLevel = commandCentreLevel;
        }
        c.existingBuildings[BuildingTable.AAGun] = count;
        // Counted after the setup, because the gold mine placed for the busy case is itself a new
        // entry.
        int buildings = c.Buildings.Count;

        Assert.Null(f.Choose(BuildingTable.AAGun));

        Assert.Equal(buildings, c.Buildings.Count);
        Assert.Contains(message, f.Messenger.userCentreMessagesTxt);
        Assert.False(f.Menu.constructionGreenlit);
        Assert.False(f.Pad.ActiveSelf);
        // The offer opens just for the busy builder; the type limit and the command-centre cap
        // give a message alone.
        Assert.Equal(commandCentreLevel < 0, c.addingResource!.ActiveSelf);
    }

    /// <summary>
    /// Levels 1 to 4 name the next level in the refusals above, while 0 and 5 both get this text.
    /// The comparison is exact, so the trailing space counts.
    /// </summary>
    [Theory]
    [InlineData(5, "Coming Soon ")]
    [InlineData(0, "Coming Soon ")]
    public void BeyondLevelFourTheCapMessageIsComingSoon(int level, string message) =>
        Assert.Equal(message, BuildingCreator.CommandCentreCapMessage(level));

    [Fact]
    public void TheBusyBuilderOfferPricesTheRunningSite()
    {
        using var f = new PlacementFixture();
        f.Place(BuildingTable.Goldmine);
        // Two seconds in, the mine's 15-second site is still running, so there is something to
        // price.
        f.Driver.Advance(2f);
        f.Choose(BuildingTable.AAGun);
        UiButton buy = f.Creator.addingResource!.Transform.Find("panel/Buy_bt")!.GameObject.GetComponent<UiButton>()!;
        Assert.Equal(nameof(BuildingCreator.ChargeGemForbuilderhutstore), buy.Method);
        Assert.Equal("1", f.Creator.addingResource.Transform.Find("panel/Buy_bt/BuyLabel")!.GameObject.GetComponent<UiLabel>()!.Text);
    }

    [Fact]
    public void ADimmedShopEntryRefusesWithoutAMessage()
    {
        using var f = new PlacementFixture();
        // Barely below full is enough: an entry at 0.99 already counts as dimmed.
        f.Creator.BuildingShopObjects[BuildingTable.AAGun]!.GetComponent<UiPanel>()!.Alpha = 0.99f;

        Assert.Null(f.Choose(BuildingTable.AAGun));
        Assert.Equal(string.Empty, f.Messenger.userCentreMessagesTxt);
    }

    [Fact]
    public void BuildersBusyWithNoRunningSiteShowOnlyTheMessageAndOfferNothingToBuy()
    {
        using var f = new PlacementFixture();
        // Every builder is away on an obstacle removal, which runs no construction site.
        f.Stats.occupiedDobbitNo = f.Stats.dobbitNo;
        UiButton buy = f.Creator.addingResource!.Transform.Find("panel/Buy_bt")!.GameObject.GetComponent<UiButton>()!;
        // Noted before the choice, so the check below can tell whether the refusal bound the
        // button to something else.
        string boundBefore = buy.Method;

        Assert.Null(f.Choose(BuildingTable.AAGun));

        Assert.Contains("You need more Construction house.", f.Messenger.userCentreMessagesTxt);
        Assert.False(f.Creator.addingResource.ActiveSelf);
        Assert.Equal(boundBefore, buy.Method);
        // Even a stale press of the offer finds no site to finish and changes nothing.
        float gems = f.Stats.gem;
        f.Creator.ChargeGemForbuilderhutstore();
        Assert.Equal(gems, f.Stats.gem);
    }

    [Fact]
    public void ANewBuildingIsNamedByItsCountJoinsItsListsAndWaitsOnThePad()
    {
        using var f = new PlacementFixture();
        BuildingCreator c = f.Creator;
        c.existingBuildings[BuildingTable.Goldhopper] = 2;

        GameObject building = f.Choose(BuildingTable.Goldhopper)!;

        // The number is the count before this building is added, so with two already there the
        // third is `Goldhopper_2`.
        Assert.Equal("Goldhopper_2", building.Name);
        Assert.Same(building, c.Buildings[^1]);
        Assert.Same(building, c.GoldHoppers[^1]);
        // The builder is booked on choosing, ahead of the charge, so cancelling has to give it
        // back.
        Assert.Equal(1, f.Stats.occupiedDobbitNo);
        Assert.True(f.Pad.ActiveSelf);
        Assert.True(c.ConfirmationButtons!.ActiveSelf);
        Assert.True(f.Relay.pauseInput);
        Assert.True(f.Menu.constructionGreenlit);
        Assert.Equal(2, c.GrassCategory);
        Assert.True(c.pivotCorrection);
        // Not yet counted or charged: that happens on OK.
        Assert.Equal(2, c.existingBuildings[BuildingTable.Goldhopper]);
        Assert.Equal(1000f, f.Stats.oil);
    }

    [Fact]
    public void AConstructionLabNeedsNoFreeBuilderYetBooksOne()
    {
        using var f = new PlacementFixture();
        f.Place(BuildingTable.Goldmine);
        Assert.Equal(f.Stats.dobbitNo, f.Stats.occupiedDobbitNo);
        Assert.NotNull(f.Choose(BuildingTable.ConstructionLab));
        // Booked builders can exceed the builders owned, here 2 against 1, until OK on the lab
        // adds its own. Code that subtracts one from the other must allow for -1.
        Assert.Equal(f.Stats.dobbitNo + 1, f.Stats.occupiedDobbitNo);
    }
}
