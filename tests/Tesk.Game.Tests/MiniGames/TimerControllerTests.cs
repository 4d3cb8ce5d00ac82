/*
 * Drives the mini-game timer by calling Tick with chosen steps, so no real time passes, and checks
 * its text, its time-up event and its show and hide calls. Timer builds the object with its label
 * and records each time-up together with the time left at that moment. Number texts depend on the
 * current culture, so the class sets en-US for each test and puts the former culture back
 * afterwards. The tests cover a countdown's end, its restart and the memory its ticks use.
 */
using System.Globalization;
using Tesk.Game.Tests.UI;
using Tesk.MiniGames.Timer;
using Tesk.Platform;
using Tesk.Platform.UI;

namespace Tesk.Game.Tests.MiniGames;

[Collection("Serial")]
public sealed class TimerControllerTests : IDisposable
{
    readonly UiRig rig = new();
    /// <summary>
    /// Field initializers run before the constructor body, so this holds the culture as it was
    /// before the switch to en-US.
    /// </summary>
    readonly CultureInfo culture = CultureInfo.CurrentCulture;

    public TimerControllerTests() => CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("en-US");

    public void Dispose()
    {
        CultureInfo.CurrentCulture = culture;
        rig.Dispose();
    }

    TimerController Timer(out List<string> events)
    {
        var o = new SceneObject("Timer");
        // The label is a child with the name the timer uses for its text, and it is in place
        // before the timer is added.
        new SceneObject(TimerController.TimerTextName, o).AddComponent<Label>();
        var timer = o.AddComponent<TimerController>();
        o.SetParent(rig.Canvas);
        var list = new List<string>();
        // Reads the time left while the event is being raised, and formats it invariantly so the
        // recorded text stays the same under any culture.
        timer.AddTimeUpListener(() => list.Add("up " + timer.GetRemainingTime().ToString("0.0", CultureInfo.InvariantCulture)));
        events = list;
        return timer;
    }

    [Fact]
    public void A_countdown_raises_its_time_up_once_and_then_stands_still()
    {
        var timer = Timer(out var events);
        Assert.NotNull(timer.TimerText);
        timer.SetTime(120f);
        Assert.Equal("120", timer.TimerText!.Text);

        // 1199 ticks of 0.1 take about 119.9 from 120. The 0.1 left is shown as "0", but the time
        // is not up yet.
        for (var i = 0; i < 1199; i++)
            timer.Tick(0.1f);
        Assert.Empty(events);
        Assert.Equal("0", timer.TimerText.Text);

        // 0.1 minus 0.2 leaves about -0.1, which is not cut off at zero. One decimal in the
        // recorded text hides the rounding drift of so many float steps.
        timer.Tick(0.2f);
        Assert.Equal(new[] { "up -0.1" }, events);
        // The last tick shows the remainder below zero as it is.
        Assert.Equal("-0", timer.TimerText.Text);

        // Ticks after the time-up must change neither the time left nor the text, nor raise the
        // event again.
        var left = timer.GetRemainingTime();
        timer.Tick(5f);
        timer.Tick(5f);
        Assert.Single(events);
        Assert.Equal(left, timer.GetRemainingTime());
        Assert.Equal("-0", timer.TimerText.Text);

        // A new countdown re-arms the handlers added before.
        timer.SetTime(1f);
        // 1 minus 0.6 leaves 0.4, shown as "0" without an event; the next 0.6 goes below zero and
        // raises the second one.
        timer.Tick(0.6f);
        Assert.Equal("0", timer.TimerText.Text);
        timer.Tick(0.6f);
        Assert.Equal(2, events.Count);
    }

    [Theory]
    [InlineData(false, 0f, 1)] // a fresh timer counts from 0: the first tick is already the time-up
    [InlineData(true, 0f, 1)]  // zero seconds and a tick of nothing: 0 is up
    [InlineData(true, 0.5f, 0)]
    public void Zero_left_is_time_up(bool set, float seconds, int expected)
    {
        var timer = Timer(out var events);
        if (set)
            timer.SetTime(seconds);
        // A tick of zero takes nothing off, so the result depends only on whether the time left is
        // already at or below zero.
        timer.Tick(0f);
        Assert.Equal(expected, events.Count);
    }

    [Fact]
    public void A_handler_that_restarts_the_countdown_from_the_time_up_gets_a_running_timer()
    {
        var timer = Timer(out var events);
        var restarts = 0;
        // Restarts only on the first time-up. If the timer marked itself as finished after calling
        // its handlers, it would undo this restart, so the new 2 seconds must still be whole after
        // the tick.
        timer.AddTimeUpListener(() =>
        {
            if (restarts++ == 0)
                timer.SetTime(2f);
        });
        timer.SetTime(1f);
        timer.Tick(1f);
        Assert.False(timer.TimedOut);
        Assert.Equal(2f, timer.GetRemainingTime());
        // One of the 2 seconds remains, so there is still a single event; the following tick
        // reaches 0 and raises the second.
        timer.Tick(1f);
        Assert.Single(events);
        timer.Tick(1f);
        Assert.Equal(2, events.Count);
    }

    [Fact]
    public void Without_a_slide_the_transitions_only_switch_the_object_on_and_off()
    {
        var timer = Timer(out _);
        timer.HideImmediate();
        Assert.False(timer.Object.ActiveSelf);
        timer.ShowImmediate();
        Assert.True(timer.Object.ActiveSelf);
        timer.HideImmediate();
        timer.TransitionIn();
        Assert.True(timer.Object.ActiveSelf);
        timer.TransitionOut();
        // TransitionOut leaves the object active here; HideImmediate is what switches it off.
        Assert.True(timer.Object.ActiveSelf);
        timer.SetTime(3f);
        timer.Tick(1f);
        Assert.Equal("2", timer.TimerText!.Text);
    }

    [Fact]
    public void The_seconds_follow_the_culture_and_ticking_makes_no_new_texts()
    {
        var timer = Timer(out _);
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("ar");
        timer.SetTime(120f);
        // The expected text is built with the timer's own format and the current culture, so no
        // digits are written out here. 3600 ticks of 1/60 take 60 seconds off 120.
        var expected = 60f.ToString(TimerController.TickFormat, CultureInfo.CurrentCulture);
        for (var i = 0; i < 3600; i++)
            timer.Tick(1f / 60f);
        Assert.Equal(expected, timer.TimerText!.Text);

        // Once prepared, a countdown's frames allocate nothing.
        timer.SetTime(120f);
        // The first tick after the start stays outside the measurement, so anything it prepares is
        // not counted.
        timer.Tick(0.01f);
        var before = GC.GetAllocatedBytesForCurrentThread();
        // 6000 ticks take 100 seconds, leaving about 20, so the time-up and its allocating
        // listener stay out of the measurement.
        for (var i = 0; i < 6000; i++)
            timer.Tick(1f / 60f);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
