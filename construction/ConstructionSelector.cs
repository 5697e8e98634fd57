using Tollenmark.Engine;

namespace Tollenmark.Game;

/// <summary>
/// A construction site (tag "Construction"): the timed stage of a building that is built or upgraded. It
/// holds the building and its footprint as children, counts down once a second on the timer service,
/// prices finishing at once in gems and, on completion, frees the builder, grants experience, raises the
/// storage caps and hands the building back to the base.
/// </summary>
/// <remarks>
/// TODO: the time label, the unit unlocks and achievement tiers, the upgrade cancel and the slider site
/// come with the construction-site work; placement needs the record, the countdown and the completion.
/// </remarks>
public sealed class ConstructionSelector : Component
{
    public bool isSelected = true;
    public bool battleMap;
    public float buildingTime = 1f;
    public float remainingTime;
    public int priceno;
    public int storageIncrease;
    public int constructionIndex = -1;
    public UiProgressBar? ProgressBar;
    public GameObject? GroupBuildings;
    public string buildingType = string.Empty;
    public int buildingUpgradeLevel;
    public Relay? relay;
    public Messenger? messenger;
    public Stats? stats;
    public BuildingCreator? buildingCreator;
    public float newTime;
    public SpriteRenderer[]? ConstructionLayer;
    public int[]? ConstructionLayerValue;
    public bool canDestroy;
    public bool loadOnce = true;

    /// <summary>Progress 0..1 of the site; 1 is the only value at which completion acts.</summary>
    public float Progress;

    protected override void Start()
    {
        GroupBuildings = Find("GroupBuildings");
        relay = Find(ConstructionNames.RelayObject)?.GetComponent<Relay>();
        messenger = Find(ConstructionNames.MessengerObject)?.GetComponent<Messenger>();
        if (!battleMap)
        {
            stats = Find(ConstructionNames.StatsObject)?.GetComponent<Stats>();
            buildingCreator = Find(ConstructionNames.BuildingCreatorObject)?.GetComponent<BuildingCreator>();
        }
        SetProgress(0f);
        newTime = 0f;
        if (remainingTime > 0f)
        {
            newTime = remainingTime;
        }
        else if (buildingTime > 0f)
        {
            newTime = buildingTime * 60f;
        }
        else
        {
            SetProgress(1f);
            ProgressBarUpdate();
        }
        if (newTime > 0f)
        {
            Timers.Start(UpdateTimeCounter, 1f, (int)MathF.Round(newTime, MidpointRounding.ToEven));
            SoundFX.In(Scene)?.BuildingConstruct();
        }
    }

    /// <summary>The once-a-second tick: remaining time, progress, completion at 0, the live price.</summary>
    public void UpdateTimeCounter()
    {
        float r = MathF.Round(Timers.Remaining(UpdateTimeCounter), MidpointRounding.ToEven);
        remainingTime = r;
        float total = buildingTime * 60f;
        SetProgress(total > 0f ? Math.Clamp((total - r) / total, 0f, 1f) : 1f);
        ProgressBarUpdate();
        UpdatePrice(remainingTime);
    }

    /// <summary>Completion, only when the progress reads exactly 1.</summary>
    public void ProgressBarUpdate()
    {
        if (Progress != 1f)
        {
            return;
        }
        canDestroy = false;
        SoundFX.In(Scene)?.BuildingFinished();
        if (!battleMap && stats is not null)
        {
            if (stats.occupiedDobbitNo >= 1)
            {
                stats.occupiedDobbitNo--;
            }
            stats.experience += (int)MathF.Sqrt((int)(buildingTime * 60f));
            stats.UpdateUI();
            int type = BuildingTable.IndexOf(buildingType);
            if (type is BuildingTable.Goldmine or BuildingTable.Goldhopper or BuildingTable.CommandCentre)
            {
                stats.maxStorageGold += storageIncrease;
            }
            if (type is BuildingTable.Oilhydrodril or BuildingTable.Oilhopper or BuildingTable.CommandCentre)
            {
                stats.maxStorageOil += storageIncrease;
            }
        }
        HandBack();
        if (!canDestroy)
        {
            return;
        }
        if (newTime > 0f)
        {
            Timers.Stop(UpdateTimeCounter);
        }
        if (relay is not null && relay.isTutorialOn)
        {
            relay.isFinishOn = true;
            relay.isFinishOnBuildingCreator = true;
        }
        else if (isSelected)
        {
            buildingCreator?.OKNEWOUTER();
        }
        Destroy(GameObject);
    }

    private void HandBack()
    {
        Transform container = Transform.Parent is { } p && p.GameObject.Name == "MovingPad" ? p : Transform;
        foreach (Transform child in container.Children.ToArray())
        {
            if (child.GameObject.Tag != buildingType || child.GameObject.GetComponent<BuildingSelector>() is not { } record)
            {
                continue;
            }
            child.GameObject.SetActive(true);
            record.inConstruction = false;
            if (battleMap)
            {
                record.battleMap = true;
            }
            else
            {
                record.inProduction = true;
            }
            Transform? grass = container.Children.FirstOrDefault(c => c.GameObject.Tag == ConstructionNames.GrassTag);
            if (grass is null)
            {
                continue;
            }
            grass.SetParent(child);
            child.SetParent(GroupBuildings?.Transform);
            System.Numerics.Vector3 at = child.Position;
            child.Position = new System.Numerics.Vector3(at.X, at.Y, 1f);
            System.Numerics.Vector3 g = grass.Position;
            grass.Position = new System.Numerics.Vector3(g.X, g.Y, 1f);
            canDestroy = true;
        }
    }

    /// <summary>Gems to finish r seconds at once: 1 up to 246 s, then one more for every 186 s past 60.</summary>
    public static int FinishNowPriceOf(float seconds) => seconds <= 246f ? 1 : (int)MathF.Ceiling((seconds - 60f) / 186f);

    public void UpdatePrice(float remaining)
    {
        if (battleMap || !isSelected || buildingCreator is null)
        {
            return;
        }
        if (buildingCreator.BuildingSelectedPanel is { } panel && !panel.ActiveInHierarchy)
        {
            if (!loadOnce)
            {
                return;
            }
            loadOnce = false;
        }
        priceno = FinishNowPriceOf(remaining);
        buildingCreator.FinishNowPrice = priceno;
        buildingCreator.PriceUpdateOnSelection();
    }

    public void UpdatePriceOneTime()
    {
        priceno = FinishNowPriceOf(remainingTime);
        if (buildingCreator is not null)
        {
            buildingCreator.FinishNowPrice = priceno;
        }
    }

    /// <summary>The building panel's finish-now button.</summary>
    public void Finish()
    {
        if (relay is not null && (relay.pauseInput || relay.delay) && !relay.isTutorialOn)
        {
            return;
        }
        FinishFor(() => { }, () =>
        {
            if (relay is not null && relay.isTutorialOn && relay.pauseInput)
            {
                messenger?.DisplayMessage(0, "Not enough gems");
            }
            else
            {
                buildingCreator?.enterShop();
            }
        });
    }

    /// <summary>Accepting the busy-builder offer of an upgrade.</summary>
    public void FinishforUpgrade()
    {
        if (relay is not null && (relay.pauseInput || relay.delay))
        {
            return;
        }
        FinishFor(() => buildingCreator?.UpgradeOk(), () => buildingCreator?.enterShop());
    }

    /// <summary>Accepting the busy-builder offer of a new building: the build choice runs again.</summary>
    public void FinishforStore()
    {
        if (relay is not null && relay.delay)
        {
            return;
        }
        FinishFor(() => buildingCreator?.Buildfrom(), () => buildingCreator?.enterShopforstore());
    }

    private void FinishFor(Action after, Action whenShort)
    {
        SoundFX.In(Scene)?.Click();
        if (stats is null || stats.gem < priceno)
        {
            whenShort();
            return;
        }
        stats.gem -= priceno;
        stats.UpdateUI();
        if (newTime > 0f)
        {
            newTime = 0f;
            Timers.Stop(UpdateTimeCounter);
        }
        SetProgress(1f);
        ProgressBarUpdate();
        after();
    }

    /// <summary>Gives every site sprite its base order.</summary>
    public void ResetSortingOrder()
    {
        if (ConstructionLayer is null || ConstructionLayerValue is null)
        {
            return;
        }
        for (int i = 0; i < ConstructionLayer.Length && i < ConstructionLayerValue.Length; i++)
        {
            if (ConstructionLayer[i] is { } r)
            {
                r.SortingOrder = ConstructionLayerValue[i];
            }
        }
    }

    private void SetProgress(float value)
    {
        Progress = value;
        if (ProgressBar is not null)
        {
            ProgressBar.Value = value;
        }
    }

    protected override void DeclareHandlers(HandlerTable table) => table
        .Add(nameof(UpdateTimeCounter), UpdateTimeCounter)
        .Add(nameof(ProgressBarUpdate), ProgressBarUpdate)
        .Add(nameof(UpdatePriceOneTime), UpdatePriceOneTime)
        .Add(nameof(Finish), Finish)
        .Add(nameof(FinishforUpgrade), FinishforUpgrade)
        .Add(nameof(FinishforStore), FinishforStore)
        .Add(nameof(ResetSortingOrder), ResetSortingOrder);
}
