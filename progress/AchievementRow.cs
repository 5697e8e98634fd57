using System.Globalization;
using Tollenmark.Engine;

namespace Tollenmark.Game.Progress;

/// <summary>One row of the achievements panel: the name, the next goal, the tiers reached and the claim button.</summary>
public sealed class AchievementRow
{
    public GameObject? Root;
    public UiLabel? Name;
    public UiLabel? Goal;
    public UiLabel? Tier;
    public GameObject? ClaimButton;
    public UiLabel? ClaimLabel;

    /// <summary>The achievement the row shows now (0: none).</summary>
    public int Number;

    /// <summary>Shows <paramref name="entry"/> with the tiers reached and rewarded, or hides the row.</summary>
    public void Show(AchievementEntry? entry, int reached, int claimed)
    {
        Root?.SetActive(entry is not null);
        if (entry is null)
        {
            Number = 0;
            return;
        }
        Number = entry.Number;
        reached = Math.Min(reached, entry.Tiers);
        Name?.Text = entry.Name;
        Goal?.Text = reached >= entry.Tiers ? "Done: " + entry.Goals[^1] : "Next: " + entry.Goals[reached];
        Tier?.Text = string.Create(CultureInfo.InvariantCulture, $"Tier {reached} of {entry.Tiers}");
        bool canClaim = claimed < reached;
        ClaimButton?.SetActive(canClaim);
        if (canClaim)
        {
            ClaimLabel?.Text = string.Create(CultureInfo.InvariantCulture, $"CLAIM {entry.Rewards[claimed]} gems");
        }
    }

}
