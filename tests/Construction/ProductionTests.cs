using Tollenmark.Engine;
using Tollenmark.Game.Construction;
using Tollenmark.Game.Core;

namespace Tollenmark.Tests.Construction;

public sealed class ProductionTests
{
    private static BuildingSelector Mine(SiteWorld w, string type, float third, float fill, float capacity, float held = 0f)
    {
        BuildingSelector mine = w.Building(type, 1);
        mine.thirdBarValue = third;
        mine.timeToFillValue = fill;
        mine.secondBarValue = capacity;
        mine.localgold = type == BuildingTypes.Goldmine ? held : 0f;
        mine.localoil = type == BuildingTypes.Oilhydrodril ? held : 0f;
        return mine;
    }

    [Theory]
    [InlineData(9045, 0, 5000f, 750f)] // away 2 h 30 min 45 s: 150 whole minutes at 5 a minute
    [InlineData(9045, 0, 500f, 500f)] // then capped at the capacity
    [InlineData(9045, 630, 5000f, 50f)] // built 10 min 30 s before the return: 10 minutes only
    public void TheFirstFrameCreditsTheWholeMinutesAway(int away, int sinceBuilt, float capacity, float expected)
    {
        using SiteWorld w = SiteWorld.Start();
        w.Creator.elapsedTime = away;
        BuildingSelector mine = Mine(w, BuildingTypes.Goldmine, 300f, 60f, capacity);
        mine.inProduction = true;
        mine.elapseTime = sinceBuilt;
        w.Driver.Step();
        Assert.Equal(expected, mine.localgold, 3);
        Assert.False(mine.inProduction);
        Assert.Equal(0, mine.elapseTime);
    }

    [Fact]
    public void TheIconShowsFromFivePercentOfTheThirdBarAndTheCollectButtonLightsFromOne()
    {
        using SiteWorld w = SiteWorld.Start();
        BuildingSelector mine = Mine(w, BuildingTypes.Goldmine, 400f, 60f, 5000f, held: 19.95f);
        w.Driver.Step();
        Assert.False(mine.storageIcon!.ActiveSelf); // 19.95 is not above 20
        w.Driver.Advance(1.05f);
        Assert.True(mine.localgold >= 20f);
        Assert.True(mine.storageIcon.ActiveSelf);

        BuildingSelector drill = Mine(w, BuildingTypes.Oilhydrodril, 60f, 60f, 5000f, held: 0.99f);
        w.Driver.Step();
        drill.isSelected = true;
        w.Creator.selectedBuildingfortest = drill.GameObject;
        w.Creator.BuildingSelectedPanel!.SetActive(true);
        GameObject other = w.Creator.OtherBt!;
        BuildingCreator.SetAlpha(other, BuildingCreator.DimmedAlpha);
        w.Driver.Advance(1.05f);
        Assert.Equal(BuildingCreator.ActiveAlpha, BuildingCreator.Alpha(other));
    }

    [Theory]
    [InlineData(true, 5000f, 100f)] // under construction or upgrade: nothing
    [InlineData(false, 100f, 100f)] // full: nothing
    [InlineData(false, 5000f, 100.17f)] // else the per-minute rate times 0.017 each second
    public void TheTickProducesOnlyWhenStandingAndNotFull(bool building, float capacity, float after)
    {
        using SiteWorld w = SiteWorld.Start();
        BuildingSelector mine = Mine(w, BuildingTypes.Goldmine, 600f, 60f, capacity, held: 100f);
        mine.inConstruction = building;
        w.Driver.Step();
        w.Driver.Advance(1.05f);
        Assert.Equal(after, mine.localgold, 3);
    }

    [Theory]
    [InlineData(700.4f, 0f, 10000, 700f, 0f, "700")] // all of it fits: the mine is emptied
    [InlineData(700f, 9800f, 10000, 10000f, 500f, "200")] // near the cap only what fits moves; the rest stays with its icon
    [InlineData(700f, 10000f, 10000, 10000f, 700f, null)] // at the cap nothing moves: no coins, no amount, the error sound
    public void CollectingMovesWhatFitsUnderTheCapAndShowsThatAmount(float held, float gold, int cap, float stock, float left, string? shown)
    {
        using SiteWorld w = SiteWorld.Start();
        w.Stats.gold = gold;
        w.Stats.maxStorageGold = cap;
        BuildingSelector storage = w.Building(BuildingTypes.Goldhopper, 1, index: 7);
        storage.secondBarValue = 5000f;
        w.Creator.GoldHoppers.Add(storage.GameObject);
        BuildingSelector mine = Mine(w, BuildingTypes.Goldmine, 300f, 60f, 5000f, held);
        GameObject text = w.Scene.CreateTemplate("FloatingText");
        w.Scene.CreateTemplate("Text", text.Transform).AddComponent<TextMesh>();
        mine.TextParticle = text;
        mine.Coin_Collect_Particle = w.Scene.CreateTemplate("CoinBurst");
        w.Driver.Step();
        mine.storageIcon!.SetActive(true);

        mine.CollectButton();
        w.Driver.Step();

        Assert.Equal(stock, w.Stats.gold);
        Assert.Equal(left, mine.localgold, 3);
        Assert.Equal(stock - gold, storage.localgold);
        // What is left keeps its icon (5 % of the third bar is 15), so a tap collects it once there is room.
        Assert.Equal(left >= 15f, mine.storageIcon.ActiveSelf);
        Assert.Equal(shown, w.Scene.Find("FloatingText")?.GetComponentInChildren<TextMesh>()!.Text);
        Assert.Equal(shown is not null, w.Scene.Find("CoinBurst") is not null);
        Assert.Equal(shown is not null, w.Played(SoundFxClips.Coin));
        Assert.Equal(shown is null, w.Played(SoundFxClips.Error));
    }

    [Theory]
    [InlineData(5000f, false)] // room in the stock: the tap collects, no panel
    [InlineData(5500f, true)] // the stock is full: the tap sounds the error and selects the mine
    public void ATapOnAMineWithItsIconCollectsOrSelectsItWhenNothingFits(float gold, bool selected)
    {
        using SiteWorld w = SiteWorld.Start();
        (w.Stats.gold, w.Stats.maxStorageGold) = (gold, 5500);
        BuildingSelector mine = Mine(w, BuildingTypes.Goldmine, 300f, 60f, 5000f, held: 27.6f);
        w.Driver.Step();
        mine.storageIcon!.SetActive(true);

        mine.ReSelect();
        w.Driver.Advance(0.3f);

        Assert.Equal(selected, mine.isSelected);
        Assert.Equal(selected, w.Creator.BuildingSelectedPanel!.ActiveSelf);
        Assert.Equal(selected, w.Played(SoundFxClips.Error));
        Assert.Equal(selected ? 5500f : 5027f, w.Stats.gold);
    }
}
