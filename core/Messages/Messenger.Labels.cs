namespace Tollenmark.Game;

// The labels the channels show on. They are scene data; a Messenger without labels keeps its texts only.
public sealed partial class Messenger
{
    private void ShowChannel(int channel)
    {
    }

    private void ClearLabels()
    {
    }
}
