/*
 * Drives an upgrade of a finished goldmine through a tap, the panel's two upgrade handlers and, in
 * the first theory, the cancel. Both theories build the mine first, waiting until its construction
 * site is destroyed, and let Tap select it before the menu is used. The first theory checks where
 * the building and its grid marks end up after a cancel, with or without a drag in between. The
 * second sets every builder busy and checks when the gem offer replaces the plain message.
 */
using System.Numerics;
using Tollenmark.Engine;
using Tollenmark.Game.Construction;

namespace Tollenmark.Tests.Construction;

/// <summary>Upgrades from the building panel in the home scene as built for the player: the busy-builder offer and the cancel.</summary>
public sealed class HomeUpgradeTests
{
    public enum OtherSite
    {
        None,
        CompletedSinceTheTap,
        Running,
    }

    public enum Drag
    {
        None,
        OntoAnother,
        OffGrid,
        ToAFreeSpot,
    }

    [Theory]
    [InlineData(Drag.None)]
    [InlineData(Drag.OntoAnother)] // a spot that collides is never kept: the building goes back
    [InlineData(Drag.OffGrid)]
    [InlineData(Drag.ToAFreeSpot)] // a free spot is kept, as a tap elsewhere would keep it
    public void ACancelledUpgradeMarksTheBuildingsCellsAgain(Drag drag)
    {
        using var f = new PlacementFixture();
        f.Stats.dobbitNo = 3;
        f.Stats.oil = 5000f;
        f.Creator.CommandCentreObjectUpgradeLevel = 5;
        GameObject other = f.Place(BuildingTable.AAGun);
        GameObject mine = f.Place(BuildingTable.Goldmine);
        // Taken from the mine's parent while the site still runs: completion destroys the site,
        // and the kept reference is what tells the wait below to stop.
        ConstructionSelector first = mine.Transform.Parent!.GameObject.GetComponent<ConstructionSelector>()!;
        f.Driver.RunUntil("the mine's site completes", () => first.IsDestroyed, 20f);
        BuildingSelector record = mine.GetComponent<BuildingSelector>()!;
        GameObject grass = PlacementFixture.GrassOf(mine);
        Vector3 home = mine.Transform.Position;

        Tap(f, record);
        f.Menu.OnUpgrade();
        f.Menu.OnLevelUpgradeButton();
        f.Driver.Step(2);
        Assert.True(record.inConstruction);
        Tap(f, record);
        // Tapping the mine while its upgrade runs lifts its marks from the grid. This is the state
        // the cancel has to undo, so without this check the last assertions could pass with
        // nothing restored.
        Assert.All(f.MarkerNodes(grass), n => Assert.False(n.isHalfObstacle || n.isObstacle));
        Vector3? target = drag switch
        {
            Drag.OntoAnother => other.Transform.Position,
            Drag.OffGrid => new Vector3(4600f, 0f, 0f),
            Drag.ToAFreeSpot => home + new Vector3(0f, -1086f, 0f),
            _ => null,
        };
        if (target is { } t)
        {
            f.DragTo(t);
        }
        Vector3 dropped = mine.Transform.Position;
        // Guards the cases themselves: each drag must really have moved the mine, even onto the
        // other building or off the grid, or going back home would prove nothing.
        Assert.Equal(target is null, (dropped.X, dropped.Y) == (home.X, home.Y));
        f.Menu.OnCancelDestroyBuilding();
        f.Menu.okConstruction();
        f.Driver.Step(2);

        Assert.False(record.inConstruction);
        Assert.False(f.Creator.displacedonZ);
        // Only the free spot survives the cancel. It lies 1086 units below home, which is six
        // steps of 181, so x stays the same and y alone differs.
        Vector3 expected = drag == Drag.ToAFreeSpot ? dropped : home;
        Assert.Equal(new Vector2(expected.X, expected.Y), new Vector2(mine.Transform.Position.X, mine.Transform.Position.Y));
        Assert.All(f.MarkerNodes(grass), n => Assert.True(n.isHalfObstacle));
        // The neighbour's cells must still be marked too, as the mine may have been dropped on top
        // of them and then taken away.
        Assert.All(f.MarkerNodes(PlacementFixture.GrassOf(other)), n => Assert.True(n.isHalfObstacle));
    }

    [Theory]
    [InlineData(OtherSite.None)] // the other builders are away on obstacle removals, which run no site
    [InlineData(OtherSite.CompletedSinceTheTap)]
    [InlineData(OtherSite.Running)]
    public void WithEveryBuilderBusyAnUpgradeOffersOnlyASiteStillRunning(OtherSite other)
    {
        using var f = new PlacementFixture();
        f.Stats.dobbitNo = 2;
        f.Stats.oil = 5000f;
        f.Creator.CommandCentreObjectUpgradeLevel = 5;
        BuildingSelector record = StandingMine(f);
        ConstructionSelector? site = other == OtherSite.None
            ? null
            : f.Place(BuildingTable.AAGun).Transform.Parent!.GameObject.GetComponent<ConstructionSelector>();
        // The tap comes while the other site, if there is one, still runs. Completing it
        // afterwards shows that the offer depends on the sites at the time of the upgrade, not of
        // the tap.
        Tap(f, record);
        if (other == OtherSite.CompletedSinceTheTap)
        {
            f.Driver.RunUntil("the other site completes", () => site!.IsDestroyed, 70f);
        }
        // Set by hand after any completion, so all three cases have 2 of 2 builders busy and
        // differ only in whether a site is running.
        f.Stats.occupiedDobbitNo = f.Stats.dobbitNo;
        GameObject offer = f.Creator.addingResource!;
        UiButton buy = offer.Transform.Find("panel/Buy_bt")!.GameObject.GetComponent<UiButton>()!;
        // Kept so that the cases without an offer can show the button's handler was left alone.
        string boundBefore = buy.Method;
        float oil = f.Stats.oil;

        f.Menu.OnUpgrade();
        f.Menu.OnLevelUpgradeButton();
        f.Driver.Step(2);

        bool offered = other == OtherSite.Running;
        // Neither outcome starts the upgrade: the level stays 1 and no oil is taken, even when the
        // offer opens.
        Assert.Equal((1, oil), (record.buildingUpgradeLevel, f.Stats.oil));
        Assert.Equal(offered, offer.ActiveSelf);
        Assert.Equal(offered ? nameof(BuildingCreator.ChargeGemForbuilderhut) : boundBefore, buy.Method);
        Assert.Equal(!offered, f.Messenger.userCentreMessagesTxt.Contains("You need more Construction house.", StringComparison.Ordinal));
        if (offered)
        {
            // Only the Running case gets here, so site is not null. The label must show that
            // site's own price.
            Assert.Equal(site!.priceno.ToString(System.Globalization.CultureInfo.InvariantCulture),
                offer.Transform.Find("panel/Buy_bt/BuyLabel")!.GameObject.GetComponent<UiLabel>()!.Text);
        }
    }

    // A gold mine placed and built, standing on the map.
    private static BuildingSelector StandingMine(PlacementFixture f)
    {
        GameObject mine = f.Place(BuildingTable.Goldmine);
        ConstructionSelector site = mine.Transform.Parent!.GameObject.GetComponent<ConstructionSelector>()!;
        f.Driver.RunUntil("the mine's site completes", () => site.IsDestroyed, 20f);
        return mine.GetComponent<BuildingSelector>()!;
    }

    private static void Tap(PlacementFixture f, BuildingSelector record)
    {
        record.ReSelect();
        f.Driver.Advance(0.3f);
    }
}
