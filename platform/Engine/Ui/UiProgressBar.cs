namespace Tollenmark.Engine;

/// <summary>
/// A bar showing <see cref="Value"/> 0..1 as the fill of its <see cref="Foreground"/> sprite. The fill follows
/// the value every frame before drawing, and at once through <see cref="Refresh"/>. The bar itself draws nothing.
/// </summary>
public class UiProgressBar : UiWidget
{
    /// <summary>The fill shown, 0..1; clamped (NaN reads as 0) when pushed to the foreground.</summary>
    public float Value { get; set; } = 1f;

    /// <summary>The sprite whose fill shows the value.</summary>
    public UiSprite? Foreground { get; set; }

    /// <summary>Pushes the value to the foreground's fill now (otherwise done before the frame is drawn).</summary>
    public virtual void Refresh()
    {
        Value = float.IsNaN(Value) ? 0f : Math.Clamp(Value, 0f, 1f);
        if (Foreground is not null && !Foreground.IsDestroyed)
        {
            Foreground.FillAmount = Value;
        }
    }

    /// <summary>Pushes the value at the bar's first frame.</summary>
    protected internal override void Start() => Refresh();

    /// <summary>Pushes the value every frame after the updates, before drawing.</summary>
    protected internal override void LateUpdate() => Refresh();
}
