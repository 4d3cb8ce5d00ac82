using Tesk.Debugging;
using Tesk.Navigation;
using Tesk.Platform;
using Tesk.Platform.Headless;
using Tesk.Transitions;
using Screen = Tesk.Navigation.Screen;

namespace Tesk.Game.Tests.Shell;

/// <summary>
/// The real router and cover in the headless engine, over small scenes of recording screens:
/// "Splash" (Splash), "Account" (SignIn, SignUp, Terms, Recovery), "Lobby" (Home, Tutorial, two modals, and
/// a Ranking screen that is not on a root object), and the persistent settings screen in the start scene.
/// Every call on a screen, every scene build and every screen change goes into <see cref="Journal"/>.
/// </summary>
sealed class RouterRig : IDisposable
{
    readonly ILogSink previousSink;

    public RouterRig(bool withSettings = true)
    {
        previousSink = PlatformLog.Sink;
        PlatformLog.Sink = Log;
        DebugLog.Reset(new DebugConfig());
        Host = new HeadlessHost();
        var scenes = Host.Engine.Scenes;
        scenes.Register(SceneNames.Start, scene =>
        {
            NavigationControllerView.Build(scene);
            if (withSettings)
                AddScreen(scene, Routes.Settings, persistent: true);
        });
        scenes.Register(SceneNames.Splash, scene => Build(scene, Routes.Splash));
        scenes.Register(SceneNames.Account, scene => Build(scene, Routes.SignIn, Routes.SignUp, Routes.Terms, Routes.Recovery));
        scenes.Register(SceneNames.Lobby, scene =>
        {
            Build(scene, Routes.Home, Routes.Tutorial, Routes.CategoryModal, Routes.SideMenu);
            var holder = scene.CreateRoot("Holder");
            var nested = new SceneObject(Routes.Ranking, holder);
            nested.AddComponent(new RecordingScreen { RouteName = Routes.Ranking, Record = Journal.Add });
        });
        scenes.LoadScene(SceneNames.Start);
        Router = scenes.FindFirst<NavigationController>()!;
        Router.ScreenChanged += left => Journal.Add("Changed(" + left + ")");
    }

    public HeadlessHost Host { get; }

    public Engine Engine => Host.Engine;

    public MemoryLogSink Log { get; } = new();

    public NavigationController Router { get; }

    public ImageAlphaTransition Cover => Router.Cover!;

    public List<string> Journal { get; } = new();

    /// <summary>Cover state, cover visibility and game time at each scene build, by scene name.</summary>
    public List<(string Scene, TransitionState Cover, bool CoverActive, double Time)> Builds { get; } = new();

    public string ActiveScene => Engine.Scenes.ActiveSceneName;

    /// <summary>Runs the first frame's navigation to the splash through to the end of the cover fade.</summary>
    public RouterRig Started()
    {
        Settle();
        Journal.Clear();
        Builds.Clear();
        return this;
    }

    /// <summary>Runs long enough for a navigation with a scene load and both cover fades to finish.</summary>
    public void Settle() => Host.RunSeconds(1.5f);

    public RecordingScreen Screen(string route)
        => (RecordingScreen)Engine.Scenes.FindAll<Screen>().Single(s => s.Name == route);

    public void Go(string route, string? props = null, bool history = true)
    {
        Router.NavigateTo(route, props, history);
        Settle();
    }

    public List<string> HistoryNames() => Router.History.Select(s => s.Name).ToList();

    void Build(Scene scene, params string[] routes)
    {
        Journal.Add("Build " + scene.Name);
        Builds.Add((scene.Name, Router.Cover!.State, Router.Cover.Image!.Object.ActiveInHierarchy, Engine.Time.Time));
        foreach (var route in routes)
            AddScreen(scene, route, persistent: false);
    }

    void AddScreen(Scene scene, string route, bool persistent) => RecordingScreen.AddTo(scene, route, Journal.Add, persistent);

    public void Dispose()
    {
        Host.Dispose();
        PlatformLog.Sink = previousSink;
        DebugLog.Reset();
    }
}
