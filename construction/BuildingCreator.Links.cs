/*
 * Copies a building's level-dependent figures from the design data onto its BuildingSelector,
 * hides the stats pad, and registers the controller's parameterless and int-taking methods under
 * their own names. UpdateBuildingData reads the level from the building itself, so
 * buildingUpgradeLevel must be set before the call. The handler table serves calls that carry only
 * a method name, such as a button whose Method is set to nameof(ChargeGem) or a delayed
 * Invoke(nameof(goldAnim), 0.1f).
 */
using System.Globalization;
using Tollenmark.Engine;

namespace Tollenmark.Game.Construction;

// Bar values by level, the stats pad's hiding, and the handler table (the site work adds its own entries).
public sealed partial class BuildingCreator
{
    /// <summary>Gives a building the bar values of its own level (1..5) from the design record of type <paramref name="i"/>.</summary>
    public void UpdateBuildingData(GameObject? selectedBuildingfortest, int i)
    {
        // A null building and one without a BuildingSelector both fail this pattern, so either is
        // skipped quietly.
        if (selectedBuildingfortest?.GetComponent<BuildingSelector>() is not { } record)
        {
            return;
        }
        int level = record.buildingUpgradeLevel;
        // The record keeps its present values when the level is out of range: level 0 or 6 builds
        // no key and writes nothing.
        if (level is < 1 or > 5)
        {
            return;
        }
        // The level becomes part of the lookup keys, so it is formatted independently of the
        // player's locale.
        string l = level.ToString(CultureInfo.InvariantCulture);
        // At level 3 this reads "FirstBarLabel3Value". It overwrites currenthealth, so any lower
        // health the building had is replaced by the level's figure.
        record.currenthealth = Int(i, "FirstBarLabel" + l + "Value");
        record.secondBarValue = Float(i, "SecondBarLabel" + l + "Value");
        record.thirdBarValue = Float(i, "ThirdBarLabel" + l + "Value");
        // The key is used exactly as spelled, "TimeToFillLebel3" at level 3, and unlike the bar
        // keys it has no "Value" ending.
        record.timeToFillValue = Float(i, "TimeToFillLebel" + l);
    }

    /// <summary>Hides the stats pad over a building.</summary>
    public void DeactivateStatsPad() => Show(StatsPad, false);

    /// <summary>
    /// DeclareSiteHandlers runs first and the entries below are chained onto the table it returns.
    /// Because nameof supplies each key, renaming a method also changes its key, and a caller that
    /// holds the old name as text no longer matches. MouseMove takes an int, hence the typed Add.
    /// </summary>
    protected override void DeclareHandlers(HandlerTable table) => DeclareSiteHandlers(table)
        .Add(nameof(OnBuild0), OnBuild0)
        .Add(nameof(OnBuild1), OnBuild1)
        .Add(nameof(OnBuild2), OnBuild2)
        .Add(nameof(OnBuild3), OnBuild3)
        .Add(nameof(OnBuild4), OnBuild4)
        .Add(nameof(OnBuild5), OnBuild5)
        .Add(nameof(OnBuild6), OnBuild6)
        .Add(nameof(OnBuild7), OnBuild7)
        .Add(nameof(OnBuild8), OnBuild8)
        .Add(nameof(OnBuild9), OnBuild9)
        .Add(nameof(OnBuild10), OnBuild10)
        .Add(nameof(OnBuild11), OnBuild11)
        .Add(nameof(OnBuild12), OnBuild12)
        .Add(nameof(OnBuild13), OnBuild13)
        .Add(nameof(OnBuild14), OnBuild14)
        .Add(nameof(OnBuild15), OnBuild15)
        .Add(nameof(OnBuild16), OnBuild16)
        .Add(nameof(OnBuild17), OnBuild17)
        .Add(nameof(OnBuild18), OnBuild18)
        .Add(nameof(OnReselect0), OnReselect0)
        .Add(nameof(OnReselect1), OnReselect1)
        .Add(nameof(OnReselect2), OnReselect2)
        .Add(nameof(OnReselect3), OnReselect3)
        .Add(nameof(OnReselect4), OnReselect4)
        .Add(nameof(OnReselect5), OnReselect5)
        .Add(nameof(OnReselect6), OnReselect6)
        .Add(nameof(OnReselect7), OnReselect7)
        .Add(nameof(OnReselect8), OnReselect8)
        .Add(nameof(OnReselect9), OnReselect9)
        .Add(nameof(OnReselect10), OnReselect10)
        .Add(nameof(OnReselect11), OnReselect11)
        .Add(nameof(OnReselect12), OnReselect12)
        .Add(nameof(OnReselect13), OnReselect13)
        .Add(nameof(OnReselect14), OnReselect14)
        .Add(nameof(OnReselect15), OnReselect15)
        .Add(nameof(OnReselect16), OnReselect16)
        .Add(nameof(OnReselect17), OnReselect17)
        .Add(nameof(OnReselect18), OnReselect18)
            .Add(nameof(OK), OK)
            .Add(nameof(Cancel), Cancel)
            .Add(nameof(OKNew), OKNew)
            .Add(nameof(OKNEWOUTER), OKNEWOUTER)
            .Add<int>(nameof(MouseMove), MouseMove)
            .Add(nameof(ChargeGem), ChargeGem)
            .Add(nameof(ChargeGem_1), ChargeGem_1)
            .Add(nameof(enterShop), enterShop)
            .Add(nameof(enterShopforstore), enterShopforstore)
            .Add(nameof(OnCloseenterShop), OnCloseenterShop)
            .Add(nameof(ChargeGemForbuilderhutstore), ChargeGemForbuilderhutstore)
            .Add(nameof(ChargeGemForbuilderhut), ChargeGemForbuilderhut)
            .Add(nameof(UpdatePrices), UpdatePrices)
            .Add(nameof(Buildfrom), Buildfrom)
            .Add(nameof(goldAnim), goldAnim)
            .Add(nameof(gemAnim), gemAnim)
            .Add(nameof(oilAnim), oilAnim)
            .Add(nameof(dobbitAnim), dobbitAnim)
            .Add(nameof(DeactivateStatsPad), DeactivateStatsPad)
            .Add(nameof(UpgradeOk), UpgradeOk)
            .Add(nameof(CloseAddingResource), CloseAddingResource);
}
