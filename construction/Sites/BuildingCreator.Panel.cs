/*
 * Fills and arranges the selected building's panel, in one form for a standing building and
 * another for one being built or upgraded. Both entry methods first run CurrentValues, since the
 * title, the price text and the dimming read the level and cost it leaves in shared fields. They
 * then set default visibility, look up the type's row in PanelRows and let ApplyLayout place or
 * hide the buttons, with dimming or price adjustments after that. Between layouts, the collect
 * methods switch a mine's button between lit and dimmed as its stock crosses 1.
 */
using System.Globalization;
using System.Numerics;
using Tollenmark.Engine;
using Tollenmark.Game.Core;

namespace Tollenmark.Game.Construction;

// The selected-building panel: which buttons show where, their texts, icons and dimming, and the panel
// figures of the selected building's level.
public sealed partial class BuildingCreator
{
    /// <summary>
    /// These values double as state markers: the collect methods compare a button's alpha to them
    /// with ==, so a button at another alpha, such as 0.85, is neither dimmed nor lit by them.
    /// </summary>
    public const float ActiveAlpha = 1f;
    public const float DimmedAlpha = 0.7f;

    /// <summary>The highest level of a type. Figures exist for levels 1..5, so a larger "MaxUpgradeValue" counts as 5.</summary>
    public int MaxLevel(int type) => Math.Min(Int(type, "MaxUpgradeValue"), 5);

    /// <summary>Lays the panel out for a standing building of <paramref name="buildingType"/>.</summary>
    public void SetGamePlayUpgradeInfoButtons(string buildingType)
    {
        // An even argument asks for the price of the next level: a building at level 3 shows the
        // cost of level 4.
        CurrentValues(0);
        if (selectedBuildingfortest?.GetComponent<BuildingSelector>() is not { } record)
        {
            return;
        }
        upgradevalueforInfo = UpgradeLabelText;
        MaxUpgradeValueforInfo = MaxLevel(currentSelection);
        Show(CancelBt, false);
        Show(FinishNowBt, false);
        Show(UpgradeBt, true);
        Show(InfoBt, true);
        Show(OtherBt, true);
        SetAlpha(OtherBt, ActiveAlpha);
        Show(Other_Price, true);
        Show(Other_Price_Icon, true);
        // A type without a row keeps the default visibility set above, with its title, positions
        // and icons untouched.
        if (PanelRows.Of(buildingType) is not { } row)
        {
            return;
        }
        if (PanelRows.RecomputesCapacity(buildingType))
        {
            CheckTroopsCapacity();
        }
        SetTitle(row);
        ApplyLayout(row.Standing, row);
        if (buildingType != BuildingTypes.ConstructionLab)
        {
            // Either reason dims the upgrade button: the level has reached the type's maximum, or
            // the command centre is below the level required for the next step. With a requirement
            // of 3, a centre at level 2 dims it. The command centre itself is exempt from the
            // second test.
            bool atTop = upgradevalueforInfo >= MaxUpgradeValueforInfo;
            bool centreTooLow = buildingType != BuildingTypes.CommandCentre && CommandCentreObjectUpgradeLevel < UpgradeIsPossibleOrNot;
            SetAlpha(UpgradeBt, atTop || centreTooLow ? DimmedAlpha : ActiveAlpha);
        }
        // Runs after the earlier reset to full alpha, so a mine holding 0.9 ends dimmed and one
        // holding exactly 1 stays lit.
        if (buildingType == BuildingTypes.Goldmine && record.localgold < 1f
            || buildingType == BuildingTypes.Oilhydrodril && record.localoil < 1f)
        {
            SetAlpha(OtherBt, DimmedAlpha);
        }
    }

    /// <summary>Lays the panel out for a building of <paramref name="buildingType"/> under construction or upgrade.</summary>
    public void SetGamePlayFinishCancelButtons(string buildingType)
    {
        // An odd argument asks for the price of the record's own level. An upgrade raises that
        // level when it starts, so going from 2 to 3 shows the cost of level 3, the amount that
        // OnCancelUpgrade halves for its refund.
        CurrentValues(1);
        if (selectedBuildingfortest?.GetComponent<BuildingSelector>() is not { } record)
        {
            return;
        }
        upgradevalueforInfo = UpgradeLabelText;
        MaxUpgradeValueforInfo = MaxLevel(currentSelection);
        Show(CancelBt, true);
        Show(InfoBt, true);
        Show(OtherBt, true);
        Show(FinishNowBt, true);
        Show(UpgradeBt, false);
        SetAlpha(OtherBt, ActiveAlpha);
        Show(Other_Price, true);
        Show(Other_Price_Icon, true);
        int level = record.buildingUpgradeLevel;
        if (level == 1)
        {
            // A first build cannot be cancelled from the panel.
            SetAlpha(CancelBt, DimmedAlpha);
            // The flag changes together with the alpha; a level below 1 enters neither branch and
            // leaves both as the previous selection set them.
            FirstTimeCancelNotClickable = true;
        }
        else if (level >= 2)
        {
            SetAlpha(CancelBt, ActiveAlpha);
            FirstTimeCancelNotClickable = false;
        }
        if (PanelRows.Of(buildingType) is not { } row)
        {
            return;
        }
        if (PanelRows.RecomputesCapacity(buildingType))
        {
            CheckTroopsCapacity();
        }
        SetTitle(row);
        ApplyLayout(row.Site, row);
        if (row.Site == PanelLayout.InfoOnly)
        {
            // The lab's site places only its info button, and the layout hid the cancel button: its cancel
            // and finish-now stand at the narrow spots, both shown.
            PlaceButton(CancelBt, -130);
            Show(CancelBt, true);
            PlaceButton(FinishNowBt, 130);
        }
        PriceUpdateOnSelection();
    }

    /// <summary>Dims the other button of a selected mine that holds less than 1.</summary>
#pragma warning disable IDE1006 // the parameter keeps its design name
    public void DisableCollectButton(int Type)
    {
        // A null result fails the pattern too, so nothing happens without a matching shown panel,
        // selection and button.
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

    /// <summary>
    /// Finds the other button and the stock to judge it by, or null unless the panel is shown, the
    /// type is one of the two mines and the selected record is still marked selected. The type
    /// decides whether oil or gold is read.
    /// </summary>
    private (GameObject Button, float Held)? CollectButtonFor(int type)
    {
        if (!IsShown(BuildingSelectedPanel) || type is not (BuildingTable.Goldmine or BuildingTable.Oilhydrodril)
            || selectedBuildingfortest?.GetComponent<BuildingSelector>() is not { isSelected: true } record)
        {
            return null;
        }
        GameObject? button = BuildingSelectedPanel!.Transform.Find(SiteNames.OtherButton)?.GameObject;
        return button is null ? null : (button, type == BuildingTable.Oilhydrodril ? record.localoil : record.localgold);
    }

    private void SetTitle(PanelRows.Row row)
    {
        if (BuildingName is not null)
        {
            // Only the closing bracket is added here, so the row's title has to bring the opening
            // one. The level comes from upgradevalueforInfo, which both callers set first.
            BuildingName.Text = row.Title + upgradevalueforInfo.ToString(CultureInfo.InvariantCulture) + ")";
        }
    }

    /// <summary>
    /// Turns a layout into button positions, where a null offset means hidden. Site layouts place
    /// finish-now and leave the upgrade button as the caller set it; the other layouts, apart from
    /// InfoOnly, do the reverse and hide finish-now. InfoOnly leaves finish-now alone, so the site
    /// caller can still move it afterwards.
    /// </summary>
    private void ApplyLayout(PanelLayout layout, PanelRows.Row row)
    {
        (int? cancel, int? upgrade, int? info, int? other, int? finish) = PanelRows.Offsets(layout);
        bool site = layout is PanelLayout.WideSite or PanelLayout.NarrowSite;
        PlaceOrHide(cancel, CancelBt, keepShown: false);
        PlaceOrHide(info, InfoBt, keepShown: false);
        PlaceOrHide(other, OtherBt, keepShown: false);
        if (site)
        {
            PlaceOrHide(finish, FinishNowBt, keepShown: false);
        }
        else if (layout != PanelLayout.InfoOnly)
        {
            PlaceOrHide(upgrade, UpgradeBt, keepShown: false);
            Show(FinishNowBt, false);
        }
        else
        {
            Show(UpgradeBt, false);
            Show(OtherBt, false);
        }
        if (layout is PanelLayout.Wide or PanelLayout.Narrow)
        {
            ShowIcon(Upgrade_Icon, UpgradeIcon);
            ShowIcon(Upgrade_Price_Icon, row.Price switch
            {
                PanelRows.PriceIcon.Coin => CoinIcon,
                PanelRows.PriceIcon.Oil => OilIcon,
                _ => string.Empty,
            });
            if (Upgrade_Price is not null)
            {
                Upgrade_Price.Text = UpgradeLabelCost.ToString(CultureInfo.InvariantCulture);
            }
        }
        if (other is not null)
        {
            // Undoes the callers' default of showing the price and its icon whenever the other
            // button gets a place; its label carries the row's text instead.
            Show(Other_Price, false);
            Show(Other_Price_Icon, false);
            ShowIcon(Other_Icon, row.Other switch
            {
                PanelRows.OtherIcon.LargeCoin => LargeCoinIcon,
                PanelRows.OtherIcon.LargeOil => LargeOilIcon,
                PanelRows.OtherIcon.Research => ResearchIcon,
                PanelRows.OtherIcon.TrainTroops => TrainTroopsIcon,
                _ => string.Empty,
            });
            if (Other_Label is not null)
            {
                Other_Label.Text = row.OtherText;
            }
        }
    }

    private static void PlaceOrHide(int? x, GameObject? button, bool keepShown)
    {
        // Zero is a real position, the centre, and differs from null, which hides the button
        // unless keepShown is set.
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
        // The state name is the plain number, so -130 plays the state "-130"; a new offset in the
        // layouts needs a state of that name for its animation.
        button.GetComponent<UiButton>()?.PlayState(x.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// An empty sprite name keeps the current picture, which is how price and other kinds without
    /// an icon of their own pass through.
    /// </summary>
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

    /// <summary>
    /// Prefers the panel over the widget in the same order as Alpha, so a value written here is
    /// read back from the same component. A button with neither is left alone, and Alpha reports 0
    /// for it.
    /// </summary>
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
