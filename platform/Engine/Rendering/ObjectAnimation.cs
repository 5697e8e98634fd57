using System.Numerics;

namespace Tollenmark.Engine;

/// <summary>
/// Plays object animation clips on this object, on the scene clock: keyed local position, scale, z
/// rotation and the alpha of every renderer (and other <see cref="IFadable"/>) on it and its children.
/// Events call a method by name on the object's components (SendMessage) when the clip passes their time;
/// a ping-pong clip reports them on its forward pass only.
/// </summary>
public sealed class ObjectAnimation : Component, ITemplateCopyAware
{
    /// <summary>Clip played when the object wakes, if any.</summary>
    public string PlayAutomatically { get; set; } = "";

    private readonly List<ObjectAnimationClip> clips = new();
    private readonly List<IFadable> fadables = new();
    private ObjectAnimationClip? clip;
    private double startTime;
    private double lastElapsed;
    private bool playing;
    private int generation;

    /// <summary>Name of the clip playing or last played ("" before any).</summary>
    public string CurrentClip => clip?.Name ?? "";

    /// <summary>Seconds since the current clip started.</summary>
    public float Elapsed => clip is null ? 0f : (float)lastElapsed;

    /// <summary>Adds (or replaces by name) a clip.</summary>
    public ObjectAnimation AddClip(ObjectAnimationClip added)
    {
        clips.RemoveAll(c => c.Name == added.Name);
        clips.Add(added);
        return this;
    }

    /// <summary>True when a clip of that name was added.</summary>
    public bool HasClip(string name) => clips.Exists(c => c.Name == name);

    /// <summary>Plays <see cref="PlayAutomatically"/> when set.</summary>
    protected internal override void Awake()
    {
        if (PlayAutomatically.Length > 0)
        {
            Play(PlayAutomatically);
        }
    }

    /// <summary>Applies the keys for the current time and fires the events passed since last frame.</summary>
    protected internal override void Update() => Advance();

    /// <summary>Starts a clip from its beginning (its keys at time 0 apply at once; events at 0 fire on the next update).</summary>
    public bool Play(string name)
    {
        ObjectAnimationClip? found = Clip(name);
        if (found is null)
        {
            Log.Warning($"'{Name}' has no object animation '{name}'");
            return false;
        }
        generation++;
        clip = found;
        startTime = Scene.Time.TimeSinceStart;
        lastElapsed = -1.0;
        playing = true;
        fadables.Clear();
        if (found.HasAlpha)
        {
            fadables.AddRange(GameObject.GetComponentsInChildren<IFadable>(includeInactive: true));
        }
        Apply(found, 0f);
        return true;
    }

    // Looked up without a delegate: a copy that plays as it wakes in the middle of a battle makes nothing.
    private ObjectAnimationClip? Clip(string name)
    {
        foreach (ObjectAnimationClip c in clips)
        {
            if (c.Name == name)
            {
                return c;
            }
        }
        return null;
    }

    /// <summary>Stops where it is; the object keeps its last applied values.</summary>
    public void Stop()
    {
        generation++;
        playing = false;
    }

    /// <summary>True while any clip plays; a one-shot stops after its last key.</summary>
    public bool IsPlaying() => playing;

    /// <summary>True while the clip <paramref name="name"/> plays.</summary>
    public bool IsPlaying(string name) => playing && clip?.Name == name;

    /// <summary>A copy fades its own renderers, not the original's.</summary>
    void ITemplateCopyAware.AfterCopy(Func<object?, object?> map)
    {
        for (int i = 0; i < fadables.Count; i++)
        {
            if (map(fadables[i]) is IFadable mapped)
            {
                fadables[i] = mapped;
            }
        }
    }

    private void Advance()
    {
        if (!playing || clip is null)
        {
            return;
        }
        ObjectAnimationClip c = clip;
        double elapsed = Scene.Time.TimeSinceStart - startTime;
        bool once = c.Wrap == AnimationWrap.Once || c.Length <= 0f;
        if (once && elapsed >= c.Length)
        {
            elapsed = c.Length;
        }
        Apply(c, LocalTime(c, elapsed, once));
        double from = lastElapsed;
        lastElapsed = elapsed;
        if (!FireEvents(c, from, elapsed, once))
        {
            return;
        }
        if (once && elapsed >= c.Length)
        {
            playing = false;
        }
    }

    private static float LocalTime(ObjectAnimationClip c, double elapsed, bool once)
    {
        if (once)
        {
            return (float)elapsed;
        }
        double len = c.Length;
        if (c.Wrap == AnimationWrap.Loop)
        {
            return (float)(elapsed % len);
        }
        double u = elapsed % (2 * len);
        return (float)(u <= len ? u : 2 * len - u);
    }

    /// <summary>Fires events whose time lies in (from, to]; false when a handler played or stopped a clip.</summary>
    private bool FireEvents(ObjectAnimationClip c, double from, double to, bool once)
    {
        IReadOnlyList<(float Time, string Method)> events = c.Events;
        if (events.Count == 0 || to <= from)
        {
            return true;
        }
        int gen = generation;
        double period = once ? double.PositiveInfinity : c.Wrap == AnimationWrap.Loop ? c.Length : 2.0 * c.Length;
        long firstTurn = once ? 0 : (long)Math.Floor(Math.Max(0, from) / period);
        long lastTurn = once ? 0 : (long)Math.Floor(to / period);
        for (long turn = firstTurn; turn <= lastTurn; turn++)
        {
            double offset = once ? 0 : turn * period;
            // By index: the events' own list, walked without an enumerator box every frame.
            for (int i = 0; i < events.Count; i++)
            {
                (float time, string method) = events[i];
                double at = offset + time;
                if (at > from && at <= to)
                {
                    GameObject.SendMessage(method);
                    if (gen != generation)
                    {
                        return false;
                    }
                }
            }
        }
        return true;
    }

    private void Apply(ObjectAnimationClip c, float t)
    {
        if (c.HasPosition)
        {
            Transform.LocalPosition = c.PositionAt(t);
        }
        if (c.HasScale)
        {
            Transform.LocalScale = c.ScaleAt(t);
        }
        if (c.HasRotation)
        {
            Vector3 e = Transform.LocalEulerAngles;
            Transform.LocalEulerAngles = new Vector3(e.X, e.Y, c.RotationAt(t));
        }
        if (c.HasAlpha)
        {
            float a = c.AlphaAt(t);
            foreach (IFadable f in fadables)
            {
                f.Alpha = a;
            }
        }
    }
}
