using System.Numerics;

namespace Tollenmark.Engine;

/// <summary>
/// A progress bar the player drags: a press or drag anywhere on it sets <see cref="UiProgressBar.Value"/>
/// from the pointer's place along the bar (left = 0, or bottom = 0 when <see cref="Vertical"/>), and the
/// <see cref="Thumb"/>, a child object, is moved to the value. Changes made by the player raise <see cref="OnValueChanged"/>.
/// </summary>
public sealed class UiSlider : UiProgressBar, ITemplateCopyAware
{
    /// <summary>The bar runs bottom (0) to top (1) instead of left (0) to right (1).</summary>
    public bool Vertical { get; set; }

    /// <summary>A child object kept at the value's place along the bar.</summary>
    public Transform? Thumb { get; set; }

    /// <summary>Called with the new value when the player, or <see cref="SetValue"/>, changes it.</summary>
    public event Action<float>? OnValueChanged;

    /// <inheritdoc/>
    public override bool TakesTaps => true;

    internal override bool PassesDragToScrollView => false;

    /// <summary>Sets the value (clamped) and raises <see cref="OnValueChanged"/> when it changed.</summary>
    public void SetValue(float value)
    {
        float v = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
        if (v == Value)
        {
            return;
        }
        Value = v;
        Refresh();
        if (OnValueChanged is { } listeners)
        {
            Scene.Host.Guard(this, nameof(OnValueChanged), _ => listeners(v));
        }
    }

    /// <summary>The value under a screen point.</summary>
    public float ValueAt(Vector2 screen)
    {
        UiRect r = ScreenRect;
        float v = Vertical
            ? (r.Height <= 0f ? 0f : 1f - (screen.Y - r.Y) / r.Height)
            : (r.Width <= 0f ? 0f : (screen.X - r.X) / r.Width);
        return Math.Clamp(v, 0f, 1f);
    }

    /// <summary>Pushes the value to the fill and moves <see cref="Thumb"/> to it.</summary>
    public override void Refresh()
    {
        base.Refresh();
        if (Thumb is null || Thumb.GameObject.IsDestroyed)
        {
            return;
        }
        // The thumb is a child, so its local units are the slider's own: the pivot sits at local zero.
        Vector3 p = Thumb.LocalPosition;
        Thumb.LocalPosition = Vertical
            ? p with { Y = Height * (1f - Value - Pivot.Y) }
            : p with { X = Width * (Value - Pivot.X) };
    }

    internal override void UiPointerDown(Vector2 screen) => SetValue(ValueAt(screen));

    internal override void UiPointerDrag(Vector2 screen, Vector2 delta, bool overSelf) => SetValue(ValueAt(screen));

    void ITemplateCopyAware.AfterCopy(Func<object?, object?> map) => OnValueChanged = null;
}
