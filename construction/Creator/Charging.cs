using Tollenmark.Engine;
using Tollenmark.Game.Core;
using static Tollenmark.Game.Construction.ObjectShowing;

namespace Tollenmark.Game.Construction;

/// <summary>
/// Charging for building: the charge at OK, the missing-resource prompt and buying the shortfall with
/// gems, the gem-shop offer, and the busy-builder offer that finishes the cheapest running site. The
/// prompt's texts are <see cref="MissingResourcePromptView"/>'s.
/// </summary>
public sealed partial class Charging
{
    private readonly BuildingCreator creator;

    public Charging(BuildingCreator creator)
    {
        this.creator = creator;
    }

    /// <summary>
    /// At OK: when the stock covers the price (or the type is free) the building is booked and charged and
    /// the answer is true; a shortfall opens the missing-resource prompt and answers false.
    /// </summary>
    public bool isReadyToPlace()
    {
        int t = creator.currentSelection;
        int code = ResourcePrices.Currency(creator.Record(t));
        int price = ResourcePrices.Price(creator.Record(t), 1);
        if (Wiring.Missing(creator, creator.stats))
        {
            return false;
        }
        float stock = code switch
        {
            ResourcePrices.Gold => creator.stats.gold,
            ResourcePrices.Gems => creator.stats.gem,
            ResourcePrices.Oil => creator.stats.oil,
            _ => float.MaxValue,
        };
        if (stock < price)
        {
            creator.amount = ResourcePrices.Shortfall(price, stock);
            Show(creator.MissingPrompt_Panel, true);
            creator.relay?.ResumeInput(InputHolder.Shortfall);
            SetMissingPrompt(creator.amount, code, 0);
            if (code == ResourcePrices.Gems)
            {
                creator.messenger?.DisplayMessage(0, "Not enough gem.");
            }
            else if (code == ResourcePrices.Oil)
            {
                creator.messenger?.DisplayMessage(0, "Not enough oil.");
            }
            return false;
        }

        creator.existingBuildings[t]++;
        creator.stats.maxPopulation += creator.Int(t, "PopBonus");
        // Experience is granted here, on a successful OK, and nowhere earlier.
        creator.stats.experience += creator.Int(t, "XpAward");
        switch (code)
        {
            case ResourcePrices.Gold:
                creator.stats.gold -= price;
                creator.UpdateUIforGoldSubs(price);
                creator.InvokeLater(nameof(BuildingCreator.goldAnim), 0.1f);
                break;
            case ResourcePrices.Gems:
                creator.stats.gem -= price;
                creator.InvokeLater(nameof(BuildingCreator.gemAnim), 0.1f);
                break;
            case ResourcePrices.Oil:
                creator.stats.oil -= price;
                creator.UpdateUIforOilSub(price);
                creator.InvokeLater(nameof(BuildingCreator.oilAnim), 0.1f);
                break;
        }
        creator.stats.UpdateUI();
        return true;
    }

    /// <summary>
    /// Fills the missing-resource prompt for <paramref name="amnt"/> of a currency and binds its buy button:
    /// to the purchase when the player can pay the gems, otherwise to the gem-shop prompt.
    /// </summary>
    public void SetMissingPrompt(int amnt, int goldBased, int panelno)
    {
        int value = goldBased is ResourcePrices.Gold or ResourcePrices.Oil ? HomeRules.Of(creator.Scene.Host).MissingAmountGemPrice(amnt) : amnt;
        string? what = goldBased switch
        {
            ResourcePrices.Gold => " more Gold",
            ResourcePrices.Gems => " more Gem",
            ResourcePrices.Oil => " more Oil",
            _ => null,
        };
        if (what is not null)
        {
            creator.Prompt.ShowShortfall("you need " + creator.amount + what);
        }
        creator.Prompt.ShowGemPrice(value);
        if (goldBased != ResourcePrices.Gems && creator.stats is not null && creator.stats.gem >= value)
        {
            creator.Prompt.BindBuy(panelno switch
            {
                0 => nameof(BuildingCreator.ChargeGem),
                1 => nameof(BuildingCreator.ChargeGem_1),
                _ => null,
            });
            creator.goldType = goldBased;
        }
        else
        {
            creator.Prompt.BindBuy(nameof(BuildingCreator.enterShop));
        }
    }

    /// <summary>Buys the missing gold or oil with gems, then tries OK again.</summary>
    public void ChargeGem() => ChargeGemThen(creator.OK);

    /// <summary>Buys the missing gold or oil with gems, then tries the upgrade again.</summary>
    public void ChargeGem_1() => ChargeGemThen(creator.UpgradeOk);

    private void ChargeGemThen(Action resume)
    {
        if (Wiring.Missing(creator, creator.stats))
        {
            return;
        }
        Stats stats = creator.stats;
        bool oil = creator.goldType == ResourcePrices.Oil;
        bool failed = false;
        if (creator.goldType is ResourcePrices.Gold or ResourcePrices.Oil)
        {
            if ((oil ? stats.oil : stats.gold) + creator.amount > (oil ? stats.maxStorageOil : stats.maxStorageGold))
            {
                creator.messenger?.DisplayOnce(1, "Increase Your Storage");
                failed = true;
            }
            else
            {
                stats.gem -= HomeRules.Of(creator.Scene.Host).MissingAmountGemPrice(creator.amount);
                if (oil)
                {
                    stats.oil += creator.amount;
                    creator.UpdateUIforOilAdd(creator.amount);
                }
                else
                {
                    stats.gold += creator.amount;
                    creator.UpdateUIforGoldAdds(creator.amount);
                }
                creator.RequestSave();
                resume();
            }
        }
        if (!creator.Placing.CarriesPlacedBuilding() && IsShown(creator.MovingPad) && failed)
        {
            creator.Cancel();
        }
        creator.stats.UpdateUI();
        Show(creator.MissingPrompt_Panel, false);
    }

    /// <summary>Drops the prompt and a new building on the pad, and offers the gem shop.</summary>
    public void enterShop()
    {
        if (IsShown(creator.MissingPrompt_Panel))
        {
            Show(creator.MissingPrompt_Panel, false);
        }
        if (!creator.Placing.CarriesPlacedBuilding() && IsShown(creator.MovingPad))
        {
            creator.Cancel();
        }
        bool panelShown = creator.mainMenu?.Panels is { Length: > 14 } panels && IsShown(panels[14]);
        if (Wiring.Missing(creator, creator.relay) || !creator.relay.pauseInput || panelShown)
        {
            Show(creator.enterShopPrompt, true);
        }
    }

    /// <summary>The offer's close button.</summary>
    public void CloseAddingResource() => Show(creator.addingResource, false);

    public void enterShopforstore() => Show(creator.enterShopPrompt, true);

    public void OnCloseenterShop() => Show(creator.enterShopPrompt, false);

    /// <summary>Offers to finish the cheapest running site for gems so a builder frees up for building.</summary>
    public void setAddingResourceforStore()
    {
        creator.selectedConstructionType = creator.Tagged(ConstructionNames.ConstructionTag).ToArray();
        FillAddingResource(nameof(BuildingCreator.ChargeGemForbuilderhutstore));
    }

    /// <summary>The same offer for an upgrade, over the sites found when the building was selected.</summary>
    public void setAddingResource() => FillAddingResource(nameof(BuildingCreator.ChargeGemForbuilderhut));

    private void FillAddingResource(string method)
    {
        // Only sites still running are offered; the binding indexes this same array.
        GameObject[] sites = LiveSites(creator.selectedConstructionType);
        creator.selectedConstructionType = sites;
        var prices = new int[sites.Length];
        for (int i = 0; i < sites.Length; i++)
        {
            ConstructionSelector? site = sites[i].GetComponent<ConstructionSelector>();
            site?.UpdatePriceOneTime();
            prices[i] = site?.priceno ?? 0;
        }
        creator.index = lowestValue(prices);
        creator.Prompt.ShowBusyBuilders();
        // With no running site there is nothing to offer: the price and the binding stay untouched,
        // and the buy handlers below check the index before they use it.
        if (sites.Length == 0)
        {
            return;
        }
        creator.Prompt.OfferFinish(prices[creator.index], method);
    }

    /// <summary>The sites of a list that still stand.</summary>
    public static GameObject[] LiveSites(GameObject[]? sites) =>
        sites is null ? [] : Array.FindAll(sites, s => !s.IsDestroyed);

    /// <summary>Index of the first smallest price; 0 for fewer than two.</summary>
    public static int lowestValue(int[] price)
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
        Show(creator.addingResource, false);
        OfferedSite()?.FinishforStore();
    }

    public void ChargeGemForbuilderhut()
    {
        Show(creator.addingResource, false);
        OfferedSite()?.FinishforUpgrade();
    }

    private ConstructionSelector? OfferedSite() =>
        creator.selectedConstructionType is { } sites && creator.index >= 0 && creator.index < sites.Length && sites[creator.index] is { } site
            ? site.GetComponent<ConstructionSelector>()
            : null;
}
