using Tollenmark.Engine;
using Tollenmark.Game.Army;
using Tollenmark.Game.Construction;
using Tollenmark.Game.Core;

namespace Tollenmark.Game.Panels;

/// <summary>
/// Builds the building panel (panel 14): header, upgrade time, picture, three bars, the single-icon box,
/// the 15 unit slots with their dismiss buttons, the four fact lines, the note and the upgrade button.
/// </summary>
public static class UpgradePanelFactory
{
    public const string PanelName = "UpgradePanel";
    public const float Width = 760f;
    public const float Height = 690f;
    private static readonly Colour Background = new(40, 44, 60, 240);

    /// <summary>Makes the hidden panel; its upgrade and close buttons call <paramref name="upgrade"/> and <paramref name="close"/>.</summary>
    public static GameObject Create(Scene scene, Transform parent, Action upgrade, Action close)
    {
        PanelArt.Register(scene.Host.Art);
        UnitArt.Register(scene.Host.Art);
        BuildingPortraits.EnsurePainted(scene.Host.Art);
        UiPanel panel = UiBits.Panel(scene, parent, PanelName, 0f, 0f, Width, Height, Background, modal: true);
        Transform t = panel.Transform;
        UpgradeScript s = panel.GameObject.AddComponent<UpgradeScript>();

        // ---- header and picture (y grows upward in the layout, so it is turned for the screen) ----
        s.TopBuildingLabel = Label(scene, t, "TopBuildingLabel", 0f, 260f, 28f);
        s.TopBuildingLevelLabel = Label(scene, t, "TopBuildingLevelLabel", 0f, 228f, 18f);
        s.UpgradeTillBuildingLevelLabel = Label(scene, t, "UpgradeTillBuildingLevelLabel", 0f, 200f, 18f);
        s.UpgradeTime = Label(scene, t, "UpgradeTime", 0f, 0f, 16f);
        // The time text stands beside its caption, wherever the type puts the caption.
        s.UpgradeTimeValue = Label(scene, s.UpgradeTime.Transform, "UpgradeTimeValue", 120f, 0f, 18f);
        s.MainIcon = Node(scene, t, "MainIcon");
        UiBits.Sprite(scene, s.MainIcon.Transform, "BuildingImage", 0f, 0f, 160f, 160f, string.Empty);
        s.MainIconLabel = Label(scene, s.MainIcon.Transform, "MainIconLabel", 0f, -100f, 16f);

        // ---- bars ----
        s.AllBarParent = Node(scene, t, "AllBarParent", 110f, 150f);
        s.FirstBarParent = Bar(scene, s.AllBarParent.Transform, "FirstBarParent");
        s.SecondBarParent = Bar(scene, s.AllBarParent.Transform, "SecondBarParent");
        s.ThirdBarParent = Bar(scene, s.AllBarParent.Transform, "ThirdBarParent");

        // ---- single icon, unit slots and facts ----
        // Over the upgrade button, clear of it: the barrack level line is as wide as the panel's middle.
        s.OnlyOneIconParent = Node(scene, t, "OnlyOneIconParent", 110f, -118f);
        UiBits.Sprite(scene, s.OnlyOneIconParent.Transform, "image", -140f, 0f, 64f, 64f, string.Empty);
        Label(scene, s.OnlyOneIconParent.Transform, "IconDesc_1", 40f, 0f, 16f);
        s.MultiIconParent = Node(scene, t, "MultiIconParent", 0f, -285f);
        UiBits.Sprite(scene, s.MultiIconParent.Transform, "InsideBox", 0f, 0f, Width - 40f, 110f, PanelArt.SlotBox);
        GameObject scroll = Node(scene, s.MultiIconParent.Transform, "Scroll View");
        Action[] dismissals = Dismissals(s);
        for (int k = 1; k <= UpgradeScript.Slots; k++)
        {
            Slot(scene, scroll.Transform, k, dismissals[k - 1]);
        }
        s.BottomLevelsParent = Node(scene, t, "BottomLevelsParent", 0f, -95f);
        string[] values = { "FirstLabelValue", "SecondLabelValue", "ThirdLabelValue", "FourthLabelValue" };
        string[] names = { "FirstBottomLevel", "SecondBottomLevel", "ThirdBottomLevel", "FourthBottomLevel" };
        var lines = new GameObject[4];
        for (int i = 0; i < 4; i++)
        {
            lines[i] = Label(scene, s.BottomLevelsParent.Transform, names[i], (i % 2 == 0 ? -200f : 120f), i < 2 ? 0f : 28f, 16f);
            Label(scene, lines[i].Transform, values[i], 130f, 0f, 16f);
        }
        (s.FirstBottomLevel, s.SecondBottomLevel, s.ThirdBottomLevel, s.FourthBottomLevel) = (lines[0], lines[1], lines[2], lines[3]);

        // ---- note and upgrade button ----
        s.NoteLabel = Label(scene, t, "NoteLabel", 0f, 0f, UpgradeScript.NoteFontSize);
        UiButton upgradeButton = UiBits.Button(scene, t, "UpgradeButtonParent", 260f, 185f, 170f, 60f, upgrade);
        s.UpgradeButtonParent = upgradeButton.GameObject;
        Label(scene, upgradeButton.Transform, "UpgradeLabel", 16f, 0f, 20f);
        UiBits.Sprite(scene, upgradeButton.Transform, "UpgradeIcon", -60f, 0f, 36f, 36f, string.Empty);
        UiBits.Button(scene, t, "Close_bt", Width / 2f - 34f, -Height / 2f + 34f, 44f, 44f, close, "X");

        // ---- sprites ----
        for (int b = 0; b < BuildingTable.Count; b++)
        {
            s.MainIconImage[b] = BuildingPicture(b);
        }
        for (int u = 0; u < s.CharacterIcon.Length; u++)
        {
            s.CharacterIcon[u] = UnitArtNames.Portrait(u);
        }
        s.HeartIcon = PanelArt.Heart;
        s.FireIcon = PanelArt.Fire;
        s.OilIcon = HudArt.Oil;
        s.OilDrumIcon = HudArt.Oil;
        s.SingleCoinIcon = HudArt.Gold;
        s.MultipleCoinIcon = HudArt.Gold;
        s.SoldierIcon = HudArt.Population;
        s.CharacterInnerBox = PanelArt.SlotBox;
        panel.GameObject.SetActive(false);
        return panel.GameObject;
    }

    /// <summary>The still picture of a building type: its level-1 portrait.</summary>
    public static string BuildingPicture(int type) => BuildingPortraits.Name(type);

    private static GameObject Bar(Scene scene, Transform parent, string name)
    {
        GameObject bar = Node(scene, parent, name);
        PanelParts.BarRow(scene, bar.Transform, "icon", "Label");
        return bar;
    }

    // The slots' dismiss buttons, "Minusbt0" .. "Minusbt14" in slot order.
    private static Action[] Dismissals(UpgradeScript s) =>
    [
        s.Minusbt0, s.Minusbt1, s.Minusbt2, s.Minusbt3, s.Minusbt4, s.Minusbt5, s.Minusbt6, s.Minusbt7,
        s.Minusbt8, s.Minusbt9, s.Minusbt10, s.Minusbt11, s.Minusbt12, s.Minusbt13, s.Minusbt14,
    ];

    private static void Slot(Scene scene, Transform scroll, int k, Action dismiss)
    {
        UiSprite slot = UiBits.Sprite(scene, scroll, "Character_" + k, UnitSlots.CharPosX[k - 1], -3f, 100f, 96f, PanelArt.SlotBox);
        Transform t = slot.Transform;
        UiBits.Sprite(scene, t, "CharacterImage", 0f, -8f, 64f, 64f, string.Empty);
        Label(scene, t, "XLabel", 0f, -34f, 18f);
        GameObject dark = Node(scene, t, "DarkGray");
        Label(scene, dark.Transform, "QuantityLabel", -20f, -34f, 18f);
        UiBits.Button(scene, dark.Transform, "Minus_bt", 30f, 34f, 32f, 32f, dismiss, "-");
        UiBits.Sprite(scene, t, "Divider_1", 58f, 0f, 2f, 80f, BuildingArtNames.BarPixel);
    }

    // The layout's y runs upward; the screen's runs down.
    private static GameObject Node(Scene scene, Transform parent, string name, float x = 0f, float y = 0f) =>
        UiBits.Node(scene, parent, name, x, -y);

    private static GameObject Label(Scene scene, Transform parent, string name, float x, float y, float size) =>
        UiBits.Label(scene, parent, name, x, -y, string.Empty, size).GameObject;
}
