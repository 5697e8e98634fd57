/*
 * Checks the creator's upgrade rules in a small home scene: the answer to a request, the start
 * with its payment and builder, the storage cap and the refund on cancelling. The upgrade tests
 * share one path: Override sets design values, Pick makes and selects a building, ValuesForUpgrade
 * works out answer and price, and UpgradeOk acts on them. Override comes before Pick because a
 * building takes its values when it is made. The clip names at the end are checked without a
 * scene.
 */
using Tollenmark.Game.Construction;
using Tollenmark.Game.Core;

namespace Tollenmark.Tests.Construction;

public sealed class UpgradeTests
{
    /// <summary>
    /// Writes the selection straight into the creator's fields instead of going through a tap.
    /// ValuesForUpgrade and UpgradeOk work on that selection, so this has to run before them.
    /// </summary>
    private static BuildingSelector Pick(SiteWorld w, string type, int level)
    {
        BuildingSelector b = w.Building(type, level);
        w.Creator.currentSelection = BuildingTypes.IndexOf(type);
        w.Creator.selectedBuildingfortest = b.GameObject;
        w.Creator.selectedGrassfortest = b.Transform.Find("Grass")!.GameObject;
        return b;
    }

    [Theory]
    [InlineData(3, "3", "3", 1, BuildingCreator.UpgradeFullyUpgraded, "Fully Upgraded")] // even with a low command centre
    [InlineData(2, "5", "3", 2, BuildingCreator.UpgradeNeedsCommandCentre, "Upgrade CommandCenter to level 3.")]
    [InlineData(2, "5", "3", 3, BuildingCreator.UpgradeAllowed, "")]
    [InlineData(5, "8", "3", 5, BuildingCreator.UpgradeFullyUpgraded, "Fully Upgraded")] // figures end at level 5
    public void TheUpgradeViewAnswersWithItsCodeAndMessage(int level, string max, string cap3, int centre, int code, string message)
    {
        using SiteWorld w = SiteWorld.Start();
        w.Override(BuildingTable.AAGun, ("MaxUpgradeValue", max), ("Cap3MaxUpg", cap3),
            ("FirstBarLabel1Value", "100"), ("FirstBarLabel2Value", "50"), ("FirstBarLabel3Value", "60"));
        w.Creator.CommandCentreObjectUpgradeLevel = centre;
        Pick(w, BuildingTypes.AAGun, level);
        Assert.Equal(code, w.Creator.ValuesForUpgrade());
        Assert.Equal(message, w.Messenger.userCentreMessagesTxt.TrimEnd('\n'));
        if (code == BuildingCreator.UpgradeAllowed)
        {
            // The price is not among the overridden values, so 16000 comes from the shipped table
            // and this line changes with it.
            Assert.Equal((2, 16000), (w.Creator.UpgradeLabelText, w.Creator.UpgradeLabelCost));
            // The bar figures add up the steps of the levels: 100 + 50 = 150 at level 2, and 60
            // more makes 210 at level 3.
            Assert.Equal((150f, 210f), (w.Creator.currentFirstBarLabelValue, w.Creator.nextFirstBarLabelValue));
        }
    }

    [Fact]
    public void BarValuesByLevelTakeThatLevelsOwnStep()
    {
        using SiteWorld w = SiteWorld.Start();
        w.Override(BuildingTable.AAGun, ("FirstBarLabel2Value", "50"));
        BuildingSelector b = w.Building(BuildingTypes.AAGun, 2);
        // Health takes the 50 of level 2 alone, unlike the upgrade view's figures, which would add
        // the level 1 step to it.
        Assert.Equal(50, b.currenthealth);
    }

    [Theory]
    [InlineData(4000f, 0, 2, true)] // exactly the price, a free builder: it starts
    [InlineData(3999f, 0, 2, false)] // one short: the prompt with an amount of 1
    [InlineData(4000f, 2, 2, false)] // every builder busy: the offer, nothing paid
    public void TheUpgradeStartsOnlyWithTheMoneyAndAFreeBuilder(float gold, int busy, int builders, bool starts)
    {
        using SiteWorld w = SiteWorld.Start();
        w.Stats.gold = gold;
        w.Stats.occupiedDobbitNo = busy;
        w.Stats.dobbitNo = builders;
        w.Creator.CommandCentreObjectUpgradeLevel = 5;
        BuildingSelector b = Pick(w, BuildingTypes.AAGun, 1);
        Assert.Equal(BuildingCreator.UpgradeAllowed, w.Creator.ValuesForUpgrade());
        w.Creator.UpgradeOk();
        w.Driver.Step();
        // The level rises when the upgrade starts, not when the site completes, so a building
        // under construction already carries its target level.
        Assert.Equal(starts ? 2 : 1, b.buildingUpgradeLevel);
        Assert.Equal(starts ? 0f : gold, w.Stats.gold);
        Assert.Equal(starts ? busy + 1 : busy, w.Stats.occupiedDobbitNo);
        Assert.Equal(starts, b.inConstruction);
        if (starts)
        {
            ConstructionSelector site = b.Transform.Parent!.GameObject.GetComponent<ConstructionSelector>()!;
            // The site gets 30 minutes, the new level and the building's own index. A gun stores
            // nothing, so its storage increase is 0.
            Assert.Equal((30f, 2, b.buildingIndex, 0), (site.buildingTime, site.buildingUpgradeLevel, site.constructionIndex, site.storageIncrease));
        }
        else if (gold < 4000f)
        {
            // Only the refusal for money sets the amount, here 4000 - 3999 = 1; the case with busy
            // builders has the full price and skips this check.
            Assert.Equal(1, w.Creator.amount);
        }
    }

    [Fact]
    public void AStorageUpgradeRaisesTheCapOnlyWhenItsSiteCompletes()
    {
        using SiteWorld w = SiteWorld.Start();
        // Capacity goes from 1500 at level 1 to 3000 at level 2, a rise of 1500. The time of 0.05
        // minutes is three seconds, which the 3.5 seconds below outlast.
        w.Override(BuildingTable.Goldhopper, ("SecondBarLabel1Value", "1500"), ("SecondBarLabel2Value", "3000"), ("UpgradeTime2Label", "0.05"));
        w.Stats.oil = 5000f;
        w.Creator.CommandCentreObjectUpgradeLevel = 5;
        int cap = w.Stats.maxStorageGold;
        BuildingSelector b = Pick(w, BuildingTypes.Goldhopper, 1);
        w.Creator.ValuesForUpgrade();
        w.Creator.UpgradeOk();
        w.Driver.Step();
        ConstructionSelector site = b.Transform.Parent!.GameObject.GetComponent<ConstructionSelector>()!;
        Assert.Equal(1500, site.storageIncrease);
        // While the site runs, the rise is held only in its storageIncrease; the cap takes it on
        // completion.
        Assert.Equal(cap, w.Stats.maxStorageGold);
        w.Driver.Advance(3.5f);
        Assert.Equal(cap + 1500, w.Stats.maxStorageGold);
        Assert.False(b.inConstruction);
    }

    [Theory]
    [InlineData(BuildingTable.AAGun, "1", 500f, 0f)] // gold: half of 1001, toward zero
    [InlineData(BuildingTable.ResearchCentre, "2", 0f, 500f)] // gems: half back in gems, storages untouched
    public void CancellingAnUpgradeRefundsHalfAndPutsTheLevelBack(int type, string currency, float goldBack, float gemsBack)
    {
        using SiteWorld w = SiteWorld.Start();
        // An odd price shows the rounding: half of 1001 is 500.5, and 500 comes back. GoldBased
        // picks the currency, "1" for gold and "2" for gems.
        w.Override(type, ("UpgradeLabel2Cost", "1001"), ("GoldBased", currency));
        w.Stats.gold = 2000f;
        w.Stats.gem = 2000f;
        w.Creator.CommandCentreObjectUpgradeLevel = 5;
        // Taken before the upgrade, so the last assert shows that starting and cancelling together
        // leave experience, population and cap unchanged.
        int xp = w.Stats.experience, pop = w.Stats.maxPopulation, cap = w.Stats.maxStorageGold;
        string name = BuildingTable.Name(type);
        BuildingSelector b = Pick(w, name, 1);
        // The level 1 health, which must return with the level after the cancel.
        float health = b.currenthealth;
        w.Creator.ValuesForUpgrade();
        w.Creator.UpgradeOk();
        w.Driver.Step();
        ConstructionSelector site = b.Transform.Parent!.GameObject.GetComponent<ConstructionSelector>()!;

        // The panel lays the site out (price of the level under construction), then the confirmation runs both halves.
        w.Creator.selectedBuildingfortest = b.GameObject;
        w.Creator.SetGamePlayFinishCancelButtons(name);
        w.Relay.isReselect = true;
        site.OnCancelUpgrade();
        w.Creator.OnCancelUpgrade();
        w.Driver.Step();

        Assert.True(site.IsDestroyed);
        Assert.Equal(1, b.buildingUpgradeLevel);
        Assert.False(b.inConstruction);
        Assert.Equal(health, b.currenthealth);
        Assert.Equal(0, w.Stats.occupiedDobbitNo);
        float paidGold = currency == "1" ? 1001f : 0f, paidGems = currency == "2" ? 1001f : 0f;
        // Paying in gold ends at 2000 - 1001 + 500 = 1499, while the currency that was not used
        // stays at 2000.
        Assert.Equal(2000f - paidGold + goldBack, w.Stats.gold);
        Assert.Equal(2000f - paidGems + gemsBack, w.Stats.gem);
        Assert.Equal((xp, pop, cap), (w.Stats.experience, w.Stats.maxPopulation, w.Stats.maxStorageGold));
    }

    /// <summary>
    /// The number in the clip stops at a limit of its type: a camp at level 5 plays 3 and a
    /// research centre at level 3 plays 2. A mine's clip goes by another name than its type, and a
    /// type without clips gives null.
    /// </summary>
    [Theory]
    [InlineData(BuildingTypes.TroopsCamp, 5, "TroopsCamp_Level_3")]
    [InlineData(BuildingTypes.TroopsCamp, 2, "TroopsCamp_Level_2")]
    [InlineData(BuildingTypes.ResearchCentre, 3, "ResearchCentre_Level_2")]
    [InlineData(BuildingTypes.Mine, 4, "BoomMine_Level_1")]
    [InlineData(BuildingTypes.Goldhopper, 2, null)]
    public void EachLevelPlaysItsTypesClip(string type, int level, string? clip) =>
        Assert.Equal(clip, LevelSprites.ClipName(type, level));
}
