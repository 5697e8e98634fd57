namespace Tollenmark.Engine;

/// <summary>The curve a widget tweener follows from its start to its end value.</summary>
public enum UiEase
{
    /// <summary>Constant speed.</summary>
    Linear,

    /// <summary>Starts slow.</summary>
    EaseIn,

    /// <summary>Ends slow.</summary>
    EaseOut,

    /// <summary>Slow at both ends.</summary>
    EaseInOut,
}
