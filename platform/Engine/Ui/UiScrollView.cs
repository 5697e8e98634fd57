using System.Numerics;

namespace Tollenmark.Engine;

/// <summary>
/// A window onto a larger <see cref="Content"/> (a child object, often holding a <see cref="UiGrid"/>): widgets
/// below the view are drawn and tapped only inside its rectangle. Dragging moves the content, and keeps it
/// gliding after release when <see cref="Momentum"/> is on; the wheel scrolls it. A drag that starts on a
/// button inside the view scrolls once it has moved a few pixels, and the button then does not click.
/// <see cref="ScrollPosition"/> (in the view's local units, positive = content moved up / left) is the state;
/// it stays within the content's extent. Scrolling runs on unscaled time so it works while the game is paused.
/// </summary>
public sealed class UiScrollView : UiWidget
{
    private const float StopSpeed = 5f;

    /// <summary>The object moved by scrolling; its local position at first use is the home at scroll (0, 0).</summary>
    public Transform? Content { get; set; }

    /// <summary>Scrolls left and right.</summary>
    public bool Horizontal { get; set; }

    /// <summary>Scrolls up and down.</summary>
    public bool Vertical { get; set; } = true;

    /// <summary>Keeps the content gliding after a drag is released, slowing by <see cref="Deceleration"/>.</summary>
    public bool Momentum { get; set; } = true;

    /// <summary>How fast a glide slows, per second (exponential).</summary>
    public float Deceleration { get; set; } = 4f;

    /// <summary>UI pixels scrolled per wheel notch.</summary>
    public float WheelStep { get; set; } = 60f;

    /// <summary>The scroll offset in the view's local units; positive moves the content up / left.</summary>
    public Vector2 ScrollPosition { get; set; }

    private Vector3 contentHome;
    private bool hasHome;
    private bool dragging;
    private Vector2 velocity;

    /// <inheritdoc/>
    public override bool TakesTaps => true;

    /// <summary>True while the player drags the content.</summary>
    public bool IsDragging => dragging;

    /// <summary>Glide speed in local units per unscaled second; zero when at rest.</summary>
    public Vector2 Velocity => velocity;

    /// <summary>Jumps to a scroll position (clamped to the content).</summary>
    public void ScrollTo(Vector2 position)
    {
        velocity = Vector2.Zero;
        ScrollPosition = position;
        Clamp();
        Apply();
    }

    /// <summary>The smallest and largest scroll positions the content allows.</summary>
    public (Vector2 Min, Vector2 Max) Limits()
    {
        if (Content is null || Content.GameObject.IsDestroyed)
        {
            return (Vector2.Zero, Vector2.Zero);
        }
        Apply();
        UiRect view = LayoutRect;
        UiRect? bounds = null;
        foreach (UiWidget w in Ui.Widgets)
        {
            if (!w.IsDestroyed && w.GameObject.ActiveInHierarchy && w.Transform.IsChildOf(Content))
            {
                UiRect r = w.LayoutRect;
                bounds = bounds is { } b ? b.Union(r) : r;
            }
        }
        if (bounds is not { } c)
        {
            return (Vector2.Zero, Vector2.Zero);
        }
        Vector2 s = ContentParentScale();
        // Where the content would lie at scroll zero, in the view's local units.
        float top = (c.Y - view.Y) / s.Y + ScrollPosition.Y;
        float bottom = (c.Bottom - view.Bottom) / s.Y + ScrollPosition.Y;
        float left = (c.X - view.X) / s.X + ScrollPosition.X;
        float right = (c.Right - view.Right) / s.X + ScrollPosition.X;
        var min = new Vector2(Horizontal ? Math.Min(0f, left) : 0f, Vertical ? Math.Min(0f, top) : 0f);
        var max = new Vector2(Horizontal ? Math.Max(min.X, right) : 0f, Vertical ? Math.Max(min.Y, bottom) : 0f);
        return (min, max);
    }

    /// <summary>Moves a glide on by the frame's unscaled time.</summary>
    protected internal override void Update()
    {
        if (dragging || velocity == Vector2.Zero)
        {
            return;
        }
        float dt = Time.UnscaledDeltaTime;
        ScrollPosition += velocity * dt;
        velocity *= MathF.Exp(-Deceleration * dt);
        if (velocity.Length() < StopSpeed)
        {
            velocity = Vector2.Zero;
        }
        Clamp();
        Apply();
    }

    /// <summary>Keeps the scroll position inside the content and moves the content to it.</summary>
    protected internal override void LateUpdate()
    {
        Clamp();
        Apply();
    }

    internal void Scroll(float wheel)
    {
        velocity = Vector2.Zero;
        float step = wheel * WheelStep;
        if (Vertical)
        {
            ScrollPosition -= new Vector2(0f, step);
        }
        else if (Horizontal)
        {
            ScrollPosition -= new Vector2(step, 0f);
        }
        Clamp();
        Apply();
    }

    internal override void UiPointerDown(Vector2 screen)
    {
        dragging = true;
        velocity = Vector2.Zero;
    }

    internal override void UiPointerDrag(Vector2 screen, Vector2 delta, bool overSelf)
    {
        Vector2 local = delta / UiLayout.ScreenScale(this) / ContentParentScale();
        var move = new Vector2(Horizontal ? -local.X : 0f, Vertical ? -local.Y : 0f);
        ScrollPosition += move;
        float dt = Time.UnscaledDeltaTime;
        velocity = dt > 0f ? move / dt : Vector2.Zero;
        Clamp();
        Apply();
    }

    internal override void UiPointerUp(Vector2 screen, bool overSelf) => EndDrag();

    internal override void UiPointerCancel() => EndDrag();

    private void EndDrag()
    {
        dragging = false;
        if (!Momentum)
        {
            velocity = Vector2.Zero;
        }
    }

    private void Clamp()
    {
        (Vector2 min, Vector2 max) = Limits();
        Vector2 clamped = Vector2.Clamp(ScrollPosition, min, max);
        if (clamped.X != ScrollPosition.X)
        {
            velocity.X = 0f;
        }
        if (clamped.Y != ScrollPosition.Y)
        {
            velocity.Y = 0f;
        }
        ScrollPosition = clamped;
    }

    private void Apply()
    {
        if (Content is null || Content.GameObject.IsDestroyed)
        {
            return;
        }
        if (!hasHome)
        {
            contentHome = Content.LocalPosition;
            hasHome = true;
        }
        Content.LocalPosition = contentHome - new Vector3(ScrollPosition.X, ScrollPosition.Y, 0f);
    }

    private Vector2 ContentParentScale()
    {
        Transform parent = Content?.Parent ?? Transform;
        UiLayout.Place(parent, UiLayout.VirtualScreen(this), out _, out Vector2 scale);
        return new Vector2(Math.Max(1e-4f, MathF.Abs(scale.X)), Math.Max(1e-4f, MathF.Abs(scale.Y)));
    }
}
