using System.Globalization;
using Tollenmark.Engine;

namespace Tollenmark.Game.Construction;

/// <summary>The obstacle panel as the player sees it: the picked obstacle's removal price, its name and the gems that finish its removal.</summary>
public static class ObstaclePanelView
{
    /// <summary>The finish-now button of the panel, with its gem price label and icon.</summary>
    public const string FinishButton = "FinishBt";
    public const string FinishPrice = "Price";
    public const string FinishGemIcon = "GemIcon";

    /// <summary>Fills the panel's body for <paramref name="fence"/>; the name is its kind's display name, else its type.</summary>
    public static void Show(GameObject? panel, FenceSelector fence)
    {
        if (panel is null || panel.Transform.ChildCount == 0)
        {
            return;
        }
        Transform body = panel.Transform.GetChild(0);
        SetChildLabel(body, 1, ((int)fence.localgold).ToString(CultureInfo.InvariantCulture));
        SetChildLabel(body, 2, fence.Name?.GetComponentInChildren<TextMesh>(includeInactive: true)?.Text ?? fence.FenceType);
        if (panel.Transform.Find(FinishButton + "/" + FinishPrice)?.GameObject.GetComponent<UiLabel>() is { } gems)
        {
            gems.Text = fence.priceno.ToString(CultureInfo.InvariantCulture);
        }
    }

    private static void SetChildLabel(Transform body, int child, string text)
    {
        if (body.ChildCount > child && body.GetChild(child).GameObject.GetComponent<UiLabel>() is { } label)
        {
            label.Text = text;
        }
    }
}
