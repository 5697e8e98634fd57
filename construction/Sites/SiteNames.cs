namespace Tollenmark.Game.Construction;

/// <summary>Object names, paths and messages used by sites, production, upgrades, obstacles and builders.</summary>
public static class SiteNames
{
    public const string GroupBuildingsObject = "GroupBuildings";
    public const string MovingPadObject = "MovingPad";

    /// <summary>The achievement store of the home scene, found by its path.</summary>
    public const string AchievementParentPath = "UIAnchor/Anchor - Center/AchievementParent";

    public const string AnchorBottomLeft = "Anchor - BottomLeft";

    public const string HomeScene = "Game";
    public const string BattleScene = "Map01";

    /// <summary>The clouds' closing animation, whose end loads the battle.</summary>
    public const string CloudLoadingClip = "CloudLoading";

    /// <summary>The clouds' opening animation on the way home from a battle; its end hides them.</summary>
    public const string CloudOpenClip = "CloudOpen";
}
