namespace Tollenmark.Game.Persistence;

/// <summary>One finished building of a saved base, with the gold and oil it holds.</summary>
public sealed class BuildingRecord
{
    public string Type { get; set; } = "";
    public int Index { get; set; }
    public int Level { get; set; }
    public float X { get; set; }
    public float Y { get; set; }
    public float Gold { get; set; }
    public float Oil { get; set; }
    public int Line { get; set; }
}
