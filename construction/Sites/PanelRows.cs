using Tollenmark.Game.Core;

namespace Tollenmark.Game.Construction;

/// <summary>
/// The selected-building panel per building type: title, the standing and site layouts, the upgrade
/// price icon and the type's other button. Icons are named by the building creator's icon fields.
/// </summary>
public static class PanelRows
{
    public enum PriceIcon
    {
        None,
        Coin,
        Oil,
    }

    public enum OtherIcon
    {
        None,
        LargeCoin,
        LargeOil,
        Research,
        TrainTroops,
    }

    public readonly record struct Row(string Title, PanelLayout Standing, PriceIcon Price, OtherIcon Other, string OtherText, PanelLayout Site);

    private static readonly Dictionary<string, Row> Rows = new()
    {
        [BuildingTypes.AAGun] = new("AA Gun (Level ", PanelLayout.Narrow, PriceIcon.Coin, OtherIcon.None, "", PanelLayout.NarrowSite),
        [BuildingTypes.CommandCentre] = new("Command Centre (Level ", PanelLayout.Narrow, PriceIcon.Coin, OtherIcon.None, "", PanelLayout.NarrowSite),
        [BuildingTypes.ConstructionLab] = new("Construction Lab (Level ", PanelLayout.InfoOnly, PriceIcon.None, OtherIcon.None, "", PanelLayout.InfoOnly),
        [BuildingTypes.Flamethrower] = new("Flame Thrower (Level ", PanelLayout.Narrow, PriceIcon.Coin, OtherIcon.None, "", PanelLayout.NarrowSite),
        [BuildingTypes.Goldhopper] = new("Gold Hopper (Level ", PanelLayout.Narrow, PriceIcon.Oil, OtherIcon.None, "", PanelLayout.NarrowSite),
        [BuildingTypes.Goldmine] = new("Gold Mine (Level ", PanelLayout.Wide, PriceIcon.Oil, OtherIcon.LargeCoin, "COLLECT", PanelLayout.WideSite),
        [BuildingTypes.Gunmantower] = new("Gumman Tower (Level ", PanelLayout.Narrow, PriceIcon.Coin, OtherIcon.None, "", PanelLayout.NarrowSite),
        [BuildingTypes.LongTom] = new("Long Tom (Level ", PanelLayout.Narrow, PriceIcon.Coin, OtherIcon.None, "", PanelLayout.NarrowSite),
        [BuildingTypes.Mine] = new("Mine (Level ", PanelLayout.Narrow, PriceIcon.Coin, OtherIcon.None, "", PanelLayout.NarrowSite),
        [BuildingTypes.Oilhopper] = new("Oil Hopper (Level ", PanelLayout.Narrow, PriceIcon.Coin, OtherIcon.None, "", PanelLayout.NarrowSite),
        [BuildingTypes.Oilhydrodril] = new("Oil Hydrodrill (Level ", PanelLayout.Wide, PriceIcon.Coin, OtherIcon.LargeOil, "COLLECT", PanelLayout.WideSite),
        [BuildingTypes.ResearchCentre] = new("Research Centre (Level ", PanelLayout.Wide, PriceIcon.Oil, OtherIcon.Research, "RESEARCH", PanelLayout.WideSite),
        [BuildingTypes.Torpedo] = new("Torpedo (Level ", PanelLayout.Narrow, PriceIcon.Coin, OtherIcon.None, "", PanelLayout.NarrowSite),
        [BuildingTypes.Trainingzone] = new("Troops Barrack (Level ", PanelLayout.Wide, PriceIcon.Oil, OtherIcon.TrainTroops, "TRAIN TROOPS", PanelLayout.WideSite),
        [BuildingTypes.TroopsCamp] = new("Troops Camp (Level ", PanelLayout.Wide, PriceIcon.Oil, OtherIcon.TrainTroops, "TRAIN TROOPS", PanelLayout.WideSite),
        [BuildingTypes.VehiclesTraining] = new("Vehicles Barrack (Level ", PanelLayout.Wide, PriceIcon.Oil, OtherIcon.TrainTroops, "TRAIN VEHICLES", PanelLayout.WideSite),
        [BuildingTypes.VehiclesCamp] = new("Vehicles Camp (Level ", PanelLayout.Wide, PriceIcon.Oil, OtherIcon.TrainTroops, "TRAIN VEHICLES", PanelLayout.WideSite),
        [BuildingTypes.Blastermine] = new("Blaster Mine (Level ", PanelLayout.Narrow, PriceIcon.Coin, OtherIcon.None, "", PanelLayout.NarrowSite),
        [BuildingTypes.Lazermine] = new("Lazer Mine (Level ", PanelLayout.Narrow, PriceIcon.Coin, OtherIcon.None, "", PanelLayout.NarrowSite),
    };

    /// <summary>The row of a type string, or null for a text that names no type.</summary>
    public static Row? Of(string type) => Rows.TryGetValue(type, out Row row) ? row : null;

    /// <summary>The barracks and camps recompute the camp capacities whenever their panel is laid out.</summary>
    public static bool RecomputesCapacity(string type) =>
        type is BuildingTypes.Trainingzone or BuildingTypes.TroopsCamp or BuildingTypes.VehiclesTraining or BuildingTypes.VehiclesCamp;

    /// <summary>The button offsets of a layout, null where the button is hidden: cancel, upgrade, info, other, finish now.</summary>
    public static (int? Cancel, int? Upgrade, int? Info, int? Other, int? Finish) Offsets(PanelLayout layout) => layout switch
    {
        PanelLayout.Wide => (null, 0, -130, 130, null),
        PanelLayout.Narrow => (null, 60, -60, null, null),
        PanelLayout.InfoOnly => (null, null, 0, null, null),
        // Four tiles an even 130 apart, as the standing layouts space theirs (at ±190 and ±60 the middle gap
        // read narrower than the two beside it).
        PanelLayout.WideSite => (-195, null, -65, 65, 195),
        _ => (-130, null, 0, null, 130),
    };
}
