namespace Tollenmark.Game.Army;

/// <summary>The home menu as the training menu reaches it: the unit panel's info view and the lab's running research.</summary>
public interface IArmyMenu
{
    /// <summary>Opens the unit panel over the training menu in its info view.</summary>
    void OnCharacterInfo();

    /// <summary>Shows the research that has just started as running in the lab panel.</summary>
    void CharacterUpgradeCallFromOtherScript();
}
