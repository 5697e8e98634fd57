using Tollenmark.Engine;

namespace Tollenmark.Game.Construction;

/// <summary>The charge's storage cut the design describes and nothing calls.</summary>
public sealed partial class Charging
{
    /// <summary>
    /// Lowers a storage cap by the current type's "StoreCap". The design table has no such key, so a call
    /// would end at the lookup.
    /// </summary>
    public void DecreaseStorage(int restype)
    {
        if (Wiring.Missing(creator, creator.stats) || restype is < 1 or > 3)
        {
            return;
        }
        int cut = creator.Int(creator.currentSelection, "StoreCap");
        switch (restype)
        {
            case 1:
                creator.stats.maxStorageGold -= cut;
                creator.stats.gold = Math.Min(creator.stats.gold, creator.stats.maxStorageGold);
                break;
            case 2:
                creator.stats.maxStorageGem -= cut;
                creator.stats.gem = Math.Min(creator.stats.gem, creator.stats.maxStorageGem);
                break;
            default:
                creator.stats.maxStorageOil -= cut;
                creator.stats.oil = Math.Min(creator.stats.oil, creator.stats.maxStorageOil);
                break;
        }
        creator.stats.UpdateUI();
    }
}
