using Tesk.Platform.Storage;
using Tesk.Platform.Tests.Core;

namespace Tesk.Platform.Tests.Storage;

[Collection("Engine")]
public sealed class TemplateInstantiationTests : IDisposable
{
    readonly TestEngine t = new();
    readonly List<string> journal = new();

    public TemplateInstantiationTests()
    {
        Resources.RegisterTemplate("ui/Badge", () =>
        {
            var badge = new SceneObject("Badge");
            badge.AddComponent(new Probe { Journal = journal, LogUpdates = false });
            return badge;
        });
    }

    public void Dispose()
    {
        Resources.ResetForTests();
        t.Dispose();
    }

    sealed class Hook : Component
    {
        public Action? OnDestroyDo { get; set; }

        protected internal override void OnDestroy() => OnDestroyDo?.Invoke();
    }

    [Fact]
    public void A_template_instantiated_by_a_builder_joins_the_new_scene_and_is_bound_with_it()
    {
        var scenes = t.Engine.Scenes;
        scenes.Register("Old", scene => scene.CreateRoot("OldRoot"));
        scenes.Register("New", scene =>
        {
            scene.CreateRoot("First");
            Resources.Instantiate("ui/Badge");
            Assert.Empty(journal); // nothing goes live before the builder is done
        });
        scenes.LoadScene("Old");

        var next = scenes.LoadScene("New");

        Assert.Equal(new[] { "First", "Badge" }, next.RootObjects.Select(r => r.Name));
        Assert.Equal(new[] { "Badge.bind", "Badge.create", "Badge.enable" }, journal);
    }

    [Fact]
    public void A_template_instantiated_while_the_scene_is_unloaded_stays_detached_with_a_warning()
    {
        var scenes = t.Engine.Scenes;
        SceneObject? made = null;
        scenes.Register("Leaving", scene =>
            scene.CreateRoot("Leaver").AddComponent<Hook>().OnDestroyDo = () => made = Resources.Instantiate("ui/Badge"));
        scenes.Register("Next", _ => { });
        scenes.LoadScene("Leaving");

        scenes.LoadScene("Next");
        t.Frames(2);

        Assert.NotNull(made);
        Assert.False(made!.IsLive);
        Assert.Empty(journal);
        Assert.True(t.Log.Contains("no scene to join"));
        Assert.Equal(0, t.Errors);
    }
}
