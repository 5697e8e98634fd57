namespace Tollenmark.Engine;

/// <summary>How a tween's progress is shaped over its duration (see <see cref="Easing"/>).</summary>
public enum Ease
{
    /// <summary>Constant speed.</summary>
    Linear,

    /// <summary>Quadratic: starts slow.</summary>
    InQuad,

    /// <summary>Quadratic: ends slow.</summary>
    OutQuad,

    /// <summary>Quadratic: slow at both ends.</summary>
    InOutQuad,

    /// <summary>Cubic: starts slow.</summary>
    InCubic,

    /// <summary>Cubic: ends slow.</summary>
    OutCubic,

    /// <summary>Cubic: slow at both ends.</summary>
    InOutCubic,

    /// <summary>Sine: starts slow.</summary>
    InSine,

    /// <summary>Sine: ends slow.</summary>
    OutSine,

    /// <summary>Sine: slow at both ends.</summary>
    InOutSine,

    /// <summary>Exponential: stays near the start, then rushes.</summary>
    InExpo,

    /// <summary>Exponential: rushes, then settles.</summary>
    OutExpo,

    /// <summary>Pulls back below the start before moving.</summary>
    InBack,

    /// <summary>Overshoots the end, then settles back.</summary>
    OutBack,

    /// <summary>Pulls back at the start and overshoots at the end.</summary>
    InOutBack,

    /// <summary>Bounces off the start before moving.</summary>
    InBounce,

    /// <summary>Bounces to rest at the end (a dropped object).</summary>
    OutBounce,

    /// <summary>Bounces at both ends.</summary>
    InOutBounce,

    /// <summary>Springs past the end and oscillates to rest.</summary>
    OutElastic,
}
