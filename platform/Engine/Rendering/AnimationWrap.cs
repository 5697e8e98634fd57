namespace Tollenmark.Engine;

/// <summary>What an animation does at its end.</summary>
public enum AnimationWrap
{
    /// <summary>Stops on the last frame (or key) and reports the end once.</summary>
    Once,

    /// <summary>Starts over; the end is reported at every turn.</summary>
    Loop,

    /// <summary>Runs forward then backward; one forward-and-back cycle counts as one turn.</summary>
    PingPong,
}
