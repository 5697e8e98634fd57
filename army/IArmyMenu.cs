using Tollenmark.Engine;
using Tollenmark.Game.Core;

namespace Tollenmark.Game.Army;

/// <summary>The home menu as the training menu reaches it: the unit panel's info view and the lab's running research.</summary>
public interface IArmyMenu
{
    /// <summary>Opens the unit panel over the training menu in its info view.</summary>
    void OnCharacterInfo();

    /// <summary>Shows the research that has just started as running in the lab panel.</summary>
    void CharacterUpgradeCallFromOtherScript();

    /// <summary>The home menu of a scene (on "UIAnchor") as the training menu reaches it, or null when the scene has none.</summary>
    static IArmyMenu? In(Scene scene) => scene.Find(CoreNames.UiAnchor)?.GetComponent<IArmyMenu>();
}
