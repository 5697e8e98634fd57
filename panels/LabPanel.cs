/*
 * Builds the lab's widgets and attaches the LabUpgradeScript that redraws them each frame. A
 * portrait press goes to the script, which opens the unit panel through the action passed in here
 * if the pick is accepted.
 */
using Tollenmark.Engine;
using Tollenmark.Game.Army;
using Tollenmark.Game.Construction;

namespace Tollenmark.Game.Panels;

/// <summary>Fills the research lab (panel 16): ten portrait buttons with their levels, the idle hint and the research in progress with its finish-now button.</summary>
public static class LabPanel
{
    public const float Width = 700f;
    public const float Height = 460f;

    public static LabUpgradeScript Fill(Scene scene, GameObject panel, Action openUnitUpgrade)
    {
        UnitArt.Register(scene.Host.Art);
        PanelParts.Resize(panel, Width, Height);
        LabUpgradeScript lab = panel.AddComponent<LabUpgradeScript>();
        lab.OpenUnitUpgrade = openUnitUpgrade;
        Transform t = panel.Transform;
        for (int u = 0; u < 10; u++)
        {
            // Five portraits to a row: u = 7 gives x = 0 and y = 10, the middle of the second row.
            float x = -260f + (u % 5) * 130f;
            float y = -130f + (u / 5) * 140f;
            // The name carries the unit number from 1, which the script parses back out of it on a
            // press.
            UiButton b = UiBits.Button(scene, t, LabUpgradeScript.PortraitPrefix + (u + 1), x, y, 110f, 110f, null);
            b.GetComponent<UiSprite>()!.SpriteName = UnitArtNames.Portrait(u);
            GameObject portrait = b.GameObject;
            // The local is declared inside the loop, so each handler keeps its own portrait.
            b.OnClick += () => lab.OnCharacterUpgrade(portrait);
            UiBits.Label(scene, b.Transform, "Level", 0f, 64f, string.Empty, 15f);
            lab.Portraits[u] = portrait;
            lab.BigCharacter[u] = UnitArtNames.Portrait(u);
        }
        lab.IdleView = UiBits.Label(scene, t, "IdleView", 0f, 175f, "Pick a unit to research its next level.", 18f).GameObject;
        GameObject progress = UiBits.Node(scene, t, "ProgressView", 0f, 170f);
        UiBits.Sprite(scene, progress.Transform, "Portrait", -240f, 0f, 64f, 64f, string.Empty);
        UiBits.Label(scene, progress.Transform, "ToLevel", -130f, -12f, string.Empty, 18f);
        UiBits.Label(scene, progress.Transform, "Progress", -100f, 14f, string.Empty, 16f);
        UiBits.Label(scene, progress.Transform, "Time", 60f, 0f, string.Empty, 20f);
        UiBits.Button(scene, progress.Transform, "Finish_bt", 220f, 0f, 170f, 56f, lab.OnFinishCharacterUpgrade, "FINISH  5 gems");
        // Starts hidden; the script's redraw shows it while research runs.
        progress.SetActive(false);
        lab.ProgressView = progress;
        return lab;
    }
}
