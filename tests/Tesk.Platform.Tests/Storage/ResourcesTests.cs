using Tesk.Platform.Rendering;
using Tesk.Platform.Storage;
using Tesk.Platform.Tests.Core;

namespace Tesk.Platform.Tests.Storage;

[Collection("Engine")]
public sealed class ResourcesTests : IDisposable
{
    readonly TempFolder temp = new();
    readonly TestEngine t = new();

    public ResourcesTests()
    {
        Directory.CreateDirectory(temp.File("a/config"));
        Directory.CreateDirectory(temp.File("b/config"));
        File.WriteAllText(temp.File("a/config/Endpoints.json"), "{ \"baseUrl\": \"http://127.0.0.1:5000\", // local\n \"Retries\": 3, }");
        File.WriteAllText(temp.File("b/config/Endpoints.json"), "{ \"baseUrl\": \"shadowed\" }");
        File.WriteAllText(temp.File("b/config/only-b.txt"), "from b");
        File.WriteAllText(temp.File("a/config/bad.json"), "{ nope");
        Resources.SetRoots(temp.File("a"), temp.File("b"));
    }

    public void Dispose()
    {
        Resources.ResetForTests();
        t.Dispose();
        temp.Dispose();
    }

    public sealed record EndpointConfig(string BaseUrl, int Retries);

    sealed class Binder : Component, IBindsReferences
    {
        public static readonly List<string> Calls = new();
        public SceneObject? Child;

        public void BindReferences()
        {
            Child = Object.FindDescendant("Child");
            Calls.Add("bind " + Name);
        }

        protected internal override void OnCreate() => Calls.Add($"create {Name} child={Child?.Name}");
    }

    [Fact]
    public void Records_load_from_the_first_root_that_has_them()
    {
        var config = Resources.LoadJson<EndpointConfig>("config/Endpoints");

        Assert.Equal(new EndpointConfig("http://127.0.0.1:5000", 3), config);
        Assert.Equal("from b", Resources.LoadText("config/only-b"));
        Assert.True(Resources.Exists("config/Endpoints.json"));
        Assert.False(Resources.Exists("config/none"));
    }

    [Theory]
    [InlineData("config/missing")]
    [InlineData("config/bad")]
    [InlineData("../a/config/Endpoints")]
    [InlineData("/etc/passwd")]
    [InlineData("")]
    public void Missing_damaged_or_escaping_paths_give_null_and_a_logged_error(string path)
    {
        Assert.Null(Resources.LoadJson<EndpointConfig>(path));
        Assert.Equal(1, t.Errors);
        Assert.Null(Resources.LoadText(path == "config/bad" ? "config/nothing" : path));
        Assert.Equal(2, t.Errors);
    }

    [Fact]
    public void Sprites_are_made_once_and_cached()
    {
        var made = 0;
        Resources.RegisterSprite("ui/dot", () =>
        {
            made++;
            return new Sprite(new Texture(2, 2, new byte[16], "dot"));
        });

        var a = Resources.LoadSprite("ui/dot");
        var b = Resources.LoadSprite("ui/dot");

        Assert.NotNull(a);
        Assert.Same(a, b);
        Assert.Equal(1, made);
        Assert.True(Resources.Exists("ui/dot"));
        Assert.Null(Resources.LoadSprite("ui/none"));
        Assert.True(t.Log.Contains("ui/none"));
    }

    [Fact]
    public void Templates_are_built_detached_then_bound_before_creation_under_the_parent()
    {
        Binder.Calls.Clear();
        Resources.RegisterTemplate("ui/Row", () =>
        {
            var root = new SceneObject("Row");
            var child = new SceneObject("Child", root);
            root.AddComponent<Binder>();
            child.AddComponent<Binder>();
            Assert.False(root.IsLive);
            return root;
        });
        var parent = t.Root("List");

        var row = Resources.Instantiate("ui/Row", parent);
        var loose = Resources.Instantiate("ui/Row");

        Assert.NotNull(row);
        Assert.Same(parent, row!.Parent);
        Assert.True(row.IsLive);
        Assert.Equal(new[] { "bind Row", "bind Child", "create Row child=Child", "create Child child=" }, Binder.Calls.Take(4));
        Assert.Contains(loose!, t.Scene.RootObjects);
    }

    [Fact]
    public void Failing_or_unknown_templates_give_null_and_a_logged_error()
    {
        Resources.RegisterTemplate("ui/Broken", () => throw new InvalidOperationException("broken builder"));
        var parent = t.Root();

        Assert.Null(Resources.Instantiate("ui/Broken", parent));
        Assert.Null(Resources.Instantiate("ui/Unknown", parent));
        Assert.Empty(parent.Children);
        Assert.True(t.Log.Contains("broken builder"));
        Assert.True(t.Log.Contains("ui/Unknown"));
    }
}
