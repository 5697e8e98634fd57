using Tollenmark.Engine;
using Tollenmark.Game.Construction;
using Tollenmark.Game.Core;

namespace Tollenmark.Game.Shell;

/// <summary>
/// The screens of the start-up scenes: the asset pack's download screen with its network and space panels
/// (first scene), and the loading screen with the privacy panel ("Engine"). Names here are the object paths
/// tests and scenarios press.
/// </summary>
public static class StartupScreens
{
    public const string DownloadObject = "DownloadScreen";
    public const string LoadingPanel = "LoadingPanel";
    public const string NetworkPanel = "NetworkPanel";
    public const string SpacePanel = "SpacePanel";
    public const string RetryButton = "Retry";
    public const string ProgressFill = "ProgressFill";
    public const string Percentage = "Percentage";
    public const string Status = "Status";
    public const string LoadingObject = "LoadingScreen";
    public const string PrivacyPanel = "PrivacyPanel";
    public const string AcceptButton = "Accept";

    /// <summary>What the privacy panel says about the policy.</summary>
    public const string PrivacyText =
        "Tollenmark keeps your base, preferences and log on this computer only.\n" +
        "It sends nothing anywhere unless you name a server in settings.json\n" +
        "(the asset pack, the map server, the feedback mail). No ads, no tracking.";

    private static readonly Colour Backdrop = new(24, 30, 44, 255);
    private static readonly Colour PanelColour = new(40, 44, 60, 255);

    /// <summary>The download screen under the centre anchor, wired to a new <see cref="DownLoadingBarScript"/>.</summary>
    public static DownLoadingBarScript Download(Scene scene)
    {
        Transform centre = Centre(scene);
        GameObject script = UiBits.Node(scene, centre, DownloadObject);
        DownLoadingBarScript download = script.AddComponent<DownLoadingBarScript>();

        UiPanel loading = UiBits.Panel(scene, centre, LoadingPanel, 0f, 40f, 560f, 200f, PanelColour);
        UiBits.Label(scene, loading.Transform, "Heading", 0f, -60f, "Downloading the asset pack", 22f);
        download.foreGround = Bar(scene, loading.Transform, 0f);
        download.percentage = UiBits.Label(scene, loading.Transform, Percentage, 0f, 36f, "0%", 18f);
        download.downloadingcontents = UiBits.Label(scene, loading.Transform, Status, 0f, 66f, string.Empty, 18f);
        download.loadingPanel = loading.GameObject;

        download.networkPanel = RetryPanel(scene, centre, NetworkPanel, "No network", "The asset pack could not be downloaded.\nCheck the connection and the asset server, then retry.",
            download.OnRetryClick);
        download.spacePanel = RetryPanel(scene, centre, SpacePanel, "Not enough space", "The asset pack needs 54 MB free on the drive of the game's data.\nFree some space, then retry.",
            download.OnSpaceRetryClick);
        return download;
    }

    /// <summary>The loading screen under the centre anchor, wired to a new <see cref="LoadingBarScript"/>.</summary>
    public static LoadingBarScript Loading(Scene scene)
    {
        Transform centre = Centre(scene);
        GameObject screen = UiBits.Node(scene, centre, LoadingObject);
        LoadingBarScript loading = screen.AddComponent<LoadingBarScript>();
        UiBits.Label(scene, screen.Transform, "Heading", 0f, 190f, "Loading your base", 20f);
        loading.foreGround = Bar(scene, screen.Transform, 230f);

        UiPanel privacy = UiBits.Panel(scene, centre, PrivacyPanel, 0f, 20f, 760f, 260f, PanelColour, modal: true);
        UiBits.Label(scene, privacy.Transform, "Title", 0f, -95f, "Privacy", 26f);
        UiBits.Label(scene, privacy.Transform, "Text", 0f, -20f, PrivacyText, 16f);
        UiBits.Button(scene, privacy.Transform, AcceptButton, 0f, 80f, 200f, 56f, loading.OnAcceptPolicy, "Accept");
        loading.Privacy = privacy.GameObject;
        return loading;
    }

    private static Transform Centre(Scene scene)
    {
        // The bars and buttons are starter art, painted once per host; every screen has the backdrop and the title.
        if (!scene.Host.Art.Contains(EngineArt.ProgressBack))
        {
            EngineArt.PaintStarterSet(scene.Host.Art);
        }
        Transform centre = SharedSceneObjects.Anchor(scene, SharedSceneObjects.UiRoot(scene), CoreNames.AnchorCenter, UiAnchorPoint.Center);
        UiBits.Panel(scene, centre, "Backdrop", 0f, 0f, 1400f, 800f, Backdrop);
        UiBits.Label(scene, centre, "Title", 0f, -200f, "Tollenmark", 48f);
        return centre;
    }

    // A progress bar, empty; its fill is the object the screen's script drives.
    private static GameObject Bar(Scene scene, Transform parent, float y)
    {
        UiBits.Sprite(scene, parent, "ProgressBack", 0f, y, 480f, 28f, EngineArt.ProgressBack);
        UiSprite fill = UiBits.Sprite(scene, parent, ProgressFill, 0f, y, 480f, 28f, EngineArt.ProgressFill);
        fill.FillAmount = 0f;
        return fill.GameObject;
    }

    private static GameObject RetryPanel(Scene scene, Transform centre, string name, string title, string text, Action retry)
    {
        UiPanel panel = UiBits.Panel(scene, centre, name, 0f, 40f, 640f, 240f, PanelColour, modal: true);
        UiBits.Label(scene, panel.Transform, "Title", 0f, -80f, title, 24f);
        UiBits.Label(scene, panel.Transform, "Text", 0f, -15f, text, 16f);
        UiBits.Button(scene, panel.Transform, RetryButton, 0f, 70f, 180f, 56f, retry, "Retry");
        panel.GameObject.SetActive(false);
        return panel.GameObject;
    }
}
