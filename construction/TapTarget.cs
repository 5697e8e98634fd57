using System.Numerics;
using Tollenmark.Engine;

namespace Tollenmark.Game.Construction;

/// <summary>
/// A collider of the base that answers a tap: a tap released on it is its <see cref="Press"/>. A press that
/// wandered off (dragging the camera or a building along) is a move, not a tap, even though it ends over it.
/// </summary>
public abstract class TapTarget : Component, IPressable
{
    /// <summary>How far (screen pixels) a press may wander and still count as a tap.</summary>
    public const float TapSlop = 12f;

    private Vector2 downAt;
    private bool dragged;

    public abstract void Press();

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
