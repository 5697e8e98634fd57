namespace Tollenmark.Game.Battle;

/// <summary>
/// The battle's operations the design describes and nothing calls: the defence list's position of a marker,
/// and the facing refresh (still a handler by name, which no part of the battle sends).
/// </summary>
public sealed partial class BattleProc
{
    /// <summary>The position in <see cref="Cannons"/> of the defence whose marker carries <paramref name="index"/>; -1 when none.</summary>
    public int GetCannonListIndex(int index) =>
        Cannons.FindIndex(c => c && c.GetComponent<Selector>() is { } m && m.index == index);

    /// <summary>Refreshes every present unit's facing and depth; nothing in the battle calls it.</summary>
    public void SetDirection() => Targeting.RefreshFacings();
}
