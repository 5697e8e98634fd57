/*
 * Builds the report of losses from an attack as a modal panel that starts hidden, and hands its
 * four value labels and the panel object to the persistence object's downloads, which hold them
 * from then on. It then adds the exchange component, whose Awake finds the SaveLoadMap through the
 * scene, not through the argument given here.
 */
using Tollenmark.Engine;
using Tollenmark.Game.Construction;

namespace Tollenmark.Game.Persistence;

/// <summary>The map exchange's part of the home scene: its object and the damage report panel.</summary>
public static class ExchangePanels
{
    public const string ExchangeObject = "SaveLoadWWW";
    public const string DamagePanelName = "DamagePanel";

    /// <summary>Adds the exchange object and the damage report panel, wired to the scene's persistence object.</summary>
    public static SaveLoadWWW Create(Scene scene, Transform centre, SaveLoadMap persistence)
    {
        UiPanel panel = UiBits.Panel(scene, centre, DamagePanelName, 0f, 0f, 460f, 280f, new Colour(60, 30, 30, 240), modal: true);
        UiBits.Label(scene, panel.Transform, "Title", 0f, -105f, "Your base was attacked!", 24f);
        ServerDownloads downloads = persistence.Downloads;
        // Rows step by 35, from -55 to 50, which keeps them between the title at -105 and the
        // button at 100.
        downloads.goldLostLb = LossRow(scene, panel.Transform, "Gold", "Gold lost:", -55f);
        downloads.manaLostLb = LossRow(scene, panel.Transform, "Gems", "Gems lost:", -20f);
        downloads.buildingsLostLb = LossRow(scene, panel.Transform, "Buildings", "Buildings lost:", 15f);
        downloads.unitsLostLb = LossRow(scene, panel.Transform, "Units", "Units lost:", 50f);
        UiBits.Button(scene, panel.Transform, "Close_bt", 0f, 100f, 160f, 50f, persistence.CloseDamagePanel, "OK");
        panel.GameObject.SetActive(false);
        downloads.DamagePanel = panel.GameObject;
        return scene.CreateObject(ExchangeObject).AddComponent<SaveLoadWWW>();
    }

    /// <summary>
    /// Returns just the value label, since the caption's text stays fixed; "Gold" yields objects
    /// GoldCaption and GoldLost.
    /// </summary>
    private static UiLabel LossRow(Scene scene, Transform parent, string name, string caption, float y)
    {
        UiBits.Label(scene, parent, name + "Caption", -80f, y, caption, 18f);
        return UiBits.Label(scene, parent, name + "Lost", 110f, y, "0", 18f);
    }
}
