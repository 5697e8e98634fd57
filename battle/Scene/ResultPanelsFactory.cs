using System.Globalization;
using Tollenmark.Engine;
using Tollenmark.Game.Army;
using Tollenmark.Game.Construction;
using Tollenmark.Game.Core;

namespace Tollenmark.Game.Battle;

/// <summary>
/// The victory and defeat panels: the title "Labels/TitleLb", the star marks "Bk/Star_n/Star_n", the
/// gold and oil taken, the five rows of units lost "Bk/Char_1" .. "Bk/Char_5" with their "Label", and
/// the way home "07GoHome" with "Label_You" and "Label_Won"; and the view that fills them
/// (<see cref="BattleResultsView"/>), handed each panel's <see cref="ResultPanelWidgets"/>, when a result is given.
/// </summary>
public static class ResultPanelsFactory
{
    private static readonly Colour WonColour = new(30, 60, 40, 235);
    private static readonly Colour LostColour = new(70, 30, 30, 235);

    // The rows stand at BattleResults.CharPosition inside "Bk"; "Bk" is placed so the middle row is centred.
    private const float BkX = 61.4f;
    private const float BkY = 325f;

    private const string LostOutcome = "LOST";
    private const float WordWidth = 96f;
    private const float WordHalf = WordWidth / 2f + 5f;

    public static void Create(Scene scene, Transform centre, BattleProc proc, StatsBattle statsBattle)
    {
        ResultArt.Register(scene.Host.Art);
        ResultPanelWidgets won = Panel(scene, centre, "MissionCompletePanel", WonColour, "WON", statsBattle);
        ResultPanelWidgets lost = Panel(scene, centre, "MissionFailedPanel", LostColour, LostOutcome, statsBattle);
        (proc.MissionCompletePanel, proc.goldNoLb, proc.manaNoLb) = (won.Panel, won.Gold, won.Oil);
        (proc.MissionFailedPanel, proc.goldNoLbFail, proc.manaNoLbFail) = (lost.Panel, lost.Gold, lost.Oil);
        proc.GameObject.AddComponent<BattleResultsView>(v => (v.proc, v.Won, v.Lost) = (proc, won, lost));
    }

    private static void Word(UiLabel label, UiTextAlignment alignment)
    {
        label.Width = WordWidth;
        label.Height = 30f;
        label.Alignment = alignment;
    }

    private static ResultPanelWidgets Panel(Scene scene, Transform centre, string name, Colour colour, string outcome, StatsBattle statsBattle)
    {
        UiPanel panel = UiBits.Panel(scene, centre, name, 0f, 0f, 620f, 470f, colour, modal: true);
        panel.Depth = 80;
        Transform t = panel.Transform;
        GameObject labels = UiBits.Node(scene, t, "Labels", 0f, 0f);
        UiLabel title = UiBits.Label(scene, labels.Transform, "TitleLb", 0f, -195f, string.Empty, 28f);

        GameObject bk = UiBits.Node(scene, t, "Bk", BkX, BkY);
        var stars = new GameObject[3];
        for (int star = 1; star <= 3; star++)
        {
            string id = "Star_" + star.ToString(CultureInfo.InvariantCulture);
            UiSprite place = UiBits.Sprite(scene, bk.Transform, id, -BkX + 90f * (star - 2), -BkY - 110f, 72f, 72f, ResultArt.StarEmpty);
            stars[star - 1] = UiBits.Sprite(scene, place.Transform, id, 0f, 0f, 72f, 72f, ResultArt.StarLit).GameObject;
        }
        UiBits.Label(scene, t, "LostCaption", 0f, 35f, "Units lost:", 18f);
        int rowCount = BattleResults.RowUnitTypes.Length;
        var rows = new Transform[rowCount];
        var counts = new UiLabel[rowCount];
        for (int row = 0; row < rowCount; row++)
        {
            GameObject r = UiBits.Node(scene, bk.Transform, "Char_" + (row + 1).ToString(CultureInfo.InvariantCulture), 0f, 0f);
            r.Transform.LocalPosition = BattleResults.CharPosition[row];
            UiBits.Sprite(scene, r.Transform, "Portrait", 0f, 0f, 56f, 56f, UnitArtNames.Portrait(BattleResults.RowUnitTypes[row]));
            rows[row] = r.Transform;
            counts[row] = UiBits.Label(scene, r.Transform, "Label", 0f, 42f, "0", 18f);
        }

        UiBits.Sprite(scene, t, "GoldIcon", -120f, -40f, 34f, 34f, HudArt.Gold);
        UiLabel gold = UiBits.Label(scene, t, "goldNoLb", -60f, -40f, "0", 24f);
        UiBits.Sprite(scene, t, "OilIcon", 60f, -40f, 34f, 34f, HudArt.Oil);
        UiLabel oil = UiBits.Label(scene, t, "manaNoLb", 120f, -40f, "0", 24f);

        UiButton home = UiBits.Button(scene, t, "07GoHome", 0f, 185f, 220f, 60f, statsBattle.ReturnHome);
        if (outcome == LostOutcome)
        {
            home.GameObject.GetComponent<UiSprite>()!.SpriteName = ResultArt.DefeatButton;
        }
        // "YOU" ends and the outcome starts one word space either side of the middle, so the two read as
        // one line whatever their lengths.
        UiLabel you = UiBits.Label(scene, home.Transform, "Label_You", -WordHalf, 0f, "YOU", 22f);
        UiLabel won = UiBits.Label(scene, home.Transform, "Label_Won", WordHalf, 0f, outcome, 22f);
        Word(you, UiTextAlignment.Right);
        Word(won, UiTextAlignment.Left);
        panel.GameObject.SetActive(false);
        return new ResultPanelWidgets
        {
            Panel = panel.GameObject, Title = title, Stars = stars, Rows = rows, RowCounts = counts, Gold = gold, Oil = oil, You = you, Outcome = won,
        };
    }
}
