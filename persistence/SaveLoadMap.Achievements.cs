using Tollenmark.Game.Core;

namespace Tollenmark.Game.Persistence;

// The achievement tiers and claims travel with the base: the save copies them out of the preference store,
// the load copies them back. A negative copy (a base that should not touch achievements) leaves its key alone.
public sealed partial class SaveLoadMap
{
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
    public void AchievementCalculation() => TierCopies = AchievementKeys.ReadAll(Prefs, AchievementKeys.TierSuffix);

    /// <summary>Preference store to the claim copies.</summary>
    public void AchievementClaimCalculation() => ClaimCopies = AchievementKeys.ReadAll(Prefs, AchievementKeys.ClaimSuffix);

    /// <summary>Tier copies to the preference store; a negative copy leaves its key as it is.</summary>
    public void saveAchievementStatus() => AchievementKeys.WriteAll(Prefs, AchievementKeys.TierSuffix, TierCopies);

    /// <summary>Claim copies to the preference store.</summary>
    public void saveAchievementClaimStatus() => AchievementKeys.WriteAll(Prefs, AchievementKeys.ClaimSuffix, ClaimCopies);
}
