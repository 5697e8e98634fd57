using Tollenmark.Engine;
using Tollenmark.Game.Core;

namespace Tollenmark.Game.Shop;

#pragma warning disable IDE1006 // the ad calls keep their design names
/// <summary>
/// The ad mediation on the object "Engine". The desktop has no third-party ad networks, so only the
/// activity's own ads are asked for, and the desktop activity records those calls and draws nothing.
/// </summary>
public sealed class AdEngine : Component
{
    /// <summary>Set by a completed purchase: no banner shows again.</summary>
    public bool bannersRemoved;

    private bool interstitialFlip;

    /// <summary>The run's ad mediation, or null when the scene was started without the start-up object (tests).</summary>
    public static AdEngine? In(Scene scene) => scene.Find(CoreNames.Engine)?.GetComponent<AdEngine>();

    /// <summary>Shows an interstitial; the caller does not wait for it.</summary>
    public void fullAd()
    {
        interstitialFlip = !interstitialFlip;
        Bridge()?.loadInterstital(interstitialFlip);
    }

    /// <summary>Hides every banner.</summary>
    public void HideAds() => Bridge()?.hideAds(true);

    /// <summary>Shows a banner at the top or the bottom, unless a purchase removed banners.</summary>
    public void UnHideAds(bool Top)
    {
        if (bannersRemoved || Bridge() is not { } bridge)
        {
            return;
        }
        bridge.setAdLayout(Top ? 1 : 0, 0);
        bridge.hideAds(false);
    }

    private IActivityBridge? Bridge() => Services.TryGet<IActivityBridge>();
}
#pragma warning restore IDE1006
