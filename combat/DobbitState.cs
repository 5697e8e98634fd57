namespace Tollenmark.Game.Combat;

/// <summary>What a battle unit is doing: walking its route, standing and firing, or standing facing its target.</summary>
public enum DobbitState
{
    PathWalk = 0,
    Attack = 1,
    Idle = 2,

    /// <summary>Never entered.</summary>
    Disperse = 3,
}
