using System.Numerics;

namespace Tesk.Platform.Tweening;

/// <summary>
/// Handle of one running animation of a value from its start to an end value over a duration.
/// Created by the factories of <see cref="Tweens"/> (or <see cref="To(Func{float}, Action{float}, float, float)"/>),
/// configured with the fluent setters right after creation, and advanced by the engine's
/// <see cref="TweenRunner"/> once per frame.
/// <para>
/// The start value is read when the tween is created (or given with <c>From</c>). The default ease is
/// <see cref="Ease.OutQuad"/>. <see cref="SetLoops"/> counts cycles in total: 1 plays once, 2 plays twice
/// (with yoyo: there and back), -1 loops without end. The completion callback runs once, after the last
/// cycle, and never after a kill. A tween whose target object (or owner component) is destroyed stops
/// silently, with no callback.
/// </para>
/// </summary>
public abstract class Tween
{
    const double Epsilon = 1e-6;

    enum State
    {
        Running,
        Completed,
        Killed,
    }

    internal Vector4 from;
    internal Vector4 to;
    internal Vector4 change;

    State state;
    bool prepared;
    bool paused;
    float delayLeft;
    double elapsed;
    int zeroDurationLoops;
    Action? onComplete;
    Action? onUpdate;

    private protected Tween(float duration)
    {
        Duration = float.IsFinite(duration) ? Math.Max(0f, duration) : 0f;
    }

    // ----- factories -----

    /// <summary>Tweens a float read by <paramref name="get"/> and written by <paramref name="set"/>.</summary>
    public static Tween To(Func<float> get, Action<float> set, float to, float duration)
        => Tweens.To(get, set, to, duration);

    // ----- settings -----

    public float Duration { get; }

    public float Delay { get; private set; }

    /// <summary>Total number of cycles; -1 for endless.</summary>
    public int Loops { get; private set; } = 1;

    public LoopKind LoopKind { get; private set; } = LoopKind.Restart;

    public Func<float, float> EaseFunction { get; private set; } = Ease.OutQuad;

    /// <summary>True when the tween runs on unscaled time (it keeps moving while the game is paused).</summary>
    public bool UsesUnscaledTime { get; private set; }

    /// <summary>The object whose destruction stops this tween silently.</summary>
    public SceneObject? Target { get; private set; }

    /// <summary>The component whose destruction stops this tween silently.</summary>
    public Component? Owner { get; private set; }

    // ----- state -----

    /// <summary>Running or waiting for its delay: not completed, not killed, target alive.</summary>
    public bool IsActive => state == State.Running && !IsTargetGone;

    /// <summary>Active and not paused.</summary>
    public bool IsPlaying => IsActive && !paused;

    public bool IsComplete => state == State.Completed;

    /// <summary>Seconds played so far, not counting the delay.</summary>
    public double Elapsed => elapsed;

    /// <summary>Cycles finished so far.</summary>
    public int CompletedLoops => Duration <= 0f
        ? zeroDurationLoops
        : (int)Math.Floor((elapsed + Epsilon) / Duration);

    internal TweenRunner? Runner { get; set; }

    bool IsTargetGone => (Target != null && Target.IsDestroyed) || (Owner != null && Owner.IsDestroyed);

    // ----- fluent configuration -----

    public Tween SetEase(Func<float, float> ease)
    {
        EaseFunction = ease ?? Ease.OutQuad;
        return this;
    }

    public Tween SetEase(Curve? curve)
    {
        EaseFunction = curve?.AsEase ?? Ease.OutQuad;
        return this;
    }

    /// <summary>Total cycles (-1 endless; 0 counts as 1) and how each new cycle starts.</summary>
    public Tween SetLoops(int count, LoopKind kind = LoopKind.Restart)
    {
        Loops = count < 0 ? -1 : Math.Max(1, count);
        LoopKind = kind;
        prepared = false;
        return this;
    }

    /// <summary>Seconds to wait before playing; the start value stays the one read at creation.</summary>
    public Tween SetDelay(float seconds)
    {
        Delay = float.IsFinite(seconds) ? Math.Max(0f, seconds) : 0f;
        delayLeft = Delay;
        return this;
    }

    /// <summary>Runs the tween on unscaled time when <paramref name="unscaledTime"/> is true.</summary>
    public Tween SetUpdate(bool unscaledTime)
    {
        UsesUnscaledTime = unscaledTime;
        return this;
    }

    public Tween SetTarget(SceneObject? target)
    {
        Target = target;
        return this;
    }

    /// <summary>Ties the tween to a component: it stops silently when the component is destroyed.</summary>
    public Tween SetLink(Component? owner)
    {
        Owner = owner;
        return this;
    }

    /// <summary>Called once after the last cycle; replaces an earlier callback.</summary>
    public Tween OnComplete(Action? callback)
    {
        onComplete = callback;
        return this;
    }

    /// <summary>Called after every step that changed the value.</summary>
    public Tween OnUpdate(Action? callback)
    {
        onUpdate = callback;
        return this;
    }

    /// <summary>Starts from <paramref name="value"/> instead of the current value, and applies it at once.</summary>
    public Tween From(float value) => SetFrom(Widen(value));

    public Tween From(Vector2 value) => SetFrom(Widen(value));

    /// <summary>Starts from <paramref name="value"/>; a z component is ignored by 2D values.</summary>
    public Tween From(Vector3 value) => SetFrom(Widen(value));

    public Tween Pause()
    {
        paused = true;
        return this;
    }

    public Tween Play()
    {
        paused = false;
        return this;
    }

    /// <summary>
    /// Stops the tween where it is. With <paramref name="complete"/> it first jumps to its end value (the end
    /// of the current cycle for an endless tween) and runs the completion callback.
    /// </summary>
    public void Kill(bool complete = false)
    {
        if (state != State.Running)
            return;
        if (!complete || IsTargetGone)
        {
            state = State.Killed;
            return;
        }
        try
        {
            Prepare();
            if (Loops < 0)
                ApplyAt(CompletedLoops, 1f);
            else
                ApplyFinal();
        }
        catch (Exception ex)
        {
            state = State.Killed;
            PlatformLog.Exception(ex, $"Tween on {Describe()} failed");
            return;
        }
        Finish();
    }

    // ----- value plumbing of the kinds -----


    private protected abstract Vector4 Read();

    private protected abstract void Write(Vector4 value);

    /// <summary>Per-kind adjustment of the change once the loop settings are known.</summary>
    private protected virtual Vector4 ComputeChange() => to - from;

    private protected void Begin(Vector4 target)
    {
        from = Read();
        to = target;
    }

    private protected virtual Vector4 Widen(float value) => new(value, value, value, value);

    private protected virtual Vector4 Widen(Vector2 value) => new(value.X, value.Y, 0f, 0f);

    private protected virtual Vector4 Widen(Vector3 value) => new(value.X, value.Y, value.Z, 0f);

    Tween SetFrom(Vector4 value)
    {
        from = value;
        prepared = false;
        if (state == State.Running && !IsTargetGone)
        {
            try
            {
                Write(value);
            }
            catch (Exception ex)
            {
                state = State.Killed;
                PlatformLog.Exception(ex, $"Tween on {Describe()} failed");
            }
        }
        return this;
    }

    void Prepare()
    {
        if (prepared)
            return;
        change = ComputeChange();
        prepared = true;
    }

    /// <summary>One frame of the runner. Exceptions of the setter or the callbacks end this tween only.</summary>
    internal void Advance(float scaledDelta, float unscaledDelta)
    {
        if (state != State.Running || paused)
            return;
        if (IsTargetGone)
        {
            state = State.Killed;
            return;
        }
        var dt = UsesUnscaledTime ? unscaledDelta : scaledDelta;
        if (!(dt >= 0f))
            dt = 0f;
        if (delayLeft > 0f)
        {
            delayLeft -= dt;
            if (delayLeft > 0f)
                return;
            dt = -delayLeft;
            delayLeft = 0f;
        }

        try
        {
            Prepare();
            elapsed += dt;
            if (Duration <= 0f)
            {
                // Zero length: finite tweens end on this step; endless ones run one cycle per step.
                if (Loops >= 0)
                {
                    ApplyFinal();
                    onUpdate?.Invoke();
                    Finish();
                    return;
                }
                ApplyAt(zeroDurationLoops++, 1f);
            }
            else
            {
                var cycles = (elapsed + Epsilon) / Duration;
                if (Loops >= 0 && cycles >= Loops)
                {
                    ApplyFinal();
                    onUpdate?.Invoke();
                    Finish();
                    return;
                }
                var loop = (int)Math.Floor(cycles);
                var local = (float)((elapsed - loop * (double)Duration) / Duration);
                ApplyAt(loop, Math.Clamp(local, 0f, 1f));
            }
            onUpdate?.Invoke();
        }
        catch (Exception ex)
        {
            state = State.Killed;
            PlatformLog.Exception(ex, $"Tween on {Describe()} failed");
        }
    }

    void ApplyAt(int loop, float local)
    {
        float eased;
        var offset = 0f;
        switch (LoopKind)
        {
            case LoopKind.Yoyo when (loop & 1) == 1:
                eased = EaseFunction(1f - local);
                break;
            case LoopKind.Incremental:
                eased = EaseFunction(local);
                offset = loop;
                break;
            default:
                eased = EaseFunction(local);
                break;
        }
        Write(from + change * (eased + offset));
    }

    void ApplyFinal()
    {
        var last = Math.Max(1, Loops) - 1;
        ApplyAt(last, 1f);
    }

    void Finish()
    {
        state = State.Completed;
        var callback = onComplete;
        onComplete = null;
        onUpdate = null;
        if (callback == null)
            return;
        try
        {
            callback();
        }
        catch (Exception ex)
        {
            PlatformLog.Exception(ex, $"Completion callback of a tween on {Describe()} failed");
        }
    }

    string Describe() => Target?.ToString() ?? Owner?.ToString() ?? GetType().Name;
}
