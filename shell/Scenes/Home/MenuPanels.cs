using Tollenmark.Engine;
using Tollenmark.Game.Construction;
using Tollenmark.Game.Core;

namespace Tollenmark.Game.Shell;

/// <summary>
/// The home menu's panels that the placement and site factories did not make: a plain titled panel with a
/// close button for each screen another part of the game fills (log, campaign, builder hut, achievements,
/// training, unit info, profile, research lab), the cloud restore question, the train-troops prompt, the
/// exit question and the privacy policy, and the HUD buttons that open the menu's screens. Panels 13, 17
/// and 19 are the building creator's own prompts, so the back key closes them too. Run after the site factory.
/// </summary>
public static class MenuPanels
{
    public const float Width = 560f;
    public const float Height = 380f;
    public static readonly Colour Background = new(36, 42, 58, 240);

    /// <summary>Makes the panels and returns the HUD buttons of the menu's screens.</summary>
    public static GameObject[] Create(Scene scene, Transform centre, Transform right, MainMenu menu, BuildingCreator creator, Transform logParent, Transform achievementParent)
    {
        MenuArt.Register(scene.Host.Art);
        HomePrompts prompts = menu.GetComponent<HomePrompts>() ?? menu.GameObject.AddComponent<HomePrompts>();
        HomeScreens screens = menu.GetComponent<HomeScreens>() ?? menu.GameObject.AddComponent<HomeScreens>();

        // ---- unused indexes: empty objects, so every index is a panel ----
        for (int i = 1; i <= 3; i++)
        {
            Set(menu, i, Hidden(UiBits.Node(scene, centre, "UnusedPanel" + i)));
        }

        // ---- screens other parts fill; each sits under its owner's object where there is one ----
        Set(menu, MainMenu.LogPanel, Plain(scene, logParent, "LogPanel", "Battle log", screens.OnCloseDefenceLog));
        Set(menu, MainMenu.LevelScreenPanel, Plain(scene, centre, "LevelScreenPanel", "Campaign", screens.OnCloseLevelScreen));
        Set(menu, MainMenu.BuilderHutPanel, Plain(scene, centre, "BuilderHutPanel", "Builder hut", screens.OnCloseBuilderHut));
        Set(menu, MainMenu.AchievementPanel, Plain(scene, achievementParent, "AchievementPanel", "Achievements", screens.OnCloseAchievement));
        Set(menu, MainMenu.UnitPanel, Plain(scene, centre, "UnitPanel", "Unit", menu.OnCharacterCloseInfoUpgrade));
        Set(menu, MainMenu.ProfilePanel, Plain(scene, centre, "ProfilePanel", "Profile", screens.OnCloseProfile));
        Set(menu, MainMenu.ResearchPanel, Plain(scene, centre, "ResearchPanel", "Research lab", screens.OnCloseOtherBtnLab));

        // ---- the building creator's prompts ----
        Set(menu, MainMenu.MissingPanel, creator.MissingPrompt_Panel);
        Set(menu, MainMenu.AddResourcePanel, creator.addingResource);
        Set(menu, MainMenu.EnterShopPanel, creator.enterShopPrompt);

        // ---- questions ----
        Set(menu, MainMenu.CloudQuestionPanel, Question(scene, centre, "CloudQuestion", "A saved base was found in the cloud.\nLoad it in place of this one?",
            screens.OnOkayLoadGameOnce, screens.OnCancelLoadGameOnce, screens.OnCloseLoadGameOnce));
        Set(menu, MainMenu.TrainFirstPanel, Question(scene, centre, "TrainTroopsPrompt", "You have no troops yet.\nTrain some before a battle?",
            screens.TrainTroops, screens.OnCloseTrainTroops, screens.OnCloseTrainTroops));
        GameObject exit = Question(scene, centre, "ExitPrompt", "Leave the game?\nYour base is saved.",
            prompts.OnExitYesClick, prompts.OnExitNo, prompts.OnExitclose);
        UiBits.Button(scene, exit.Transform, "RateUs_bt", 0f, 120f, 200f, 50f, prompts.OnMainRateUsClick, "Rate us");
        Set(menu, MainMenu.ExitPanel, exit);
        Set(menu, MainMenu.PrivacyPanel, Privacy(scene, centre, prompts));
        PromptPanels.Create(scene, centre, menu, prompts, creator.Clouds, creator.SearchingAnim);

        // ---- HUD buttons of the menu's screens ----
        string[] captions = { "Settings", "Log", "Awards", "Profile", "Campaign" };
        Action[] handlers = { screens.OnSettings, screens.OnDefenceLog, screens.OnAchievement, screens.OnProfile, screens.OnLevelScreen };
        string[] icons = { ScreenIconArt.Gear, ScreenIconArt.Scroll, ScreenIconArt.Trophy, HudArt.Population, ScreenIconArt.Flag };
        var buttons = new GameObject[captions.Length];
        for (int i = 0; i < captions.Length; i++)
        {
            // Wide enough that the longest word ("Campaign") keeps a margin from the edge beside its picture.
            buttons[i] = UiBits.Button(scene, right, captions[i] + "Button", -86f, 190f + i * 56f, 144f, 46f, handlers[i], captions[i], icons[i], 30f).GameObject;
        }
        return buttons;
    }

    /// <summary>A titled panel with a close button, for a screen whose contents another part of the game fills.</summary>
    public static GameObject Plain(Scene scene, Transform parent, string name, string title, Action close)
    {
        UiPanel panel = UiBits.Panel(scene, parent, name, 0f, 0f, Width, Height, Background, modal: true);
        UiBits.Label(scene, panel.Transform, "Title", 0f, -Height / 2f + 34f, title, 26f);
        UiBits.Button(scene, panel.Transform, "Close_bt", Width / 2f - 34f, -Height / 2f + 34f, 44f, 44f, close, "X");
        return Hidden(panel.GameObject);
    }

    /// <summary>A question with yes and no buttons and a close button in its corner.</summary>
    public static GameObject Question(Scene scene, Transform parent, string name, string text, Action yes, Action no, Action close)
    {
        UiPanel panel = UiBits.Panel(scene, parent, name, 0f, 0f, 480f, 300f, Background, modal: true);
        panel.Depth = 20;
        UiBits.Label(scene, panel.Transform, "Question", 0f, -50f, text, 22f);
        UiBits.Button(scene, panel.Transform, "Yes_bt", -100f, 50f, 160f, 56f, yes, "YES");
        UiBits.Button(scene, panel.Transform, "No_bt", 100f, 50f, 160f, 56f, no, "NO");
        UiBits.Button(scene, panel.Transform, "Close_bt", 206f, -116f, 40f, 40f, close, "X");
        return Hidden(panel.GameObject);
    }

    private static GameObject Privacy(Scene scene, Transform parent, HomePrompts prompts)
    {
        UiPanel panel = UiBits.Panel(scene, parent, "PrivacyPanel", 0f, 0f, Width, Height + 60f, Background, modal: true);
        UiBits.Label(scene, panel.Transform, "Title", 0f, -Height / 2f - 0f, "Privacy policy", 26f);
        GameObject inner = UiBits.Node(scene, panel.Transform, "Inner_PrivacyParent");
        GameObject box = UiBits.Node(scene, inner.Transform, "Inside_SmallBox_Bottom");
        GameObject scrollObject = UiBits.Node(scene, box.Transform, "Scroll Bar", 0f, 0f);
        UiScrollView scroll = scrollObject.AddComponent<UiScrollView>(s =>
        {
            s.Width = Width - 60f;
            s.Height = Height - 140f;
        });
        GameObject content = UiBits.Node(scene, scrollObject.Transform, "Content");
        scroll.Content = content.Transform;
        prompts.PolicyScroll = scroll;
        UiBits.Label(scene, content.Transform, "Text", 0f, 0f, StartupScreens.PrivacyText, 16f);
        UiBits.Button(scene, panel.Transform, "Accept_bt", 0f, Height / 2f - 10f, 200f, 54f, prompts.OnAcceptPolicy, "ACCEPT");
        UiBits.Button(scene, panel.Transform, "Close_bt", Width / 2f - 34f, -Height / 2f, 44f, 44f, prompts.OnClosePrivacy, "X");
        return Hidden(panel.GameObject);
    }

    private static GameObject Hidden(GameObject go)
    {
        go.SetActive(false);
        return go;
    }

    private static void Set(MainMenu menu, int index, GameObject? panel)
    {
        if (menu.Panels[index] is null && panel is not null)
        {
            menu.Panels[index] = panel;
        }
    }
}
