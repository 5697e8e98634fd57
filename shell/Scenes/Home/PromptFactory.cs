/*
 * Builds the three hidden modal prompts under the centre anchor, plus a building button bar and an
 * empty obstacle panel under the bottom one. Create runs the whole job and stores the results on
 * the BuildingCreator, which is how placement reaches them later. Each prompt's close action is
 * bound here, while its buy button and the bar's buttons get no press, so their handlers have to
 * be attached through the returned widgets. SiteFactory.Create later works on the same creator: it
 * replaces the bar and fills the obstacle panel.
 */
using Tollenmark.Engine;
using Tollenmark.Game.Construction;
using Tollenmark.Game.Core;

namespace Tollenmark.Game.Shell;

/// <summary>
/// The prompts placement binds at run time (the missing-resource prompt, the busy-builder offer, the
/// gem-shop prompt) and the building panel's button bar, with the object paths the creator looks up.
/// </summary>
public static class PromptFactory
{
    public static void Create(Scene scene, Transform centre, Transform bottom, BuildingCreator creator, MainMenu menu)
    {
        (creator.MissingPrompt_Panel, creator.MissingPrompt) = Prompt(scene, centre, "MissingPrompt", withIcon: true, menu.OnCloseMissingPrompt);
        (creator.addingResource, creator.AddingResourcePrompt) = Prompt(scene, centre, "AddingResource", withIcon: false, creator.CloseAddingResource);
        (creator.enterShopPrompt, PromptWidgets enterShop) = Prompt(scene, centre, "EnterShopPrompt", withIcon: false, creator.OnCloseenterShop);
        // Only this prompt has a fixed title, so its widgets stay in a local; the other two keep
        // theirs on the creator, since their texts start empty.
        enterShop.Title.Text = "Not enough gems";
        GameArt.EnsurePainted(scene.Host.Art);
        creator.GemIcon = GameArt.IconGem;
        BuildingPanelFactory.Wire(creator, SelectedBar(scene, bottom));
        // Left without children here; SiteFactory.Create passes it to SitePanels.ObstaclePanel,
        // which adds the labels and buttons.
        creator.FenceSelectedPanel = UiBits.Node(scene, bottom, "FenceSelectedPanel");
        creator.FenceSelectedPanel.SetActive(false);
    }

    /// <summary>
    /// Returns the outer node, which shows or hides the whole prompt, and the widgets to fill. With
    /// withIcon false, BuyIcon is null, so code that sets it must check first.
    /// </summary>
    private static (GameObject, PromptWidgets) Prompt(Scene scene, Transform centre, string name, bool withIcon, Action close)
    {
        GameObject root = UiBits.Node(scene, centre, name);
        UiPanel panel = UiBits.Panel(scene, root.Transform, "panel", 0f, 0f, 460f, 240f, new Colour(40, 44, 60, 240), modal: true);
        GameObject bg = UiBits.Node(scene, panel.Transform, "bg_1");
        UiLabel title = UiBits.Label(scene, bg.Transform, "Title", 0f, -80f, string.Empty, 22f);
        UiLabel description = UiBits.Label(scene, bg.Transform, "Description", 0f, -30f, string.Empty, 16f);
        UiButton buy = UiBits.Button(scene, panel.Transform, "Buy_bt", 0f, 50f, 180f, 56f, null);
        UiLabel buyLabel = UiBits.Label(scene, buy.Transform, "BuyLabel", -20f, 0f, string.Empty, 20f);
        UiSprite? buyIcon = withIcon ? UiBits.Sprite(scene, buy.Transform, "BuyIcon", 50f, 0f, 32f, 32f, GameArt.IconGem) : null;
        UiBits.Button(scene, panel.Transform, "Close_bt", 205f, -95f, 40f, 40f, close, "X");
        root.SetActive(false);
        return (root, new PromptWidgets { Title = title, Description = description, Buy = buy, BuyLabel = buyLabel, BuyIcon = buyIcon });
    }

    private static BuildingPanelWidgets SelectedBar(Scene scene, Transform bottom)
    {
        GameObject bar = UiBits.Node(scene, bottom, "BuildingSelectedPanel", 0f, -70f);
        UiLabel title = UiBits.Label(scene, bar.Transform, "Building Name", 0f, -60f, string.Empty, 20f);
        // The order fixes both the place on the bar and the indexes used below. Each name needs
        // its two digits in front and "Bt" at the end, because the caption is cut out of it.
        string[] names = { "00CancelBt", "01UpgradeBt", "02InfoBt", "03OtherBt", "04FinishNowBt" };
        var buttons = new GameObject[names.Length];
        for (int i = 0; i < names.Length; i++)
        {
            // Places run from -220 for i = 0 to 220 for i = 4, leaving 10 between buttons 100
            // wide. The range [2..^2] turns "04FinishNowBt" into the caption "FinishNow".
            buttons[i] = UiBits.Button(scene, bar.Transform, names[i], (i - 2) * 110f, 0f, 100f, 70f, null, names[i][2..^2]).GameObject;
        }
        Transform upgrade = buttons[1].Transform;
        Transform other = buttons[3].Transform;
        var widgets = new BuildingPanelWidgets
        {
            Panel = bar,
            Title = title,
            CancelBt = buttons[0],
            UpgradeBt = buttons[1],
            InfoBt = buttons[2],
            OtherBt = buttons[3],
            FinishNowBt = buttons[4],
            UpgradePrice = UiBits.Label(scene, upgrade, "Upgrade_Price", 0f, 20f, string.Empty, 14f),
            UpgradeIcon = UiBits.Sprite(scene, upgrade, "Upgrade_Icon", 0f, -10f, 28f, 28f, string.Empty),
            UpgradePriceIcon = UiBits.Sprite(scene, upgrade, "Upgrade_Price_Icon", 30f, 20f, 16f, 16f, string.Empty),
            OtherLabel = UiBits.Label(scene, other, "Other_Label", 0f, 20f, string.Empty, 14f),
            OtherPrice = UiBits.Node(scene, other, "Other_Price", 0f, 30f),
            OtherPriceIcon = UiBits.Node(scene, other, "Other_Price_Icon", 30f, 30f),
            OtherIcon = UiBits.Sprite(scene, other, "Other_Icon", 0f, -10f, 28f, 28f, string.Empty),
        };
        bar.SetActive(false);
        return widgets;
    }
}
