namespace Tollenmark.Game.Persistence;

// The achievement tiers and claims travel with the base: the save copies them out of the preference store,
// the load copies them back. A negative copy (a base that should not touch achievements) leaves its key alone.
public sealed partial class SaveLoadMap
{
    /// <summary>The ordinal words of the preference keys of achievements 1..15, spelled as the keys are.</summary>
    public static readonly string[] AchievementOrdinals =
    {
        "First", "Second", "Third", "Fourth", "Fifth", "Sixth", "Seventh", "Eighth", "Nineth", "Tenth",
        "Eleventh", "Twelveth", "Thirteenth", "Fourteenth", "Fifteenth",
    };

    public int FirstAchivementValue;
    public int SecondAchivementValue;
    public int ThirdAchivementValue;
    public int FourthAchivementValue;
    public int FifthAchievementValue;
    public int SixthAchivementValue;
    public int SeventhAchievementValue;
    public int EighthAchievementValue;
    public int NinethAchievementValue;
    public int TenthAchievementValue;
    public int EleventhAchievementValue;
    public int TwelvethAchievementValue;
    public int ThirteenthAchievementValue;
    public int FourteenthAchievementValue;
    public int FifteenthAchievementValue;

    public int FirstCalimValue;
    public int SecondClaimValue;
    public int ThirdClaimValue;
    public int FourthClaimValue;
    public int FifthClaimValue;
    public int SixthClaimValue;
    public int SeventhClaimValue;
    public int EightClaimValue;
    public int NinthClaimValue;
    public int TenthClaimValue;
    public int EleventhClaimValue;
    public int TwelvethClaimValue;
    public int ThirteenthClaimValue;
    public int FourteenthClaimValue;
    public int FifteenthClaimValue;

    /// <summary>The 15 tier copies, achievement 1 first.</summary>
    public int[] TierCopies
    {
        get => new[]
        {
            FirstAchivementValue, SecondAchivementValue, ThirdAchivementValue, FourthAchivementValue, FifthAchievementValue,
            SixthAchivementValue, SeventhAchievementValue, EighthAchievementValue, NinethAchievementValue, TenthAchievementValue,
            EleventhAchievementValue, TwelvethAchievementValue, ThirteenthAchievementValue, FourteenthAchievementValue,
            FifteenthAchievementValue,
        };
        set
        {
            (FirstAchivementValue, SecondAchivementValue, ThirdAchivementValue, FourthAchivementValue, FifthAchievementValue) =
                (value[0], value[1], value[2], value[3], value[4]);
            (SixthAchivementValue, SeventhAchievementValue, EighthAchievementValue, NinethAchievementValue, TenthAchievementValue) =
                (value[5], value[6], value[7], value[8], value[9]);
            (EleventhAchievementValue, TwelvethAchievementValue, ThirteenthAchievementValue, FourteenthAchievementValue,
                FifteenthAchievementValue) = (value[10], value[11], value[12], value[13], value[14]);
        }
    }

    /// <summary>The 15 claim copies, achievement 1 first.</summary>
    public int[] ClaimCopies
    {
        get => new[]
        {
            FirstCalimValue, SecondClaimValue, ThirdClaimValue, FourthClaimValue, FifthClaimValue, SixthClaimValue,
            SeventhClaimValue, EightClaimValue, NinthClaimValue, TenthClaimValue, EleventhClaimValue, TwelvethClaimValue,
            ThirteenthClaimValue, FourteenthClaimValue, FifteenthClaimValue,
        };
        set
        {
            (FirstCalimValue, SecondClaimValue, ThirdClaimValue, FourthClaimValue, FifthClaimValue) =
                (value[0], value[1], value[2], value[3], value[4]);
            (SixthClaimValue, SeventhClaimValue, EightClaimValue, NinthClaimValue, TenthClaimValue) =
                (value[5], value[6], value[7], value[8], value[9]);
            (EleventhClaimValue, TwelvethClaimValue, ThirteenthClaimValue, FourteenthClaimValue, FifteenthClaimValue) =
                (value[10], value[11], value[12], value[13], value[14]);
        }
    }

    /// <summary>Preference store to the tier copies (0 for a missing key).</summary>
    public void AchievementCalculation() => TierCopies = ReadKeys("Achievement");

    /// <summary>Preference store to the claim copies.</summary>
    public void AchievementClaimCalculation() => ClaimCopies = ReadKeys("Claim");

    /// <summary>Tier copies to the preference store; a negative copy leaves its key as it is.</summary>
    public void saveAchievementStatus() => WriteKeys("Achievement", TierCopies);

    /// <summary>Claim copies to the preference store.</summary>
    public void saveAchievementClaimStatus() => WriteKeys("Claim", ClaimCopies);

    private int[] ReadKeys(string suffix)
    {
        var values = new int[AchievementOrdinals.Length];
        for (int n = 0; n < values.Length; n++)
        {
            string key = AchievementOrdinals[n] + suffix;
            values[n] = Prefs.HasKey(key) ? Prefs.GetInt(key) : 0;
        }
        return values;
    }

    private void WriteKeys(string suffix, int[] values)
    {
        for (int n = 0; n < values.Length; n++)
        {
            if (values[n] >= 0)
            {
                Prefs.SetInt(AchievementOrdinals[n] + suffix, values[n]);
            }
        }
    }
}
