using Tollenmark.Engine;
using Tollenmark.Game.Construction;

namespace Tollenmark.Game.Progress;

/// <summary>
/// Makes the game services' achievement prompt under the home base's centre: "GameServicesAchievements"
/// carries <see cref="Achievements"/>, which stays on to watch the start-up object's flag; its child
/// "Prompt" is the list itself (title, six rows with their state, the page buttons, the empty-list line
/// and the close button), shown when a list arrives.
/// </summary>
public static class AchievementsPrompt
{
    public const string ObjectName = "GameServicesAchievements";
    public const float Width = 620f;
    public const float Height = 460f;
    private const float RowHeight = 52f;

    public static Achievements Create(Scene scene, Transform centre)
    {
        GameObject root = UiBits.Node(scene, centre, ObjectName);
        Achievements list = root.AddComponent<Achievements>();
        UiPanel prompt = UiBits.Panel(scene, root.Transform, "Prompt", 0f, 0f, Width, Height, new Colour(24, 30, 46, 252), modal: true);
        prompt.Depth = 80;
        Transform t = prompt.Transform;
        UiBits.Label(scene, t, "Title", 0f, -Height / 2f + 32f, "Game services achievements", 24f);
        UiBits.Button(scene, t, "Close_bt", Width / 2f - 34f, -Height / 2f + 32f, 44f, 44f, list.OnClose, "X");
        var rows = new UiLabel?[Achievements.RowsPerPage];
        var states = new UiLabel?[Achievements.RowsPerPage];
        for (int r = 0; r < rows.Length; r++)
        {
            float y = -Height / 2f + 100f + r * RowHeight;
            rows[r] = UiBits.Label(scene, t, "Row" + r, -80f, y, string.Empty, 15f);
            states[r] = UiBits.Label(scene, t, "State" + r, Width / 2f - 90f, y, string.Empty, 15f);
        }
        list.Rows = rows;
        list.States = states;
        list.InfoLb = UiBits.Label(scene, t, "Info", 0f, 0f, string.Empty, 18f);
        UiBits.Button(scene, t, "Previous_bt", -80f, Height / 2f - 36f, 60f, 40f, list.PreviousPage, "<");
        list.PageLabel = UiBits.Label(scene, t, "Page", 0f, Height / 2f - 36f, string.Empty, 16f);
        UiBits.Button(scene, t, "Next_bt", 80f, Height / 2f - 36f, 60f, 40f, list.NextPage, ">");
        list.Prompt = prompt.GameObject;
        return list;
    }
}
