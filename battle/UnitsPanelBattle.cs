using System.Collections;
using System.Numerics;
using Tollenmark.Engine;
using Tollenmark.Game.Core;

namespace Tollenmark.Game.Battle;

/// <summary>
/// The army panel of the battle and the deployment of units: the player picks a slot (a unit type), and
/// taps, holds or drags on the battlefield to place units of it on free cells. A placed unit is made from
/// its type's template with the fighting figures of its research level, moves from the available to the
/// deployed count and is handed to the battle process, which sends it to the nearest building.
/// </summary>
/// <remarks>
/// Input: a tap places one unit on release; a hold places the first 0.4 s into the press and then again
/// 0.2 s after each placement; a drag that starts more than 0.35 s into the press places one unit per
/// frame under the finger; an earlier drag is a camera pan and cancels the press; a pinch holds every
/// pending placement back.
/// </remarks>
public sealed class UnitsPanelBattle : Component
{
#pragma warning disable IDE1006 // design names of the counts and the depth
    public const int unitsNo = UnitTypes.Count;
    public const int unitGroupsNo = 4;
    public const float unitZ = -3f;
#pragma warning restore IDE1006

    /// <summary>A drag that starts later than this into the press places units instead of panning.</summary>
    public const float LateDragSeconds = 0.35f;

    /// <summary>While the press is held, a placement is asked for at this interval.</summary>
    public const float HoldTickSeconds = 0.4f;

    /// <summary>A hold asks for the next unit this long after each placement.</summary>
    public const float RearmSeconds = 0.2f;

    public const string CantDeployMessage = "You Can't deploy here";

    /// <summary>The answer to a tap or hold on the battlefield with no slot picked.</summary>
    public const string PickUnitMessage = "Pick a unit first";

    public UiLabel?[] availableUnitsNo = new UiLabel?[unitsNo];
    public UiSprite?[] existingUnitsPics = new UiSprite?[unitsNo];
    public GameObject?[] UnitPrefabs = new GameObject?[unitsNo];
    public GameObject? GroupUnits;
    public GameObject?[] WizardUnit = new GameObject?[unitsNo];
    public Vector3 spawnPoint = new(0f, 0f, unitZ);
    public StatsBattle? statsBattle;
    public BattleProc? battleProc;
    public Relay? relay;
    public TransData? transData;
    public Messenger? messenger;
    public List<DesignRecord> units = new();
    public int unitIndex = -1;
    public int UniqueId = -1;
    public float startTime;
    public float nextGenerateTime;
    public float speedModifier = 0.2f;
    public bool isCommit;
    public bool someUnitSelected;
    public bool someUnitDeployed;
    public GameObject? LocalDobbit;
    public bool isPressed;
    public bool isDragged;

    /// <summary>The slot widget of each unit type; the types the army holds are laid out at the first refresh.</summary>
    public GameObject?[] UnitSlots = new GameObject?[unitsNo];
    public bool slotsArranged;

    /// <summary>The battle's unit panel in a scene (the battle map has one), or null when the scene has none.</summary>
    public static UnitsPanelBattle? In(Scene scene) => scene.Find(UnitNames.UnitsPanelBattle)?.GetComponent<UnitsPanelBattle>();

    protected override void Start()
    {
        GroupUnits ??= UnitsLayer.In(Scene);
        statsBattle = StatsBattle.In(Scene);
        battleProc = BattleProc.In(Scene);
        relay = Relay.In(Scene);
        transData = TransData.In(Scene);
        messenger = Messenger.In(Scene);
        UpdateStats();
        if (transData is not null)
        {
            units = transData.units;
        }
        foreach (int type in new[] { 0, 1, 2, 5, 6 }) // the unit types that exist
        {
            CalculateDamageValue(type);
        }
    }

    protected override void Update()
    {
        if ((transData is not null && transData.IsSelfAttack) || !someUnitSelected)
        {
            return;
        }
        float now = Time.Time;
        if (isPressed && now - nextGenerateTime > HoldTickSeconds)
        {
            nextGenerateTime = now;
            if (!isDragged)
            {
                someUnitDeployed = true;
            }
        }
        if (someUnitDeployed && !Zooming)
        {
            StartSpwanPointGeneration();
        }
    }

    /// <summary>Writes the fighting figures of the type's research level into its template.</summary>
    public void CalculateDamageValue(int index)
    {
        if (index < 0 || index >= units.Count || index >= UnitPrefabs.Length)
        {
            return;
        }
        int level = transData is not null && index < transData.UpgradeLevelUnits.Length ? transData.UpgradeLevelUnits[index] : 1;
        (float dpa, float dps, int life) = UnitCombatValues.At(units[index], level);
        UnitPrefabs[index]?.GetComponent<IBattleUnit>()?.SetCombatValues(dpa, dps, life);
    }

    /// <summary>Selects a slot that still has units; an empty slot cannot be picked.</summary>
    public void Commit(int i)
    {
        if (i < 0 || i >= unitsNo || Available(i) <= 0)
        {
            someUnitSelected = false;
            return;
        }
        if (unitIndex is >= 0 and < unitsNo)
        {
            PlayWizard(unitIndex, open: false);
        }
        PlayWizard(i, open: true);
        unitIndex = i;
        isPressed = false;
        isCommit = true;
        someUnitSelected = true;
        UpdateUnits();
    }

    public void CommitRelease()
    {
        isCommit = false;
        isPressed = false;
    }

    /// <summary>
    /// Does nothing. Handing a placed unit's count back to the available one without taking the unit off the
    /// field would let one count put two units down (and the army come home larger than it left).
    /// </summary>
#pragma warning disable IDE0060 // the slot is the button's; no slot gives a count back
    public void Cancel(int i)
#pragma warning restore IDE0060
    {
    }

    /// <summary>The battlefield went down under the finger.</summary>
    public void OnPressedStar()
    {
        if (relay is not null && relay.isTutorialOn)
        {
            someUnitSelected = true;
            unitIndex = 0;
        }
        else if (!someUnitSelected)
        {
            return;
        }
        startTime = nextGenerateTime = Time.Time;
        isPressed = true;
    }

    /// <summary>
    /// A tap or hold on the battlefield that no slot took: the player is told to pick a unit while one is left
    /// to pick (not in the tutorial, which picks for them, nor once the battle is over).
    /// </summary>
    public void AskForAUnit()
    {
        if (someUnitSelected || relay is { isTutorialOn: true } || battleProc is { battleOver: true })
        {
            return;
        }
        for (int i = 0; i < unitsNo; i++)
        {
            if (Available(i) > 0)
            {
                messenger?.DisplayOnce(1, PickUnitMessage);
                return;
            }
        }
    }

    /// <summary>The finger came up: the end of a slot press, or a tap that places one unit.</summary>
    public void OnReleaseStar()
    {
        if (isCommit)
        {
            isPressed = false;
            isCommit = false;
            return;
        }
        if (isPressed && !isDragged)
        {
            someUnitDeployed = true;
        }
        isPressed = false;
    }

    /// <summary>A drag began: late in the press it places units under the finger, early it pans and cancels the press.</summary>
    public void OnDraggedStartStar()
    {
        if (isPressed && Time.Time - startTime > LateDragSeconds)
        {
            isDragged = true;
            if (someUnitSelected)
            {
                someUnitDeployed = true;
            }
        }
        else
        {
            isPressed = false;
        }
    }

    public void OnDraggedStopStar() => isDragged = false;

    /// <summary>The tutorial's own placement: slot 0 at the touch point.</summary>
    public void DeploySpawnPoint()
    {
        if (Wiring.Missing(this, relay) || !relay.isTutorialOn)
        {
            return;
        }
        someUnitSelected = true;
        someUnitDeployed = true;
        unitIndex = 0;
    }

    /// <summary>Refreshes the slots a quarter of a second from now.</summary>
    public void UpdateStats()
    {
        StopRoutine(nameof(UpdateUnitsRoutine));
        StartRoutine(nameof(UpdateUnitsRoutine));
    }

    public void UpdateInterface() => UpdateUnits();

    /// <summary>The counts still to deploy changed: the slots' view shows each count and tint (<see cref="UnitsPanelBattleView"/>).</summary>
    public void UpdateUnits() => SlotsChanged?.Invoke(this);

    /// <summary>Raised by <see cref="UpdateUnits"/>: the units still to deploy of each type may have changed.</summary>
    public event Action<UnitsPanelBattle>? SlotsChanged;

    /// <summary>Tests the touched cell and places the unit there, or refuses an obstacle, a restricted cell or a point off the grid.</summary>
    public void StartSpwanPointGeneration()
    {
        Vector2 screen = Input.TouchCount > 0 ? Input.GetTouch(0).Position : Input.MousePosition;
        Camera? cam = Scene.MainCamera;
        if (cam is null)
        {
            return;
        }
        Ray ray = cam.ScreenPointToRay(screen);
        // Where the ray meets the ground plane z = 0; a ray along the plane never meets it.
        float along = ray.Direction.Z;
        if (MathF.Abs(along) < 1e-6f)
        {
            return;
        }
        Vector3 hit = ray.Origin + ray.Direction * (-ray.Origin.Z / along);
        GridManager? grid = GridManager.In(Scene);
        if (grid is not null && grid.TryGetCellUnder(hit, out int row, out int col) &&
            grid.nodes[row, col] is { isObstacle: false, isRestricted: false } node)
        {
            spawnPoint = new Vector3(node.position.X, node.position.Y, unitZ);
            DeployUnits();
            return;
        }
        someUnitDeployed = false;
        messenger?.DisplayOnce(1, CantDeployMessage);
    }

    /// <summary>Places one unit of the selected slot at the spawn point, when the slot has one left.</summary>
    public void DeployUnits()
    {
        if (unitIndex == -1 || Available(unitIndex) < 1)
        {
            someUnitSelected = false;
            someUnitDeployed = false;
            return;
        }
        someUnitSelected = true;
        if (!someUnitDeployed)
        {
            return;
        }
        if (!Zooming && statsBattle is not null)
        {
            speedModifier += 0.2f;
            InstantiateUnit(unitIndex, speedModifier);
            statsBattle.existingUnits[unitIndex]--;
            statsBattle.deployedUnits[unitIndex]++;
            UpdateUnits();
            battleProc?.InstantiateData();
            battleProc?.FindClosestBuilding(UniqueId);
        }
        if (!isDragged)
        {
            someUnitDeployed = false;
        }
        StopRoutine(nameof(WaitForNextUnitDeploy));
        StartRoutine(nameof(WaitForNextUnitDeploy));
    }

    /// <summary>Creates a unit of type <paramref name="index"/> at the spawn point and adds it to the battle's unit list.</summary>
    public void InstantiateUnit(int index, float speedModifier)
    {
        SoundFX.In(Scene)?.CharacterDeploy();
        if (index < 0 || index >= UnitPrefabs.Length || UnitPrefabs[index] is not { } template)
        {
            Log.Error($"UnitsPanelBattle: no unit template for unit type {index}");
            return;
        }
        GameObject unit = Instantiate(template, spawnPoint);
        LocalDobbit = unit;
        bool tank = UnitTypes.IsVehicle(index);
        if (tank && unit.GetComponent<FighterPath>() is { } route)
        {
            route.isTankType = true;
        }
        if (battleProc is not null)
        {
            battleProc.AllDobbit.Add(unit);
            UniqueId = battleProc.AllDobbit.Count - 1;
        }
        if (GroupUnits is not null)
        {
            unit.Transform.SetParent(GroupUnits.Transform);
        }
        unit.Name = UnitNames.UnitPrefix + UniqueId.ToString(System.Globalization.CultureInfo.InvariantCulture);
        unit.GetComponent<IBattleUnit>()?.TakeDeployment(index, UnitCombatValues.SpeedBonus(index, speedModifier), UniqueId, tank);
        if (unit.GetComponent<Selector>() is { } marker)
        {
            marker.index = UniqueId;
            marker.isSelected = false;
        }
    }

    protected override void DeclareHandlers(HandlerTable table)
    {
        for (int i = 0; i < 12; i++)
        {
            int slot = i;
            table.Add("Commit" + i, () => Commit(slot));
            table.Add("Cancel" + i, () => Cancel(slot));
        }
        table.Add(nameof(CommitRelease), CommitRelease)
            .Add(nameof(OnPressedStar), OnPressedStar)
            .Add(nameof(OnReleaseStar), OnReleaseStar)
            .Add(nameof(OnDraggedStartStar), OnDraggedStartStar)
            .Add(nameof(OnDraggedStopStar), OnDraggedStopStar)
            .Add(nameof(DeploySpawnPoint), DeploySpawnPoint)
            .Add(nameof(UpdateStats), UpdateStats)
            .Add(nameof(UpdateInterface), UpdateInterface)
            .AddRoutine(nameof(UpdateUnitsRoutine), UpdateUnitsRoutine)
            .AddRoutine(nameof(WaitForNextUnitDeploy), WaitForNextUnitDeploy);
    }

    private bool Zooming => relay is not null && relay.zoomingGround;

    /// <summary>The units of type <paramref name="i"/> still to deploy.</summary>
    public int Available(int i) =>
        statsBattle is not null && i >= 0 && i < statsBattle.existingUnits.Length ? statsBattle.existingUnits[i] : 0;

    private void PlayWizard(int slot, bool open)
    {
        if (slot < WizardUnit.Length && WizardUnit[slot] is { } highlight)
        {
            highlight.SetActive(open);
        }
    }

    private IEnumerator UpdateUnitsRoutine()
    {
        yield return new WaitForSeconds(0.25f);
        ArrangeSlots();
        UpdateUnits();
    }

    // Once the army has been taken over: a slot for each unit type it holds.
    private void ArrangeSlots()
    {
        if (slotsArranged || Wiring.Missing(this, statsBattle))
        {
            return;
        }
        slotsArranged = true;
        var shown = new List<GameObject?>();
        for (int i = 0; i < unitsNo; i++)
        {
            if (statsBattle.existingUnits[i] + statsBattle.deployedUnits[i] > 0 && UnitSlots[i] is not null)
            {
                shown.Add(UnitSlots[i]);
            }
        }
        UnitsPanelFactory.Arrange(shown);
    }

    private IEnumerator WaitForNextUnitDeploy()
    {
        yield return new WaitForSeconds(RearmSeconds);
        if (isPressed && !isDragged && someUnitSelected)
        {
            someUnitDeployed = true;
        }
    }
}
