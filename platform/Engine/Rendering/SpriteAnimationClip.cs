namespace Tollenmark.Engine;

/// <summary>
/// A named run of sprite frames at a fixed rate, with events: a method name on a frame (called each time
/// that frame comes up) and a method name at the clip's end (each turn of a loop, once for a one-shot).
/// </summary>
public sealed class SpriteAnimationClip
{
    private readonly Dictionary<int, string> frameEvents = new();

    /// <summary>A clip of <paramref name="frames"/> (sprite names) at <paramref name="fps"/> frames per second of game time; refuses no frames or a rate that is not positive.</summary>
    public SpriteAnimationClip(string name, string[] frames, float fps, AnimationWrap wrap = AnimationWrap.Loop)
    {
        if (frames.Length == 0)
        {
            throw new ArgumentException($"sprite clip '{name}' has no frames", nameof(frames));
        }
        if (!(fps > 0f))
        {
            throw new ArgumentException($"sprite clip '{name}' needs a positive frame rate, not {fps}", nameof(fps));
        }
        Name = name;
        Frames = frames;
        Fps = fps;
        Wrap = wrap;
    }

    /// <summary>The name it is played by, unique within its library.</summary>
    public string Name { get; }

    /// <summary>Sprite names, one per frame.</summary>
    public IReadOnlyList<string> Frames { get; }

    /// <summary>Frames per second of game time.</summary>
    public float Fps { get; }

    /// <summary>What happens after the last frame: hold it, loop or ping-pong.</summary>
    public AnimationWrap Wrap { get; }

    /// <summary>Method called through SendMessage when the clip ends (or completes a turn).</summary>
    public string? EndEvent { get; private set; }

    /// <summary>The number of frames.</summary>
    public int FrameCount => Frames.Count;

    /// <summary>Length of one turn in frame steps (a ping-pong turn goes there and back).</summary>
    public int StepsPerTurn => Wrap == AnimationWrap.PingPong && FrameCount > 1 ? 2 * FrameCount - 2 : FrameCount;

    /// <summary>Calls <paramref name="method"/> each time frame <paramref name="frame"/> comes up.</summary>
    public SpriteAnimationClip OnFrame(int frame, string method)
    {
        if (frame < 0 || frame >= FrameCount)
        {
            throw new ArgumentOutOfRangeException(nameof(frame), $"sprite clip '{Name}' has no frame {frame}");
        }
        frameEvents[frame] = method;
        return this;
    }

    /// <summary>Calls <paramref name="method"/> when the clip ends.</summary>
    public SpriteAnimationClip OnEnd(string method)
    {
        EndEvent = method;
        return this;
    }

    /// <summary>The method called when frame <paramref name="frame"/> comes up, or null.</summary>
    public string? FrameEvent(int frame) => frameEvents.GetValueOrDefault(frame);

    /// <summary>The frame shown at a step counted from the clip's first frame (a one-shot holds its last frame).</summary>
    public int FrameAtStep(long step)
    {
        int n = FrameCount;
        if (step <= 0)
        {
            return 0;
        }
        switch (Wrap)
        {
            case AnimationWrap.Once:
                return (int)Math.Min(step, n - 1);
            case AnimationWrap.PingPong when n > 1:
                int p = (int)(step % (2 * n - 2));
                return p < n ? p : 2 * n - 2 - p;
            default:
                return (int)(step % n);
        }
    }
}
