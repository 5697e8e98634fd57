using System.Globalization;

namespace Tollenmark.Game;

// Levels and the HUD refresh. A level needs 50 × level + 50 experience; one refresh raises at most one level.
public sealed partial class Stats
{
    /// <summary>One level-up step (when experience reaches the need) and the XP labels and bar.</summary>
    public void calculateXp()
    {
        int need = 50 * xpLevel + 50;
        secondValue = need;
        if (experience >= need)
        {
            experience -= need;
            xpLevel++;
            SoundFX.In(Scene)?.XPGain();
        }
        secondValue = 50 * xpLevel + 50;
        if (secondValue < 1)
        {
            secondValue = 50;
        }
        ShowLabel(HudLabel.Xp, Whole(experience) + "/" + Whole(secondValue));
        ShowLabel(HudLabel.XpLevel, Whole(xpLevel));
        ShowBar(HudBar.Experience, experience / (float)secondValue);
    }

    /// <summary>Redraws the HUD from the fields; includes one <see cref="calculateXp"/> step. Does not clamp.</summary>
    public void UpdateUI()
    {
        ShowBar(HudBar.Experience, experience / (float)maxExperience);
        ShowBar(HudBar.Builders, 1f - occupiedDobbitNo / (float)dobbitNo);
        ShowBar(HudBar.Gold, gold / maxStorageGold);
        ShowBar(HudBar.Gem, gem / maxStorageGem);
        ShowBar(HudBar.Oil, oil / maxStorageOil);
        ShowLabel(HudLabel.CurrentPopulation, Whole(currentPopulation));
        ShowLabel(HudLabel.MaxPopulation, Whole(maxPopulation));
        calculateXp();
        ShowLabel(HudLabel.Shield, shieldDisplay);
        ShowLabel(HudLabel.Builders, Whole(occupiedDobbitNo) + " / " + Whole(dobbitNo));
        ShowLabel(HudLabel.Gold, Whole(gold));
        ShowLabel(HudLabel.Gem, Whole(gem));
        ShowLabel(HudLabel.Oil, Whole(oil));
    }

    private static string Whole(int value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>A resource cut toward zero, as plain digits.</summary>
    private static string Whole(float value) => Math.Truncate((double)value).ToString("0", CultureInfo.InvariantCulture);
}
