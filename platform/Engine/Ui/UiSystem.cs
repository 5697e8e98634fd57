using System.Numerics;

namespace Tollenmark.Engine;

/// <summary>
/// The scene's retained UI: its widgets, their draw order, hit testing, modal panels, focus and taps.
/// Widgets join when they are added to the scene and leave at the end of the frame they are destroyed in.
/// </summary>
public sealed partial class UiSystem
{
    // PERF: a cached delegate: sorting with an IComparer wraps it in a new delegate on every call.
    private static readonly Comparison<UiWidget> DrawComparison = CompareDrawOrder;

    private readonly Scene scene;
    private readonly List<UiWidget> widgets = new();
    private readonly List<UiWidget> drawOrder = new();

    // PERF: the widgets that are active and enabled, sorted, kept until the UI's tree changes (an object with
    // widgets below it switched or moved, a widget added, enabled, disabled or given a depth, a panel shown
    // or taken off): the draw order is read every frame (hit tests, drawing) and changes seldom, while a
    // battle switches its world's objects on and off all the time. Fading only filters the list.
    private static long orderChanges;
    private readonly List<UiWidget> sorted = new();
    private long sortedOrders = -1;
    private long nextOrder;
    private long nextShown;
    private UiTextInput? focused;

    // PERF: what a widget's rectangle, opacity and taking of taps are made from, counted like the draw order's
    // changes: a transform with widgets below it changed, a size, pivot, alpha, text, anchor, hit size or button
    // state was set, a component came to or went from an object with widgets. The hit test under a pointer that
    // did not move, and the modal panel, are kept until either count or the screen's size changes: a battle
    // hit-tests every frame while its UI stays put.
    private static long layoutChanges;
    private HitKey hitKey = new(-1, -1, default, default);
    private UiPanel? hitModal;
    private UiWidget? hitResult;
    private long modalOrders = -1;
    private long modalLayouts = -1;
    private UiPanel? modalKept;

    internal UiSystem(Scene scene)
    {
        this.scene = scene;
    }

    internal Scene Scene => scene;

    /// <summary>Every widget of the scene, in creation order.</summary>
    public IReadOnlyList<UiWidget> Widgets => widgets;

    /// <summary>The text input that has the keyboard, if any.</summary>
    public UiTextInput? Focused => focused is not null && focused.IsAlive ? focused : null;

    /// <summary>The modal panel that rules taps now: the topmost shown one, or null.</summary>
    public UiPanel? ActiveModal
    {
        get
        {
            long orders = Volatile.Read(ref orderChanges);
            long layouts = Volatile.Read(ref layoutChanges);
            if (orders == modalOrders && layouts == modalLayouts)
            {
                return modalKept;
            }
            UiPanel? top = null;
            foreach (UiWidget w in widgets)
            {
                if (w is UiPanel { Modal: true } p && p.IsShown)
                {
                    ComputeSortKey(p);
                    if (top is null || CompareDrawOrder(p, top) > 0)
                    {
                        top = p;
                    }
                }
            }
            (modalOrders, modalLayouts, modalKept) = (orders, layouts, top);
            return top;
        }
    }

    /// <summary>
    /// The visible widgets bottom to top, as the window draws them. The list is rebuilt on each call and
    /// reused, so read it before the next call.
    /// </summary>
    public IReadOnlyList<UiWidget> DrawOrder()
    {
        long orders = Volatile.Read(ref orderChanges);
        if (orders != sortedOrders)
        {
            sortedOrders = orders;
            sorted.Clear();
            foreach (UiWidget w in widgets)
            {
                if (!w.IsDestroyed && w.IsActiveAndEnabled)
                {
                    ComputeSortKey(w);
                    sorted.Append(w);
                }
            }
            sorted.Sort(DrawComparison);
        }
        drawOrder.Clear();
        foreach (UiWidget w in sorted)
        {
            if (!w.IsDestroyed && w.Visible)
            {
                drawOrder.Append(w);
            }
        }
        return drawOrder;
    }

    /// <summary>Something the draw order is made from changed: it is sorted again when next read.</summary>
    internal static void OrderChanged() => Interlocked.Increment(ref orderChanges);

    /// <summary>Something a widget's rectangle, opacity or taking of taps is made from changed: hit tests are made again.</summary>
    internal static void LayoutChanged() => Interlocked.Increment(ref layoutChanges);

    /// <summary>How many times something a widget's rectangle is made from changed (see <see cref="LayoutChanged"/>).</summary>
    internal static long LayoutChanges => Volatile.Read(ref layoutChanges);

    /// <summary>
    /// The widget a tap at a screen point goes to: the topmost visible widget that takes taps there, inside
    /// every scroll view around it. A widget that does not take taps passes them on, except to a
    /// tap-taking widget on its own object (a button's sprite gives the button its place in the order).
    /// While a modal panel is shown only widgets inside it count; null means the tap reaches no widget.
    /// </summary>
    public UiWidget? WidgetAt(Vector2 screen) => HitTest(screen, ActiveModal);

    /// <summary>
    /// Clicks the button (or other pressable widget) at an object path, as a tap on it would. Throws with the
    /// reason when no such object is active, it has nothing to press, it is disabled, faded out, or a shown
    /// modal panel keeps taps from it.
    /// </summary>
    public void Press(string path)
    {
        GameObject go = scene.Find(path) ?? throw new InvalidOperationException($"press '{path}': no active object at that path ({MissingObject.Reason(scene, path)})");
        IPressable pressable = go.GetComponent<IPressable>() ?? throw new InvalidOperationException($"press '{path}': the object has no button");
        if (pressable is UiWidget w)
        {
            if (!w.IsActiveAndEnabled || !w.Visible)
            {
                throw new InvalidOperationException($"press '{path}': the button is hidden");
            }
            if (w is UiButton { IsEnabled: false })
            {
                throw new InvalidOperationException($"press '{path}': the button is disabled");
            }
            UiPanel? modal = ActiveModal;
            if (modal is not null && !w.IsInside(modal.Transform))
            {
                throw new InvalidOperationException($"press '{path}': the modal panel '{modal.Transform.Path}' is in front of it");
            }
        }
        pressable.Press();
    }

    /// <summary>Gives the keyboard to a text input, or takes it away with null.</summary>
    public void SetFocus(UiTextInput? input) => focused = input;

    internal long NextShownOrder()
    {
        OrderChanged();
        return ++nextShown;
    }

    internal void Add(UiWidget w)
    {
        w.Order = ++nextOrder;
        widgets.Append(w);
        OrderChanged();
    }

    internal void RemoveDestroyed()
    {
        int before = widgets.Count;
        DestroyedMarks.Sweep(widgets);
        if (widgets.Count != before)
        {
            OrderChanged();
        }
        if (pressed is not null && pressed.IsDestroyed)
        {
            pressed = null;
        }
        if (focused is not null && focused.IsDestroyed)
        {
            focused = null;
        }
    }

    private UiWidget? HitTest(Vector2 screen, UiPanel? modal)
    {
        // The counts are read before the walk: a change during it is seen by the next test.
        var key = new HitKey(Volatile.Read(ref orderChanges), Volatile.Read(ref layoutChanges), scene.Host.ScreenSize, screen);
        if (key == hitKey && ReferenceEquals(modal, hitModal))
        {
            return hitResult;
        }
        UiWidget? result = Walk(screen, modal);
        (hitKey, hitModal, hitResult) = (key, modal, result);
        return result;
    }

    /// <summary>What a hit test's answer is kept for, with the modal panel: both counts of changes, the screen's size and the point.</summary>
    private readonly record struct HitKey(long Orders, long Layouts, Vector2 Screen, Vector2 At);

    private UiWidget? Walk(Vector2 screen, UiPanel? modal)
    {
        IReadOnlyList<UiWidget> order = DrawOrder();
        for (int i = order.Count - 1; i >= 0; i--)
        {
            UiWidget w = order[i];
            if (modal is not null && !w.IsInside(modal.Transform))
            {
                continue;
            }
            UiWidget? taker = w.TakesTaps ? w : TapTakerOnObject(w);
            if (taker is not null && taker.HitRect.Contains(screen) && (taker.ClipRect is not { } clip || clip.Contains(screen)))
            {
                return taker;
            }
        }
        return null;
    }

    private static UiWidget? TapTakerOnObject(UiWidget w)
    {
        foreach (Component c in w.GameObject.ComponentList)
        {
            if (c is UiWidget other && other.TakesTaps && !other.IsDestroyed && other.Visible)
            {
                return other;
            }
        }
        return null;
    }

    private static int CompareDrawOrder(UiWidget a, UiWidget b)
    {
        int c = a.SortGroup.CompareTo(b.SortGroup);
        if (c != 0)
        {
            return c;
        }
        c = a.SortShown.CompareTo(b.SortShown);
        if (c != 0)
        {
            return c;
        }
        c = a.SortLocal.CompareTo(b.SortLocal);
        return c != 0 ? c : a.Order.CompareTo(b.Order);
    }

    /// <summary>
    /// Group: the summed depths of the panels on the object and above; then when the outermost of those
    /// panels was shown while the scene ran (0 for widgets in no panel and panels shown only as the scene was
    /// built), so the panel opened last covers the others with all it holds; a panel's own drawing comes
    /// first in its group.
    /// </summary>
    private static void ComputeSortKey(UiWidget w)
    {
        long group = 0;
        long shown = 0;
        for (Transform? t = w.Transform; t is not null; t = t.Parent)
        {
            foreach (Component c in t.GameObject.ComponentList)
            {
                if (c is UiPanel p && !p.IsDestroyed)
                {
                    group += p.Depth;
                    shown = p.ShownOrder;
                }
            }
        }
        w.SortGroup = group;
        w.SortShown = shown;
        w.SortLocal = w is UiPanel ? long.MinValue : w.Depth;
    }
}
