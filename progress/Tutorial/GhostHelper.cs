using Tollenmark.Engine;
using Tollenmark.Game.Army;
using Tollenmark.Game.Construction;
using Tollenmark.Game.Core;
using Tollenmark.Game.Persistence;

namespace Tollenmark.Game.Progress;

/// <summary>
/// The home tutorial's guide on "UIAnchor/Anchor - Center/GhostHelper", shown by <see cref="Stats"/> 1 s
/// after the home scene starts while the home tutorial is unseen. It walks the player through the steps of
/// <see cref="TutorialSteps"/> with the step in <see cref="TransData.ShowtutCounter"/> (saved with the base,
/// so a restart resumes at its step). Every frame it reads and clears the one-shot event flags of
/// <see cref="Relay"/> and moves the step on by what the player did; its view shows the text, the buttons
/// and the arrow of the step. At the end both tutorials count as seen and the base is saved.
/// </summary>
public sealed class GhostHelper : Component, ITutorialGuide
{
    // Within a step: 0 the step as it opens; 1 its panel is open (the shop, the level screen, the training
    // menu); 2 the chosen building waits on the pad. Only the step itself is saved.
    private const int Opening = 0;
    private const int PanelOpen = 1;
    private const int OnPad = 2;

    /// <summary>The guide's looks; made by <see cref="GhostHelperPanel"/>.</summary>
    public GhostHelperView? View;

    /// <summary>The part of a step the player is at (0 opening, 1 a panel open, 2 a building on the pad).</summary>
    public int stage;

    private Relay? relay;
    private TransData? transData;
    private Stats? stats;
    private BuildingCreator? creator;
    private IHomeMenu? menu;
    private MenuUnit? training;
    private int presentedStep = -1;
    private int presentedStage = -1;
    private bool pausedInput;
    private bool wrongPick;
    private bool held;

    /// <summary>The tutorial step; 0 without a carrier.</summary>
    public int Step => transData?.ShowtutCounter ?? 0;

    protected override void OnEnable()
    {
        FindShared();
        if (stats is { tutorialCitySeen: true } || relay is { isTutorialOn: false })
        {
            GameObject.SetActive(false);
            return;
        }
        View?.HideInterface(menu);
        presentedStep = presentedStage = -1;
        stage = Opening;
    }

    protected override void OnDisable() => View?.HideArrows();

    protected override void Update()
    {
        if (Wiring.Missing(this, relay) || Wiring.Missing(this, transData))
        {
            return;
        }
        if (held)
        {
            // Cleared for the downloaded base's damage report: the guide comes back once it is closed.
            if (SaveLoadMap.In(Scene)?.Downloads.DamagePanel is { ActiveSelf: true })
            {
                return;
            }
            held = false;
            View?.Bubble?.GameObject.SetActive(true);
        }
        bool placed = relay.isPlaceObject, cancelled = relay.isCancelObject, finished = relay.isFinishOn;
        bool matchPressed = relay.isDeactivateArrow, countFull = relay.isCountFull;
        relay.isPlaceObject = relay.isCancelObject = relay.isFinishOn = relay.isDeactivateArrow = relay.isCountFull = false;
        if (countFull)
        {
            TrainCounter();
        }
        Follow(TutorialSteps.Of(Step), placed, cancelled, finished, matchPressed);
        if (Step != presentedStep || stage != presentedStage)
        {
            Present();
        }
        View?.Animate(Time.Time);
    }

    /// <summary>NEXT: the step of reading moves on.</summary>
    public void OnNext()
    {
        if (TutorialSteps.Of(Step).Kind == TutorialStepKind.Next)
        {
            Advance();
        }
    }

    /// <summary>DONE on the last step.</summary>
    public void OnDone()
    {
        if (TutorialSteps.Of(Step).Kind == TutorialStepKind.End)
        {
            FinishTutorial();
        }
    }

    /// <summary>PUT DOWN at the moving step: the oil storage goes down where it stands (or back, if the spot is taken).</summary>
    public void OnPutDown()
    {
        if (TutorialSteps.Of(Step).Kind != TutorialStepKind.Move || creator?.MovingPad is not { ActiveSelf: true })
        {
            return;
        }
        creator.OKNEWOUTER();
        if (relay is not null)
        {
            relay.EndReselect(InputHolder.Guide);
            relay.isFinishOnBuildingCreator = true;
        }
        Advance();
    }

    /// <summary>Clears the guide's text, arrows, buttons and the interface it showed; input is let go. The guide stays quiet while the damage report of a downloaded base shows.</summary>
    public void ResetHelper()
    {
        View?.Clear();
        View?.HideArrows();
        View?.HideShownInterface();
        relay?.ResumeInput(InputHolder.Guide);
        pausedInput = false;
        presentedStep = presentedStage = -1;
        View?.Bubble?.GameObject.SetActive(false);
        held = true;
    }

    /// <summary>The shop or the training menu closed: back to the step's opening if its panel was open and not yet used.</summary>
    public void OnCloseShop()
    {
        TutorialStepKind kind = TutorialSteps.Of(Step).Kind;
        if (IsRunning && stage == PanelOpen && kind is TutorialStepKind.Buy or TutorialStepKind.TrainUnits)
        {
            stage = Opening;
        }
    }

    /// <summary>The level screen closed without a battle: back to the step that points at it (7 or 38).</summary>
    public void OnPreviousAttack()
    {
        if (IsRunning && relay is { pauseInput: false } && stage == PanelOpen
            && TutorialSteps.Of(Step).Kind is TutorialStepKind.Campaign or TutorialStepKind.Attack)
        {
            stage = Opening;
        }
    }

    /// <summary>The twentieth Assaulter was asked for: the army is full and the tutorial moves on.</summary>
    public void TrainCounter()
    {
        if (transData is not null && transData.ShowtutCounter == TutorialSteps.TrainTwenty)
        {
            transData.ShowtutCounter = TutorialSteps.TrainCounter;
            stage = Opening;
            Save();
        }
    }

    /// <summary>The end: both tutorials seen, the tutorial's flags cleared, the HUD back, and the base saved.</summary>
    public void HideInterfaceAhead()
    {
        FindShared();
        View?.HideInterface(menu);
    }

    public void GiveInterfaceBack() => View?.RestoreInterface();

    public void FinishTutorial()
    {
        FindShared();
        if (stats is not null)
        {
            stats.tutorialCitySeen = true;
            stats.tutorialBattleSeen = true;
        }
        if (transData is not null && transData.ShowtutCounter < TutorialSteps.Last)
        {
            transData.ShowtutCounter = TutorialSteps.Last;
        }
        if (relay is not null)
        {
            relay.isTutorialOn = false;
            relay.isCancelObject = relay.isPlaceObject = relay.isFinishOn = relay.isDeactivateArrow = relay.isCountFull = false;
            relay.isTroopsTraining = false;
            relay.trainingCounter = 0;
            if (pausedInput)
            {
                relay.ResumeInput(InputHolder.Guide);
            }
        }
        pausedInput = false;
        View?.HideArrows();
        View?.RestoreInterface();
        creator?.SaveGameFromGhostHelper();
        GameObject.SetActive(false);
    }

    private bool IsRunning => GameObject.ActiveInHierarchy && relay is { isTutorialOn: true };

    // What the player did this frame, for the step on show.
    private void Follow(TutorialStep step, bool placed, bool cancelled, bool finished, bool matchPressed)
    {
        switch (step.Kind)
        {
            case TutorialStepKind.Buy:
                FollowPurchase(step, placed, cancelled);
                break;
            case TutorialStepKind.Site when finished:
                Advance();
                break;
            case TutorialStepKind.Campaign:
                stage = IsOpen(IHomeMenu.LevelScreenPanel) ? PanelOpen : Opening;
                break;
            case TutorialStepKind.Attack when matchPressed:
                // The match is paid for and the clouds close: the arrow has done its work.
                stage = PanelOpen;
                break;
            case TutorialStepKind.OpenTraining when IsOpen(IHomeMenu.TrainingPanel):
                Advance();
                break;
            case TutorialStepKind.TrainUnits when !IsOpen(IHomeMenu.TrainingPanel):
                // Only after a restart is the menu closed here: back to the step that selects the barrack
                // and opens it (the barrack is selected for the tutorial only up to that step).
                transData!.ShowtutCounter = TutorialSteps.TrainTwenty - 1;
                stage = Opening;
                break;
            case TutorialStepKind.TrainUnits:
                stage = PanelOpen;
                break;
            case TutorialStepKind.WaitTraining when QueueIsEmpty():
                Advance();
                break;
            case TutorialStepKind.CloseTraining when !IsOpen(IHomeMenu.TrainingPanel):
                Advance();
                break;
        }
    }

    private void FollowPurchase(TutorialStep step, bool placed, bool cancelled)
    {
        if (placed && stage == OnPad)
        {
            Advance();
            return;
        }
        bool waiting = creator?.ConfirmationButtons is { ActiveInHierarchy: true };
        if (cancelled || (stage == OnPad && !waiting))
        {
            stage = Opening;
            return;
        }
        if (waiting && stage != OnPad)
        {
            // Only the building the guide asks for is taken; another one goes back at once.
            if (creator!.currentSelection != step.BuildingType)
            {
                creator.Cancel();
                stage = Opening;
                wrongPick = true;
                return;
            }
            stage = OnPad;
            return;
        }
        if (stage == Opening && IsOpen(IHomeMenu.ShopPanel))
        {
            stage = PanelOpen;
        }
        else if (stage == PanelOpen && !IsOpen(IHomeMenu.ShopPanel) && !waiting)
        {
            stage = Opening;
        }
    }

    // The step on show changed: its text, buttons, arrow and the preparations it needs.
    private void Present()
    {
        presentedStep = Step;
        presentedStage = stage;
        TutorialStep step = TutorialSteps.Of(Step);
        bool reading = step.Kind is TutorialStepKind.Next or TutorialStepKind.Site or TutorialStepKind.End;
        HoldInput(reading);
        if (relay is not null && step.Kind is TutorialStepKind.Next or TutorialStepKind.CloseTraining or TutorialStepKind.Attack or TutorialStepKind.End)
        {
            // Putting a building down in the tutorial shows its panel again; steps that do not use it hide it.
            relay.isFinishOnBuildingCreator = true;
        }
        switch (step.Kind)
        {
            case TutorialStepKind.Site:
                ShowSitePanel();
                break;
            case TutorialStepKind.Move when stage == Opening:
                Reselect(BuildingTable.Oilhopper, troopsTraining: false);
                break;
            case TutorialStepKind.OpenTraining:
                Reselect(BuildingTable.Trainingzone, troopsTraining: true);
                break;
            case TutorialStepKind.WaitTraining or TutorialStepKind.CloseTraining:
                if (relay is not null)
                {
                    relay.isTroopsTraining = false;
                }
                break;
        }
        View?.Present(Step, step, stage, menu);
        if (wrongPick)
        {
            View?.Say(GhostHelperView.WrongBuilding(step.BuildingName));
            wrongPick = false;
        }
    }

    // The guide selects the building itself: taps select nothing while the tutorial runs.
    private void Reselect(int type, bool troopsTraining)
    {
        if (Wiring.Missing(this, relay) || Wiring.Missing(this, creator) || IsOpen(IHomeMenu.TrainingPanel))
        {
            return;
        }
        relay.BeginReselect(InputHolder.Guide);
        if (troopsTraining)
        {
            relay.isTroopsTraining = true;
        }
        creator.OnReselect(type);
    }

    // After a restart the site's panel is not up: the guide brings it back, as placing the building does.
    private void ShowSitePanel()
    {
        if (Wiring.Missing(this, creator) || creator.BuildingSelectedPanel is { ActiveSelf: true })
        {
            return;
        }
        GameObject? site = FindWithTag(ConstructionNames.ConstructionTag);
        GameObject? building = site?.Transform.Children.Select(c => c.GameObject).FirstOrDefault(g => g.GetComponent<BuildingSelector>() is not null);
        if (building is null)
        {
            return;
        }
        creator.selectedBuildingfortest = building;
        creator.OnFinishCall();
    }

    // Reading steps hold the base's input, as the guide's own buttons lead on; the others give it back.
    private void HoldInput(bool hold)
    {
        if (Wiring.Missing(this, relay))
        {
            return;
        }
        if (hold && !relay.pauseInput)
        {
            relay.PauseInput(InputHolder.Guide);
            pausedInput = true;
        }
        else if (!hold && pausedInput)
        {
            relay.ResumeInput(InputHolder.Guide);
            pausedInput = false;
        }
    }

    private void Advance()
    {
        if (Wiring.Missing(this, transData))
        {
            return;
        }
        transData.ShowtutCounter = Math.Min(transData.ShowtutCounter + 1, TutorialSteps.Last);
        stage = Opening;
        Save();
    }

    private void Save() => creator?.SaveGameFromGhostHelper();

    private bool QueueIsEmpty() => training is null || (training.activeQueList.Count == 0 && training.queList.Count == 0);

    private bool IsOpen(int panel) => menu?.Panels is { } panels && panel < panels.Length && panels[panel] is { ActiveSelf: true };

    private void FindShared()
    {
        relay ??= Relay.In(Scene);
        transData ??= TransData.In(Scene);
        stats ??= Stats.In(Scene);
        creator ??= BuildingCreator.In(Scene);
        menu ??= IHomeMenu.In(Scene);
        training ??= MenuUnit.In(Scene);
    }

    protected override void DeclareHandlers(HandlerTable table) => table
        .Add(nameof(OnNext), OnNext)
        .Add(nameof(OnDone), OnDone)
        .Add(nameof(OnPutDown), OnPutDown)
        .Add(nameof(ResetHelper), ResetHelper)
        .Add(nameof(OnCloseShop), OnCloseShop)
        .Add(nameof(OnPreviousAttack), OnPreviousAttack)
        .Add(nameof(TrainCounter), TrainCounter);
}
