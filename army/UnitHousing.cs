namespace Tollenmark.Game.Army;

/// <summary>
/// The camp room one unit takes: 1 for a troop, 5 for a vehicle of unit type 5, 4 for the other vehicles.
/// The training menu's vehicle sum counts only the two vehicles that exist (types 5 and 6).
/// </summary>
public static class UnitHousing
{
    public const int Troop = 1;
    public const int HeavyVehicle = 5;
    public const int Vehicle = 4;

    /// <summary>The room a unit of <paramref name="unitType"/> takes in its camp.</summary>
    public static int Of(int unitType) =>
        unitType < Core.UnitTypes.FirstVehicle ? Troop : unitType == Core.UnitTypes.FirstVehicle ? HeavyVehicle : Vehicle;

    /// <summary>What a unit of <paramref name="unitType"/> adds to the training menu's vehicle sum.</summary>
    public static int InVehicleSum(int unitType) => unitType switch
    {
        5 => HeavyVehicle,
        6 => Vehicle,
        _ => 0,
    };
}
