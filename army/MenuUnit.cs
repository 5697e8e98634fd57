using Tollenmark.Game.Core;

namespace Tollenmark.Game.Army;

/// <summary>
/// The unit-training menu. This is its surface as the state core reaches it through <see cref="Relay"/>:
/// the tab on show and the queue hand-overs. The saved queue state is <see cref="MenuUnitBase"/>; the
/// live queues, prices and timing arrive with army training.
/// </summary>
public sealed class MenuUnit : MenuUnitBase, ITrainingMenu
{
    /// <summary>The tab on show: 0 troops (unit types 0..4), 1 vehicles (5..9).</summary>
    public int TroopOrVehicleBarrack { get; set; }

    /// <summary>Rebuilds the on-screen troop queue from the kept list when it is empty.</summary>
    public void LoadValuesfromProc()
    {
        // TODO: the training queue comes with army training; there is nothing to rebuild yet.
    }

    /// <summary>Rebuilds the on-screen vehicle queue from the kept list when it is empty.</summary>
    public void LoadValuesfromProc_Tank()
    {
        // TODO: as LoadValuesfromProc, for vehicles.
    }

    /// <summary>Copies the on-screen troop queue into the kept list.</summary>
    public void PassValuestoProc()
    {
        // TODO: the training queue comes with army training.
    }

    /// <summary>Copies the on-screen vehicle queue into the kept list.</summary>
    public void PassValuestoProc_Tank()
    {
        // TODO: as PassValuestoProc, for vehicles.
    }

    /// <summary>Shows the troops tab.</summary>
    public void TroopsBarrack_bt() => TroopOrVehicleBarrack = 0;

    /// <summary>Shows the vehicles tab; does nothing while the tutorial runs.</summary>
    public void VehicleBarrack_bt()
    {
        Relay? relay = Find(CoreNames.Relay)?.GetComponent<Relay>();
        if (relay is not null && relay.isTutorialOn)
        {
            return;
        }
        TroopOrVehicleBarrack = 1;
    }
}
