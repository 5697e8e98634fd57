using Tollenmark.Engine;
using Tollenmark.Game.Core;

namespace Tollenmark.Game.Shop;

/// <summary>
/// The shop panel's purchases that reach the home state: shields and bought gold or oil. Tabs, prices and
/// the gem charge come with the shop.
/// </summary>
public sealed class ShopTabs : Component
{
    /// <summary>Moves the shield end to the later of now and its old end, plus the hours bought, and restarts the countdown.</summary>
    public void ShieldBought(int hours)
    {
        Stats? stats = Find(CoreNames.Stats)?.GetComponent<Stats>();
        if (stats is null)
        {
            return;
        }
        DateTime now = Services.WallClock.Now;
        DateTime from = stats.shieldTime > now ? stats.shieldTime : now;
        stats.shieldTime = from.AddHours(hours);
        stats.restartTimer();
    }

    /// <summary>Bought gold or oil arrives through the loot hand-over, so the bars count up.</summary>
    public void ResourceBought(int goldBought, int oilBought)
    {
        TransData? transData = Find(CoreNames.TransData)?.GetComponent<TransData>();
        if (transData is null)
        {
            return;
        }
        if (goldBought > 0)
        {
            transData.goldGained = goldBought;
        }
        if (oilBought > 0)
        {
            transData.oilGained = oilBought;
        }
        transData.collectGained = true;
    }
}
