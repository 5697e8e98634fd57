using Tollenmark.Engine;

namespace Tollenmark.Game.Progress;

/// <summary>Prepares the battle log each time its panel opens.</summary>
public sealed class LogPanelView : Component
{
    public LogScript? Script;

    protected override void OnEnable() => Script?.CallFromMainMenuAttackLog();
}
