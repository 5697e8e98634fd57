namespace Tollenmark.Game.Core;

/// <summary>
/// The unit-training menu as <see cref="Relay"/> reaches it: the tab on show and the queue hand-overs.
/// The army's training menu implements it.
/// </summary>
public interface ITrainingMenu
{
    /// <summary>The tab on show: 0 troops (unit types 0..4), 1 vehicles (5..9).</summary>
    int TroopOrVehicleBarrack { get; set; }

    void LoadValuesfromProc();

    void LoadValuesfromProc_Tank();

    void PassValuestoProc();

    void PassValuestoProc_Tank();

    void TroopsBarrack_bt();

    void VehicleBarrack_bt();
}
