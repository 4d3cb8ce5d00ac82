using Tesk.Authentication;
using Tesk.Controller;
using Tesk.Debugging;
using Tesk.Platform;
using Tesk.Platform.Headless;
using Tesk.Platform.Storage;

namespace Tesk.Game.Tests.Account;

/// <summary>
/// One test's world: the headless engine with a stand-in for the screen router, the HTTP client pointed at the
/// test backend, an in-memory secure store, the engine log in memory, and every request the client sends.
/// Puts every process-wide service back afterwards.
/// </summary>
public sealed class AccountRig : IDisposable
{
    readonly ILogSink previousSink;

    public AccountRig(AccountBackendFixture backend)
    {
        Backend = backend;
        previousSink = PlatformLog.Sink;
        PlatformLog.Sink = Log;
        // Every channel on, whatever the shipped configuration says: tests read the log and check it for secrets.
        DebugLog.Reset(new DebugConfig());
        ApiClient.Reset(APIConfig.ForLocalBackend(backend.BaseUrl, projectId: "tesk"));
        CurrentUser.Reset();
        RegistrationFieldsService.Reset();
        LoginService.GameVersion = () => GameVersion;
        SecureStore.Current = Store;

        host = new HeadlessHost();
        router = host.Engine.Scenes.PersistentScene.CreateRoot("Router").AddComponent<RoutineHost>();
        SessionShell.FindHost = () => router;
        SessionShell.NavigateToSignIn = () => SignInNavigations++;
        SessionShell.ShowExpiredAlert = () => ExpiredAlerts++;
        ApiClient.RequestObserver += (_, what) =>
            Sends.Add(new Send(what, host.Engine.Time.RealtimeSinceStartup, host.Engine.Time.Time));
    }

    public const string GameVersion = "9.8.7-test";

    public AccountBackendFixture Backend { get; }

    readonly HeadlessHost host;
    readonly RoutineHost router;

    /// <summary>
    /// The headless host. Reaching it (or the router, or any helper below) makes the engine's context the
    /// current one, as on the game's main thread. The test framework puts its own context in place for the test
    /// body and, after the test, waits for everything posted through it; a reply still queued for a frame that
    /// never comes would then hold the whole run.
    /// </summary>
    public HeadlessHost Host
    {
        get
        {
            OnMainThread();
            return host;
        }
    }

    /// <summary>Stands in for the screen router: it hosts the sign-in task and the keep-alive.</summary>
    public RoutineHost Router
    {
        get
        {
            OnMainThread();
            return router;
        }
    }

    void OnMainThread()
    {
        if (SynchronizationContext.Current != host.Engine.Context)
            SynchronizationContext.SetSynchronizationContext(host.Engine.Context);
    }

    public MemoryLogSink Log { get; } = new();

    public InMemorySecureStore Store { get; } = new();

    public List<Send> Sends { get; } = new();

    public int SignInNavigations { get; private set; }

    public int ExpiredAlerts { get; private set; }

    public static AuthenticationState Auth => ApiClient.AuthState;

    public IEnumerable<Send> SendsOf(string verbAndPathPrefix)
        => Sends.Where(s => s.What.StartsWith(verbAndPathPrefix, StringComparison.Ordinal));

    /// <summary>Runs the whole sign-in on the router stand-in and returns its result.</summary>
    public LoginResult SignIn(string userId, string password = AccountBackendFixture.Password)
    {
        LoginResult? result = null;
        var thread = -1;
        Router.StartRoutine(LoginService.LoginOperation(userId, password, r =>
        {
            result = r;
            thread = Environment.CurrentManagedThreadId;
        }));
        Assert.True(Host.RunUntil(() => result != null, 30f), "the sign-in did not finish");
        // The reply is handled on the game's main thread, which is this one.
        Assert.Equal(Environment.CurrentManagedThreadId, thread);
        return result!;
    }

    /// <summary>Signs in and creates the player profile, as the sign-in screen does.</summary>
    public UserData SignInPlayer(int player)
    {
        var result = SignIn(AccountBackendFixture.Email(player));
        Assert.False(result.errorOnAuth, "the sign-in failed");
        CurrentUser.SignIn(result);
        return CurrentUser.User!;
    }

    /// <summary>Starts async work on the main thread and runs frames until it completes.</summary>
    public T Run<T>(Func<Task<T>> start, float maxSeconds = 30f)
    {
        OnMainThread();
        var task = start();
        Assert.True(Host.RunUntil(() => task.IsCompleted, maxSeconds), "the call did not complete in time");
        return task.GetAwaiter().GetResult();
    }

    public void Run(Func<Task> start, float maxSeconds = 30f)
        => Run(async () =>
        {
            await start();
            return true;
        }, maxSeconds);

    public void Dispose()
    {
        ApiClient.AuthState.StopSessionTimer();
        host.Dispose();
        ApiClient.Reset();
        SessionShell.Reset();
        CurrentUser.Reset();
        RegistrationFieldsService.Reset();
        LoginService.Reset();
        SecureStore.Current = null!;
        DebugLog.Reset();
        PlatformLog.Sink = previousSink;
    }

    /// <summary>One request as the client sent it: verb and path, and when (monotonic and game seconds).</summary>
    public sealed record Send(string What, double Realtime, double GameTime);
}

/// <summary>An empty component to run cooperative tasks on.</summary>
public sealed class RoutineHost : Component
{
}
