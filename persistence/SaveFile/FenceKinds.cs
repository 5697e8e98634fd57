namespace Tollenmark.Game;

/// <summary>
/// The 13 obstacle kinds by fence type index. The name is the obstacle's tag and the kind written in the
/// obstacle records of the base save file.
/// </summary>
public static class FenceKinds
{
    public const int Count = 13;

    /// <summary>Entry n is the kind of fence type index n.</summary>
    public static IReadOnlyList<string> All { get; } = new[]
    {
        "Tall Grass", "Small Bush", "Big Bush", "Flower Clump", "Shrub", "Rose Bush", "Small Grass",
        "Fallen Trunk", "Tree Stem", "Big Tree", "Tree", "Tree Stump", "Tree Block",
    };

    /// <summary>The fence type index of a kind, or −1.</summary>
    public static int IndexOf(string kind)
    {
        for (int i = 0; i < All.Count; i++)
        {
            if (All[i] == kind)
            {
                return i;
            }
        }
        return -1;
    }
}
