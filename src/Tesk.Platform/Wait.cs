namespace Tesk.Platform;

/// <summary>Wait instructions a cooperative task yields. Yielding null waits one frame.</summary>
public abstract class WaitInstruction
{
    internal abstract void Begin(GameTime time);

    internal abstract bool IsDone(GameTime time);
}

public sealed class WaitSeconds : WaitInstruction
{
    double until;

    public WaitSeconds(float seconds) => Seconds = seconds;

    public float Seconds { get; }

    internal override void Begin(GameTime time) => until = time.Time + Seconds;

    // The small tolerance keeps a fixed-step clock from overshooting by one frame on rounding.
    internal override bool IsDone(GameTime time) => time.Time + 1e-6 >= until;
}

public sealed class WaitRealSeconds : WaitInstruction
{
    double until;

    public WaitRealSeconds(float seconds) => Seconds = seconds;

    public float Seconds { get; }

    internal override void Begin(GameTime time) => until = time.UnscaledTime + Seconds;

    internal override bool IsDone(GameTime time) => time.UnscaledTime + 1e-6 >= until;
}

public sealed class WaitUntil : WaitInstruction
{
    readonly Func<bool> condition;

    public WaitUntil(Func<bool> condition) => this.condition = condition;

    internal override void Begin(GameTime time) { }

    internal override bool IsDone(GameTime time) => condition();
}

public sealed class WaitWhile : WaitInstruction
{
    readonly Func<bool> condition;

    public WaitWhile(Func<bool> condition) => this.condition = condition;

    internal override void Begin(GameTime time) { }

    internal override bool IsDone(GameTime time) => !condition();
}

public sealed class WaitFrames : WaitInstruction
{
    readonly int frames;
    long until;

    public WaitFrames(int frames) => this.frames = frames;

    internal override void Begin(GameTime time) => until = time.FrameCount + frames;

    internal override bool IsDone(GameTime time) => time.FrameCount >= until;
}

public static class Wait
{
    public static WaitSeconds Seconds(float seconds) => new(seconds);

    public static WaitRealSeconds RealSeconds(float seconds) => new(seconds);

    public static WaitUntil Until(Func<bool> condition) => new(condition);

    public static WaitWhile While(Func<bool> condition) => new(condition);

    public static WaitFrames Frames(int frames) => new(frames);
}
