using Tesk.Challenge.Art;
using Tesk.Debugging;
using Tesk.Game.Tests.Core;
using Tesk.Game.Tests.Shell;
using Tesk.MiniGames.Tutorial;
using Tesk.Navigation;
using Tesk.Platform;
using Tesk.Platform.Headless;
using Tesk.Platform.UI;

namespace Tesk.Game.Tests.Tutorial;

/// <summary>
/// The real router, the real tutorial panel (kept for the whole run) and the real overview tutorial in the
/// headless engine: the start scene with a recording settings screen, the lobby scene with a recording home
/// screen next to the overview tutorial. Every call on a recording screen goes into <see cref="Journal"/>.
/// </summary>
sealed class TutorialRig : IDisposable
{
    readonly ILogSink previousSink;
    readonly TempDataFolder data;

    public TutorialRig(string? language = null)
    {
        previousSink = PlatformLog.Sink;
        PlatformLog.Sink = Log;
        DebugLog.Reset(new DebugConfig());
        data = new TempDataFolder("tesk-tutorial", language);
        TutorialArt.Register();

        Host = new HeadlessHost();
        var scenes = Host.Engine.Scenes;
        scenes.Register(SceneNames.Start, scene =>
        {
            NavigationControllerView.Build(scene);
            AddScreen(scene, Routes.Settings, persistent: true);
            TutorialPanelView.Build(scene);
        });
        scenes.Register(SceneNames.Splash, scene => AddScreen(scene, Routes.Splash, persistent: false));
        scenes.Register(SceneNames.Lobby, scene =>
        {
            AddScreen(scene, Routes.Home, persistent: false);
            OverviewTutorialPanelView.Build(scene, TutorialStepView.PageSize, TutorialStepView.Page);
        });
        scenes.LoadScene(SceneNames.Start);
        Router = scenes.FindFirst<NavigationController>()!;
        Host.RunSeconds(1.5f);
    }

    public HeadlessHost Host { get; }

    public NavigationController Router { get; }

    public MemoryLogSink Log { get; } = new();

    public List<string> Journal { get; } = new();

    public string? CurrentRoute => Router.CurrentScreen?.Name;

    public TutorialPanel Panel => Host.Engine.Scenes.FindFirst<TutorialPanel>()!;

    public OverviewTutorialPanel Overview => Host.Engine.Scenes.FindFirst<OverviewTutorialPanel>()
        ?? throw new InvalidOperationException("The lobby scene is not loaded.");

    /// <summary>Navigates and runs until the navigation, any scene load and the enter have finished.</summary>
    public void Go(string route, string? props = null)
    {
        Router.NavigateTo(route, props, true);
        Settle();
    }

    public void Settle() => Host.RunSeconds(1.5f);

    public void Click(Button? button)
    {
        Assert.NotNull(button);
        Host.Click(button.Object);
        Settle();
    }

    /// <summary>A tutorial of <paramref name="steps"/> steps with the keys "step_0", "step_1", ... and no pictures.</summary>
    public static TutorialDataCollection Steps(int steps)
        => new(new TutorialData("test", Enumerable.Range(0, steps).Select(i => new TutorialStepData { Description = "step_" + i }).ToList()));

    void AddScreen(Scene scene, string route, bool persistent) => RecordingScreen.AddTo(scene, route, Journal.Add, persistent);

    public void Dispose()
    {
        Host.Dispose();
        PlatformLog.Sink = previousSink;
        DebugLog.Reset();
        data.Dispose();
    }
}
