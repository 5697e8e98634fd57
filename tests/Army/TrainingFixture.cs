using System.Numerics;
using Tollenmark.Engine;
using Tollenmark.Game.Army;
using Tollenmark.Game.Construction;
using Tollenmark.Game.Core;
using Tollenmark.Game.Shell;
using Tollenmark.Tests.Core;

namespace Tollenmark.Tests.Army;

/// <summary>
/// The real home scene with the tutorial over, its training menu and the camp room set by hand: the three
/// troops and two vehicles unlocked, troop room 20 and vehicle room 20 unless a test says otherwise.
/// </summary>
internal sealed class TrainingFixture : IDisposable
{
    public TrainingFixture(int troopRoom = 20, int vehicleRoom = 20)
    {
        Driver = CoreFixture.Start();
        Driver.Step(2);
        Relay.isTutorialOn = false;
        Creator.Total_TroopsCapacity = troopRoom;
        Creator.Total_VehiclesCapacity = vehicleRoom;
        Creator.VehiclesTrain.Add(Scene.CreateObject("VehiclesTraining"));
        foreach (int t in new[] { 0, 1, 2, 5, 6 })
        {
            Stats.UpgradeLevelUnits[t] = 1;
        }
        Stats.oil = 10_000f;
        Stats.maxStorageOil = 20_000;
        Menu.TroopsBarrack_bt();
    }

    public HeadlessDriver Driver { get; }

    public Scene Scene => Driver.Scene;

    public MenuUnit Menu => Driver.Get<MenuUnit>(TrainingMenuFactory.MenuObject);

    public BuildingCreator Creator => Driver.Get<BuildingCreator>(ConstructionNames.BuildingCreatorObject);

    public MainMenu MainMenu => Driver.Get<MainMenu>(CoreNames.UiAnchor);

    public Stats Stats => Driver.Stats();

    public Relay Relay => Driver.Relay();

    public Messenger Messenger => Driver.Messenger();

    /// <summary>The shown lines of message channel 1.</summary>
    public string Shown => Messenger.userCentreMessagesTxt;

    /// <summary>Queue positions of the queued types of a tab, as (unit type, position, count), head first.</summary>
    public (int Type, int Position, int Count)[] Queue(bool vehicles = false) =>
        (vehicles ? Menu.activeQueList_Tank : Menu.activeQueList).Select(q => (q.objindex, q.qindex, Menu.trainingIndexes[q.objindex])).ToArray();

    /// <summary>Queues <paramref name="count"/> units through the request checks.</summary>
    public void Request(int unitType, int count = 1)
    {
        for (int i = 0; i < count; i++)
        {
            Menu.VerifyConditions(unitType);
        }
    }

    /// <summary>The screen centre of a widget on an object path under the training panel.</summary>
    public Vector2 ScreenOf(string pathUnderPanel)
    {
        GameObject go = Scene.Find("UIAnchor/Anchor - Center/" + TrainingMenuFactory.MenuObject + "/" + TrainingMenuFactory.PanelName + "/" + pathUnderPanel)
            ?? throw new InvalidOperationException("no widget at " + pathUnderPanel);
        return go.GetComponent<UiWidget>()!.ScreenRect.Center;
    }

    public void OpenPanel(bool vehicles = false)
    {
        Creator.currentSelection = vehicles ? BuildingTable.VehiclesTraining : BuildingTable.Trainingzone;
        MainMenu.OnOtherbtn();
        Driver.Step();
    }

    public void Dispose() => Driver.Dispose();
}
