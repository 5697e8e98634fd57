namespace Tollenmark.Game.Construction;

/// <summary>
/// The 13 obstacle kinds by fence type index: the kind name (also the obstacle's tag), the experience its
/// removal gives, and the values its template carries (removal price in gold, duration, finish-now gems).
/// </summary>
public static class FenceKinds
{
    public const int Count = 13;

    public readonly record struct Kind(string Name, int Xp, float Gold, float Seconds, int Gems, int RewardPoints);

    public static IReadOnlyList<Kind> All { get; } = new Kind[]
    {
        new("Tall Grass", 3, 100f, 10f, 1, 0),
        new("Small Bush", 3, 150f, 10f, 1, 0),
        new("Big Bush", 3, 250f, 15f, 1, 0),
        new("Flower Clump", 5, 200f, 10f, 1, 1),
        new("Shrub", 5, 300f, 15f, 1, 0),
        new("Rose Bush", 5, 400f, 20f, 1, 1),
        new("Small Grass", 3, 100f, 5f, 1, 0),
        new("Fallen Trunk", 20, 1000f, 30f, 2, 0),
        new("Tree Stem", 10, 600f, 20f, 1, 0),
        new("Big Tree", 25, 1500f, 45f, 2, 1),
        new("Tree", 25, 1200f, 40f, 2, 0),
        new("Tree Stump", 10, 500f, 20f, 1, 0),
        new("Tree Block", 10, 700f, 25f, 1, 0),
    };

    /// <summary>The fence type index of a kind name, or −1.</summary>
    public static int IndexOf(string? name)
    {
        for (int i = 0; i < Count; i++)
        {
            if (All[i].Name == name)
            {
                return i;
            }
        }
        return -1;
    }

    /// <summary>The older names some shipped and saved bases still carry for the kinds, by fence type index.</summary>
    public static IReadOnlyList<string[]> OlderNames { get; } = new[]
    {
        new[] { "Bush_1" }, new[] { "Bush_2" }, new[] { "Bush_3" }, new[] { "Flower_1" }, new[] { "Flower_Bush" },
        new[] { "Flower_Bush_1" }, new[] { "Grass_Fence" }, new[] { "Fallen trunk", "tRREE" }, new[] { "tRREE_1" },
        new[] { "tRREE_2" }, new[] { "tRREE_3" }, new[] { "Wood" }, new[] { "Wood_1" },
    };

    /// <summary>The fence type index of a kind name or one of its older names (exact, letter case included), or −1.</summary>
    public static int IndexOfAnyName(string? name)
    {
        int i = IndexOf(name);
        if (i >= 0 || name is null)
        {
            return i;
        }
        for (int k = 0; k < Count; k++)
        {
            if (Array.IndexOf(OlderNames[k], name) >= 0)
            {
                return k;
            }
        }
        return -1;
    }

    /// <summary>The experience of removing an obstacle with this tag; a tag outside the table gives none.</summary>
    public static int XpOf(string tag) => IndexOf(tag) is >= 0 and var i ? All[i].Xp : 0;
}
