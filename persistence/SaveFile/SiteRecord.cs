namespace Tollenmark.Game.Persistence;

/// <summary>One construction or upgrade site of a saved base; its index is its building's index.</summary>
public sealed class SiteRecord
{
    public string Type { get; set; } = "";
    public int Index { get; set; }

    /// <summary>The work's length in minutes.</summary>
    public float BuildTime { get; set; }

    /// <summary>Seconds left.</summary>
    public float Remaining { get; set; }

    public int Storage { get; set; }
    public int Level { get; set; }
    public float X { get; set; }
    public float Y { get; set; }
    public int Line { get; set; }
}
