/*
 * Checks the money rules of construction, first as plain calculations and then through a running
 * scene. The rule tests feed single values or a small DesignRecord to ResourcePrices and the
 * shipped rules table. The scene tests use PlacementFixture to choose a building the stock cannot
 * pay for, confirm it, read the prompt and press its buy button, or to refresh the shop and read
 * its labels. Amounts asserted in the scene tests come from the shipped tables, so a change to
 * those prices changes the expected numbers here.
 */
using Tollenmark.Tests.Core;
using Tollenmark.Engine;
using Tollenmark.Game.Construction;
using Tollenmark.Game.Core;

namespace Tollenmark.Tests.Construction;

public class PricesTests
{
    /// <summary>
    /// The cases sit on the edges of whole-number division: 491 / 246 is still 1, 492 / 246 is 2,
    /// and 1000 / 246 drops its remainder to give 4. The minimum of one gem covers 1 and 245, where
    /// the division alone would give 0.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(245, 1)]
    [InlineData(246, 1)]
    [InlineData(491, 1)]
    [InlineData(492, 2)]
    [InlineData(1000, 4)]
    [InlineData(2460, 10)]
    public void AMissingAmountCostsOneGemBelow246ThenOnePer246(int missing, int gems) =>
        Assert.Equal(gems, CoreFixture.Tables.Rules!.MissingAmountGemPrice(missing));

    /// <summary>
    /// Only whole units are shown and the rest is dropped: 5400 seconds is an hour and a half but
    /// reads "1 H", and 129600 is a day and a half but reads "1 D". Exactly 60 already moves from
    /// seconds to minutes.
    /// </summary>
    [Theory]
    [InlineData(30, "30 S")]
    [InlineData(5400, "1 H")]
    [InlineData(86400, "1 D")]
    [InlineData(129600, "1 D")]
    [InlineData(60, "1 M")]
    public void TheShopShowsABuildTimeInItsLargestUnit(int seconds, string text) =>
        Assert.Equal(text, ResourcePrices.ShopTimeText(seconds));

    private static DesignRecord Record(params (string Key, string Value)[] values)
    {
        var r = new DesignRecord("Building 0 (AAGun)");
        foreach ((string key, string value) in values)
        {
            r.TryAdd(key, value);
        }
        return r;
    }

    [Fact]
    public void PricesCapsAndTheBattlesLootAreRulesOverTheRecord()
    {
        // The odd amounts 1001 and 401 are there to expose rounding when they are halved.
        DesignRecord r = Record(("GoldBased", "3"), ("UpgradeLabel1Cost", "400"), ("UpgradeLabel2Cost", "1001"),
            ("UpgradeTime1Label", "0.75"), ("MaxCap", "4"), ("Cap2Prereq", "2"), ("ResCost", "401"));
        Assert.Equal(ResourcePrices.Oil, ResourcePrices.Currency(r));
        Assert.Equal(3, ResourcePrices.GoldBased(r));
        Assert.Equal((400, 1001), (ResourcePrices.Price(r, 1), ResourcePrices.Price(r, 2)));
        // UpgradeTime1Label is in minutes: 0.75 * 60 = 45 seconds.
        Assert.Equal(45, ResourcePrices.BuildSeconds(r));
        Assert.Equal(4, ResourcePrices.TypeLimit(r));
        Assert.Equal(2, ResourcePrices.LevelCap(r, 2));
        // Loot is half of ResCost with the fraction dropped: 401 gives 200.
        Assert.Equal(200, ResourcePrices.LootValue(r));
        // Half an upgrade's price comes back, rounded toward zero.
        Assert.Equal(500, ResourcePrices.UpgradeRefund(ResourcePrices.Price(r, 2)));
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(5, true)]
    [InlineData(6, false)]
    public void OnlyACommandCentreOfLevelOneToFiveCapsTheShop(int level, bool caps) =>
        Assert.Equal(caps, ResourcePrices.HasLevelCap(level));

    [Theory]
    [InlineData(1000, 999.5f, 1)] // the stock's fraction counts for nothing
    [InlineData(1000, 0f, 1000)]
    [InlineData(250, 249.99f, 1)]
    public void TheShortfallIsThePriceLessTheWholeStock(int price, float stock, int missing) =>
        Assert.Equal(missing, ResourcePrices.Shortfall(price, stock));

    /// <summary>
    /// The outcomes the buy button can have, used by the prompt test to choose both the handler it
    /// expects on the button and the state it checks after the press.
    /// </summary>
    public enum Press
    {
        BuysAndBuilds,
        SendsToTheGemShop,
        OverflowsTheStorage,
    }

    /// <summary>
    /// The rows separate the outcomes by gems and by storage. A shortfall of 1000 costs 4 gems
    /// against 3 held, so that row leads to the gem shop. For the LongTom the 12 gems are
    /// affordable, but 900 + 3100 = 4000 gold would not fit under the cap of 1000, so the purchase
    /// is turned down.
    /// </summary>
    [Theory]
    [InlineData(BuildingTable.AAGun, 999.5f, 500f, 5000, "you need 1 more Gold", "1", Press.BuysAndBuilds)]
    [InlineData(BuildingTable.Goldhopper, 5000f, 500f, 5000, "you need 250 more Oil", "1", Press.BuysAndBuilds)]
    [InlineData(BuildingTable.AAGun, 0f, 3f, 5000, "you need 1000 more Gold", "4", Press.SendsToTheGemShop)]
    [InlineData(BuildingTable.LongTom, 900f, 500f, 1000, "you need 3100 more Gold", "12", Press.OverflowsTheStorage)]
    public void AShortfallOpensThePromptAndItsBuyButtonDoesWhatItOffers(int type, float gold, float gems, int cap, string title, string price, Press press)
    {
        using var f = new PlacementFixture();
        Stats s = f.Stats;
        s.gold = gold;
        s.gem = gems;
        s.maxStorageGold = cap;
        // The Goldhopper is paid in oil, so its 5000 gold must not help. With 50 oil against a
        // price of 300 the prompt asks for 250.
        if (type == BuildingTable.Goldhopper)
        {
            s.oil = 50f;
        }
        GameObject building = f.Choose(type)!;

        f.Ok();

        GameObject prompt = f.Creator.MissingPrompt_Panel!;
        Assert.True(prompt.ActiveSelf);
        Assert.Equal(title, Label(prompt, "panel/bg_1/Title"));
        Assert.Equal(price, Label(prompt, "panel/Buy_bt/BuyLabel"));
        // Confirming without the means only opens the prompt: the building is not counted yet, and
        // input is not held.
        Assert.Equal(0, f.Creator.existingBuildings[type]);
        Assert.False(f.Relay.pauseInput);
        UiButton buy = prompt.Transform.Find("panel/Buy_bt")!.GameObject.GetComponent<UiButton>()!;
        // The handler is already settled when the prompt opens, so it is read before the press.
        Assert.Equal(press == Press.SendsToTheGemShop ? nameof(BuildingCreator.enterShop) : nameof(BuildingCreator.ChargeGem), buy.Method);

        buy.Press();
        f.Driver.Step(2);

        Assert.False(prompt.ActiveSelf);
        switch (press)
        {
            case Press.BuysAndBuilds:
                Assert.Equal(1, f.Creator.existingBuildings[type]);
                Assert.Equal(gems - 1, s.gem);
                // The bought amount tops up the stock and the full price is then taken: 999.5 + 1
                // - 1000 leaves 0.5 gold, and 50 + 250 - 300 leaves 0 oil. The fraction survives
                // because the shortfall ignored it.
                Assert.Equal(type == BuildingTable.AAGun ? 0.5f : 0f, type == BuildingTable.AAGun ? s.gold : s.oil);
                Assert.True(building.IsAlive);
                break;
            case Press.SendsToTheGemShop:
                Assert.True(f.Creator.enterShopPrompt!.ActiveSelf);
                Assert.False(building.IsAlive);
                break;
            case Press.OverflowsTheStorage:
                Assert.Contains("Increase Your Storage", f.Messenger.userCentreMessagesTxt);
                // A refused purchase must cost no gems, though the carried building is still
                // removed.
                Assert.Equal(gems, s.gem);
                Assert.False(building.IsAlive);
                break;
        }
    }

    [Fact]
    public void TheShopShowsPricesTimesAndCountsAndTheBattleGetsLootValues()
    {
        using var f = new PlacementFixture();
        BuildingCreator c = f.Creator;
        // A bare object and a level set by hand stand for a placed command centre; level 2 is
        // within the range that caps the shop, which the "1/1" count below relies on.
        c.CommandCentreObject = f.Scene.CreateObject("CommandCentre_0");
        c.CommandCentreObjectUpgradeLevel = 2;
        c.existingBuildings[BuildingTable.AAGun] = 1;

        c.UpdatePrices();

        GameObject entry = c.BuildingShopObjects[BuildingTable.AAGun]!;
        Assert.Equal("1000", c.BuildingPriceLbs[BuildingTable.AAGun]!.Text);
        // The lab is placed for nothing: its entry says so rather than showing a bare design figure.
        Assert.Equal(ShopPricesView.FreeText, c.BuildingPriceLbs[BuildingTable.ConstructionLab]!.Text);
        Assert.Equal("1 M", Label(entry, "BuildTime/BuildTimeValue"));
        Assert.Equal("1/1", Label(entry, "Built/BuiltValue"));
        TransData carrier = f.Get<TransData>(CoreNames.TransData);
        Assert.Equal((200, 1), (carrier.buildingValues[BuildingTable.AAGun], carrier.buildingGoldBased[BuildingTable.AAGun]));
    }

    /// <summary>
    /// The result is an index, not a price. Ties go to the earlier entry, so 7, 3, 3 gives 1, and
    /// an empty list gives 0, which a caller cannot tell from a real first entry.
    /// </summary>
    [Theory]
    [InlineData(new[] { 5, 5 }, 0)]
    [InlineData(new[] { 7, 3, 3 }, 1)]
    [InlineData(new[] { 9 }, 0)]
    [InlineData(new int[0], 0)]
    public void TheOfferFinishesTheFirstCheapestSite(int[] prices, int index)
    {
        using var f = new PlacementFixture();
        Assert.Equal(index, f.Creator.lowestValue(prices));
    }

    private static string Label(GameObject root, string path) =>
        root.Transform.Find(path)!.GameObject.GetComponent<UiLabel>()!.Text;
}
