namespace Tollenmark.Game.Progress;

/// <summary>One achievement as the panel shows it: its name, what it asks, and per tier the goal and the gems a claim pays.</summary>
public sealed record AchievementEntry(int Number, string Name, string Description, IReadOnlyList<string> Goals, IReadOnlyList<int> Rewards)
{
    /// <summary>How many tiers the achievement has (1..3).</summary>
    public int Tiers => Goals.Count;
}
