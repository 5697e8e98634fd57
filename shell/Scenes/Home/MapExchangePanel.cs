/*
 * Builds the map exchange's dialog, hidden at first, under the settings panel, with the button
 * there that shows it. The action buttons call straight into the given SaveLoadWWW; a
 * MapExchangeView polls its LastMessage into the label, so no callback links the two.
 */
using Tollenmark.Engine;
using Tollenmark.Game.Construction;
using Tollenmark.Game.Persistence;

namespace Tollenmark.Game.Shell;

/// <summary>
/// The map exchange's controls, opened from the settings panel: upload the base, download it back with its
/// attack report, fetch a random map, and the latest message of the exchange beside them.
/// </summary>
public static class MapExchangePanel
{
    public const string OpenButton = "MapExchange_bt";
    public const string PanelName = "MapExchangePanel";
    public const string MessageLabel = "Message";

    public static void Create(Scene scene, GameObject settingsPanel, SaveLoadWWW exchange)
    {
        UiPanel panel = UiBits.Panel(scene, settingsPanel.Transform, PanelName, 0f, 0f, 500f, 300f, new Colour(34, 38, 52, 252), modal: true);
        // Higher than the depth of 20 that MenuPanels.Question gives its prompts.
        panel.Depth = 25;
        Transform t = panel.Transform;
        UiBits.Label(scene, t, "Title", 0f, -115f, "Map exchange", 24f);
        UiBits.Button(scene, t, "Upload_bt", -160f, -40f, 150f, 56f, exchange.SaveToServer, "UPLOAD");
        UiBits.Button(scene, t, "Download_bt", 0f, -40f, 150f, 56f, exchange.LoadFromServer, "DOWNLOAD");
        UiBits.Button(scene, t, "Random_bt", 160f, -40f, 150f, 56f, exchange.LoadRandomFromServer, "RANDOM MAP");
        UiLabel message = UiBits.Label(scene, t, MessageLabel, 0f, 50f, string.Empty, 18f);
        GameObject shown = panel.GameObject;
        UiBits.Button(scene, t, "Close_bt", 216f, -116f, 40f, 40f, null, "X").OnClick += () => shown.SetActive(false);
        // On the panel's own object, so the copying pauses while the panel is hidden and catches
        // up once it is shown.
        panel.GameObject.AddComponent<MapExchangeView>(v => (v.Exchange, v.Message) = (exchange, message));
        panel.GameObject.SetActive(false);

        // Measured from the centre: x = -560 / 2 + 100 = -180, y = -380 / 2 + 34 = -156, near the
        // top left of a panel of MenuPanels' size.
        UiButton open = UiBits.Button(scene, settingsPanel.Transform, OpenButton, -MenuPanels.Width / 2f + 100f, -MenuPanels.Height / 2f + 34f, 160f, 44f, null, "Map exchange");
        open.OnClick += () => shown.SetActive(true);
    }
}
