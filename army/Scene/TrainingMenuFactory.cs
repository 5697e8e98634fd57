using Tollenmark.Engine;
using Tollenmark.Game.Construction;
using Tollenmark.Game.Core;

namespace Tollenmark.Game.Army;

/// <summary>
/// The training menu's panel (home panel 10) under the always-active object "BarracksParent": the troops
/// and vehicles tabs, the queue row with a bar and a counter on each queued type, the time left and the
/// finish-now button, the hint and capacity lines, and five build buttons with portrait, count, price and
/// info button. Every widget is handed to <see cref="MenuUnit"/>; the panel itself starts hidden.
/// </summary>
public static class TrainingMenuFactory
{
    public const string MenuObject = "BarracksParent";
    public const string PanelName = "TrainingPanel";
    private const float Width = 1060f;
    private const float Height = 560f;
    private const int PanelDepth = 20;
    private const float EntryGap = 205f;
    private const float QueueSlot = 92f;

    // A unit entry's hold starts on its press (OnBuild0 ..) and ends on its release (OnBuild0_1 ..).
    private static Action[] PressHandlers(MenuUnit m) => [m.OnBuild0, m.OnBuild1, m.OnBuild2, m.OnBuild3, m.OnBuild4];

    private static Action[] ReleaseHandlers(MenuUnit m) => [m.OnBuild0_1, m.OnBuild1_1, m.OnBuild2_1, m.OnBuild3_1, m.OnBuild4_1];

    private static Action[] CancelHandlers(MenuUnit m) => [m.OnCancel0, m.OnCancel1, m.OnCancel2, m.OnCancel3, m.OnCancel4];

    /// <summary>
    /// Makes the menu object and its panel; returns the menu, and <paramref name="panelObject"/> its panel.
    /// <paramref name="close"/> is the panel's close button, which the scene binds to the home menu's
    /// "OnCloseBarracks" once the menu is there.
    /// </summary>
    public static MenuUnit Create(Scene scene, Transform centre, GameObject? enterShop, out UiButton close, out GameObject panelObject)
    {
        UnitArt.Register(scene.Host.Art);
        GameObject root = scene.CreateObject(MenuObject, centre);
        MenuUnit menu = root.AddComponent<MenuUnit>();
        // Below the HUD's top bars; drawn with the other home panels, under the message lines.
        UiPanel panel = UiBits.Panel(scene, root.Transform, PanelName, 0f, 60f, Width, Height, new Colour(32, 38, 52, 245), modal: true);
        panel.Depth = PanelDepth;
        // On a narrow window the menu shrinks to stay whole (it stands 60 px under the centre, hence the room).
        panel.GameObject.AddComponent<UiFitToScreen>(f => (f.Width, f.Height) = (Width, Height + 120f));
        Transform p = panel.Transform;
        UiBits.Label(scene, p, "Title", 0f, -Height / 2f + 34f, "Training", 26f);
        close = UiBits.Button(scene, p, "Close", Width / 2f - 70f, -Height / 2f + 34f, 100f, 44f, null, "Close");
        Tabs(scene, p, menu);
        QueueRow(scene, p, menu);
        FinishPanel(scene, p, menu);
        menu.HintLabel = UiBits.Label(scene, p, "HintLabel", 0f, -45f, "Tap on a unit to summon them and read the description.", 17f);
        menu.CapacityAfterTraining = UiBits.Label(scene, p, "CapacityAfterTraining", 0f, -14f, string.Empty, 18f);
        for (int k = 0; k < MenuUnitBase.maxTypes; k++)
        {
            BuildEntry(scene, p, menu, k);
        }
        for (int t = 0; t < UnitTypes.Count; t++)
        {
            menu.SmallImages[t] = UnitArtNames.Portrait(t);
        }
        menu.EnterShop = enterShop;
        panel.GameObject.SetActive(false);
        panelObject = panel.GameObject;
        return menu;
    }

    private static void Tabs(Scene scene, Transform p, MenuUnit menu)
    {
        menu.TroopsBarrackImage = new[] { UnitArtNames.TabSelected, UnitArtNames.TabIdle };
        menu.VehiclesBarrackImage = new[] { UnitArtNames.TabSelected, UnitArtNames.TabIdle };
        menu.TroopsBarrackObject = Tab(scene, p, "TroopsTab", -Width / 2f + 100f, "Troops", menu.TroopsBarrack_bt);
        menu.VehiclesBarrackObject = Tab(scene, p, "VehiclesTab", -Width / 2f + 270f, "Vehicles", menu.VehicleBarrack_bt);
    }

    private static UiSprite Tab(Scene scene, Transform p, string name, float x, string caption, Action press)
    {
        UiButton button = UiBits.Button(scene, p, name, x, -Height / 2f + 34f, 160f, 48f, press, caption);
        UiSprite look = button.GameObject.GetComponent<UiSprite>()!;
        look.SpriteName = UnitArtNames.TabIdle;
        return look;
    }

    private static void QueueRow(Scene scene, Transform p, MenuUnit menu)
    {
        GameObject row = UiBits.Node(scene, p, "QueueRow", -Width / 2f + 70f, -Height / 2f + 150f);
        UiBits.Label(scene, p, "QueueCaption", -Width / 2f + 250f, -Height / 2f + 70f, "Training queue (tap to cancel one)", 15f);
        Action[] cancels = CancelHandlers(menu);
        for (int t = 0; t < UnitTypes.Count; t++)
        {
            int k = t % MenuUnitBase.maxTypes;
            UiButton button = UiBits.Button(scene, row.Transform, "Queue" + t, menu.OffScreenX[t], menu.OffScreenY, QueueSlot - 6f, QueueSlot - 6f,
                cancels[k]);
            GameObject b = button.GameObject;
            int type = t;
            b.AddComponent<QIndex>(q => q.objindex = type);
            UiBits.Sprite(scene, b.Transform, "Portrait", 0f, -6f, 62f, 62f, UnitArtNames.Portrait(t));
            UiBits.Sprite(scene, b.Transform, "BarBack", 0f, 34f, 76f, 9f, EngineArt.ProgressBack);
            UiSprite bar = UiBits.Sprite(scene, b.Transform, "Bar", 0f, 34f, 76f, 9f, EngineArt.ProgressFill);
            bar.FillAmount = 0f;
            menu.ProgBars[t] = bar;
            menu.Counters[t] = UiBits.Label(scene, b.Transform, "Counter", -22f, -34f, "X 0", 15f);
            UiBits.Label(scene, b.Transform, "CancelMark", 32f, -34f, "x", 16f).Colour = new Colour(255, 110, 100, 255);
            b.SetActive(false);
            menu.QueButtons[t] = b;
        }
    }

    private static void FinishPanel(Scene scene, Transform p, MenuUnit menu)
    {
        UiPanel gems = UiBits.Panel(scene, p, "GemPanel", Width / 2f - 190f, -Height / 2f + 150f, 320f, 110f, new Colour(50, 60, 80, 255));
        Transform g = gems.Transform;
        UiBits.Label(scene, g, "TimeCaption", -70f, -30f, "Time left", 15f);
        menu.TimeLabel = UiBits.Label(scene, g, "TimeLabel", -70f, 0f, "-", 18f);
        UiButton finish = UiBits.Button(scene, g, "FinishButton", 80f, 0f, 130f, 70f, menu.FinishNow);
        Transform f = finish.Transform;
        UiBits.Label(scene, f, "Caption", 0f, -16f, "FINISH", 16f);
        UiBits.Sprite(scene, f, "GemIcon", -22f, 12f, 22f, 22f, HudArt.Gem);
        menu.FinishPriceLb = UiBits.Label(scene, f, "FinishPriceLb", 12f, 12f, "-", 16f);
        menu.GemPanel = gems.GameObject;
    }

    private static void BuildEntry(Scene scene, Transform p, MenuUnit menu, int k)
    {
        float x = (k - 2) * EntryGap;
        GameObject entry = UiBits.Node(scene, p, "Unit" + k, x, 145f);
        entry.AddComponent<UiPanel>(e =>
        {
            e.Width = EntryGap - 15f;
            e.Height = 240f;
            e.Background = new Colour(56, 66, 88, 255);
        });
        UiButton build = UiBits.Button(scene, entry.Transform, "BuildButton", 0f, -18f, EntryGap - 30f, 180f, null);
        build.OnPressDown += PressHandlers(menu)[k];
        build.OnPressUp += ReleaseHandlers(menu)[k];
        build.OnDragStart += menu.OnDragStart;
        Transform b = build.Transform;
        menu.CharacterImages[k] = UiBits.Sprite(scene, b, "CharacterImage", 0f, 0f, 120f, 150f, string.Empty);
        menu.XLabels[k] = UiBits.Label(scene, b, "XLabel", -52f, -72f, "X 0", 17f);
        menu.BuildButtons[k] = build.GameObject;
        GameObject price = UiBits.Node(scene, entry.Transform, "Price", 0f, 96f);
        menu.CreaturePrices[k] = UiBits.Label(scene, price.Transform, "PriceLabel", 12f, 0f, string.Empty, 18f);
        menu.CreaturePriceIcons[k] = UiBits.Sprite(scene, price.Transform, "PriceIcon", -30f, 0f, 24f, 24f, string.Empty);
        // The unit is chosen first, then its panel opens.
        UiButton info = UiBits.Button(scene, entry.Transform, "InfoButton", 66f, -92f, 40f, 40f, InfoHandler(menu, k), "i");
        info.OnClick += menu.OnCharacterInfo;
    }

    private static Action InfoHandler(MenuUnit menu, int k) => k switch
    {
        0 => menu.OnInfo0,
        1 => menu.OnInfo1,
        2 => menu.OnInfo2,
        3 => menu.OnInfo3,
        _ => menu.OnInfo4,
    };
}
