namespace Tollenmark.Game.Persistence;

/// <summary>One footprint of a saved base: its size class (cells per side) and the index of its building.</summary>
public sealed class GrassRecord
{
    public int Size { get; set; }
    public int Index { get; set; }
    public float X { get; set; }
    public float Y { get; set; }
    public int Line { get; set; }
}
