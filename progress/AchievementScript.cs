using System.Globalization;
using Tollenmark.Engine;
using Tollenmark.Game.Core;

namespace Tollenmark.Game.Progress;

/// <summary>
/// The achievement store of the home scene: the tier reached and the tier rewarded per achievement, kept
/// in the preferences, and the achievements panel (panel 9) that shows them five to a page and pays a
/// reached tier's gems when the player claims it. A tier reached while signed in is also submitted to the
/// game services.
/// </summary>
public sealed class AchievementScript : Component, IAchievements
{
    public const int RowsPerPage = 5;

    /// <summary>The rows of the panel, filled by the scene.</summary>
    public AchievementRow[] Rows = Array.Empty<AchievementRow>();

    public UiLabel? PageLabel;

    /// <summary>The page shown, 0 first.</summary>
    public int Page;

    private IReadOnlyList<AchievementEntry>? catalogue;

    /// <summary>The achievements table, read once per scene.</summary>
    public IReadOnlyList<AchievementEntry> Catalogue => catalogue ??= AchievementCatalogue.Load(Services.Assets);

    public int PageCount => (AchievementKeys.Count + RowsPerPage - 1) / RowsPerPage;

    /// <summary>
    /// Stores tier 1, 2 or 3 as the tier reached of achievement 1..15 and submits it to the game services
    /// when signed in; a tier once reached stays reached, so a lower tier than the stored one (a second
    /// building of the type at a lower level), any other tier, or a number outside 1..15 changes nothing.
    /// </summary>
#pragma warning disable IDE1006 // parameters keep their design names
    public void UnlockAchievment(int Achievementno, int AchievmentValue)
#pragma warning restore IDE1006
    {
        if (AchievmentValue is < 1 or > 3 || Achievementno is < 1 or > AchievementKeys.Count)
        {
            return;
        }
        string key = AchievementKeys.Tier(Achievementno);
        if (!Prefs.HasKey(key))
        {
            Prefs.SetInt(key, 0);
        }
        if (AchievmentValue < Reached(Achievementno))
        {
            return;
        }
        Prefs.SetInt(key, AchievmentValue);
        if (Services.TryGet<IActivityBridge>() is { } bridge && bridge.isLogin())
        {
            bridge.CallUnlockAchievements(GameServicesId(Achievementno, AchievmentValue));
        }
    }

    /// <summary>Stores the tier each lifetime total of the carrier has reached in its band, where it reached one.</summary>
    public void ReportLifetimeTotals(TransData totals)
    {
        foreach (HomeRules.Band band in HomeRules.Of(Scene.Host).AchievementBands)
        {
            int tier = band.TierOf(band.Total(totals));
            if (tier > 0)
            {
                UnlockAchievment(band.Achievement, tier);
            }
        }
    }

    /// <summary>The tier reached of achievement 1..15.</summary>
    public int Reached(int number) => Stored(AchievementKeys.Tier(number));

    /// <summary>The tier already rewarded of achievement 1..15.</summary>
    public int Claimed(int number) => Stored(AchievementKeys.Claim(number));

    /// <summary>Rebuilds and redraws the rows of the page shown; the panel calls it each time it opens.</summary>
    public void CallFromMainMenu()
    {
        Page = Math.Clamp(Page, 0, PageCount - 1);
        for (int r = 0; r < Rows.Length; r++)
        {
            int number = Page * RowsPerPage + r + 1;
            Rows[r].Show(number <= AchievementKeys.Count ? Catalogue[number - 1] : null, number <= AchievementKeys.Count ? Reached(number) : 0,
                number <= AchievementKeys.Count ? Claimed(number) : 0);
        }
        if (PageLabel is not null)
        {
            PageLabel.Text = $"{Page + 1} / {PageCount}";
        }
    }

    /// <summary>Pays the gems of the next reached, unclaimed tier of achievement 1..15; false when none waits.</summary>
    public bool ClaimAchievement(int number)
    {
        if (number is < 1 or > AchievementKeys.Count)
        {
            return false;
        }
        AchievementEntry entry = Catalogue[number - 1];
        int claimed = Claimed(number);
        int reached = Math.Min(Reached(number), entry.Tiers);
        if (claimed >= reached)
        {
            return false;
        }
        Prefs.SetInt(AchievementKeys.Claim(number), claimed + 1);
        if (Stats.In(Scene) is { } stats)
        {
            stats.gem += entry.Rewards[claimed];
            stats.UpdateUI();
        }
        CallFromMainMenu();
        return true;
    }

    public void NextPage()
    {
        Page = (Page + 1) % PageCount;
        CallFromMainMenu();
    }

    public void PreviousPage()
    {
        Page = (Page + PageCount - 1) % PageCount;
        CallFromMainMenu();
    }

    /// <summary>The game services' name of a tier: one one-step achievement per achievement and tier.</summary>
    public static string GameServicesId(int number, int tier) => $"achievement_{number}_tier_{tier}";

    /// <summary>The achievement number and tier of an id <see cref="GameServicesId"/> made, or nulls for any other text.</summary>
    public static (int? Number, int? Tier) ParseGameServicesId(string id)
    {
        string[] parts = id.Split('_');
        return parts.Length == 4 && parts[0] == "achievement" && parts[2] == "tier"
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int number)
            && int.TryParse(parts[3], NumberStyles.None, CultureInfo.InvariantCulture, out int tier)
            ? (number, tier)
            : (null, null);
    }

    private int Stored(string key) => Prefs.HasKey(key) ? Prefs.GetInt(key) : 0;

    protected override void DeclareHandlers(HandlerTable table) => table
        .Add(nameof(CallFromMainMenu), CallFromMainMenu)
        .Add(nameof(NextPage), NextPage)
        .Add(nameof(PreviousPage), PreviousPage);
}
