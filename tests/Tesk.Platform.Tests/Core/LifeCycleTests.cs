/*
 * Pins the order in which components are bound, created, enabled, started, updated, disabled and
 * destroyed as their objects are loaded, attached, moved, switched off or destroyed. The tests
 * hang Probes on small trees, let them write to one journal, run frames through the TestEngine and
 * compare the journal with an exact list. Many clear the journal after the set-up, so that only
 * the calls under test are compared. Attaching and SetActive give their calls at once, while start
 * and update come only with a frame.
 */
namespace Tesk.Platform.Tests.Core;

[Collection("Engine")]
public sealed class LifeCycleTests : IDisposable
{
    readonly TestEngine t = new();
    readonly List<string> journal = new();

    public void Dispose() => t.Dispose();

    /// <summary>
    /// The probe writes to the one journal of the test, so calls on different objects can be
    /// compared in order.
    /// </summary>
    Probe Add(SceneObject o)
    {
        var p = new Probe { Journal = journal };
        o.AddComponent(p);
        return p;
    }

    [Fact]
    public void A_scene_binds_every_tree_before_any_creation_then_enables_starts_and_updates()
    {
        t.Engine.Scenes.Register("Two", scene =>
        {
            var a = scene.CreateRoot("A");
            Add(a);
            Add(new SceneObject("A1", a));
            Add(scene.CreateRoot("B"));
        });

        // No frame runs before the check, so bind, create and enable must be done when LoadScene
        // returns. Each pass covers A, A1 and B before the next one begins, which lets OnCreate
        // rely on the whole scene being bound.
        t.Engine.Scenes.LoadScene("Two");
        Assert.Equal(new[]
        {
            "A.bind", "A1.bind", "B.bind",
            "A.create", "A1.create", "B.create",
            "A.enable", "A1.enable", "B.enable",
        }, journal);

        journal.Clear();
        t.Frames(2);
        // All starts come before the first update of that frame, and the second frame brings
        // updates alone.
        Assert.Equal(new[]
        {
            "A.start", "A1.start", "B.start", "A.update", "A1.update", "B.update",
            "A.update", "A1.update", "B.update",
        }, journal);
    }

    [Fact]
    public void Destroying_an_enabled_object_disables_it_first()
    {
        var root = t.Root("R");
        Add(root);
        var child = new SceneObject("C", root);
        Add(child);
        var off = new SceneObject("Off", root);
        // The root is live, so Add enables this probe at once and it is disabled again here. Being
        // disabled already when the tree goes, it gets a destroy but no second disable.
        Add(off).Enabled = false;
        t.Frames(1);
        journal.Clear();

        SceneObject.Destroy(root);
        t.Frames(1);

        // The whole tree is disabled before any part of it is destroyed, and parents go ahead of
        // their children in both passes.
        Assert.Equal(new[] { "R.disable", "C.disable", "R.destroy", "C.destroy", "Off.destroy" }, journal);
        Assert.True(child.IsDestroyed);
        Assert.DoesNotContain(root, t.Scene.RootObjects);
    }

    [Fact]
    public void Destroying_a_component_alone_disables_then_destroys_it_and_stops_its_updates()
    {
        var p = Add(t.Root("R"));
        t.Frames(1);
        journal.Clear();

        p.Destroy();
        t.Frames(2);

        Assert.Equal(new[] { "R.disable", "R.destroy" }, journal);
        // The probe still knows its object after its end, but the object no longer lists the
        // probe.
        Assert.Null(p.Object.GetComponent<Probe>());
    }

    [Fact]
    public void Destroying_a_tree_after_it_was_detached_still_destroys_its_created_components()
    {
        var root = t.Root("R");
        var child = new SceneObject("C", root);
        var p = Add(child);
        // This object never joins a scene, so its probe is never created and must get no destroy
        // call either.
        var never = new SceneObject("N");
        Add(never);
        t.Frames(1);
        // Detaching disables the probe. That call is cleared from the journal with the rest, which
        // leaves only the destroy to come.
        child.SetParent(null);
        journal.Clear();

        // No frame runs after this, so a detached tree must be destroyed within the call itself.
        SceneObject.Destroy(child);
        SceneObject.Destroy(never);

        Assert.Equal(new[] { "C.destroy" }, journal);
        Assert.True(p.IsDestroyed);
    }

    [Fact]
    public void Activation_cascades_to_children_but_respects_their_own_flag()
    {
        var root = t.Root("R");
        var child = new SceneObject("C", root);
        var hidden = new SceneObject("H", child);
        Add(child);
        Add(hidden);
        // H is off by its own flag, which must outlast its parent going off and on again: H stays
        // out of the journal until this flag is set back.
        hidden.SetActive(false);
        t.Frames(1);
        journal.Clear();

        root.SetActive(false);
        Assert.Equal(new[] { "C.disable" }, journal);
        // ActiveInHierarchy takes the parents into account. ActiveSelf is the object's own flag,
        // and the cascade does not touch it.
        Assert.False(child.ActiveInHierarchy);
        Assert.True(child.ActiveSelf);
        t.Frames(1);
        Assert.Equal(new[] { "C.disable" }, journal); // no updates while inactive

        journal.Clear();
        root.SetActive(true);
        Assert.Equal(new[] { "C.enable" }, journal);
        hidden.SetActive(true);
        Assert.Equal(new[] { "C.enable", "H.enable" }, journal);
    }

    [Fact]
    public void A_component_added_to_a_live_object_is_bound_created_and_enabled_at_once_and_started_next_frame()
    {
        var root = t.Root("R");
        t.Frames(1);

        Add(root);
        // These three calls are made inside AddComponent. Start waits for the next frame, where it
        // comes just before the first update.
        Assert.Equal(new[] { "R.bind", "R.create", "R.enable" }, journal);
        t.Frames(1);
        Assert.Equal(new[] { "R.bind", "R.create", "R.enable", "R.start", "R.update" }, journal);
    }

    [Fact]
    public void A_component_first_enabled_later_starts_then()
    {
        var root = t.Root("R");
        // Enabled is cleared before the probe is added, so it is bound and created, and then
        // nothing more happens to it, however many frames run.
        var p = new Probe { Journal = journal, Enabled = false };
        root.AddComponent(p);
        t.Frames(2);
        Assert.Equal(new[] { "R.bind", "R.create" }, journal);

        p.Enabled = true;
        t.Frames(1);
        Assert.Equal(new[] { "R.bind", "R.create", "R.enable", "R.start", "R.update" }, journal);
    }

    [Fact]
    public void A_detached_tree_is_disabled_and_gets_no_updates_until_it_is_attached_again()
    {
        var root = t.Root("R");
        var child = new SceneObject("C", root);
        var p = Add(child);
        t.Frames(1);
        journal.Clear();

        child.SetParent(null);
        t.Frames(2);
        Assert.Equal(new[] { "C.disable" }, journal);
        Assert.False(child.IsLive);

        child.SetParent(root);
        t.Frames(1);
        // There is no second start: attaching again enables the component but does not begin its
        // life anew.
        Assert.Equal(new[] { "C.disable", "C.enable", "C.update" }, journal);
        // One update came before the detachment and one after it; the two frames between added
        // none.
        Assert.Equal(2, p.Updates);
    }

    [Fact]
    public void Moving_an_object_from_an_inactive_parent_to_the_scene_root_enables_it()
    {
        var hiddenParent = t.Root("Hidden");
        hiddenParent.SetActive(false);
        var item = new SceneObject("Item", hiddenParent);
        Add(item);
        Assert.DoesNotContain("Item.enable", journal);

        // The item still has its parent when AddRoot is called and must leave it, as it could not
        // become active below an inactive one.
        t.Scene.AddRoot(item);

        Assert.True(item.ActiveInHierarchy);
        Assert.Contains("Item.enable", journal);
        t.Frames(1);
        Assert.Contains("Item.update", journal);
    }

    [Fact]
    public void A_detached_tree_built_in_code_gets_its_callbacks_when_attached()
    {
        var parent = t.Root("P");
        var tree = new SceneObject("T");
        Add(tree);
        Add(new SceneObject("T1", tree));
        // Outside a scene nothing is called, not even bind.
        Assert.Empty(journal);

        // Attaching goes over T and T1 in separate passes for bind, create and enable, just as
        // loading a scene does, and needs no frame.
        tree.SetParent(parent);

        Assert.Equal(new[] { "T.bind", "T1.bind", "T.create", "T1.create", "T.enable", "T1.enable" }, journal);
    }

    [Theory]
    [InlineData("bind")]
    [InlineData("create")]
    [InlineData("enable")]
    [InlineData("start")]
    [InlineData("update")]
    public void A_throwing_callback_is_logged_and_the_loop_and_its_neighbours_go_on(string call)
    {
        // LogUpdates is off, yet this probe still fails in update, because Probe also notes an
        // update when Throw names it.
        var bad = new Probe { Journal = journal, Throw = call, LogUpdates = false };
        var good = new Probe { Journal = journal, LogUpdates = false };
        var root = t.Root("R");
        // The bad probe is added first and sits on the parent, so it fails before the good one
        // gets its turn.
        root.AddComponent(bad);
        new SceneObject("G", root).AddComponent(good);

        t.Frames(3);

        Assert.Equal(3, good.Updates);
        Assert.True(t.Log.Contains($"R fails in {call}"));
        // A failing update is called again in each of the 3 frames and logged each time, while the
        // other callbacks come once and log one error.
        Assert.Equal(call == "update" ? 3 : 1, t.Errors);
    }

    [Fact]
    public void Lookups_find_components_in_children_parents_and_loaded_scenes()
    {
        var root = t.Root("R");
        var child = new SceneObject("C", root);
        var inactive = new SceneObject("I", child);
        inactive.SetActive(false);
        var p = Add(inactive);
        var persistent = new SceneObject("Keep");
        t.Engine.Scenes.MakePersistent(persistent);
        var kept = Add(persistent);

        // The probe sits on an object switched off by its own flag, so the plain search passes
        // over it.
        Assert.Null(root.GetComponentInChildren<Probe>());
        Assert.Same(p, root.GetComponentInChildren<Probe>(includeInactive: true));
        Assert.Null(inactive.GetComponentInParent<LifeCycleTests.Marker>());
        // The upward search begins at the object itself, which may be inactive: the probe is on
        // that very object.
        Assert.Same(p, inactive.GetComponentInParent<Probe>());
        // FindAll also reaches inactive and persistent objects, and lists those of the scene
        // first.
        Assert.Equal(new[] { p, kept }, t.Engine.Scenes.FindAll<Probe>());
        Assert.Same(inactive, t.Engine.Scenes.FindObject("I"));
        Assert.Same(inactive, root.FindPath("C/I"));
    }

    /// <summary>
    /// The ways to put a component to sleep. Each name needs a case in the Sleep function below,
    /// which silently does nothing for a name it does not know.
    /// </summary>
    public static TheoryData<string> Dormancies() => new() { "hidden", "parent hidden", "disabled", "detached" };

    /// <summary>
    /// Many screens are built and kept hidden: only the enabled components of live, active objects are updated,
    /// always in the order they were created, however often they go dormant and come back, and after the list
    /// dropped many destroyed ones.
    /// </summary>
    [Theory]
    [MemberData(nameof(Dormancies))]
    public void Updates_reach_exactly_the_awake_components_in_creation_order(string dormancy)
    {
        var root = t.Root("R");
        var probes = new List<Probe>();
        var holders = new List<SceneObject>();
        for (var i = 0; i < 150; i++)
        {
            // Each probe gets a holder of its own, so that it can be hidden or detached through
            // its parent without touching the others.
            var holder = new SceneObject($"H{i}", root);
            probes.Add(Add(new SceneObject($"P{i}", holder)));
            holders.Add(holder);
        }
        t.Frames(1);

        // Puts probe i to sleep or wakes it in the way the test row names. Asking for the state it
        // already has must do no harm, since a later loop also wakes probes that are awake.
        void Sleep(int i, bool asleep)
        {
            switch (dormancy)
            {
                case "hidden": probes[i].Object.SetActive(!asleep); break;
                case "parent hidden": holders[i].SetActive(!asleep); break;
                case "disabled": probes[i].Enabled = !asleep; break;
                case "detached": holders[i].SetParent(asleep ? null : root); break;
            }
        }

        void AssertUpdated(IEnumerable<int> awake)
        {
            // Clearing first leaves only the calls of this one frame, and the filter below then
            // keeps only updates. The lists are compared in order, so a probe updated twice or out
            // of turn fails as well.
            journal.Clear();
            t.Frames(1);
            Assert.Equal(awake.Select(i => $"P{i}.update"), journal.Where(j => j.EndsWith(".update", StringComparison.Ordinal)));
        }

        // Most go dormant, then some come back in another order than they went.
        for (var i = 0; i < 150; i++)
            if (i % 10 != 0)
                Sleep(i, true);
        // Leaves 15 awake: 0, 10, 20 and so on up to 140.
        AssertUpdated(Enumerable.Range(0, 150).Where(i => i % 10 == 0));
        // Wakes 77 before 3, yet the updates must run 0, 3, 10 and onward, by creation and not by
        // waking.
        foreach (var i in new[] { 77, 3, 141, 42 })
            Sleep(i, false);
        AssertUpdated(Enumerable.Range(0, 150).Where(i => i % 10 == 0 || i is 77 or 3 or 141 or 42));

        // Destroying most drops them from the list: the rest keep their order and their dormancy.
        for (var i = 0; i < 150; i++)
            if (i % 3 != 0 && i is not 77)
                SceneObject.Destroy(holders[i]);
        t.Frames(1);
        // Leaves 51 of 150: the 50 multiples of 3, among them 3, 42 and 141, and also 77.
        var alive = Enumerable.Range(0, 150).Where(i => i % 3 == 0 || i == 77).ToList();
        // Nine of those left are awake: 0, 30, 60, 90 and 120, and the four woken before. The
        // others must not have been woken by the destruction around them.
        AssertUpdated(alive.Where(i => i % 10 == 0 || i is 77 or 3 or 141 or 42));
        foreach (var i in alive)
            Sleep(i, false);
        AssertUpdated(alive);
        foreach (var i in alive.Where(i => i % 2 == 0))
            Sleep(i, true);
        AssertUpdated(alive.Where(i => i % 2 != 0));
    }

    /// <summary>
    /// Put on no object, so that a lookup for it must find nothing.
    /// </summary>
    sealed class Marker : Component
    {
    }
}
