using Tollenmark.Engine;

namespace Tollenmark.Game.Core;

// The labels the channels show on. They are scene data; a Messenger without labels keeps its texts only.
public sealed partial class Messenger
{
    /// <summary>Label of channel 0; only ever cleared.</summary>
    public UiLabel? UserMessages;

    /// <summary>Label of channel 1.</summary>
    public UiLabel? UserCentreMessages;

    /// <summary>Label of channel 2.</summary>
    public UiLabel? UserCentreMessages2;

    private void ShowChannel(int channel)
    {
        UiLabel? label = channel == 1 ? UserCentreMessages : UserCentreMessages2;
        if (label)
        {
            label!.Text = channel == 1 ? userCentreMessagesTxt : userCentreMessagesTxt2;
        }
    }

    private void ClearLabels()
    {
        foreach (UiLabel? label in new[] { UserMessages, UserCentreMessages, UserCentreMessages2 })
        {
            if (label)
            {
                label!.Text = string.Empty;
            }
        }
    }
}
