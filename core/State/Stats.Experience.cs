using System.Globalization;

namespace Tollenmark.Game.Core;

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
        ShowLabel(xpLb, Whole(experience) + "/" + Whole(secondValue));
        ShowLabel(xpNoLevel, Whole(xpLevel));
        ShowBar(experienceBar, experience / (float)secondValue);
    }

    /// <summary>Redraws the HUD from the fields; includes one <see cref="calculateXp"/> step. Does not clamp.</summary>
    public void UpdateUI()
    {
        ShowBar(experienceBar, experience / (float)maxExperience);
        ShowBar(dobbitsBar, 1f - occupiedDobbitNo / (float)dobbitNo);
        ShowBar(goldBar, gold / maxStorageGold);
        ShowBar(gemBar, gem / maxStorageGem);
        ShowBar(oilBar, oil / maxStorageOil);
        ShowLabel(curPopLb, Whole(currentPopulation));
        ShowLabel(maxPopLb, Whole(maxPopulation));
        calculateXp();
        ShowLabel(shieldLb, shieldDisplay);
        ShowLabel(dobbitLb, Whole(occupiedDobbitNo) + " / " + Whole(dobbitNo));
        ShowLabel(goldLb, Whole(gold));
        ShowLabel(gemLb, Whole(gem));
        ShowLabel(oilLb, Whole(oil));
    }

    private static string Whole(int value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>A resource cut toward zero, as plain digits.</summary>
    private static string Whole(float value)
    {
        double whole = Math.Truncate((double)value);
        // A small negative amount cuts to zero, which must read "0", not the signed "-0".
        return (whole == 0 ? 0d : whole).ToString("0", CultureInfo.InvariantCulture);
    }
}
