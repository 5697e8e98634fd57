using System.Globalization;
using Tollenmark.Engine;
using Tollenmark.Game.Core;

namespace Tollenmark.Game.Construction;

/// <summary>
/// A second kind of construction site that advances a slider on the fixed step instead of counting down
/// on the timer service. Nothing in the game makes one; a scene object may carry it. Its completion knows
/// storage types this game does not have, so those cases never match here.
/// </summary>
public sealed class ConstructionSelector1 : Component
{
    public bool inConstruction = true;
    public bool isSelected = true;
    public bool battleMap;
    public float progTime = 0.57f;
    public float progCounter;
    public float buildingTime = 1f;
    public float remainingTime = 1f;
    public int priceno;
    public int storageIncrease;
    public int constructionIndex = -1;
    public int hours;
    public int minutes;
    public int seconds;
    public TextMesh? TimeCounterLb;
    public GameObject? Price;
    public GameObject? ProgressBar;
    public GameObject? GroupBuildings;
    public GameObject[]? selectedGrassType;
    public string buildingType = string.Empty;
    public int buildingUpgradeLevel;
    public SoundFX? soundFX;
    public Relay? relay;
    public Messenger? messenger;
    public Stats? stats;
    public float factorialtime;
    public float slidermainvalue;
    public bool CalforMainValue;

    // The slider's value when the bar carries no slider widget.
    private float value;

    /// <summary>The slider's value 0..1.</summary>
    public float SliderValue => ProgressBar?.GetComponent<UiSlider>()?.Value ?? value;

    protected override void Start()
    {
        GroupBuildings = BuildingsLayer.In(Scene);
        relay = Relay.In(Scene);
        soundFX = SoundFX.In(Scene);
        messenger = Messenger.In(Scene);
        if (!battleMap)
        {
            stats = Stats.In(Scene);
        }
        factorialtime = buildingTime - MathF.Truncate(buildingTime);
        remainingTime = buildingTime * (1f - SliderValue);
        ShowPrice();
    }

    protected override void FixedUpdate()
    {
        if (!inConstruction)
        {
            return;
        }
        if (SliderValue >= 1f)
        {
            Complete();
            return;
        }
        float step = Time.DeltaTime;
        progCounter += step * 0.5f;
        if (progCounter <= progTime)
        {
            return;
        }
        progCounter = 0f;
        SetSlider(Math.Clamp(SliderValue + step / buildingTime, 0f, 1f));
        if (CalforMainValue)
        {
            slidermainvalue = Math.Clamp(slidermainvalue + step / buildingTime, 0f, 1f);
        }
        remainingTime = buildingTime * (1f - SliderValue);
        ShowPrice();
        UpdateTimeLabel();
    }

    /// <summary>Gems to finish with <paramref name="minutesLeft"/> left; below 0 the price stays.</summary>
    public static int? PriceFor(float minutesLeft) => FinishNowCountdown.BandPrice(minutesLeft);

    /// <summary>The label: hours, minutes and seconds left, leaving out the leading units that are 0.</summary>
    public void UpdateTimeLabel()
    {
        int whole = (int)remainingTime;
        hours = whole / 60;
        minutes = whole % 60;
        // Seconds come from the fractional minutes, halves rounded up; a full 60 shows as 0.
        seconds = (int)MathF.Floor((remainingTime - whole) * 60f + 0.5f) % 60;
        if (TimeCounterLb is not null)
        {
            TimeCounterLb.Text = TimeText(hours, minutes, seconds);
        }
    }

    /// <summary>"h m s" with hours and minutes above 0, "m s" without hours, "s" when the minutes are 0, nothing when all are.</summary>
    public static string TimeText(int hours, int minutes, int seconds)
    {
        if (hours > 0 && minutes > 0)
        {
            return hours + " h " + minutes + " m " + seconds + " s ";
        }
        if (minutes > 0)
        {
            return minutes + " m " + seconds + " s ";
        }
        return seconds > 0 ? seconds + " s " : string.Empty;
    }

    /// <summary>The finish button: pays the gems and sets the slider full; the next step completes the site.</summary>
    public void Finish()
    {
        if (relay is not null && (relay.pauseInput || relay.delay))
        {
            return;
        }
        soundFX?.Click();
        if (stats is not null && stats.gem >= priceno)
        {
            stats.gem -= priceno;
            stats.UpdateUI();
            SetSlider(1f);
        }
        else
        {
            messenger?.DisplayMessage(0, "Not enough crystals");
        }
    }

    private void Complete()
    {
        soundFX?.BuildingFinished();
        if (!battleMap && stats is not null)
        {
            // Floored at 0: a slider site can finish with no builder counted for it.
            stats.occupiedDobbitNo = Math.Max(0, stats.occupiedDobbitNo - 1);
            stats.UpdateUI();
            if (buildingType is "Barrel" or "Generator")
            {
                stats.maxStorageGem += storageIncrease;
            }
            else if (buildingType is "Forge" or "Vault")
            {
                stats.maxStorageGold += storageIncrease;
            }
        }
        foreach (Transform child in Transform.Children.ToArray())
        {
            if (child.GameObject.Tag != buildingType)
            {
                continue;
            }
            child.GameObject.SetActive(true);
            if (child.GameObject.GetComponent<BuildingSelector>() is { } record)
            {
                record.inConstruction = false;
                if (battleMap)
                {
                    record.battleMap = true;
                }
            }
            Transform.Children.FirstOrDefault(c => c.GameObject.Tag == ConstructionNames.GrassTag)?.SetParent(child);
            child.SetParent(GroupBuildings?.Transform);
        }
        Destroy(GameObject);
        inConstruction = false;
    }

    private void ShowPrice()
    {
        if (PriceFor(remainingTime) is { } p)
        {
            priceno = p;
        }
        if (Price?.GetComponentInChildren<TextMesh>(includeInactive: true) is { } text)
        {
            text.Text = priceno.ToString(CultureInfo.InvariantCulture);
        }
    }

    private void SetSlider(float v)
    {
        value = v;
        if (ProgressBar?.GetComponent<UiSlider>() is { } slider)
        {
            slider.Value = v;
        }
    }

    protected override void DeclareHandlers(HandlerTable table) => table.Add(nameof(Finish), Finish);
}
