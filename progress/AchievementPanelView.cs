using Tollenmark.Engine;

namespace Tollenmark.Game.Progress;

/// <summary>Redraws the achievements each time their panel opens.</summary>
public sealed class AchievementPanelView : Component
{
    public AchievementScript? Store;

    protected override void OnEnable() => Store?.CallFromMainMenu();
}
