namespace Tollenmark.Engine;

/// <summary>
/// Fades the panel on its object (and so its whole subtree), or else the first widget there, between <see cref="From"/> and <see cref="To"/>.
/// </summary>
public sealed class UiTweenAlpha : UiTweener
{
    /// <summary>Alpha at the start, 0..1.</summary>
    public float From { get; set; } = 1f;

    /// <summary>Alpha at the end, 0..1.</summary>
    public float To { get; set; } = 1f;

    /// <summary>Adds (or reuses) the tweener on an object and plays it from the widget's alpha now to <paramref name="to"/>.</summary>
    public static UiTweenAlpha Begin(GameObject go, float duration, float to)
    {
        UiTweenAlpha tween = go.GetComponent<UiTweenAlpha>() ?? go.AddComponent<UiTweenAlpha>();
        tween.From = (go.GetComponent<UiPanel>() ?? go.GetComponent<UiWidget>())?.Alpha ?? 1f;
        tween.To = to;
        tween.Duration = duration;
        tween.Sample(0f);
        tween.PlayForward();
        return tween;
    }

    /// <inheritdoc/>
    protected override void Apply(float eased)
    {
        UiWidget? widget = GetComponent<UiPanel>() ?? GetComponent<UiWidget>();
        if (widget is not null)
        {
            widget.Alpha = From + (To - From) * eased;
        }
    }
}
