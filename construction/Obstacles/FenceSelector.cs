using System.Collections;
using System.Numerics;
using Tollenmark.Engine;
using Tollenmark.Game.Core;

namespace Tollenmark.Game.Construction;

/// <summary>
/// A natural obstacle (tree, bush, grass, trunk, stump): picking it opens the obstacle panel, a removal
/// occupies a builder and counts down on the timer service, and completion gives the kind's experience,
/// counts towards the clearing achievement and removes the object. On a battle map it does nothing. The
/// removal bar's view (<see cref="RemovalProgressView"/>) draws <see cref="Progress"/> and writes the
/// countdown label on <see cref="Ticked"/>.
/// </summary>
public sealed partial class FenceSelector : Component, ITemplateCopyAware
{
    private const float PanelDelay = 0.2f;
    private static readonly Vector3 NameIdle = new(0f, 128f, -20f);
    private static readonly Vector3 NameRunning = new(0f, 256f, -20f);

    public bool isSelected = true;
    public bool battleMap;
    public int fenceIndex = -1;
    public bool inDestroy;
    public string FenceType = string.Empty;
    public BuildingCreator? buildingCreator;
    public Relay? relay;
    public BuildingTween? tween;
    public Stats? stats;
    public IHomeMenu? mainMenu;
    public Messenger? messenger;
    /// <summary>The removal's countdown label, which the bar's view writes.</summary>
    public TextMesh? TimeCounterLb;
    public float localgold;
    public int RewardPoints;
    public float buildingTime = 1f;
    public float remainingTime;
    public GameObject? ProgressBar;
    /// <summary>The kind's display name object; it takes the place of the object's own name here.</summary>
    public new GameObject? Name;
    public float newTime;
    public GameObject? ButtonCircle;
    public int priceno = 1;
    public SpriteRenderer? FenceLayer;
    public StringReference? str;

    /// <summary>Takes an obstacle kind's figures from the kind table: its tag, removal price, time, gem price and reward.</summary>
    public void SetKind(FenceKinds.Kind kind)
    {
        FenceType = kind.Name;
        localgold = kind.Gold;
        buildingTime = kind.Seconds;
        priceno = kind.Gems;
        RewardPoints = kind.RewardPoints;
    }

    /// <summary>The removal's progress 0..1; completion acts only at exactly 1. The bar view draws it.</summary>
    public float Progress;

    /// <summary>Raised on each tick of a removal once <see cref="remainingTime"/> and <see cref="Progress"/> hold the tick's values, before its completion.</summary>
    public event Action<FenceSelector>? Ticked;

    // Whether the bar is up, for an obstacle whose template has no bar object.
    private bool barUp;

    private bool BarShown => ProgressBar?.ActiveSelf ?? barUp;

    protected override void Start()
    {
        str = new StringReference(FinishNowCountdown.LabelCapacity);
        mainMenu = IHomeMenu.In(Scene);
        relay = Relay.In(Scene);
        tween = GetComponent<BuildingTween>();
        messenger = Messenger.In(Scene);
        if (!battleMap)
        {
            stats = Stats.In(Scene);
            buildingCreator = BuildingCreator.In(Scene);
        }
        if (inDestroy)
        {
            BeginCountdown();
            ProgressBar?.SetActive(true);
            ShowName(true, NameRunning);
        }
        else
        {
            Progress = 0f;
            ProgressBar?.SetActive(false);
            ShowName(false, NameIdle);
        }
    }

    protected override void Update()
    {
        if (battleMap)
        {
            return;
        }
        bool barShown = BarShown;
        if (inDestroy && !barShown)
        {
            BeginCountdown();
        }
        else if (!inDestroy && barShown)
        {
            ProgressBar?.SetActive(false);
            barUp = false;
            SetNamePosition(NameIdle);
            Progress = 0f;
            remainingTime = 0f;
            if (newTime > 0f)
            {
                Clock.Stop();
            }
        }
        bool panelShown = buildingCreator?.FenceSelectedPanel is { ActiveInHierarchy: true };
        if (!isSelected)
        {
            if (ButtonCircle is not null && !panelShown && ButtonCircle.ActiveSelf)
            {
                ButtonCircle.SetActive(false);
            }
            return;
        }
        if (panelShown)
        {
            ShowRemovalControls();
        }
    }

    /// <summary>The tap on the obstacle: settles any selection, bounces, and picks it unless something else is picked.</summary>
    public void ReSelect()
    {
        if (battleMap || Wiring.Missing(this, relay) || relay.isTutorialOn)
        {
            return;
        }
        if (!relay.pauseInput && relay.isReselect)
        {
            buildingCreator?.OKNEWOUTER();
        }
        tween?.Tween(true);
        SoundFX.In(Scene)?.BuildingPick(19);
        if (relay.isReselect || relay.pauseInput)
        {
            return;
        }
        Name?.SetActive(!inDestroy);
        relay.BeginReselect(InputHolder.Obstacle);
        mainMenu?.OnFenceFinishNowGameObject(GameObject);
        isSelected = true;
        switch (FenceKinds.IndexOf(FenceType))
        {
            case 0: OnBush_1(FenceType); break;
            case 1: OnBush_2(FenceType); break;
            case 2: OnBush_3(FenceType); break;
            case 3: OnFlower_1(FenceType); break;
            case 4: OnFlower_Bush(FenceType); break;
            case 5: OnFlower_Bush_1(FenceType); break;
            case 6: OnGrass_Fence(FenceType); break;
            case 7: OntRREE(FenceType); break;
            case 8: OntRREE_1(FenceType); break;
            case 9: OntRREE_2(FenceType); break;
            case 10: OntRREE_3(FenceType); break;
            case 11: OnWood(FenceType); break;
            case 12: OnWood_1(FenceType); break;
        }
    }

    /// <summary>Opens the obstacle panel for this obstacle 0.2 s after the tap.</summary>
    public IEnumerator FenceReselectObject()
    {
        yield return new WaitForSeconds(PanelDelay);
        BuildingCreator? bc = buildingCreator;
        // None on an enemy base, where an obstacle's tap opens nothing.
        if (bc is null)
        {
            yield break;
        }
        bc.BuildingSelectedPanel?.SetActive(false);
        bc.FenceSelectedPanel?.SetActive(true);
        isSelected = true;
        bc.ConfirmationButtons?.SetActive(false);
        bc.Layer1?.SetActive(true);
        if (bc.selectedFence?.GetComponent<FenceSelector>() is { } previous)
        {
            // When that is this very obstacle, it ends unpicked: a second tap on it toggles it off.
            previous.isSelected = false;
            previous.ButtonCircle?.SetActive(false);
        }
        if (!isSelected)
        {
            // Toggled off: nothing is left picked, so the selection must not stay taken either.
            bc.ClearFenceSelection();
            yield break;
        }
        bc.selectedFence = bc.selectedFencefortest = GameObject;
        Name?.SetActive(true);
        ButtonCircle?.SetActive(true);
        ShowRemovalControls();
        ObstaclePanelView.Show(bc.ObstaclePanel, this);
    }

    /// <summary>The 1-s tick of a running removal: time left, bar, the view told, completion at 0.</summary>
    public void UpdateTimeCounter()
    {
        remainingTime = Clock.SecondsLeft();
        Progress = FinishNowCountdown.Progress(buildingTime, remainingTime);
        Ticked?.Invoke(this);
        if (inDestroy)
        {
            ProgressBarUpdate();
        }
    }

    /// <summary>The three-unit countdown text of <paramref name="sec"/> seconds, built in the obstacle's own buffer.</summary>
    public string secToTime(int sec) => FinishNowCountdown.Text(ref str, sec);

    private FinishNowCountdown? clock;

    /// <summary>The removal's countdown on this scene's timers.</summary>
    private FinishNowCountdown Clock => clock ??= new FinishNowCountdown(Timers, UpdateTimeCounter);

    // A copied obstacle counts down on its own tick, not the original's, and tells only its own view.
    void ITemplateCopyAware.AfterCopy(Func<object?, object?> map)
    {
        clock = null;
        Ticked = null;
    }

    // Shows the bar and starts the countdown of a removal, or completes it at once when no time is left.
    private void BeginCountdown()
    {
        ProgressBar?.SetActive(true);
        barUp = true;
        ShowName(true, NameRunning);
        Progress = buildingTime > 0f ? (buildingTime - remainingTime) / buildingTime : 0f;
        newTime = remainingTime > 0f ? remainingTime : buildingTime > 0f ? buildingTime : 0f;
        if (newTime <= 0f)
        {
            Progress = 1f;
            ProgressBarUpdate();
            return;
        }
        Clock.Start(newTime);
    }

    private void ShowRemovalControls()
    {
        if (Wiring.Missing(this, mainMenu))
        {
            return;
        }
        Element(15)?.SetActive(!inDestroy);
        Element(16)?.SetActive(inDestroy);
        Element(17)?.SetActive(inDestroy);
    }

    private GameObject? Element(int i) =>
        mainMenu is not null && i < mainMenu.InterfaceElements.Length ? mainMenu.InterfaceElements[i] : null;

    private void ShowName(bool shown, Vector3 at)
    {
        SetNamePosition(at);
        Name?.SetActive(shown);
    }

    private void SetNamePosition(Vector3 at)
    {
        if (Name is not null)
        {
            Name.Transform.LocalPosition = at;
        }
    }
}
