using Tollenmark.Engine;
using Tollenmark.Game.Construction;
using Tollenmark.Game.Core;

namespace Tollenmark.Game.Battle;

/// <summary>
/// The battle HUD, element by element in the order the battle uses them: 0 the loot on offer, 1 the loot
/// taken, 2 the opponent's name, 3 the units button, 4 the options button, 5 the battle clock, 6 the
/// surrender button, 7 the countdown before a paid match, 8 "Next", 9 the exit; then the two menu panels,
/// the "Home" button and the clouds. Buttons call the battle components' handlers as delegates; no rules live here.
/// </summary>
public static class BattleHudFactory
{
    private static readonly Colour PanelColour = new(20, 30, 40, 200);

    public static BattleHud Create(Scene scene, BattleAnchors a, BattleProc battleProc, StatsBattle statsBattle, MainMenuBattle menu)
    {
        var hud = new BattleHud();
        GameObject?[] e = hud.InterfaceElements;

        // ---- 0..2: loot and opponent ----
        e[0] = Group(scene, a.TopLeft, "LootOnOffer", 20f, 20f);
        Plate(scene, e[0]!.Transform, 104f);
        UiBits.Label(scene, e[0]!.Transform, "Caption", 110f, 14f, "Available loot:", 18f);
        hud.LootOnOfferGold = Amount(scene, e[0]!.Transform, "AvailableLootCoin", 50f, HudArt.Gold);
        hud.LootOnOfferOil = Amount(scene, e[0]!.Transform, "AvailableLootOil", 86f, HudArt.Oil);
        e[1] = Group(scene, a.TopRight, "LootTaken", -220f, 20f);
        Plate(scene, e[1]!.Transform, 140f);
        UiBits.Label(scene, e[1]!.Transform, "Caption", 110f, 14f, "Loot taken:", 18f);
        hud.GoldTaken = Amount(scene, e[1]!.Transform, "goldLb", 50f, HudArt.Gold);
        hud.OilTaken = Amount(scene, e[1]!.Transform, "oilLb", 86f, HudArt.Oil);
        hud.GemsTaken = Amount(scene, e[1]!.Transform, "manaLb", 122f, HudArt.Gem);
        e[2] = Group(scene, a.TopLeft, "Opponent", 20f, 140f);
        hud.OpponentName = UiBits.Label(scene, e[2]!.Transform, "UserName", 110f, 0f, string.Empty, 22f);

        // ---- 3, 4: the menu buttons ----
        e[3] = UiBits.Button(scene, a.BottomLeft, "UnitsButton", 90f, -60f, 140f, 70f, menu.OnUnits, "Units", ActionArt.Train, 40f).GameObject;
        e[4] = UiBits.Button(scene, a.BottomLeft, "OptionsButton", 250f, -60f, 140f, 70f, menu.OnOptions, "Options", ScreenIconArt.Gear, 36f).GameObject;

        // ---- 5, 6: the battle clock and surrender ----
        e[5] = Group(scene, a.Top, "BattleTimer", 0f, 30f);
        UiBits.Label(scene, e[5]!.Transform, "Caption", 0f, 0f, "Battle ends in:", 18f);
        hud.BattleTimer = UiBits.Label(scene, e[5]!.Transform, "TimerinBattle", 0f, 28f, string.Empty, 26f);
        e[6] = UiBits.Button(scene, a.BottomRight, "SurrenderButton", -90f, -60f, 150f, 70f, battleProc.SurrenderBtn, "Surrender", ScreenIconArt.WhiteFlag, 36f).GameObject;

        // ---- 7..9: before a paid match ----
        e[7] = Group(scene, a.Top, "PreBattle", 0f, 30f);
        UiBits.Label(scene, e[7]!.Transform, "Caption", 0f, 0f, "Battle starts in:", 18f);
        hud.PreBattleTimer = UiBits.Label(scene, e[7]!.Transform, "TimerStartinBattle", 0f, 28f, string.Empty, 26f);
        e[8] = UiBits.Button(scene, a.BottomRight, "NextButton", -90f, -150f, 150f, 70f, battleProc.OnNextClick, "Next", ScreenIconArt.Next, 36f).GameObject;
        e[9] = UiBits.Button(scene, a.BottomRight, "ExitButton", -90f, -60f, 150f, 70f, battleProc.OnExitClick, "End", ScreenIconArt.House, 36f).GameObject;
        for (int i = 5; i < e.Length; i++)
        {
            e[i]!.SetActive(false);
        }

        // ---- the menu panels ----
        hud.Panels[0] = UnitPanel(scene, a.Bottom, menu);
        hud.Panels[1] = OptionsPanel(scene, a.Centre, battleProc, statsBattle, menu);

        // ---- the way home ----
        hud.GoHome = UiBits.Button(scene, a.TopRight, "GoHomeBt", -90f, 190f, 150f, 60f, statsBattle.ReturnHome, "Home", ScreenIconArt.House, 36f).GameObject;
        hud.GoHome.SetActive(false);

        // ---- the rating prompt and the feedback prompt ----
        RatePrompt(scene, a.Centre, hud);
        hud.FeedbackPrompt = FeedbackPrompt(scene, a.Centre, statsBattle);
        return hud;
    }

    // "Panel_rateus": five star buttons "1".."5" with their "fill", the two lines "Des1" and "Des2", rate and no.
    private static void RatePrompt(Scene scene, Transform centre, BattleHud hud)
    {
        ResultArt.Register(scene.Host.Art);
        UiPanel panel = UiBits.Panel(scene, centre, "Panel_rateus", 0f, 0f, 520f, 320f, PanelColour, modal: true);
        panel.Depth = 90;
        hud.RateAsk = UiBits.Label(scene, panel.Transform, "Des1", 0f, -110f, "Enjoying the game? Rate us!", 22f).GameObject;
        hud.RateHint = UiBits.Label(scene, panel.Transform, "Des2", 0f, -110f, "Tap the stars to rate first.", 22f).GameObject;
        hud.RateHint.SetActive(false);
        var stars = new UiButton[5];
        var fills = new GameObject[5];
        for (int k = 1; k <= 5; k++)
        {
            // A star in outline that a tap fills with the gold star, as the home base's rating prompt shows them.
            UiButton star = UiBits.Button(scene, panel.Transform, k.ToString(System.Globalization.CultureInfo.InvariantCulture), -160f + 80f * (k - 1), -20f, 64f, 64f, null);
            star.GameObject.GetComponent<UiSprite>()!.SpriteName = ResultArt.StarEmpty;
            fills[k - 1] = UiBits.Sprite(scene, star.Transform, "fill", 0f, 0f, 64f, 64f, ResultArt.StarLit).GameObject;
            fills[k - 1].SetActive(false);
            stars[k - 1] = star;
        }
        UiButton rate = UiBits.Button(scene, panel.Transform, "RateButton", -90f, 90f, 150f, 56f, null, "RATE");
        UiButton no = UiBits.Button(scene, panel.Transform, "NoButton", 90f, 90f, 150f, 56f, null, "NO");
        panel.GameObject.SetActive(false);
        (hud.RatePrompt, hud.RateStars, hud.RateStarFills, hud.RateButton, hud.RateNo) = (panel.GameObject, stars, fills, rate, no);
    }

    private static GameObject FeedbackPrompt(Scene scene, Transform centre, StatsBattle statsBattle)
    {
        UiPanel panel = UiBits.Panel(scene, centre, "FeedbackPrompt", 0f, 0f, 520f, 260f, PanelColour, modal: true);
        panel.Depth = 91;
        UiBits.Label(scene, panel.Transform, "Text", 0f, -60f, "Thank you! Tell us what to make better.", 22f);
        UiBits.Button(scene, panel.Transform, "Close", 0f, 70f, 150f, 56f, statsBattle.feedBack_close, "CLOSE");
        panel.GameObject.SetActive(false);
        return panel.GameObject;
    }

    private static GameObject Group(Scene scene, Transform anchor, string name, float x, float y) => UiBits.Node(scene, anchor, name, x, y);

    // A dark plate under a loot group's caption and amounts, so they read over any ground.
    private static void Plate(Scene scene, Transform group, float height)
    {
        UiSprite plate = UiBits.Sprite(scene, group, "Plate", 100f, height / 2f - 4f, 200f, height, HudArt.BarBack);
        plate.Border = new System.Numerics.Vector4(11f);
    }

    private static UiLabel Amount(Scene scene, Transform group, string name, float y, string icon)
    {
        UiBits.Sprite(scene, group, name + "Icon", 16f, y, 30f, 30f, icon);
        return UiBits.Label(scene, group, name, 110f, y, "0", 22f);
    }

    // The army waiting to be deployed; deployment puts its slots here (see UnitsPanelFactory).
    private static GameObject UnitPanel(Scene scene, Transform bottom, MainMenuBattle menu)
    {
        UiPanel panel = UiBits.Framed(UiBits.Panel(scene, bottom, "UnitPanel", 0f, -90f, 760f, 160f, PanelColour));
        UiBits.Button(scene, panel.Transform, "Close", 320f, -50f, 90f, 44f, menu.OnCloseUnits, "Close");
        panel.GameObject.SetActive(false);
        return panel.GameObject;
    }

    private static GameObject OptionsPanel(Scene scene, Transform centre, BattleProc battleProc, StatsBattle statsBattle, MainMenuBattle menu)
    {
        UiPanel panel = UiBits.Panel(scene, centre, "OptionsPanel", 0f, 0f, 420f, 300f, PanelColour, modal: true);
        UiBits.Label(scene, panel.Transform, "Title", 0f, -110f, "Options", 26f);
        UiBits.Button(scene, panel.Transform, "Surrender", 0f, -30f, 220f, 60f, battleProc.SurrenderBtn, "Surrender");
        UiBits.Button(scene, panel.Transform, "Home", 0f, 40f, 220f, 60f, statsBattle.ReturnHome, "Home");
        UiBits.Button(scene, panel.Transform, "Close", 0f, 110f, 220f, 50f, menu.OnCloseOptions, "Close");
        panel.GameObject.SetActive(false);
        return panel.GameObject;
    }
}
