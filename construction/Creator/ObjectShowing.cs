using Tollenmark.Engine;

namespace Tollenmark.Game.Construction;

/// <summary>The small show and hide steps the building creator's collaborators share.</summary>
internal static class ObjectShowing
{
    public static bool IsShown(GameObject? go) => go is not null && go.ActiveInHierarchy;

    public static void Show(GameObject? go, bool shown) => go?.SetActive(shown);
}
