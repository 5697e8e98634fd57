using Tollenmark.Engine;

namespace Tollenmark.Game;

/// <summary>
/// The base's unit spawner on the object "TrainingCamp". Placement tells it when a camp appears or moves.
/// TODO: placing and re-housing units comes with the army work; until then the calls are counted.
/// </summary>
public sealed class TrainDobbit : Component
{
    public bool dobbitInitialise;
    public bool vehicleInitialise;
    public List<int> MovedTroopCamps = new();
    public List<int> MovedVehicleCamps = new();

    public void instantiatesTroops() => dobbitInitialise = true;

    public void instantiatesVehicles() => vehicleInitialise = true;

    public void callFromTroopsCamp(int buildingIndex) => MovedTroopCamps.Add(buildingIndex);

    public void callFromVehicleCamp(int buildingIndex) => MovedVehicleCamps.Add(buildingIndex);

    protected override void DeclareHandlers(HandlerTable table) => table
        .Add(nameof(instantiatesTroops), instantiatesTroops)
        .Add(nameof(instantiatesVehicles), instantiatesVehicles)
        .Add<int>(nameof(callFromTroopsCamp), callFromTroopsCamp)
        .Add<int>(nameof(callFromVehicleCamp), callFromVehicleCamp);
}
