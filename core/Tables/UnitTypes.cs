namespace Tollenmark.Game.Core;

/// <summary>
/// Unit types 0..9: troops 0..4, vehicles 5..9. The unit number of the training and research screens is
/// the unit type plus one.
/// </summary>
public static class UnitTypes
{
    public const int Count = 10;
    public const int FirstVehicle = 5;

    /// <summary>Research levels that have their own figures; any other level fights with level 1's.</summary>
    public const int MaxResearchLevel = 10;

    /// <summary>The highest level research reaches: the lab researches units of level 1..4.</summary>
    public const int TopResearchLevel = 5;

    public static bool IsVehicle(int unitType) => unitType >= FirstVehicle;

    /// <summary>The level whose design keys a unit of research level <paramref name="level"/> uses.</summary>
    public static int FigureLevel(int level) => level is >= 1 and <= MaxResearchLevel ? level : 1;
}
