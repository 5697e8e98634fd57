namespace Tollenmark.Game.Combat;

/// <summary>Object names of the battle units' templates and children.</summary>
public static class CombatNames
{
    public const string HealthBarChild = "HealthBar";
    public const string GraveTemplate = "Grave";
    public const string GravePool = "GravePool";
    public const string BurningChild = "FireFrameFlame";
    public const string GhostChild = "Ghost";

    /// <summary>The health bars and graves draw over the ground and the buildings.</summary>
    public const string OverlaySortingLayer = "Effects";
}
