using Tollenmark.Engine;
using Tollenmark.Game.Core;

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
        ShopEntryWidgets? entry = creator.ShopEntries[type];
        if (entry is null)
        {
            return;
        }
        entry.BuildTimeValue.Text = ResourcePrices.ShopTimeText(ResourcePrices.BuildSeconds(r));
        int level = creator.CommandCentreObjectUpgradeLevel;
        bool capped = creator.CommandCentreObject is not null && ResourcePrices.HasLevelCap(level);
        if (capped)
        {
            entry.BuiltValue.Text = creator.existingBuildings[type] + "/" + r[ResourcePrices.LevelCapKey(level)];
        }
        ShowEntryLook(entry, type, capped ? ResourcePrices.LevelCap(r, level) : -1);
    }

    private void ShowEntryLook(ShopEntryWidgets entry, int type, int levelCap)
    {
        UiSprite icon = entry.PriceIcon;
        icon.SpriteName = ShopEntryLook.IconFor(ResourcePrices.Currency(creator.Record(type)));
        icon.GameObject.SetActive(icon.SpriteName.Length > 0);
        string reason = ShopEntryLook.LockReason(creator.existingBuildings[type], ResourcePrices.TypeLimit(creator.Record(type)), creator.CommandCentreObjectUpgradeLevel, levelCap);
        entry.Reason.Text = ShopEntryLook.AsLines(reason);
        // The reason stands where the build time and count are: a locked entry shows why instead.
        entry.BuildTime.SetActive(reason.Length == 0);
        entry.Built.SetActive(reason.Length == 0);
        SetFaceAlpha(entry, reason.Length > 0 ? ShopEntryLook.LockedAlpha : 1f);
        // The tutorial's shop steps dim whole entries; once it is over, no entry keeps its last step's dimming.
        if (creator.relay is not { isTutorialOn: true })
        {
            BuildingCreator.SetAlpha(entry.Entry, 1f);
        }
    }

    /// <summary>
    /// Sets the alpha of an entry's face and its figures (its build button and what it holds). The entry's
    /// panel is left alone: a dimmed panel would swallow the tap and with it the refusal message.
    /// </summary>
    public static void SetFaceAlpha(ShopEntryWidgets? entry, float alpha)
    {
        if (entry is null)
        {
            return;
        }
        foreach (UiWidget widget in entry.Face.GetComponentsInChildren<UiWidget>(includeInactive: true))
        {
            widget.Alpha = alpha;
        }
    }
}
