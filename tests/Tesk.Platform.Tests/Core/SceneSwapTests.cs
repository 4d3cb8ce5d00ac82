namespace Tesk.Platform.Tests.Core;

/// <summary>Scene loads started while another load is pending, being torn down or being built.</summary>
[Collection("Engine")]
public sealed class SceneSwapTests : IDisposable
{
    readonly TestEngine t = new();
    readonly List<string> journal = new();

    public SceneSwapTests()
    {
        foreach (var name in new[] { "A", "B", "C" })
            t.Engine.Scenes.Register(name, scene => scene.CreateRoot(name + "Root")
                .AddComponent(new Probe { Journal = journal, LogUpdates = false }));
    }

    public void Dispose() => t.Dispose();

    SceneManager Scenes => t.Engine.Scenes;

    sealed class Hook : Component
    {
        public Action? OnDestroyDo { get; set; }

        protected internal override void OnDestroy() => OnDestroyDo?.Invoke();
    }

    [Fact]
    public void A_scene_loaded_at_once_from_inside_a_builder_is_refused_and_leaves_nothing_running()
    {
        Scenes.Register("Outer", scene =>
        {
            scene.CreateRoot("OuterRoot");
            Scenes.LoadScene("A");
        });

        var outer = Scenes.LoadScene("Outer");
        t.Frames(3);

        Assert.Same(outer, Scenes.ActiveScene);
        Assert.True(t.Log.Contains("cannot be loaded while another scene is being torn down or built"));
        Assert.Empty(journal); // A's builder never ran, so nothing of it is alive anywhere
    }

    [Fact]
    public void A_scene_loaded_at_once_from_a_teardown_callback_is_refused()
    {
        Scenes.Register("Leaving", scene =>
            scene.CreateRoot("Leaver").AddComponent<Hook>().OnDestroyDo = () => Scenes.LoadScene("A"));
        Scenes.LoadScene("Leaving");

        Scenes.LoadScene("B");
        t.Frames(2);

        Assert.Equal("B", Scenes.ActiveSceneName);
        Assert.DoesNotContain(journal, j => j.StartsWith("ARoot."));
        Assert.Equal(1, t.Errors);
    }

    [Fact]
    public void An_async_load_asked_for_by_a_builder_follows_in_later_frames()
    {
        Scenes.Register("Hop", scene =>
        {
            scene.CreateRoot("HopRoot");
            Scenes.LoadSceneAsync("A");
        });
        Scenes.LoadScene("Hop");

        t.Frames(5);

        Assert.Equal("A", Scenes.ActiveSceneName);
        Assert.Equal(0, t.Errors);
    }

    [Fact]
    public void Two_pending_loads_both_finish_and_the_last_one_started_ends_up_active()
    {
        Scenes.LoadScene("C");
        var first = Scenes.LoadSceneAsync("A");
        var second = Scenes.LoadSceneAsync("B");
        var done = new List<string>();
        first.Completed += op => done.Add(op.SceneName);
        second.Completed += op => done.Add(op.SceneName);

        t.Frames(5);

        Assert.True(first.IsDone && second.IsDone);
        Assert.Equal(new[] { "A", "B" }, done);
        Assert.Equal("B", Scenes.ActiveSceneName);
        Assert.True(first.Scene!.RootObjects.Count == 0 || first.Scene.RootObjects.All(r => r.IsDestroyed));
        Assert.Contains("ARoot.destroy", journal);
        Assert.Single(Scenes.ActiveScene!.RootObjects);
    }

    [Fact]
    public void A_held_load_does_not_block_a_later_one_and_activates_when_it_is_allowed()
    {
        Scenes.LoadScene("C");
        var held = Scenes.LoadSceneAsync("A");
        held.AllowSceneActivation = false;
        var later = Scenes.LoadSceneAsync("B");

        t.Frames(5);
        Assert.True(later.IsDone);
        Assert.False(held.IsDone);
        Assert.Equal(0.9f, held.Progress, 3);
        Assert.Equal("B", Scenes.ActiveSceneName);

        held.AllowSceneActivation = true;
        t.Frames(1);
        Assert.True(held.IsDone);
        Assert.Equal("A", Scenes.ActiveSceneName);
    }
}
