/*
 * Saves a small base extended with army buildings, runs the game over that save and gives tests
 * access to the running scene. The constructor sets the owned units, unit levels, buildings and
 * totals before WriteSave, and only then does Run start the driver. The scene lookups search again
 * on each access, so they show the scene as it stands at that moment.
 */
using System.Numerics;
using Tollenmark.Engine;
using Tollenmark.Game.Army;
using Tollenmark.Game.Construction;
using Tollenmark.Game.Core;
using Tollenmark.Game.Persistence;
using Tollenmark.Tests.Persistence;

namespace Tollenmark.Tests.Army;

/// <summary>
/// A saved base with the army's buildings: a troop barracks, two troop camps (the first nearer the
/// barracks), a vehicle barracks and a vehicle camp, started over a fresh data folder with the owned units
/// a test gives it.
/// </summary>
internal sealed class ArmyBase : IDisposable
{
    // Clear of the small base's footprints and of each other.
    public static readonly Vector2 Barracks = new(-1795.5f, -449.5f);
    /// <summary>
    /// About 520 units from the barracks (256 across, 452.5 up), against about 3359 for the far
    /// camp, so nearest-camp tests have a clear winner.
    /// </summary>
    public static readonly Vector2 NearCamp = new(-1539.5f, 3f);
    public static readonly Vector2 FarCamp = new(1276.5f, 908f);
    public static readonly Vector2 VehicleCamp = new(-1795.5f, 1270f);
    public static readonly Vector2 VehicleBarracks = new(764.5f, -811.5f);

    private readonly HomeFixture home = new();

    /// <summary>
    /// Building numbers run on from 3 without gaps, and the next free one is saved as
    /// BuildingIndex. With every building present they are 3 to 7 and the total is 8; without the
    /// far camp and the barracks they are 3 to 5 and the total is 6.
    /// </summary>
    public ArmyBase(int[] owned, bool secondCamp = true, bool troopBarracks = true)
    {
        BaseSave save = HomeFixture.SmallBase(HomeFixture.Start);
        save.ExistingUnits = owned;
        save.UpgradeLevelUnits = new[] { 1, 1, 1, 0, 0, 1, 1, 0, 0, 0 };
        int index = 3;
        if (troopBarracks)
        {
            Add(save, BuildingTypes.Trainingzone, index++, 2, Barracks);
        }
        Add(save, BuildingTypes.TroopsCamp, index++, 3, NearCamp);
        if (secondCamp)
        {
            Add(save, BuildingTypes.TroopsCamp, index++, 3, FarCamp);
        }
        Add(save, BuildingTypes.VehiclesCamp, index++, 3, VehicleCamp);
        Add(save, BuildingTypes.VehiclesTraining, index++, 2, VehicleBarracks);
        save.Totals = new SaveTotals { BuildingIndex = index };
        home.WriteSave(save);
        Driver = home.Run();
    }

    public HeadlessDriver Driver { get; }

    public Scene Scene => Driver.Scene;

    public TrainDobbit Spawner => Scene.Find(ConstructionNames.TrainingCampObject)!.GetComponent<TrainDobbit>()!;

    public BuildingCreator Creator => Scene.Find(ConstructionNames.BuildingCreatorObject)!.GetComponent<BuildingCreator>()!;

    public Stats Stats => Scene.FindObjectOfType<Stats>()!;

    /// <summary>
    /// Finds the camp by its place, ignoring depth. Single throws unless exactly one camp lies
    /// within one unit of the point, so a camp that a test has moved can't be looked up by its old
    /// position.
    /// </summary>
    public BuildingSelector Camp(Vector2 at) =>
        Creator.TroopsBuildings.Concat(Creator.VehiclesBuildings).Select(c => c.GetComponent<BuildingSelector>()!)
            .Single(c => Vector2.Distance(new Vector2(c.Transform.Position.X, c.Transform.Position.Y), at) < 1f);

    public TraineePathFinder[] Trainees => Spawner.AllTrainee.Select(t => t.GetComponent<TraineePathFinder>()!).ToArray();

    /// <summary>Gives every camp of a kind the same room.</summary>
    public void SetRoom(bool vehicles, float room)
    {
        // Only camps standing now are changed, and the creator's capacity totals are left alone.
        foreach (GameObject c in vehicles ? Creator.VehiclesBuildings : Creator.TroopsBuildings)
        {
            c.GetComponent<BuildingSelector>()!.secondBarValue = room;
        }
    }

    public void Dispose()
    {
        // The driver runs over the home fixture's data, so it stops first.
        Driver.Dispose();
        home.Dispose();
    }

    /// <summary>
    /// The building and its grass patch must share index and position.
    /// </summary>
    private static void Add(BaseSave save, string type, int index, int size, Vector2 at)
    {
        save.Buildings.Add(new BuildingRecord { Type = type, Index = index, Level = 1, X = at.X, Y = at.Y });
        save.Grass.Add(new GrassRecord { Size = size, Index = index, X = at.X, Y = at.Y });
    }
}
