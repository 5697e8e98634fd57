using System.Numerics;

namespace Tollenmark.Engine;

/// <summary>Moves its object's local position (UI pixels, y down) between <see cref="From"/> and <see cref="To"/>.</summary>
public sealed class UiTweenPosition : UiTweener
{
    /// <summary>Local position at the start, in UI pixels.</summary>
    public Vector3 From { get; set; }

    /// <summary>Local position at the end, in UI pixels.</summary>
    public Vector3 To { get; set; }

    /// <summary>Adds (or reuses) the tweener on an object and plays it from where the object is to <paramref name="to"/>.</summary>
    public static UiTweenPosition Begin(GameObject go, float duration, Vector3 to)
    {
        UiTweenPosition tween = go.GetComponent<UiTweenPosition>() ?? go.AddComponent<UiTweenPosition>();
        tween.From = go.Transform.LocalPosition;
        tween.To = to;
        tween.Duration = duration;
        tween.Sample(0f);
        tween.PlayForward();
        return tween;
    }

    /// <inheritdoc/>
    protected override void Apply(float eased) => Transform.LocalPosition = Vector3.Lerp(From, To, eased);
}
