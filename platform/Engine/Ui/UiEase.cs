namespace Tollenmark.Engine;

/// <summary>The curve a widget tweener follows from its start to its end value.</summary>
public enum UiEase
{
    Linear,
    EaseIn,
    EaseOut,
    EaseInOut,
}
