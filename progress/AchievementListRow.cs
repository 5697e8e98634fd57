namespace Tollenmark.Game.Progress;

/// <summary>One row of the game services' achievement list: the name, what it asks, and how far it is ("Unlocked", "Locked", "3 / 10").</summary>
public sealed record AchievementListRow(string Name, string Description, string State);
