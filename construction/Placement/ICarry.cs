using System.Numerics;
using Tollenmark.Engine;
using Tollenmark.Game.Core;

namespace Tollenmark.Game.Construction;

/// <summary>
/// A carry as the moving pad and the end of a carry see it: the building, footprint and site on the pad, where
/// the carried building was picked up and last stood free, the pad's own parts and the panels a carry hides.
/// The build controller's design-named fields stay the surface others bind; this names the part of it the
/// carry's collaborators use.
/// </summary>
public interface ICarry
{
    Scene Scene { get; }

    /// <summary>The build controller itself, named when a reference its scene must supply is missing (see <see cref="Wiring"/>).</summary>
    Component Owner { get; }
    Relay? relay { get; }
    SceneTest? sceneTest { get; }

    /// <summary>The type index of the building being placed or moved.</summary>
    int currentSelection { get; }

    GameObject? selectedBuilding { get; set; }
    GameObject? selectedGrass { get; set; }
    GameObject? selectedConstruction { get; set; }

    /// <summary>True while a placed building is lifted onto the pad, off its spot.</summary>
    bool displacedonZ { get; set; }

    /// <summary>The pad's last spot where the footprint was free: where a refused move puts the building back.</summary>
    Vector3 TempPosition { get; set; }

    bool FirstTimeCancelNotClickable { get; set; }
    GameObject? MovingPad { get; }
    GameObject? Layer1 { get; }
    GameObject? BuildingSelectedPanel { get; }
    GameObject? FenceSelectedPanel { get; }
    GameObject? ConfirmationButtons { get; }

    /// <summary>The footprint's cells on the grid.</summary>
    FootprintCells Cells { get; }

    /// <summary>Hides the stats pad over a building.</summary>
    void DeactivateStatsPad();
}
