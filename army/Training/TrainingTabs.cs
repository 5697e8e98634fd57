/*
 * Paints one shared row of build buttons for whichever tab is chosen: slot k stands for type k on
 * the troops tab and for type k + FirstVehicle on the vehicles tab. A drawing records the tab on
 * the menu, sums the lane's housing through RefreshCounts, and uses that sum for both the capacity
 * label and each button's alpha before it lays out the queue row. The alpha on a button's panel is
 * the state that ButtonAlpha reads back. RefreshCount and RefreshCounter rewrite single labels
 * between drawings and leave sums and alphas alone.
 */
using Tollenmark.Engine;
using Tollenmark.Game.Core;

namespace Tollenmark.Game.Army;

/// <summary>
/// Draws the training menu's two tabs: which tab looks selected, the owned-plus-queued count and price of
/// each build button, which buttons are active or dimmed, the capacity label, the queue row of the tab and
/// the finish-now panel. A dimmed button stays dimmed until the next drawing; requests test that state.
/// </summary>
internal sealed class TrainingTabs
{
    public const float Active = 1f;
    public const float Dimmed = 0.5f;
    private const string NoValue = "-";

    private readonly MenuUnit m;

    public TrainingTabs(MenuUnit menu) => m = menu;

    public void Draw(TrainingLane lane)
    {
        if (lane.IsVehicles)
        {
            DrawVehicles();
        }
        else
        {
            DrawTroops();
        }
    }

    public void DrawTroops()
    {
        m.TroopOrVehicleBarrack = 0;
        ShowTabs(troopsSelected: true);
        int room = m.buildingCreator?.Total_TroopsCapacity ?? 0;
        int sum = RefreshCounts(m.Troops);
        ShowCapacity(m.Troops, sum, room);
        for (int k = 0; k < MenuUnitBase.maxTypes; k++)
        {
            bool unlocked = m.stats is { } s && s.UpgradeLevelUnits[k] > 0;
            // A troop takes one place, so sum < room means one more fits: at 19 of 20 the button
            // is active, at 20 of 20 dimmed. Without stats nothing counts as unlocked.
            SetAlpha(k, unlocked && sum < room ? Active : Dimmed);
            ShowButton(k, k);
        }
        ShowQueueRow(m.Troops);
    }

    public void DrawVehicles()
    {
        // Serves as a flag, 1 or 0, and is set even when the tutorial return below leaves the tab
        // undrawn.
        m.vehicleCount = 1;
        if (m.relay is { isTutorialOn: true })
        {
            return;
        }
        if (m.buildingCreator is { } c && c.VehiclesTrain.Count == 0)
        {
            m.vehicleCount = 0;
        }
        m.TroopOrVehicleBarrack = 1;
        ShowTabs(troopsSelected: false);
        int room = m.buildingCreator?.Total_VehiclesCapacity ?? 0;
        int sum = RefreshCounts(m.Vehicles);
        ShowCapacity(m.Vehicles, sum, room);
        for (int k = 0; k < MenuUnitBase.maxTypes; k++)
        {
            int t = k + UnitTypes.FirstVehicle;
            float alpha = Dimmed;
            // The k < 2 test is needed because InVehicleSum gives 0 for later types, which would
            // pass the room test whenever the sum fits. With room 20 and sum 16, type 6 fits (16 +
            // 4) but type 5 does not (16 + 5).
            if (k < 2 && m.stats is { } s && s.UpgradeLevelUnits[t] > 0 && room >= sum + UnitHousing.InVehicleSum(t))
            {
                alpha = m.vehicleCount == 1 ? Active : Dimmed;
            }
            SetAlpha(k, alpha);
            ShowButton(k, t);
        }
        ShowQueueRow(m.Vehicles);
    }

    /// <summary>Recomputes the lane's housing in use (owned plus queued) and refreshes the shown build buttons' counts.</summary>
    public int RefreshCounts(TrainingLane lane)
    {
        // Two units of type 5 and one of type 6 give 2 * 5 + 4 = 14; five troops give 5. The
        // labels are written without testing lane.Shown, so pass the lane being drawn.
        int sum = 0;
        for (int t = lane.First; t < lane.First + MenuUnitBase.maxTypes; t++)
        {
            int n = Owned(t) + m.trainingIndexes[t];
            sum += lane.IsVehicles ? n * UnitHousing.InVehicleSum(t) : n;
            SetCount(t - lane.First, n);
        }
        lane.TotalUnitsAvailable = sum;
        return sum;
    }

    /// <summary>The build button of type <paramref name="t"/> shows its owned-plus-queued count, when its tab is on show.</summary>
    public void RefreshCount(int t)
    {
        // Both tabs share the slots: type 6 and type 1 both write slot 1, so a hidden lane's count
        // must not reach the label.
        TrainingLane lane = m.LaneOf(t);
        if (lane.Shown)
        {
            SetCount(t - lane.First, Owned(t) + m.trainingIndexes[t]);
        }
    }

    /// <summary>The queue button of type <paramref name="t"/> shows its queued count.</summary>
    public void RefreshCounter(int t)
    {
        if (m.Counters[t] is { } label)
        {
            label.Text = "X " + m.trainingIndexes[t];
        }
    }

    public void ShowCapacity(TrainingLane lane, int sum, int room)
    {
        // The label caps the used room, so 23 of 20 reads 20/20, while TotalUnitsAvailable keeps
        // 23.
        if (m.CapacityAfterTraining is { } label)
        {
            label.Text = lane.CapacityCaption + Math.Min(sum, room) + "/" + room;
        }
    }

    /// <summary>The alpha of build button <paramref name="k"/>'s panel: 1 active, 0.5 dimmed.</summary>
    public float ButtonAlpha(int k) => Entry(k)?.Alpha ?? Active;

    private void SetAlpha(int k, float alpha)
    {
        if (Entry(k) is { } panel)
        {
            panel.Alpha = alpha;
        }
    }

    /// <summary>
    /// The panel sits on the button's parent object; a missing button, parent or panel gives null.
    /// </summary>
    private UiPanel? Entry(int k) => m.BuildButtons[k]?.Transform.Parent?.GameObject.GetComponent<UiPanel>();

    private void SetCount(int k, int n)
    {
        if (m.XLabels[k] is { } label)
        {
            label.Text = "X " + n;
        }
    }

    private void ShowButton(int k, int t)
    {
        if (m.CreaturePrices[k] is { } price)
        {
            price.Text = m.Prices[t].ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
        // Any other currency code clears the icon, so the slot doesn't keep the one from the other
        // tab.
        if (m.CreaturePriceIcons[k] is { } icon)
        {
            icon.SpriteName = m.Design(t, "GoldBased") switch
            {
                CurrencyCodes.Gold => HudArt.Gold,
                CurrencyCodes.Gem => HudArt.Gem,
                CurrencyCodes.Oil => HudArt.Oil,
                _ => string.Empty,
            };
        }
        if (m.CharacterImages[k] is { } image
            && !string.IsNullOrEmpty(m.SmallImages[t]))
        {
            image.SpriteName = m.SmallImages[t];
            image.MakePixelPerfect();
        }
    }

    private void ShowTabs(bool troopsSelected)
    {
        SetTab(m.TroopsBarrackObject, m.TroopsBarrackImage, troopsSelected ? 0 : 1);
        SetTab(m.VehiclesBarrackObject, m.VehiclesBarrackImage, troopsSelected ? 1 : 0);
    }

    /// <summary>
    /// Index 0 is the selected picture and 1 the unselected; a missing or empty name leaves the
    /// sprite as it is.
    /// </summary>
    private static void SetTab(UiSprite? tab, string[] images, int i)
    {
        if (tab is not null && i < images.Length && !string.IsNullOrEmpty(images[i]))
        {
            tab.SpriteName = images[i];
        }
    }

    private void ShowQueueRow(TrainingLane lane)
    {
        // Runs over the types of both lanes, so the other tab's queue buttons are switched off
        // too.
        for (int t = 0; t < MenuUnitBase.numberOfUnits; t++)
        {
            m.QueButtons[t]?.SetActive(lane.Holds(t) && m.Marker(t).inque);
        }
        // The dashes stand until TrainingProgress.UpdateTime writes the shown lane's figures;
        // priceInCrystals itself is untouched here.
        if (m.TimeLabel is not null)
        {
            m.TimeLabel.Text = NoValue;
        }
        if (m.FinishPriceLb is not null)
        {
            m.FinishPriceLb.Text = NoValue;
        }
        m.GemPanel?.SetActive(lane.TypesCounter > 0);
    }

    private int Owned(int t) => m.stats?.existingUnits[t] ?? 0;
}
