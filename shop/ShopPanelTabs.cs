/*
 * Builds the shop's tab widgets once under an existing panel and hands them to a ShopTabs
 * component, which receives the clicks. Add first gives each building entry a tab through TabOf
 * and works out the grid slots, then creates the tab buttons, the treasure, shield and statue
 * contents, the confirmation and the message label. Handlers and widgets are matched by position,
 * so the caption, icon and handler arrays must keep one order. Marked gives each tab and section
 * button its hidden marker bar.
 */
using System.Globalization;
using System.Numerics;
using Tollenmark.Engine;
using Tollenmark.Game.Construction;
using Tollenmark.Game.Core;

namespace Tollenmark.Game.Shop;

/// <summary>
/// Turns the build shop into the tabbed shop: the tab bar, the treasure tab with its gem, gold and oil
/// sections, the shield and statue tabs, the add-resource confirmation and the message line. The build
/// entries are sorted into the building tabs by their "StoreCategory".
/// </summary>
public static class ShopPanelTabs
{
    /// <summary>
    /// The position here is the tab number: Add pairs each caption with the icon and the handler at
    /// the same index, so a new or moved tab must change all three arrays together.
    /// </summary>
    public static readonly string[] TabCaptions = { "Treasure", "Resources", "Defence", "Attack", "Shield", "Statue" };

    /// <summary>The picture beside each tab's word: a gem, a coin, a cannon, swords, the shield, a trophy.</summary>
    public static readonly string[] TabIcons = { HudArt.Gem, HudArt.Gold, ScreenIconArt.Cannon, ActionArt.Train, HudArt.Shield, ScreenIconArt.Trophy };

    /// <summary>The tab a building's store category belongs to.</summary>
    public static int TabOf(string storeCategory) => storeCategory switch
    {
        "Defence" => ShopTabs.DefenceTab,
        "Army" => ShopTabs.AttackTab,
        _ => ShopTabs.ResourcesTab,
    };

    /// <summary>
    /// Everything is created as a child of the panel, and the returned component holds the
    /// references needed to switch tabs later. Heights and grid columns scale with the entry size,
    /// but button widths and their spacing are fixed numbers.
    /// </summary>
    public static ShopTabs Add(Scene scene, GameObject panel, GameObject?[] entries, DesignTables tables, float entryWidth, float entryHeight)
    {
        Transform t = panel.Transform;
        ShopTabs tabs = panel.AddComponent<ShopTabs>();
        tabs.Entries = entries;
        // Runs parallel to entries. An entry beyond the end of the buildings table keeps the
        // array's default of 0.
        tabs.EntryTab = new int[entries.Length];
        for (int i = 0; i < entries.Length && i < tables.Buildings.Count; i++)
        {
            // A building without a "StoreCategory" passes an empty string, which falls to the
            // default arm of TabOf and lands in the resources tab.
            tabs.EntryTab[i] = TabOf(tables.Buildings[i].TryGetValue("StoreCategory", out string? category) ? category : string.Empty);
        }
        tabs.Slots = new Vector3[10];
        for (int s = 0; s < tabs.Slots.Length; s++)
        {
            // Two rows of five, with y growing downwards. Slot 7 gives column 7 % 5 - 2 = 0 and
            // row 7 / 5 = 1, so it sits at x 0 and y 0.1 of an entry height. The row needs the
            // integer division.
            tabs.Slots[s] = new Vector3((s % 5 - 2) * entryWidth, -entryHeight * 0.9f + s / 5 * entryHeight, 0f);
        }

        Action[] tabHandlers = { tabs.OnTreasureTab, tabs.OnResourcesTab, tabs.OnDefenceTab, tabs.OnAttackTab, tabs.OnShieldTab, tabs.OnStatueTab };
        float tabTop = -entryHeight * 1.75f;
        for (int i = 0; i < ShopTabs.TabCount; i++)
        {
            // Subtracting 2.5 centres six tabs, from x -375 to 375; another tab count needs
            // another offset.
            UiButton tab = UiBits.Button(scene, t, "Tab" + i, (i - 2.5f) * 150f, tabTop, 140f, 40f, tabHandlers[i], TabCaptions[i], TabIcons[i], 26f);
            (tabs.TabButtons[i], tabs.TabMarkers[i]) = Marked(scene, tab, 40f);
        }

        // ---- treasure: gem packs, gold and oil ----
        GameObject treasure = UiBits.Node(scene, t, "TreasureTab");
        // Section numbers are 0 gems, 1 gold and 2 oil, and the same numbers index
        // TreasureSections and FillLabels and are passed to AskFill.
        Action[] sectionHandlers = { tabs.OnGemsSection, tabs.OnGoldSection, tabs.OnOilSection };
        string[] sectionCaptions = { "Gems", "Gold", "Oil" };
        string[] sectionIcons = { HudArt.Gem, HudArt.Gold, HudArt.Oil };
        for (int s = 0; s < 3; s++)
        {
            UiButton section = UiBits.Button(scene, treasure.Transform, sectionCaptions[s] + "Section", (s - 1) * 130f, -entryHeight * 1.15f, 120f, 36f,
                sectionHandlers[s], sectionCaptions[s], sectionIcons[s], 24f);
            (tabs.SectionButtons[s], tabs.SectionMarkers[s]) = Marked(scene, section, 36f);
        }
        GameObject gems = UiBits.Node(scene, treasure.Transform, "GemsSection");
        for (int p = 0; p < GemPack.All.Count; p++)
        {
            GemPack pack = GemPack.All[p];
            // The click handler needs its own copy: a for loop has a single p, which would equal
            // the pack count by the time anyone clicks.
            int index = p;
            UiButton buy = UiBits.Button(scene, gems.Transform, "Pack" + (p + 1), (p % 3 - 1) * 200f, p / 3 * 100f - 20f, 180f, 84f, null,
                string.Create(CultureInfo.InvariantCulture, $"{pack.Gems} gems\n{pack.Price}"), HudArt.Gem, OfferIcon);
            buy.OnClick += () => tabs.BuyGemPack(index);
        }
        tabs.TreasureSections[0] = gems;
        // Starts at 1 because section 0, the gems, sells fixed packs and has no fill offers.
        for (int section = 1; section <= 2; section++)
        {
            GameObject fills = UiBits.Node(scene, treasure.Transform, sectionCaptions[section] + "Fills");
            for (int share = 0; share < 3; share++)
            {
                (int sec, int sh) = (section, share);
                UiButton buy = UiBits.Button(scene, fills.Transform, "Fill" + share, (share - 1) * 200f, 20f, 180f, 96f, null, string.Empty, sectionIcons[section], OfferIcon);
                // The words follow the order of ShopOffers.FillShares: 0.1, 0.5 and 1.
                UiBits.Label(scene, buy.Transform, "Share", OfferTextX, -28f, share switch { 0 => "A tenth", 1 => "Half", _ => "Fill up" }, 16f);
                tabs.FillLabels[section, share] = UiBits.Label(scene, buy.Transform, "Offer", OfferTextX, 10f, string.Empty, 15f);
                buy.OnClick += () => tabs.AskFill(sec, sh);
            }
            tabs.TreasureSections[section] = fills;
        }
        tabs.TabContents[ShopTabs.TreasureTab] = treasure;

        // ---- shields ----
        GameObject shields = UiBits.Node(scene, t, "ShieldTab");
        IReadOnlyList<(int Hours, int Gems)> offers = HomeRules.Of(scene.Host).Shields;
        for (int s = 0; s < offers.Count; s++)
        {
            (int hours, int price) = offers[s];
            int index = s;
            // The offset 1.5 centres four offers, at x -300, -100, 100 and 300; a different number
            // of shields in the home rules would sit off centre.
            UiButton buy = UiBits.Button(scene, shields.Transform, "Shield" + hours, (s - 1.5f) * 200f, -20f, 180f, 96f, null,
                string.Create(CultureInfo.InvariantCulture, $"Shield {hours} h\n{price} gems"), HudArt.Shield, OfferIcon);
            buy.OnClick += () => tabs.BuyShield(index);
        }
        tabs.TabContents[ShopTabs.ShieldTab] = shields;

        GameObject statue = UiBits.Node(scene, t, "StatueTab");
        UiBits.Label(scene, statue.Transform, "Soon", 0f, -20f, ShopTabs.ComingSoon, 22f);
        tabs.TabContents[ShopTabs.StatueTab] = statue;

        // ---- the add-resource confirmation and the message line ----
        UiPanel confirm = UiBits.Panel(scene, t, "AddResource", 0f, 0f, 420f, 180f, new Colour(24, 28, 40, 250), modal: true);
        confirm.Depth = 5;
        tabs.AddResourceText = UiBits.Label(scene, confirm.Transform, "Question", 0f, -40f, string.Empty, 20f);
        UiBits.Button(scene, confirm.Transform, "Buy_bt", -80f, 40f, 140f, 50f, tabs.OnConfirmAddingResource, "BUY");
        UiBits.Button(scene, confirm.Transform, "Cancel_bt", 80f, 40f, 140f, 50f, tabs.OnCloseAddingResource, "CANCEL");
        // Starts closed, with its question still empty; the text label and the panel are both kept
        // on tabs for when a fill is asked for.
        confirm.GameObject.SetActive(false);
        tabs.AddResource = confirm.GameObject;
        tabs.MessageLb = UiBits.Label(scene, t, "Message", 0f, entryHeight * 1.95f, string.Empty, 17f);
        return tabs;
    }

    // An offer reads by its picture (a gem, coin, drop or shield) at the button's left, its words beside it.
    private const float OfferIcon = 40f;
    /// <summary>
    /// Comes to 40 / 2 + 4 = 24, moving the words right of the button's centre to leave room for
    /// the picture.
    /// </summary>
    private const float OfferTextX = OfferIcon / 2f + 4f;

    // A gold bar under a tab or section button, shown while it is the open one.
    private static (GameObject Button, GameObject Marker) Marked(Scene scene, UiButton button, float height)
    {
        float width = button.GetComponent<UiSprite>()?.Width ?? 0f;
        UiSprite marker = UiBits.Sprite(scene, button.Transform, ShopTabs.MarkerName, 0f, height / 2f + 3f, width - 24f, 5f, HudArt.BarFill);
        marker.Colour = HudArt.GoldColour;
        // Every marker starts hidden, since Add itself opens no tab or section.
        marker.GameObject.SetActive(false);
        return (button.GameObject, marker.GameObject);
    }
}
