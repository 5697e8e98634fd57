using System.Globalization;
using Tollenmark.Engine;
using Tollenmark.Game.Core;

namespace Tollenmark.Game.Construction;

// Obstacle removal on the building creator: the remove button, the builder check and start, the gem
// offer for missing gold, the cancel, and deselecting a picked obstacle.
public sealed partial class BuildingCreator
{
    /// <summary>The removal price in gold of a fence type index: the value its template carries.</summary>
    public float FencePrice(int fenceType) =>
        fenceType is >= 0 and < FenceKinds.Count && FencePrefabs[fenceType]?.GetComponent<FenceSelector>() is { } t ? t.localgold : 0f;

    /// <summary>The remove button: starts the removal when the gold suffices, else offers the missing gold for gems.</summary>
    public void FenceRemoveOk()
    {
        if (stats is null)
        {
            return;
        }
        float price = FencePrice(FencecurrentSelection);
        inCollision = false;
        if (price > stats.gold)
        {
            fenceAmount = price - (int)stats.gold;
            Show(MissingPrompt_Panel, true);
            SetMissingPromptFence();
            messenger?.DisplayMessage(0, "Not enough gold.");
            return;
        }
        VerifyConditionsForFenceRemove();
    }

    /// <summary>With a free builder: pays the price, takes the builder and starts the picked obstacle's removal.</summary>
    public void VerifyConditionsForFenceRemove()
    {
        if (stats is null)
        {
            return;
        }
        if (stats.occupiedDobbitNo >= stats.dobbitNo)
        {
            messenger?.DisplayMessage(1, "You need more Construction House.");
            Greenlight(false);
            return;
        }
        // Nothing is charged without an obstacle to remove.
        if (selectedFence?.GetComponent<FenceSelector>() is not { } fence)
        {
            return;
        }
        InterfaceElement(15)?.SetActive(false);
        InterfaceElement(16)?.SetActive(true);
        // The price comes off the total only; the storages are left as they are.
        stats.gold -= FencePrice(FencecurrentSelection);
        Invoke(nameof(goldAnim), 0.1f);
        stats.occupiedDobbitNo++;
        Invoke(nameof(dobbitAnim), 0.1f);
        stats.UpdateUI();
        RequestSave();
        relay?.DelayInput();
        if (relay is not null)
        {
            relay.pauseInput = false;
        }
        fence.inDestroy = true;
    }

    /// <summary>Gems that buy the missing gold of an obstacle removal, at the home rules' price of a gem.</summary>
    public int FenceGemPrice(float fenceAmount) => HomeRules.Of(Scene.Host).MissingAmountGemPrice((int)fenceAmount);

    /// <summary>Fills the missing-gold prompt and binds its buy button to the purchase, or to the shop when gems are short.</summary>
    public void SetMissingPromptFence()
    {
        int gems = FenceGemPrice(fenceAmount);
        SetLabel(MissingPrompt_Panel, "panel/bg_1/Title", "you need " + ((int)fenceAmount).ToString(CultureInfo.InvariantCulture) + " more Gold");
        SetLabel(MissingPrompt_Panel, "panel/Buy_bt/BuyLabel", gems.ToString(CultureInfo.InvariantCulture));
        if (MissingPrompt_Panel?.Transform.Find("panel/Buy_bt/BuyIcon")?.GameObject.GetComponent<UiSprite>() is { } icon)
        {
            icon.SpriteName = GemIcon;
        }
        if (MissingPrompt_Panel?.Transform.Find("panel/Buy_bt")?.GameObject.GetComponent<UiButton>() is { } buy)
        {
            buy.Target = GameObject;
            buy.Method = stats is not null && stats.gem >= gems ? nameof(ChargeGemFence) : nameof(enterShop);
        }
    }

    /// <summary>Buys the missing gold with gems (unless it would pass the gold cap) and tries the removal again.</summary>
    public void ChargeGemFence()
    {
        if (stats is null)
        {
            return;
        }
        if (stats.gold + fenceAmount > stats.maxStorageGold)
        {
            messenger?.DisplayMessage(1, "Increase Your Storage");
        }
        else
        {
            stats.gem -= FenceGemPrice(fenceAmount);
            stats.gold += fenceAmount;
            UpdateUIforGoldAdds((int)fenceAmount);
            FenceRemoveOk();
        }
        stats.UpdateUI();
        Show(MissingPrompt_Panel, false);
    }

    /// <summary>
    /// Cancels the picked obstacle's removal. The price is refunded and a builder freed only when a removal
    /// really runs on that obstacle, and the refund is the price of that obstacle's own kind: closing the
    /// missing-gold prompt of an obstacle that was never started reaches here too, and the kind last picked
    /// may be another one.
    /// </summary>
    public void FenceCancelOk()
    {
        Show(FenceSelectedPanel, false);
        Show(Layer1, false);
        if (selectedFencefortest?.GetComponent<FenceSelector>() is { } fence)
        {
            bool running = fence.inDestroy;
            fence.inDestroy = false;
            if (running && stats is not null)
            {
                stats.gold += FencePrice(FenceKinds.IndexOf(fence.FenceType));
                if (stats.occupiedDobbitNo > 0)
                {
                    stats.occupiedDobbitNo--;
                    Invoke(nameof(dobbitAnim), 0.1f);
                }
                RequestSave();
            }
            stats?.UpdateUI();
        }
        ClearFenceSelection();
    }

    /// <summary>
    /// Nothing is picked any more: no obstacle is held as chosen and the selection flag is down, so the next
    /// tap on any building or obstacle selects it afresh.
    /// </summary>
    public void ClearFenceSelection()
    {
        foreach (GameObject? picked in new[] { selectedFence, selectedFencefortest })
        {
            if (picked?.GetComponent<FenceSelector>() is { } f)
            {
                f.isSelected = false;
                f.Name?.SetActive(false);
                f.ButtonCircle?.SetActive(false);
            }
        }
        Show(FenceSelectedPanel, false);
        Show(Layer1, false);
        if (relay is not null)
        {
            relay.isReselect = false;
        }
        selectedFence = null;
        selectedFencefortest = null;
    }

    // Settling a picked obstacle when nothing else is carried: it is unpicked and its panel closed.
    private void DeselectFence()
    {
        if (selectedFence?.GetComponent<FenceSelector>() is not { isSelected: true } fence)
        {
            return;
        }
        fence.Name?.SetActive(false);
        fence.isSelected = false;
        if (relay is not null)
        {
            relay.isReselect = false;
        }
        Show(BuildingSelectedPanel, false);
        FirstTimeCancelNotClickable = false;
        Show(Layer1, false);
        Show(FenceSelectedPanel, false);
        selectedFence = null;
    }

    private GameObject? InterfaceElement(int i) =>
        mainMenu is not null && i < mainMenu.InterfaceElements.Length ? mainMenu.InterfaceElements[i] : null;
}
