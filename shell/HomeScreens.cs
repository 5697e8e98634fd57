using Tollenmark.Engine;
using Tollenmark.Game.Battle;
using Tollenmark.Game.Construction;
using Tollenmark.Game.Core;
using Tollenmark.Game.Progress;

using Tollenmark.Game.Shop;

namespace Tollenmark.Game.Shell;

/// <summary>
/// The HUD's buttons for the menu's screens, beside <see cref="MainMenu"/> on "UIAnchor": the resource plus
/// buttons, the log, the campaign, the cloud restore answers, settings and news, the builder hut, the
/// achievements, the training menu, the profile, the missing-resource prompt, the lab, the placement
/// confirmation and the tutorial's shop steps.
/// Each opens or closes its panel through the menu's one set of rules.
/// </summary>
public sealed class HomeScreens : Component
{
    private const float CloudAnswerDelay = 1f;

    private MainMenu? menu;
    private Relay? relay;
    private TransData? transData;
    private BuildingCreator? buildingCreator;

    protected override void Start()
    {
        relay = Relay.In(Scene);
        transData = TransData.In(Scene);
        buildingCreator = BuildingCreator.In(Scene);
    }

    // The plus buttons by the gems, gold and oil close the missing-resource prompt first (which closes
    // every panel and saves), then open the shop on the treasure tab's section of that resource.
    public void OnGemPlus() => ResourcePlus(0);

    public void OnCoinPlus() => ResourcePlus(1);

    public void OnOilPlus() => ResourcePlus(2);

    public void OnShieldPlus() => OpenShopAt(ShopTabs.ShieldTab, -1);

    /// <summary>The construction lab is sold on the resources tab.</summary>
    public void OnBuilderPlus() => OpenShopAt(ShopTabs.ResourcesTab, -1);

    public void OnCloseGemPlus() => OnDeactivateButton(MainMenu.ShopPanel);

    public void OnCloseShieldPlus() => OnDeactivateButton(MainMenu.ShopPanel);

    public void OnCloseBuilderPlus() => OnDeactivateButton(MainMenu.ShopPanel);

    public void OnDefenceLog() => OnActivateButton(MainMenu.LogPanel);

    /// <summary>Closing the log starts taking the losses of the attacks simulated while the player was away.</summary>
    public void OnCloseDefenceLog()
    {
        if (PanelAt(MainMenu.LogPanel)?.GetComponentInParent<LogScript>() is { } log)
        {
            log.collectGained = true;
        }
        OnDeactivateButton(MainMenu.LogPanel);
    }

    /// <summary>The campaign, or the train-troops prompt when the player owns no units outside the tutorial.</summary>
    public void OnLevelScreen()
    {
        transData?.collectGainedFinish();
        int units = Stats.In(Scene)?.existingUnits.Sum() ?? 0;
        if (relay is not { isTutorialOn: true } && units <= 0)
        {
            OnActivateButton(MainMenu.TrainFirstPanel);
            return;
        }
        OnActivateButton(MainMenu.LevelScreenPanel);
        LevelScreenScript.In(Scene)?.SetLevelScreen();
    }

    public void OnCloseLevelScreen()
    {
        OnDeactivateButton(MainMenu.LevelScreenPanel);
        Menu()?.ghosthelper?.OnPreviousAttack();
    }

    public void OnUnits()
    {
        if (relay is { pauseInput: false })
        {
            OnActivateButton(MainMenu.LevelScreenPanel);
        }
    }

    public void OnLoadGameOnce() => OnActivateButton(MainMenu.CloudQuestionPanel);

    public void OnCloseLoadGameOnce() => OnDeactivateButton(MainMenu.CloudQuestionPanel);

    public void OnCloseUnits() => OnDeactivateButton(MainMenu.CloudQuestionPanel);

    /// <summary>The cloud copy replaces the base; the question closes a second later.</summary>
    public void OnOkayLoadGameOnce() => AnswerCloudQuestion(CloudRestoreQuestion.Restore);

    /// <summary>The local base stays; the question closes a second later.</summary>
    public void OnCancelLoadGameOnce() => AnswerCloudQuestion(CloudRestoreQuestion.Keep);

    public void DeactivateOnLoadGameOnceClick() => OnDeactivateButton(MainMenu.CloudQuestionPanel);

    public void OnNews()
    {
        OnActivateButton(MainMenu.SettingsPanel);
        OnNewsTabButton();
        ShowBanner();
    }

    public void OnSettings()
    {
        OnActivateButton(MainMenu.SettingsPanel);
        OnSettingTabButton();
        ShowBanner();
    }

    public void OnNewsTabButton() => ShowSettingsTab(news: true);

    public void OnSettingTabButton() => ShowSettingsTab(news: false);

    public void OnDamage() => OnActivateButton(MainMenu.SettingsPanel);

    public void OnCloseDamage() => OnDeactivateButton(MainMenu.SettingsPanel);

    public void OnCloseNews() => OnDeactivateButton(MainMenu.SettingsPanel);

    public void OnCloseSettings() => OnDeactivateButton(MainMenu.SettingsPanel);

    public void OnCloseBuilderHut() => OnDeactivateButton(MainMenu.BuilderHutPanel);

    public void OnAchievement()
    {
        OnActivateButton(MainMenu.AchievementPanel);
        ShowBanner();
    }

    public void OnCloseAchievement() => OnDeactivateButton(MainMenu.AchievementPanel);

    public void OnBarracks() => OnActivateButton(MainMenu.TrainingPanel);

    /// <summary>From the train-troops prompt straight into the troops tab of the training menu.</summary>
    public void TrainTroops()
    {
        OnDeactivateButton(MainMenu.TrainFirstPanel);
        OnActivateButton(MainMenu.TrainingPanel);
        buildingCreator?.CheckTroopsCapacity();
        relay?.ActivateUnitMenu();
        relay?.TroopsBarrack();
    }

    public void OnCloseTrainTroops() => OnDeactivateButton(MainMenu.TrainFirstPanel);

    public void OnProfile() => OnActivateButton(MainMenu.ProfilePanel);

    public void OnCloseProfile() => OnDeactivateButton(MainMenu.ProfilePanel);

    public void OnMissing() => OnActivateButton(MainMenu.MissingPanel);

    /// <summary>Drops the building being placed or moved (or the obstacle removal asked for) and closes the prompt.</summary>
    public void OnCloseMissing()
    {
        buildingCreator?.Cancel();
        OnDeactivateButton(MainMenu.MissingPanel);
    }

    public void OnCloseOtherBtnLab() => OnDeactivateButton(MainMenu.ResearchPanel);

    private void ResourcePlus(int section)
    {
        OnDeactivateButton(MainMenu.MissingPanel);
        OpenShopAt(ShopTabs.TreasureTab, section);
    }

    private void OpenShopAt(int tab, int section)
    {
        OpenShop();
        Menu()?.Panels[MainMenu.ShopPanel]?.GetComponent<ShopTabs>()?.CurrentTabOpen(tab, section);
    }

    private void AnswerCloudQuestion(int answer)
    {
        CloudRestoreQuestion.Answer(Scene, answer);
        Invoke(nameof(DeactivateOnLoadGameOnceClick), CloudAnswerDelay);
    }

    private void ShowSettingsTab(bool news)
    {
        if (PanelAt(MainMenu.SettingsPanel) is not { } panel)
        {
            return;
        }
        if (panel.GetComponent<SettingScript>() is { } settings)
        {
            settings.NewsTabContent?.SetActive(news);
            settings.SettingsTabContent?.SetActive(!news);
            if (news)
            {
                settings.ForNewsSpriteChange();
            }
            else
            {
                settings.ForSettingsSpriteChange();
            }
        }
    }

    /// <summary>The tutorial's shop steps in the order of <see cref="TutorialShopSteps.Steps"/>: the guide's shop buttons call them.</summary>
    public IReadOnlyList<Action> TutorialShopHandlers() =>
        [OnTutShop, OnTutShop_2, OnTutShop_3, OnTutShop_4, OnTutShop_5, OnTutShop_6, OnTutShop_7, OnTutShop_8];

    public void OnTutShop() => TutorialShop(0);

    public void OnTutShop_2() => TutorialShop(1);

    public void OnTutShop_3() => TutorialShop(2);

    public void OnTutShop_4() => TutorialShop(3);

    public void OnTutShop_5() => TutorialShop(4);

    public void OnTutShop_6() => TutorialShop(5);

    public void OnTutShop_7() => TutorialShop(6);

    public void OnTutShop_8() => TutorialShop(7);

    /// <summary>Asks before a building being placed or moved is dropped.</summary>
    public void OnConfirmation()
    {
        relay?.PauseMovement(InputHolder.Menu);
        Menu()?.ConfirmationPanelObj?.SetActive(true);
        Menu()?.StatsPadObj?.SetActive(false);
    }

    public void OnCloseConfirmation()
    {
        relay?.ResumeMovement(InputHolder.Menu);
        Menu()?.ConfirmationPanelObj?.SetActive(false);
        Menu()?.Delay();
    }

    public void OnDestroyBuilding()
    {
        buildingCreator?.Cancel();
        Menu()?.ConfirmationPanelObj?.SetActive(false);
    }

    // A tutorial shop step: the shop on the step's tab with its items dimmed and lit.
    private void TutorialShop(int step)
    {
        TutorialShopSteps.Step s = TutorialShopSteps.Steps[step];
        OnActivateButton(MainMenu.ShopPanel);
        TutorialShopSteps.Apply(s, relay, null);
        PanelAt(MainMenu.ShopPanel)?.GetComponent<ObjectAnimation>()?.Play(MainMenu.ShopOpenClip);
        PanelAt(MainMenu.ShopPanel)?.GetComponent<ShopTabs>()?.CurrentTabOpen(s.Tab, 0);
        // The tab's own drawing sets the entries' alphas; the step's dimmed and lit entries come after it.
        TutorialShopSteps.Apply(s, null, buildingCreator);
    }

    private void OnActivateButton(int panel) => Menu()?.OnActivateButton(panel);

    private void OnDeactivateButton(int panel) => Menu()?.OnDeactivateButton(panel);

    private GameObject? PanelAt(int panel) => Menu()?.Panels is { } panels && panel >= 0 && panel < panels.Length ? panels[panel] : null;

    private void OpenShop() => Menu()?.OpenShop();

    private void ShowBanner() => Menu()?.ShowBanner();

    private MainMenu? Menu() => menu ??= GetComponent<MainMenu>();

    protected override void DeclareHandlers(HandlerTable table) => table
        .Add(nameof(OnGemPlus), OnGemPlus).Add(nameof(OnCoinPlus), OnCoinPlus).Add(nameof(OnOilPlus), OnOilPlus)
        .Add(nameof(OnShieldPlus), OnShieldPlus).Add(nameof(OnBuilderPlus), OnBuilderPlus)
        .Add(nameof(OnCloseGemPlus), OnCloseGemPlus).Add(nameof(OnCloseShieldPlus), OnCloseShieldPlus)
        .Add(nameof(OnCloseBuilderPlus), OnCloseBuilderPlus)
        .Add(nameof(OnDefenceLog), OnDefenceLog).Add(nameof(OnCloseDefenceLog), OnCloseDefenceLog)
        .Add(nameof(OnLevelScreen), OnLevelScreen).Add(nameof(OnCloseLevelScreen), OnCloseLevelScreen)
        .Add(nameof(OnUnits), OnUnits)
        .Add(nameof(OnLoadGameOnce), OnLoadGameOnce).Add(nameof(OnCloseLoadGameOnce), OnCloseLoadGameOnce)
        .Add(nameof(OnCloseUnits), OnCloseUnits)
        .Add(nameof(OnOkayLoadGameOnce), OnOkayLoadGameOnce).Add(nameof(OnCancelLoadGameOnce), OnCancelLoadGameOnce)
        .Add(nameof(DeactivateOnLoadGameOnceClick), DeactivateOnLoadGameOnceClick)
        .Add(nameof(OnNews), OnNews).Add(nameof(OnSettings), OnSettings)
        .Add(nameof(OnNewsTabButton), OnNewsTabButton).Add(nameof(OnSettingTabButton), OnSettingTabButton)
        .Add(nameof(OnDamage), OnDamage).Add(nameof(OnCloseDamage), OnCloseDamage)
        .Add(nameof(OnCloseNews), OnCloseNews).Add(nameof(OnCloseSettings), OnCloseSettings)
        .Add(nameof(OnCloseBuilderHut), OnCloseBuilderHut)
        .Add(nameof(OnAchievement), OnAchievement).Add(nameof(OnCloseAchievement), OnCloseAchievement)
        .Add(nameof(OnBarracks), OnBarracks)
        .Add(nameof(TrainTroops), TrainTroops).Add(nameof(OnCloseTrainTroops), OnCloseTrainTroops)
        .Add(nameof(OnProfile), OnProfile).Add(nameof(OnCloseProfile), OnCloseProfile)
        .Add(nameof(OnMissing), OnMissing).Add(nameof(OnCloseMissing), OnCloseMissing)
        .Add(nameof(OnCloseOtherBtnLab), OnCloseOtherBtnLab)
        .Add(nameof(OnConfirmation), OnConfirmation)
        .Add(nameof(OnCloseConfirmation), OnCloseConfirmation)
        .Add(nameof(OnDestroyBuilding), OnDestroyBuilding)
        .Add(nameof(OnTutShop), OnTutShop).Add(nameof(OnTutShop_2), OnTutShop_2).Add(nameof(OnTutShop_3), OnTutShop_3)
        .Add(nameof(OnTutShop_4), OnTutShop_4).Add(nameof(OnTutShop_5), OnTutShop_5).Add(nameof(OnTutShop_6), OnTutShop_6)
        .Add(nameof(OnTutShop_7), OnTutShop_7).Add(nameof(OnTutShop_8), OnTutShop_8);
}
