using Tollenmark.Engine;

namespace Tollenmark.Game;

/// <summary>The tap target of a building (its "Button" child): a tap released on it is the building's tap.</summary>
public sealed class BuildingButton : Component, IPressable
{
    public void Press() => GetComponentInParent<BuildingSelector>()?.ReSelect();

    protected override void OnPointerUpAsButton() => Press();
}
