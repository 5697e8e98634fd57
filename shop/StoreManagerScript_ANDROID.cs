using Tollenmark.Engine;
using Tollenmark.Game.Core;

namespace Tollenmark.Game.Shop;

#pragma warning disable IDE1006 // the store component keeps its design name
/// <summary>
/// The in-app store. A completed gem-pack purchase writes its gem count into the preference "ActualCash"
/// and raises <see cref="isOnceUpdateValue"/>; the home state takes the gems on its next frame. The flag
/// lives on the component, so each host has its own. TODO: the catalogue and the purchase service are
/// missing: they need the store's purchase interface.
/// </summary>
public sealed class StoreManagerScript_ANDROID : Component, IGemPurchases
#pragma warning restore IDE1006
{
#pragma warning disable IDE1006 // the flag keeps its design name
    public bool isOnceUpdateValue { get; set; }
#pragma warning restore IDE1006

    /// <summary>The store on the start-up object "Engine", or null when the scene has none.</summary>
    public static StoreManagerScript_ANDROID? In(Scene scene) => scene.Find(CoreNames.Engine)?.GetComponent<StoreManagerScript_ANDROID>();

    /// <summary>Hands the gems of a completed purchase to the home state.</summary>
    public void PurchaseCompleted(int gems)
    {
        Prefs.SetInt(CoreNames.ActualCash, gems);
        isOnceUpdateValue = true;
    }
}
