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

    private readonly IPadState state;

    public PadMovement(IPadState state)
    {
        this.state = state;
    }

    /// <summary>Puts the new building (the one of <paramref name="buildingTag"/> still marked selected) on the pad.</summary>
    public void SelectObject(string buildingTag)
    {
        Show(state.BuildingSelectedPanel, false);
        Show(state.FenceSelectedPanel, false);
        state.FirstTimeCancelNotClickable = false;
        Show(state.ConfirmationButtons, true);
        state.selectedBuildingType = state.Tagged(buildingTag).ToArray();
        state.selectedGrassType = state.Tagged(ConstructionNames.GrassTag).ToArray();
        state.saveloadmap?.ReadObjects();
        state.selectedGrass = state.selectedGrassType.FirstOrDefault(g => g.GetComponent<GrassSelector>() is { isSelected: true });
        GameObject? building = state.selectedBuildingType.FirstOrDefault(b => b.GetComponent<BuildingSelector>() is { isSelected: true });
        if (building is null)
        {
            return;
        }
        SetArrowPosition(state.currentSelection);
        state.selectedBuilding = building;
        // A new defence shows its level-1 range while it is placed; other types show none, whatever the
        // last reselection left on the pad.
        ShowRangeCircle(state.currentSelection, 1);

        Vector3 reference = state.DummyObj?.Transform.Position ?? Vector3.Zero;
        float x0 = MathF.Truncate(reference.X - reference.X % state.gridx);
        float y0 = MathF.Truncate(reference.Y - reference.Y % state.gridy);
        if (state.pivotCorrection)
        {
            x0 += state.gridx / 2f;
        }

        Show(state.MovingPad, true);
        SetMoveHandle(building);
        state.SetLayerAboveToAll();
        Show(state.Layer1, true);

        GridManager? grid = state.Grid;
        int start = grid?.JGetGridIndex(new Vector2(x0, y0)) ?? 0;
        int row = grid?.GetRow(start) ?? 0;
        int col = grid?.GetColumn(start) ?? 0;
        int size = building.GetComponent<BuildingSelector>()!.TileSize;
        Vector3 p = state.CalculateInitialPosition(row, col, size);

        building.Transform.Position = new Vector3(p.X, p.Y, state.buildingZ - 6);
        if (state.selectedGrass is not null)
        {
            state.selectedGrass.Transform.Position = new Vector3(p.X, p.Y, state.grassZ - 2);
        }
        if (state.MovingPad is not null)
        {
            state.MovingPad.Transform.Position = new Vector3(p.X, p.Y, state.padZ);
            building.Transform.SetParent(state.MovingPad.Transform);
            state.selectedGrass?.Transform.SetParent(state.MovingPad.Transform);
        }
        // Until OK or Cancel, taps on placed buildings select nothing and the menu opens no panel.
        state.relay?.PauseInput(InputHolder.Carry);
    }

    /// <summary>One drag step from the touch router, with the finger's world point and the grabbed building.</summary>
    public void BuildingMovement(Vector3 dragPosition, GameObject? selectedObject)
    {
        if (selectedObject is null || !IsShown(state.MovingPad) || Wiring.Missing(state.Owner, state.relay) || !state.relay.movingBuilding)
        {
            return;
        }
        if (state.selectedBuilding is not null && state.selectedBuilding.GetComponent<BuildingSelector>() is { isSelected: true } &&
            selectedObject.GetComponent<BuildingSelector>() is not { isSelected: true })
        {
            return;
        }
        if (dragPosition.Length() >= MaxDragDistance)
        {
            return;
        }
        state.ForTouchCalculation = new Vector3(dragPosition.X, dragPosition.Y, 0f);
        Move();
    }

    /// <summary>Moves the pad to the drag point and snaps it with the size parity fix.</summary>
    public void Move()
    {
        if (!BeginMoveStep())
        {
            return;
        }
        if (state.MovingPad is not null)
        {
            state.MovingPad.Transform.Position = state.ForTouchCalculation;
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
        if (Wiring.Missing(state.Owner, state.MovingPad))
        {
            return;
        }
        Vector3 p = state.MovingPad.Transform.Position;
        (float x, float y) = SnapWithParity(p.X, p.Y, state.GrassCategory);
        state.MovingPad.Transform.Position = new Vector3(x, y, state.padZ);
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
        if (!BeginMoveStep() || Wiring.Missing(state.Owner, state.MovingPad))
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
        state.MovingPad.Transform.Position += step;
        CheckPosition();
        TintOffGrid();
    }

    /// <summary>Snaps the pad toward zero onto the lattice, without the parity fix.</summary>
    public void CheckPosition()
    {
        if (Wiring.Missing(state.Owner, state.MovingPad))
        {
            return;
        }
        Vector3 p = state.MovingPad.Transform.Position;
        state.MovingPad.Transform.Position = new Vector3(p.X - p.X % HalfCellX, p.Y - p.Y % HalfCellY, state.padZ);
    }

    /// <summary>The footprint's collider reports a change: remember the pad's spot while it is free.</summary>
    public void MovementCollision()
    {
        // A contact that ends off the grid has just restored the normal tint; OK is still refused there.
        TintOffGrid();
        state.CheckCollision = CarriedCollider()?.inCollision ?? false;
        // A spot off the grid is never kept as the place to fall back to.
        if (!state.CheckCollision && state.MovingPad is not null && state.Cells.FootprintOnGrid(state.selectedGrass))
        {
            Vector3 p = state.MovingPad.Transform.Position;
            state.TempPosition = new Vector3(p.X, p.Y, 1f);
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
        if (!state.Cells.FootprintOnGrid(state.selectedGrass) || state.Cells.FootprintCellsTaken(state.selectedGrass))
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
        if (state.relay is not null && (state.relay.pauseMovement || state.relay.delay))
        {
            return false;
        }
        SoundFX.In(state.Scene)?.MoveBuilding();
        MovementCollision();
        return true;
    }

    /// <summary>The collider of the carried footprint.</summary>
    public GrassCollider? CarriedCollider() => state.selectedGrass?.GetComponentInChildren<GrassCollider>(true);

    private void SetMoveHandle(GameObject building)
    {
        if (state.sceneTest is not null)
        {
            state.sceneTest.buttonSel = building.Transform.Find(ConstructionNames.ButtonChild);
        }
    }

    /// <summary>Lays out the four arrows and the OK and Cancel buttons around the pad for the footprint size.</summary>
    public void SetArrowPosition(int currentSelection)
    {
        float gx = state.gridx, gy = state.gridy;
        (Vector2 nw, Vector2 sw, Vector2 se, Vector2 ne, float buttonsY)? layout = state.GrassCategory switch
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
        Place(state.NW, l.nw);
        Place(state.SW, l.sw);
        Place(state.SE, l.se);
        Place(state.NE, l.ne);
        if (state.OKCONFIRM is not null)
        {
            state.OKCONFIRM.Transform.LocalPosition = new Vector3(-180f, l.buttonsY, 0f);
        }
        if (state.CANCEL is not null)
        {
            state.CANCEL.Transform.LocalPosition = new Vector3(180f, l.buttonsY, 0f);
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
        SetArrowPosition(state.currentSelection);
        if (IsShown(state.MovingPad) || Wiring.Missing(state.Owner, state.MovingPad))
        {
            return;
        }
        Show(state.MovingPad, true);
        state.SetLayerAboveToAll();
        Show(state.Layer1, true);
        state.DeactivateStatsPad();
        BuildingSelector? record = state.selectedBuilding?.GetComponent<BuildingSelector>();
        ShowRangeCircle(state.currentSelection, record?.buildingUpgradeLevel ?? 1);
        if (state.selectedBuilding is null || record is null)
        {
            return;
        }
        state.selectedBuilding.Transform.SetParent(state.MovingPad.Transform);
        SetMoveHandle(state.selectedBuilding);
        if (state.selectedGrass is null)
        {
            return;
        }
        state.selectedGrass.Transform.SetParent(state.MovingPad.Transform);
        if (record.inConstruction)
        {
            if (state.selectedConstruction is null)
            {
                return;
            }
            state.selectedConstruction.Transform.SetParent(state.MovingPad.Transform);
        }
        if (state.relay is not null && state.relay.isReselect)
        {
            Nudge(state.selectedGrass, -1f);
            Nudge(state.selectedBuilding, -6f);
            if (record.inConstruction)
            {
                Nudge(state.selectedConstruction, -7f);
            }
            state.displacedonZ = true;
        }
    }

    private void ShowRangeCircle(int type, int level)
    {
        // The bare home scene of the construction tests carries no range circle.
        if (state.movingpad_circle is null)
        {
            return;
        }
        float? scale = BuildingTable.RangeCircle(type, level);
        state.movingpad_circle.SetActive(scale is not null);
        if (scale is { } s)
        {
            state.movingpad_circle.Transform.LocalScale = new Vector3(s, s, 0f);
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
