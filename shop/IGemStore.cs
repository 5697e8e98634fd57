namespace Tollenmark.Game.Shop;

/// <summary>
/// Where gem packs are bought. A purchase answers at once with what became of it; a completed purchase is
/// handed to the game through <see cref="StoreManagerScript_ANDROID.PurchaseCompleted"/> by the caller.
/// </summary>
public interface IGemStore
{
    /// <summary>Buys <paramref name="pack"/>; the gems it grants, or null with the reason when it did not complete.</summary>
    (int? Gems, string Message) Purchase(GemPack pack);
}
