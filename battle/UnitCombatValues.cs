using Tollenmark.Game.Core;

namespace Tollenmark.Game.Battle;

/// <summary>
/// The figures a deployed unit fights with: damage per attack, damage per second and hit points from the
/// unit design table at the unit type's research level, and the walking-speed bonus of its type.
/// </summary>
public static class UnitCombatValues
{
    // Troops by unit type 0..4; vehicles take the battle's running modifier instead.
    private static readonly float[] TroopSpeedBonus = { 100f, 85f, 70f, 60f, 55f };

    /// <summary>
    /// The level's figures; a level outside 1..10 reads level 1's. Hit points are rounded to whole points,
    /// halves to the even one (150.5 gives 150, 151.5 gives 152).
    /// </summary>
    public static (float Dpa, float Dps, int Life) At(DesignRecord unit, int researchLevel)
    {
        int level = UnitTypes.FigureLevel(researchLevel);
        float dpa = unit.GetFloat("Level" + level + "DPA");
        float dps = unit.GetFloat("Level" + level + "DPS");
        float hp = unit.GetFloat("Level" + level + "HP");
        return (dpa, dps, (int)Math.Round((double)hp, MidpointRounding.ToEven));
    }

    /// <summary>The speed added to a new unit: a fixed bonus per troop type, the running modifier for a vehicle.</summary>
    public static float SpeedBonus(int unitType, float speedModifier) =>
        unitType is >= 0 and < UnitTypes.FirstVehicle ? TroopSpeedBonus[unitType] : speedModifier;
}
