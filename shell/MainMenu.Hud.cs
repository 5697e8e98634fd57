using Tollenmark.Engine;
using Tollenmark.Game.Battle;
using Tollenmark.Game.Core;
using Tollenmark.Game.Progress;

namespace Tollenmark.Game.Shell;

// The panel indexes and the HUD's buttons that open and close the panels.
public sealed partial class MainMenu
{
    public const int ShopPanel = 0;
    public const int LogPanel = 4;
    public const int LevelScreenPanel = 5;
    public const int CloudQuestionPanel = 6;
    public const int SettingsPanel = 7;
    public const int BuilderHutPanel = 8;
    public const int AchievementPanel = 9;
    public const int TrainingPanel = 10;
    public const int UnitPanel = 11;
    public const int ProfilePanel = 12;
    public const int MissingPanel = 13;
    public const int BuildingPanel = 14;
    public const int ObstacleCancelPanel = 15;
    public const int ResearchPanel = 16;
    public const int AddResourcePanel = 17;
    public const int TrainFirstPanel = 18;
    public const int EnterShopPanel = 19;
    public const int ExitPanel = 20;
    public const int RatingPanel = 21;
    public const int FeedbackPanel = 22;
    public const int CancelUpgradePanel = 23;
    public const int PrivacyPanel = 24;
    public const string ShopOpenClip = "ShopPrompt_Open";
    public const string ShopCloseClip = "ShopPrompt_Close";
    private const float CloudAnswerDelay = 1f;

    /// <summary>The shop on its last tab, with its opening animation and sound.</summary>
    public void OnShop()
    {
        OpenShop();
        SoundFX.In(Scene)?.MenuOpen();
    }

    /// <summary>The "Build" button: the shop as it opens from the HUD.</summary>
    public void OnOpenShop() => OnShop();

    // The plus buttons by the gems, gold and oil close the missing-resource prompt first (which closes
    // every panel and saves); the shop's tabs and sections are the shop's to show.
    public void OnGemPlus() => ResourcePlus();

    public void OnCoinPlus() => ResourcePlus();

    public void OnOilPlus() => ResourcePlus();

    public void OnShieldPlus() => OpenShop();

    public void OnBuilderPlus() => OpenShop();

    public void OnCloseGemPlus() => OnDeactivateButton(ShopPanel);

    public void OnCloseShieldPlus() => OnDeactivateButton(ShopPanel);

    public void OnCloseBuilderPlus() => OnDeactivateButton(ShopPanel);

    /// <summary>
    /// The shop's close control and the back key on the shop: the closing animation and sound, then the
    /// shop's own close, which switches the panel off.
    /// </summary>
    public void OnCloseShop()
    {
        PanelAt(ShopPanel)?.GetComponent<ObjectAnimation>()?.Play(ShopCloseClip);
        SoundFX.In(Scene)?.MenuClose();
        // TODO: the shop's tabs will close themselves and call back here once they exist; until then the
        // menu does the shop's part of the close at once.
        OnCloseShopFromMainMenu();
    }

    public void OnCloseShopFromMainMenu()
    {
        constructionGreenlit = false;
        OnDeactivateButton(ShopPanel);
    }

    /// <summary>Closes the shop after a building was chosen, leaving input paused for the pad.</summary>
    public void OnCloseShopToBuild()
    {
        if (constructionGreenlit)
        {
            Delay();
            OnDeactivateButton(ShopPanel);
        }
    }

    /// <summary>After a shop entry's choice ran, closes the shop within the same frame.</summary>
    public void CloseShopAfterChoice() => Invoke(nameof(OnCloseShopToBuild), 0f);

    public void OnDefenceLog() => OnActivateButton(LogPanel);

    /// <summary>Closing the log starts taking the losses of the attacks simulated while the player was away.</summary>
    public void OnCloseDefenceLog()
    {
        if (PanelAt(LogPanel)?.GetComponentInParent<LogScript>() is { } log)
        {
            log.collectGained = true;
        }
        OnDeactivateButton(LogPanel);
    }

    /// <summary>The campaign, or the train-troops prompt when the player owns no units outside the tutorial.</summary>
    public void OnLevelScreen()
    {
        transData?.collectGainedFinish();
        int units = Find(CoreNames.Stats)?.GetComponent<Stats>()?.existingUnits.Sum() ?? 0;
        if (relay is not { isTutorialOn: true } && units <= 0)
        {
            OnActivateButton(TrainFirstPanel);
            return;
        }
        OnActivateButton(LevelScreenPanel);
        FindObjectOfType<LevelScreenScript>()?.SetLevelScreen();
    }

    public void OnCloseLevelScreen() => OnDeactivateButton(LevelScreenPanel);

    public void OnUnits()
    {
        if (relay is { pauseInput: false })
        {
            OnActivateButton(LevelScreenPanel);
        }
    }

    public void OnLoadGameOnce() => OnActivateButton(CloudQuestionPanel);

    public void OnCloseLoadGameOnce() => OnDeactivateButton(CloudQuestionPanel);

    public void OnCloseUnits() => OnDeactivateButton(CloudQuestionPanel);

    /// <summary>The cloud copy replaces the base; the question closes a second later.</summary>
    public void OnOkayLoadGameOnce() => AnswerCloudQuestion(CloudRestoreQuestion.Restore);

    /// <summary>The local base stays; the question closes a second later.</summary>
    public void OnCancelLoadGameOnce() => AnswerCloudQuestion(CloudRestoreQuestion.Keep);

    public void DeactivateOnLoadGameOnceClick() => OnDeactivateButton(CloudQuestionPanel);

    public void OnNews()
    {
        OnActivateButton(SettingsPanel);
        OnNewsTabButton();
        ShowBanner();
    }

    public void OnSettings()
    {
        OnActivateButton(SettingsPanel);
        OnSettingTabButton();
        ShowBanner();
    }

    public void OnNewsTabButton() => ShowSettingsTab(news: true);

    public void OnSettingTabButton() => ShowSettingsTab(news: false);

    public void OnDamage() => OnActivateButton(SettingsPanel);

    public void OnCloseDamage() => OnDeactivateButton(SettingsPanel);

    public void OnCloseNews() => OnDeactivateButton(SettingsPanel);

    public void OnCloseSettings() => OnDeactivateButton(SettingsPanel);

    public void OnCloseBuilderHut() => OnDeactivateButton(BuilderHutPanel);

    public void OnAchievement()
    {
        OnActivateButton(AchievementPanel);
        ShowBanner();
    }

    public void OnCloseAchievement() => OnDeactivateButton(AchievementPanel);

    public void OnBarracks() => OnActivateButton(TrainingPanel);

    /// <summary>Closes the training menu, except while the tutorial is training troops.</summary>
    public void OnCloseBarracks()
    {
        if (relay is { isTutorialOn: true, isTroopsTraining: true })
        {
            return;
        }
        OnDeactivateButton(TrainingPanel);
        // The live queues become the saved ones before the save the close asks for is written.
        relay?.ActivateUnitProc();
    }

    /// <summary>From the train-troops prompt straight into the troops tab of the training menu.</summary>
    public void TrainTroops()
    {
        OnDeactivateButton(TrainFirstPanel);
        OnActivateButton(TrainingPanel);
        buildingCreator?.CheckTroopsCapacity();
        relay?.ActivateUnitMenu();
        relay?.TroopsBarrack();
    }

    public void OnCloseTrainTroops() => OnDeactivateButton(TrainFirstPanel);

    /// <summary>The unit panel opens over the training menu, so the pause is let go first.</summary>
    public void OnCharacterInfo()
    {
        if (relay is not null)
        {
            relay.pauseInput = false;
        }
        OnActivateButton(UnitPanel);
    }

    public void OnCharacterUpgrade() => OnActivateButton(UnitPanel);

    /// <summary>A unit research has started; the lab panel shows it running once it exists.</summary>
    public void CharacterUpgradeCallFromOtherScript()
    {
        // TODO: the research lab panel comes with the information panels; nothing to show yet.
    }

    public void OnCharacterCloseInfoUpgrade() => OnDeactivateButton(UnitPanel);

    public void OnProfile() => OnActivateButton(ProfilePanel);

    public void OnCloseProfile() => OnDeactivateButton(ProfilePanel);

    public void OnMissing() => OnActivateButton(MissingPanel);

    /// <summary>Drops the building being placed or moved (or the obstacle removal asked for) and closes the prompt.</summary>
    public void OnCloseMissing()
    {
        buildingCreator?.Cancel();
        OnDeactivateButton(MissingPanel);
    }

    public void OnCloseOtherBtnLab() => OnDeactivateButton(ResearchPanel);

    private void OpenShop()
    {
        OnActivateButton(ShopPanel);
        PanelAt(ShopPanel)?.GetComponent<ObjectAnimation>()?.Play(ShopOpenClip);
    }

    private void ResourcePlus()
    {
        OnDeactivateButton(MissingPanel);
        OpenShop();
    }

    private void AnswerCloudQuestion(int answer)
    {
        CloudRestoreQuestion.Answer(Scene, answer);
        Invoke(nameof(DeactivateOnLoadGameOnceClick), CloudAnswerDelay);
    }

    private void ShowSettingsTab(bool news)
    {
        if (PanelAt(SettingsPanel) is not { } panel)
        {
            return;
        }
        panel.Transform.Find(SettingScript.NewsTab)?.GameObject.SetActive(news);
        panel.Transform.Find(SettingScript.SettingsTab)?.GameObject.SetActive(!news);
        if (panel.GetComponent<SettingScript>() is { } settings)
        {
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

    private HandlerTable DeclareHudButtons(HandlerTable table) => table
        .Add(nameof(OnShop), OnShop).Add(nameof(OnOpenShop), OnOpenShop)
        .Add(nameof(OnGemPlus), OnGemPlus).Add(nameof(OnCoinPlus), OnCoinPlus).Add(nameof(OnOilPlus), OnOilPlus)
        .Add(nameof(OnShieldPlus), OnShieldPlus).Add(nameof(OnBuilderPlus), OnBuilderPlus)
        .Add(nameof(OnCloseGemPlus), OnCloseGemPlus).Add(nameof(OnCloseShieldPlus), OnCloseShieldPlus)
        .Add(nameof(OnCloseBuilderPlus), OnCloseBuilderPlus)
        .Add(nameof(OnCloseShop), OnCloseShop).Add(nameof(OnCloseShopFromMainMenu), OnCloseShopFromMainMenu)
        .Add(nameof(OnCloseShopToBuild), OnCloseShopToBuild)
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
        .Add(nameof(OnBarracks), OnBarracks).Add(nameof(OnCloseBarracks), OnCloseBarracks)
        .Add(nameof(TrainTroops), TrainTroops).Add(nameof(OnCloseTrainTroops), OnCloseTrainTroops)
        .Add(nameof(OnCharacterInfo), OnCharacterInfo).Add(nameof(OnCharacterUpgrade), OnCharacterUpgrade)
        .Add(nameof(OnCharacterCloseInfoUpgrade), OnCharacterCloseInfoUpgrade)
        .Add(nameof(OnProfile), OnProfile).Add(nameof(OnCloseProfile), OnCloseProfile)
        .Add(nameof(OnMissing), OnMissing).Add(nameof(OnCloseMissing), OnCloseMissing)
        .Add(nameof(OnCloseOtherBtnLab), OnCloseOtherBtnLab);
}
