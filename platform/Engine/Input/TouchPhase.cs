namespace Tollenmark.Engine;

/// <summary>Where a touch is in its life this frame.</summary>
public enum TouchPhase
{
    /// <summary>The finger went down this frame.</summary>
    Began,

    /// <summary>Held and moved since last frame.</summary>
    Moved,

    /// <summary>Held without moving.</summary>
    Stationary,

    /// <summary>Lifted this frame.</summary>
    Ended,

    /// <summary>Ended without a lift, for example when a single touch turned into a pinch.</summary>
    Canceled,
}
