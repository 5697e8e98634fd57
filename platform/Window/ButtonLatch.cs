namespace Tollenmark.Window;

/// <summary>
/// Holds the mouse button presses and releases that arrive between two frames, in order, and hands the game
/// one change per button per frame. A press and its release that both came within one frame (a quick click,
/// a touchpad's tap) read as down on one frame and up on the next, so every click counts once.
/// </summary>
internal sealed class ButtonLatch
{
    public const int Buttons = 2;

    private readonly Queue<bool>[] pending = { new(), new() };
    private readonly bool[] reported = new bool[Buttons];

    /// <summary>Buttons 0 (left) and 1 (right) go through the latch; others are ignored.</summary>
    public void Record(int button, bool down)
    {
        if (button is >= 0 and < Buttons)
        {
            pending[button].Enqueue(down);
        }
    }

    /// <summary>
    /// The state of <paramref name="button"/> for this frame: the next change still waiting, or, with none,
    /// what the device says now.
    /// </summary>
    public bool Next(int button, bool deviceDown)
    {
        Queue<bool> queue = pending[button];
        while (queue.Count > 0)
        {
            bool down = queue.Dequeue();
            if (down != reported[button])
            {
                reported[button] = down;
                return down;
            }
        }
        reported[button] = deviceDown;
        return deviceDown;
    }
}
