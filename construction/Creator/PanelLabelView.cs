using Tollenmark.Engine;

namespace Tollenmark.Game.Construction;

/// <summary>The label write the construction panels' views share: a label found by its path under a panel.</summary>
internal static class PanelLabelView
{
    /// <summary>Sets the text of the label at <paramref name="path"/> under <paramref name="root"/>, when both exist.</summary>
    public static void SetLabel(GameObject? root, string path, string text)
    {
        if (root?.Transform.Find(path)?.GameObject.GetComponent<UiLabel>() is { } label)
        {
            label.Text = text;
        }
    }
}
