namespace Tesk.Platform.Raylib;

/// <summary>
/// Keeps frames on a fixed rate by sleeping until each frame's slot, whether the frame was drawn or not.
/// Slots follow a schedule rather than the last wake-up, so sleeps that end early or late even out; a
/// frame that overran its slot starts the schedule again from now instead of rushing to catch up.
/// </summary>
public sealed class FramePacer
{
    readonly double period;
    readonly IClock clock;
    readonly Action<TimeSpan> sleep;
    double next;
    double last;

    public FramePacer(int targetFps, IClock clock, Action<TimeSpan>? sleep = null)
    {
        ArgumentNullException.ThrowIfNull(clock);
        period = targetFps > 0 ? 1.0 / targetFps : 0.0;
        this.clock = clock;
        this.sleep = sleep ?? Thread.Sleep;
        last = next = clock.Seconds;
    }

    /// <summary>Starts a frame and returns the seconds since the previous one began.</summary>
    public float BeginFrame()
    {
        var now = clock.Seconds;
        var delta = now - last;
        last = now;
        return (float)Math.Max(0.0, delta);
    }

    /// <summary>Sleeps until the next frame's slot (not at all without a target rate).</summary>
    public void WaitForNextFrame()
    {
        if (period <= 0)
            return;
        next += period;
        var now = clock.Seconds;
        if (next < now - period)
            next = now;
        var wait = next - now;
        if (wait > 0)
            sleep(TimeSpan.FromSeconds(wait));
    }
}
