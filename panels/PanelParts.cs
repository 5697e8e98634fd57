using Tollenmark.Engine;
using Tollenmark.Game.Construction;

namespace Tollenmark.Game.Panels;

/// <summary>Widget groups the information panels share: a bar row and the resizing of a menu's plain panel.</summary>
internal static class PanelParts
{
    /// <summary>A bar row: its back, the yellow and dark fills, an icon and a caption, under <paramref name="row"/>.</summary>
    public static void BarRow(Scene scene, Transform row, string iconName, string labelName)
    {
        UiBits.Sprite(scene, row, "Back", 0f, 12f, PanelArt.BarWidth + 4, PanelArt.BarHeight + 4, PanelArt.BarBack);
        UiBits.Sprite(scene, row, "characterBarYellow", 0f, 12f, PanelArt.BarWidth, PanelArt.BarHeight, PanelArt.YellowFill).FillAmount = 0f;
        UiBits.Sprite(scene, row, "characterBarDarkYellow", 0f, 12f, PanelArt.BarWidth, PanelArt.BarHeight, PanelArt.DarkFill).FillAmount = 0f;
        UiBits.Sprite(scene, row, iconName, -PanelArt.BarWidth / 2f - 30f, 12f, 40f, 40f, string.Empty);
        UiBits.Label(scene, row, labelName, 0f, -12f, string.Empty, 16f);
    }

    /// <summary>Grows a menu's plain titled panel and moves its title and close button to the new edges.</summary>
    public static void Resize(GameObject panel, float width, float height)
    {
        if (panel.GetComponent<UiPanel>() is { } frame)
        {
            frame.Width = width;
            frame.Height = height;
        }
        foreach ((string child, float x, float y) in new[] { ("Title", 0f, -height / 2f + 30f), ("Close_bt", width / 2f - 34f, -height / 2f + 34f) })
        {
            if (panel.Transform.Find(child) is { } c)
            {
                c.LocalPosition = new System.Numerics.Vector3(x, y, 0f);
            }
        }
    }
}
