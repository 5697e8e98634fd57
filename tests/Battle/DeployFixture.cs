using System.Numerics;
using Tollenmark.Engine;
using Tollenmark.Game.Battle;
using Tollenmark.Game.Combat;
using Tollenmark.Game.Construction;
using Tollenmark.Game.Core;
using Tollenmark.Game.Shell;
using Tollenmark.Tests.Core;

namespace Tollenmark.Tests.Battle;

/// <summary>
/// The real battle scene, started on its own, with an army to deploy and enemy buildings put down by hand:
/// a footprint with its attack points under a building object, listed with the battle process.
/// </summary>
internal sealed class DeployFixture : IDisposable
{
    public DeployFixture(params (int Type, int Count)[] army)
        : this(static _ => { }, army)
    {
    }

    /// <summary>As above, with the carrier changed before the battle loads (a paid match, say).</summary>
    public DeployFixture(Action<TransData> carry, params (int Type, int Count)[] army)
    {
        Driver = CoreFixture.Start(GameScenes.Map01);
        Driver.Step();
        // Into the battle as from home, past the tutorial, with this army carried in.
        TransData carrier = Driver.Carrier();
        carrier.ShowtutCounter = 41;
        carrier.tutorialBattleSeen = true;
        carrier.existingUnits = new int[UnitTypes.Count];
        foreach ((int type, int count) in army)
        {
            carrier.existingUnits[type] = count;
        }
        carry(carrier);
        Driver.Host.LoadScene(GameScenes.Map01);
        Driver.Step();
        Driver.RunUntil("the enemy base is built", () => Proc.networkLoaded, 5f);
        ClearEnemyBase();
        Driver.RunUntil("the clouds have opened", () => Scene.Find(CoreNames.UiAnchor + "/" + CoreNames.AnchorCenter + "/Clouds") is null, 10f);
        Driver.Advance(0.3f); // the panel lays its slots out at its first refresh
    }

    public HeadlessDriver Driver { get; }

    public Scene Scene => Driver.Scene;

    public GridManager Grid => GridManager.In(Scene)!;

    public BattleProc Proc => Driver.Get<BattleProc>(BattleNames.BattleProc);

    public StatsBattle Stats => Driver.Get<StatsBattle>(BattleNames.StatsBattle);

    public UnitsPanelBattle Panel => Driver.Get<UnitsPanelBattle>(UnitNames.UnitsPanelBattle);

    public Relay Relay => Driver.Relay();

    public List<FighterController> Units => Proc.AllDobbit.Select(u => u.GetComponent<FighterController>()!).ToList();

    /// <summary>The world centre of a cell.</summary>
    public Vector3 Cell(int row, int col) => Grid.nodes[row, col].position;

    /// <summary>The screen pixel over a world point.</summary>
    public Vector2 Screen(Vector3 world) => Scene.MainCamera!.WorldToScreen(world);

    /// <summary>Puts a building of <paramref name="size"/> cells with its first cell at (row, col) and lists it for targeting.</summary>
    public GameObject AddBuilding(int row, int col, int size, int buildingIndex, int health = 100)
    {
        GameObject footprintTemplate = FootprintTemplates.Create(Scene, size, carried: false);
        GameObject building = Scene.CreateObject("Building_" + buildingIndex);
        building.AddComponent<BuildingSelector>(b =>
        {
            b.buildingIndex = buildingIndex;
            b.buildingType = "ResearchCentre";
            b.battleMap = true;
            b.TileSize = size;
        });
        // The footprint's first cell sits on (row, col); its centre is the building's centre.
        Vector3 centre = Cell(row, col) - FootprintGeometry.CellOffset(size, 0, 0);
        building.Transform.Position = centre;
        GameObject footprint = Scene.Instantiate(footprintTemplate, centre, building.Transform);
        Driver.Step();
        Grid.UpdateObstacles();
        Proc.Buildings.Add(building);
        Proc.grassPatches.Add(footprint);
        Proc.BuildingsHealth.Add(health);
        return footprint;
    }

    /// <summary>Holds the finger down at a screen point for <paramref name="frames"/> frames (the first is the press), without releasing.</summary>
    public void Hold(Vector2 at, int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            Driver.Input.Enqueue(new RawInput { MousePosition = at, LeftButton = true });
            Driver.Step();
        }
    }

    public void Release(Vector2 at)
    {
        Driver.Input.Enqueue(new RawInput { MousePosition = at });
        Driver.Step();
    }

    /// <summary>Places one unit of <paramref name="type"/> on cell (row, col) as a tap there would, and runs its first frame.</summary>
    public FighterController Deploy(int type, int row, int col)
    {
        Vector3 c = Cell(row, col);
        Panel.unitIndex = type;
        Panel.spawnPoint = new Vector3(c.X, c.Y, UnitsPanelBattle.unitZ);
        Panel.someUnitDeployed = true;
        Panel.DeployUnits();
        FighterController unit = Panel.LocalDobbit!.GetComponent<FighterController>()!;
        Driver.Step();
        return unit;
    }

    /// <summary>Picks a slot as its button does.</summary>
    public void Pick(int type)
    {
        if (!UnitPanel.ActiveSelf)
        {
            Driver.Press(CoreNames.UiAnchor + "/" + SiteNames.AnchorBottomLeft + "/UnitsButton");
        }
        Driver.Press(CoreNames.UiAnchor + "/" + ConstructionNames.AnchorBottom + "/UnitPanel/" + UnitNames.UnitsPanelUi + "/" + UnitsPanelFactory.SlotName(type));
    }

    /// <summary>The HUD's unit panel, where the slots are.</summary>
    public GameObject UnitPanel => Driver.Get<MainMenuBattle>(BattleNames.MainMenuBattle).Panels[0]!;

    public void Dispose() => Driver.Dispose();

    // The tests put their own buildings down: the loaded base goes, and every cell is open again.
    private void ClearEnemyBase()
    {
        foreach (string group in new[] { BattleNames.GroupBuildings, BattleNames.GroupDamageBars })
        {
            if (Scene.Find(group) is { } g)
            {
                foreach (Transform child in g.Transform.Children.ToList())
                {
                    Scene.Destroy(child.GameObject);
                }
            }
        }
        foreach (GameObject go in Proc.Buildings.Concat(Proc.grassPatches).Concat(Proc.Cannons).ToList())
        {
            Scene.Destroy(go);
        }
        Proc.Buildings.Clear();
        Proc.grassPatches.Clear();
        Proc.Cannons.Clear();
        Proc.BuildingsHealth.Clear();
        Proc.CannonRange.Clear();
        Driver.Step();
        foreach (Node node in Grid.nodes)
        {
            node.MarkAsFree();
            node.MarkAsRendererFree();
            node.isDobbit = false;
        }
    }
}
