namespace Tollenmark.Engine;

/// <summary>
/// Holds the presses and releases of buttons or keys that arrive between two frames, in order, and hands the
/// game one change per button or key per frame. A press and its release that both came within one frame (a
/// quick click, a touchpad's tap, a short key press) read as down on one frame and up on the next, so every
/// press counts once. Buttons and keys are told apart by the caller's codes.
/// </summary>
public sealed class InputLatch
{
    private readonly Dictionary<int, Queue<bool>> pending = new();
    private readonly Dictionary<int, bool> reported = new();

    /// <summary>A press (<paramref name="down"/>) or release of <paramref name="code"/>, as it arrives.</summary>
    public void Record(int code, bool down)
    {
        if (!pending.TryGetValue(code, out Queue<bool>? queue))
        {
            queue = new Queue<bool>();
            pending[code] = queue;
        }
        queue.Enqueue(down);
    }

    /// <summary>
    /// The state of <paramref name="code"/> for this frame: the next change still waiting, or, with none,
    /// what the device says now.
    /// </summary>
    public bool Next(int code, bool deviceDown) => Next(code, deviceDown, out _);

    /// <summary>As <see cref="Next(int, bool)"/>; <paramref name="wentDown"/> is true when it was up on the frame before.</summary>
    public bool Next(int code, bool deviceDown, out bool wentDown)
    {
        bool was = reported.TryGetValue(code, out bool r) && r;
        bool now = deviceDown;
        if (pending.TryGetValue(code, out Queue<bool>? queue))
        {
            while (queue.Count > 0)
            {
                bool down = queue.Dequeue();
                if (down != was)
                {
                    now = down;
                    break;
                }
            }
        }
        reported[code] = now;
        wentDown = now && !was;
        return now;
    }
}
