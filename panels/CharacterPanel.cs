/*
 * Builds the unit panel's widgets in code, attaches a CharacterInfoScript and stores the widgets
 * in its fields. Most texts start empty; the script writes them when UpgradeInfoHandling runs. It
 * finds the inner widgets by child name, so a name changed here must change there too.
 */
using Tollenmark.Engine;
using Tollenmark.Game.Army;
using Tollenmark.Game.Construction;
using Tollenmark.Game.Core;

namespace Tollenmark.Game.Panels;

/// <summary>Fills the unit panel (panel 11): portrait, title, four bar rows, the research time and button, and four facts.</summary>
public static class CharacterPanel
{
    public const float Width = 700f;
    public const float Height = 520f;

    /// <summary>Fills <paramref name="panel"/>; its research button calls the training menu's research start.</summary>
    public static CharacterInfoScript Fill(Scene scene, GameObject panel, MenuUnit training)
    {
        PanelArt.Register(scene.Host.Art);
        UnitArt.Register(scene.Host.Art);
        PanelParts.Resize(panel, Width, Height);
        Transform t = panel.Transform;
        CharacterInfoScript s = panel.AddComponent<CharacterInfoScript>();
        // Handing the menu over directly spares the script its scene search, which runs only while
        // this field is null.
        s.MenuUnitBarrack = training;
        s.CharacterImage = UiBits.Sprite(scene, t, "CharacterImage", -230f, -90f, 160f, 160f, string.Empty).GameObject;
        s.UpperTitle = UiBits.Node(scene, t, "UpperTitle", 0f, -200f);
        UiBits.Label(scene, s.UpperTitle.Transform, "Character", 60f, 0f, string.Empty, 24f);
        UiBits.Label(scene, s.UpperTitle.Transform, "CharacterLevel", 60f, 28f, string.Empty, 18f);
        (string Label, string Icon)[] rows = { ("DamageLabel", "fire_icon"), ("TrainingLabel", "oil_icon"), ("HitPointsLabel", "heart_icon"), ("TrainingLabel", "clock_icon") };
        var headers = new GameObject[rows.Length];
        // Rows go down in steps of 56, from -130 to 38, in the order of the script's own row
        // table. Two rows use the name "TrainingLabel"; that works because the script looks only
        // inside the row's own header.
        for (int r = 0; r < rows.Length; r++)
        {
            GameObject row = UiBits.Node(scene, t, "Header_" + (r + 1), 90f, -130f + r * 56f);
            PanelParts.BarRow(scene, row.Transform, rows[r].Icon, rows[r].Label);
            headers[r] = row;
        }
        (s.Header_1, s.Header_2, s.Header_3, s.Header_4) = (headers[0], headers[1], headers[2], headers[3]);
        s.UpgradeTime = UiBits.Node(scene, t, "UpgradeTime", -230f, 30f);
        UiBits.Label(scene, s.UpgradeTime.Transform, "Caption", 0f, 0f, "Research Time :", 16f);
        UiBits.Label(scene, s.UpgradeTime.Transform, "UpgradeTimerValue", 0f, 24f, string.Empty, 18f);
        UiButton research = UiBits.Button(scene, t, "UpgradeBtn", 220f, 210f, 190f, 60f, training.CharacterUpgrade);
        UiBits.Sprite(scene, research.Transform, "OilIcon", -60f, 0f, 36f, 36f, HudArt.Oil);
        UiBits.Label(scene, research.Transform, "UpgradeLabel", 16f, 0f, string.Empty, 20f);
        s.UpgradeBtn = research.GameObject;
        var footers = new GameObject[4];
        // Same order as the script's footer table, which finds each value by these names.
        string[] values = { "DamageTypeValue", "TrainingTypeValue", "HousingTypeValue", "AttackingTypeValue" };
        for (int f = 0; f < footers.Length; f++)
        {
            // Two columns, filled row by row: f = 0 and 1 land at y 120, f = 2 and 3 at y 150,
            // with even numbers on the left.
            footers[f] = UiBits.Label(scene, t, "Footer_" + (f + 1), f % 2 == 0 ? -220f : 90f, 120f + (f / 2) * 30f, string.Empty, 16f).GameObject;
            UiBits.Label(scene, footers[f].Transform, values[f], 120f, 0f, string.Empty, 16f);
        }
        (s.Footer_1, s.Footer_2, s.Footer_3, s.Footer_4) = (footers[0], footers[1], footers[2], footers[3]);
        // Stored from 0 by unit type; the script reads unit number n at n - 1.
        for (int u = 0; u < s.BigCharacter.Length; u++)
        {
            s.BigCharacter[u] = UnitArtNames.Portrait(u);
        }
        s.FireIcon = PanelArt.Fire;
        s.OilIcon = HudArt.Oil;
        s.HeartIcon = PanelArt.Heart;
        s.ClockIcon = PanelArt.Clock;
        return s;
    }
}
