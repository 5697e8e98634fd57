/*
 * Checks how an amount is spread over several storages and which fill sprite each one shows
 * afterwards. Storage builds just enough of a building for this, in a bare host without a home
 * scene, and each case compares contents and sprites in list order after one call to Spend or
 * Gain.
 */
using Tollenmark.Engine;
using Tollenmark.Tests.Engine;
using Tollenmark.Game.Construction;

namespace Tollenmark.Tests.Construction;

public class StorageSpreadingTests
{
    /// <summary>
    /// In the first case 300 over three storages is 100 each. The second holds only 50, so 50 is
    /// left over; split between the other two it raises the share by 25, and the third pays 125,
    /// going from 200 to 75. The first has already paid its 100 and is not visited again.
    /// </summary>
    [Theory]
    [InlineData(false, 300, new[] { 200f, 50f, 200f }, new[] { 100f, 0f, 75f }, new[] { "_2", "_1", "_1" })] // the emptied one drops out
    [InlineData(true, 300, new[] { 450f, 0f, 0f }, new[] { 500f, 125f, 125f }, new[] { "_6", "_3", "_3" })] // the filled one drops out
    [InlineData(false, 100, new[] { 400f, 400f, 400f }, new[] { 367f, 367f, 367f }, new[] { "_6", "_6", "_6" })] // 99 in all: shares drop remainders
    [InlineData(false, 50, new[] { 600f }, new[] { 550f }, new[] { "_1" })] // over its capacity the fill reads as empty
    [InlineData(true, 100, new[] { 600f, 0f }, new[] { 500f, 200f }, new[] { "_6", "_5" })] // cut back to capacity; the excess goes on
    [InlineData(true, 0, new[] { 0f }, new[] { 0f }, new[] { "_4" })] // nothing to read after gaining: the sprite stays
    public void SpendingAndGainingFollowTheShareRule(bool gain, int amount, float[] before, float[] after, string[] fills)
    {
        var stores = new List<BuildingSelector>();
        using Host host = TestHost.Make(scene =>
        {
            for (int i = 0; i < before.Length; i++)
            {
                stores.Add(Storage(scene, "Goldhopper_" + i, 500f, before[i], level: 1));
            }
        });
        // Each fill starts at the "_4" sprite, so the last case can show that the sprite was left
        // alone and the others that it was rewritten.
        foreach (BuildingSelector s in stores)
        {
            StorageSpreading.FillRenderer(s)!.SpriteName = "goldstorage1_4";
        }

        if (gain)
        {
            StorageSpreading.Gain(stores, amount, oil: false);
        }
        else
        {
            StorageSpreading.Spend(stores, amount, oil: false);
        }

        Assert.Equal(after, stores.Select(s => s.localgold));
        Assert.Equal(fills.Select(x => "goldstorage1" + x), stores.Select(s => StorageSpreading.FillRenderer(s)!.SpriteName));
    }

    [Theory]
    [InlineData(4, "oil_drill3_1")]
    [InlineData(2, "oil_drill2_1")]
    [InlineData(0, "oil_drill1_1")] // a storage still on the pad has no level yet: the level-1 set
    public void TheFillSpriteNamesTheLevelAtMostThree(int level, string sprite)
    {
        var stores = new List<BuildingSelector>();
        using Host host = TestHost.Make(scene => stores.Add(Storage(scene, "Oilhopper_0", 500f, 10f, level)));
        // Storage fills only localgold, so the oil has to be set here.
        stores[0].localoil = 10f;
        // Spending all 10 empties the storage, which fixes the ending at "_1" and leaves only the
        // level to vary.
        StorageSpreading.Spend(stores, 10, oil: true);
        Assert.Equal(sprite, StorageSpreading.FillRenderer(stores[0])!.SpriteName);
    }

    [Fact]
    public void NoStoragesMeansNothingToSpread()
    {
        // There is nothing to assert: the test passes if neither call throws on an empty list,
        // where an equal share would divide by zero.
        StorageSpreading.Spend(new List<BuildingSelector>(), 50, oil: false);
        StorageSpreading.Gain(new List<BuildingSelector>(), 50, oil: true);
    }

    private static BuildingSelector Storage(Scene scene, string name, float capacity, float gold, int level)
    {
        GameObject go = scene.CreateObject(name);
        scene.CreateObject("Shadow", go.Transform);
        GameObject sprites = scene.CreateObject("Sprites", go.Transform);
        // This is the only renderer in the hierarchy, so it is the one FillRenderer has to return.
        scene.CreateObject("Fill", sprites.Transform).AddComponent<SpriteRenderer>();
        return go.AddComponent<BuildingSelector>(b =>
        {
            b.secondBarValue = capacity;
            b.localgold = gold;
            b.buildingUpgradeLevel = level;
            b.battleMap = true;
        });
    }
}
