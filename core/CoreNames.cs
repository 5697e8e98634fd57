namespace Tollenmark.Game.Core;

/// <summary>Scene-object names, tags and scene names that the shared state objects are found by.</summary>
public static class CoreNames
{
    /// <summary>The game's name, as the command line and the window give it.</summary>
    public const string ProductName = "Tollenmark";

    /// <summary>The folder the game keeps its data in, under the user's data directory (and its settings under the config directory).</summary>
    public const string DataFolderName = "Tollenmark";

    public const string HomeScene = "Game";
    public const string BattleScene = "Map01";

    /// <summary>The start-up object kept for the whole run.</summary>
    public const string Engine = "Engine";

    /// <summary>The saved-game slot that holds the cloud copy of the base.</summary>
    public const string CloudSlot = "Vostrakeep1";
    public const string SoundFX = "SoundFX";
    public const string AchievementParent = "AchievementParent";
    public const string LogParent = "LogParent";
    public const string Stats = "Stats";
    public const string Relay = "Relay";
    public const string TransData = "TransData";
    public const string Messenger = "Messenger";
    public const string EventHandler = "EventHandler";
    public const string SaveLoadMap = "SaveLoadMap";
    public const string TrainingCamp = "TrainingCamp";
    public const string UiAnchor = "UIAnchor";
    public const string AnchorCenter = "Anchor - Center";
    public const string AnchorTopLeft = "Anchor - TopLeft";
    public const string AnchorTopRight = "Anchor - TopRight";
    public const string AnchorTop = "Anchor - Top";

    /// <summary>The gems of a completed purchase, written by the store and read and zeroed by the home state.</summary>
    public const string ActualCash = "ActualCash";

    /// <summary>Tag of the cross-scene carrier, so a second one can be found and removed.</summary>
    public const string TransDataTag = "TransData";

    /// <summary>The shipped design tables, loaded by name from the assets folder.</summary>
    public const string BuildingsAsset = "tables/Buildings.xml";
    public const string UnitsAsset = "tables/Units.xml";
    public const string HomeRulesAsset = "tables/HomeRules.xml";
}
