namespace Tollenmark.Game.Progress;

/// <summary>
/// One step of the home tutorial: its kind, the guide's text and, for a purchase, the building type, the
/// tutorial shop step that opens the shop on it (0 for OnTutShop, 1 for OnTutShop_2 ... 7 for OnTutShop_8)
/// and the building's name as the guide says it.
/// </summary>
public sealed record TutorialStep(TutorialStepKind Kind, string Text, int BuildingType = -1, int ShopStep = -1, string BuildingName = "");
