namespace Tollenmark.Game.Core;

/// <summary>The army's housing against the camps' room, as the HUD's troop counter shows it. The army implements it.</summary>
public interface IArmyHousing
{
    /// <summary>The camp room the troops and vehicles <paramref name="stats"/> owns take.</summary>
    int Housed(Stats stats);

    /// <summary>The room of every troop and vehicle camp at its level.</summary>
    int Room { get; }
}
