using System.Numerics;
using Tollenmark.Engine;

namespace Tollenmark.Game.Battle;

/// <summary>
/// What the battle process tells a deployed unit and reads of it. The unit's behaviour lives with the
/// combat units, above the battle, and registers itself through this interface on its own object.
/// </summary>
public interface IBattleUnit
{
    /// <summary>The unit's position in the battle's unit list; renumbered when a unit before it leaves.</summary>
    int UnitId { get; set; }

    /// <summary>The unit number of the unit's kind (unit type + 1), which picks its death sound.</summary>
    int SoundKind { get; }

    /// <summary>The compass direction the unit last walked in; vehicles plan their routes along it.</summary>
    string Heading { get; }

    /// <summary>True until the unit's life has run out.</summary>
    bool HasLife { get; }

    /// <summary>Sets the building to attack: its centre (with the battle's target depth) and its object.</summary>
    void AssignTarget(Vector3 centre, GameObject? building);

    /// <summary>Stands still facing the target and stops shooting.</summary>
    void RevertToIdle();

    /// <summary>Takes up the route just planned for it.</summary>
    void ChangeTarget();

    /// <summary>Starts walking the route.</summary>
    void RevertToPathWalk();

    /// <summary>Refreshes its facing and its depth.</summary>
    void UpdateDirectionZ();

    /// <summary>Writes the fighting figures of the unit type's research level (on the template, so every copy carries them).</summary>
    void SetCombatValues(float dpa, float dps, int life);

    /// <summary>Takes life from a defence or a mine (rounded to whole points); at 0 the unit dies.</summary>
#pragma warning disable IDE1006 // the arguments keep the names the defences pass them by
    void Hit(float lifeDeduction, string? OnlyFlameThrow = null, GameObject? CannonObject = null);
#pragma warning restore IDE1006

    /// <summary>Takes up a freshly created unit: its type, its speed bonus, its list position and whether it is a vehicle.</summary>
    void TakeDeployment(int unitType, float speedBonus, int uniqueId, bool tank);
}
