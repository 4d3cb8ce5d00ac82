/*
 * Checks when routines begin, wait, go on and end, counted in exact frames. Most tests start the
 * Steps iterator on a shared Host; it writes the frame number after each wait into the journal,
 * which is then compared with the expected frames. StartRoutine runs a routine at once up to its
 * first wait, and each later part needs a frame. The expected numbers rest on frames of 1/60 s.
 */
using System.Collections;

namespace Tesk.Platform.Tests.Core;

[Collection("Engine")]
public sealed class RoutineTests : IDisposable
{
    readonly TestEngine t = new();
    readonly List<string> journal = new();
    readonly Host host;

    public RoutineTests()
    {
        host = t.Root("Host").AddComponent<Host>();
        // The host is started and has had an update before a test gives it work, so the first
        // frame of a test is an ordinary one.
        t.Frames(1);
    }

    public void Dispose() => t.Dispose();

    public sealed class Host : Component
    {
        public Func<Host, IEnumerator>? OnFirstUpdate { get; set; }

        public Routine? Started { get; private set; }

        protected internal override void OnUpdate()
        {
            if (OnFirstUpdate is { } start)
            {
                // Cleared before the start, so later updates do not start the routine again.
                OnFirstUpdate = null;
                Started = StartRoutine(start(this));
            }
        }
    }

    IEnumerator Steps(params object?[] waits)
    {
        journal.Add("begin");
        for (var i = 0; i < waits.Length; i++)
        {
            yield return waits[i];
            journal.Add($"after {i} @{t.Engine.Time.FrameCount}");
        }
        journal.Add("end");
    }

    long Frame => t.Engine.Time.FrameCount;

    [Fact]
    public void A_started_task_runs_at_once_up_to_its_first_wait()
    {
        // The cast makes an array holding one null. A bare null would be taken as the array
        // itself, and reading its length would throw.
        var r = host.StartRoutine(Steps((object?)null));
        Assert.Equal(new[] { "begin" }, journal);
        Assert.True(r.IsRunning);
        t.Frames(1);
        Assert.Equal(new[] { "begin", $"after 0 @{Frame}", "end" }, journal);
        Assert.False(r.IsRunning);
    }

    [Fact]
    public void Yielding_null_from_an_update_resumes_in_the_next_frame_not_the_same_one()
    {
        // The second wait has a condition that is true from the start and still takes a frame of
        // its own, so the two waits end in frames 1 and 2 after the start.
        host.OnFirstUpdate = _ => Steps(null, Wait.Until(() => true));
        t.Frames(1);
        var startFrame = Frame;
        Assert.Equal(new[] { "begin" }, journal);

        t.Frames(2);
        Assert.Equal(new[] { "begin", $"after 0 @{startFrame + 1}", $"after 1 @{startFrame + 2}", "end" }, journal);
    }

    [Fact]
    public void Timed_waits_follow_game_time_on_the_manual_clock()
    {
        host.StartRoutine(Steps(Wait.Seconds(0.5f), Wait.Frames(3)));
        var start = Frame;

        // Half a second is 30 frames: after 29 nothing may have happened, and the next frame ends
        // the wait.
        t.Frames(29);
        Assert.Equal(new[] { "begin" }, journal);
        t.Frames(1);
        Assert.Equal($"after 0 @{start + 30}", journal[^1]);
        t.Frames(3);
        Assert.Equal(new[] { "begin", $"after 0 @{start + 30}", $"after 1 @{start + 33}", "end" }, journal);
    }

    [Fact]
    public void Game_time_waits_pause_with_the_time_scale_and_real_time_waits_do_not()
    {
        // Game time stands still while frames go on. The 20 frames add a third of a second of
        // unscaled time, well over the 0.1 s that the real-time wait needs.
        t.Engine.Time.TimeScale = 0f;
        host.StartRoutine(Steps(Wait.Seconds(0.1f)));
        var real = new List<string>();
        host.StartRoutine(RealWait(real));
        t.Frames(20);

        Assert.Equal(new[] { "begin" }, journal);
        Assert.Equal(new[] { "done" }, real);

        static IEnumerator RealWait(List<string> log)
        {
            yield return Wait.RealSeconds(0.1f);
            log.Add("done");
        }
    }

    [Fact]
    public void A_task_waits_until_its_condition_holds()
    {
        var open = false;
        // Both waits watch the same flag: the first ends when it turns true, and the second then
        // holds until it is false again.
        host.StartRoutine(Steps(Wait.Until(() => open), Wait.While(() => open)));
        t.Frames(5);
        Assert.Single(journal);

        open = true;
        t.Frames(1);
        // The journal now holds "begin" and the end of the first wait; the next three frames must
        // add nothing while the flag stays true.
        Assert.Equal(2, journal.Count);
        t.Frames(3);
        Assert.Equal(2, journal.Count);
        open = false;
        t.Frames(1);
        Assert.Equal("end", journal[^1]);
    }

    [Fact]
    public void A_task_stopped_by_its_handle_never_continues()
    {
        var r = host.StartRoutine(Steps(Wait.Seconds(0.1f)));
        host.StopRoutine(r);
        // The wait would have been over after about 6 frames, so 20 would show a routine that
        // still went on.
        t.Frames(20);
        Assert.Equal(new[] { "begin" }, journal);
        Assert.False(r.IsRunning);
    }

    [Fact]
    public void Tasks_stop_with_their_destroyed_host()
    {
        var r = host.StartRoutine(Steps(null, null));
        // Ends the first wait, so the journal holds two entries and must stay at two once the host
        // is destroyed.
        t.Frames(1);
        SceneObject.Destroy(host.Object);
        t.Frames(3);
        Assert.Equal(2, journal.Count);
        Assert.False(r.IsRunning);
    }

    [Fact]
    public void Nested_routines_run_inline_and_a_task_can_wait_for_another()
    {
        IEnumerator Inner()
        {
            journal.Add("inner begin");
            yield return null;
            journal.Add("inner end");
        }

        IEnumerator Outer(Routine other)
        {
            journal.Add("outer begin");
            // The yielded iterator runs as a part of this routine: it begins at once, and the
            // outer code goes on in the same frame in which it ends.
            yield return Inner();
            journal.Add($"outer after inner @{Frame}");
            yield return other;
            journal.Add($"outer after other @{Frame}");
        }

        var other = host.StartRoutine(Steps(Wait.Frames(5)));
        var start = Frame;
        host.StartRoutine(Outer(other));
        // The other routine ends in frame start + 5, and the one waiting for it goes on in that
        // same frame, not one later. The sixth frame would show anything that came after.
        t.Frames(6);

        Assert.Equal(new[]
        {
            "begin", "outer begin", "inner begin", "inner end", $"outer after inner @{start + 1}",
            $"after 0 @{start + 5}", "end", $"outer after other @{start + 5}",
        }, journal);
    }

    [Fact]
    public void A_throwing_task_is_logged_and_other_tasks_go_on()
    {
        static IEnumerator Throws()
        {
            yield return null;
            throw new InvalidOperationException("task boom");
        }

        host.StartRoutine(Throws());
        // Started after the throwing one, and has to get its turn in the frame where that one
        // fails.
        host.StartRoutine(Steps(null, null));
        t.Frames(3);

        Assert.True(t.Log.Contains("task boom"));
        Assert.Equal("end", journal[^1]);
        // A failed routine must leave the engine's count just as a finished one does.
        Assert.Equal(0, t.Engine.Routines.Count);
    }
}
