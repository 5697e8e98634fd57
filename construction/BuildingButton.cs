namespace Tollenmark.Game.Construction;

/// <summary>The tap target of a building (its "Button" child): a tap on it is the building's tap.</summary>
public sealed class BuildingButton : TapTarget
{
    public override void Press() => GetComponentInParent<BuildingSelector>()?.ReSelect();
}
