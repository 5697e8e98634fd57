using Tollenmark.Engine;
using Tollenmark.Game.Core;
using Tollenmark.Game.Panels;

namespace Tollenmark.Game.Shell;

// The panel indexes, and the entries other parts of the game call: the shop (panel 0) and its closes,
// the training menu's close and the unit panel.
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

    /// <summary>The shop on its last tab, with its opening animation and sound.</summary>
    public void OnShop()
    {
        OpenShop();
        PanelAt(ShopPanel)?.GetComponent<Shop.ShopTabs>()?.CurrentTabOpen(Shop.ShopTabs.ReopenLast + 4, 0);
        SoundFX.In(Scene)?.MenuOpen();
    }

    /// <summary>The "Build" button: the shop as it opens from the HUD.</summary>
    public void OnOpenShop() => OnShop();

    /// <summary>
    /// The shop's close control and the back key on the shop: the closing animation and sound, then the
    /// shop's own close, which switches the panel off.
    /// </summary>
    public void OnCloseShop()
    {
        PanelAt(ShopPanel)?.GetComponent<ObjectAnimation>()?.Play(ShopCloseClip);
        SoundFX.In(Scene)?.MenuClose();
        // The shop's own close calls back into the menu's part of it.
        if (PanelAt(ShopPanel)?.GetComponent<Shop.ShopTabs>() is { } tabs)
        {
            tabs.OnCloseShop();
        }
        else
        {
            OnCloseShopFromMainMenu();
        }
    }

    public void OnCloseShopFromMainMenu()
    {
        constructionGreenlit = false;
        OnDeactivateButton(ShopPanel);
        ghosthelper?.OnCloseShop();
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
        ghosthelper?.OnCloseShop();
    }

    /// <summary>The unit panel opens over the training menu, so the pause is let go first.</summary>
    public void OnCharacterInfo()
    {
        relay?.ResumeInput(InputHolder.Menu);
        OnActivateButton(UnitPanel);
        UnitInfo()?.UpgradeInfoHandling(false);
    }

    /// <summary>The unit panel opens over the research lab in its upgrade view, so the pause is let go first.</summary>
    public void OnCharacterUpgrade()
    {
        relay?.ResumeInput(InputHolder.Menu);
        OnActivateButton(UnitPanel);
        UnitInfo()?.UpgradeInfoHandling(true);
    }

    private CharacterInfoScript? UnitInfo() => PanelAt(UnitPanel)?.GetComponent<CharacterInfoScript>();

    /// <summary>A unit research has started; the lab panel shows it running.</summary>
    public void CharacterUpgradeCallFromOtherScript()
    {
        if (Stats.In(Scene) is { WhichTroopIsUpgarding: > 0 } s)
        {
            PanelAt(ResearchPanel)?.GetComponent<LabUpgradeScript>()?.CharacterInUpgrade(s.WhichTroopIsUpgarding);
        }
    }

    public void OnCharacterCloseInfoUpgrade() => OnDeactivateButton(UnitPanel);

    /// <summary>Opens the shop with its opening animation.</summary>
    internal void OpenShop()
    {
        OnActivateButton(ShopPanel);
        PanelAt(ShopPanel)?.GetComponent<ObjectAnimation>()?.Play(ShopOpenClip);
    }

    private HandlerTable DeclareShop(HandlerTable table) => table
        .Add(nameof(OnShop), OnShop).Add(nameof(OnOpenShop), OnOpenShop)
        .Add(nameof(OnCloseShop), OnCloseShop).Add(nameof(OnCloseShopFromMainMenu), OnCloseShopFromMainMenu)
        .Add(nameof(OnCloseShopToBuild), OnCloseShopToBuild)
        .Add(nameof(OnCloseBarracks), OnCloseBarracks)
        .Add(nameof(OnCharacterInfo), OnCharacterInfo).Add(nameof(OnCharacterUpgrade), OnCharacterUpgrade)
        .Add(nameof(OnCharacterCloseInfoUpgrade), OnCharacterCloseInfoUpgrade)
        .Add(nameof(CharacterUpgradeCallFromOtherScript), CharacterUpgradeCallFromOtherScript);
}
