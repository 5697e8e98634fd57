using Tollenmark.Engine;

namespace Tollenmark.Game.Construction;

// Spreading spent and gained gold and oil over the storage buildings (see StorageSpreading).
public sealed partial class BuildingCreator
{
    public void UpdateUIforGoldSubs(int goldCount) => StorageSpreading.Spend(Records(GoldHoppers), goldCount, oil: false);

    public void UpdateUIforOilSub(int oilCount) => StorageSpreading.Spend(Records(OilHoppers), oilCount, oil: true);

    public void UpdateUIforGoldAdds(int goldCount) => StorageSpreading.Gain(Records(GoldHoppers), goldCount, oil: false);

    public void UpdateUIforOilAdd(int oilCount) => StorageSpreading.Gain(Records(OilHoppers), oilCount, oil: true);

    /// <summary>
    /// Lowers a storage cap by the current type's "StoreCap". Nothing calls it, and the design table has
    /// no such key, so a call ends at the lookup.
    /// </summary>
    public void DecreaseStorage(int restype)
    {
        if (stats is null || restype is < 1 or > 3)
        {
            return;
        }
        int cut = Int(currentSelection, "StoreCap");
        switch (restype)
        {
            case 1:
                stats.maxStorageGold -= cut;
                stats.gold = Math.Min(stats.gold, stats.maxStorageGold);
                break;
            case 2:
                stats.maxStorageGem -= cut;
                stats.gem = Math.Min(stats.gem, stats.maxStorageGem);
                break;
            default:
                stats.maxStorageOil -= cut;
                stats.oil = Math.Min(stats.oil, stats.maxStorageOil);
                break;
        }
        stats.UpdateUI();
    }

    private static List<BuildingSelector> Records(List<GameObject> storages)
    {
        var list = new List<BuildingSelector>(storages.Count);
        foreach (GameObject go in storages)
        {
            if (go is not null && go.GetComponent<BuildingSelector>() is { } record)
            {
                list.Add(record);
            }
        }
        return list;
    }
}
