namespace Tollenmark.Game.Battle;

/// <summary>Scene-object names, clips, preference keys and asset names of the battle scene "Map01".</summary>
public static class BattleNames
{
    // Scene objects found by name.
    public const string BattleProc = "BattleProc";
    public const string StatsBattle = "StatsBattle";
    public const string SaveLoadBattle = "SaveLoadBattle";
    public const string GroupBuildings = "GroupBuildings";
    public const string GroupDamageBars = "GroupDamageBars";
    public const string GroupUnits = "GroupUnits";
    public const string SpareCopies = "SpareCopies";
    public const string GroupEffects = "GroupEffects";
    public const string MainMenuBattle = "MainMenuBattle";
    public const string Clouds = "Clouds";

    /// <summary>The child of a footprint whose children are the restricted-area tiles around the building.</summary>
    public const string AiRestrictedChild = "AIRestricted";

    /// <summary>The child of a site that draws its bar; the battle hides it on a part-built site.</summary>
    public const string ProgressBarChild = "Progress Bar";

    // The cloud clips.
    public const string CloudOpenClip = "CloudOpen";
    public const string CloudReturnClip = "CloudLoading 1";
    public const string CloudAttackClip = "CloudLoading_Attack";

    // Preference keys.
    public const string WinKey = "Win";
    public const string RateCheckKey = "rate_check";

    // Files in the data folder.
    public const string LocalSaveStem = "LocalSave";
    public const string SnapshotStem = "LocalSelf";
    public const string FileExt = ".txt";

    /// <summary>The built-in maps, "maps/campaign/Map00" .. "maps/campaign/Map50".</summary>
    public const string CampaignMapFolder = "maps/campaign/";
    public const int CampaignMapCount = 51;
    public const int LastMapNumber = CampaignMapCount - 1;

    public static string CampaignMapAsset(int number) => CampaignMapFolder + "Map" + number.ToString("00", System.Globalization.CultureInfo.InvariantCulture);
}
