namespace Tollenmark.Game.Persistence;

/// <summary>One obstacle of a saved base: its kind, index, position and the seconds left of a running removal.</summary>
public sealed class FenceRecord
{
    public string Kind { get; set; } = "";
    public int Index { get; set; }
    public float X { get; set; }
    public float Y { get; set; }
    public float Remaining { get; set; }

    /// <summary>The file line it was read from (0 when built in memory), so a problem can name it.</summary>
    public int Line { get; set; }
}
