namespace Tollenmark.Game.Core;

/// <summary>The two flag rules that the home and battle touch listeners share.</summary>
internal static class TouchFlags
{
    /// <summary>The camera may move again, unless a panel is open (then it stays paused).</summary>
    public static void ReleaseCamera(Relay? relay)
    {
        if (relay is not null && !relay.isPanelActive)
        {
            relay.ResumeCamera(InputHolder.Camera);
        }
    }

    /// <summary>A touch ended: the grace after a pinch is over.</summary>
    public static void EndZoomGrace(Relay? relay)
    {
        if (relay is not null && relay.zoomingGround)
        {
            relay.DelayZoomInput();
        }
    }
}
