using System.Globalization;
using Tollenmark.Engine;
using static Tollenmark.Game.Construction.PanelLabelView;

namespace Tollenmark.Game.Construction;

/// <summary>
/// The missing-resource prompt and the busy-builder offer as the player sees them: titles, the gem price
/// on the buy button and what the button runs. The amounts and the bindings are decided by the rules
/// that open them.
/// </summary>
public sealed class MissingResourcePromptView
{
    private const string Title = "panel/bg_1/Title";
    private const string Description = "panel/bg_1/Description";
    private const string BuyButton = "panel/Buy_bt";
    private const string BuyLabel = "panel/Buy_bt/BuyLabel";
    private const string BuyIcon = "panel/Buy_bt/BuyIcon";

    private readonly BuildingCreator creator;

    public MissingResourcePromptView(BuildingCreator creator)
    {
        this.creator = creator;
    }

    /// <summary>The prompt's title, as "you need 120 more Gold".</summary>
    public void ShowShortfall(string text) => SetLabel(creator.MissingPrompt_Panel, Title, text);

    /// <summary>The gems the buy button costs, with the gem icon.</summary>
    public void ShowGemPrice(int gems)
    {
        SetLabel(creator.MissingPrompt_Panel, BuyLabel, gems.ToString(CultureInfo.InvariantCulture));
        if (creator.MissingPrompt_Panel?.Transform.Find(BuyIcon)?.GameObject.GetComponent<UiSprite>() is { } icon)
        {
            icon.SpriteName = creator.GemIcon;
        }
    }

    /// <summary>Binds the prompt's buy button to a handler of the creator; null keeps the handler it has.</summary>
    public void BindBuy(string? method) => Bind(creator.MissingPrompt_Panel, method);

    /// <summary>The busy-builder offer's texts.</summary>
    public void ShowBusyBuilders()
    {
        SetLabel(creator.addingResource, Description, "Complete the previous building and free up a builder?");
        SetLabel(creator.addingResource, Title, "All construction house are busy!");
    }

    /// <summary>The offer's price in gems and what its buy button runs.</summary>
    public void OfferFinish(int gems, string method)
    {
        SetLabel(creator.addingResource, BuyLabel, gems.ToString(CultureInfo.InvariantCulture));
        Bind(creator.addingResource, method);
    }

    private void Bind(GameObject? panel, string? method)
    {
        if (panel?.Transform.Find(BuyButton)?.GameObject.GetComponent<UiButton>() is { } buy)
        {
            buy.Target = creator.GameObject;
            buy.Method = method ?? buy.Method;
        }
    }
}
