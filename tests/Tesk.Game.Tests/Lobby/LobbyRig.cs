using Tesk.Alert;
using Tesk.Authentication;
using Tesk.Challenge;
using Tesk.Controller;
using Tesk.Debugging;
using Tesk.Game.Tests.Account;
using Tesk.Game.Tests.Challenge;
using Tesk.Game.Tests.Core;
using Tesk.Localization;
using Tesk.Navigation;
using Tesk.Platform;
using Tesk.Platform.Headless;
using Tesk.Platform.Storage;
using Tesk.UI;
using Tesk.Utils;
using Screen = Tesk.Navigation.Screen;

namespace Tesk.Game.Tests.Lobby;

/// <summary>
/// The whole game in the headless host for one player, as the desktop program starts it, signing in by itself
/// from a saved sign-in and arriving home: its own data folder, preferences and secure store, the HTTP client
/// on the test backend, and the device clock on the backend's adjustable clock, so a test moves both at once.
/// Every process-wide service is put back afterwards. One rig lives at a time; a duel hands the process from
/// one player's rig to the other's.
/// </summary>
public sealed class LobbyRig : IDisposable
{
    readonly ILogSink previousSink;
    readonly TempDataFolder data;

    public LobbyRig(AccountBackendFixture backend, int player, string language = "en-US", string? dataFolder = null,
        bool relay = false)
    {
        Backend = backend;
        Player = player;
        previousSink = PlatformLog.Sink;
        PlatformLog.Sink = Log;
        data = new TempDataFolder("tesk-lobby", language, dataFolder);
        ResetServices();
        DeviceClock.Provider = backend.Clock;
        DebugLog.Reset(new DebugConfig());
        Relay = relay ? new RecordingRelay(backend.BaseUrl) : null;
        ApiClient.Reset(APIConfig.ForLocalBackend(Relay?.Origin ?? backend.BaseUrl, projectId: "tesk"));
        ApiClient.RequestObserver += (_, what) => Requests.Add(what);
        SecureStore.Current = Store;
        SavedCredentials.SaveUserId(AccountBackendFixture.Email(player));
        SavedCredentials.SavePassword(AccountBackendFixture.Password);
        SessionShell.ShowExpiredAlert = GameApp.ShowSessionExpiredAlert;

        Host = new HeadlessHost();
        GameApp.Start(Host.Engine);
        Router = Host.Engine.Scenes.FindFirst<NavigationController>()!;
        Router.ScreenChanged += _ =>
        {
            Screens.Add(Router.CurrentScreen!.Name);
            ScreenTimes.Add(Time);
        };
    }

    public AccountBackendFixture Backend { get; }

    public int Player { get; }

    public string UserId => AccountBackendFixture.Email(Player);

    public string DataFolder => data.FolderPath;

    public HeadlessHost Host { get; }

    public NavigationController Router { get; }

    public MemoryLogSink Log { get; } = new();

    public InMemorySecureStore Store { get; } = new();

    /// <summary>Every request the HTTP client sent: verb and path.</summary>
    public List<string> Requests { get; } = new();

    /// <summary>Every route the router showed, in order.</summary>
    public List<string> Screens { get; } = new();

    /// <summary>The game time each of <see cref="Screens"/> was shown at.</summary>
    public List<double> ScreenTimes { get; } = new();

    /// <summary>Between the game and the backend when asked for: records and may answer requests itself.</summary>
    public RecordingRelay? Relay { get; }

    public string? CurrentRoute => Router.CurrentScreen?.Name;

    public double Time => Host.Engine.Time.Time;

    public AlertController Alerts => AlertController.GetInstance()!;

    public bool AlertShown => !Alerts.IsIdle;

    public string AlertTitle => Alerts.Dialog?.TitleText?.Text ?? string.Empty;

    public string AlertDescription => Alerts.Dialog?.DescriptionText?.Text ?? string.Empty;

    public T Screen<T>() where T : Screen
        => Host.Engine.Scenes.FindFirst<T>() ?? throw new InvalidOperationException($"No {typeof(T).Name} is loaded.");

    public Home Home => Screen<Home>();

    public GameRequestListController Lists => Home.Lists!;

    /// <summary>Runs until the router shows <paramref name="route"/> and its enter has played.</summary>
    public void RunUntilShown(string route, float maxSeconds = 40f)
    {
        Assert.True(Host.RunUntil(() => CurrentRoute == route, maxSeconds),
            $"The game did not reach {route}; it shows {CurrentRoute}. Screens: {string.Join(", ", Screens)}");
        Host.RunSeconds(1.2f);
    }

    /// <summary>Runs until both list loaders are idle again.</summary>
    public void RunUntilListsLoaded(float maxSeconds = 30f)
    {
        Host.RunFrames(2);
        Assert.True(Host.RunUntil(() => Lists.OngoingIdle && Lists.PendingIdle, maxSeconds), "the lists did not finish loading");
        Host.RunSeconds(0.5f);
    }

    public void RunUntil(Func<bool> condition, string what, float maxSeconds = 30f)
        => Assert.True(Host.RunUntil(condition, maxSeconds), what);

    /// <summary>Home with the lists loaded.</summary>
    public void RunUntilHome()
    {
        RunUntilShown(Routes.Home);
        RunUntilListsLoaded();
    }

    /// <summary>Presses the alert's button with this label and lets the alert go.</summary>
    public void PressAlertButton(string label)
    {
        var dialog = Alerts.Dialog!;
        var button = dialog.Object.GetComponentsInChildren<Tesk.Platform.UI.Label>()
            .FirstOrDefault(l => l.Text == label && l.Object.ActiveInHierarchy)
            ?? throw new InvalidOperationException($"No alert button '{label}'; the alert says '{AlertTitle}'.");
        var target = button.Object;
        while (target != null && target.GetComponent<Tesk.Platform.UI.Button>() == null)
            target = target.Parent;
        Host.Click(target!);
        Host.RunSeconds(0.8f);
    }

    public static string Text(string key) => LocalizationManager.GetText(key);

    /// <summary>Waits on a task that does not need the game's frames (a call of the other player's seat).</summary>
    public static T Sync<T>(Func<Task<T>> work) => Task.Run(work).GetAwaiter().GetResult();

    public static void Sync(Func<Task> work) => Task.Run(work).GetAwaiter().GetResult();

    public void Dispose()
    {
        ApiClient.AuthState.StopSessionTimer();
        Host.Dispose();
        Relay?.Dispose();
        ApiClient.Reset();
        ResetServices();
        SecureStore.Current = null!;
        data.Dispose();
        DebugLog.Reset();
        DeviceClock.Reset();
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
        ChallengeState.ResetForTests();
    }
}
