namespace Tollenmark.Game.Construction;

/// <summary>Names of the sprites and clips the building templates ask for; <see cref="BuildingArt"/> paints them.</summary>
public static class BuildingArtNames
{
    /// <summary>The animation library of every building look.</summary>
    public const string Library = "Buildings";

    public const string GrassTile = "footprint_grass";
    public const string GoldIcon = "icon_collect_gold";
    public const string OilIcon = "icon_collect_oil";
    public const string RangeCircle = "pad_range_circle";
    public const string PadShadow = "pad_shadow";
    public const string ArrowNE = "pad_arrow_ne";
    public const string ArrowNW = "pad_arrow_nw";
    public const string ArrowSE = "pad_arrow_se";
    public const string ArrowSW = "pad_arrow_sw";
    public const string OkButton = "pad_ok";
    public const string CancelButton = "pad_cancel";
    public const string CarryOverlay = "carry_overlay";
    public const string GemIcon = "icon_gem";
    public const string BarPixel = "bar_pixel";

    /// <summary>Frames per look clip; two are enough for a flag, a flame or a blinking light.</summary>
    public const int FramesPerClip = 2;

    /// <summary>Looks are painted at half size and drawn at full size, which keeps start-up quick.</summary>
    public const float PaintScale = 0.5f;

    /// <summary>Frame <paramref name="frame"/> of a look clip.</summary>
    public static string Frame(string clip, int frame) => clip + "_f" + frame;

    /// <summary>The still picture under a turret, a drill head or a launcher (types whose look is on child 2).</summary>
    public static string Base(string type) => type + "_base";

    /// <summary>The one look of the construction lab, which has no levels of look.</summary>
    public const string ConstructionLabLook = "ConstructionLab_look";

    public static string DrillPole(int level) => "oildrill" + level + "_pole";

    public static string DrillHead(int level) => "oildrill" + level + "_head";

    public static string DrillWorkClip(int level) => "OilDrill_Work_" + level;

    /// <summary>The drill's oil level sprite "f{level}_{step}".</summary>
    public static string DrillFill(int level, int step) => "f" + level + "_" + step;

    /// <summary>The scaffold of a construction site of a footprint size.</summary>
    public static string Site(int size) => "site_" + size;

    /// <summary>
    /// Every look clip a building can play, by type, at every level it can reach (levels 1..3 show
    /// their own look; a Blastermine answers to both spellings of its clip).
    /// </summary>
    public static IEnumerable<string> LookClips(int type)
    {
        string? stem = type switch
        {
            BuildingTable.AAGun => "AAGun_Level_",
            BuildingTable.CommandCentre => "HeadQuarter_Level_",
            BuildingTable.Flamethrower => "Flame_Level_",
            BuildingTable.Goldmine => "GoldDrill_Level_",
            BuildingTable.Gunmantower => "Gunmantower_Level_",
            BuildingTable.LongTom => "LongTom_Level_",
            BuildingTable.Torpedo => "Torpedo_Level_",
            BuildingTable.Trainingzone => "TroopsTraining_Level_",
            BuildingTable.TroopsCamp => "TroopsCamp_Level_",
            BuildingTable.VehiclesTraining => "VehicleTraining_Level_",
            BuildingTable.VehiclesCamp => "VehicleCamp_Level_",
            _ => null,
        };
        if (stem is not null)
        {
            for (int level = 1; level <= 3; level++)
            {
                yield return stem + level;
            }
            yield break;
        }
        switch (type)
        {
            case BuildingTable.ResearchCentre:
                yield return "ResearchCentre_Level_1";
                yield return "ResearchCentre_Level_2";
                break;
            case BuildingTable.Mine:
                yield return "BoomMine_Level_1";
                break;
            case BuildingTable.Blastermine:
                yield return "BlasterrMine_Level_1";
                yield return "BlasterMine_Level_1";
                break;
            case BuildingTable.Lazermine:
                yield return "LazerMine_Level_1";
                break;
        }
    }

    /// <summary>The command centre's base clips, played beside its look.</summary>
    public static IEnumerable<string> CommandCentreBaseClips()
    {
        for (int level = 1; level <= 3; level++)
        {
            yield return "HeadQuarterBase_Level_" + level;
        }
    }
}
