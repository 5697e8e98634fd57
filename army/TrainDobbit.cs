using Tollenmark.Engine;
using Tollenmark.Game.Core;

namespace Tollenmark.Game.Army;

/// <summary>
/// The base's unit spawner on the object "TrainingCamp". Placement tells it when a camp appears or moves.
/// TODO: placing and re-housing units comes with the army work; until then the calls are counted.
/// </summary>
public sealed class TrainDobbit : Component, ITrainingCamp
{
#pragma warning disable IDE1006 // the flags keep their design names
    public bool dobbitInitialise { get; set; }
    public bool vehicleInitialise { get; set; }
#pragma warning restore IDE1006
    public int TroopPlacingRequests;
    public int VehicleParkingRequests;
    public List<int> MovedTroopCamps = new();
    public List<int> MovedVehicleCamps = new();
    public int SelectedVehicleCamp = -1;

    /// <summary>Unit types handed over for spawning, in order.</summary>
    public List<int> HandedOver = new();

    /// <summary>Unit types taken out of the camps, in order.</summary>
    public List<int> TakenOut = new();

    public void instantiatesTroops() => TroopPlacingRequests++;

    public void instantiatesVehicles() => VehicleParkingRequests++;

    public void callFromTroopsCamp(int buildingIndex) => MovedTroopCamps.Add(buildingIndex);

    public void callFromVehicleCamp(int buildingIndex) => MovedVehicleCamps.Add(buildingIndex);

    public void CallFromMenuUnit(int unitType) => HandedOver.Add(unitType);

    public void MinusCallFromMenuUnit(int unitType) => TakenOut.Add(unitType);

    /// <summary>A vehicle camp was picked: its parked vehicles should draw above it.</summary>
    public void vehicleCampSelected(int buildingIndex) => SelectedVehicleCamp = buildingIndex;

    protected override void DeclareHandlers(HandlerTable table) => table
        .Add(nameof(instantiatesTroops), instantiatesTroops)
        .Add(nameof(instantiatesVehicles), instantiatesVehicles)
        .Add<int>(nameof(callFromTroopsCamp), callFromTroopsCamp)
        .Add<int>(nameof(callFromVehicleCamp), callFromVehicleCamp)
        .Add<int>(nameof(CallFromMenuUnit), CallFromMenuUnit)
        .Add<int>(nameof(MinusCallFromMenuUnit), MinusCallFromMenuUnit)
        .Add<int>(nameof(vehicleCampSelected), vehicleCampSelected);
}
