using System.Numerics;
using Tollenmark.Engine;
using Tollenmark.Game.Core;

namespace Tollenmark.Game.Construction;

/// <summary>
/// The selected-building panel as the building creator expects it: the title and five buttons by their
/// object names, each button with its alpha panel and one animation state per x offset, and the widgets
/// inside the upgrade, other and finish-now buttons.
/// </summary>
public static class BuildingPanelFactory
{
    public const string PanelName = "BuildingSelectedPanel";
    public const string FinishNowPriceLabel = "FinishNow_PriceLabel";
    private static readonly int[] Offsets = { 0, 60, -60, 65, -65, 130, -130, 195, -195 };
    private const float ButtonSize = ActionArt.FrameSize;

    /// <summary>The picture of the action on the INFO, CANCEL and FINISH buttons.</summary>
    public const string ActionIcon = "Action_Icon";

    /// <summary>The panel under <paramref name="anchor"/>, hidden; <paramref name="menu"/> receives the presses.</summary>
    public static BuildingPanelWidgets Create(Scene scene, Transform anchor, IHomeMenu menu)
    {
        GameObject panel = scene.CreateObject(PanelName, anchor);
        panel.Transform.LocalPosition = new Vector3(0f, -110f, 0f);
        panel.AddComponent<UiPanel>();
        UiLabel title = Label(scene, panel.Transform, "Building Name", new Vector3(0f, -80f, 0f), 24f);
        GameObject cancel = Button(scene, panel.Transform, "00CancelBt", menu.OnCancelDestroyBuilding, "CANCEL");
        Sprite(scene, cancel.Transform, ActionIcon, new Vector3(0f, -6f, 0f)).SpriteName = HudArt.Cancel;
        GameObject upgrade = Button(scene, panel.Transform, "01UpgradeBt", menu.OnUpgrade, "UPGRADE");
        // The price's coin or drop (drawn at its own size, up to 48) stays inside the tile's 110 with the figure beside it.
        UiLabel upgradePrice = Label(scene, upgrade.Transform, "Upgrade_Price", new Vector3(17f, 30f, 0f), 18f);
        UiSprite upgradeIcon = Sprite(scene, upgrade.Transform, "Upgrade_Icon", new Vector3(0f, -6f, 0f));
        UiSprite upgradePriceIcon = Sprite(scene, upgrade.Transform, "Upgrade_Price_Icon", new Vector3(-28f, 30f, 0f));
        GameObject info = Button(scene, panel.Transform, "02InfoBt", menu.OnInfo, "INFO");
        Sprite(scene, info.Transform, ActionIcon, new Vector3(0f, -6f, 0f)).SpriteName = HudArt.Info;
        GameObject other = Button(scene, panel.Transform, "03OtherBt", menu.OnOtherbtn, string.Empty);
        UiLabel otherLabel = Label(scene, other.Transform, "Other_Label", new Vector3(0f, 34f, 0f), 14f);
        UiLabel otherPrice = Label(scene, other.Transform, "Other_Price", new Vector3(10f, 20f, 0f), 16f);
        UiSprite otherPriceIcon = Sprite(scene, other.Transform, "Other_Price_Icon", new Vector3(-30f, 20f, 0f));
        UiSprite otherIcon = Sprite(scene, other.Transform, "Other_Icon", new Vector3(0f, -6f, 0f));
        GameObject finish = Button(scene, panel.Transform, "04FinishNowBt", menu.OnFinishNow, "FINISH");
        UiLabel finishPrice = Label(scene, finish.Transform, FinishNowPriceLabel, new Vector3(0f, 30f, 0f), 20f);
        Sprite(scene, finish.Transform, ActionIcon, new Vector3(0f, -6f, 0f)).SpriteName = HudArt.Finish;
        panel.SetActive(false);
        return new BuildingPanelWidgets
        {
            Panel = panel,
            Title = title,
            CancelBt = cancel,
            UpgradeBt = upgrade,
            InfoBt = info,
            OtherBt = other,
            FinishNowBt = finish,
            UpgradePrice = upgradePrice,
            UpgradeIcon = upgradeIcon,
            UpgradePriceIcon = upgradePriceIcon,
            OtherLabel = otherLabel,
            OtherPrice = otherPrice.GameObject,
            OtherPriceIcon = otherPriceIcon.GameObject,
            OtherIcon = otherIcon,
            FinishNowPrice = finishPrice,
        };
    }

    /// <summary>Hands the panel to the building creator, which takes its widgets from what was built.</summary>
    public static void Wire(BuildingCreator creator, BuildingPanelWidgets widgets) => creator.Panel.Take(widgets);

    private static GameObject Button(Scene scene, Transform parent, string name, Action press, string caption)
    {
        GameObject go = scene.CreateObject(name, parent);
        go.AddComponent<UiPanel>(p =>
        {
            p.Width = ButtonSize;
            p.Height = ButtonSize;
            p.BackgroundSprite = ActionArt.Frame;
        });
        UiButton button = go.AddComponent<UiButton>(b =>
        {
            b.Width = ButtonSize;
            b.Height = ButtonSize;
        });
        button.OnClick += press;
        foreach (int x in Offsets)
        {
            button.AddState(x.ToString(System.Globalization.CultureInfo.InvariantCulture), Colour.White);
        }
        if (caption.Length > 0)
        {
            Label(scene, go.Transform, "Caption", new Vector3(0f, -40f, 0f), 14f).Text = caption;
        }
        return go;
    }

    private static UiLabel Label(Scene scene, Transform parent, string name, Vector3 at, float size)
    {
        GameObject go = scene.CreateObject(name, parent);
        go.Transform.LocalPosition = at;
        return go.AddComponent<UiLabel>(l =>
        {
            l.FontSize = size;
            l.Outline = true;
        });
    }

    private static UiSprite Sprite(Scene scene, Transform parent, string name, Vector3 at)
    {
        GameObject go = scene.CreateObject(name, parent);
        go.Transform.LocalPosition = at;
        return go.AddComponent<UiSprite>(s =>
        {
            s.Width = 40f;
            s.Height = 40f;
        });
    }
}
