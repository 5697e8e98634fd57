using System.Globalization;
using Tollenmark.Engine;
using Tollenmark.Game.Construction;

namespace Tollenmark.Game.Panels;

/// <summary>
/// The building panel (panel 14): the selected building's figures in its info view, or the next level's
/// with the upgrade button in its upgrade view. A refused upgrade leaves the view unfilled.
/// </summary>
public sealed class UpgradeScript : Component
{
    public UiLabel? Title;
    public UiLabel? Cost;
    public UiLabel? TimeLabel;
    public UiLabel? FirstBar;
    public UiLabel? SecondBar;
    public UiLabel? ThirdBar;
    public GameObject? UpgradeButton;

#pragma warning disable IDE1006 // parameters keep their design names
    public void UpgradeInfoHandling(int buildingNumber, int IsUpgrade)
#pragma warning restore IDE1006
    {
        BuildingCreator? c = Find(ConstructionNames.BuildingCreatorObject)?.GetComponent<BuildingCreator>();
        if (c is null || buildingNumber < 0 || buildingNumber >= c.buildings.Count)
        {
            return;
        }
        bool upgrade = IsUpgrade == 1;
        if (upgrade && c.ValuesForUpgrade() >= 300)
        {
            UpgradeButton?.SetActive(false);
            return;
        }
        if (!upgrade)
        {
            c.CurrentValues(0);
        }
        UpgradeButton?.SetActive(upgrade);
        string name = c.buildings[buildingNumber]["Name"];
        Set(Title, name + " (Level " + Whole(c.UpgradeLabelText) + (upgrade ? " → " + Whole(c.UpgradeLabelText + 1) : "") + ")");
        Set(Cost, upgrade ? "Cost " + Whole(c.UpgradeLabelCost) : string.Empty);
        Set(TimeLabel, upgrade ? "Time " + c.UpgradeTimeLabel + " min" : string.Empty);
        Set(FirstBar, Bar("Hit points", c.currentFirstBarLabelValue, c.nextFirstBarLabelValue, c.TotalFirstBarLabelValue, upgrade));
        Set(SecondBar, Bar("Capacity", c.currentSecondBarLabelValue, c.nextSecondBarLabelValue, c.TotalSecondBarLabelValue, upgrade));
        Set(ThirdBar, Bar("Output", c.currentThirdBarLabelValue, c.nextThirdBarLabelValue, c.TotalThirdBarLabelValue, upgrade));
    }

    private static string Bar(string what, float current, float next, float total, bool upgrade) =>
        what + " " + Whole(current) + (upgrade ? " → " + Whole(next) : "") + " / " + Whole(total);

    private static string Whole(float v) => ((int)v).ToString(CultureInfo.InvariantCulture);

    private static void Set(UiLabel? label, string text)
    {
        if (label is not null)
        {
            label.Text = text;
        }
    }
}
