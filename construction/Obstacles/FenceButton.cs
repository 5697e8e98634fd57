using Tollenmark.Engine;

namespace Tollenmark.Game.Construction;

/// <summary>The tap target of an obstacle: a tap released on its collider is the obstacle's tap.</summary>
public sealed class FenceButton : Component, IPressable
{
    public void Press() => GetComponentInParent<FenceSelector>()?.ReSelect();

    protected override void OnPointerUpAsButton() => Press();
}
