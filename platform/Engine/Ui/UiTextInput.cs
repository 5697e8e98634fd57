using System.Text;

namespace Tollenmark.Engine;

/// <summary>
/// A text field. A tap on it takes the keyboard focus (a tap anywhere else drops it); while focused, typed
/// characters are appended up to <see cref="MaxLength"/>, Backspace removes the last one and Enter submits:
/// <see cref="OnSubmit"/> gets the text and the focus is dropped. <see cref="Label"/>, if set, shows the text,
/// or <see cref="Placeholder"/> while the text is empty and the field is not focused.
/// </summary>
public sealed class UiTextInput : UiWidget, ITemplateCopyAware
{
    /// <summary>The text typed so far; setting it does not raise <see cref="OnChanged"/>.</summary>
    public string Text { get; set; } = string.Empty;

    /// <summary>Most characters kept; 0 for no limit.</summary>
    public int MaxLength { get; set; }

    /// <summary>Shown in <see cref="Label"/> while the text is empty and the field is not focused.</summary>
    public string Placeholder { get; set; } = string.Empty;

    /// <summary>The label that shows the text, or null.</summary>
    public UiLabel? Label { get; set; }

    /// <summary>Called with the text when Enter is pressed in the focused field.</summary>
    public event Action<string>? OnSubmit;

    /// <summary>Called with the text after typing or Backspace changed it.</summary>
    public event Action<string>? OnChanged;

    /// <inheritdoc/>
    public override bool TakesTaps => true;

    /// <summary>True while this field has the scene's keyboard focus.</summary>
    public bool IsFocused => GameObject.Scene?.Ui.Focused == this;

    /// <summary>Takes the keyboard focus, dropping it from any other field.</summary>
    public void Focus() => Ui.SetFocus(this);

    /// <summary>Drops the keyboard focus if this field has it.</summary>
    public void Unfocus()
    {
        if (IsFocused)
        {
            Ui.SetFocus(null);
        }
    }

    /// <summary>While focused: takes the typed characters, Backspace and Enter.</summary>
    protected internal override void Update()
    {
        if (!IsFocused)
        {
            return;
        }
        string before = Text;
        Type(Input.Typed);
        if (Input.GetKeyDown(Key.Backspace) && Text.Length > 0)
        {
            // Keep surrogate pairs whole.
            int cut = Text.Length >= 2 && char.IsLowSurrogate(Text[^1]) && char.IsHighSurrogate(Text[^2]) ? 2 : 1;
            Text = Text[..^cut];
        }
        if (Text != before && OnChanged is { } changed)
        {
            string now = Text;
            Scene.Host.Guard(this, nameof(OnChanged), _ => changed(now));
        }
        if (Input.GetKeyDown(Key.Enter))
        {
            Unfocus();
            if (OnSubmit is { } submit)
            {
                string now = Text;
                Scene.Host.Guard(this, nameof(OnSubmit), _ => submit(now));
            }
        }
    }

    /// <summary>Shows the text or the placeholder in <see cref="Label"/>.</summary>
    protected internal override void LateUpdate()
    {
        if (Label is not null && !Label.IsDestroyed)
        {
            Label.Text = Text.Length == 0 && !IsFocused ? Placeholder : Text;
        }
    }

    internal override void UiPointerDown(System.Numerics.Vector2 screen) => Focus();

    void ITemplateCopyAware.AfterCopy(Func<object?, object?> map)
    {
        OnSubmit = null;
        OnChanged = null;
    }

    private void Type(string typed)
    {
        if (typed.Length == 0)
        {
            return;
        }
        var sb = new StringBuilder(Text);
        foreach (char ch in typed)
        {
            if (char.IsControl(ch) || (MaxLength > 0 && sb.Length >= MaxLength))
            {
                continue;
            }
            sb.Append(ch);
        }
        Text = sb.ToString();
    }
}
