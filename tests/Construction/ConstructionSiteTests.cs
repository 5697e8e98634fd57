/*
 * Follows a construction site from its countdown to what completion grants: builder, experience,
 * storage caps, units and achievement tiers. Apart from the price table, the tests start a
 * SiteWorld, place a site with w.Site, move game time with the driver and then read the site,
 * Stats or the BuildingCreator. Site takes the build time in minutes and, separately, the seconds
 * still remaining, so a long build can be paired with a one-second wait.
 */
using Tollenmark.Game.Army;
using Tollenmark.Game.Construction;
using Tollenmark.Game.Core;
using Tollenmark.Game.Progress;

namespace Tollenmark.Tests.Construction;

public sealed class ConstructionSiteTests
{
    /// <summary>
    /// The seconds are divided by 60 because Site takes minutes. A 30.5 s build becomes 30 ticks:
    /// after 29.5 s the site still stands with progress below 1, and 0.6 s later the thirtieth tick
    /// has run and it is gone.
    /// </summary>
    [Theory]
    [InlineData(30.5f, 30)] // halves round to even
    [InlineData(30.6f, 31)]
    public void TheCountdownTicksRoundedTimesAndCompletesOnTheTickThatSeesZero(float seconds, int ticks)
    {
        using SiteWorld w = SiteWorld.Start();
        ConstructionSelector site = w.Site(BuildingTypes.AAGun, seconds / 60f);
        w.Driver.Step();
        w.Driver.Advance(ticks - 0.5f);
        Assert.False(site.IsDestroyed);
        Assert.True(site.Progress < 1f);
        w.Driver.Advance(0.6f);
        Assert.True(site.IsDestroyed);
        Assert.Equal(1f, site.Progress);
    }

    [Fact]
    public void ACopyOfARunningSiteCountsDownOnItsOwnAndACopiedCreatorHasItsOwnCollaborators()
    {
        using SiteWorld w = SiteWorld.Start();
        ConstructionSelector site = w.Site(BuildingTypes.AAGun, 62f, remaining: 3727f);
        w.Driver.Step();
        w.Driver.Advance(2.05f);
        // The copy is taken at 3725 s, after two ticks, and three more bring both to 3722. If the
        // copy's ticks landed on the first site, or its own countdown never started, the pair
        // would differ.
        ConstructionSelector copy = w.Scene.Instantiate(site.GameObject).GetComponent<ConstructionSelector>()!;
        w.Driver.Step();
        w.Driver.Advance(3.05f);
        Assert.Equal((3722f, 3722f), (site.remainingTime, copy.remainingTime));

        BuildingCreator creator = w.Creator;
        BuildingCreator copied = w.Scene.Instantiate(creator.GameObject).GetComponent<BuildingCreator>()!;
        Assert.NotSame(creator.Placing, copied.Placing);
        // The pick goes through the copy's Shop, so a Shop still tied to the first creator would
        // change the wrong selection.
        copied.Shop.OnBuild(BuildingTable.Goldmine);
        Assert.NotEqual(BuildingTable.Goldmine, creator.currentSelection);
    }

    [Fact]
    public void TheLabelShowsTheThreeUnitTimeAfterItsHolderAppears()
    {
        using SiteWorld w = SiteWorld.Start();
        ConstructionSelector site = w.Site(BuildingTypes.AAGun, 62f, remaining: 3727f);
        var holder = w.Scene.CreateObject("Holder", site.Transform);
        site.TimeCounterLb = w.Scene.CreateObject("Label", holder.Transform).AddComponent<Tollenmark.Engine.TextMesh>();
        w.Driver.Step();
        Assert.False(holder.ActiveSelf);
        w.Driver.Advance(2.05f);
        Assert.True(holder.ActiveSelf);
        // 3725 s is 1 x 3600 + 2 x 60 + 5, and the trailing space is part of the expected text.
        Assert.Equal("01 h 02 m 05 s ", site.TimeCounterLb.Text);
        Assert.Equal(3725f, site.remainingTime);
    }

    /// <summary>
    /// 432 is 246 + 186, the last second that costs 2 gems, so 433 costs 3. For 3600 s, the 3354 s
    /// above 246 make 18.03 blocks of 186, rounded up to 19, and the first gem makes 20.
    /// </summary>
    [Theory]
    [InlineData(246f, 1)]
    [InlineData(247f, 2)]
    [InlineData(432f, 2)]
    [InlineData(433f, 3)]
    [InlineData(3600f, 20)]
    [InlineData(86400f, 465)]
    public void FinishingNowCostsOneGemUpTo246SecondsThenOneMorePer186(float seconds, int gems) =>
        Assert.Equal(gems, ConstructionSelector.FinishNowPriceOf(seconds));

    /// <summary>
    /// The root is taken of the full build time and its fraction dropped: 1 minute gives the root
    /// of 60, 7.7, so 7, and 30 minutes give 42.4, so 42. The one second remaining plays no part.
    /// </summary>
    [Theory]
    [InlineData(60f, 60)]
    [InlineData(1f, 7)]
    [InlineData(30f, 42)]
    public void CompletionFreesTheBuilderAndGrantsTheWholeRootOfTheBuildSeconds(float minutes, int xp)
    {
        using SiteWorld w = SiteWorld.Start();
        w.Stats.occupiedDobbitNo = 1;
        int before = w.Stats.experience;
        w.Site(BuildingTypes.AAGun, minutes, remaining: 1f);
        w.Driver.Advance(1.1f);
        Assert.Equal(before + xp, w.Stats.experience);
        Assert.Equal(0, w.Stats.occupiedDobbitNo);
        Assert.True(w.Saves.SaveRequests >= 1);
    }

    [Fact]
    public void ASiteFoundFinishedOnLoadCompletesAtOnceWithNoExperienceAndTheBuilderCountStaysAtZero()
    {
        using SiteWorld w = SiteWorld.Start();
        int before = w.Stats.experience;
        ConstructionSelector site = w.Site(BuildingTypes.Goldmine, 0f);
        // Fetched before any frame runs, because completion moves the building out from under the
        // site to the group.
        BuildingSelector building = site.Transform.Children[0].GameObject.GetComponent<BuildingSelector>()!;
        w.Driver.Step(2);
        Assert.True(site.IsDestroyed);
        Assert.Equal(before, w.Stats.experience);
        // No builder was marked busy here, so a plain decrement would leave -1.
        Assert.Equal(0, w.Stats.occupiedDobbitNo);
        Assert.False(building.inConstruction);
        Assert.Same(w.Group.Transform, building.Transform.Parent);
        Assert.Equal(1f, building.Transform.Position.Z);
    }

    /// <summary>
    /// The increase is 500 in each row, so only the type decides the result: CommandCentre raises
    /// both caps, Goldhopper only gold, Oilhydrodril only oil and ConstructionLab neither.
    /// </summary>
    [Theory]
    [InlineData(BuildingTypes.CommandCentre, 500, 500)]
    [InlineData(BuildingTypes.Goldhopper, 500, 0)]
    [InlineData(BuildingTypes.Oilhydrodril, 0, 500)]
    [InlineData(BuildingTypes.ConstructionLab, 0, 0)]
    public void CompletionRaisesTheCapsOfItsType(string type, int gold, int oil)
    {
        using SiteWorld w = SiteWorld.Start();
        int g = w.Stats.maxStorageGold, o = w.Stats.maxStorageOil;
        w.Site(type, 1f, level: 2, remaining: 1f, storageIncrease: 500);
        w.Driver.Advance(1.1f);
        Assert.Equal(g + gold, w.Stats.maxStorageGold);
        Assert.Equal(o + oil, w.Stats.maxStorageOil);
    }

    /// <summary>
    /// A row runs in a fresh world, so its tier is what that single completion grants. Tiers hang
    /// on particular levels: Oilhopper gives tier 1 at level 2, tier 2 at 5 and tier 3 at 10, while
    /// level 3 alone gives none.
    /// </summary>
    [Theory]
    [InlineData(BuildingTypes.Trainingzone, 2, new int[0], 7, 0)]
    [InlineData(BuildingTypes.Trainingzone, 3, new[] { 0, 1 }, 7, 1)]
    [InlineData(BuildingTypes.Trainingzone, 5, new[] { 0, 1, 2 }, 7, 0)]
    [InlineData(BuildingTypes.VehiclesTraining, 3, new[] { 5, 6 }, 6, 1)]
    [InlineData(BuildingTypes.Oilhopper, 2, new int[0], 2, 1)]
    [InlineData(BuildingTypes.Oilhopper, 3, new int[0], 2, 0)]
    [InlineData(BuildingTypes.Oilhopper, 5, new int[0], 2, 2)]
    [InlineData(BuildingTypes.Oilhopper, 10, new int[0], 2, 3)]
    [InlineData(BuildingTypes.CommandCentre, 4, new int[0], 4, 2)]
    public void CompletionUnlocksTheUnitsAndTierOfItsTypeAndLevel(string type, int level, int[] units, int achievement, int tier)
    {
        using SiteWorld w = SiteWorld.Start();
        w.Stats.UpgradeLevelUnits[1] = 3; // an unlocked unit keeps its level
        ConstructionSelector site = w.Site(type, 1f, level: level, remaining: 1f);
        w.Driver.Advance(1.1f);
        Assert.True(site.IsDestroyed);
        for (int u = 0; u < 10; u++)
        {
            // Unit 1 must stay at 3 whether or not the row unlocks it; other listed units go from
            // 0 to 1, and the rest stay at 0.
            int expected = u == 1 ? 3 : units.Contains(u) ? 1 : 0;
            Assert.Equal(expected, w.Stats.UpgradeLevelUnits[u]);
        }
        Assert.Equal(tier, w.AchievementTier(achievement));
    }

    [Fact]
    public void AReachedTierStaysWhenASecondBuildingOfTheTypeReachesALowerLevel()
    {
        using SiteWorld w = SiteWorld.Start();
        w.Site(BuildingTypes.Goldhopper, 1f, level: 3, remaining: 1f);
        w.Driver.Advance(1.1f);
        Assert.Equal(2, w.AchievementTier(1));

        w.Site(BuildingTypes.Goldhopper, 1f, level: 2, remaining: 1f); // a second gold storage to level 2
        w.Driver.Advance(1.1f);

        Assert.Equal(2, w.AchievementTier(1));
        AchievementScript store = w.Scene.Find(SiteNames.AchievementParentPath)!.GetComponent<AchievementScript>()!;
        // Each reached tier can be claimed once, so two claims succeed and the third finds nothing
        // left.
        Assert.True(store.ClaimAchievement(1));
        Assert.True(store.ClaimAchievement(1)); // the tier-2 claim is still offered
        Assert.False(store.ClaimAchievement(1));
    }

    [Fact]
    public void ACampSiteAsksTheSpawnerToHouseWaitingUnits()
    {
        using SiteWorld w = SiteWorld.Start();
        w.Site(BuildingTypes.TroopsCamp, 1f, remaining: 1f);
        w.Site(BuildingTypes.VehiclesCamp, 1f, remaining: 1f);
        w.Driver.Advance(1.1f);
        // Neither placement has begun, so each asks for its start-up placement a second later.
        Assert.True(w.Scene.Scheduler.IsInvoking(w.Camps, nameof(TrainDobbit.InstantiateTroopsTrainee)));
        Assert.True(w.Scene.Scheduler.IsInvoking(w.Camps, nameof(TrainDobbit.InstantiateVehicleTrainee)));
    }

    [Theory]
    [InlineData(5f, false, false, false, false)] // short of gems: the shop prompt, nothing else
    [InlineData(6f, false, false, false, true)] // exactly enough: finished, 0 gems left
    [InlineData(100f, true, false, false, false)] // input paused outside the tutorial: ignored, no sound
    [InlineData(100f, false, true, false, false)] // input delayed: ignored
    [InlineData(100f, true, false, true, true)] // during the tutorial the button works with input paused
    public void TheFinishNowButtonChecksInputAndGems(float gems, bool paused, bool delayed, bool tutorial, bool finishes)
    {
        using SiteWorld w = SiteWorld.Start();
        ConstructionSelector site = w.Site(BuildingTypes.AAGun, 30f);
        w.Driver.Step();
        // Set by hand, since a site that is not selected leaves its price at 0.
        site.priceno = 6;
        w.Stats.gem = gems;
        w.Relay.pauseInput = paused;
        w.Relay.delay = delayed;
        w.Relay.isTutorialOn = tutorial;
        int sounds = w.Driver.Audio.Played.Count;
        site.Finish();
        w.Driver.Step();
        Assert.Equal(finishes, site.IsDestroyed);
        Assert.Equal(finishes ? gems - 6f : gems, w.Stats.gem);
        // A blocked press must be silent, while one that gets through plays a sound even when gems
        // are short. That leaves the shop prompt to the first row alone.
        bool ignored = (paused || delayed) && !tutorial;
        Assert.Equal(ignored, w.Driver.Audio.Played.Count == sounds);
        Assert.Equal(!finishes && !ignored && !tutorial, w.Creator.enterShopPrompt!.ActiveSelf);
    }

    /// <summary>
    /// The first two rows call FinishforUpgrade, once under pause and once under delay, and neither
    /// may finish the site. The third calls FinishforStore under pause and must finish it.
    /// </summary>
    [Theory]
    [InlineData(true, false, false)] // the upgrade offer is ignored while input is paused
    [InlineData(false, true, false)] // the store offer is ignored while input is delayed
    [InlineData(true, false, true)] // but the store offer goes on with input paused
    public void TheBusyBuilderOffersHaveTheirOwnGuards(bool paused, bool delayed, bool viaStore)
    {
        using SiteWorld w = SiteWorld.Start();
        ConstructionSelector site = w.Site(BuildingTypes.AAGun, 30f);
        w.Driver.Step();
        w.Relay.pauseInput = paused;
        w.Relay.delay = delayed;
        if (viaStore)
        {
            site.FinishforStore();
        }
        else
        {
            site.FinishforUpgrade();
        }
        w.Driver.Step();
        Assert.Equal(viaStore && !delayed, site.IsDestroyed);
    }

    /// <summary>
    /// The price holds at 20 throughout, because it drops to 19 only at 3594 s remaining and this
    /// site loses about four seconds from 3600.
    /// </summary>
    [Fact]
    public void TheLivePriceFollowsOnlyTheSelectedSiteAndOnceWhileThePanelIsHidden()
    {
        using SiteWorld w = SiteWorld.Start();
        ConstructionSelector site = w.Site(BuildingTypes.AAGun, 60f);
        w.Driver.Step();
        w.Driver.Advance(1.05f);
        Assert.Equal(0, site.priceno);
        site.isSelected = true;
        w.Driver.Advance(1f);
        Assert.Equal(20, w.Creator.FinishNowPrice);
        // Zeroing the creator's price shows whether the next tick writes it again: it must not
        // while the panel is hidden, and must once the panel is shown.
        w.Creator.FinishNowPrice = 0;
        w.Driver.Advance(1f);
        Assert.Equal(0, w.Creator.FinishNowPrice);
        w.Creator.BuildingSelectedPanel!.SetActive(true);
        w.Driver.Advance(1f);
        Assert.Equal(20, w.Creator.FinishNowPrice);
        Assert.Equal("20", w.Creator.FinishNow_PriceLabel!.Text);
    }
}
