namespace Tollenmark.Game.Construction;

/// <summary>
/// The tap target of a mine's or drill's collect icon: a tap on the icon collects from its own building,
/// whatever building is drawn behind it. Its collider stands a little nearer the camera than the buildings'.
/// </summary>
public sealed class CollectBubble : TapTarget
{
    public override void Press() => GetComponentInParent<BuildingSelector>()?.CollectFromBubble();
}
