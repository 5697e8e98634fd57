namespace Tollenmark.Game.Construction;

/// <summary>
/// The site view's label writer the design describes and nothing calls (still a handler by name): it writes
/// the hour, minute and second fields, which nothing sets.
/// </summary>
public sealed partial class SiteProgressView
{
#pragma warning disable CS0649 // nothing sets the three; only the unused label writer reads them
    private int hours;
    private int minutes;
    private int seconds;
#pragma warning restore CS0649

    /// <summary>Writes the hour, minute and second fields into the label; nothing sets them, so it writes nothing.</summary>
    public void UpdateTimeLabel()
    {
        string text = (hours > 0 ? hours + " h " : "") + (minutes > 0 ? minutes + " m " : "") + (seconds > 0 ? seconds + " s " : "");
        if (text.Length > 0 && site?.TimeCounterLb is { } label)
        {
            label.Text = text;
        }
    }
}
