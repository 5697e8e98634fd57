namespace Tollenmark.Game.Shell;

/// <summary>What the download screen shows for a progress: the whole per cent and the status text's number.</summary>
public static class DownloadStatus
{
    /// <summary>The status texts, one per fifth of the download.</summary>
    public static readonly IReadOnlyList<string> Texts =
        new[] { "Processing Barracks", "Processing Storage", "Processing Troops", "Processing  Maps", "Processing Assets" };

    /// <summary>The per cent, truncated toward zero.</summary>
    public static int Percent(float progress) => (int)(progress * 100f);

    /// <summary>The status text's number; 5 at 100 per cent, which has no text (the last one stays).</summary>
    public static int Index(int percent) => percent / 20;
}
