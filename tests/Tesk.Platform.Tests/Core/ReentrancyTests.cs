/*
 * Checks that the engine copes when a callback destroys, creates, enables or disables objects in
 * the middle of a walk over them. Hook and Clicker carry a delegate that a test fills with the
 * disturbing action, and Probes record what the others go through. A frame, a scene change or a
 * click then sets the action off. The tests check what was destroyed or updated, and several also
 * that no error was logged, since an exception in a callback would otherwise be caught and pass
 * unseen.
 */
using System.Numerics;
using Tesk.Platform.Headless;
using Tesk.Platform.Tweening;
using Tesk.Platform.UI;

namespace Tesk.Platform.Tests.Core;

/// <summary>Callbacks that change the tree while the engine walks it.</summary>
[Collection("Engine")]
public sealed class ReentrancyTests : IDisposable
{
    readonly TestEngine t = new();
    readonly List<string> journal = new();

    public void Dispose() => t.Dispose();

    /// <summary>Runs a hook from one of its callbacks and counts its updates.</summary>
    sealed class Hook : Component
    {
        public Action<Hook>? OnUpdateDo { get; set; }

        public Action<Hook>? OnDisableDo { get; set; }

        public Action<Hook>? OnDestroyDo { get; set; }

        public int Updates { get; private set; }

        protected internal override void OnUpdate()
        {
            Updates++;
            // The delegate is read before it is called, so a hook may clear its own property while
            // it runs.
            OnUpdateDo?.Invoke(this);
        }

        protected internal override void OnDisable() => OnDisableDo?.Invoke(this);

        protected internal override void OnDestroy() => OnDestroyDo?.Invoke(this);
    }

    sealed class Clicker : Component, IPointerClick
    {
        public Action<Clicker>? Clicked { get; set; }

        public void OnPointerClick(PointerEvent e) => Clicked?.Invoke(this);
    }

    /// <summary>
    /// Leaves updates out of the journal, so that only changes of state are compared.
    /// </summary>
    Probe Probe(SceneObject o) => (Probe)o.AddComponent(new Probe { Journal = journal, LogUpdates = false });

    [Fact]
    public void Unloading_a_scene_whose_roots_destroy_each_other_tears_all_of_them_down()
    {
        var scenes = t.Engine.Scenes;
        scenes.Register("Tangled", scene =>
        {
            var first = scene.CreateRoot("First");
            Probe(first);
            var second = scene.CreateRoot("Second");
            Probe(second);
            // The last root takes every other root with it when it goes.
            scene.CreateRoot("Last").AddComponent<Hook>().OnDestroyDo = _ =>
            {
                // Depending on the order in which the roots are torn down, these two are gone
                // already or still to come. Destroying them here must work in both cases.
                SceneObject.Destroy(first);
                SceneObject.Destroy(second);
            };
        });
        scenes.Register("Empty", _ => { });
        scenes.LoadScene("Tangled");
        t.Frames(1);

        // Loading another scene unloads Tangled, which destroys the last root and so runs its
        // hook.
        scenes.LoadScene("Empty");
        t.Frames(1);

        Assert.Equal("Empty", scenes.ActiveSceneName);
        Assert.Contains("First.destroy", journal);
        Assert.Contains("Second.destroy", journal);
        Assert.Equal(0, t.Errors);
    }

    [Fact]
    public void A_root_created_in_a_scene_being_unloaded_does_not_live_on()
    {
        var scenes = t.Engine.Scenes;
        Hook? spawned = null;
        scenes.Register("Spawner", scene =>
        {
            // A component that leaves something behind when it is switched off.
            scene.CreateRoot("Spawner").AddComponent<Hook>().OnDisableDo = h =>
                spawned = h.Object.Scene!.CreateRoot("Leftover").AddComponent<Hook>();
        });
        scenes.Register("Empty", _ => { });
        scenes.LoadScene("Spawner");
        t.Frames(1);

        // Unloading disables the hook, which then asks the dying scene for a new root.
        scenes.LoadScene("Empty");
        t.Frames(3);

        // Two outcomes are allowed: the root was never made, or it was destroyed with its scene.
        // In either case it gets no update in the three frames.
        Assert.True(spawned == null || spawned.IsDestroyed);
        Assert.Equal(0, spawned?.Updates ?? 0);
        Assert.Null(scenes.FindObject("Leftover"));
    }

    [Fact]
    public void DestroyChildren_survives_a_child_that_destroys_its_siblings()
    {
        var parent = t.Root("Parent");
        var a = new SceneObject("A", parent);
        var b = new SceneObject("B", parent);
        var c = new SceneObject("C", parent);
        c.AddComponent<Hook>().OnDestroyDo = _ =>
        {
            SceneObject.Destroy(a);
            SceneObject.Destroy(b);
        };
        t.Frames(1);

        // If the walk starts at the end, C goes first and its hook removes A and B, so an index
        // kept across that call would point past the end of the list. No frame follows, so the
        // children must be gone on return.
        parent.DestroyChildren();

        Assert.Equal(0, parent.ChildCount);
        Assert.True(a.IsDestroyed && b.IsDestroyed && c.IsDestroyed);
    }

    [Fact]
    public void A_component_added_to_a_dying_object_is_destroyed_with_it()
    {
        var root = t.Root("R");
        Probe? late = null;
        // Disabling comes before destruction, so the object gains this probe when its own end has
        // already begun.
        root.AddComponent<Hook>().OnDisableDo = h => late = Probe(h.Object);
        var child = new SceneObject("Child", root);
        SceneObject? lateChild = null;
        // The same for a child: it is made below an object that is just being disabled, after the
        // walk may have listed its children.
        child.AddComponent<Hook>().OnDisableDo = h => lateChild = new SceneObject("LateChild", h.Object);
        t.Frames(1);

        SceneObject.Destroy(root);
        t.Frames(2);

        Assert.NotNull(late);
        Assert.True(late!.IsDestroyed);
        // Once enabled, it is disabled and destroyed like the rest, and never updated.
        Assert.Equal(new[] { "R.bind", "R.create", "R.enable", "R.disable", "R.destroy" }, journal);
        Assert.True(lateChild == null || lateChild.IsDestroyed);
    }

    [Fact]
    public void Updates_can_destroy_later_objects_and_add_components_while_the_list_is_walked()
    {
        var first = t.Root("First").AddComponent<Hook>();
        var victim = t.Root("Victim").AddComponent<Hook>();
        Probe? added = null;
        first.OnUpdateDo = h =>
        {
            // Clears itself first, so the destruction and the new component happen in one update
            // only.
            h.OnUpdateDo = null;
            SceneObject.Destroy(victim.Object);
            added = Probe(h.Object);
        };
        t.Frames(1); // both start; the first update destroys the victim and adds a component
        Assert.True(victim.IsDestroyed);
        // Passes for 0 or 1 updates and fails for more: a 0 is turned into 1, and other counts are
        // compared as they are.
        Assert.Equal(1, victim.Updates == 0 ? 1 : victim.Updates); // updated at most in the frame before it went
        // The new probe is bound, created and enabled inside the running update, but its start is
        // left for the next frame.
        Assert.Equal(new[] { "First.bind", "First.create", "First.enable" }, journal);
        // Kept to show that the count no longer grows in the following frames.
        var victimUpdates = victim.Updates;

        t.Frames(2);
        Assert.Equal(victimUpdates, victim.Updates);
        Assert.Equal(new[] { "First.bind", "First.create", "First.enable", "First.start" }, journal);
        Assert.NotNull(added);
        Assert.Equal(0, t.Errors);
    }

    /// <summary>
    /// What the first of three updaters does to the second (made before it) or the third (made after it) in its
    /// update, and how many updates each then gets in that frame: one woken further on is updated at once, as
    /// is one put to sleep that had already had its turn; one put to sleep or destroyed further on is not.
    /// </summary>
    [Theory]
    [InlineData("wake later", 1, 1, 1)]
    [InlineData("sleep later", 1, 1, 0)]
    [InlineData("destroy later", 1, 1, 0)]
    [InlineData("wake earlier", 1, 0, 1)]
    [InlineData("sleep earlier", 1, 1, 1)]
    public void An_update_that_wakes_or_stops_others_changes_this_frame_only_for_those_still_to_come(
        string change, int firstUpdates, int earlierUpdates, int laterUpdates)
    {
        // Updates follow the order of creation, so Earlier has had its turn when First makes the
        // change, and Later has not.
        var earlier = t.Root("Earlier").AddComponent<Hook>();
        var first = t.Root("First").AddComponent<Hook>();
        var later = t.Root("Later").AddComponent<Hook>();
        // Started, then put to sleep, for the ones to be woken.
        t.Frames(1);
        if (change == "wake earlier")
            earlier.Enabled = false;
        if (change == "wake later")
            later.Enabled = false;
        t.Frames(1);
        // The counts differ by now: in "wake earlier", Earlier has one update and the others two.
        // Only the growth in the next frame is compared.
        var before = (first.Updates, earlier.Updates, later.Updates);

        var changed = false;
        first.OnUpdateDo = _ =>
        {
            if (changed)
                return;
            changed = true;
            switch (change)
            {
                case "wake later": later.Enabled = true; break;
                case "sleep later": later.Enabled = false; break;
                case "destroy later": SceneObject.Destroy(later.Object); break;
                case "wake earlier": earlier.Enabled = true; break;
                case "sleep earlier": earlier.Enabled = false; break;
            }
        };
        t.Frames(1);

        Assert.Equal(firstUpdates, first.Updates - before.Item1);
        Assert.Equal(earlierUpdates, earlier.Updates - before.Item2);
        Assert.Equal(laterUpdates, later.Updates - before.Item3);
        Assert.Equal(0, t.Errors);
    }

    [Fact]
    public void A_click_handler_may_destroy_the_object_it_is_on()
    {
        var canvas = t.Root("Canvas");
        var button = new SceneObject("Button", canvas);
        button.Transform.Center(400, 200);
        button.AddComponent<Image>();
        var clicks = 0;
        button.AddComponent<Clicker>().Clicked = c =>
        {
            clicks++;
            // Destroys the button from inside its own click, while the event is still being handed
            // out.
            SceneObject.Destroy(c.Object);
        };
        t.Frames(1);

        t.Host.Click(button);
        t.Frames(2);

        Assert.Equal(1, clicks);
        Assert.True(button.IsDestroyed);
        // The pointer was last on the button, so the event system has to let go of the destroyed
        // object.
        Assert.Null(t.Engine.Events.Hovered);
        Assert.Equal(0, t.Errors);
    }

    [Fact]
    public void Tween_callbacks_may_destroy_their_target_and_start_new_tweens()
    {
        var target = t.Root("Target");
        var chained = 0f;
        Tween? next = null;
        target.Transform.Move(new Vector2(100, 0), 0.1f).OnComplete(() =>
        {
            SceneObject.Destroy(target);
            // Animates a local variable and not the destroyed target, so it has to run to its end
            // value of 1.
            next = Tweens.To(() => chained, v => chained = v, 1f, 0.1f).SetEase(Ease.Linear);
        });
        // Would take 1 s, but the test runs only half a second, so it can have stopped only
        // because its target was destroyed.
        var sibling = target.Transform.Scale(2f, 1f);

        // Each of the two short tweens takes about 6 frames, so 30 are enough for both, one after
        // the other.
        t.Frames(30);

        Assert.True(target.IsDestroyed);
        Assert.False(sibling.IsPlaying);
        Assert.NotNull(next);
        Assert.Equal(1f, chained);
        Assert.Equal(0, t.Errors);
    }
}
