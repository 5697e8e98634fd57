namespace Tollenmark.Engine;

/// <summary>
/// Plays clips of a sprite animation library on the object's <see cref="SpriteRenderer"/>, on the scene
/// clock. Frame and end events call a method by name on the object's components (SendMessage), once per
/// step even when a long frame skips several. Runs in the per-frame pass.
/// </summary>
public sealed class SpriteAnimator : Component
{
    // A frame longer than this many steps skips the events in between (a paused window coming back).
    private const long MaxEventSteps = 1000;

    /// <summary>Name of the library in the host's art.</summary>
    public string Library { get; set; } = "";

    /// <summary>Clip played when the object wakes, if any.</summary>
    public string DefaultClip { get; set; } = "";

    /// <summary>Frames per second for every clip this animator plays; 0 keeps each clip's own rate.</summary>
    public float FrameRate { get; set; }

    private SpriteRenderer? sprite;
    private SpriteAnimationClip? clip;
    private double startTime;
    private long lastStep;
    private bool playing;
    private int generation;

    /// <summary>Name of the clip playing or last played ("" before any).</summary>
    public string CurrentClip => clip?.Name ?? "";

    /// <summary>Index of the frame shown.</summary>
    public int CurrentFrame { get; private set; }

    /// <summary>The clip playing or last played, for the window to ready its frames ahead.</summary>
    internal SpriteAnimationClip? Clip => clip;

    /// <summary>Plays <see cref="DefaultClip"/> when set.</summary>
    protected internal override void Awake()
    {
        if (DefaultClip.Length > 0)
        {
            Play(DefaultClip);
        }
    }

    /// <summary>Shows the frame for the current time and fires the frame and end events passed since last frame.</summary>
    protected internal override void Update() => Advance();

    /// <summary>Plays a clip from its first frame; a clip that is already playing just goes on.</summary>
    public void Play(string clipName)
    {
        if (playing && clip?.Name == clipName)
        {
            return;
        }
        PlayFromFrame(clipName, 0);
    }

    /// <summary>(Re)starts a clip at a frame; the frame's event fires on the next update.</summary>
    public void PlayFromFrame(string clipName, int frame)
    {
        SpriteAnimationClip? found = FindClip(clipName);
        if (found is null)
        {
            return;
        }
        generation++;
        clip = found;
        frame = Math.Clamp(frame, 0, found.FrameCount - 1);
        startTime = Scene.Time.TimeSinceStart - frame / (double)RateOf(found);
        lastStep = frame - 1;
        playing = true;
        Show(frame);
    }

    /// <summary>Stops on the frame shown.</summary>
    public void Stop()
    {
        generation++;
        playing = false;
    }

    /// <summary>True while any clip plays; a one-shot stops on its last frame.</summary>
    public bool IsPlaying() => playing;

    /// <summary>True while the clip <paramref name="clipName"/> plays.</summary>
    public bool IsPlaying(string clipName) => playing && clip?.Name == clipName;

    private float RateOf(SpriteAnimationClip c) => FrameRate > 0f ? FrameRate : c.Fps;

    private SpriteAnimationClip? FindClip(string clipName)
    {
        if (Scene.Host.Art.TryGetAnimations(Library, out SpriteAnimationLibrary lib) && lib.TryGet(clipName, out SpriteAnimationClip c))
        {
            return c;
        }
        Log.Warning($"'{Name}' has no sprite clip '{clipName}' in library '{Library}'");
        return null;
    }

    private void Advance()
    {
        if (!playing || clip is null)
        {
            return;
        }
        SpriteAnimationClip c = clip;
        // A hair of slack so a step that ends exactly on this frame's time is not lost to rounding.
        long step = (long)Math.Floor((Scene.Time.TimeSinceStart - startTime) * RateOf(c) + 1e-6);
        if (step - lastStep > MaxEventSteps)
        {
            lastStep = step - MaxEventSteps;
        }
        int gen = generation;
        while (lastStep < step)
        {
            long s = ++lastStep;
            if (c.Wrap == AnimationWrap.Once && s >= c.FrameCount)
            {
                playing = false;
                Show(c.FrameCount - 1);
                Fire(c.EndEvent);
                return;
            }
            if (s > 0 && s % c.StepsPerTurn == 0 && !Fire(c.EndEvent, gen))
            {
                return;
            }
            int frame = c.FrameAtStep(s);
            Show(frame);
            if (!Fire(c.FrameEvent(frame), gen))
            {
                return;
            }
        }
    }

    /// <summary>Sends the event; false when a handler played or stopped another clip meanwhile.</summary>
    private bool Fire(string? method, int gen = -1)
    {
        if (method is not null)
        {
            GameObject.SendMessage(method);
        }
        return gen < 0 || gen == generation;
    }

    private void Show(int frame)
    {
        CurrentFrame = frame;
        sprite ??= GetComponent<SpriteRenderer>();
        if (clip is not null && sprite is not null)
        {
            sprite.SpriteName = clip.Frames[frame];
        }
    }
}
