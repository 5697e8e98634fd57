using System.Numerics;
using Tollenmark.Engine;

namespace Tollenmark.Game.Construction;

// Placement's operations, bound by the scene, the touch router and the menus, handed on to the pad
// (PadMovement), the free-spot search (FreeSpotSearch), the draw order (CarrySorting) and the end of a
// carry (PlacementCommit).
public sealed partial class BuildingCreator
{
    public void SelectObject(string buildingTag) => Pad.SelectObject(buildingTag);

    public void BuildingMovement(Vector3 dragPosition, GameObject? selectedObject) => Pad.BuildingMovement(dragPosition, selectedObject);

    public void Move() => Pad.Move();

    public void CheckPositionfortest() => Pad.CheckPositionfortest();

    /// <summary>The lattice point a drag to (x, y) rests on for a footprint of the given size.</summary>
    public static (float X, float Y) SnapWithParity(float x, float y, int size) => PadMovement.SnapWithParity(x, y, size);

    public void MouseMove(int i) => Pad.MouseMove(i);

    public void CheckPosition() => Pad.CheckPosition();

    public void MovementCollision() => Pad.MovementCollision();

    public void SetArrowPosition(int currentSelection) => Pad.SetArrowPosition(currentSelection);

    public void ActivateMovingPad() => Pad.ActivateMovingPad();

    public Vector3 CalculateInitialPosition(int row, int col, int tileSize) => Spots.CalculateInitialPosition(row, col, tileSize);

    public void SetLayerAboveToAll() => Sorting.SetLayerAboveToAll();

    public void SetLayerUsualToAll() => Sorting.SetLayerUsualToAll();

    public void OK() => Placing.OK();

    public void Cancel() => Placing.Cancel();

    public void CancelObject() => Placing.CancelObject();

    public void OKNew() => Placing.OKNew();

    public void OKNEWOUTER() => Placing.OKNEWOUTER();

    public void PlaceObject() => Placing.PlaceObject();

    public void RePlaceObject() => Placing.RePlaceObject();
}
