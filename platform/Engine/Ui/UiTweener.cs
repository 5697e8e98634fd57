namespace Tollenmark.Engine;

/// <summary>
/// Base of the widget tweeners. <see cref="PlayForward"/> runs the tween from its current point towards
/// To, <see cref="PlayReverse"/> back towards From, each after <see cref="Delay"/> seconds; the value is
/// applied at once when play starts and then every frame in the tweener's per-frame handler, on the scene
/// clock (unscaled time with <see cref="IgnoreTimeScale"/>). On reaching either end it raises
/// <see cref="Finished"/> and sends <see cref="FinishedMethod"/> to <see cref="FinishedTarget"/>.
/// </summary>
public abstract class UiTweener : Component, ITemplateCopyAware
{
    /// <summary>Seconds from one end to the other.</summary>
    public float Duration { get; set; } = 0.3f;

    /// <summary>Seconds waited after each play before moving.</summary>
    public float Delay { get; set; }

    /// <summary>The curve between the ends.</summary>
    public UiEase Ease { get; set; } = UiEase.Linear;

    /// <summary>Runs on unscaled time, so the tween plays while the game is paused.</summary>
    public bool IgnoreTimeScale { get; set; }

    /// <summary>The object <see cref="FinishedMethod"/> is sent to on finishing; null for none.</summary>
    public GameObject? FinishedTarget { get; set; }

    /// <summary>Handler name sent to <see cref="FinishedTarget"/>; empty for none.</summary>
    public string FinishedMethod { get; set; } = string.Empty;

    private float factor;
    private float delayLeft;
    private bool forward = true;
    private bool playing;

    /// <summary>Raised when a play reaches its end. Not carried over to copies of a template.</summary>
    public event Action<UiTweener>? Finished;

    /// <summary>True from a play until an end is reached.</summary>
    public bool IsPlaying => playing;

    /// <summary>How far along the tween is, 0 (From) .. 1 (To), before easing.</summary>
    public float Factor => factor;

    /// <summary>True when the last play went towards To.</summary>
    public bool IsForward => forward;

    /// <summary>Plays from the current point towards To.</summary>
    public void PlayForward() => Play(true);

    /// <summary>Plays from the current point back towards From.</summary>
    public void PlayReverse() => Play(false);

    /// <summary>Stops and puts the tween back at From (without raising Finished).</summary>
    public void ResetToBeginning()
    {
        playing = false;
        factor = 0f;
        Apply(Evaluate(Ease, 0f));
    }

    /// <summary>Stops where it is.</summary>
    public void Stop() => playing = false;

    /// <summary>Applies the value at a point of the tween (0..1, before easing) without playing.</summary>
    public void Sample(float at)
    {
        factor = Math.Clamp(at, 0f, 1f);
        Apply(Evaluate(Ease, factor));
    }

    /// <summary>Eases a linear 0..1 progress.</summary>
    public static float Evaluate(UiEase ease, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return ease switch
        {
            UiEase.EaseIn => t * t,
            UiEase.EaseOut => 1f - (1f - t) * (1f - t),
            UiEase.EaseInOut => t < 0.5f ? 2f * t * t : 1f - 2f * (1f - t) * (1f - t),
            _ => t,
        };
    }

    /// <summary>Sets the animated property at an eased point: 0 is From, 1 is To.</summary>
    protected abstract void Apply(float eased);

    /// <summary>Moves the tween on by the frame's time (scaled, or unscaled with <see cref="IgnoreTimeScale"/>) and applies it.</summary>
    protected internal override void Update()
    {
        if (!playing)
        {
            return;
        }
        float dt = IgnoreTimeScale ? Time.UnscaledDeltaTime : Time.DeltaTime;
        if (delayLeft > 0f)
        {
            delayLeft -= dt;
            if (delayLeft > 0f)
            {
                return;
            }
            dt = -delayLeft;
            delayLeft = 0f;
        }
        float step = Duration <= 0f ? 1f : dt / Duration;
        factor = Math.Clamp(factor + (forward ? step : -step), 0f, 1f);
        Apply(Evaluate(Ease, factor));
        if (factor == (forward ? 1f : 0f))
        {
            playing = false;
            RaiseFinished();
        }
    }

    void ITemplateCopyAware.AfterCopy(Func<object?, object?> map) => Finished = null;

    private void Play(bool towardsTo)
    {
        forward = towardsTo;
        playing = true;
        delayLeft = Delay;
        Apply(Evaluate(Ease, factor));
    }

    private void RaiseFinished()
    {
        if (Finished is { } listeners)
        {
            Scene.Host.Guard(this, nameof(Finished), _ => listeners(this));
        }
        if (string.IsNullOrEmpty(FinishedMethod))
        {
            return;
        }
        if (FinishedTarget is null || FinishedTarget.IsDestroyed)
        {
            Log.Warning($"{GetType().Name} on '{Transform.Path}': target of '{FinishedMethod}' is gone");
        }
        else if (!FinishedTarget.SendMessage(FinishedMethod))
        {
            Log.Warning($"{GetType().Name} on '{Transform.Path}': no handler '{FinishedMethod}' on '{FinishedTarget.Transform.Path}'");
        }
    }
}
