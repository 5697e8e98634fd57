namespace Tollenmark.Engine;

/// <summary>
/// A named run of sprite frames at a fixed rate, with events: a method name on a frame (called each time
/// that frame comes up) and a method name at the clip's end (each turn of a loop, once for a one-shot).
/// </summary>
public sealed class SpriteAnimationClip
{
    private readonly Dictionary<int, string> frameEvents = new();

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

    public string Name { get; }

    /// <summary>Sprite names, one per frame.</summary>
    public IReadOnlyList<string> Frames { get; }

    public float Fps { get; }

    public AnimationWrap Wrap { get; }

    /// <summary>Method called through SendMessage when the clip ends (or completes a turn).</summary>
    public string? EndEvent { get; private set; }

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
