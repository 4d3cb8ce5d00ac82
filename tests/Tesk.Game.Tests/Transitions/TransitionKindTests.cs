/*
 * Runs one set of rules against each animated transition kind: enter, leave, jumps, the guards
 * against repeated calls, and what happens when one direction interrupts the other.
 * TransitionSubject builds a kind by its class name, exposes its expected end values and records
 * every notification with the state and activity seen at that moment. Most tests set a starting
 * state with a jump, which raises nothing, then call TransitionIn or TransitionOut, advance the
 * host and compare state, value and notes. Tests for a single kind pin down where that kind
 * departs from the shared rules.
 */
using Tesk.Platform;
using Tesk.Transitions;
using static Tesk.Transitions.TransitionState;

namespace Tesk.Game.Tests.Transitions;

[Collection("Serial")]
public class TransitionKindTests
{
    const float Tolerance = 1e-3f;

    /// <summary>
    /// Supplies one theory row per animated kind, so a kind added to AnimatedKinds is put through
    /// all the shared tests that use this source.
    /// </summary>
    public static TheoryData<string> Kinds()
    {
        var data = new TheoryData<string>();
        foreach (var k in TransitionSubject.AnimatedKinds)
            data.Add(k);
        return data;
    }

    /// <summary>The kinds that kill the opposite tween (all but the text fade).</summary>
    public static TheoryData<string> KillingKinds()
    {
        var data = new TheoryData<string>();
        foreach (var k in TransitionSubject.AnimatedKinds)
            if (k != nameof(InterfaceTextAlphaTransition))
                data.Add(k);
        return data;
    }

    // ----- enter and leave -----

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Enter_animates_to_the_shown_value_then_completes(string kind)
    {
        using var s = TransitionSubject.Create(kind);
        s.Transition.HideImmediate();

        s.Transition.TransitionIn();
        Assert.Equal(TransitioningIn, s.Transition.State);
        // The per-axis scale animates without activating; its owner shows the object.
        Assert.Equal(kind != nameof(ScaleTransitionExpanded), s.Animated.ActiveInHierarchy);
        s.Run(TransitionSubject.Duration / 2);
        var mid = s.Read();
        // The bounds are sorted because a kind's hidden value may lie above or below its shown
        // one. The tolerance keeps both ends out, so a value that jumped or never moved fails.
        Assert.InRange(mid, Math.Min(s.HiddenJump, s.Shown) + Tolerance, Math.Max(s.HiddenJump, s.Shown) - Tolerance);
        Assert.Equal(new[] { "InStart" }, s.NoteNames);

        s.RunPastEnd();

        Assert.Equal(In, s.Transition.State);
        Assert.Equal(s.Shown, s.Read(), Tolerance);
        Assert.Equal(new[] { "InStart", "InComplete" }, s.NoteNames);
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Leave_animates_to_the_hidden_value_completes_then_deactivates_where_the_kind_says(string kind)
    {
        using var s = TransitionSubject.Create(kind);
        s.Transition.ShowImmediate();

        s.Transition.TransitionOut();
        Assert.Equal(TransitioningOut, s.Transition.State);
        s.RunPastEnd();

        Assert.Equal(Out, s.Transition.State);
        // Hidden is where the animated leave ends; it is kept apart from HiddenJump, the value
        // HideImmediate sets, because the two need not be equal.
        Assert.Equal(s.Hidden, s.Read(), Tolerance);
        Assert.Equal(new[] { "OutStart", "OutComplete" }, s.NoteNames);
        // The leave-complete handlers run before the deactivation: a handler may still use the object.
        Assert.True(s.Notes[1].Active);
        Assert.Equal(!s.Deactivates, s.Animated.ActiveSelf);
    }

    /// <summary>
    /// Each row fixes the order of steps inside TransitionIn. Seeing Out means the handlers run
    /// before the state changes, as with the image and text fades. For the canvas group, image and
    /// uniform scale, false means the object is activated only after the handlers. Code that
    /// listens to the start event depends on this order.
    /// </summary>
    [Theory]
    [InlineData(nameof(CanvasGroupAlphaTransition), TransitioningIn, false)]
    [InlineData(nameof(ImageAlphaTransition), Out, false)]
    [InlineData(nameof(InterfaceTextAlphaTransition), Out, true)]
    [InlineData(nameof(MovementTransition), TransitioningIn, true)]
    [InlineData(nameof(ScaleTransition), TransitioningIn, false)]
    [InlineData(nameof(ScaleTransitionExpanded), TransitioningIn, false)]
    public void Enter_start_handlers_see_the_state_and_activity_of_the_kind_order(string kind, TransitionState seen, bool active)
    {
        using var s = TransitionSubject.Create(kind);
        s.Transition.HideImmediate();

        s.Transition.TransitionIn();

        Assert.Equal(("InStart", seen, active), s.Notes[0]);
    }

    /// <summary>
    /// The image and text fades raise the start event while the state is still In; the other kinds
    /// have already moved to TransitioningOut.
    /// </summary>
    [Theory]
    [InlineData(nameof(CanvasGroupAlphaTransition), TransitioningOut)]
    [InlineData(nameof(ImageAlphaTransition), In)]
    [InlineData(nameof(InterfaceTextAlphaTransition), In)]
    [InlineData(nameof(MovementTransition), TransitioningOut)]
    [InlineData(nameof(ScaleTransition), TransitioningOut)]
    [InlineData(nameof(ScaleTransitionExpanded), TransitioningOut)]
    public void Leave_start_handlers_see_the_state_of_the_kind_order(string kind, TransitionState seen)
    {
        using var s = TransitionSubject.Create(kind);
        s.Transition.ShowImmediate();

        s.Transition.TransitionOut();

        Assert.Equal("OutStart", s.Notes[0].Name);
        Assert.Equal(seen, s.Notes[0].State);
    }

    [Fact]
    public void The_scale_leave_activates_its_target_before_anything_else()
    {
        using var s = TransitionSubject.Create(nameof(ScaleTransition));
        s.Transition.HideImmediate();
        Assert.False(s.Animated.ActiveSelf);

        s.Transition.TransitionOut(); // from hidden-by-jump the state is Out, so: ignored
        Assert.Empty(s.Notes);

        s.Transition.ShowImmediate();
        // Deactivating the object directly leaves the state at In, so the leave is accepted. The
        // note then shows the object active, which proves it was switched on before the start
        // handlers ran.
        s.Animated.SetActive(false);
        s.Transition.TransitionOut();
        Assert.Equal(("OutStart", TransitioningOut, true), s.Notes[0]);
    }

    // ----- guards -----

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Enter_and_leave_called_every_frame_never_restart_their_tween(string kind)
    {
        using var s = TransitionSubject.Create(kind);
        s.Transition.HideImmediate();

        var frames = 0;
        // The cap of 120 ends the loop if the state is never reached; the counter then stands at
        // 121 and fails the range check below. On success the state test fails first, so the
        // counter is not raised again and holds the number of frames run.
        while (s.Transition.State != In && frames++ < 120)
        {
            s.Transition.TransitionIn();
            s.Host.RunFrame();
        }
        // One more call after the end: the finished state must ignore it as well, so the notes
        // below stay at a single start and complete.
        s.Transition.TransitionIn();
        Assert.InRange(frames, 29, 32); // the enter's own length, not stretched by the calls
        Assert.Equal(new[] { "InStart", "InComplete" }, s.NoteNames);

        frames = 0;
        while (s.Transition.State != Out && frames++ < 120)
        {
            s.Transition.TransitionOut();
            s.Host.RunFrame();
        }
        s.Transition.TransitionOut();
        Assert.InRange(frames, 29, 32);
        Assert.Equal(new[] { "InStart", "InComplete", "OutStart", "OutComplete" }, s.NoteNames);
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Enter_when_shown_and_leave_when_hidden_do_nothing(string kind)
    {
        using var s = TransitionSubject.Create(kind);
        s.Transition.ShowImmediate();
        s.Transition.TransitionIn();
        s.Transition.HideImmediate();
        s.Transition.TransitionOut();
        s.RunPastEnd();

        // Neither call had anything to do, so there are no notes even after a full run, and the
        // value is still the one the jump set.
        Assert.Empty(s.Notes);
        Assert.Equal(Out, s.Transition.State);
        Assert.Equal(s.HiddenJump, s.Read(), Tolerance);
    }

    /// <summary>
    /// A new transition starts at None, which counts as neither shown nor hidden, so neither guard
    /// blocks it. Each direction gets its own subject, because the first call would already have
    /// moved the state on.
    /// </summary>
    [Theory]
    [MemberData(nameof(Kinds))]
    public void From_none_both_an_enter_and_a_leave_run(string kind)
    {
        using (var s = TransitionSubject.Create(kind))
        {
            s.Transition.TransitionOut();
            Assert.Equal(TransitioningOut, s.Transition.State);
        }
        using (var s = TransitionSubject.Create(kind))
        {
            s.Transition.TransitionIn();
            // Checks only that the start is there, since a canvas group that is already close to
            // its shown alpha also raises InComplete in the same call.
            Assert.Contains("InStart", s.NoteNames);
        }
    }

    // ----- interruptions -----

    [Theory]
    [MemberData(nameof(KillingKinds))]
    public void An_enter_during_a_leave_stops_the_leave_for_good_and_shows_the_object(string kind)
    {
        using var s = TransitionSubject.Create(kind);
        s.Transition.ShowImmediate();
        s.Transition.TransitionOut();
        // Stops the leave at 60 percent, far enough from both ends to tell carrying on from
        // starting over.
        s.Run(TransitionSubject.Duration * 0.6f);
        var stopped = s.Read();

        s.Transition.TransitionIn();
        var afterCall = s.Read();
        s.Host.RunFrame();
        var nextFrame = s.Read();
        // Two durations outlast both the enter and the rest of the leave, so a leave that was
        // still alive would have added OutComplete to the notes.
        s.Run(TransitionSubject.Duration * 2);

        Assert.Equal(new[] { "OutStart", "InStart", "InComplete" }, s.NoteNames);
        Assert.Equal(In, s.Transition.State);
        Assert.True(s.Animated.ActiveSelf);
        Assert.Equal(s.Shown, s.Read(), Tolerance);
        switch (kind)
        {
            case nameof(MovementTransition):
            case nameof(ScaleTransition):
            case nameof(ScaleTransitionExpanded):
                // Continues from the pose the leave reached.
                Assert.Equal(stopped, afterCall, Tolerance);
                // One frame may cover less than a tenth of the full distance, which rules out a
                // jump on the first update of the new tween.
                Assert.True(Math.Abs(nextFrame - stopped) < Math.Abs(s.Shown - s.Hidden) / 10);
                break;
            case nameof(CanvasGroupAlphaTransition):
                // The canvas group does not carry on from the alpha it had reached: the enter puts
                // it back to the hidden value and fades in from there.
                Assert.Equal(s.Hidden, afterCall, Tolerance);
                break;
            case nameof(ImageAlphaTransition):
                // The image fade also starts over, from an alpha of 0.
                Assert.Equal(0f, afterCall, Tolerance);
                break;
        }
    }

    [Theory]
    [MemberData(nameof(KillingKinds))]
    public void A_throwing_handler_is_logged_and_neither_stops_the_others_nor_the_animation(string kind)
    {
        using var s = TransitionSubject.Create(kind);
        var log = new MemoryLogSink();
        var previous = PlatformLog.Sink;
        PlatformLog.Sink = log;
        try
        {
            var after = new List<string>();
            var t = s.Transition;
            // Each throwing handler is added ahead of a recording one for the same event, so the
            // recording one is reached only if the exception is caught per handler. OutComplete
            // has just a recorder, which must stay silent because the enter kills the leave.
            t.AddTransitionInStartListener(() => throw new InvalidOperationException("in start"));
            t.AddTransitionInStartListener(() => after.Add("InStart"));
            t.AddTransitionInCompleteListener(() => throw new InvalidOperationException("in complete"));
            t.AddTransitionInCompleteListener(() => after.Add("InComplete"));
            t.AddTransitionOutStartListener(() => throw new InvalidOperationException("out start"));
            t.AddTransitionOutStartListener(() => after.Add("OutStart"));
            t.AddTransitionOutCompleteListener(() => after.Add("OutComplete"));
            t.ShowImmediate();

            // An enter during a leave: the enter must still kill the leave and run, past its failing handler.
            t.TransitionOut();
            s.Run(TransitionSubject.Duration * 0.6f);
            t.TransitionIn();
            s.Run(TransitionSubject.Duration * 2);

            Assert.Equal(new[] { "OutStart", "InStart", "InComplete" }, after);
            Assert.Equal(In, t.State);
            Assert.Equal(s.Shown, s.Read(), Tolerance);
            Assert.True(s.Animated.ActiveSelf);
            // One error for each throwing handler that ran: out start, in start and in complete.
            Assert.Equal(3, log.Lines.Count(l => l.Level == LogLevel.Error));
        }
        finally
        {
            // The sink is process-wide, so it has to go back even when an assertion fails, or
            // later tests would log into this list.
            PlatformLog.Sink = previous;
        }
    }

    [Fact]
    public void A_canvas_group_enter_close_to_the_shown_alpha_completes_at_once_without_a_tween()
    {
        using var s = TransitionSubject.Create(nameof(CanvasGroupAlphaTransition));
        s.Transition.ShowImmediate();
        s.Transition.TransitionOut();
        s.Host.RunFrames(2); // 0.9 -> about 0.85: still within 0.1 of the shown alpha

        s.Transition.TransitionIn();

        Assert.Equal(new[] { "OutStart", "InStart", "InComplete" }, s.NoteNames);
        Assert.Equal(In, s.Transition.State);
        // Running on shows that the leave was killed too: a surviving one would add OutComplete as
        // a fourth note.
        s.RunPastEnd();
        Assert.Equal(3, s.Notes.Count);
    }

    [Fact]
    public void A_canvas_group_already_at_its_shown_alpha_gets_both_enter_notifications_in_one_call()
    {
        using var s = TransitionSubject.Create(nameof(CanvasGroupAlphaTransition));
        ((CanvasGroupAlphaTransition)s.Transition).Group!.Alpha = 0.9f;

        // The state is still None, so the enter is accepted, but the alpha already equals the
        // shown 0.9. The call therefore raises both events, ends at In and leaves EnterTween null.
        s.Transition.TransitionIn();

        Assert.Equal(new[] { "InStart", "InComplete" }, s.NoteNames);
        Assert.Equal(In, s.Transition.State);
        Assert.Null(s.Transition.EnterTween);
    }

    [Fact]
    public void A_canvas_group_hidden_by_a_jump_during_its_fade_in_still_completes_the_fade()
    {
        using var s = TransitionSubject.Create(nameof(CanvasGroupAlphaTransition));
        s.Transition.HideImmediate();
        s.Transition.TransitionIn();
        s.Run(0.1f);

        // For this kind the jump sets the state and deactivates the object but does not stop the
        // running enter tween. That tween goes on to its end, raises InComplete and puts the state
        // back to In. The movement kind differs: its jump stops the slide.
        s.Transition.HideImmediate();
        Assert.Equal(Out, s.Transition.State);
        Assert.False(s.Animated.ActiveSelf);
        s.RunPastEnd();

        Assert.Equal(In, s.Transition.State);
        Assert.Equal(new[] { "InStart", "InComplete" }, s.NoteNames);
    }

    [Fact]
    public void The_text_fade_runs_an_enter_alongside_a_leave_and_the_later_one_ends_last()
    {
        using var s = TransitionSubject.Create(nameof(InterfaceTextAlphaTransition));
        s.Transition.ShowImmediate();
        s.Transition.TransitionOut();
        s.Run(TransitionSubject.Duration / 2);

        s.Transition.TransitionIn();
        // The leave is now at 1.1 durations and has ended, while the enter is at 0.6. The two
        // tweens do not stop each other, so the leave's completion sets the state to Out in the
        // middle of the enter.
        s.Run(TransitionSubject.Duration * 0.6f);
        Assert.Equal(new[] { "OutStart", "InStart", "OutComplete" }, s.NoteNames);
        Assert.Equal(Out, s.Transition.State);

        // The enter completes last and so decides the final state.
        s.RunPastEnd();
        Assert.Equal(new[] { "OutStart", "InStart", "OutComplete", "InComplete" }, s.NoteNames);
        Assert.Equal(In, s.Transition.State);
    }

    // ----- jumps -----

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Jumps_set_the_end_values_and_raise_nothing(string kind)
    {
        using var s = TransitionSubject.Create(kind);

        s.Transition.HideImmediate();
        Assert.Equal(Out, s.Transition.State);
        Assert.Equal(s.HiddenJump, s.Read(), Tolerance);
        // JumpDeactivates is separate from Deactivates, which covers the animated leave: a kind
        // may switch its object off in one case and not in the other.
        Assert.Equal(!s.JumpDeactivates, s.Animated.ActiveSelf);

        s.Transition.ShowImmediate();
        Assert.Equal(In, s.Transition.State);
        // Compared with ShownJump rather than Shown, because the text fade jumps to 1 but animates
        // to 0.7.
        Assert.Equal(s.ShownJump, s.Read(), Tolerance);
        Assert.True(s.Animated.ActiveSelf);
        Assert.Empty(s.Notes);
    }

    [Fact]
    public void Movement_jumps_stop_a_running_slide()
    {
        using var s = TransitionSubject.Create(nameof(MovementTransition));
        s.Transition.HideImmediate();
        s.Transition.TransitionIn();
        s.Run(0.1f);

        s.Transition.HideImmediate();
        // Runs past the slide's full length: a tween that survived the jump would move the object
        // away and raise InComplete.
        s.RunPastEnd();

        Assert.Equal(Out, s.Transition.State);
        Assert.Equal(s.Hidden, s.Read(), Tolerance);
        Assert.Equal(new[] { "InStart" }, s.NoteNames);
    }

    [Fact]
    public void The_text_fade_shows_at_full_alpha_whatever_its_shown_value()
    {
        using var s = TransitionSubject.Create(nameof(InterfaceTextAlphaTransition));

        s.Transition.ShowImmediate();

        Assert.Equal(1f, s.Read());
        Assert.Equal(0.7f, s.Shown);
    }

    [Fact]
    public void The_image_fade_keeps_the_colour_it_started_with()
    {
        using var s = TransitionSubject.Create(nameof(ImageAlphaTransition));
        var image = ((ImageAlphaTransition)s.Transition).Image!;
        s.Transition.TransitionIn();
        s.Run(0.2f);

        // Red, green and blue keep their starting values in the middle of the fade, so the tween
        // writes to alpha alone.
        Assert.Equal((1f, 0.5f, 0.25f), (image.Color.R, image.Color.G, image.Color.B));
        Assert.InRange(image.Color.A, 0.05f, 0.75f);
    }

    [Theory]
    [InlineData(nameof(ScaleTransition))]
    [InlineData(nameof(ScaleTransitionExpanded))]
    public void The_scale_kinds_use_their_own_object_when_no_target_is_set(string kind)
    {
        // Builds the object by hand instead of through TransitionSubject, so that no target is
        // assigned and the transition has to fall back to the object it sits on.
        using var host = new Platform.Headless.HeadlessHost();
        var obj = new Platform.SceneObject("Self");
        InterfaceTransition t = kind == nameof(ScaleTransition) ? obj.AddComponent<ScaleTransition>() : obj.AddComponent<ScaleTransitionExpanded>();
        host.Engine.Scenes.PersistentScene.AddRoot(obj);

        t.HideImmediate();

        // The jump scaled the component's own object to 0, which proves the fallback.
        Assert.Equal(0f, obj.Transform.Scale.X);
        // Only the per-axis kind always deactivates on the jump; the uniform one follows its flag (off).
        Assert.Equal(kind == nameof(ScaleTransition), obj.ActiveSelf);
    }
}
