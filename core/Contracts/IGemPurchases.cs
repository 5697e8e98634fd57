using Tollenmark.Engine;

namespace Tollenmark.Game.Core;

/// <summary>
/// The in-app store as the home state reaches it: raised when a completed purchase has written its gems
/// into the preference "ActualCash". The shop implements it.
/// </summary>
public interface IGemPurchases
{
#pragma warning disable IDE1006 // the flag keeps its design name
    bool isOnceUpdateValue { get; set; }
#pragma warning restore IDE1006

    /// <summary>The store of a scene (the "Engine" object's), or none.</summary>
    static IGemPurchases? In(Scene scene) => scene.FindObjectOfType<IGemPurchases>();
}
