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
    public static void Show(ObstaclePanelWidgets? panel, FenceSelector fence)
    {
        if (panel is null)
        {
            return;
        }
        panel.Price.Text = ((int)fence.localgold).ToString(CultureInfo.InvariantCulture);
        panel.Name.Text = fence.Name?.GetComponentInChildren<TextMesh>(includeInactive: true)?.Text ?? fence.FenceType;
        panel.FinishPrice.Text = fence.priceno.ToString(CultureInfo.InvariantCulture);
    }
}
