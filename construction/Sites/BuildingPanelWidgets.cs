using Tollenmark.Engine;

namespace Tollenmark.Game.Construction;

/// <summary>
/// What a factory built for the selected-building panel: the panel, its title, the five buttons and the
/// price, icon and label widgets inside them. The presenter takes them from here into the building
/// creator's fields; nothing looks them up again by path.
/// </summary>
public sealed record BuildingPanelWidgets
{
    public required GameObject Panel { get; init; }
    public UiLabel? Title { get; init; }
    public GameObject? CancelBt { get; init; }
    public GameObject? UpgradeBt { get; init; }
    public GameObject? InfoBt { get; init; }
    public GameObject? OtherBt { get; init; }
    public GameObject? FinishNowBt { get; init; }
    public UiLabel? UpgradePrice { get; init; }
    public UiSprite? UpgradeIcon { get; init; }
    public UiSprite? UpgradePriceIcon { get; init; }
    public UiLabel? OtherLabel { get; init; }
    public GameObject? OtherPrice { get; init; }
    public GameObject? OtherPriceIcon { get; init; }
    public UiSprite? OtherIcon { get; init; }
    public UiLabel? FinishNowPrice { get; init; }
}
