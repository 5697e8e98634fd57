using System.Numerics;
using Tollenmark.Engine;

namespace Tollenmark.Game.Battle;

/// <summary>
/// The weapon of a defence building, as the battle's defence targeting aims it. The weapon itself (its
/// clock, shells and effects) lives with the combat units and sits on a child of the defence building.
/// </summary>
public interface IDefenceWeapon
{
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
