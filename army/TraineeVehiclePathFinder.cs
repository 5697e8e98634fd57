using Tollenmark.Engine;

namespace Tollenmark.Game.Army;

#pragma warning disable IDE1006 // the marker keeps its design names
/// <summary>The marker on a parked vehicle: its camp's building index and its unit type. It does nothing by itself.</summary>
public sealed class TraineeVehiclePathFinder : Component
{
    public int currentId = -1;
    public int TraineeId;
}
#pragma warning restore IDE1006
