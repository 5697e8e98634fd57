namespace Tollenmark.Game.Core;

/// <summary>
/// The building types by building type index. The name is also the tag of a placed building and, joined
/// by "_" to a running number, its object name.
/// </summary>
public static class BuildingTypes
{
    public const string AAGun = "AAGun";
    public const string CommandCentre = "CommandCentre";
    public const string ConstructionLab = "ConstructionLab";
    public const string Flamethrower = "Flamethrower";
    public const string Goldhopper = "Goldhopper";
    public const string Goldmine = "Goldmine";
    public const string Gunmantower = "Gunmantower";
    public const string LongTom = "LongTom";
    public const string Mine = "Mine";
    public const string Oilhopper = "Oilhopper";
    public const string Oilhydrodril = "Oilhydrodril";
    public const string ResearchCentre = "ResearchCentre";
    public const string Torpedo = "Torpedo";
    public const string Trainingzone = "Trainingzone";
    public const string TroopsCamp = "TroopsCamp";
    public const string VehiclesTraining = "VehiclesTraining";
    public const string VehiclesCamp = "VehiclesCamp";
    public const string Blastermine = "Blastermine";
    public const string Lazermine = "Lazermine";

    /// <summary>Entry n is the type of building type index n.</summary>
    public static IReadOnlyList<string> All { get; } = new[]
    {
        AAGun, CommandCentre, ConstructionLab, Flamethrower, Goldhopper, Goldmine, Gunmantower, LongTom, Mine,
        Oilhopper, Oilhydrodril, ResearchCentre, Torpedo, Trainingzone, TroopsCamp, VehiclesTraining, VehiclesCamp,
        Blastermine, Lazermine,
    };

    public const int Count = 19;

    /// <summary>The building type index of a type name, or −1.</summary>
    public static int IndexOf(string name)
    {
        for (int i = 0; i < All.Count; i++)
        {
            if (All[i] == name)
            {
                return i;
            }
        }
        return -1;
    }
}
