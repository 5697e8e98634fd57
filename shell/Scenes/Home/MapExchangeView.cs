using Tollenmark.Engine;
using Tollenmark.Game.Persistence;

namespace Tollenmark.Game.Shell;

/// <summary>Shows the map exchange's latest message on its panel while the panel is open.</summary>
public sealed class MapExchangeView : Component
{
    public SaveLoadWWW? Exchange;
    public UiLabel? Message;

    protected override void Update()
    {
        if (Exchange is not null && Message is not null && !ReferenceEquals(Message.Text, Exchange.LastMessage))
        {
            Message.Text = Exchange.LastMessage;
        }
    }
}
