using System.Numerics;

namespace Tollenmark.Engine;

/// <summary>
/// The scene's running tweens, advanced once per frame on scaled time, after the timer service and before
/// the late handlers. A tween made during a frame first moves on the next frame, so it runs its full
/// duration of game time. Starting a move or scale tween on an object replaces the one already moving
/// (or scaling) it, so two tweens never fight over one value. Scene unload drops every tween.
/// </summary>
public sealed class TweenService
{
    private readonly Scene scene;
    // Room for the tweens a scene runs at once, so the first ones make no list.
    private const int TweenRoom = 16;

    private readonly List<Tween> tweens = new(TweenRoom);

    internal TweenService(Scene scene)
    {
        this.scene = scene;
    }

    /// <summary>Tweens still playing or waiting on their delay.</summary>
    public int Count
    {
        get
        {
            int n = 0;
            foreach (Tween t in tweens)
            {
                if (t.IsPlaying)
                {
                    n++;
                }
            }
            return n;
        }
    }

    internal Scene Scene => scene;

    /// <summary>Moves the object's world position to <paramref name="position"/> over <paramref name="duration"/> seconds.</summary>
    public Tween MoveTo(GameObject target, Vector3 position, float duration) => Add(TweenKind.Move, target, position, duration);

    /// <summary>Moves the object's local position to <paramref name="localPosition"/>.</summary>
    public Tween MoveLocal(GameObject target, Vector3 localPosition, float duration) => Add(TweenKind.MoveLocal, target, localPosition, duration);

    /// <summary>Scales the object's local scale to <paramref name="scale"/>.</summary>
    public Tween ScaleTo(GameObject target, Vector3 scale, float duration) => Add(TweenKind.Scale, target, scale, duration);

    /// <summary>Runs a number from <paramref name="from"/> to <paramref name="to"/>, handing each frame's value to <paramref name="onUpdate"/>.</summary>
    public Tween Value(float from, float to, float duration, Action<float> onUpdate)
    {
        var t = new Tween(this, TweenKind.Value, null, new Vector3(from, 0, 0), new Vector3(to, 0, 0), duration, onUpdate, scene.Time.FrameCount);
        tweens.Add(t);
        return t;
    }

    /// <summary>Kills every tween on the object (no completion callbacks).</summary>
    public void Kill(GameObject target)
    {
        foreach (Tween t in tweens)
        {
            if (ReferenceEquals(t.Target, target))
            {
                t.Kill();
            }
        }
    }

    /// <summary>True while a tween on <paramref name="target"/> is playing.</summary>
    public bool IsTweening(GameObject target)
    {
        foreach (Tween t in tweens)
        {
            if (t.IsPlaying && ReferenceEquals(t.Target, target))
            {
                return true;
            }
        }
        return false;
    }

    private Tween Add(TweenKind kind, GameObject target, Vector3 to, float duration)
    {
        bool moves = kind is TweenKind.Move or TweenKind.MoveLocal;
        foreach (Tween old in tweens)
        {
            if (ReferenceEquals(old.Target, target) && (old.Kind == kind || (moves && old.Kind is TweenKind.Move or TweenKind.MoveLocal)))
            {
                old.Kill();
            }
        }
        var t = new Tween(this, kind, target, Vector3.Zero, to, duration, null, scene.Time.FrameCount);
        tweens.Add(t);
        return t;
    }

    /// <summary>Advances every tween by this frame's scaled time; tweens started by a callback wait for the next frame.</summary>
    internal void Update(float delta)
    {
        long frame = scene.Time.FrameCount;
        bool anyOver = false;
        int count = tweens.Count;
        for (int i = 0; i < count; i++)
        {
            Tween t = tweens[i];
            if (t.CreatedFrame == frame)
            {
                continue;
            }
            if (!t.Advance(delta))
            {
                anyOver = true;
            }
        }
        if (anyOver)
        {
            tweens.RemoveAll(static t => !t.IsPlaying);
        }
    }

    internal void Clear()
    {
        foreach (Tween t in tweens)
        {
            t.Kill();
        }
        tweens.Clear();
    }

    internal void Call(Action<float> callback, float value, Tween tween)
    {
        try
        {
            callback(value);
        }
        catch (Exception e)
        {
            scene.Host.Log.Exception($"update of {tween}", e);
        }
    }

    internal void Call(Action callback, Tween tween)
    {
        try
        {
            callback();
        }
        catch (Exception e)
        {
            scene.Host.Log.Exception($"completion of {tween}", e);
        }
    }

    /// <summary>Completion by name; handler exceptions are logged by the handler table.</summary>
    internal void Send(GameObject target, string method)
    {
        if (!target.SendMessage(method))
        {
            scene.Host.Log.Error($"tween completion: '{target.Name}' has no handler named '{method}'");
        }
    }
}
