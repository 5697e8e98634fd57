/*
 * Carries references from BattleHudFactory.Create, which fills the two arrays in place and sets
 * widget properties, to the wiring that reads them; a nullable entry is null until assigned.
 */
using Tollenmark.Engine;

namespace Tollenmark.Game.Battle;

/// <summary>The widgets of the battle HUD that the scene's wiring hands to the battle components.</summary>
public sealed class BattleHud
{
    /// <summary>
    /// Slots are found by index, so their order matters; Create switches off slot 5 and up.
    /// </summary>
    public GameObject?[] InterfaceElements { get; } = new GameObject?[BattleProc.InterfaceCount];
    public GameObject?[] Panels { get; } = new GameObject?[MainMenuBattle.noPanels];
    public UiLabel? LootOnOfferGold { get; set; }
    public UiLabel? LootOnOfferOil { get; set; }
    public UiLabel? OpponentName { get; set; }
    public UiLabel? GoldTaken { get; set; }
    public UiLabel? OilTaken { get; set; }
    public UiLabel? GemsTaken { get; set; }
    public UiLabel? BattleTimer { get; set; }
    public UiLabel? PreBattleTimer { get; set; }
    public GameObject? GoHome { get; set; }
    public GameObject? Clouds { get; set; }
    public GameObject? RatePrompt { get; set; }
    /// <summary>
    /// Runs parallel to RateStarFills: star "3" is index 2 in both.
    /// </summary>
    public UiButton[] RateStars { get; set; } = Array.Empty<UiButton>();
    public GameObject[] RateStarFills { get; set; } = Array.Empty<GameObject>();
    public GameObject? RateAsk { get; set; }
    /// <summary>
    /// Sits at the same position as RateAsk, so it starts hidden to avoid overlapping text.
    /// </summary>
    public GameObject? RateHint { get; set; }
    public UiButton? RateButton { get; set; }
    public UiButton? RateNo { get; set; }
    public GameObject? FeedbackPrompt { get; set; }
}
