using System.Numerics;

namespace Tollenmark.Engine;

/// <summary>
/// One running tween, made by <see cref="TweenService"/>. Options chain: <c>Tweens.MoveTo(go, p, 0.5f)
/// .Delay(1f).Ease(Ease.OutBack).OnComplete(go, nameof(Landed))</c>. The start value is read when the delay
/// ends, so tweens queued one after another by delay follow on. On the last frame the target value is
/// written exactly. A tween whose object (or whose callback's component) is destroyed stops silently.
/// </summary>
public sealed class Tween
{
    private const double Epsilon = 1e-6;

    private readonly TweenService service;
    private readonly Action<float>? valueSink;
    private Vector3 from;
    private readonly Vector3 to;
    private Ease ease;
    private double delayLeft;
    private double elapsed;
    private bool started;
    private bool reverse;
    private bool pingPong;
    private int cycles = 1;
    private int cyclesDone;
    private Action<float>? onUpdate;
    private Action? onComplete;
    private GameObject? completeTarget;
    private string? completeMethod;

    internal Tween(TweenService service, TweenKind kind, GameObject? target, Vector3 from, Vector3 to, float duration,
        Action<float>? valueSink, long createdFrame)
    {
        this.service = service;
        Kind = kind;
        Target = target;
        this.from = from;
        this.to = to;
        Duration = Math.Max(0f, duration);
        this.valueSink = valueSink;
        CreatedFrame = createdFrame;
    }

    /// <summary>The object moved or scaled; null for a value tween.</summary>
    public GameObject? Target { get; }

    /// <summary>Seconds of game time from start to end, the delay not included; never negative.</summary>
    public float Duration { get; }

    /// <summary>True from creation (delay included) until it completes or is killed.</summary>
    public bool IsPlaying { get; private set; } = true;

    internal TweenKind Kind { get; }

    internal long CreatedFrame { get; }

    /// <summary>Waits this many seconds of scaled time before starting.</summary>
    public Tween Delay(float seconds)
    {
        delayLeft = Math.Max(0f, seconds);
        return this;
    }

    /// <summary>Shapes the progress with an easing curve (linear by default).</summary>
    public Tween Ease(Ease kind)
    {
        ease = kind;
        return this;
    }

    /// <summary>Called every frame the tween moves: with the value for a value tween, the eased progress 0..1 otherwise.</summary>
    public Tween OnUpdate(Action<float> callback)
    {
        onUpdate = callback;
        return this;
    }

    /// <summary>Called once when the tween completes (never when killed or stopped by a destroy).</summary>
    public Tween OnComplete(Action callback)
    {
        onComplete = callback;
        return this;
    }

    /// <summary>On completion, sends <paramref name="method"/> to the components of <paramref name="target"/> (see <see cref="GameObject.SendMessage"/>).</summary>
    public Tween OnComplete(GameObject target, string method)
    {
        completeTarget = target;
        completeMethod = method;
        return this;
    }

    /// <summary>Plays <paramref name="times"/> cycles from the start value each time; 0 or less loops forever.</summary>
    public Tween Loop(int times = -1)
    {
        cycles = times;
        pingPong = false;
        return this;
    }

    /// <summary>Plays <paramref name="times"/> cycles, going back and forth (a there-and-back is two); 0 or less forever.</summary>
    public Tween PingPong(int times = -1)
    {
        cycles = times;
        pingPong = true;
        return this;
    }

    /// <summary>Stops where it is; the completion callbacks do not run.</summary>
    public void Kill() => IsPlaying = false;

    /// <summary>Advances by <paramref name="delta"/> scaled seconds; false once the tween is over.</summary>
    internal bool Advance(float delta)
    {
        if (!IsPlaying)
        {
            return false;
        }
        if (IsOrphaned())
        {
            IsPlaying = false;
            return false;
        }
        double step = delta;
        if (delayLeft > 0)
        {
            delayLeft -= step;
            if (delayLeft > Epsilon)
            {
                return true;
            }
            step = Math.Max(0, -delayLeft);
            delayLeft = 0;
        }
        if (!started)
        {
            started = true;
            from = Kind switch
            {
                TweenKind.Move => Target!.Transform.Position,
                TweenKind.MoveLocal => Target!.Transform.LocalPosition,
                TweenKind.Scale => Target!.Transform.LocalScale,
                _ => from,
            };
        }
        if (Duration <= 0f)
        {
            // A zero-length tween lands at once, whatever its loops.
            Apply(1f);
            Complete();
            return false;
        }
        elapsed += step;
        while (elapsed >= Duration - Epsilon)
        {
            cyclesDone++;
            if (cycles > 0 && cyclesDone >= cycles)
            {
                Apply(1f);
                Complete();
                return false;
            }
            elapsed = Math.Max(0, elapsed - Duration);
            reverse = pingPong && !reverse;
        }
        Apply((float)(elapsed / Duration));
        return IsPlaying;
    }

    private bool IsOrphaned() =>
        (Target is not null && Target.IsDestroyed)
        || (valueSink?.Target is EngineObject v && v.IsDestroyed)
        || (onUpdate?.Target is EngineObject u && u.IsDestroyed);

    /// <summary>Writes the value at linear progress <paramref name="t"/> of the current cycle.</summary>
    private void Apply(float t)
    {
        float eased = Easing.Evaluate(ease, reverse ? 1f - t : t);
        // The ends are written as given: from + (to - from) * 1 can miss 'to' by a rounding step.
        Vector3 value = eased == 1f ? to : eased == 0f ? from : from + (to - from) * eased;
        switch (Kind)
        {
            case TweenKind.Move:
                Target!.Transform.Position = value;
                break;
            case TweenKind.MoveLocal:
                Target!.Transform.LocalPosition = value;
                break;
            case TweenKind.Scale:
                Target!.Transform.LocalScale = value;
                break;
            default:
                service.Call(valueSink!, value.X, this);
                break;
        }
        if (onUpdate is not null)
        {
            service.Call(onUpdate, Kind == TweenKind.Value ? value.X : eased, this);
        }
    }

    private void Complete()
    {
        IsPlaying = false;
        if (onComplete is not null && !(onComplete.Target is EngineObject o && o.IsDestroyed))
        {
            service.Call(onComplete, this);
        }
        if (completeTarget is not null && completeMethod is not null && !completeTarget.IsDestroyed)
        {
            service.Send(completeTarget, completeMethod);
        }
    }

    /// <inheritdoc/>
    public override string ToString() => $"{Kind} tween on {Target?.Name ?? "(value)"}";
}
