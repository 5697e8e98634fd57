using Tollenmark.Game.Core;

namespace Tollenmark.Game.Construction;

/// <summary>
/// The fixed facts of each building type index (0..18): its type string, footprint size, the kind list a
/// new one joins, whether it needs a free builder, the clip its new look plays and the construction-site
/// template it is built in. The design table holds the figures; this table holds what the code decides.
/// </summary>
public static class BuildingTable
{
    public const int Count = BuildingTypes.Count;

    public const int AAGun = 0;
    public const int CommandCentre = 1;
    public const int ConstructionLab = 2;
    public const int Flamethrower = 3;
    public const int Goldhopper = 4;
    public const int Goldmine = 5;
    public const int Gunmantower = 6;
    public const int LongTom = 7;
    public const int Mine = 8;
    public const int Oilhopper = 9;
    public const int Oilhydrodril = 10;
    public const int ResearchCentre = 11;
    public const int Torpedo = 12;
    public const int Trainingzone = 13;
    public const int TroopsCamp = 14;
    public const int VehiclesTraining = 15;
    public const int VehiclesCamp = 16;
    public const int Blastermine = 17;
    public const int Lazermine = 18;

    private static readonly int[] Sizes = { 2, 3, 2, 2, 2, 2, 2, 2, 1, 2, 2, 2, 2, 3, 4, 3, 4, 1, 1 };

    /// <summary>The building type string of an index: tag, name prefix, record type and design "Name".</summary>
    public static string Name(int type) => BuildingTypes.All[type];

    /// <summary>The index of a type string, or −1 for any other text.</summary>
    public static int IndexOf(string? typeName) => typeName is null ? -1 : BuildingTypes.IndexOf(typeName);

    public static bool IsValid(int type) => type is >= 0 and < Count;

    /// <summary>Cells per side of the type's footprint.</summary>
    public static int FootprintSize(int type) => Sizes[type];

    /// <summary>Even footprints centre on a cell corner, so the start point moves half a cell.</summary>
    public static bool NeedsPivotCorrection(int size) => size is 2 or 4;

    /// <summary>Every type but the construction lab needs a free builder before it may be started.</summary>
    public static bool NeedsBuilder(int type) => type != ConstructionLab;

    /// <summary>The three ground mines: a 1-cell footprint whose first two tiles are hidden.</summary>
    public static bool IsGroundMine(int type) => type is Mine or Blastermine or Lazermine;

    /// <summary>Storages, mines and drills add their level-1 capacity to the storage cap when built.</summary>
    public static bool AddsStorage(int type) => type is Goldhopper or Goldmine or Oilhopper or Oilhydrodril;

    /// <summary>Construction-site template slot (footprint size − 1, by type).</summary>
    public static int SiteSlot(int type) => type switch
    {
        CommandCentre or Trainingzone or VehiclesTraining => 2,
        TroopsCamp or VehiclesCamp => 3,
        Mine or Blastermine or Lazermine => 0,
        _ => 1,
    };

    /// <summary>
    /// The look a new building plays: the clip and the child (by number) whose first child carries the
    /// animator. Types without a level-1 look answer null.
    /// </summary>
    public static (string Clip, int Child)? NewLook(int type) => type switch
    {
        AAGun => ("AAGun_Level_1", 2),
        CommandCentre => ("HeadQuarter_Level_1", 1),
        Flamethrower => ("Flame_Level_3", 1),
        Goldmine => ("GoldDrill_Level_1", 2),
        Gunmantower => ("Gunmantower_Level_1", 1),
        LongTom => ("LongTom_Level_1", 1),
        Mine => ("BoomMine_Level_1", 1),
        ResearchCentre => ("ResearchCentre_Level_1", 1),
        Torpedo => ("Torpedo_Level_1", 2),
        Trainingzone => ("TroopsTraining_Level_1", 1),
        TroopsCamp => ("TroopsCamp_Level_1", 1),
        VehiclesTraining => ("VehicleTraining_Level_1", 1),
        VehiclesCamp => ("VehicleCamp_Level_1", 1),
        Blastermine => ("BlasterrMine_Level_1", 1),
        Lazermine => ("LazerMine_Level_1", 1),
        _ => null,
    };

    /// <summary>The second clip of the command centre's new look, on the second child of child 1.</summary>
    public const string CommandCentreBaseClip = "HeadQuarterBase_Level_1";

    /// <summary>Markers under "AIObstacles" that a new camp hides (troop camp 6, vehicle camp 4).</summary>
    public static int HiddenMarkers(int type) => type switch
    {
        TroopsCamp => 6,
        VehiclesCamp => 4,
        _ => 0,
    };

    /// <summary>
    /// Scale of the range circle shown while an existing defence is carried, or null when it shows none.
    /// The torpedo's range grows with its level.
    /// </summary>
    public static float? RangeCircle(int type, int level) => type switch
    {
        AAGun => 2f,
        Flamethrower => 1.5f,
        Gunmantower => 2.7f,
        LongTom => 2.2f,
        Torpedo => 0.2f * level + 1.7f,
        _ => null,
    };
}
