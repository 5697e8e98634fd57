/*
 * Builds the panel's reusable rows and page buttons and hands the rows and page label to the
 * AchievementScript, which owns the page and pays the claims. Texts start empty; the store fills
 * them when the view is enabled, a page button is pressed or a claim succeeds.
 */
using Tollenmark.Engine;
using Tollenmark.Game.Construction;

namespace Tollenmark.Game.Progress;

/// <summary>Fills the achievements panel (panel 9) with its rows, the page buttons and the view that redraws it as it opens.</summary>
public static class AchievementPanel
{
    public const float RowHeight = 56f;

    public static void Fill(Scene scene, GameObject panel, AchievementScript store)
    {
        Transform t = panel.Transform;
        var rows = new AchievementRow[AchievementScript.RowsPerPage];
        for (int r = 0; r < rows.Length; r++)
        {
            // Five rows land at -110, -54, 2, 58 and 114, short of the page buttons at 165.
            float y = -110f + r * RowHeight;
            GameObject root = UiBits.Node(scene, t, "Row" + r, 0f, y);
            var row = new AchievementRow
            {
                Root = root,
                Name = UiBits.Label(scene, root.Transform, "Name", -130f, -12f, string.Empty, 18f),
                Goal = UiBits.Label(scene, root.Transform, "Goal", -130f, 12f, string.Empty, 14f),
                Tier = UiBits.Label(scene, root.Transform, "Tier", 60f, 0f, string.Empty, 16f),
            };
            UiButton claim = UiBits.Button(scene, root.Transform, "Claim_bt", 190f, 0f, 150f, 44f, null);
            row.ClaimLabel = UiBits.Label(scene, claim.Transform, "Caption", 0f, 0f, string.Empty, 15f);
            row.ClaimButton = claim.GameObject;
            // Number is read at the click, not here, because the same row shows another
            // achievement on each page.
            claim.OnClick += () => store.ClaimAchievement(row.Number);
            rows[r] = row;
        }
        store.Rows = rows;
        UiBits.Button(scene, t, "Previous_bt", -80f, 165f, 60f, 40f, store.PreviousPage, "<");
        store.PageLabel = UiBits.Label(scene, t, "Page", 0f, 165f, string.Empty, 16f);
        UiBits.Button(scene, t, "Next_bt", 80f, 165f, 60f, 40f, store.NextPage, ">");
        panel.AddComponent<AchievementPanelView>().Store = store;
    }
}
