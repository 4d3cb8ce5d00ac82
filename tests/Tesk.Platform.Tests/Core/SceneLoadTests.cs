namespace Tesk.Platform.Tests.Core;

[Collection("Engine")]
public sealed class SceneLoadTests : IDisposable
{
    readonly TestEngine t = new();
    readonly List<string> journal = new();

    public SceneLoadTests()
    {
        t.Engine.Scenes.Register("Start", scene =>
        {
            var keep = scene.CreateRoot("Keeper");
            keep.AddComponent(new Probe { Journal = journal, LogUpdates = false });
            t.Engine.Scenes.MakePersistent(keep);
            scene.CreateRoot("Old").AddComponent(new Probe { Journal = journal, LogUpdates = false });
        });
        t.Engine.Scenes.Register("Next", scene =>
        {
            scene.CreateRoot("First");
            scene.CreateRoot("Second").AddComponent(new Probe { Journal = journal, LogUpdates = false });
            scene.CreateRoot("Third");
        });
    }

    public void Dispose() => t.Dispose();

    [Fact]
    public void An_async_load_holds_at_ninety_percent_until_activation_is_allowed()
    {
        var scenes = t.Engine.Scenes;
        scenes.LoadScene("Start");
        var keeper = scenes.FindObject("Keeper")!;
        var old = scenes.FindObject("Old")!;
        t.Frames(1);
        journal.Clear();

        var op = scenes.LoadSceneAsync("Next");
        op.AllowSceneActivation = false;
        var completed = 0;
        op.Completed += _ => completed++;
        var progress = new List<float>();
        for (var i = 0; i < 6; i++)
        {
            t.Frames(1);
            progress.Add(op.Progress);
        }

        Assert.Equal(new[] { 0.3f, 0.6f, 0.9f, 0.9f, 0.9f, 0.9f }, progress.Select(p => MathF.Round(p, 3)));
        Assert.False(op.IsDone);
        Assert.Equal("Start", scenes.ActiveSceneName);
        Assert.Empty(journal);

        op.AllowSceneActivation = true;
        t.Frames(1);

        Assert.True(op.IsDone);
        Assert.Equal(1f, op.Progress);
        Assert.Equal(1, completed);
        Assert.Equal("Next", scenes.ActiveSceneName);
        Assert.Equal(new[] { "First", "Second", "Third" }, scenes.ActiveScene!.RootObjects.Select(r => r.Name));
        Assert.True(old.IsDestroyed);
        Assert.False(keeper.IsDestroyed);
        Assert.True(keeper.IsLive);
        Assert.Same(scenes.PersistentScene, keeper.Scene);
        Assert.Equal(new[] { "Old.disable", "Old.destroy", "Second.bind", "Second.create", "Second.enable", "Second.start" }, journal);
    }

    [Fact]
    public void A_scene_can_be_loaded_at_once_and_persistent_objects_stay_out_of_its_roots()
    {
        var scenes = t.Engine.Scenes;
        scenes.LoadScene("Start");
        Assert.Equal(new[] { "Old" }, scenes.ActiveScene!.RootObjects.Select(r => r.Name));

        var next = scenes.LoadScene("Next");

        Assert.Same(next, scenes.ActiveScene);
        Assert.DoesNotContain(next.RootObjects, r => r.Name == "Keeper");
        Assert.NotNull(scenes.FindObject("Keeper"));
        Assert.Equal(2, scenes.FindAll<Probe>().Count);
    }

    [Fact]
    public void Unknown_scenes_are_refused()
    {
        Assert.Throws<ArgumentException>(() => t.Engine.Scenes.LoadSceneAsync("Nope"));
        Assert.Throws<ArgumentException>(() => t.Engine.Scenes.LoadScene("Nope"));
    }

    [Fact]
    public void A_failing_scene_builder_is_logged_and_the_engine_runs_on()
    {
        t.Engine.Scenes.Register("Broken", scene =>
        {
            scene.CreateRoot("Made");
            throw new InvalidOperationException("builder boom");
        });

        var scene = t.Engine.Scenes.LoadScene("Broken");
        t.Frames(2);

        Assert.True(t.Log.Contains("builder boom"));
        Assert.Equal("Broken", t.Engine.Scenes.ActiveSceneName);
        Assert.Single(scene.RootObjects);
    }
}
