using Tollenmark.Engine;

namespace Tollenmark.Game.Construction;

/// <summary>The small show, hide and label steps the building creator's collaborators share.</summary>
internal static class ObjectShowing
{
    public static bool IsShown(GameObject? go) => go is not null && go.ActiveInHierarchy;

    public static void Show(GameObject? go, bool shown) => go?.SetActive(shown);

    /// <summary>Sets the text of the label at <paramref name="path"/> under <paramref name="root"/>, when both exist.</summary>
    public static void SetLabel(GameObject? root, string path, string text)
    {
        if (root?.Transform.Find(path)?.GameObject.GetComponent<UiLabel>() is { } label)
        {
            label.Text = text;
        }
    }
}
