using System.Globalization;
using Tollenmark.Engine;

namespace Tollenmark.Game.Construction;

/// <summary>
/// The missing-resource prompt and the busy-builder offer as the player sees them: titles, the gem price
/// on the buy button and what the button runs. The amounts and the bindings are decided by the rules
/// that open them.
/// </summary>
public sealed class MissingResourcePromptView
{
    private readonly BuildingCreator creator;

    public MissingResourcePromptView(BuildingCreator creator)
    {
        this.creator = creator;
    }

    /// <summary>The prompt's title, as "you need 120 more Gold".</summary>
    public void ShowShortfall(string text) => SetText(creator.MissingPrompt?.Title, text);

    /// <summary>The gems the buy button costs, with the gem icon.</summary>
    public void ShowGemPrice(int gems)
    {
        SetText(creator.MissingPrompt?.BuyLabel, gems.ToString(CultureInfo.InvariantCulture));
        if (creator.MissingPrompt?.BuyIcon is { } icon)
        {
            icon.SpriteName = creator.GemIcon;
        }
    }

    /// <summary>Binds the prompt's buy button to a handler of the creator; null keeps the handler it has.</summary>
    public void BindBuy(string? method) => Bind(creator.MissingPrompt, method);

    /// <summary>The busy-builder offer's texts.</summary>
    public void ShowBusyBuilders()
    {
        SetText(creator.AddingResourcePrompt?.Description, "Complete the previous building and free up a builder?");
        SetText(creator.AddingResourcePrompt?.Title, "All construction house are busy!");
    }

    /// <summary>The offer's price in gems and what its buy button runs.</summary>
    public void OfferFinish(int gems, string method)
    {
        SetText(creator.AddingResourcePrompt?.BuyLabel, gems.ToString(CultureInfo.InvariantCulture));
        Bind(creator.AddingResourcePrompt, method);
    }

    private static void SetText(UiLabel? label, string text)
    {
        if (label is not null)
        {
            label.Text = text;
        }
    }

    private void Bind(PromptWidgets? prompt, string? method)
    {
        if (prompt?.Buy is { } buy)
        {
            buy.Target = creator.GameObject;
            buy.Method = method ?? buy.Method;
        }
    }
}
