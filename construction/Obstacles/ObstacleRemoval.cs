using System.Globalization;
using Tollenmark.Engine;
using Tollenmark.Game.Core;
using static Tollenmark.Game.Construction.ObjectShowing;

namespace Tollenmark.Game.Construction;

/// <summary>
/// Obstacle removal for the building creator: the remove button, the builder check and start, the gem
/// offer for missing gold, the cancel, and deselecting a picked obstacle. The obstacle's own countdown is
/// <see cref="FenceSelector"/>'s.
/// </summary>
public sealed class ObstacleRemoval
{
    private readonly BuildingCreator creator;

    public ObstacleRemoval(BuildingCreator creator)
    {
        this.creator = creator;
    }

    /// <summary>The removal price in gold of a fence type index: the value its template carries.</summary>
    public float FencePrice(int fenceType) =>
        fenceType is >= 0 and < FenceKinds.Count && creator.FencePrefabs[fenceType]?.GetComponent<FenceSelector>() is { } t ? t.localgold : 0f;

    /// <summary>The remove button: starts the removal when the gold suffices, else offers the missing gold for gems.</summary>
    public void FenceRemoveOk()
    {
        if (Wiring.Missing(creator, creator.stats))
        {
            return;
        }
        float price = FencePrice(creator.FencecurrentSelection);
        creator.inCollision = false;
        if (price > creator.stats.gold)
        {
            creator.fenceAmount = price - (int)creator.stats.gold;
            Show(creator.MissingPrompt_Panel, true);
            SetMissingPromptFence();
            creator.messenger?.DisplayMessage(0, "Not enough gold.");
            return;
        }
        VerifyConditionsForFenceRemove();
    }

    /// <summary>With a free builder: pays the price, takes the builder and starts the picked obstacle's removal.</summary>
    public void VerifyConditionsForFenceRemove()
    {
        if (Wiring.Missing(creator, creator.stats))
        {
            return;
        }
        if (creator.stats.occupiedDobbitNo >= creator.stats.dobbitNo)
        {
            creator.messenger?.DisplayMessage(1, "You need more Construction House.");
            creator.Greenlight(false);
            return;
        }
        // Nothing is charged without an obstacle to remove.
        if (creator.selectedFence?.GetComponent<FenceSelector>() is not { } fence)
        {
            return;
        }
        InterfaceElement(15)?.SetActive(false);
        InterfaceElement(16)?.SetActive(true);
        // The price comes off the total only; the storages are left as they are.
        creator.stats.gold -= FencePrice(creator.FencecurrentSelection);
        creator.InvokeLater(nameof(BuildingCreator.goldAnim), 0.1f);
        creator.stats.occupiedDobbitNo++;
        creator.InvokeLater(nameof(BuildingCreator.dobbitAnim), 0.1f);
        creator.stats.UpdateUI();
        creator.RequestSave();
        creator.relay?.DelayInput();
        creator.relay?.ResumeInput(InputHolder.Obstacle);
        fence.inDestroy = true;
    }

    /// <summary>Gems that buy the missing gold of an obstacle removal, at the home rules' price of a gem.</summary>
    public int FenceGemPrice(float fenceAmount) => HomeRules.Of(creator.Scene.Host).MissingAmountGemPrice((int)fenceAmount);

    /// <summary>Fills the missing-gold prompt and binds its buy button to the purchase, or to the shop when gems are short.</summary>
    public void SetMissingPromptFence()
    {
        int gems = FenceGemPrice(creator.fenceAmount);
        creator.Prompt.ShowShortfall("you need " + ((int)creator.fenceAmount).ToString(CultureInfo.InvariantCulture) + " more Gold");
        creator.Prompt.ShowGemPrice(gems);
        creator.Prompt.BindBuy(creator.stats is not null && creator.stats.gem >= gems ? nameof(BuildingCreator.ChargeGemFence) : nameof(BuildingCreator.enterShop));
    }

    /// <summary>Buys the missing gold with gems (unless it would pass the gold cap) and tries the removal again.</summary>
    public void ChargeGemFence()
    {
        if (Wiring.Missing(creator, creator.stats))
        {
            return;
        }
        if (creator.stats.gold + creator.fenceAmount > creator.stats.maxStorageGold)
        {
            creator.messenger?.DisplayMessage(1, "Increase Your Storage");
        }
        else
        {
            creator.stats.gem -= FenceGemPrice(creator.fenceAmount);
            creator.stats.gold += creator.fenceAmount;
            creator.UpdateUIforGoldAdds((int)creator.fenceAmount);
            FenceRemoveOk();
        }
        creator.stats.UpdateUI();
        Show(creator.MissingPrompt_Panel, false);
    }

    /// <summary>
    /// Cancels the picked obstacle's removal. The price is refunded and a builder freed only when a removal
    /// really runs on that obstacle, and the refund is the price of that obstacle's own kind: closing the
    /// missing-gold prompt of an obstacle that was never started reaches here too, and the kind last picked
    /// may be another one.
    /// </summary>
    public void FenceCancelOk()
    {
        Show(creator.FenceSelectedPanel, false);
        Show(creator.Layer1, false);
        if (creator.selectedFencefortest?.GetComponent<FenceSelector>() is { } fence)
        {
            bool running = fence.inDestroy;
            fence.inDestroy = false;
            if (running && creator.stats is not null)
            {
                creator.stats.gold += FencePrice(FenceKinds.IndexOf(fence.FenceType));
                if (creator.stats.occupiedDobbitNo > 0)
                {
                    creator.stats.occupiedDobbitNo--;
                    creator.InvokeLater(nameof(BuildingCreator.dobbitAnim), 0.1f);
                }
                creator.RequestSave();
            }
            creator.stats?.UpdateUI();
        }
        ClearFenceSelection();
    }

    /// <summary>
    /// Nothing is picked any more: no obstacle is held as chosen and the selection flag is down, so the next
    /// tap on any building or obstacle selects it afresh.
    /// </summary>
    public void ClearFenceSelection()
    {
        foreach (GameObject? picked in new[] { creator.selectedFence, creator.selectedFencefortest })
        {
            if (picked?.GetComponent<FenceSelector>() is { } f)
            {
                f.isSelected = false;
                f.Name?.SetActive(false);
                f.ButtonCircle?.SetActive(false);
            }
        }
        Show(creator.FenceSelectedPanel, false);
        Show(creator.Layer1, false);
        creator.relay?.EndReselect(InputHolder.Obstacle);
        creator.selectedFence = null;
        creator.selectedFencefortest = null;
    }

    // Settling a picked obstacle when nothing else is carried: it is unpicked and its panel closed.
    public void DeselectFence()
    {
        if (creator.selectedFence?.GetComponent<FenceSelector>() is not { isSelected: true } fence)
        {
            return;
        }
        fence.Name?.SetActive(false);
        fence.isSelected = false;
        creator.relay?.EndReselect(InputHolder.Obstacle);
        Show(creator.BuildingSelectedPanel, false);
        creator.FirstTimeCancelNotClickable = false;
        Show(creator.Layer1, false);
        Show(creator.FenceSelectedPanel, false);
        creator.selectedFence = null;
    }

    private GameObject? InterfaceElement(int i) =>
        creator.mainMenu is not null && i < creator.mainMenu.InterfaceElements.Length ? creator.mainMenu.InterfaceElements[i] : null;
}
