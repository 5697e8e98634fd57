using System.Numerics;

namespace Tollenmark.Engine;

/// <summary>Scales its object (and so its subtree) between <see cref="From"/> and <see cref="To"/>.</summary>
public sealed class UiTweenScale : UiTweener
{
    /// <summary>Local scale at the start.</summary>
    public Vector3 From { get; set; } = Vector3.One;

    /// <summary>Local scale at the end.</summary>
    public Vector3 To { get; set; } = Vector3.One;

    /// <summary>Adds (or reuses) the tweener on an object and plays it from its scale now to <paramref name="to"/>.</summary>
    public static UiTweenScale Begin(GameObject go, float duration, Vector3 to)
    {
        UiTweenScale tween = go.GetComponent<UiTweenScale>() ?? go.AddComponent<UiTweenScale>();
        tween.From = go.Transform.LocalScale;
        tween.To = to;
        tween.Duration = duration;
        tween.Sample(0f);
        tween.PlayForward();
        return tween;
    }

    /// <inheritdoc/>
    protected override void Apply(float eased) => Transform.LocalScale = Vector3.Lerp(From, To, eased);
}
