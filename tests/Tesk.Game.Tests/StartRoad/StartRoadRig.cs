using Tesk.Alert;
using Tesk.Authentication;
using Tesk.Controller;
using Tesk.Debugging;
using Tesk.Game.Tests.Core;
using Tesk.Localization;
using Tesk.Navigation;
using Tesk.Platform;
using Tesk.Platform.Headless;
using Tesk.Platform.Storage;
using Tesk.UI;
using Screen = Tesk.Navigation.Screen;

namespace Tesk.Game.Tests.StartRoad;

/// <summary>
/// The whole game started through <see cref="GameApp"/> in the headless host, as the desktop program starts
/// it: a temporary data folder with its own preferences, an in-memory secure store, the HTTP client pointed
/// at the test backend, the engine log in memory. Every process-wide service is put back afterwards.
/// </summary>
public sealed class StartRoadRig : IDisposable
{
    readonly ILogSink previousSink;
    readonly TempDataFolder data;

    public StartRoadRig(StartRoadBackend backend, string? savedLanguage = null, string? baseUrl = null)
        : this(baseUrl ?? backend.Backend.BaseUrl, savedLanguage)
    {
    }

    /// <summary>The game against the backend (or proxy) at <paramref name="baseUrl"/>.</summary>
    public StartRoadRig(string baseUrl, string? savedLanguage)
    {
        previousSink = PlatformLog.Sink;
        PlatformLog.Sink = Log;
        data = new TempDataFolder("tesk-startroad", savedLanguage);
        ResetServices();
        DebugLog.Reset(new DebugConfig());
        ApiClient.Reset(APIConfig.ForLocalBackend(baseUrl, projectId: "tesk"));
        ApiClient.RequestObserver += (_, what) => Requests.Add(what);
        SecureStore.Current = Store;
        SessionShell.ShowExpiredAlert = GameApp.ShowSessionExpiredAlert;

        Host = new HeadlessHost(audio: Sounds);
        GameApp.Start(Host.Engine);
        Router = Host.Engine.Scenes.FindFirst<NavigationController>()!;
        Router.ScreenChanged += _ => Screens.Add((Router.CurrentScreen!.Name, Time));
    }

    public HeadlessHost Host { get; }

    public NavigationController Router { get; }

    public MemoryLogSink Log { get; } = new();

    public InMemorySecureStore Store { get; } = new();

    /// <summary>The sounds the game played.</summary>
    public RecordingAudio Sounds { get; } = new();

    /// <summary>Every request the HTTP client sent: verb and path.</summary>
    public List<string> Requests { get; } = new();

    /// <summary>Every screen the router showed, with the game time it was shown at.</summary>
    public List<(string Route, double Time)> Screens { get; } = new();

    public double Time => Host.Engine.Time.Time;

    public string? CurrentRoute => Router.CurrentScreen?.Name;

    public T Screen<T>() where T : Screen
        => Host.Engine.Scenes.FindFirst<T>() ?? throw new InvalidOperationException($"No {typeof(T).Name} is loaded.");

    /// <summary>Runs until the router shows <paramref name="route"/> and its scene has settled.</summary>
    public void RunUntilShown(string route, float maxSeconds = 30f)
    {
        Assert.True(Host.RunUntil(() => CurrentRoute == route, maxSeconds),
            $"The game did not reach {route}; it shows {CurrentRoute}. Screens: {string.Join(", ", Screens.Select(s => s.Route))}");
        // The cover fades out and the screen's own enter plays.
        Host.RunSeconds(1.2f);
    }

    public AlertController Alerts => AlertController.GetInstance()!;

    /// <summary>True while the alert dialog is open or opening.</summary>
    public bool AlertShown => !Alerts.IsIdle;

    public void Dispose()
    {
        ApiClient.AuthState.StopSessionTimer();
        Host.Dispose();
        ApiClient.Reset();
        ResetServices();
        SecureStore.Current = null!;
        data.Dispose();
        DebugLog.Reset();
        PlatformLog.Sink = previousSink;
    }

    static void ResetServices()
    {
        LocalizationConfig.ResetForTests();
        LocalizationManager.ResetForTests();
        LanguageService.ResetForTests();
        SafeAreaDetection.Reset();
        CurrentUser.Reset();
        SessionShell.Reset();
        LoginService.Reset();
        RegistrationFieldsService.Reset();
    }
}
