using Tollenmark.Engine;
using Tollenmark.Game.Construction;

namespace Tollenmark.Game.Battle;

/// <summary>
/// The bar of a site on an enemy base, from the whole minutes since the base was saved: a site whose
/// remaining seconds have run out shows a full bar; any other gains the elapsed share of its build time
/// and its bar is hidden. No site finishes in battle.
/// </summary>
public static class SiteBars
{
    /// <summary>Whole minutes of a time span (days × 1440 + hours × 60 + minutes, seconds dropped); 0 for a span that runs backwards.</summary>
    public static int ElapsedMinutes(TimeSpan span) => span <= TimeSpan.Zero ? 0 : span.Days * 1440 + span.Hours * 60 + span.Minutes;

    public static void Apply(GameObject site, int elapsedMinutes)
    {
        if (site.GetComponent<ConstructionSelector>() is not { } s)
        {
            return;
        }
        if (s.remainingTime <= elapsedMinutes * 60f)
        {
            s.Progress = 1f;
            return;
        }
        if (s.buildingTime > 0f)
        {
            s.Progress += elapsedMinutes / s.buildingTime;
        }
        if (site.GetComponent<SiteProgressView>() is { } bar)
        {
            bar.Enabled = false;
        }
        site.Transform.Find(BattleNames.ProgressBarChild)?.GameObject.SetActive(false);
    }
}
