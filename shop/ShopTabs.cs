using System.Globalization;
using Tollenmark.Engine;
using Tollenmark.Game.Core;

namespace Tollenmark.Game.Shop;

/// <summary>
/// The shop (home panel 0), on the panel itself: six tabs (0 treasure, 1 resources, 2 defence, 3 attack,
/// 4 shield, 5 statue). The building tabs show the build entries of their kind; the treasure tab sells gem
/// packs through the run's store and fills of gold and oil for gems, with a confirmation; the shield tab
/// sells shields for gems. Each tab shows the banner at the top. Bought gold and oil arrive through the
/// loot hand-over, bought gems through "ActualCash".
/// </summary>
public sealed class ShopTabs : Component
{
    public const int TreasureTab = 0;
    public const int ResourcesTab = 1;
    public const int DefenceTab = 2;
    public const int AttackTab = 3;
    public const int ShieldTab = 4;
    public const int StatueTab = 5;
    public const int TabCount = 6;

    /// <summary>A tab number from here up reopens the last tab and section.</summary>
    public const int ReopenLast = 16;

    public const string ComingSoon = "Coming Soon.";

    /// <summary>The build entries by building type index, and the tab each belongs to.</summary>
    public GameObject?[] Entries = Array.Empty<GameObject?>();
    public int[] EntryTab = Array.Empty<int>();

    /// <summary>The places the entries of one tab take, in order.</summary>
    public System.Numerics.Vector3[] Slots = Array.Empty<System.Numerics.Vector3>();

    /// <summary>The contents of tabs 0, 4 and 5, and the three treasure sections (gems, gold, oil).</summary>
    public GameObject?[] TabContents = new GameObject?[TabCount];
    public GameObject?[] TreasureSections = new GameObject?[3];
    public GameObject?[] TabButtons = new GameObject?[TabCount];

    /// <summary>The treasure tab's Gems, Gold and Oil buttons.</summary>
    public GameObject?[] SectionButtons = new GameObject?[3];

    /// <summary>The gold bar under each tab and section button, as the factory built them.</summary>
    public GameObject?[] TabMarkers = new GameObject?[TabCount];
    public GameObject?[] SectionMarkers = new GameObject?[3];

    /// <summary>The child of a tab or section button that marks it as the open one.</summary>
    public const string MarkerName = "Marker";

    /// <summary>The fill offers of the gold and oil sections: caption labels by section (1, 2) and share.</summary>
    public UiLabel?[,] FillLabels = new UiLabel?[3, 3];

    public GameObject? AddResource;
    public UiLabel? AddResourceText;
    public UiLabel? MessageLb;

    public int currentTab = ResourcesTab;
    public int treasureSection;

    // The fill waiting for the confirmation: its section (1 gold, 2 oil) and share index.
    private int pendingSection;
    private int pendingShare;

    /// <summary>Opens tab <paramref name="cs"/> (at treasure section <paramref name="ForTreasureValue"/>); 16 or more reopens the last.</summary>
#pragma warning disable IDE1006 // parameters keep their design names
    public void CurrentTabOpen(int cs, int ForTreasureValue)
#pragma warning restore IDE1006
    {
        if (cs < ReopenLast)
        {
            currentTab = Math.Clamp(cs, 0, TabCount - 1);
            if (ForTreasureValue is >= 0 and <= 2)
            {
                treasureSection = ForTreasureValue;
            }
        }
        AdEngine.In(Scene)?.UnHideAds(true);
        OnCloseAddingResource();
        Say(string.Empty);
        Show();
    }

    public void OnTreasureTab() => CurrentTabOpen(TreasureTab, treasureSection);

    public void OnResourcesTab() => CurrentTabOpen(ResourcesTab, -1);

    public void OnDefenceTab() => CurrentTabOpen(DefenceTab, -1);

    public void OnAttackTab() => CurrentTabOpen(AttackTab, -1);

    public void OnShieldTab() => CurrentTabOpen(ShieldTab, -1);

    public void OnStatueTab() => CurrentTabOpen(StatueTab, -1);

    public void OnGemsSection() => CurrentTabOpen(TreasureTab, 0);

    public void OnGoldSection() => CurrentTabOpen(TreasureTab, 1);

    public void OnOilSection() => CurrentTabOpen(TreasureTab, 2);

    /// <summary>Buys gem pack <paramref name="index"/> (0..5) from the run's store.</summary>
    public void BuyGemPack(int index)
    {
        if (index < 0 || index >= GemPack.All.Count)
        {
            return;
        }
        (int? gems, string message) = Store().Purchase(GemPack.All[index]);
        Say(message);
        if (gems is { } granted)
        {
            StoreManagerScript_ANDROID.In(Scene)?.PurchaseCompleted(granted);
            if (AdEngine.In(Scene) is { } ads)
            {
                // Any completed purchase turns the banners off for good.
                ads.bannersRemoved = true;
                ads.HideAds();
            }
        }
    }

    /// <summary>Asks to confirm the fill <paramref name="share"/> (0..2) of the gold (1) or oil (2) section.</summary>
    public void AskFill(int section, int share)
    {
        if (section is not (1 or 2) || share is < 0 or > 2 || StatsNow() is not { } stats)
        {
            return;
        }
        (int amount, int price) = Fill(stats, section, share);
        if (amount <= 0)
        {
            Say(section == 1 ? "Your gold storages are full." : "Your oil storages are full.");
            return;
        }
        (pendingSection, pendingShare) = (section, share);
        if (AddResourceText is not null)
        {
            AddResourceText.Text = string.Create(CultureInfo.InvariantCulture, $"Buy {amount} {(section == 1 ? "gold" : "oil")} for {price} gems?");
        }
        AddResource?.SetActive(true);
    }

    /// <summary>The confirmation's buy: pays the gems and hands the resource over; short of gems, the gem section opens.</summary>
    public void OnConfirmAddingResource()
    {
        if (StatsNow() is not { } stats)
        {
            return;
        }
        (int amount, int price) = Fill(stats, pendingSection, pendingShare);
        OnCloseAddingResource();
        if (amount <= 0)
        {
            return;
        }
        if (stats.gem < price)
        {
            Say("You need more gems.");
            CurrentTabOpen(TreasureTab, 0);
            return;
        }
        stats.gem -= price;
        stats.UpdateUI();
        ResourceBought(pendingSection == 1 ? amount : 0, pendingSection == 2 ? amount : 0);
        Say(string.Create(CultureInfo.InvariantCulture, $"{amount} {(pendingSection == 1 ? "gold" : "oil")} bought."));
        Show();
    }

    /// <summary>Hides the add-resource confirmation.</summary>
    public void OnCloseAddingResource() => AddResource?.SetActive(false);

    /// <summary>Buys shield <paramref name="index"/> (0..3) for its gems.</summary>
    public void BuyShield(int index)
    {
        IReadOnlyList<(int Hours, int Gems)> shields = HomeRules.Of(Scene.Host).Shields;
        if (index < 0 || index >= shields.Count || StatsNow() is not { } stats)
        {
            return;
        }
        (int hours, int price) = shields[index];
        if (stats.gem < price)
        {
            Say("You need more gems.");
            CurrentTabOpen(TreasureTab, 0);
            return;
        }
        stats.gem -= price;
        stats.UpdateUI();
        ShieldBought(hours);
        Say(string.Create(CultureInfo.InvariantCulture, $"Shield for {hours} hours bought."));
    }

    /// <summary>The shop's close: the home menu does the rest.</summary>
    public void OnCloseShop() => IHomeMenu.In(Scene)?.OnCloseShopFromMainMenu();

    /// <summary>Moves the shield end to the later of now and its old end, plus the hours bought, and restarts the countdown.</summary>
    public void ShieldBought(int hours)
    {
        Stats? stats = StatsNow();
        if (Wiring.Missing(this, stats, nameof(Stats)))
        {
            return;
        }
        DateTime now = Services.WallClock.Now;
        DateTime from = stats.shieldTime > now ? stats.shieldTime : now;
        stats.shieldTime = from.AddHours(hours);
        stats.restartTimer();
    }

    /// <summary>Bought gold or oil arrives through the loot hand-over, so the bars count up.</summary>
    public void ResourceBought(int goldBought, int oilBought)
    {
        TransData? transData = TransData.In(Scene);
        if (Wiring.Missing(this, transData, nameof(TransData)))
        {
            return;
        }
        if (goldBought > 0)
        {
            transData.goldGained = goldBought;
        }
        if (oilBought > 0)
        {
            transData.oilGained = oilBought;
        }
        transData.collectGained = true;
    }

    private (int Amount, int Price) Fill(Stats stats, int section, int share)
    {
        int amount = section == 1
            ? ShopOffers.FillAmount(ShopOffers.FillShares[share], stats.gold, stats.maxStorageGold)
            : ShopOffers.FillAmount(ShopOffers.FillShares[share], stats.oil, stats.maxStorageOil);
        return (amount, ShopOffers.FillPrice(HomeRules.Of(Scene.Host), amount));
    }

    private void Show()
    {
        int slot = 0;
        for (int i = 0; i < Entries.Length; i++)
        {
            bool shown = i < EntryTab.Length && EntryTab[i] == currentTab;
            if (Entries[i] is { } entry)
            {
                entry.SetActive(shown);
                if (shown && slot < Slots.Length)
                {
                    entry.Transform.LocalPosition = Slots[slot++];
                }
            }
        }
        for (int t = 0; t < TabCount; t++)
        {
            TabContents[t]?.SetActive(t == currentTab);
            Mark(TabButtons[t], TabMarkers[t], t == currentTab);
        }
        for (int s = 0; s < TreasureSections.Length; s++)
        {
            TreasureSections[s]?.SetActive(s == treasureSection);
            Mark(SectionButtons[s], SectionMarkers[s], s == treasureSection);
        }
        if (StatsNow() is { } stats)
        {
            for (int section = 1; section <= 2; section++)
            {
                for (int share = 0; share < 3; share++)
                {
                    (int amount, int price) = Fill(stats, section, share);
                    if (FillLabels[section, share] is { } label)
                    {
                        label.Text = amount > 0
                            ? string.Create(CultureInfo.InvariantCulture, $"{amount} {(section == 1 ? "gold" : "oil")}\n{price} gems")
                            : "Full";
                    }
                }
            }
        }
    }

    // The open tab or section is bright and underlined in gold; the others are dimmed.
    private static void Mark(GameObject? button, GameObject? marker, bool open)
    {
        if (button?.GetComponent<UiSprite>() is { } face)
        {
            face.Alpha = open ? 1f : 0.6f;
        }
        marker?.SetActive(open);
    }

    private IGemStore Store() => Services.TryGet<IGemStore>() ?? (UserSettings.In(Services).SandboxStore ? SandboxStore() : new DesktopGemStore());

    private SandboxGemStore SandboxStore()
    {
        var store = new SandboxGemStore();
        Services.Set<IGemStore>(store);
        return store;
    }

    private Stats? StatsNow() => Stats.In(Scene);

    private void Say(string text)
    {
        if (MessageLb is not null)
        {
            MessageLb.Text = text;
        }
    }

    protected override void OnEnable() => Show();

    protected override void DeclareHandlers(HandlerTable table) => table
        .Add(nameof(OnTreasureTab), OnTreasureTab).Add(nameof(OnResourcesTab), OnResourcesTab)
        .Add(nameof(OnDefenceTab), OnDefenceTab).Add(nameof(OnAttackTab), OnAttackTab)
        .Add(nameof(OnShieldTab), OnShieldTab).Add(nameof(OnStatueTab), OnStatueTab)
        .Add(nameof(OnGemsSection), OnGemsSection).Add(nameof(OnGoldSection), OnGoldSection).Add(nameof(OnOilSection), OnOilSection)
        .Add(nameof(OnConfirmAddingResource), OnConfirmAddingResource).Add(nameof(OnCloseAddingResource), OnCloseAddingResource)
        .Add(nameof(OnCloseShop), OnCloseShop);
}
