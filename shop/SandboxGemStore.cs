namespace Tollenmark.Game.Shop;

/// <summary>A store for trying the shop out (the settings file's "sandboxStore"): every purchase completes, nothing is paid.</summary>
public sealed class SandboxGemStore : IGemStore
{
    /// <summary>The packs bought, in order (tests read them).</summary>
    public List<string> Bought { get; } = new();

    public (int? Gems, string Message) Purchase(GemPack pack)
    {
        Bought.Add(pack.ProductId);
        return (pack.Gems, $"{pack.Gems} gems added (sandbox purchase).");
    }
}
