using Tollenmark.Engine;
using Tollenmark.Game.Construction;
using Tollenmark.Game.Core;

namespace Tollenmark.Game.Shop;

/// <summary>
/// The build shop (home panel 0): one entry per building type index with its name, price, build time and
/// built count, each a button bound to <c>OnBuild0</c> .. <c>OnBuild18</c> of the building creator.
/// <see cref="ShopPanelTabs"/> then sorts the entries into the shop's tabs.
/// </summary>
public static class BuildPanelFactory
{
    public const string PanelName = "ShopPanel";
    private const int Columns = 5;
    public const float EntryWidth = 220f;
    public const float EntryHeight = 118f;

    private static Action[] BuildHandlers(BuildingCreator c) =>
    [
        c.OnBuild0, c.OnBuild1, c.OnBuild2, c.OnBuild3, c.OnBuild4, c.OnBuild5, c.OnBuild6, c.OnBuild7, c.OnBuild8, c.OnBuild9,
        c.OnBuild10, c.OnBuild11, c.OnBuild12, c.OnBuild13, c.OnBuild14, c.OnBuild15, c.OnBuild16, c.OnBuild17, c.OnBuild18,
    ];

    public static GameObject Create(Scene scene, Transform centre, BuildingCreator creator, IShopMenu menu)
    {
        Action[] build = BuildHandlers(creator);
        BuildingPortraits.EnsurePainted(scene.Host.Art);
        UiPanel panel = UiBits.Panel(scene, centre, PanelName, 0f, 0f, Columns * EntryWidth + 40f, 4 * EntryHeight + 110f,
            new Colour(30, 36, 48, 235), modal: true);
        Transform t = panel.Transform;
        // On a narrow window the whole shop shrinks to stay on screen, its first and last columns included.
        panel.GameObject.AddComponent<UiFitToScreen>(f => (f.Width, f.Height) = (panel.Width, panel.Height));
        UiBits.Label(scene, t, "Title", 0f, -2f * EntryHeight - 30f, "Build", 26f);
        // Close stands in from the right edge: the corner itself lies under the HUD's resource bars.
        UiBits.Button(scene, t, "Close", Columns * EntryWidth / 2f - 250f, -2f * EntryHeight - 30f, 90f, 40f,
            menu.OnCloseShop, "Close");
        for (int i = 0; i < BuildingTable.Count; i++)
        {
            float x = (i % Columns - (Columns - 1) / 2f) * EntryWidth;
            float y = (i / Columns - 1.5f) * EntryHeight + 30f;
            ShopEntryWidgets entry = Entry(scene, t, i, x, y, build[i], menu, out UiLabel price);
            creator.ShopEntries[i] = entry;
            creator.BuildingShopObjects[i] = entry.Entry;
            creator.BuildingPriceLbs[i] = price;
        }
        panel.GameObject.SetActive(false);
        menu.Panels[IHomeMenu.ShopPanel] = panel.GameObject;
        return panel.GameObject;
    }

    private static ShopEntryWidgets Entry(Scene scene, Transform parent, int type, float x, float y, Action choose, IShopMenu menu, out UiLabel price)
    {
        GameObject entry = UiBits.Node(scene, parent, "Entry" + type, x, y);
        entry.AddComponent<UiPanel>(p =>
        {
            p.Width = EntryWidth - 12f;
            p.Height = EntryHeight - 12f;
            p.Background = new Colour(58, 66, 84, 255);
        });
        UiButton build = UiBits.Button(scene, entry.Transform, "Build", 0f, 0f, EntryWidth - 16f, EntryHeight - 16f, null);
        // The shop closes once the choice has been handled (a call put off to later in the frame), keeping
        // input paused for the pad.
        build.OnClick += menu.CloseShopAfterChoice;
        build.OnClick += choose;
        Transform b = build.Transform;
        UiBits.Label(scene, b, "Name", 0f, -34f, BuildingTitles.Of(type), 17f);
        // The building's own picture at the left, dimmed with the face when the entry is locked.
        Picture(scene, b, BuildingPortraits.Name(type), -64f, 4f, 64f, 50f);
        // The price reads with its currency's coin, drop or gem beside it; the shop's refresh picks the picture.
        UiSprite priceIcon = UiBits.Sprite(scene, b, ShopEntryLook.PriceIcon, 4f, -8f, 24f, 24f, string.Empty);
        price = UiBits.Label(scene, b, "Price", 48f, -8f, string.Empty, 18f);
        GameObject time = UiBits.Node(scene, entry.Transform, "BuildTime", 14f, 22f);
        UiLabel timeValue = UiBits.Label(scene, time.Transform, "BuildTimeValue", 0f, 0f, string.Empty, 14f);
        GameObject built = UiBits.Node(scene, entry.Transform, "Built", 72f, 22f);
        UiLabel builtValue = UiBits.Label(scene, built.Transform, "BuiltValue", 0f, 0f, string.Empty, 14f);
        UiLabel reason = UiBits.Label(scene, entry.Transform, ShopEntryLook.Reason, 0f, 30f, string.Empty, 13f);
        reason.Colour = ShopEntryLook.ReasonColour;
        return new ShopEntryWidgets
        {
            Entry = entry,
            Face = build.GameObject,
            PriceIcon = priceIcon,
            BuildTime = time,
            BuildTimeValue = timeValue,
            Built = built,
            BuiltValue = builtValue,
            Reason = reason,
        };
    }

    /// <summary>The entry's picture, as large as fits the box at (<paramref name="x"/>, <paramref name="y"/>) with its proportions kept.</summary>
    private static void Picture(Scene scene, Transform parent, string sprite, float x, float y, float boxWidth, float boxHeight)
    {
        float scale = scene.Host.Art.TryGet(sprite, out SpriteImage image) && image.Width > 0 && image.Height > 0
            ? MathF.Min(boxWidth / image.Width, boxHeight / image.Height)
            : 0f;
        float w = scale > 0f ? image.Width * scale : boxWidth;
        float h = scale > 0f ? image.Height * scale : boxHeight;
        UiBits.Sprite(scene, parent, ShopEntryLook.Picture, x, y, w, h, sprite);
    }
}
