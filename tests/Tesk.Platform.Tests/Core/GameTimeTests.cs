/*
 * Checks how the length of a frame becomes game time. With MaxDeltaTime set, RunFrame limits the
 * length it is given; the headless host takes its fixed step whole; and TimeScale slows game time
 * but leaves unscaled time alone. The headless test builds its own HeadlessHost, as its step
 * differs from the one the TestEngine runs with.
 */
using System.Collections;
using Tesk.Platform.Headless;

namespace Tesk.Platform.Tests.Core;

[Collection("Engine")]
public sealed class GameTimeTests : IDisposable
{
    readonly TestEngine t = new();

    public void Dispose() => t.Dispose();

    sealed class Host : Component
    {
    }

    [Theory]
    [InlineData(0.1f, 0.1f)]
    [InlineData(5f, 0.25f)]
    [InlineData(-1f, 0f)]
    [InlineData(float.NaN, 0f)]
    public void A_windowed_frame_longer_than_the_limit_counts_as_the_limit(float frame, float counted)
    {
        // What a host on a real clock gets: a stall does not make timers jump.
        t.Engine.Time.MaxDeltaTime = GameTime.DefaultMaxDeltaTime;
        // Only the growth in this frame is checked, so earlier time does not count: 5 s adds 0.25
        // s, and a negative or NaN length adds 0.
        var before = t.Engine.Time.Time;

        t.Engine.RunFrame(frame);

        Assert.Equal(counted, t.Engine.Time.UnscaledDeltaTime, 5);
        Assert.Equal(counted, t.Engine.Time.Time - before, 5);
    }

    [Theory]
    [InlineData(0.5f)]
    [InlineData(2f)]
    public void The_headless_host_takes_every_fixed_step_whole_however_long(float step)
    {
        using var host = new HeadlessHost(step);
        var engine = host.Engine;
        engine.Scenes.Register("S", _ => { });
        engine.Scenes.LoadScene("S");
        var component = engine.Scenes.ActiveScene!.CreateRoot("Host").AddComponent<Host>();
        var done = false;
        component.StartRoutine(WaitThenMark(() => done = true, 4f));

        // A step of 2 s makes this two frames and a step of 0.5 s eight.
        host.RunSeconds(4f);

        Assert.Equal(4.0, engine.Time.Time, 5);
        Assert.Equal(host.ManualClock.Seconds, engine.Time.UnscaledTime, 5);
        Assert.True(done, "a 4 s wait must be over after 4 s of fixed steps");

        static IEnumerator WaitThenMark(Action mark, float seconds)
        {
            yield return Wait.Seconds(seconds);
            mark();
        }
    }

    [Fact]
    public void Time_scale_scales_game_time_but_not_unscaled_time()
    {
        t.Engine.Time.TimeScale = 0.5f;
        t.Frames(60);
        // Sixty frames make 1 s of unscaled time, so each is 1/60 s, and half of that at a scale
        // of 0.5.
        Assert.Equal(0.5, t.Engine.Time.Time, 3);
        Assert.Equal(1.0, t.Engine.Time.UnscaledTime, 3);
        Assert.Equal(60, t.Engine.Time.FrameCount);
    }
}
