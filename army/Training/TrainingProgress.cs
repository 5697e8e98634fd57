using System.Globalization;
using Tollenmark.Game.Core;

namespace Tollenmark.Game.Army;

/// <summary>
/// Training over time: each physics step moves the head unit's bar of both queues, completes the head unit
/// when its bar is full and hands it to the camps; the seconds left, the time label and the queue's
/// finish-now price follow; finish-now completes the shown tab's whole queue for gems.
/// </summary>
internal sealed class TrainingProgress
{
    private readonly MenuUnit m;

    public TrainingProgress(MenuUnit menu) => m = menu;

    /// <summary>The queue's finish-now price in gems for <paramref name="secondsLeft"/>; null below 0 (the price stays).</summary>
    /// <remarks>The bands are the finish-now bands of a slider site, counted here in seconds.</remarks>
    public static int? PriceFor(float secondsLeft) => Construction.FinishNowCountdown.BandPrice(secondsLeft);

    /// <summary>Whole seconds one unit of type <paramref name="t"/> takes now.</summary>
    public int UnitSeconds(int t) => (int)(m.trainingTimes[t] * 60f);

    /// <summary>One physics step of a lane: progress while it trains, else its end-of-queue step once.</summary>
    public void Step(TrainingLane lane)
    {
        if (lane.TypesCounter > 0)
        {
            ProgressBars(lane);
            return;
        }
        if (lane.ResetLabels)
        {
            SoundFX.In(m.Scene)?.finishTraining();
            // The finish-now panel belongs to the tab on show: an emptied queue hides it only there.
            if (lane.Shown)
            {
                m.GemPanel?.SetActive(false);
            }
            lane.ProgCounter = 0f;
            lane.CurrentSlidVal = 0f;
            lane.ResetLabels = false;
        }
    }

    public void ProgressBars(TrainingLane lane)
    {
        m.Scene.Time.TimeScale = 1f;
        float d = m.Scene.Time.FixedDeltaTime;
        lane.ProgCounter += d * 0.5f;
        if (lane.ProgCounter <= lane.ProgTime)
        {
            return;
        }
        m.Orders.SortQue(lane);
        int h = lane.HeadType;
        if (h < 0)
        {
            lane.ProgCounter = 0f;
            return;
        }
        int seconds = UnitSeconds(h);
        lane.CurrentTrainingTime = seconds;
        // The bar counts the unit's whole seconds, as the time label, the finish-now price and the catch-up
        // for the time away do; a unit of no whole second completes at once.
        float fill = seconds > 0 ? m.BarFill[h] + d / seconds : 1f;
        fill = Math.Clamp(fill, 0f, 1f);
        m.SetBar(h, fill);
        lane.CurrentSlidVal = fill;
        if (fill >= 1f)
        {
            FinishObject(lane);
            m.Orders.SortQue(lane);
            if (lane.IsVehicles)
            {
                m.PassValuestoProc_Tank();
            }
            else
            {
                m.PassValuestoProc();
            }
            if (m.trainingIndexes[h] == 0)
            {
                lane.CurrentSlidVal = 0f;
                lane.CurrentTimeRemaining = 0f;
                lane.TimeRemaining = 0f;
                lane.CurrentTrainingTime = 0;
                if (lane.TypesCounter == 0)
                {
                    lane.QueList.Clear();
                }
            }
        }
        lane.ProgCounter = 0f;
        UpdateTime(lane);
    }

    /// <summary>The head unit is trained: it leaves the queue, counts as owned and goes to the camps.</summary>
    public void FinishObject(TrainingLane lane)
    {
        m.Orders.SortQue(lane);
        int h = lane.HeadType;
        if (h < 0)
        {
            return;
        }
        m.Orders.UnBuild(lane, h, 1);
        Trained(h);
        m.stats?.UpdateUI();
    }

    public void UpdateTime(TrainingLane lane)
    {
        float left = 0f;
        for (int t = lane.First; t < lane.First + MenuUnitBase.maxTypes; t++)
        {
            left += UnitSeconds(t) * (float)m.trainingIndexes[t];
        }
        int h = lane.HeadType;
        int a = h >= 0 ? UnitSeconds(h) : 0;
        lane.CurrentTrainingTime = a;
        left -= lane.CurrentSlidVal * a;
        lane.TimeRemaining = left;
        if (!lane.Shown)
        {
            return;
        }
        int shownSeconds = (int)Math.Round(left, MidpointRounding.ToEven);
        if (m.TimeLabel is not null)
        {
            m.TimeLabel.Text = m.secToTime(shownSeconds);
        }
        else
        {
            m.secToTime(shownSeconds);
        }
        if (PriceFor(left) is { } price)
        {
            m.priceInCrystals = price;
        }
        if (m.FinishPriceLb is not null)
        {
            m.FinishPriceLb.Text = m.priceInCrystals.ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>The finish-now button: the shown tab's whole queue for its price in gems, or the gem shop's prompt.</summary>
    public void FinishNow()
    {
        TrainingLane lane = m.ShownLane;
        if (m.stats is { } s && s.gem >= m.priceInCrystals && lane.TypesCounter > 0)
        {
            s.gem -= m.priceInCrystals;
            s.UpdateUI();
            m.Hint("Training complete.");
            IncreasePopulation(lane);
            EraseValues(lane);
            m.GemPanel?.SetActive(false);
            SoundFX.In(m.Scene)?.finishTraining();
            return;
        }
        if (lane.TimeRemaining > 0f)
        {
            m.EnterShop?.SetActive(true);
        }
    }

    public void IncreasePopulation(TrainingLane lane)
    {
        for (int t = lane.First; t < lane.First + MenuUnitBase.maxTypes; t++)
        {
            for (int n = 0; n < m.trainingIndexes[t]; n++)
            {
                Trained(t);
            }
        }
        m.stats?.UpdateUI();
    }

    public void EraseValues(TrainingLane lane)
    {
        for (int t = lane.First; t < lane.First + MenuUnitBase.maxTypes; t++)
        {
            for (int n = m.trainingIndexes[t]; n > 0; n--)
            {
                m.Orders.UnBuild(lane, t, 2);
            }
        }
        lane.CurrentSlidVal = 0f;
        lane.CurrentTimeRemaining = 0f;
        lane.TimeRemaining = 0f;
        lane.CurrentTrainingTime = 0;
        lane.QueList.Clear();
        m.Hint("Tap on a unit to summon them and read the description.");
    }

    private void Trained(int t)
    {
        if (m.stats is { } s)
        {
            s.existingUnits[t]++;
        }
        m.buildingCreator?.TrainingCampObjectCall(t);
    }
}
