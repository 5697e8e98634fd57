using System.Numerics;
using Tollenmark.Engine;

namespace Tollenmark.Game.Construction;

/// <summary>
/// The tap target of a building (its "Button" child): a tap released on it is the building's tap. A press
/// that dragged the building along is a move, not a tap, even though it ends over the building.
/// </summary>
public sealed class BuildingButton : Component, IPressable
{
    /// <summary>How far (screen pixels) a press may wander and still count as a tap.</summary>
    public const float TapSlop = 12f;

    private Vector2 downAt;
    private bool dragged;

    public void Press() => GetComponentInParent<BuildingSelector>()?.ReSelect();

    protected override void OnPointerDown()
    {
        downAt = Input.MousePosition;
        dragged = false;
    }

    protected override void OnPointerDrag()
    {
        if (Vector2.Distance(Input.MousePosition, downAt) > TapSlop)
        {
            dragged = true;
        }
    }

    protected override void OnPointerUpAsButton()
    {
        if (!dragged)
        {
            Press();
        }
    }
}
