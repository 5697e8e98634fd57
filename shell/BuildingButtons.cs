using Tollenmark.Engine;
using Tollenmark.Game.Battle;
using Tollenmark.Game.Construction;
using Tollenmark.Game.Core;
using Tollenmark.Game.Panels;
using Tollenmark.Game.Persistence;

namespace Tollenmark.Game.Shell;

/// <summary>
/// The home menu's buttons for a selected building: its info and upgrade views, its other button (collect,
/// research, train), finish now, the upgrade cancel and its confirmation, an obstacle's removal with its
/// cancel and finish now, and the paid match. The menu keeps the handlers by their names and hands them here.
/// </summary>
public sealed class BuildingButtons
{
    private const int LastQuietTutorialStep = 32;
    private const int FirstMatchTutorialStep = 30;

    private readonly MainMenu menu;

    // The building whose info or upgrade view is open: opening the view settles the selection.
    private GameObject? viewed;

    public BuildingButtons(MainMenu menu) => this.menu = menu;

    /// <summary>Opens the building panel's upgrade view, only while the upgrade button is active.</summary>
    public void OnUpgrade()
    {
        BuildingCreator? c = Creator();
        if (Wiring.Missing(menu, c, nameof(BuildingCreator)))
        {
            return;
        }
        if (BuildingCreator.Alpha(c.UpgradeBt) > BuildingCreator.DimmedAlpha)
        {
            OpenView(c);
        }
        Upgrades()?.UpgradeInfoHandling(c.currentSelection, 1);
    }

    /// <summary>Opens the building panel's info view; not during the tutorial.</summary>
    public void OnInfo()
    {
        if (Flags() is { isTutorialOn: true } || Creator() is not { } c)
        {
            return;
        }
        OpenView(c);
        Upgrades()?.UpgradeInfoHandling(c.currentSelection, 0);
    }

    /// <summary>Closes the info or upgrade view; the building it showed is picked again, its panel back.</summary>
    public void OnCloseBuildingView()
    {
        GameObject? building = viewed;
        viewed = null;
        menu.OnDeactivateButton(MainMenu.BuildingPanel);
        if (building is { IsDestroyed: false } && !menu.IsOpen(MainMenu.BuildingPanel))
        {
            building.GetComponent<BuildingSelector>()?.SelectAgain();
        }
    }

    private void OpenView(BuildingCreator c)
    {
        GameObject? building = c.selectedBuildingfortest;
        menu.OnActivateButton(MainMenu.BuildingPanel);
        viewed = menu.IsOpen(MainMenu.BuildingPanel) ? building : null;
    }

    /// <summary>The type's other button: collect, research, or train troops or vehicles.</summary>
    public void OnOtherbtn()
    {
        if (Flags() is { isTutorialOn: true } && TutorialStep() <= LastQuietTutorialStep || Creator() is not { } c)
        {
            return;
        }
        BuildingSelector? selected = c.selectedBuildingfortest?.GetComponent<BuildingSelector>();
        switch (c.currentSelection)
        {
            case BuildingTable.Goldmine when selected is { localgold: >= 1f }:
            case BuildingTable.Oilhydrodril when selected is { localoil: >= 1f }:
                selected.CollectButton();
                break;
            case BuildingTable.ResearchCentre:
                menu.OnActivateButton(MainMenu.ResearchPanel);
                break;
            case BuildingTable.Trainingzone or BuildingTable.TroopsCamp:
                OpenTraining(vehicles: false);
                break;
            case BuildingTable.VehiclesTraining or BuildingTable.VehiclesCamp:
                OpenTraining(vehicles: true);
                break;
        }
    }

    /// <summary>The finish-now button of a building under construction.</summary>
    public void OnFinishNow()
    {
        if (Flags() is { isTutorialOn: true })
        {
            menu.parentRef = menu.Scene.FindWithTag(ConstructionNames.ConstructionTag);
        }
        ClosePanel(MainMenu.BuildingPanel);
        menu.parentRef?.GetComponent<ConstructionSelector>()?.Finish();
    }

    /// <summary>The cancel button of an upgrade: asks for confirmation; a first build cannot be cancelled.</summary>
    public void OnCancelDestroyBuilding()
    {
        if (Flags() is { isTutorialOn: true } || Creator() is { FirstTimeCancelNotClickable: true })
        {
            return;
        }
        ClosePanel(MainMenu.BuildingPanel);
        // The confirmation opens over the selection as it stands: the building stays picked, which is
        // what lets the cancel give back its builder and half the price.
        menu.PanelAt(MainMenu.CancelUpgradePanel)?.SetActive(true);
    }

    /// <summary>The confirmation of an upgrade cancel: the site and then the building undo the upgrade.</summary>
    public void okConstruction()
    {
        menu.parentRef?.GetComponent<ConstructionSelector>()?.OnCancelUpgrade();
        Creator()?.OnCancelUpgrade();
        if (Flags() is { } relay)
        {
            relay.ResumeMovement(InputHolder.Menu);
            relay.DelayInput();
        }
        menu.OnDeactivateButton(MainMenu.CancelUpgradePanel);
    }

    /// <summary>Closes the cancel confirmation without cancelling.</summary>
    public void OnCloseCancelUpgrade() => menu.PanelAt(MainMenu.CancelUpgradePanel)?.SetActive(false);

    /// <summary>The back key on the cancel confirmation: closed like any panel.</summary>
    public void closeConstruction() => menu.OnDeactivateButton(MainMenu.CancelUpgradePanel);

    public void OnCloseInfo() => OnCloseBuildingView();

    public void OnLevelUpgradeButton() => Creator()?.UpgradeOk();

    public void OnFenceRemoveButton() => Creator()?.FenceRemoveOk();

    /// <summary>Asks whether to cancel the running removal.</summary>
    public void OnFenceCancelButton()
    {
        menu.OnActivateButton(MainMenu.ObstacleCancelPanel);
        Creator()?.FenceSelectedPanel?.SetActive(false);
        for (int i = 15; i <= 17; i++)
        {
            Element(i)?.SetActive(false);
        }
    }

    public void OnFenceYesButton()
    {
        Creator()?.FenceCancelOk();
        menu.OnDeactivateButton(MainMenu.ObstacleCancelPanel);
        Element(15)?.SetActive(true);
        Element(16)?.SetActive(false);
        Element(17)?.SetActive(false);
    }

    /// <summary>Closes the obstacle cancel confirmation; the removal goes on and its controls come back.</summary>
    public void OnFenceNoButton()
    {
        menu.OnDeactivateButton(MainMenu.ObstacleCancelPanel);
        Element(15)?.SetActive(false);
        Element(16)?.SetActive(true);
        Element(17)?.SetActive(true);
        if (Flags() is { } relay)
        {
            relay.isPanelActive = false;
            relay.ResumeInput(InputHolder.Menu);
            relay.ResumeCamera(InputHolder.Menu);
            relay.SetMovingBuilding(false, InputHolder.Menu);
        }
    }

    public void OnFenceFinishNowButton()
    {
        ClosePanel(MainMenu.BuildingPanel);
        menu.fenceRef?.GetComponent<FenceSelector>()?.Finish();
    }

    /// <summary>The match button: the fee is set from the command centre's level, the match is paid for and the base saved.</summary>
    public void FindAMatch() => OnFindAMatch();

    public void OnFindAMatch()
    {
        if (Flags() is { isTutorialOn: true } && TutorialStep() < FirstMatchTutorialStep)
        {
            return;
        }
        if (Flags() is { } relay)
        {
            relay.isDeactivateArrow = true;
        }
        LevelScreenScript.In(menu.Scene)?.SetLevelScreen();
        Creator()?.findAMatch();
        SaveLoadMap.In(menu.Scene)?.SaveGame();
    }

    private void OpenTraining(bool vehicles)
    {
        menu.OnActivateButton(MainMenu.TrainingPanel);
        Flags()?.ActivateUnitMenu();
        if (vehicles)
        {
            Flags()?.VehicleBarrack();
        }
        else
        {
            Flags()?.TroopsBarrack();
        }
    }

    private void ClosePanel(int panel)
    {
        if (menu.PanelAt(panel) is { ActiveSelf: true })
        {
            menu.OnDeactivateButton(panel);
        }
    }

    private GameObject? Element(int i) => i < menu.InterfaceElements.Length ? menu.InterfaceElements[i] : null;

    private BuildingCreator? Creator() => BuildingCreator.In(menu.Scene);

    private Relay? Flags() => Relay.In(menu.Scene);

    private UpgradeScript? Upgrades() => menu.PanelAt(MainMenu.BuildingPanel)?.GetComponent<UpgradeScript>();

    private int TutorialStep() => TransData.In(menu.Scene)?.ShowtutCounter ?? 0;
}
