using Tollenmark.Engine;
using Tollenmark.Game.Construction;
using Tollenmark.Game.Core;
using Tollenmark.Game.Panels;

namespace Tollenmark.Game.Shell;

/// <summary>
/// The home menu's panels for this part of the base: the obstacle panel with its remove, cancel and
/// finish-now controls (interface elements 15 to 17), the building panel (panel 14), the two cancel
/// confirmations (panels 15 and 23), the match button and the closing clouds.
/// </summary>
public static class SitePanels
{
    private static readonly Colour PanelColour = new(40, 44, 60, 240);

    /// <summary>Fills the obstacle panel: child 0 holds the caption, the price label and the name label; returns the labels the obstacle fills.</summary>
    public static ObstaclePanelWidgets ObstaclePanel(Scene scene, GameObject panel, MainMenu menu)
    {
        GameObject body = UiBits.Node(scene, panel.Transform, "Body", 0f, -150f);
        UiBits.Label(scene, body.Transform, "Caption", -110f, 0f, "Remove for", 18f);
        UiLabel price = UiBits.Label(scene, body.Transform, "Price", 10f, 0f, string.Empty, 20f);
        UiLabel name = UiBits.Label(scene, body.Transform, "Name", 0f, -30f, string.Empty, 22f);
        // Obstacles are cleared for gold: the price reads beside its coin.
        UiBits.Sprite(scene, body.Transform, "PriceIcon", -40f, 0f, 26f, 26f, HudArt.Gold);
        GameObject remove = ActionButton(scene, panel.Transform, "RemoveBt", 0f, menu.OnFenceRemoveButton, "REMOVE", ActionArt.Remove).Button;
        GameObject cancel = ActionButton(scene, panel.Transform, "CancelBt", -90f, menu.OnFenceCancelButton, "CANCEL", HudArt.Cancel).Button;
        (GameObject finish, UiLabel finishCaption) = ActionButton(scene, panel.Transform, ObstaclePanelView.FinishButton, 90f, menu.OnFenceFinishNowButton, "FINISH NOW", HudArt.Finish);
        // Finishing a removal is paid in gems, as a site's: the price reads under the caption, beside its gem.
        finishCaption.Transform.LocalPosition = new System.Numerics.Vector3(14f, -11f, 0f);
        UiBits.Sprite(scene, finish.Transform, ObstaclePanelView.FinishGemIcon, 2f, 14f, 20f, 20f, HudArt.Gem);
        UiLabel finishPrice = UiBits.Label(scene, finish.Transform, ObstaclePanelView.FinishPrice, 28f, 14f, string.Empty, 16f);
        cancel.SetActive(false);
        finish.SetActive(false);
        if (menu.InterfaceElements.Length < 18)
        {
            GameObject?[] grown = new GameObject?[18];
            Array.Copy(menu.InterfaceElements, grown, menu.InterfaceElements.Length);
            menu.InterfaceElements = grown;
        }
        menu.InterfaceElements[15] = remove;
        menu.InterfaceElements[16] = cancel;
        menu.InterfaceElements[17] = finish;
        return new ObstaclePanelWidgets { Price = price, Name = name, FinishPrice = finishPrice };
    }

    // A wide button of the obstacle panel: its action's icon at the left, the caption beside it.
    private static (GameObject Button, UiLabel Caption) ActionButton(Scene scene, Transform parent, string name, float x, Action press, string caption, string icon)
    {
        UiButton button = UiBits.Button(scene, parent, name, x, -60f, 160f, 64f, press);
        UiBits.Sprite(scene, button.Transform, "Icon", -56f, -2f, 30f, 30f, icon);
        UiLabel label = UiBits.Label(scene, button.Transform, "Caption", 14f, 0f, caption, 16f);
        return (button.GameObject, label);
    }

    /// <summary>Panel 14, the building's figures with the upgrade button.</summary>
    public static GameObject BuildingPanel(Scene scene, Transform centre, MainMenu menu) =>
        UpgradePanelFactory.Create(scene, centre, menu.OnLevelUpgradeButton, menu.OnCloseBuildingView);

    /// <summary>A yes/no confirmation panel.</summary>
    public static GameObject Confirmation(Scene scene, Transform centre, string name, string question, Action yes, Action no)
    {
        UiPanel panel = UiBits.Panel(scene, centre, name, 0f, 0f, 460f, 200f, PanelColour, modal: true);
        UiBits.Label(scene, panel.Transform, "Question", 0f, -50f, question, 20f);
        UiBits.Button(scene, panel.Transform, "Yes_bt", -90f, 40f, 150f, 56f, yes, "YES");
        UiBits.Button(scene, panel.Transform, "No_bt", 90f, 40f, 150f, 56f, no, "NO");
        panel.GameObject.SetActive(false);
        return panel.GameObject;
    }

    /// <summary>The clip of the searching text on the closing clouds.</summary>
    public const string SearchingClip = "Searching";

    /// <summary>
    /// The clouds: closing, they grow over the view; opening on the way home, they shrink away; <paramref name="searching"/>
    /// is their searching text. The clips are
    /// only their look: the battle loads (<see cref="Core.EventHandler"/>) and the opened clouds hide
    /// (<see cref="CloudCover"/>) on the scene clock.
    /// </summary>
    public static GameObject Clouds(Scene scene, Transform centre, out GameObject searching)
    {
        UiPanel panel = UiBits.Panel(scene, centre, "Clouds", 0f, 0f, 2400f, 1600f, new Colour(236, 240, 248, 250), modal: true);
        panel.BackgroundSprite = SiteArtNames.Clouds;
        panel.Depth = 100;
        GameObject clouds = panel.GameObject;
        clouds.AddComponent<Core.EventHandler>();
        clouds.AddComponent<CloudCover>();
        ObjectAnimation animation = clouds.AddComponent<ObjectAnimation>();
        var far = new System.Numerics.Vector3(0.05f, 0.05f, 1f);
        animation.AddClip(Battle.BattleCloudsFactory.Closing(SiteNames.CloudLoadingClip));
        // Closing and opening again in place, as after sending feedback: no scene change at its end.
        animation.AddClip(new ObjectAnimationClip(rateUs_feedBack.CloudClip)
            .Scale(0f, far)
            .Scale(1.2f, System.Numerics.Vector3.One)
            .Scale(2.4f, far)
            .Scale(CloudCover.ReopenedAfter, far));
        animation.AddClip(new ObjectAnimationClip(SiteNames.CloudOpenClip)
            .Scale(0f, System.Numerics.Vector3.One)
            .Scale(1.2f, far)
            .Scale(CloudCover.OpenedAfter, far));
        // The searching text pulses once as the clouds close; its event freezes it where it is, in view.
        // Large and dark on the white clouds, so that it reads while they are still growing.
        UiLabel searchingText = UiBits.Label(scene, clouds.Transform, "Searching", 0f, 0f, "Searching for an opponent...", 44f);
        searchingText.Colour = new Colour(40, 56, 84, 255);
        GameObject line = searchingText.GameObject;
        searching = line;
        line.AddComponent<Core.EventHandler>(e => e.Searching = line);
        line.AddComponent<ObjectAnimation>(a => a.PlayAutomatically = SearchingClip).AddClip(new ObjectAnimationClip(SearchingClip)
            .Scale(0f, System.Numerics.Vector3.One)
            .Scale(0.4f, new System.Numerics.Vector3(1.15f, 1.15f, 1f))
            .Scale(0.8f, System.Numerics.Vector3.One)
            .Event(0.8f, nameof(Core.EventHandler.SearchingAnimator)));
        clouds.SetActive(false);
        return clouds;
    }
}
