/*
 * Drives tweens through a test engine in whole frames and checks the values they write, their
 * state flags and their callbacks. Most tests create a tween on a `Box` or a transform, run a
 * number of frames worked out from `Fps`, then compare with a value computed by hand. Between them
 * they cover loops, delays, pausing, killing, links to destroyed objects, exceptions, stepping
 * order and the transform and colour tweens. `Ease.Linear` is set wherever a value is read
 * partway, because the expected numbers assume a constant rate.
 */
using System.Numerics;
using Tesk.Platform.Rendering;
using Tesk.Platform.Tests.Core;
using Tesk.Platform.Tweening;

namespace Tesk.Platform.Tests.Tweening;

[Collection("Engine")]
public sealed class TweenTests : IDisposable
{
    /// <summary>
    /// Turns seconds into frames, so it must match the step of the test engine: `Frames(Fps)` has
    /// to advance one second.
    /// </summary>
    const int Fps = 60;
    readonly TestEngine t = new();

    public void Dispose() => t.Dispose();

    /// <summary>
    /// A plain tween target that is no component, so nothing ties a tween to it unless `SetLink`
    /// does. `Writes` tells a tween that wrote the same value from one that did not write at all.
    /// </summary>
    sealed class Box
    {
        public float Value;
        public int Writes;

        public float Get() => Value;

        public void Set(float v)
        {
            Value = v;
            Writes++;
        }
    }

    sealed class Marker : Component
    {
    }

    // Linear 0 -> 10 over one second; values after a number of seconds for each loop kind.
    [Theory]
    [InlineData(LoopKind.Restart, 1, 0.5, 5, true)]
    [InlineData(LoopKind.Restart, 1, 1.0, 10, false)]
    [InlineData(LoopKind.Restart, 1, 2.0, 10, false)]
    [InlineData(LoopKind.Restart, 3, 1.5, 5, true)]
    [InlineData(LoopKind.Restart, 3, 2.25, 2.5, true)]
    [InlineData(LoopKind.Restart, 3, 3.5, 10, false)]
    [InlineData(LoopKind.Yoyo, 2, 0.5, 5, true)]
    [InlineData(LoopKind.Yoyo, 2, 1.25, 7.5, true)]
    [InlineData(LoopKind.Yoyo, 2, 2.5, 0, false)]
    [InlineData(LoopKind.Yoyo, 3, 3.5, 10, false)]
    [InlineData(LoopKind.Incremental, 3, 0.5, 5, true)]
    [InlineData(LoopKind.Incremental, 3, 1.5, 15, true)]
    [InlineData(LoopKind.Incremental, 3, 2.5, 25, true)]
    [InlineData(LoopKind.Incremental, 3, 4.0, 30, false)]
    [InlineData(LoopKind.Restart, -1, 10.25, 2.5, true)]
    [InlineData(LoopKind.Yoyo, -1, 11.25, 7.5, true)]
    [InlineData(LoopKind.Incremental, -1, 4.5, 45, true)]
    public void Value_at_time_for_each_loop_kind(LoopKind kind, int loops, double seconds, float expected, bool stillActive)
    {
        var box = new Box();
        var completions = 0;
        var tween = Tweens.To(box.Get, box.Set, 10f, 1f).SetEase(Ease.Linear).SetLoops(loops, kind)
            .OnComplete(() => completions++);

        // Rounding keeps a product just below a whole number from losing a frame in the cast. For
        // three incremental loops, 1.5 seconds is 90 frames: one finished loop adds 10 and half of
        // the next adds 5, giving 15.
        t.Frames((int)Math.Round(seconds * Fps));

        Assert.Equal(expected, box.Value, 2);
        Assert.Equal(stillActive, tween.IsActive);
        Assert.Equal(stillActive ? 0 : 1, completions);
    }

    [Fact]
    public void Yoyo_plays_the_ease_backwards_on_the_way_back()
    {
        var box = new Box();
        Tweens.To(box.Get, box.Set, 1f, 1f).SetEase(Ease.InQuad).SetLoops(2, LoopKind.Yoyo);

        t.Frames(Fps + Fps / 4); // a quarter into the way back

        // The way back mirrors time, so a quarter of it reads the ease at 0.75, which is 0.5625.
        // Starting the ease afresh for the return would give 1 - 0.0625 = 0.9375 instead.
        Assert.Equal(Ease.InQuad(0.75f), box.Value, 3);
    }

    [Fact]
    public void Starts_from_the_value_at_creation_or_from_a_given_value()
    {
        var a = new Box { Value = 4 };
        var b = new Box { Value = 4 };
        Tweens.To(a.Get, a.Set, 8f, 1f).SetEase(Ease.Linear);
        Tweens.To(b.Get, b.Set, 8f, 1f).SetEase(Ease.Linear).From(0f);

        Assert.Equal(0f, b.Value); // applied at once, before the first step
        t.Frames(Fps / 2);

        // At half time the first has gone from 4 halfway to 8, which is 6, and the second from 0
        // halfway to 8, which is 4.
        Assert.Equal(6f, a.Value, 3);
        Assert.Equal(4f, b.Value, 3);
    }

    [Fact]
    public void Completion_runs_once_after_the_last_loop_and_never_after_a_kill()
    {
        var box = new Box();
        var done = 0;
        var finished = Tweens.To(box.Get, box.Set, 1f, 0.5f).SetLoops(2).OnComplete(() => done++);
        // Adding 100 instead of 1 makes a stray completion of the killed tween recognisable in the
        // shared counter.
        var killed = Tweens.To(() => 0f, _ => { }, 1f, 0.5f).OnComplete(() => done += 100);

        t.Frames(10);
        Assert.True(killed.IsPlaying);
        killed.Kill();
        Assert.False(killed.IsPlaying);
        Assert.False(killed.IsActive);
        t.Frames(Fps * 2);
        killed.Kill(complete: true); // too late: already dead

        Assert.Equal(1, done);
        Assert.True(finished.IsComplete);
        Assert.False(finished.IsPlaying);
        // Finished and killed tweens must both leave the engine's list, or it would grow for as
        // long as the game runs.
        Assert.Equal(0, t.Engine.Tweens.Count);
    }

    [Fact]
    public void Kill_with_complete_jumps_to_the_end_and_calls_back()
    {
        var box = new Box();
        var done = 0;
        var tween = Tweens.To(box.Get, box.Set, 10f, 1f).SetLoops(3, LoopKind.Incremental).OnComplete(() => done++);
        t.Frames(5);

        tween.Kill(complete: true);
        t.Frames(5);

        // Jumping to the end means the end of the last loop: three incremental loops of 10 reach
        // 30, not the 10 of the loop that was playing.
        Assert.Equal(30f, box.Value, 3);
        Assert.Equal(1, done);
    }

    [Fact]
    public void Killing_itself_from_its_update_callback_skips_the_completion()
    {
        var box = new Box();
        var done = false;
        // Declared before the assignment because the update callback captures the variable. The
        // callback first runs in a later step, when the variable is already set.
        Tween? tween = null;
        tween = Tweens.To(box.Get, box.Set, 1f, 0.1f).OnUpdate(() => tween!.Kill()).OnComplete(() => done = true);

        t.Frames(30);

        Assert.False(done);
        Assert.True(box.Value < 1f);
    }

    [Fact]
    public void Zero_duration_completes_on_the_next_step()
    {
        var box = new Box();
        var done = 0;
        Tweens.To(box.Get, box.Set, 3f, 0f).OnComplete(() => done++);
        // Even with no duration, creating the tween writes nothing; the value arrives with the
        // first step.
        Assert.Equal(0f, box.Value);

        t.Frames(1);

        Assert.Equal(3f, box.Value);
        Assert.Equal(1, done);
    }

    [Fact]
    public void Delay_holds_the_tween_without_writing()
    {
        var box = new Box { Value = 2 };
        Tweens.To(box.Get, box.Set, 12f, 1f).SetEase(Ease.Linear).SetDelay(0.5f);

        // Stops one frame short of the 30 frames of delay. The 31 frames that follow make 60 in
        // total, so half a second of movement is left after the delay: 2 + 10 * 0.5 = 7.
        t.Frames(Fps / 2 - 1);
        Assert.Equal(0, box.Writes);
        t.Frames(Fps / 2 + 1);

        Assert.Equal(7f, box.Value, 2);
    }

    [Fact]
    public void Unscaled_tweens_move_while_game_time_is_stopped()
    {
        var scaled = new Box();
        var unscaled = new Box();
        Tweens.To(scaled.Get, scaled.Set, 1f, 1f).SetEase(Ease.Linear);
        Tweens.To(unscaled.Get, unscaled.Set, 1f, 1f).SetEase(Ease.Linear).SetUpdate(unscaledTime: true);
        t.Engine.Time.TimeScale = 0f;

        t.Frames(Fps / 2);

        Assert.Equal(0f, scaled.Value);
        Assert.Equal(0.5f, unscaled.Value, 2);
    }

    [Fact]
    public void Destroying_the_target_stops_its_tweens_silently()
    {
        var obj = t.Root("Panel");
        var called = false;
        var move = obj.Transform.Move(new Vector2(100, 0), 1f).OnComplete(() => called = true).OnUpdate(() => called = true);
        t.Frames(1);
        // The one frame before this already ran the update callback. Clearing the flag leaves it
        // to report calls made after the destruction alone.
        called = false;

        SceneObject.Destroy(obj);
        // The tween must be dead as soon as `Destroy` returns, before another frame runs.
        Assert.False(move.IsActive);
        var x = obj.Transform.Position.X;
        t.Frames(Fps * 2);

        Assert.False(called);
        Assert.Equal(x, obj.Transform.Position.X);
        Assert.Equal(0, t.Errors);
    }

    [Fact]
    public void A_tween_linked_to_a_destroyed_component_dies_silently()
    {
        var obj = t.Root();
        var owner = obj.AddComponent<Marker>();
        var box = new Box();
        var called = false;
        Tweens.To(box.Get, box.Set, 1f, 1f).SetLink(owner).OnComplete(() => called = true);
        t.Frames(10);
        var v = box.Value;

        // Destroys the component and leaves its object alive, so the link has to follow the
        // component itself.
        owner.Destroy();
        t.Frames(Fps * 2);

        Assert.False(called);
        Assert.Equal(v, box.Value);
    }

    [Fact]
    public void KillAll_stops_only_the_tweens_of_that_target()
    {
        var a = t.Root("A");
        var b = t.Root("B");
        var done = 0;
        a.Transform.Move(new Vector2(10, 0), 0.5f).OnComplete(() => done += 1);
        a.Transform.Scale(2f, 0.5f).OnComplete(() => done += 1);
        b.Transform.Scale(2f, 0.5f).OnComplete(() => done += 10);

        // The tweens were started through the transform but are matched by its scene object. No
        // frame has run yet, which is why the position of A is still exactly zero afterwards.
        Assert.Equal(2, Tweens.KillAll(a));
        t.Frames(Fps);

        Assert.Equal(10, done);
        Assert.Equal(Vector2.Zero, a.Transform.Position);
        Assert.Equal(new Vector2(2, 2), b.Transform.Scale);
    }

    [Fact]
    public void A_throwing_setter_or_callback_ends_only_its_own_tween()
    {
        var good = new Box();
        var goodDone = false;
        // The two failures differ in their outcome: a setter that throws ends its tween, while a
        // completion callback that throws comes too late to stop it counting as complete.
        var bad = Tweens.To(() => 0f, _ => throw new InvalidOperationException("setter boom"), 1f, 1f);
        var badCallback = Tweens.To(() => 0f, _ => { }, 1f, 0.1f).OnComplete(() => throw new InvalidOperationException("callback boom"));
        Tweens.To(good.Get, good.Set, 1f, 0.5f).OnComplete(() => goodDone = true);

        t.Frames(Fps);

        Assert.False(bad.IsActive);
        Assert.True(badCallback.IsComplete);
        Assert.True(goodDone);
        Assert.Equal(1f, good.Value);
        Assert.True(t.Log.Contains("setter boom"));
        Assert.True(t.Log.Contains("callback boom"));
    }

    [Fact]
    public void Tweens_advance_in_creation_order_and_new_ones_wait_for_the_next_step()
    {
        var box = new Box();
        var order = new List<string>();
        // With zero duration a tween finishes in the first step that reaches it. If the spawned
        // tween joined the running step, "spawned" would already be in the list after one frame
        // and the box would hold 9.
        Tweens.To(box.Get, box.Set, 5f, 0f).OnComplete(() =>
        {
            order.Add("first");
            Tweens.To(box.Get, box.Set, 9f, 0f).OnComplete(() => order.Add("spawned"));
        });
        Tweens.To(box.Get, box.Set, 7f, 0f).OnComplete(() => order.Add("second"));

        t.Frames(1);
        Assert.Equal(new[] { "first", "second" }, order);
        Assert.Equal(7f, box.Value); // the later tween writes last

        t.Frames(1);
        Assert.Equal(new[] { "first", "second", "spawned" }, order);
        Assert.Equal(9f, box.Value);
    }

    [Fact]
    public void Transform_tweens_drive_position_scale_and_rotation()
    {
        var obj = t.Root();
        // The z of 99 has no effect, since the position has two components.
        obj.Transform.Move(new Vector3(40, -20, 99), 0.5f);
        obj.Transform.Scale(new Vector2(2, 3), 0.5f);
        obj.Transform.Rotate(90f, 0.5f);

        t.Frames(Fps);

        Assert.Equal(new Vector2(40, -20), obj.Transform.Position);
        Assert.Equal(new Vector2(2, 3), obj.Transform.Scale);
        Assert.Equal(90f, obj.Transform.Rotation, 3);

        obj.Transform.Scale(0.5f, 0.5f);
        t.Frames(Fps);
        Assert.Equal(new Vector2(0.5f, 0.5f), obj.Transform.Scale);
    }

    // Start angle, target, shortest path, loops (incremental when not 1), seconds, expected rotation.
    [Theory]
    [InlineData(350f, 10f, true, 1, 0.5, 360f)]
    [InlineData(350f, 10f, false, 1, 0.5, 180f)]
    [InlineData(10f, 350f, true, 1, 1.0, -10f)]
    [InlineData(0f, 360f, true, 1, 1.0, 0f)]
    [InlineData(0f, 360f, true, -1, 1.5, 540f)]
    [InlineData(0f, -360f, true, -1, 3.0, -1080f)]
    [InlineData(30f, 90f, true, -1, 1.0, 120f)]
    [InlineData(0f, 0f, true, -1, 2.5, 0f)]
    [InlineData(0f, 90f, false, 3, 2.0, 180f)]
    public void Rotation_by_the_shortest_path_and_the_endless_incremental_spin(
        float start, float target, bool shortest, int loops, double seconds, float expected)
    {
        // From 350 to 10 the shortest path is +20, so half time reads 360, not wrapped to 0;
        // without it the turn is -340 and half time reads 180. In an endless incremental spin the
        // target is the turn per loop instead: from 30 with 90, one second gives 120, and 360
        // remains a full turn rather than shrinking to none.
        var obj = t.Root();
        obj.Transform.Rotation = start;
        var tween = obj.Transform.Rotate(target, 1f, shortest).SetEase(Ease.Linear);
        if (loops != 1)
            tween.SetLoops(loops, LoopKind.Incremental);

        t.Frames((int)Math.Round(seconds * Fps));

        Assert.Equal(expected, obj.Transform.Rotation, 1);
    }

    [Fact]
    public void Euler_rotation_turns_about_z()
    {
        var obj = t.Root();
        obj.Transform.Rotate(new Vector3(0, 0, -45), 0.2f).SetEase(Ease.Linear);
        t.Frames(Fps);
        Assert.Equal(-45f, obj.Transform.Rotation, 3);
    }

    [Fact]
    public void Fade_changes_only_the_alpha()
    {
        var color = new Color(0.2f, 0.4f, 0.6f, 1f);
        Tweens.Fade(() => color, c => color = c, 0f, 1f).SetEase(Ease.Linear);
        t.Frames(Fps / 2);
        Assert.Equal(0.5f, color.A, 2);
        Assert.Equal((0.2f, 0.4f, 0.6f), (color.R, color.G, color.B));
    }

    [Fact]
    public void A_curve_serves_as_the_ease()
    {
        // The curve comes back to 0 at its end, so the tween reaches 10 at half time and completes
        // at its start value. Completion depends on the time played, not on reaching the target.
        var curve = new Curve(new CurveKey(0, 0), new CurveKey(0.5f, 1), new CurveKey(1, 0));
        var box = new Box();
        var tween = Tweens.To(box.Get, box.Set, 10f, 1f).SetEase(curve);

        t.Frames(Fps / 2);
        Assert.Equal(10f, box.Value, 2);
        t.Frames(Fps / 2);
        Assert.Equal(0f, box.Value, 3);
        Assert.True(tween.IsComplete);
    }

    [Fact]
    public void Paused_tweens_hold_and_resume()
    {
        var box = new Box();
        var tween = Tweens.To(box.Get, box.Set, 1f, 1f).SetEase(Ease.Linear);
        t.Frames(Fps / 4);
        tween.Pause();
        Assert.False(tween.IsPlaying);
        Assert.True(tween.IsActive);
        // A full second passes while paused, as long as the whole tween. After resuming, 15 more
        // frames give 0.5, so the paused time was not counted.
        t.Frames(Fps);
        Assert.Equal(0.25f, box.Value, 2);

        tween.Play();
        t.Frames(Fps / 4);
        Assert.Equal(0.5f, box.Value, 2);
    }
}
