/*
 * Builds the battle log's controls under the panel and hands them to a LogScript that lives
 * elsewhere. That script's Redraw later writes the texts, so the labels start empty.
 */
using Tollenmark.Engine;
using Tollenmark.Game.Construction;

namespace Tollenmark.Game.Progress;

/// <summary>Fills the battle log panel (panel 4): the two tabs, five rows, the info line and the page buttons.</summary>
public static class LogPanel
{
    public static void Fill(Scene scene, GameObject panel, LogScript log)
    {
        Transform t = panel.Transform;
        log.AttackTabBtn = UiBits.Button(scene, t, "AttackTab_bt", -90f, -115f, 160f, 40f, log.OnAttackTab, "Attacks").GameObject;
        log.DefenceTabBtn = UiBits.Button(scene, t, "DefenceTab_bt", 90f, -115f, 160f, 40f, log.OnDefenceTab, "Defences").GameObject;
        var rows = new UiLabel?[LogScript.RowsPerPage];
        var replays = new GameObject?[LogScript.RowsPerPage];
        for (int r = 0; r < rows.Length; r++)
        {
            rows[r] = UiBits.Label(scene, t, "Row" + r, 0f, -62f + r * 46f, string.Empty, 14f);
            // Each handler needs its own copy: the loop shares one r, which would be 5 by the time
            // of a click. Page is read at the click, so row 2 on page index 1 replays entry 1 * 5
            // + 2 = 7.
            int row = r;
            UiButton replay = UiBits.Button(scene, t, "Replay" + r, 225f, -62f + r * 46f, 90f, 36f, null, "REPLAY");
            replay.OnClick += () => log.OnViewBattle(log.Page * LogScript.RowsPerPage + row);
            // Hidden until Redraw finds a defence entry for this row.
            replay.GameObject.SetActive(false);
            replays[r] = replay.GameObject;
        }
        log.Rows = rows;
        log.ReplayButtons = replays;
        log.InfoLb = UiBits.Label(scene, t, "Info", 0f, 20f, string.Empty, 18f);
        UiBits.Button(scene, t, "Previous_bt", -80f, 165f, 60f, 40f, log.PreviousPage, "<");
        log.PageLabel = UiBits.Label(scene, t, "Page", 0f, 165f, string.Empty, 16f);
        UiBits.Button(scene, t, "Next_bt", 80f, 165f, 60f, 40f, log.NextPage, ">");
        // Added last, so the controls are wired before its OnEnable can ask for a redraw.
        panel.AddComponent<LogPanelView>().Script = log;
    }
}
