using System.Numerics;

namespace Tollenmark.Engine;

/// <summary>
/// A tappable widget. A tap (down on the button, up on the button) fires <see cref="OnClick"/> and then sends
/// <see cref="Method"/> to <see cref="Target"/>, which must declare it in a component's handler table.
/// A disabled button still takes taps, so they never fall through to the world, but ignores them.
/// Its looks are named states (Normal, Hover, Pressed, Disabled, plus any the game adds): the state's tint
/// colours the widgets on the button's object and its scale scales the button's subtree.
/// Without a size of its own the button takes the rectangle of another widget on its object (its sprite).
/// </summary>
public sealed class UiButton : UiWidget, IPressable, ITemplateCopyAware
{
    /// <summary>The object the click is sent to.</summary>
    public GameObject? Target { get; set; }

    /// <summary>The handler name sent to <see cref="Target"/>; empty for none.</summary>
    public string Method { get; set; } = string.Empty;

    /// <summary>Handler sent to <see cref="Target"/> when a press begins on the button; empty for none.</summary>
    public string PressMethod { get; set; } = string.Empty;

    /// <summary>Handler sent to <see cref="Target"/> when a press that began on the button ends, over it or not; empty for none.</summary>
    public string ReleaseMethod { get; set; } = string.Empty;

    /// <summary>Handler sent to <see cref="Target"/> once per press when the pointer has moved <see cref="DragDistance"/> from where it went down.</summary>
    public string DragMethod { get; set; } = string.Empty;

    /// <summary>Screen pixels the pointer must move, while pressed, before <see cref="DragMethod"/> is sent.</summary>
    public float DragDistance { get; set; } = 12f;

    /// <summary>A hit area of its own (UI pixels, around the same pivot); zero uses the widget rectangle.</summary>
    public Vector2 HitSize { get; set { if (field != value) { field = value; UiSystem.LayoutChanged(); } } }

    /// <summary>The named looks; <see cref="AddState"/> adds or replaces one.</summary>
    public List<UiButtonState> States { get; set { field = value; UiSystem.LayoutChanged(); } } = new()
    {
        new UiButtonState(UiButtonState.Normal, Colour.White, 1f),
        new UiButtonState(UiButtonState.Hover, new Colour(235, 235, 235, 255), 1f),
        new UiButtonState(UiButtonState.Pressed, new Colour(190, 190, 190, 255), 0.95f),
        new UiButtonState(UiButtonState.Disabled, new Colour(128, 128, 128, 255), 1f),
    };

    private bool isEnabled = true;
    private bool isDown;
    private bool dragSent;
    private Vector2 downAt;
    private string currentState = UiButtonState.Normal;

    /// <summary>Engine-side listeners, called before the named binding. Not carried over to copies of a template.</summary>
    public event Action? OnClick;

    /// <summary>Raised when a press begins on the button, before <see cref="PressMethod"/> is sent.</summary>
    public event Action? OnPressDown;

    /// <summary>Raised when a press that began on the button ends, over it or not, before <see cref="ReleaseMethod"/> is sent.</summary>
    public event Action? OnPressUp;

    /// <summary>Raised with <see cref="DragMethod"/>, once per press, when the pointer has moved <see cref="DragDistance"/>.</summary>
    public event Action? OnDragStart;

    /// <summary>Disabled buttons show the Disabled state and ignore taps and presses.</summary>
    public bool IsEnabled
    {
        get => isEnabled;
        set
        {
            if (isEnabled == value)
            {
                return;
            }
            isEnabled = value;
            isDown = false;
            PlayState(value ? UiButtonState.Normal : UiButtonState.Disabled);
        }
    }

    /// <summary>The name of the state shown.</summary>
    public string CurrentState => currentState;

    /// <summary>The tint of the state shown; white when the state is unknown.</summary>
    public Colour CurrentTint => FindState(currentState)?.Tint ?? Colour.White;

    /// <summary>The scale of the state shown; 1 when the state is unknown.</summary>
    public float CurrentScale => FindState(currentState)?.Scale ?? 1f;

    /// <summary>True between a press on the button and its release or cancel.</summary>
    public bool IsHeld => isDown;

    /// <inheritdoc/>
    public override bool TakesTaps => true;

    /// <summary>Its own size when set, otherwise the size of the first other widget on its object.</summary>
    public override Vector2 LocalSize
    {
        get
        {
            if (Width > 0f || Height > 0f)
            {
                return new Vector2(Width, Height);
            }
            foreach (Component c in GameObject.ComponentList)
            {
                if (c is UiWidget w && w is not UiButton && !w.IsDestroyed)
                {
                    return w.LocalSize;
                }
            }
            return Vector2.Zero;
        }
    }

    /// <summary>The widget rectangle, or a rectangle of <see cref="HitSize"/> around the same pivot when that is set.</summary>
    public override UiRect HitRect
    {
        get
        {
            if (HitSize == Vector2.Zero)
            {
                return ScreenRect;
            }
            UiLayout.Place(Transform, UiLayout.VirtualScreen(this), out Vector2 pos, out Vector2 scale);
            return UiLayout.RectAt(pos, scale, HitSize, Pivot).Scaled(UiLayout.ScreenScale(this));
        }
    }

    /// <summary>Shows a named state; an unknown name is logged and the look stays.</summary>
    public void PlayState(string name)
    {
        if (FindState(name) is null)
        {
            GameObject.Scene?.Host.Log.Warning($"button '{Transform.Path}' has no state '{name}'");
            return;
        }
        if (currentState != name)
        {
            // Its state's scale sizes the button.
            currentState = name;
            UiSystem.LayoutChanged();
        }
    }

    /// <summary>Adds a named look, or replaces the one of that name.</summary>
    public void AddState(string name, Colour tint, float scale = 1f)
    {
        States.RemoveAll(s => s.Name == name);
        States.Add(new UiButtonState(name, tint, scale));
        UiSystem.LayoutChanged();
    }

    /// <summary>Clicks the button as a tap would; a disabled or inactive button does nothing.</summary>
    public void Press()
    {
        if (isEnabled && IsActiveAndEnabled)
        {
            Click();
        }
    }

    internal override void UiPointerDown(Vector2 screen)
    {
        if (!isEnabled)
        {
            return;
        }
        isDown = true;
        dragSent = false;
        downAt = screen;
        PlayState(UiButtonState.Pressed);
        Raise(OnPressDown, nameof(OnPressDown));
        Send(PressMethod);
    }

    internal override void UiPointerDrag(Vector2 screen, Vector2 delta, bool overSelf)
    {
        if (isDown)
        {
            PlayState(overSelf ? UiButtonState.Pressed : UiButtonState.Normal);
            if (!dragSent && Vector2.Distance(screen, downAt) > DragDistance)
            {
                dragSent = true;
                Raise(OnDragStart, nameof(OnDragStart));
                Send(DragMethod);
            }
        }
    }

    internal override void UiPointerUp(Vector2 screen, bool overSelf)
    {
        bool wasDown = isDown;
        isDown = false;
        if (!isEnabled)
        {
            return;
        }
        PlayState(UiButtonState.Normal);
        if (wasDown)
        {
            Raise(OnPressUp, nameof(OnPressUp));
            Send(ReleaseMethod);
        }
        if (wasDown && overSelf)
        {
            Click();
        }
    }

    internal override void UiPointerCancel()
    {
        isDown = false;
        PlayState(isEnabled ? UiButtonState.Normal : UiButtonState.Disabled);
    }

    internal override void UiHover(bool over)
    {
        if (isEnabled && !isDown)
        {
            PlayState(over ? UiButtonState.Hover : UiButtonState.Normal);
        }
    }

    void ITemplateCopyAware.AfterCopy(Func<object?, object?> map)
    {
        OnClick = null;
        OnPressDown = null;
        OnPressUp = null;
        OnDragStart = null;
        isDown = false;
    }

    private void Click()
    {
        Raise(OnClick, nameof(OnClick));
        Send(Method);
    }

    private void Raise(Action? listeners, string name)
    {
        if (listeners is not null)
        {
            Scene.Host.Guard(this, name, _ => listeners());
        }
    }

    private void Send(string method)
    {
        if (string.IsNullOrEmpty(method))
        {
            return;
        }
        if (Target is null || Target.IsDestroyed)
        {
            Log.Warning($"button '{Transform.Path}': target of '{method}' is gone");
            return;
        }
        if (!Target.SendMessage(method))
        {
            Log.Warning($"button '{Transform.Path}': no handler '{method}' on '{Target.Transform.Path}'");
        }
    }

    private UiButtonState? FindState(string name)
    {
        foreach (UiButtonState s in States)
        {
            if (s.Name == name)
            {
                return s;
            }
        }
        return null;
    }
}
