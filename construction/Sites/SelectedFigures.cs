using System.Globalization;
using Tollenmark.Engine;
using Tollenmark.Game.Core;

namespace Tollenmark.Game.Construction;

/// <summary>
/// Fills the building creator's panel figures for the selected building from <see cref="PanelFigures"/>:
/// its level, the next level and the level-5 totals, and whether an upgrade may go on. It also gives
/// placed buildings the bar values of their level. It writes no widget: the panels read the figures.
/// </summary>
public sealed class SelectedFigures
{
    public const int UpgradeAllowed = 222;
    public const int UpgradeFullyUpgraded = 333;
    public const int UpgradeNeedsCommandCentre = 444;

    private readonly BuildingCreator creator;

    public SelectedFigures(BuildingCreator creator)
    {
        this.creator = creator;
    }

    private DesignRecord Selected => creator.Record(creator.currentSelection);

    private int SelectedLevel => creator.selectedBuildingfortest?.GetComponent<BuildingSelector>()?.buildingUpgradeLevel ?? 0;

    /// <summary>
    /// The figures of the selected building's level L (1..5): hit points summed over 1..L, the bars and fill
    /// time of L, its upgrade time, and the price of L for an odd <paramref name="curval"/>, of L + 1 for an
    /// even one. Another level keeps the previous figures; the totals are computed in every case.
    /// </summary>
    public void CurrentValues(int curval)
    {
        int level = SelectedLevel;
        if (level is >= 1 and <= PanelFigures.TopLevel)
        {
            DesignRecord r = Selected;
            LevelBars bars = PanelFigures.Bars(r, level);
            SetCurrent(bars);
            SetNext(bars);
            creator.UpgradeTimeLabel = PanelFigures.UpgradeTime(r, level);
            creator.UpgradeLabelText = level;
            creator.UpgradeLabelCost = ResourcePrices.Price(r, (curval & 1) == 1 ? level : level + 1);
            creator.UpgradeIsPossibleOrNot = PanelFigures.CommandCentreNeeded(r, Math.Min(level + 1, PanelFigures.TopLevel));
        }
        CalculateTotal(0);
    }

    /// <summary>
    /// The figures of the selected building's next level, or a refusal: 333 at the highest level, 444 when
    /// the command centre is too low, else 222. The highest level is at most 5, the last level with figures.
    /// </summary>
    public int ValuesForUpgrade()
    {
        DesignRecord r = Selected;
        int level = SelectedLevel;
        if (level >= PanelFigures.MaxLevel(r))
        {
            creator.messenger?.DisplayMessage(1, "Fully Upgraded");
            return UpgradeFullyUpgraded;
        }
        if (level is >= 1 and <= PanelFigures.TopLevel - 1)
        {
            creator.UpgradeIsPossibleOrNot = PanelFigures.CommandCentreNeeded(r, level + 1);
            if (creator.CommandCentreObjectUpgradeLevel < creator.UpgradeIsPossibleOrNot)
            {
                creator.messenger?.DisplayMessage(1, "Upgrade CommandCenter to level " + creator.UpgradeIsPossibleOrNot.ToString(CultureInfo.InvariantCulture) + ".");
                return UpgradeNeedsCommandCentre;
            }
            LevelBars bars = PanelFigures.Bars(r, level);
            SetCurrent(bars);
            SetNext(PanelFigures.NextBars(r, level, bars));
            creator.UpgradeTimeLabel = PanelFigures.UpgradeTime(r, level + 1);
            creator.UpgradeLabelText = level;
            creator.UpgradeLabelCost = ResourcePrices.Price(r, level + 1);
        }
        CalculateTotal(0);
        return UpgradeAllowed;
    }

    /// <summary>The level-5 totals: hit points summed over 1..5, the second and third bars of level 5. The argument is ignored.</summary>
    public void CalculateTotal(int maxvalue)
    {
        _ = maxvalue;
        LevelBars totals = PanelFigures.Totals(Selected);
        creator.TotalFirstBarLabelValue = totals.First;
        creator.TotalSecondBarLabelValue = totals.Second;
        creator.TotalThirdBarLabelValue = totals.Third;
    }

    /// <summary>Gives a building the bar values of its own level (1..5) from the design record of type <paramref name="type"/>.</summary>
    public void UpdateBuildingData(GameObject? building, int type)
    {
        if (building?.GetComponent<BuildingSelector>() is not { } record)
        {
            return;
        }
        int level = record.buildingUpgradeLevel;
        if (level is < 1 or > PanelFigures.TopLevel)
        {
            return;
        }
        DesignRecord r = creator.Record(type);
        LevelBars bars = PanelFigures.OwnBars(r, level);
        record.currenthealth = (int)bars.First;
        record.secondBarValue = bars.Second;
        record.thirdBarValue = bars.Third;
        record.timeToFillValue = bars.TimeToFill;
    }

    /// <summary>Gives each building in the creator's list the bars and fill time of its level 1..5.</summary>
    public void HealthCalculation()
    {
        for (int i = 0; i < BuildingCreator.noOfBuildings && i < creator.buildings.Count; i++)
        {
            string name = creator.Text(i, "Name");
            foreach (GameObject b in creator.Buildings)
            {
                if (b is not null && b.GetComponent<BuildingSelector>() is { } record && record.buildingType == name)
                {
                    UpdateBuildingData(b, i);
                }
            }
        }
    }

    private void SetCurrent(LevelBars bars)
    {
        creator.currentFirstBarLabelValue = bars.First;
        creator.currentSecondBarLabelValue = bars.Second;
        creator.currentThirdBarLabelValue = bars.Third;
        creator.currentTimeToFillLabelValue = bars.TimeToFill;
    }

    private void SetNext(LevelBars bars)
    {
        creator.nextFirstBarLabelValue = bars.First;
        creator.nextSecondBarLabelValue = bars.Second;
        creator.nextThirdBarLabelValue = bars.Third;
    }
}
