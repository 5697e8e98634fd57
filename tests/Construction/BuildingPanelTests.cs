/*
 * Tests what the selected-building panel shows for a given type, level and state. Select puts a
 * building into a fresh SiteWorld, makes it the creator's current selection and calls the method
 * that lays out the buttons, one for a building site and another for a standing building. The
 * tests then read the creator's widgets and figures: which buttons show and where, their texts and
 * icons, whether they are dimmed, and the costs. Anything the layout depends on, such as the
 * command centre's level or the icon names, has to be set before Select runs.
 */
using Tollenmark.Engine;
using Tollenmark.Game.Construction;
using Tollenmark.Game.Core;

namespace Tollenmark.Tests.Construction;

public sealed class BuildingPanelTests
{
    /// <summary>
    /// The selection is stored twice, as the type's index and as the building's object, and both
    /// must be in place before the button method is called.
    /// </summary>
    private static BuildingSelector Select(SiteWorld w, string type, int level, bool underConstruction = false)
    {
        BuildingSelector b = w.Building(type, level);
        b.inConstruction = underConstruction;
        b.isSelected = true;
        w.Creator.currentSelection = BuildingTypes.IndexOf(type);
        w.Creator.selectedBuildingfortest = b.GameObject;
        w.Creator.BuildingSelectedPanel!.SetActive(true);
        if (underConstruction)
        {
            w.Creator.SetGamePlayFinishCancelButtons(type);
        }
        else
        {
            w.Creator.SetGamePlayUpgradeInfoButtons(type);
        }
        return b;
    }

    /// <summary>
    /// Null means the button is missing or switched off; otherwise it is the local X cut to a whole
    /// number. The layout rows use null in the same way.
    /// </summary>
    private static int? At(GameObject? button) => button is { ActiveSelf: true } b ? (int)b.Transform.LocalPosition.X : null;

    /// <summary>
    /// The numbers run in the order cancel, upgrade, info, other, finish. A row of tiles is centred
    /// on 0: three stand 130 apart at -130, 0 and 130, four at -195, -65, 65 and 195, and two at
    /// -60 and 60.
    /// </summary>
    [Theory]
    [InlineData(BuildingTypes.Goldmine, false, null, 0, -130, 130, null)]
    [InlineData(BuildingTypes.AAGun, false, null, 60, -60, null, null)]
    [InlineData(BuildingTypes.ConstructionLab, false, null, null, 0, null, null)]
    [InlineData(BuildingTypes.Goldmine, true, -195, null, -65, 65, 195)] // four tiles, evenly spaced
    [InlineData(BuildingTypes.AAGun, true, -130, null, 0, null, 130)]
    [InlineData(BuildingTypes.ConstructionLab, true, -130, null, 0, null, 130)] // the lab's site keeps its cancel
    public void EachTypeAndStateHasItsLayout(string type, bool site, int? cancel, int? upgrade, int? info, int? other, int? finish)
    {
        using SiteWorld w = SiteWorld.Start();
        Select(w, type, 2, site);
        BuildingCreator c = w.Creator;
        Assert.Equal(new[] { cancel, upgrade, info, other, finish }, new[] { At(c.CancelBt), At(c.UpgradeBt), At(c.InfoBt), At(c.OtherBt), At(c.FinishNowBt) });
    }

    [Fact]
    public void TheMinePanelCarriesItsTitlePriceAndCollectButton()
    {
        using SiteWorld w = SiteWorld.Start();
        // The panel takes over these names while Select lays it out, so they are assigned first.
        // The mine's upgrade is priced with the oil icon although the mine itself yields gold.
        w.Creator.OilIcon = "icon_oil";
        w.Creator.LargeCoinIcon = "icon_coin_large";
        Select(w, BuildingTypes.Goldmine, 2);
        BuildingCreator c = w.Creator;
        Assert.Equal("Gold Mine (Level 2)", c.BuildingName!.Text);
        Assert.Equal("2500", c.Upgrade_Price!.Text);
        Assert.Equal("icon_oil", c.Upgrade_Price_Icon!.SpriteName);
        Assert.Equal("COLLECT", c.Other_Label!.Text);
        Assert.Equal("icon_coin_large", c.Other_Icon!.SpriteName);
        Assert.False(c.Other_Price!.ActiveSelf);
    }

    /// <summary>
    /// A dimmed button has alpha 0.7. A level 2 gun is dimmed under a level 1 command centre and
    /// live under a level 2 one, but at level 5 it stays dimmed even though the centre is level 5
    /// too.
    /// </summary>
    [Theory]
    [InlineData(BuildingTypes.AAGun, 5, 5, 0.7f)] // at the highest level
    [InlineData(BuildingTypes.AAGun, 2, 1, 0.7f)] // the next level needs a higher command centre
    [InlineData(BuildingTypes.AAGun, 2, 2, 1f)]
    [InlineData(BuildingTypes.CommandCentre, 1, 0, 1f)] // the command centre itself ignores that rule
    public void TheUpgradeButtonDimsAtTheTopOrBelowTheCommandCentre(string type, int level, int centre, float alpha)
    {
        using SiteWorld w = SiteWorld.Start();
        w.Creator.CommandCentreObjectUpgradeLevel = centre;
        Select(w, type, level);
        Assert.Equal(alpha, BuildingCreator.Alpha(w.Creator.UpgradeBt));
    }

    [Theory]
    [InlineData(0.9f, 0.7f)]
    [InlineData(1f, 1f)]
    public void TheCollectButtonDimsBelowOneHeld(float held, float alpha)
    {
        using SiteWorld w = SiteWorld.Start();
        BuildingSelector mine = w.Building(BuildingTypes.Goldmine, 1);
        // The amount held must be set before the buttons are laid out, so this test makes the
        // selection by hand instead of calling Select. Exactly 1 is enough to collect; 0.9 is not.
        mine.localgold = held;
        w.Creator.currentSelection = BuildingTable.Goldmine;
        w.Creator.selectedBuildingfortest = mine.GameObject;
        w.Creator.SetGamePlayUpgradeInfoButtons(BuildingTypes.Goldmine);
        Assert.Equal(alpha, BuildingCreator.Alpha(w.Creator.OtherBt));
    }

    [Theory]
    [InlineData(1, 0.7f, true)] // a first build cannot be cancelled
    [InlineData(2, 1f, false)]
    public void TheCancelButtonOfASiteIsLiveOnlyForAnUpgrade(int level, float alpha, bool blocked)
    {
        using SiteWorld w = SiteWorld.Start();
        Select(w, BuildingTypes.TroopsCamp, level, underConstruction: true);
        Assert.Equal(alpha, BuildingCreator.Alpha(w.Creator.CancelBt));
        // The dimming is only the look; this flag is what marks the cancel as blocked, so the two
        // must agree.
        Assert.Equal(blocked, w.Creator.FirstTimeCancelNotClickable);
    }

    [Fact]
    public void FiguresSumTheHitPointsUpToTheLevelAndPriceTheNextLevelWhenStanding()
    {
        using SiteWorld w = SiteWorld.Start();
        BuildingCreator c = w.Creator;
        Select(w, BuildingTypes.AAGun, 3);
        // Selecting the building has already worked out the figures. Levels 1 to 3 add 400, 80 and
        // 100, giving 580 of the 850 shown as the total.
        Assert.Equal(400f + 80f + 100f, c.currentFirstBarLabelValue);
        Assert.Equal(23f, c.currentSecondBarLabelValue);
        Assert.Equal(850f, c.TotalFirstBarLabelValue);
        Assert.Equal(36f, c.TotalSecondBarLabelValue);
        Assert.Equal(48000, c.UpgradeLabelCost); // level 4 for a standing building
        Assert.Equal(3, c.UpgradeIsPossibleOrNot);
        // An argument of 1 asks for the figures of a building site and 0 for those of a standing
        // building.
        c.CurrentValues(1);
        Assert.Equal(16000, c.UpgradeLabelCost); // its own level under construction

        BuildingSelector top = w.Building(BuildingTypes.AAGun, 5, index: 2);
        c.selectedBuildingfortest = top.GameObject;
        c.CurrentValues(0);
        // There is no level above 5 to price. The call before this one left 16000, so 300000 has
        // been set afresh and is not a leftover.
        Assert.Equal(300000, c.UpgradeLabelCost);
        Assert.Equal(4, c.UpgradeIsPossibleOrNot);

        top.buildingUpgradeLevel = 0;
        c.CurrentValues(1);
        Assert.Equal(300000, c.UpgradeLabelCost); // another level keeps the figures it had
    }

    [Fact]
    public void AfterLoadingEveryBuildingGetsTheValuesOfItsOwnLevel()
    {
        using SiteWorld w = SiteWorld.Start();
        BuildingSelector one = w.Building(BuildingTypes.Goldmine, 1, index: 1);
        BuildingSelector four = w.Building(BuildingTypes.Goldmine, 4, index: 2);
        BuildingSelector odd = w.Building(BuildingTypes.Goldmine, 6, index: 3);
        // The values are cleared first, so whatever is read afterwards was put there by
        // NetworkLoadReady. Level 6 gets no value and stays at 0.
        one.secondBarValue = four.secondBarValue = odd.secondBarValue = 0f;
        w.Creator.NetworkLoadReady();
        Assert.Equal((500f, 4000f, 0f), (one.secondBarValue, four.secondBarValue, odd.secondBarValue));
    }

    [Theory]
    [InlineData(BuildingTypes.CommandCentre)]
    [InlineData(BuildingTypes.Goldmine)]
    public void TheTilesHoldTheirPicturesAndPrices(string type)
    {
        using SiteWorld w = SiteWorld.Start();
        // The icons the home scene gives the panel, at their painted sizes.
        HudArt.Register(w.Scene.Host.Art);
        (w.Creator.CoinIcon, w.Creator.OilIcon, w.Creator.LargeCoinIcon) = (HudArt.Gold, HudArt.Oil, ActionArt.CollectGold);
        Select(w, type, 2);
        w.Driver.Step(2);
        var spills = new List<string>();
        foreach (GameObject? button in new[] { w.Creator.UpgradeBt, w.Creator.InfoBt, w.Creator.OtherBt })
        {
            // Which buttons show depends on the type, so a hidden one is skipped instead of being
            // measured.
            if (button is not { ActiveInHierarchy: true })
            {
                continue;
            }
            UiRect r = button.GetComponent<UiPanel>()!.ScreenRect;
            foreach (UiSprite s in button.GetComponentsInChildren<UiSprite>())
            {
                UiRect c = s.ScreenRect;
                // A sprite with no name draws nothing and is passed over. Only the left and right
                // edges are compared, with half a unit of tolerance: in a tile from 100 to 220, a
                // picture from 99.5 to 220.5 still fits.
                if (s.SpriteName.Length > 0 && (c.X < r.X - 0.5f || c.Right > r.Right + 0.5f))
                {
                    spills.Add($"{button.Name}/{s.GameObject.Name} {c.X:0}..{c.Right:0} outside {r.X:0}..{r.Right:0}");
                }
            }
        }
        // Spills are gathered across the buttons first, so a failure names each picture and its
        // edges in one message.
        Assert.True(spills.Count == 0, string.Join("; ", spills));
    }
}
