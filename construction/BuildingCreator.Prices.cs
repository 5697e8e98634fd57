using System.Globalization;
using Tollenmark.Engine;
using Tollenmark.Game.Core;
using static Tollenmark.Game.Construction.ObjectShowing;

namespace Tollenmark.Game.Construction;

// Prices and charging: the shop labels, the build charge, the missing-resource prompt, the busy-builder
// offer, the finish-now label and the HUD pulses.
public sealed partial class BuildingCreator
{
    /// <summary>Shop labels (price, build time, built count) and the loot values handed to the battle.</summary>
    public void UpdatePrices()
    {
        for (int i = 0; i < noOfBuildings && i < buildings.Count; i++)
        {
            if (!battleMap && BuildingPriceLbs[i] is { } price)
            {
                price.Text = Text(i, "UpgradeLabel1Cost");
                GameObject? entry = BuildingShopObjects[i];
                int seconds = (int)(Float(i, "UpgradeTime1Label") * 60f);
                SetLabel(entry, "BuildTime/BuildTimeValue", ResourcePrices.ShopTimeText(seconds));
                int level = CommandCentreObjectUpgradeLevel;
                bool capped = CommandCentreObject is not null && level is >= 1 and <= 5;
                if (capped)
                {
                    SetLabel(entry, "Built/BuiltValue", existingBuildings[i] + "/" + Text(i, "Cap" + level + "Prereq"));
                }
                ShowEntryLook(entry, i, capped ? Int(i, "Cap" + level + "Prereq") : -1);
            }
            if (transData is not null)
            {
                transData.buildingValues[i] = Int(i, "ResCost") / 2;
                transData.buildingGoldBased[i] = Int(i, "GoldBased");
            }
        }
    }

    private void ShowEntryLook(GameObject? entry, int type, int levelCap)
    {
        if (entry?.Transform.Find("Build/" + ShopEntryLook.PriceIcon)?.GameObject.GetComponent<UiSprite>() is { } icon)
        {
            icon.SpriteName = ShopEntryLook.IconFor(ResourcePrices.CurrencyCode(Text(type, "GoldBased")));
            icon.GameObject.SetActive(icon.SpriteName.Length > 0);
        }
        string reason = ShopEntryLook.LockReason(existingBuildings[type], Int(type, "MaxCap"), CommandCentreObjectUpgradeLevel, levelCap);
        SetLabel(entry, ShopEntryLook.Reason, reason);
        // The face and its figures dim, not the entry's panel: a dimmed panel would swallow the tap and
        // with it the refusal message.
        if (entry?.Transform.Find("Build")?.GameObject is { } face)
        {
            foreach (UiWidget widget in face.GetComponentsInChildren<UiWidget>(includeInactive: true))
            {
                widget.Alpha = reason.Length > 0 ? ShopEntryLook.LockedAlpha : 1f;
            }
        }
    }

    /// <summary>
    /// At OK: when the stock covers the price (or the type is free) the building is booked and charged and
    /// the answer is true; a shortfall opens the missing-resource prompt and answers false.
    /// </summary>
    public bool isReadyToPlace()
    {
        int t = currentSelection;
        int code = ResourcePrices.CurrencyCode(Text(t, "GoldBased"));
        int price = Int(t, "UpgradeLabel1Cost");
        if (stats is null)
        {
            return false;
        }
        float stock = code switch
        {
            ResourcePrices.Gold => stats.gold,
            ResourcePrices.Gems => stats.gem,
            ResourcePrices.Oil => stats.oil,
            _ => float.MaxValue,
        };
        if (stock < price)
        {
            amount = price - (int)stock;
            Show(MissingPrompt_Panel, true);
            if (relay is not null)
            {
                relay.pauseInput = false;
            }
            SetMissingPrompt(amount, code, 0);
            if (code == ResourcePrices.Gems)
            {
                messenger?.DisplayMessage(0, "Not enough gem.");
            }
            else if (code == ResourcePrices.Oil)
            {
                messenger?.DisplayMessage(0, "Not enough oil.");
            }
            return false;
        }

        existingBuildings[t]++;
        stats.maxPopulation += Int(t, "PopBonus");
        // Experience is granted here, on a successful OK, and nowhere earlier.
        stats.experience += Int(t, "XpAward");
        switch (code)
        {
            case ResourcePrices.Gold:
                stats.gold -= price;
                UpdateUIforGoldSubs(price);
                Invoke(nameof(goldAnim), 0.1f);
                break;
            case ResourcePrices.Gems:
                stats.gem -= price;
                Invoke(nameof(gemAnim), 0.1f);
                break;
            case ResourcePrices.Oil:
                stats.oil -= price;
                UpdateUIforOilSub(price);
                Invoke(nameof(oilAnim), 0.1f);
                break;
        }
        stats.UpdateUI();
        return true;
    }

    /// <summary>
    /// Fills the missing-resource prompt for <paramref name="amnt"/> of a currency and binds its buy button:
    /// to the purchase when the player can pay the gems, otherwise to the gem-shop prompt.
    /// </summary>
    public void SetMissingPrompt(int amnt, int goldBased, int panelno)
    {
        int value = goldBased is ResourcePrices.Gold or ResourcePrices.Oil ? HomeRules.Of(Scene.Host).MissingAmountGemPrice(amnt) : amnt;
        string? what = goldBased switch
        {
            ResourcePrices.Gold => " more Gold",
            ResourcePrices.Gems => " more Gem",
            ResourcePrices.Oil => " more Oil",
            _ => null,
        };
        if (what is not null)
        {
            SetLabel(MissingPrompt_Panel, "panel/bg_1/Title", "you need " + amount + what);
        }
        SetLabel(MissingPrompt_Panel, "panel/Buy_bt/BuyLabel", value.ToString(CultureInfo.InvariantCulture));
        if (MissingPrompt_Panel?.Transform.Find("panel/Buy_bt/BuyIcon")?.GameObject.GetComponent<UiSprite>() is { } icon)
        {
            icon.SpriteName = GemIcon;
        }
        UiButton? buy = MissingPrompt_Panel?.Transform.Find("panel/Buy_bt")?.GameObject.GetComponent<UiButton>();
        if (goldBased != ResourcePrices.Gems && stats is not null && stats.gem >= value)
        {
            if (buy is not null)
            {
                buy.Target = GameObject;
                buy.Method = panelno switch
                {
                    0 => nameof(ChargeGem),
                    1 => nameof(ChargeGem_1),
                    _ => buy.Method,
                };
            }
            goldType = goldBased;
        }
        else if (buy is not null)
        {
            buy.Target = GameObject;
            buy.Method = nameof(enterShop);
        }
    }

    /// <summary>Buys the missing gold or oil with gems, then tries OK again.</summary>
    public void ChargeGem() => ChargeGemThen(OK);

    /// <summary>Buys the missing gold or oil with gems, then tries the upgrade again.</summary>
    public void ChargeGem_1() => ChargeGemThen(UpgradeOk);

    private void ChargeGemThen(Action resume)
    {
        if (stats is null)
        {
            return;
        }
        int gems = HomeRules.Of(Scene.Host).MissingAmountGemPrice(amount);
        bool failed = false;
        if (goldType == ResourcePrices.Gold)
        {
            if (stats.gold + amount > stats.maxStorageGold)
            {
                messenger?.DisplayMessage(1, "Increase Your Storage");
                failed = true;
            }
            else
            {
                stats.gem -= gems;
                stats.gold += amount;
                UpdateUIforGoldAdds(amount);
                RequestSave();
                resume();
            }
        }
        else if (goldType == ResourcePrices.Oil)
        {
            if (stats.oil + amount > stats.maxStorageOil)
            {
                messenger?.DisplayMessage(1, "Increase Your Storage");
                failed = true;
            }
            else
            {
                stats.gem -= gems;
                stats.oil += amount;
                UpdateUIforOilAdd(amount);
                RequestSave();
                resume();
            }
        }
        if (!Placing.CarriesPlacedBuilding() && IsShown(MovingPad) && failed)
        {
            Cancel();
        }
        stats.UpdateUI();
        Show(MissingPrompt_Panel, false);
    }

    /// <summary>Drops the prompt and a new building on the pad, and offers the gem shop.</summary>
    public void enterShop()
    {
        if (IsShown(MissingPrompt_Panel))
        {
            Show(MissingPrompt_Panel, false);
        }
        if (!Placing.CarriesPlacedBuilding() && IsShown(MovingPad))
        {
            Cancel();
        }
        bool panelShown = mainMenu?.Panels is { Length: > 14 } panels && IsShown(panels[14]);
        if (relay is null || !relay.pauseInput || panelShown)
        {
            Show(enterShopPrompt, true);
        }
    }

    /// <summary>The offer's close button.</summary>
    public void CloseAddingResource() => Show(addingResource, false);

    public void enterShopforstore() => Show(enterShopPrompt, true);

    public void OnCloseenterShop() => Show(enterShopPrompt, false);

    /// <summary>Offers to finish the cheapest running site for gems so a builder frees up for building.</summary>
    public void setAddingResourceforStore()
    {
        selectedConstructionType = FindGameObjectsWithTag(ConstructionNames.ConstructionTag).ToArray();
        FillAddingResource(nameof(ChargeGemForbuilderhutstore));
    }

    /// <summary>The same offer for an upgrade, over the sites found when the building was selected.</summary>
    public void setAddingResource() => FillAddingResource(nameof(ChargeGemForbuilderhut));

    private void FillAddingResource(string method)
    {
        // Only sites still running are offered; the binding indexes this same array.
        GameObject[] sites = LiveSites(selectedConstructionType);
        selectedConstructionType = sites;
        var prices = new int[sites.Length];
        for (int i = 0; i < sites.Length; i++)
        {
            ConstructionSelector? site = sites[i].GetComponent<ConstructionSelector>();
            site?.UpdatePriceOneTime();
            prices[i] = site?.priceno ?? 0;
        }
        index = lowestValue(prices);
        SetLabel(addingResource, "panel/bg_1/Description", "Complete the previous building and free up a builder?");
        SetLabel(addingResource, "panel/bg_1/Title", "All construction house are busy!");
        // With no running site there is nothing to offer: the price and the binding stay untouched,
        // and the buy handlers below check the index before they use it.
        if (sites.Length == 0)
        {
            return;
        }
        SetLabel(addingResource, "panel/Buy_bt/BuyLabel", prices[index].ToString(CultureInfo.InvariantCulture));
        if (addingResource?.Transform.Find("panel/Buy_bt")?.GameObject.GetComponent<UiButton>() is { } buy)
        {
            buy.Target = GameObject;
            buy.Method = method;
        }
    }

    internal static GameObject[] LiveSites(GameObject[]? sites) =>
        sites is null ? [] : Array.FindAll(sites, s => !s.IsDestroyed);

    /// <summary>Index of the first smallest price; 0 for fewer than two.</summary>
    public int lowestValue(int[] price)
    {
        if (price.Length < 2)
        {
            return 0;
        }
        int best = 0;
        for (int i = 1; i < price.Length; i++)
        {
            if (price[i] < price[best])
            {
                best = i;
            }
        }
        return best;
    }

    public void ChargeGemForbuilderhutstore()
    {
        Show(addingResource, false);
        OfferedSite()?.FinishforStore();
    }

    public void ChargeGemForbuilderhut()
    {
        Show(addingResource, false);
        OfferedSite()?.FinishforUpgrade();
    }

    private ConstructionSelector? OfferedSite() =>
        selectedConstructionType is { } sites && index >= 0 && index < sites.Length && sites[index] is { } site
            ? site.GetComponent<ConstructionSelector>()
            : null;

    public void PriceUpdateOnSelection() => Panel.PriceUpdateOnSelection();

    public void goldAnim() => StatsHud.Of(stats)?.goldanim?.Play();

    public void gemAnim() => StatsHud.Of(stats)?.gemanim?.Play();

    public void oilAnim() => StatsHud.Of(stats)?.oilanim?.Play();

    public void dobbitAnim() => StatsHud.Of(stats)?.dobbitanim?.Play();
}
