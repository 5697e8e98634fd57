using System.Numerics;
using Tollenmark.Engine;
using Tollenmark.Game.Core;

namespace Tollenmark.Game.Construction;

/// <summary>
/// What the moving pad (<see cref="PadMovement"/>) uses beyond the carry itself: the lattice and depths it
/// snaps to, the drag point, the arrows and buttons it lays out round the footprint, the range circle, and
/// the scene's tagged buildings and footprints a new building is picked from.
/// </summary>
public interface IPadState : ICarry
{
    IBaseSaver? saveloadmap { get; }
    GridManager? Grid { get; }
    GameObject? DummyObj { get; }
    float gridx { get; }
    float gridy { get; }
    bool pivotCorrection { get; }
    int buildingZ { get; }
    int grassZ { get; }
    int padZ { get; }

    /// <summary>The footprint size of the building on the pad, 1 to 5.</summary>
    int GrassCategory { get; }

    /// <summary>The drag's world point the pad moves to.</summary>
    Vector3 ForTouchCalculation { get; set; }

    /// <summary>Whether the carried footprint touches another.</summary>
    bool CheckCollision { get; set; }

    GameObject[]? selectedBuildingType { get; set; }
    GameObject[]? selectedGrassType { get; set; }
    GameObject? movingpad_circle { get; }
    GameObject? NE { get; }
    GameObject? NW { get; }
    GameObject? SE { get; }
    GameObject? SW { get; }
    GameObject? OKCONFIRM { get; }
    GameObject? CANCEL { get; }

    Vector3 CalculateInitialPosition(int row, int col, int tileSize);
    void SetLayerAboveToAll();
    List<GameObject> Tagged(string tag);
}
