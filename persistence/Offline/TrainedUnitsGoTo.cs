namespace Tollenmark.Game.Persistence;

/// <summary>The unit count that units trained while away are added to.</summary>
public enum TrainedUnitsGoTo
{
    /// <summary><c>Stats.existingUnits</c>.</summary>
    OwnedUnits,

    /// <summary><c>TransData.existingUnits</c>, handed back to the owned units after a raid.</summary>
    Carrier,
}
