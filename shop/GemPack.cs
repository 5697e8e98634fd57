namespace Tollenmark.Game.Shop;

/// <summary>One gem pack of the store: its product id, the gems it grants and the price it shows.</summary>
public sealed record GemPack(string ProductId, int Gems, string Price)
{
    /// <summary>The six packs, "com.drummarch.gemspack1" .. "com.drummarch.gemspack6".</summary>
    public static IReadOnlyList<GemPack> All { get; } = new GemPack[]
    {
        new("com.drummarch.gemspack1", 80, "0.99"),
        new("com.drummarch.gemspack2", 500, "4.99"),
        new("com.drummarch.gemspack3", 1200, "9.99"),
        new("com.drummarch.gemspack4", 2500, "19.99"),
        new("com.drummarch.gemspack5", 6500, "49.99"),
        new("com.drummarch.gemspack6", 14000, "99.99"),
    };
}
