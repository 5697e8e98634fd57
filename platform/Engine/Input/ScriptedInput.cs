using System.Numerics;

namespace Tollenmark.Engine;

/// <summary>
/// Headless input: frames of raw input queued by a test or a script, one consumed per frame. Key presses and
/// releases can also come between frames, as a window's key callback sees them (<see cref="KeyEvent"/>): they
/// go through the same <see cref="InputLatch"/> as the window's, over the frames that follow.
/// </summary>
public sealed class ScriptedInput : IInputSource
{
    private readonly Queue<RawInput> queue = new();
    private readonly InputLatch keyLatch = new();
    private readonly List<Key> latchedKeys = new();
    private Vector2 lastPosition;

    /// <summary>Frames queued and not yet consumed.</summary>
    public int Pending => queue.Count;

    /// <summary>Queues one frame as given.</summary>
    public void Enqueue(RawInput frame) => queue.Enqueue(frame);

    /// <summary>Press and release at a screen point (two frames).</summary>
    public void Tap(Vector2 screen)
    {
        queue.Enqueue(new RawInput { MousePosition = screen, LeftButton = true });
        queue.Enqueue(new RawInput { MousePosition = screen, LeftButton = false });
    }

    /// <summary>Press at <paramref name="from"/>, move in a straight line over <paramref name="frames"/> frames, release at <paramref name="to"/>.</summary>
    public void Drag(Vector2 from, Vector2 to, int frames, bool pinch = false)
    {
        frames = Math.Max(1, frames);
        for (int i = 0; i <= frames; i++)
        {
            Vector2 p = Vector2.Lerp(from, to, i / (float)frames);
            queue.Enqueue(new RawInput { MousePosition = p, LeftButton = !pinch, RightButton = pinch });
        }
        queue.Enqueue(new RawInput { MousePosition = to });
    }

    /// <summary>One frame of wheel movement at the last pointer position.</summary>
    public void Wheel(float delta) => queue.Enqueue(new RawInput { MousePosition = lastPosition, Wheel = delta });

    /// <summary>One frame in which <paramref name="key"/> goes down, at the last pointer position.</summary>
    public void Key(Key key)
    {
        var frame = new RawInput { MousePosition = lastPosition };
        frame.KeysPressed.Add(key);
        queue.Enqueue(frame);
    }

    /// <summary>
    /// A press (<paramref name="down"/>) or release of <paramref name="key"/> that comes before the next frame is
    /// read; a press and its release before one frame read as down on that frame and up on the next.
    /// </summary>
    public void KeyEvent(Key key, bool down)
    {
        if (!latchedKeys.Contains(key))
        {
            latchedKeys.Add(key);
        }
        keyLatch.Record((int)key, down);
    }

    /// <summary>One frame in which <paramref name="text"/> is typed.</summary>
    public void Type(string text) => queue.Enqueue(new RawInput { MousePosition = lastPosition, Typed = text });

    /// <summary>The next queued frame; with none left, an idle frame at the last pointer position.</summary>
    public RawInput Poll()
    {
        RawInput frame = queue.Count == 0 ? new RawInput { MousePosition = lastPosition } : queue.Dequeue();
        lastPosition = frame.MousePosition;
        foreach (Key key in latchedKeys)
        {
            if (keyLatch.Next((int)key, frame.KeysHeld.Contains(key), out bool pressed))
            {
                frame.KeysHeld.Add(key);
            }
            if (pressed)
            {
                frame.KeysPressed.Add(key);
            }
        }
        return frame;
    }
}
