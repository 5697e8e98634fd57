using System.Numerics;
using Tollenmark.Engine;
using Tollenmark.Game.Core;
using static Tollenmark.Game.Construction.ObjectShowing;

namespace Tollenmark.Game.Construction;

/// <summary>
/// The moving pad: a new building's initial spot, drag and arrow steps on the half-cell lattice, the arrow
/// layout, and taking an existing building onto the pad.
/// </summary>
public sealed class PadMovement
{
    private const float HalfCellX = 128f;
    private const float HalfCellY = 90.5f;
    private const float MaxDragDistance = 5000f;

    private readonly BuildingCreator creator;

    public PadMovement(BuildingCreator creator)
    {
        this.creator = creator;
    }

    /// <summary>Puts the new building (the one of <paramref name="buildingTag"/> still marked selected) on the pad.</summary>
    public void SelectObject(string buildingTag)
    {
        Show(creator.BuildingSelectedPanel, false);
        Show(creator.FenceSelectedPanel, false);
        creator.FirstTimeCancelNotClickable = false;
        Show(creator.ConfirmationButtons, true);
        creator.selectedBuildingType = creator.Tagged(buildingTag).ToArray();
        creator.selectedGrassType = creator.Tagged(ConstructionNames.GrassTag).ToArray();
        creator.saveloadmap?.ReadObjects();
        creator.selectedGrass = creator.selectedGrassType.FirstOrDefault(g => g.GetComponent<GrassSelector>() is { isSelected: true });
        GameObject? building = creator.selectedBuildingType.FirstOrDefault(b => b.GetComponent<BuildingSelector>() is { isSelected: true });
        if (building is null)
        {
            return;
        }
        SetArrowPosition(creator.currentSelection);
        creator.selectedBuilding = building;
        // A new defence shows its level-1 range while it is placed; other types show none, whatever the
        // last reselection left on the pad.
        ShowRangeCircle(creator.currentSelection, 1);

        Vector3 reference = creator.DummyObj?.Transform.Position ?? Vector3.Zero;
        float x0 = MathF.Truncate(reference.X - reference.X % creator.gridx);
        float y0 = MathF.Truncate(reference.Y - reference.Y % creator.gridy);
        if (creator.pivotCorrection)
        {
            x0 += creator.gridx / 2f;
        }

        Show(creator.MovingPad, true);
        SetMoveHandle(building);
        creator.SetLayerAboveToAll();
        Show(creator.Layer1, true);

        GridManager? grid = creator.Grid;
        int start = grid?.JGetGridIndex(new Vector2(x0, y0)) ?? 0;
        int row = grid?.GetRow(start) ?? 0;
        int col = grid?.GetColumn(start) ?? 0;
        int size = building.GetComponent<BuildingSelector>()!.TileSize;
        Vector3 p = creator.CalculateInitialPosition(row, col, size);

        building.Transform.Position = new Vector3(p.X, p.Y, creator.buildingZ - 6);
        if (creator.selectedGrass is not null)
        {
            creator.selectedGrass.Transform.Position = new Vector3(p.X, p.Y, creator.grassZ - 2);
        }
        if (creator.MovingPad is not null)
        {
            creator.MovingPad.Transform.Position = new Vector3(p.X, p.Y, creator.padZ);
            building.Transform.SetParent(creator.MovingPad.Transform);
            creator.selectedGrass?.Transform.SetParent(creator.MovingPad.Transform);
        }
        // Until OK or Cancel, taps on placed buildings select nothing and the menu opens no panel.
        if (creator.relay is not null)
        {
            creator.relay.pauseInput = true;
        }
    }

    /// <summary>One drag step from the touch router, with the finger's world point and the grabbed building.</summary>
    public void BuildingMovement(Vector3 dragPosition, GameObject? selectedObject)
    {
        if (selectedObject is null || !IsShown(creator.MovingPad) || creator.relay is null || !creator.relay.movingBuilding)
        {
            return;
        }
        if (creator.selectedBuilding is not null && creator.selectedBuilding.GetComponent<BuildingSelector>() is { isSelected: true } &&
            selectedObject.GetComponent<BuildingSelector>() is not { isSelected: true })
        {
            return;
        }
        if (dragPosition.Length() >= MaxDragDistance)
        {
            return;
        }
        creator.ForTouchCalculation = new Vector3(dragPosition.X, dragPosition.Y, 0f);
        Move();
    }

    /// <summary>Moves the pad to the drag point and snaps it with the size parity fix.</summary>
    public void Move()
    {
        if (!BeginMoveStep())
        {
            return;
        }
        if (creator.MovingPad is not null)
        {
            creator.MovingPad.Transform.Position = creator.ForTouchCalculation;
        }
        CheckPositionfortest();
        TintOffGrid();
    }

    /// <summary>
    /// Snaps the pad toward zero onto the half-cell lattice, then fixes the parity: an odd footprint rests
    /// where the half-step counts differ by an even number, an even one where they differ by an odd number.
    /// </summary>
    public void CheckPositionfortest()
    {
        if (creator.MovingPad is null)
        {
            return;
        }
        Vector3 p = creator.MovingPad.Transform.Position;
        (float x, float y) = SnapWithParity(p.X, p.Y, creator.GrassCategory);
        creator.MovingPad.Transform.Position = new Vector3(x, y, creator.padZ);
    }

    /// <summary>The lattice point a drag to (x, y) rests on for a footprint of the given size.</summary>
    public static (float X, float Y) SnapWithParity(float x, float y, int size)
    {
        x -= x % HalfCellX;
        y -= y % HalfCellY;
        int a = (int)MathF.Round(MathF.Abs(x / HalfCellX));
        int b = (int)MathF.Round(MathF.Abs(y / HalfCellY));
        int e = Math.Abs(a - b);
        bool wrong = (e % 2 == 1 && size % 2 == 1) || (e % 2 == 0 && size % 2 == 0);
        if (wrong)
        {
            if (a > b)
            {
                y = (b + 1) * HalfCellY * (y < 0 ? -1 : 1);
            }
            else
            {
                x = (a + 1) * HalfCellX * (x < 0 ? -1 : 1);
            }
        }
        return (x, y);
    }

    /// <summary>One arrow step: 0 up-left, 1 up-right, 2 down-right, 3 down-left; other values only snap.</summary>
    public void MouseMove(int i)
    {
        if (!BeginMoveStep() || creator.MovingPad is null)
        {
            return;
        }
        Vector3 step = i switch
        {
            0 => new Vector3(-HalfCellX, HalfCellY, 0f),
            1 => new Vector3(HalfCellX, HalfCellY, 0f),
            2 => new Vector3(HalfCellX, -HalfCellY, 0f),
            3 => new Vector3(-HalfCellX, -HalfCellY, 0f),
            _ => Vector3.Zero,
        };
        creator.MovingPad.Transform.Position += step;
        CheckPosition();
        TintOffGrid();
    }

    /// <summary>Snaps the pad toward zero onto the lattice, without the parity fix.</summary>
    public void CheckPosition()
    {
        if (creator.MovingPad is null)
        {
            return;
        }
        Vector3 p = creator.MovingPad.Transform.Position;
        creator.MovingPad.Transform.Position = new Vector3(p.X - p.X % HalfCellX, p.Y - p.Y % HalfCellY, creator.padZ);
    }

    /// <summary>The footprint's collider reports a change: remember the pad's spot while it is free.</summary>
    public void MovementCollision()
    {
        // A contact that ends off the grid has just restored the normal tint; OK is still refused there.
        TintOffGrid();
        creator.CheckCollision = CarriedCollider()?.inCollision ?? false;
        // A spot off the grid is never kept as the place to fall back to.
        if (!creator.CheckCollision && creator.MovingPad is not null && creator.Cells.FootprintOnGrid(creator.selectedGrass))
        {
            Vector3 p = creator.MovingPad.Transform.Position;
            creator.TempPosition = new Vector3(p.X, p.Y, 1f);
        }
    }

    // A footprint not wholly on the grid, or over a cell a placed building holds, shows the collision red,
    // as OK would be refused there; on free ground it takes its normal tint again unless it touches
    // another footprint.
    private void TintOffGrid()
    {
        if (CarriedCollider() is not { } collider)
        {
            return;
        }
        if (!creator.Cells.FootprintOnGrid(creator.selectedGrass) || creator.Cells.FootprintCellsTaken(creator.selectedGrass))
        {
            collider.Tint(GrassCollider.CollisionTint);
        }
        else if (!collider.inCollision)
        {
            collider.Tint(collider.myGreen);
        }
    }

    // The shared start of a drag or arrow step; false when movement is held.
    private bool BeginMoveStep()
    {
        if (creator.relay is not null && (creator.relay.pauseMovement || creator.relay.delay))
        {
            return false;
        }
        SoundFX.In(creator.Scene)?.MoveBuilding();
        MovementCollision();
        return true;
    }

    /// <summary>The collider of the carried footprint.</summary>
    public GrassCollider? CarriedCollider() => creator.selectedGrass?.GetComponentInChildren<GrassCollider>(true);

    private void SetMoveHandle(GameObject building)
    {
        if (creator.sceneTest is not null)
        {
            creator.sceneTest.buttonSel = building.Transform.Find(ConstructionNames.ButtonChild);
        }
    }

    /// <summary>Lays out the four arrows and the OK and Cancel buttons around the pad for the footprint size.</summary>
    public void SetArrowPosition(int currentSelection)
    {
        float gx = creator.gridx, gy = creator.gridy;
        (Vector2 nw, Vector2 sw, Vector2 se, Vector2 ne, float buttonsY)? layout = creator.GrassCategory switch
        {
            1 => (new(-0.5f, 0.5f), new(-0.5f, -0.5f), new(0.5f, -0.5f), new(0.5f, 0.5f), 500f),
            2 => (new(-0.85f, 0.85f), new(-0.75f, -0.75f), new(0.75f, -0.75f), new(0.75f, 0.75f), 500f),
            3 when currentSelection == BuildingTable.CommandCentre =>
                (new(-1.15f, 1.15f), new(-1f, -1f), new(1f, -1f), new(1.15f, 1.15f), 500f),
            3 => (new(-1f, 1f), new(-1f, -1f), new(1f, -1f), new(1f, 1f), 500f),
            4 => (new(-1.3f, 1.3f), new(-1.25f, -1.25f), new(1.25f, -1.25f), new(1.25f, 1.25f), 520f),
            5 => (new(-1.75f, 1.75f), new(-1.75f, -1.75f), new(1.75f, -1.75f), new(1.75f, 1.75f), 520f),
            _ => null,
        };
        if (layout is not { } l)
        {
            return;
        }
        Place(creator.NW, l.nw);
        Place(creator.SW, l.sw);
        Place(creator.SE, l.se);
        Place(creator.NE, l.ne);
        if (creator.OKCONFIRM is not null)
        {
            creator.OKCONFIRM.Transform.LocalPosition = new Vector3(-180f, l.buttonsY, 0f);
        }
        if (creator.CANCEL is not null)
        {
            creator.CANCEL.Transform.LocalPosition = new Vector3(180f, l.buttonsY, 0f);
        }

        void Place(GameObject? arrow, Vector2 cells)
        {
            if (arrow is not null)
            {
                arrow.Transform.LocalPosition = new Vector3(cells.X * gx, cells.Y * gy, 0f);
            }
        }
    }

    /// <summary>Takes an existing building (already found by the reselection) onto the pad.</summary>
    public void ActivateMovingPad()
    {
        SetArrowPosition(creator.currentSelection);
        if (IsShown(creator.MovingPad) || creator.MovingPad is null)
        {
            return;
        }
        Show(creator.MovingPad, true);
        creator.SetLayerAboveToAll();
        Show(creator.Layer1, true);
        creator.DeactivateStatsPad();
        BuildingSelector? record = creator.selectedBuilding?.GetComponent<BuildingSelector>();
        ShowRangeCircle(creator.currentSelection, record?.buildingUpgradeLevel ?? 1);
        if (creator.selectedBuilding is null || record is null)
        {
            return;
        }
        creator.selectedBuilding.Transform.SetParent(creator.MovingPad.Transform);
        SetMoveHandle(creator.selectedBuilding);
        if (creator.selectedGrass is null)
        {
            return;
        }
        creator.selectedGrass.Transform.SetParent(creator.MovingPad.Transform);
        if (record.inConstruction)
        {
            if (creator.selectedConstruction is null)
            {
                return;
            }
            creator.selectedConstruction.Transform.SetParent(creator.MovingPad.Transform);
        }
        if (creator.relay is not null && creator.relay.isReselect)
        {
            Nudge(creator.selectedGrass, -1f);
            Nudge(creator.selectedBuilding, -6f);
            if (record.inConstruction)
            {
                Nudge(creator.selectedConstruction, -7f);
            }
            creator.displacedonZ = true;
        }
    }

    private void ShowRangeCircle(int type, int level)
    {
        if (creator.movingpad_circle is null)
        {
            return;
        }
        float? scale = BuildingTable.RangeCircle(type, level);
        creator.movingpad_circle.SetActive(scale is not null);
        if (scale is { } s)
        {
            creator.movingpad_circle.Transform.LocalScale = new Vector3(s, s, 0f);
        }
    }

    private static void Nudge(GameObject? go, float dz)
    {
        if (go is not null)
        {
            go.Transform.Position += new Vector3(0f, 0f, dz);
        }
    }
}
