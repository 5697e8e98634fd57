using System.Numerics;
using Tollenmark.Engine;

namespace Tollenmark.Game.Battle;

/// <summary>
/// The weapon of a defence building, found among the building's descendants, as the battle reads and aims
/// it. The defence weapon of the combat units (its clock, shells and effects) implements it.
/// </summary>
public interface IDefenceWeapon
{
    /// <summary>How far it reaches, in scene units.</summary>
    float Range { get; }

    /// <summary>True while the weapon shoots at its unit.</summary>
    bool Fire { get; set; }

    /// <summary>The list position of the unit it follows; -1 for none.</summary>
    int UnitNumber { get; set; }

    /// <summary>Where it aims.</summary>
    Vector3 Target { get; set; }

    /// <summary>The unit it follows; it drops the unit when the object is gone.</summary>
    GameObject? UnitReference { get; set; }

    /// <summary>Seconds to its next shot.</summary>
    float ShootRate { get; set; }

    /// <summary>Seconds counted toward the next shot.</summary>
    float ElapsedTime { get; set; }
}
