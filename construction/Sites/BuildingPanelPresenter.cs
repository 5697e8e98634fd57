using System.Globalization;
using System.Numerics;
using Tollenmark.Engine;
using Tollenmark.Game.Core;
using static Tollenmark.Game.Construction.ObjectShowing;

namespace Tollenmark.Game.Construction;

/// <summary>
/// The selected building's panel as the player sees it: which buttons show where, their texts, icons and
/// dimming, the finish-now price and the stats pad. The figures come from <see cref="SelectedFigures"/>;
/// the button layouts by type from <see cref="PanelRows"/>.
/// </summary>
public sealed class BuildingPanelPresenter
{
    public const float ActiveAlpha = 1f;
    public const float DimmedAlpha = 0.7f;

    private readonly BuildingCreator creator;

    public BuildingPanelPresenter(BuildingCreator creator)
    {
        this.creator = creator;
    }

    /// <summary>Takes the panel a factory built into the creator's fields, the surface other code binds.</summary>
    public void Take(BuildingPanelWidgets widgets)
    {
        creator.BuildingSelectedPanel = widgets.Panel;
        creator.BuildingName = widgets.Title;
        creator.Other_Label = widgets.OtherLabel;
        creator.Upgrade_Price = widgets.UpgradePrice;
        creator.OtherBt = widgets.OtherBt;
        creator.UpgradeBt = widgets.UpgradeBt;
        creator.InfoBt = widgets.InfoBt;
        creator.Other_Price = widgets.OtherPrice;
        creator.Other_Price_Icon = widgets.OtherPriceIcon;
        creator.FinishNowBt = widgets.FinishNowBt;
        creator.CancelBt = widgets.CancelBt;
        creator.Upgrade_Icon = widgets.UpgradeIcon;
        creator.Upgrade_Price_Icon = widgets.UpgradePriceIcon;
        creator.Other_Icon = widgets.OtherIcon;
        creator.FinishNow_PriceLabel = widgets.FinishNowPrice;
    }

    /// <summary>Lays the panel out for a standing building of <paramref name="buildingType"/>.</summary>
    public void SetGamePlayUpgradeInfoButtons(string buildingType)
    {
        if (BeginLayout(0, site: false) is not { } record)
        {
            return;
        }
        if (LayOutRow(buildingType, site: false) is null)
        {
            return;
        }
        if (buildingType != BuildingTypes.ConstructionLab)
        {
            bool atTop = creator.upgradevalueforInfo >= creator.MaxUpgradeValueforInfo;
            bool centreTooLow = buildingType != BuildingTypes.CommandCentre && creator.CommandCentreObjectUpgradeLevel < creator.UpgradeIsPossibleOrNot;
            SetAlpha(creator.UpgradeBt, atTop || centreTooLow ? DimmedAlpha : ActiveAlpha);
        }
        if (buildingType == BuildingTypes.Goldmine && record.localgold < 1f
            || buildingType == BuildingTypes.Oilhydrodril && record.localoil < 1f)
        {
            SetAlpha(creator.OtherBt, DimmedAlpha);
        }
    }

    /// <summary>Lays the panel out for a building of <paramref name="buildingType"/> under construction or upgrade.</summary>
    public void SetGamePlayFinishCancelButtons(string buildingType)
    {
        if (BeginLayout(1, site: true) is not { } record)
        {
            return;
        }
        int level = record.buildingUpgradeLevel;
        if (level == 1)
        {
            // A first build cannot be cancelled from the panel.
            SetAlpha(creator.CancelBt, DimmedAlpha);
            creator.FirstTimeCancelNotClickable = true;
        }
        else if (level >= 2)
        {
            SetAlpha(creator.CancelBt, ActiveAlpha);
            creator.FirstTimeCancelNotClickable = false;
        }
        if (LayOutRow(buildingType, site: true) is not { } row)
        {
            return;
        }
        if (row.Site == PanelLayout.InfoOnly)
        {
            // The lab's site places only its info button, and the layout hid the cancel button: its cancel
            // and finish-now stand at the narrow spots, both shown.
            PlaceButton(creator.CancelBt, -130);
            Show(creator.CancelBt, true);
            PlaceButton(creator.FinishNowBt, 130);
        }
        PriceUpdateOnSelection();
    }

    // The start both layouts share: the figures of the selected building's level (the price of the next
    // level for a standing building, of this one for a site), the level shown, and the buttons of the state.
    private BuildingSelector? BeginLayout(int curval, bool site)
    {
        creator.CurrentValues(curval);
        if (creator.selectedBuildingfortest?.GetComponent<BuildingSelector>() is not { } record)
        {
            return null;
        }
        creator.upgradevalueforInfo = creator.UpgradeLabelText;
        creator.MaxUpgradeValueforInfo = PanelFigures.MaxLevel(creator.Record(creator.currentSelection));
        Show(creator.CancelBt, site);
        Show(creator.FinishNowBt, site);
        Show(creator.UpgradeBt, !site);
        Show(creator.InfoBt, true);
        Show(creator.OtherBt, true);
        SetAlpha(creator.OtherBt, ActiveAlpha);
        Show(creator.Other_Price, true);
        Show(creator.Other_Price_Icon, true);
        return record;
    }

    // The row both layouts read: the title and the state's buttons placed from it, with the camp capacities
    // counted again first for the barracks and camps; null for a type with no row.
    private PanelRows.Row? LayOutRow(string buildingType, bool site)
    {
        if (PanelRows.Of(buildingType) is not { } row)
        {
            return null;
        }
        if (PanelRows.RecomputesCapacity(buildingType))
        {
            creator.CheckTroopsCapacity();
        }
        SetTitle(row);
        ApplyLayout(site ? row.Site : row.Standing, row);
        return row;
    }

    /// <summary>Dims the other button of a selected mine that holds less than 1.</summary>
#pragma warning disable IDE1006 // the parameter keeps its design name
    public void DisableCollectButton(int Type)
    {
        if (CollectButtonFor(Type) is ({ } button, float held) && held < 1f && Alpha(button) == ActiveAlpha)
        {
            SetAlpha(button, DimmedAlpha);
        }
    }

    /// <summary>Lights the other button of a selected mine that holds 1 or more.</summary>
    public void EnableCollectButton(int Type)
#pragma warning restore IDE1006
    {
        if (CollectButtonFor(Type) is ({ } button, float held) && held >= 1f && Alpha(button) == DimmedAlpha)
        {
            SetAlpha(button, ActiveAlpha);
        }
    }

    private (GameObject Button, float Held)? CollectButtonFor(int type)
    {
        if (!IsShown(creator.BuildingSelectedPanel) || type is not (BuildingTable.Goldmine or BuildingTable.Oilhydrodril)
            || creator.selectedBuildingfortest?.GetComponent<BuildingSelector>() is not { isSelected: true } record)
        {
            return null;
        }
        GameObject? button = creator.OtherBt;
        return button is null ? null : (button, type == BuildingTable.Oilhydrodril ? record.localoil : record.localgold);
    }

    private void SetTitle(PanelRows.Row row)
    {
        if (creator.BuildingName is not null)
        {
            creator.BuildingName.Text = row.Title + creator.upgradevalueforInfo.ToString(CultureInfo.InvariantCulture) + ")";
        }
    }

    private void ApplyLayout(PanelLayout layout, PanelRows.Row row)
    {
        (int? cancel, int? upgrade, int? info, int? other, int? finish) = PanelRows.Offsets(layout);
        bool site = layout is PanelLayout.WideSite or PanelLayout.NarrowSite;
        PlaceOrHide(cancel, creator.CancelBt, keepShown: false);
        PlaceOrHide(info, creator.InfoBt, keepShown: false);
        PlaceOrHide(other, creator.OtherBt, keepShown: false);
        if (site)
        {
            PlaceOrHide(finish, creator.FinishNowBt, keepShown: false);
        }
        else if (layout != PanelLayout.InfoOnly)
        {
            PlaceOrHide(upgrade, creator.UpgradeBt, keepShown: false);
            Show(creator.FinishNowBt, false);
        }
        else
        {
            Show(creator.UpgradeBt, false);
            Show(creator.OtherBt, false);
        }
        if (layout is PanelLayout.Wide or PanelLayout.Narrow)
        {
            ShowIcon(creator.Upgrade_Icon, creator.UpgradeIcon);
            ShowIcon(creator.Upgrade_Price_Icon, row.Price switch
            {
                PanelRows.PriceIcon.Coin => creator.CoinIcon,
                PanelRows.PriceIcon.Oil => creator.OilIcon,
                _ => string.Empty,
            });
            if (creator.Upgrade_Price is not null)
            {
                creator.Upgrade_Price.Text = creator.UpgradeLabelCost.ToString(CultureInfo.InvariantCulture);
            }
        }
        if (other is not null)
        {
            Show(creator.Other_Price, false);
            Show(creator.Other_Price_Icon, false);
            ShowIcon(creator.Other_Icon, row.Other switch
            {
                PanelRows.OtherIcon.LargeCoin => creator.LargeCoinIcon,
                PanelRows.OtherIcon.LargeOil => creator.LargeOilIcon,
                PanelRows.OtherIcon.Research => creator.ResearchIcon,
                PanelRows.OtherIcon.TrainTroops => creator.TrainTroopsIcon,
                _ => string.Empty,
            });
            if (creator.Other_Label is not null)
            {
                creator.Other_Label.Text = row.OtherText;
            }
        }
    }

    /// <summary>Shows the panel again, laid out for the selected building's state; the selection stays.</summary>
    public void OnFinishCall()
    {
        Show(creator.BuildingSelectedPanel, true);
        if (creator.selectedBuildingfortest?.GetComponent<BuildingSelector>() is not { } record)
        {
            return;
        }
        if (record.inConstruction)
        {
            SetGamePlayFinishCancelButtons(record.buildingType);
        }
        else
        {
            SetGamePlayUpgradeInfoButtons(record.buildingType);
        }
    }

    /// <summary>The finish-now label shows the selected site's gem price.</summary>
    public void PriceUpdateOnSelection()
    {
        if (creator.FinishNow_PriceLabel is not null)
        {
            creator.FinishNow_PriceLabel.Text = creator.FinishNowPrice.ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>Shows the stats pad over the selected building with its type's name and description.</summary>
    public void ActivateStatsPad()
    {
        Show(creator.StatsPad, true);
        if (creator.StatsName is not null)
        {
            creator.StatsName.Text = creator.Text(creator.currentSelection, "Name");
        }
        if (creator.StatsDescription is not null)
        {
            creator.StatsDescription.Text = creator.Text(creator.currentSelection, "Description");
        }
        Show(creator.ProductionLabel, false);
        Show(creator.StatsCoin, false);
        Show(creator.StatsMana, false);
        if (creator.StatsPad is not null && creator.selectedBuilding is not null)
        {
            creator.StatsPad.Transform.Position = creator.selectedBuilding.Transform.Position;
        }
    }

    private static void PlaceOrHide(int? x, GameObject? button, bool keepShown)
    {
        if (x is { } at)
        {
            Show(button, true);
            PlaceButton(button, at);
        }
        else if (!keepShown)
        {
            Show(button, false);
        }
    }

    /// <summary>Puts a button at (x, 0, 0) and plays its animation state named by x.</summary>
    private static void PlaceButton(GameObject? button, int x)
    {
        if (button is null)
        {
            return;
        }
        button.Transform.LocalPosition = new Vector3(x, 0f, 0f);
        button.GetComponent<UiButton>()?.PlayState(x.ToString(CultureInfo.InvariantCulture));
    }

    private static void ShowIcon(UiSprite? widget, string sprite)
    {
        if (widget is null || sprite.Length == 0)
        {
            return;
        }
        widget.SpriteName = sprite;
        widget.MakePixelPerfect();
    }

    /// <summary>A button's state is the alpha of its panel: 1 active, 0.7 dimmed.</summary>
    public static float Alpha(GameObject? button) => button?.GetComponent<UiPanel>()?.Alpha ?? button?.GetComponent<UiWidget>()?.Alpha ?? 0f;

    public static void SetAlpha(GameObject? button, float alpha)
    {
        if (button?.GetComponent<UiPanel>() is { } panel)
        {
            panel.Alpha = alpha;
        }
        else if (button?.GetComponent<UiWidget>() is { } widget)
        {
            widget.Alpha = alpha;
        }
    }
}
