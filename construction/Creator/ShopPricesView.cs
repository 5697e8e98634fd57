using Tollenmark.Engine;
using Tollenmark.Game.Core;
using static Tollenmark.Game.Construction.PanelLabelView;

namespace Tollenmark.Game.Construction;

/// <summary>
/// The shop entries as the player sees them: each type's price, build time, built count against the
/// command centre's cap, currency icon, and the lock reason with its dimmed face.
/// </summary>
public sealed class ShopPricesView
{
    public const string FreeText = "Free";

    private readonly BuildingCreator creator;

    public ShopPricesView(BuildingCreator creator)
    {
        this.creator = creator;
    }

    /// <summary>The entry of a type, when the shop has its price label.</summary>
    public void ShowEntry(int type)
    {
        if (creator.BuildingPriceLbs[type] is not { } price)
        {
            return;
        }
        DesignRecord r = creator.Record(type);
        // A type placed for nothing says so, not the design's upgrade price that its first build never charges.
        price.Text = ResourcePrices.Currency(r) is ResourcePrices.NoCharge or 0 ? FreeText : r["UpgradeLabel1Cost"];
        GameObject? entry = creator.BuildingShopObjects[type];
        SetLabel(entry, "BuildTime/BuildTimeValue", ResourcePrices.ShopTimeText(ResourcePrices.BuildSeconds(r)));
        int level = creator.CommandCentreObjectUpgradeLevel;
        bool capped = creator.CommandCentreObject is not null && ResourcePrices.HasLevelCap(level);
        if (capped)
        {
            SetLabel(entry, "Built/BuiltValue", creator.existingBuildings[type] + "/" + r[ResourcePrices.LevelCapKey(level)]);
        }
        ShowEntryLook(entry, type, capped ? ResourcePrices.LevelCap(r, level) : -1);
    }

    private void ShowEntryLook(GameObject? entry, int type, int levelCap)
    {
        if (entry?.Transform.Find("Build/" + ShopEntryLook.PriceIcon)?.GameObject.GetComponent<UiSprite>() is { } icon)
        {
            icon.SpriteName = ShopEntryLook.IconFor(ResourcePrices.Currency(creator.Record(type)));
            icon.GameObject.SetActive(icon.SpriteName.Length > 0);
        }
        string reason = ShopEntryLook.LockReason(creator.existingBuildings[type], ResourcePrices.TypeLimit(creator.Record(type)), creator.CommandCentreObjectUpgradeLevel, levelCap);
        SetLabel(entry, ShopEntryLook.Reason, ShopEntryLook.AsLines(reason));
        // The reason stands where the build time and count are: a locked entry shows why instead.
        entry?.Transform.Find("BuildTime")?.GameObject.SetActive(reason.Length == 0);
        entry?.Transform.Find("Built")?.GameObject.SetActive(reason.Length == 0);
        SetFaceAlpha(entry, reason.Length > 0 ? ShopEntryLook.LockedAlpha : 1f);
        // The tutorial's shop steps dim whole entries; once it is over, no entry keeps its last step's dimming.
        if (creator.relay is not { isTutorialOn: true })
        {
            BuildingCreator.SetAlpha(entry, 1f);
        }
    }

    /// <summary>
    /// Sets the alpha of an entry's face and its figures (its build button and what it holds). The entry's
    /// panel is left alone: a dimmed panel would swallow the tap and with it the refusal message.
    /// </summary>
    public static void SetFaceAlpha(GameObject? entry, float alpha)
    {
        if (entry?.Transform.Find("Build")?.GameObject is not { } face)
        {
            return;
        }
        foreach (UiWidget widget in face.GetComponentsInChildren<UiWidget>(includeInactive: true))
        {
            widget.Alpha = alpha;
        }
    }
}
