/*
 * Drives the shop panel in a headless game through its tabs and its purchases of gold, shields and
 * gem packs, both paid and refused. Open starts the game, presses the shop button and returns the
 * driver with the panel's ShopTabs and the Stats, which most tests set directly before buying and
 * read afterwards. Bought gold is checked on the carrier, not in Stats. The gem pack test builds
 * its own driver, as it has to start from the first scene with settings chosen per case.
 */
using Tollenmark.Engine;
using Tollenmark.Game.Core;
using Tollenmark.Game.Shop;
using Tollenmark.Tests.Core;

namespace Tollenmark.Tests.Shop;

public class ShopTests
{
    /// <summary>
    /// Settings, when given, enter the services before the game starts on them. The caller owns the
    /// returned driver and must dispose it; a deconstructed tuple cannot be declared with using,
    /// hence the second local in the tests.
    /// </summary>
    private static (HeadlessDriver Driver, ShopTabs Shop, Stats Stats) Open(UserSettings? settings = null)
    {
        EngineServices services = EngineServices.ForTests();
        if (settings is not null)
        {
            services.Set(settings);
        }
        HeadlessDriver d = CoreFixture.Start(services: services);
        d.Step();
        d.Press("UIAnchor/Anchor - BottomRight/ShopButton");
        d.Step(2);
        ShopTabs shop = d.Scene.Find("UIAnchor/Anchor - Center/ShopPanel")!.GetComponent<ShopTabs>()!;
        return (d, shop, d.Stats());
    }

    /// <summary>
    /// Rests on Find passing over inactive objects, unlike FindIncludingInactive, so null means
    /// hidden or absent.
    /// </summary>
    private static bool Shown(HeadlessDriver d, string path) => d.Scene.Find("UIAnchor/Anchor - Center/ShopPanel/" + path) is not null;

    [Fact]
    public void EachBuildingTabShowsItsKindAndAHighTabNumberReopensTheLast()
    {
        (HeadlessDriver d, ShopTabs shop, _) = Open();
        using HeadlessDriver driver = d;

        shop.CurrentTabOpen(ShopTabs.DefenceTab, -1);
        Assert.True(Shown(d, "Entry6/Build"));
        Assert.False(Shown(d, "Entry5/Build"));
        // Opened in between so that the check below proves the treasure tab is hidden on leaving
        // it, not merely never shown.
        shop.CurrentTabOpen(ShopTabs.TreasureTab, 2);
        shop.CurrentTabOpen(ShopTabs.AttackTab, -1);
        Assert.True(Shown(d, "Entry13/Build"));
        Assert.False(Shown(d, "TreasureTab"));
        shop.CurrentTabOpen(ShopTabs.ReopenLast + 4, 0);
        Assert.Equal(ShopTabs.AttackTab, shop.currentTab);
        shop.CurrentTabOpen(ShopTabs.TreasureTab, -1);
        Assert.True(Shown(d, "TreasureTab/OilFills"));
    }

    [Fact]
    public void AFillOfGoldIsConfirmedPaidInGemsAndHandedOverLikeLoot()
    {
        (HeadlessDriver d, ShopTabs shop, Stats stats) = Open();
        using HeadlessDriver driver = d;
        (stats.gold, stats.maxStorageGold, stats.gem) = (1000f, 5000, 100f);

        // The stores hold 1000 of 5000, so the 2000 gold offered fits in the 4000 of room left.
        shop.AskFill(1, 1);
        Assert.Equal("Buy 2000 gold for 8 gems?", shop.AddResourceText!.Text);
        shop.OnConfirmAddingResource();

        Assert.Equal(92f, stats.gem);
        Assert.Equal(2000, d.Carrier().goldGained);
        Assert.True(d.Carrier().collectGained);
        Assert.False(shop.AddResource!.ActiveSelf);
    }

    [Fact]
    public void ShortOfGemsAFillOrAShieldOpensTheGemsInstead()
    {
        (HeadlessDriver d, ShopTabs shop, Stats stats) = Open();
        using HeadlessDriver driver = d;
        (stats.gold, stats.maxStorageGold, stats.gem) = (0f, 5000, 3f);
        // Kept from before the purchases, to prove that the refused shield leaves the time
        // unchanged.
        DateTime shield = stats.shieldTime;

        shop.AskFill(1, 2);
        shop.OnConfirmAddingResource();
        // Leaving the treasure tab matters: the last assertion then shows that BuyShield itself
        // opened the gems, not the refused fill before it.
        shop.CurrentTabOpen(ShopTabs.ShieldTab, -1);
        shop.BuyShield(0);

        Assert.Equal(3f, stats.gem);
        Assert.Equal(0, d.Carrier().goldGained);
        Assert.Equal(shield, stats.shieldTime);
        Assert.Equal((ShopTabs.TreasureTab, 0), (shop.currentTab, shop.treasureSection));
    }

    [Fact]
    public void AShieldIsPaidInGemsAndRunsFromNow()
    {
        (HeadlessDriver d, ShopTabs shop, Stats stats) = Open();
        using HeadlessDriver driver = d;
        stats.gem = 300f;

        shop.BuyShield(1);

        Assert.Equal(50f, stats.gem);
        // The 72 hours count from the services' clock, and exact equality needs that clock to
        // stand still between the purchase and this read.
        Assert.Equal(d.Host.Services.WallClock.Now.AddHours(72), stats.shieldTime);
    }

    [Theory]
    [InlineData(false, 0f, DesktopGemStore.NotAvailable)]
    [InlineData(true, 500f, "500 gems added (sandbox purchase).")]
    public void GemPacksAreRefusedOnThisEditionAndGrantedInTheSandbox(bool sandbox, float gems, string message)
    {
        EngineServices services = EngineServices.ForTests();
        services.Set(new UserSettings { SandboxStore = sandbox });
        var registry = new SceneRegistry();
        Tollenmark.Game.Shell.GameScenes.Register(registry, services);
        using var d = new HeadlessDriver(registry, Tollenmark.Game.Shell.GameScenes.FirstScene, services);
        // Set before RunUntil takes the game from its first scene to the home base.
        d.Host.Services.Preferences.SetInt(Tollenmark.Game.Shell.StartupKeys.Privacy, 1);
        d.RunUntil("the home base", () => d.Scene.Name == Tollenmark.Game.Shell.GameScenes.Game, 30f);
        d.Advance(1f);
        Stats stats = d.Stats();
        // The starting gems are not set by this test, so the grant is measured as a difference: 0
        // when refused, 500 in the sandbox.
        float before = stats.gem;
        // The shop button is not pressed here, so the panel is looked up among inactive objects
        // too.
        ShopTabs shop = d.Scene.FindIncludingInactive("UIAnchor/Anchor - Center/ShopPanel")!.GetComponent<ShopTabs>()!;

        shop.BuyGemPack(1);
        d.Step(2);

        Assert.Equal(message, shop.MessageLb!.Text);
        Assert.Equal(before + gems, stats.gem);
        // Holds in both cases: even the sandbox grant leaves this count at 0.
        Assert.Equal(0, services.Preferences.GetInt(CoreNames.ActualCash));
    }
}
