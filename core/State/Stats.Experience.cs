namespace Tollenmark.Game.Core;

// Levels, and asking the HUD to show the figures. A level needs 50 × level + 50 experience; one refresh raises at most one level.
public sealed partial class Stats
{
    /// <summary>The experience a level needs to rise to the next.</summary>
    public static int ExperienceNeed(int level) => 50 * level + 50;

    /// <summary>One level-up step (when experience reaches the need); the HUD then shows the figures.</summary>
    public void calculateXp()
    {
        int need = ExperienceNeed(xpLevel);
        secondValue = need;
        if (experience >= need)
        {
            experience -= need;
            xpLevel++;
            SoundFX.In(Scene)?.XPGain();
            LevelledUp?.Invoke(this);
        }
        secondValue = ExperienceNeed(xpLevel);
        if (secondValue < 1)
        {
            secondValue = 50;
        }
        ShowChanged();
    }

    /// <summary>Has the HUD show the fields anew; includes one <see cref="calculateXp"/> step. Does not clamp.</summary>
    public void UpdateUI() => calculateXp();
}
