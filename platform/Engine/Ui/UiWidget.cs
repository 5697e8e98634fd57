using System.Numerics;

namespace Tollenmark.Engine;

/// <summary>
/// Base of the UI widgets. A widget sits at its object's local position relative to the parent widget or
/// anchor, in UI pixels of the virtual screen (see <see cref="UiRoot"/>): x right and y DOWN, as on screen.
/// Local scales multiply down the tree; rotation is not used by the UI. <see cref="Pivot"/> is the point of
/// the widget's rectangle (0..1 from its top-left) that sits on the position.
/// Draw order: widgets are grouped by the summed <see cref="Depth"/> of the <see cref="UiPanel"/>s around
/// them, then ordered by their own Depth (higher on top), then by creation order.
/// </summary>
public abstract class UiWidget : Component
{
    /// <summary>Width in UI pixels before scaling; 0 lets a widget size itself where it can (labels, buttons).</summary>
    public float Width { get; set { if (field != value) { field = value; UiSystem.LayoutChanged(); } } }

    /// <summary>Height in UI pixels before scaling.</summary>
    public float Height { get; set { if (field != value) { field = value; UiSystem.LayoutChanged(); } } }

    /// <summary>The point of the rectangle on the position, 0..1 from the top-left; the centre by default.</summary>
    public Vector2 Pivot { get; set { if (field != value) { field = value; UiSystem.LayoutChanged(); } } } = new(0.5f, 0.5f);

    /// <summary>Order inside the enclosing panel: higher draws on top and gets taps first.</summary>
    public int Depth
    {
        get => depth;
        set
        {
            if (depth != value)
            {
                depth = value;
                UiSystem.OrderChanged();
            }
        }
    }

    private int depth;

    /// <summary>Tint (sprites) or text colour (labels); its alpha multiplies the drawing only, not <see cref="FinalAlpha"/>.</summary>
    public Colour Colour { get; set; } = Colour.White;

    /// <summary>Own opacity 0..1; panels' alphas multiply it (see <see cref="FinalAlpha"/>).</summary>
    public float Alpha { get; set { if (field != value) { field = value; UiSystem.LayoutChanged(); } } } = 1f;

    /// <summary>
    /// Makes a widget that does nothing with taps still take them, so they reach neither the world nor the
    /// widgets below it (a dialog's backdrop). Buttons, sliders, scroll views and text inputs always take taps.
    /// </summary>
    public bool BlocksTaps { get; set { if (field != value) { field = value; UiSystem.LayoutChanged(); } } }

    /// <summary>Creation order among the scene's widgets (ties in draw order).</summary>
    internal long Order;

    internal long SortGroup;
    internal long SortShown;
    internal long SortLocal;

    /// <summary>Whether taps stop at this widget.</summary>
    public virtual bool TakesTaps => BlocksTaps;

    /// <summary>Active in the hierarchy, enabled, and not faded out (own alpha times its panels' alphas above 0).</summary>
    public bool Visible => IsActiveAndEnabled && FinalAlpha > 0f;

    /// <summary>Own <see cref="Alpha"/> times the Alpha of every <see cref="UiPanel"/> on this object and its ancestors.</summary>
    public float FinalAlpha
    {
        get
        {
            float a = Math.Clamp(Alpha, 0f, 1f);
            for (Transform? t = Transform; t is not null && a > 0f; t = t.Parent)
            {
                foreach (Component c in t.GameObject.ComponentList)
                {
                    if (c is UiPanel p && !ReferenceEquals(p, this) && !p.IsDestroyed)
                    {
                        a *= Math.Clamp(p.Alpha, 0f, 1f);
                    }
                }
            }
            return a;
        }
    }

    /// <summary>The unscaled size the rectangle is laid out with (labels measure their text when no size is set).</summary>
    public virtual Vector2 LocalSize => new(Width, Height);

    /// <summary>The rectangle in UI pixels of the virtual screen.</summary>
    public UiRect LayoutRect
    {
        get
        {
            UiLayout.Place(Transform, UiLayout.VirtualScreen(this), out Vector2 pos, out Vector2 scale);
            return UiLayout.RectAt(pos, scale, LocalSize, Pivot);
        }
    }

    /// <summary>The rectangle in real screen pixels.</summary>
    public UiRect ScreenRect => LayoutRect.Scaled(UiLayout.ScreenScale(this));

    /// <summary>The screen rectangle that takes taps; buttons may use a separate hit size.</summary>
    public virtual UiRect HitRect => ScreenRect;

    /// <summary>Where drawing and taps are cut off: the overlap of every enclosing scroll view's rectangle, or null.</summary>
    public UiRect? ClipRect
    {
        get
        {
            UiRect? clip = null;
            for (Transform? t = Transform.Parent; t is not null; t = t.Parent)
            {
                UiScrollView? view = t.GameObject.GetComponent<UiScrollView>();
                if (view is not null)
                {
                    UiRect r = view.ScreenRect;
                    clip = clip is { } c ? c.Intersect(r) : r;
                }
            }
            return clip;
        }
    }

    /// <summary>The UI system of the widget's scene.</summary>
    protected UiSystem Ui => Scene.Ui;

    // ---- pointer, called by the UI system for the widget that took the press ----

    internal virtual void UiPointerDown(Vector2 screen) { }

    internal virtual void UiPointerDrag(Vector2 screen, Vector2 delta, bool overSelf) { }

    internal virtual void UiPointerUp(Vector2 screen, bool overSelf) { }

    /// <summary>The press was taken away (handed to a scroll view, or the widget went away).</summary>
    internal virtual void UiPointerCancel() { }

    internal virtual void UiHover(bool over) { }

    /// <summary>Whether a drag that starts on this widget inside a scroll view scrolls the view instead.</summary>
    internal virtual bool PassesDragToScrollView => true;

    /// <summary>Whether this widget is this object or below <paramref name="ancestor"/> in the tree.</summary>
    public bool IsInside(Transform ancestor) => Transform.IsChildOf(ancestor);
}
