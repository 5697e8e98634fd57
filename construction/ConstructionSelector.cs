using System.Numerics;
using Tollenmark.Engine;
using Tollenmark.Game.Core;

namespace Tollenmark.Game.Construction;

/// <summary>
/// A construction site (tag "Construction"): the timed stage of a building that is built or upgraded. It
/// holds the building and its footprint as children, counts down once a second on the timer service,
/// prices finishing at once in gems and, on completion, frees the builder,
/// grants experience, raises the storage caps, unlocks units and achievement tiers, hands the building
/// back to the base and asks for a save. On a battle map it touches no player state. It writes no widget:
/// its view (<see cref="SiteProgressView"/>) draws the bar from <see cref="Progress"/> and writes the
/// time label on <see cref="Ticked"/>.
/// </summary>
public sealed partial class ConstructionSelector : Component, ITemplateCopyAware
{
    private const float LabelDelay = 1f;

    public bool isSelected = true;
    public bool battleMap;
    public float buildingTime = 1f;
    public float remainingTime;
    public int priceno;
    public int storageIncrease;
    public int constructionIndex = -1;
    /// <summary>The site's time label, which its view writes.</summary>
    public TextMesh? TimeCounterLb;
    /// <summary>The site's bar widget, which its view draws from <see cref="Progress"/>.</summary>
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

    /// <summary>The site's scaffold, as its template built it (a copy holds its own).</summary>
    public GameObject? Scaffold;
    public int[]? ConstructionLayerValue;
    public StringReference? str;
    public bool canDestroy;
    public bool loadOnce = true;

    /// <summary>The burst shown over the building when the site is done at home (a template; none in tests that build no decor).</summary>
    public GameObject? DoneBurst;

    /// <summary>The bar's value 0..1; completion acts only at exactly 1. Views draw the bar from it.</summary>
    public float Progress;

    /// <summary>
    /// Raised on each tick of the countdown once <see cref="remainingTime"/> and <see cref="Progress"/> hold
    /// the tick's values, before a completion the tick brings.
    /// </summary>
    public event Action<ConstructionSelector>? Ticked;

    private GameObject? LabelHolder => TimeCounterLb?.Transform.Parent?.GameObject;

    protected override void Start()
    {
        // The label's plate waits a second, and stays hidden on a battle map, where no clock runs.
        LabelHolder?.SetActive(false);
        str = new StringReference(FinishNowCountdown.LabelCapacity);
        GroupBuildings = BuildingsLayer.In(Scene);
        relay = Relay.In(Scene);
        messenger = Messenger.In(Scene);
        if (battleMap)
        {
            // On an enemy base the loader has set the bar from the time since the save; no clock runs there.
            return;
        }
        stats = Stats.In(Scene);
        buildingCreator = BuildingCreator.In(Scene);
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
            // Both times 0: the loader found the site finished while the player was away (and granted its
            // experience itself, so completion adds nothing).
            SetProgress(1f);
            ProgressBarUpdate();
        }
        if (newTime > 0f)
        {
            Clock.Start(newTime);
            SoundFX.In(Scene)?.BuildingConstruct();
        }
        Invoke(nameof(TimeCounterLbActivate), LabelDelay);
    }

    /// <summary>Shows the label's plate; called by name one second after the first frame.</summary>
    public void TimeCounterLbActivate() => LabelHolder?.SetActive(true);

    /// <summary>The once-a-second tick: remaining time, bar, the view told, completion at 0, the live price.</summary>
    public void UpdateTimeCounter()
    {
        float r = Clock.SecondsLeft();
        remainingTime = r;
        float total = buildingTime * 60f;
        SetProgress(total > 0f ? FinishNowCountdown.Progress(total, r) : 1f);
        Ticked?.Invoke(this);
        ProgressBarUpdate();
        UpdatePrice(remainingTime);
    }

    /// <summary>Completion with its rewards; does nothing unless the bar reads exactly 1.</summary>
    public void ProgressBarUpdate()
    {
        if (Progress != 1f)
        {
            return;
        }
        canDestroy = false;
        SoundFX.In(Scene)?.BuildingFinished();
        if (!battleMap && DoneBurst is not null)
        {
            Instantiate(DoneBurst, Transform.Position);
        }
        if (!battleMap && stats is not null)
        {
            GrantRewards(stats);
        }
        EndSite(withUnlocks: true);
    }

    /// <summary>The three-unit countdown text of <paramref name="sec"/> seconds, built in the site's own buffer.</summary>
    public string secToTime(int sec) => FinishNowCountdown.Text(ref str, sec);

    /// <summary>Plays the construction sound every 15 s of a countdown (not at 0).</summary>
    public void ForSoundManage(int remTim)
    {
        if (remTim != 0 && remTim % 15 == 0)
        {
            SoundFX.In(Scene)?.BuildingConstruct();
        }
    }

    private void GrantRewards(Stats s)
    {
        if (s.occupiedDobbitNo >= 1)
        {
            s.occupiedDobbitNo--;
        }
        // Whole seconds first, whole root after: 30 minutes are 1800 s and 42 points.
        s.experience += (int)MathF.Sqrt((int)(buildingTime * 60f));
        s.UpdateUI();
        if (buildingType is BuildingTypes.Goldmine or BuildingTypes.Goldhopper or BuildingTypes.CommandCentre)
        {
            s.maxStorageGold += storageIncrease;
        }
        if (buildingType is BuildingTypes.Oilhydrodril or BuildingTypes.Oilhopper or BuildingTypes.CommandCentre)
        {
            s.maxStorageOil += storageIncrease;
        }
        GameObject? camp = ITrainingCamp.In(Scene)?.GameObject;
        if (buildingType == BuildingTypes.TroopsCamp)
        {
            camp?.SendMessageOrWarn("instantiatesTroops");
        }
        else if (buildingType == BuildingTypes.VehiclesCamp)
        {
            camp?.SendMessageOrWarn("instantiatesVehicles");
        }
    }

    // Completion from the hand-back on: shared by a finished site and a cancelled upgrade.
    private void EndSite(bool withUnlocks)
    {
        HandBack(withUnlocks);
        if (canDestroy)
        {
            if (newTime > 0f)
            {
                Clock.Stop();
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
        if (!battleMap)
        {
            buildingCreator?.SaveGameFromGhostHelper();
        }
    }

    private void HandBack(bool withUnlocks)
    {
        // While the player moves the building, the site hangs under the moving pad, which then holds the rest.
        Transform container = Transform.Parent is { } p && p.GameObject.Name == SiteNames.MovingPadObject ? p : Transform;
        foreach (Transform child in container.Children.ToArray())
        {
            if (child.GameObject.Tag != buildingType)
            {
                continue;
            }
            child.GameObject.SetActive(true);
            BuildingSelector? record = child.GameObject.GetComponent<BuildingSelector>();
            if (record is not null)
            {
                record.inConstruction = false;
                if (battleMap)
                {
                    record.battleMap = true;
                }
                else
                {
                    record.inProduction = true;
                }
                if (relay is not null && relay.isTroopsTraining)
                {
                    record.isSelected = true;
                }
                else if (record.isSelected)
                {
                    isSelected = true;
                }
            }
            if (withUnlocks)
            {
                SetCharacterUnlockFunctionality(child.GameObject);
            }
            Transform? grass = container.Children.FirstOrDefault(c => c.GameObject.Tag == ConstructionNames.GrassTag);
            if (grass is null)
            {
                continue;
            }
            grass.SetParent(child);
            child.SetParent(GroupBuildings?.Transform);
            Vector3 at = child.Position;
            child.Position = new Vector3(at.X, at.Y, 1f);
            Vector3 g = grass.Position;
            grass.Position = new Vector3(g.X, g.Y, child.Position.Z);
            canDestroy = true;
        }
    }

    /// <summary>The unit unlocks and achievement tier of the finished building's type and level.</summary>
    public void SetCharacterUnlockFunctionality(GameObject child)
    {
        if (battleMap || child.GetComponent<BuildingSelector>() is not { } record)
        {
            return;
        }
        if (SiteUnlocks.Find(buildingType, record.buildingUpgradeLevel) is not { } row)
        {
            return;
        }
        if (stats is not null)
        {
            foreach (int unit in row.Units)
            {
                if (stats.UpgradeLevelUnits[unit] == 0)
                {
                    stats.UpgradeLevelUnits[unit] = 1;
                }
            }
        }
        if (row.Achievement > 0)
        {
            IAchievements.In(Scene)?.UnlockAchievment(row.Achievement, row.Tier);
        }
    }

    /// <summary>Gives every site sprite its base order.</summary>
    public void ResetSortingOrder() => SortingLayers.Reset(ConstructionLayer, ConstructionLayerValue);

    private void SetProgress(float value) => Progress = value;

    private void StopCountdown() => Clock.StopStarted(ref newTime);

    private FinishNowCountdown? clock;

    /// <summary>The site's countdown on this scene's timers.</summary>
    private FinishNowCountdown Clock => clock ??= new FinishNowCountdown(Timers, UpdateTimeCounter);

    // A copied site counts down on its own tick, not the original's, and tells only its own view.
    void ITemplateCopyAware.AfterCopy(Func<object?, object?> map)
    {
        clock = null;
        Ticked = null;
    }

    protected override void DeclareHandlers(HandlerTable table) => table
        .Add(nameof(TimeCounterLbActivate), TimeCounterLbActivate)
        .Add(nameof(UpdateTimeCounter), UpdateTimeCounter)
        .Add(nameof(ProgressBarUpdate), ProgressBarUpdate)
        .Add(nameof(UpdatePriceOneTime), UpdatePriceOneTime)
        .Add(nameof(Finish), Finish)
        .Add(nameof(FinishforUpgrade), FinishforUpgrade)
        .Add(nameof(FinishforStore), FinishforStore)
        .Add(nameof(OnCancelUpgrade), OnCancelUpgrade)
        .Add(nameof(ResetSortingOrder), ResetSortingOrder);
}
