namespace Tesk.Platform;

/// <summary>Frame time: scaled game time and delta, unscaled time and a monotonic real clock.</summary>
public sealed class GameTime
{
    readonly IClock clock;

    internal GameTime(IClock clock) => this.clock = clock;

    /// <summary>Scaled seconds since start.</summary>
    public double Time { get; private set; }

    /// <summary>Scaled seconds of the current frame.</summary>
    public float DeltaTime { get; private set; }

    public double UnscaledTime { get; private set; }

    public float UnscaledDeltaTime { get; private set; }

    /// <summary>The longest frame the clock takes whole, unless a host sets another limit.</summary>
    public const float DefaultMaxDeltaTime = 0.25f;

    float maxDeltaTime = DefaultMaxDeltaTime;

    /// <summary>
    /// Longer frames count as this many seconds, so a stall (debugger, window drag) does not make timers
    /// jump. A host whose clock it steps itself (the headless host) lifts the limit.
    /// </summary>
    public float MaxDeltaTime
    {
        get => maxDeltaTime;
        set => maxDeltaTime = value > 0f && !float.IsNaN(value) ? value : DefaultMaxDeltaTime;
    }

    /// <summary>Multiplies the game time; 0 pauses tweens and timed waits on game time.</summary>
    public float TimeScale { get; set; } = 1f;

    public long FrameCount { get; private set; }

    /// <summary>Monotonic seconds from the host's clock (wall-independent).</summary>
    public double RealtimeSinceStartup => clock.Seconds;

    internal void Advance(float unscaledDelta)
    {
        if (unscaledDelta < 0 || float.IsNaN(unscaledDelta))
            unscaledDelta = 0;
        if (unscaledDelta > maxDeltaTime)
            unscaledDelta = maxDeltaTime;
        UnscaledDeltaTime = unscaledDelta;
        UnscaledTime += unscaledDelta;
        DeltaTime = unscaledDelta * Math.Max(0f, TimeScale);
        Time += DeltaTime;
        FrameCount++;
    }

    // ----- static shortcuts for app code -----

    static GameTime Now => Engine.RequireCurrent().Time;

    public static float Delta => Now.DeltaTime;

    public static double Seconds => Now.Time;

    public static double Realtime => Now.RealtimeSinceStartup;

    /// <summary>Completes on the main thread after <paramref name="seconds"/> of game time.</summary>
    public static Task Delay(float seconds) => Engine.RequireCurrent().Routines.Delay(seconds);

    /// <summary>Completes on the main thread at the next frame's task step.</summary>
    public static Task NextFrame() => Engine.RequireCurrent().Routines.Delay(0f);
}
