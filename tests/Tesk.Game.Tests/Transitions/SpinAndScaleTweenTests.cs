/*
 * Plays the endless spin, the pointer-driven scale feedback and the custom scale tween in a
 * headless host, and compares rotation, scale, state and notifications at chosen game times. Each
 * test builds its scene through Live, directly or by way of Feedback, then alternates calls on the
 * component with RunSeconds, which moves the tweens on. The waits are picked so that a tween that
 * was wrongly restarted, or left running, would give a different reading.
 */
using System.Numerics;
using Tesk.Platform;
using Tesk.Platform.Headless;
using Tesk.Platform.Tweening;
using Tesk.Platform.UI;
using Tesk.Transitions;
using Tesk.Transitions.Models;

namespace Tesk.Game.Tests.Transitions;

[Collection("Serial")]
public class SpinAndScaleTweenTests
{
    static readonly PointerEvent Pointer = new(Vector2.Zero);

    /// <summary>
    /// The component sits on the root and animates a child, so deactivating the target leaves the
    /// component's own object active. Setup runs before the root joins the scene, so the component
    /// already has its target and details when it goes live. The caller owns the returned host and
    /// must dispose it.
    /// </summary>
    static (HeadlessHost Host, SceneObject Target, T Component) Live<T>(Action<SceneObject, T>? setup = null) where T : Component, new()
    {
        var host = new HeadlessHost();
        var root = new SceneObject("Root");
        var target = new SceneObject("Target", root);
        var c = root.AddComponent<T>();
        setup?.Invoke(target, c);
        host.Engine.Scenes.PersistentScene.AddRoot(root);
        return (host, target, c);
    }

    // ----- spin -----

    [Theory]
    [InlineData(360f)] // a full turn per cycle: the shortest path alone would stand still
    [InlineData(-90f)]
    [InlineData(45f)]
    public void The_spin_turns_by_its_target_angle_every_cycle_without_end(float degrees)
    {
        var (host, target, spin) = Live<InterfaceSpinTransition>((t, s) =>
        {
            s.Target = t;
            s.Details = new RotationTransitionDetails { TargetValue = new Vector3(0, 0, degrees), Duration = 0.5f, Ease = Ease.Linear };
        });
        using var _ = host;
        var notes = new List<string>();
        spin.AddTransitionInCompleteListener(() => notes.Add("InComplete"));
        // An odd starting angle shows that the enter resets the rotation to 0 instead of turning
        // on from wherever the target was.
        target.Transform.Rotation = 123f;
        spin.HideImmediate();

        spin.TransitionIn();
        Assert.Equal(0f, target.Transform.Rotation);
        Assert.True(target.ActiveSelf);
        var readings = new List<float>();
        for (var i = 0; i < 5; i++)
        {
            // A quarter second is half of the 0.5 s cycle, so each reading adds half the target
            // angle. For 360 the readings are 180, 360, 540, 720 and 900: the angle accumulates
            // and is not wrapped at a full turn.
            host.RunSeconds(0.25f);
            readings.Add(target.Transform.Rotation);
        }

        // Monotonic, 2.5 cycles' worth, still entering, never completed.
        for (var i = 0; i < readings.Count; i++)
            Assert.Equal(degrees * 0.5f * (i + 1), readings[i], 0.5f);
        Assert.Equal(TransitionState.TransitioningIn, spin.State);
        Assert.Empty(notes);
    }

    [Fact]
    public void A_spinning_transition_ignores_a_further_enter_and_its_leave_completes_within_the_call()
    {
        var (host, target, spin) = Live<InterfaceSpinTransition>((t, s) =>
        {
            s.Target = t;
            s.Details = new RotationTransitionDetails { TargetValue = new Vector3(0, 0, 360), Duration = 1f };
        });
        using var _ = host;
        var notes = new List<string>();
        spin.AddTransitionInStartListener(() => notes.Add("InStart"));
        spin.AddTransitionOutStartListener(() => notes.Add("OutStart"));
        // Records the activity as seen inside the handler: the target is still active there and is
        // deactivated only after the handlers have run.
        spin.AddTransitionOutCompleteListener(() => notes.Add("OutComplete:" + target.ActiveSelf));
        spin.TransitionIn();
        var tween = spin.SpinTween;
        host.RunSeconds(0.3f);

        spin.TransitionIn();
        // The same tween instance proves that the second enter did not restart the turn.
        Assert.Same(tween, spin.SpinTween);

        spin.TransitionOut();
        // No time has passed since TransitionOut, so the leave has no animation of its own and
        // both of its notifications come from within the call.
        Assert.Equal(new[] { "InStart", "OutStart", "OutComplete:True" }, notes);
        Assert.Equal(TransitionState.Out, spin.State);
        Assert.False(target.ActiveSelf);
        var stoppedAt = target.Transform.Rotation;
        host.RunSeconds(0.3f);
        Assert.Equal(stoppedAt, target.Transform.Rotation);
    }

    [Fact]
    public void The_spin_jumps_hide_and_stop_it_but_never_show()
    {
        var (host, target, spin) = Live<InterfaceSpinTransition>((t, s) =>
        {
            s.Target = t;
            s.Details = new RotationTransitionDetails { TargetValue = new Vector3(0, 0, 360), Duration = 1f };
        });
        using var _ = host;
        // A jump to shown has no effect on a spin: the state stays None here, and stays Out when
        // the same call is repeated after the hide below.
        spin.ShowImmediate();
        Assert.Equal(TransitionState.None, spin.State);

        spin.TransitionIn();
        host.RunSeconds(0.2f);
        spin.HideImmediate();
        var stoppedAt = target.Transform.Rotation;
        // Time has to pass after the hide, since a tween left alive would move the rotation away
        // from the recorded angle.
        host.RunSeconds(0.2f);

        Assert.Equal(TransitionState.Out, spin.State);
        Assert.False(target.ActiveSelf);
        Assert.Equal(stoppedAt, target.Transform.Rotation);
        spin.ShowImmediate();
        Assert.Equal(TransitionState.Out, spin.State);
        Assert.False(target.ActiveSelf);
    }

    // ----- pointer feedback -----

    static (HeadlessHost, SceneObject, InterfaceScaleTween) Feedback(bool hover = true, bool press = true)
        => Live<InterfaceScaleTween>((t, c) =>
        {
            c.Target = t.Transform;
            c.HoverEnabled = hover;
            c.PressEnabled = press;
            // Both are linear, so the scale at a given time can be worked out: the hover reaches
            // 1.1 after 0.5 s and is back at 1 after 1 s, while the press takes 0.4 s to reach
            // 0.9.
            c.HoverDetails = new ScaleTweenDetails { TargetValue = 1.1f, Duration = 0.5f, Ease = Ease.Linear };
            c.PressDetails = new ScaleTweenDetails { TargetValue = 0.9f, Duration = 0.4f, Ease = Ease.Linear };
        });

    [Fact]
    public void Hover_pulses_there_and_back_until_the_pointer_leaves_then_scales_back_in_a_fifth_of_a_second()
    {
        var (host, target, feedback) = Feedback();
        using var _ = host;

        feedback.OnPointerEnter(Pointer);
        host.RunSeconds(0.5f);
        Assert.Equal(1.1f, target.Transform.Scale.X, 0.01f);
        host.RunSeconds(0.5f);
        Assert.Equal(1f, target.Transform.Scale.X, 0.01f);
        // At 1.25 s the pulse is in its second cycle, about halfway up at 1.05, so the exit has a
        // real distance to scale back.
        host.RunSeconds(0.25f);
        Assert.True(feedback.HoverTween!.IsPlaying);

        feedback.OnPointerExit(Pointer);
        // The return takes its own 0.2 s, not the 0.5 s of the hover details.
        host.RunSeconds(0.2f);
        Assert.Equal(1f, target.Transform.Scale.X, 1e-3f);
        Assert.False(feedback.HoverTween!.IsPlaying);
    }

    [Fact]
    public void A_press_stops_the_hover_pulse_and_a_press_during_the_press_animation_changes_nothing()
    {
        var (host, target, feedback) = Feedback();
        using var _ = host;
        feedback.OnPointerEnter(Pointer);
        host.RunSeconds(0.1f);
        var hover = feedback.HoverTween!;

        feedback.OnPointerDown(Pointer);
        Assert.False(hover.IsPlaying);
        var press = feedback.PressTween;
        // Half of the 0.4 s press, so the next press arrives in the middle of the animation.
        host.RunSeconds(0.2f);
        var mid = target.Transform.Scale.X;

        feedback.OnPointerDown(Pointer);
        Assert.Same(press, feedback.PressTween);
        Assert.Equal(mid, target.Transform.Scale.X);
        // This makes 0.45 s since the first press, enough to finish its 0.4 s. Had the second
        // press restarted the animation, only 0.25 s of it would have played and the scale would
        // not yet be 0.9.
        host.RunSeconds(0.25f);
        Assert.Equal(0.9f, target.Transform.Scale.X, 1e-3f);

        // Once it has ended, a new press plays again.
        feedback.OnPointerDown(Pointer);
        Assert.NotSame(press, feedback.PressTween);
    }

    [Fact]
    public void Switched_off_feedback_ignores_the_pointer()
    {
        var (host, target, feedback) = Feedback(hover: false, press: false);
        using var _ = host;

        feedback.OnPointerEnter(Pointer);
        feedback.OnPointerDown(Pointer);
        feedback.OnPointerExit(Pointer);
        host.RunSeconds(0.5f);

        // With both flags off no tween is even created, so the scale is untouched rather than
        // animated to the same value.
        Assert.Null(feedback.HoverTween);
        Assert.Null(feedback.PressTween);
        Assert.Equal(1f, target.Transform.Scale.X);
    }

    // ----- custom scale tween -----

    [Fact]
    public void A_custom_scale_tween_plays_its_loops_then_raises_completed_once_and_a_replay_restarts_it()
    {
        var (host, target, custom) = Live<InterfaceCustomScaleTween>((t, c) =>
        {
            c.Target = t.Transform;
            c.Details = new ScaleTweenDetails { TargetValue = 1.5f, Duration = 0.25f, LoopAmount = 2, LoopType = LoopKind.Yoyo, Ease = Ease.Linear };
        });
        using var _ = host;
        var completed = 0;
        custom.Completed += () => completed++;

        custom.Play();
        // Two loops of 0.25 s last 0.5 s, so the replay at 0.3 s interrupts the first run.
        host.RunSeconds(0.3f);
        custom.Play(); // the first never completes
        // Now 0.7 s after the first call and 0.4 s after the second: the first run would have
        // completed by now, and the replay has 0.1 s left.
        host.RunSeconds(0.4f);
        Assert.Equal(0, completed);
        Assert.True(custom.IsTweening);
        host.RunSeconds(0.2f);

        Assert.Equal(1, completed);
        Assert.False(custom.IsTweening);
    }

    [Fact]
    public void Stopping_a_custom_scale_tween_sets_the_target_scale_without_completing()
    {
        var (host, target, custom) = Live<InterfaceCustomScaleTween>((t, c) =>
        {
            c.Target = t.Transform;
            c.Details = new ScaleTweenDetails { TargetValue = 1.5f, Duration = 1f, LoopAmount = 1 };
        });
        using var _ = host;
        var completed = 0;
        custom.Completed += () => completed++;
        custom.Play();
        host.RunSeconds(0.2f);

        // Stopping at 0.2 s of 1 s puts the scale on its end value of 1.5 at once. The wait that
        // follows runs past the time the tween would have ended, so a late completion would be
        // counted.
        custom.Stop();
        host.RunSeconds(1.2f);

        Assert.Equal(0, completed);
        Assert.Equal(new Vector2(1.5f, 1.5f), target.Transform.Scale);
    }
}
