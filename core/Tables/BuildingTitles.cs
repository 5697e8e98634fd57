namespace Tollenmark.Game.Core;

/// <summary>
/// The name a player reads for each building type, by building type index: the title its building panel
/// carries, used too by the build shop's entries so that one building has one name wherever it is offered.
/// The type strings ("Trainingzone", "Oilhydrodril") are keys for the code and the saves, never shown.
/// </summary>
public static class BuildingTitles
{
    private static readonly string[] Titles =
    {
        "AA GUN", "COMMAND CENTRE", "CONSTRUCTION LAB", "FLAME THROWER", "GOLD HOPPER", "GOLD MINE",
        "GUNMAN TOWER", "LONG TOM", "MINE", "OIL HOPPER", "OIL HYDRODRILL", "RESEARCH CENTRE", "TORPEDO",
        "TROOPS BARRACK", "TROOPS CAMP", "VEHICLES BARRACK", "VEHICLES CAMP", "BLASTER MINE", "LASER MINE",
    };

    /// <summary>The title of building type index <paramref name="type"/>; any other index gets an empty text.</summary>
    public static string Of(int type) => type >= 0 && type < Titles.Length ? Titles[type] : string.Empty;

    /// <summary>The title of a type string ("Trainingzone" reads "TROOPS BARRACK"); any other text comes back unchanged.</summary>
    public static string Of(string type) => BuildingTypes.IndexOf(type) is var i and >= 0 ? Titles[i] : type;

    /// <summary>True when every building type has its own title.</summary>
    public static bool Complete => Titles.Length == BuildingTypes.Count && Titles.Distinct().Count() == Titles.Length;
}
