using Tesk.Backend;
using Tesk.Game.Tests.Lobby;

namespace Tesk.Game.Tests.StartRoad;

/// <summary>One local backend per test class, on an ephemeral loopback port, with two players to sign in as.</summary>
public sealed class StartRoadBackend : IAsyncLifetime
{
    public const string AnaEmail = "ana@tesk.test";
    public const string AnaPassword = "Ana-pass1";
    public const string BrunoEmail = "bruno@tesk.test";
    public const string BrunoPassword = "Bruno-pass2";

    LocalBackendHandle? backend;

    public LocalBackendHandle Backend => backend ?? throw new InvalidOperationException("The backend has not started.");

    public Task InitializeAsync() => InitializeAsync(null);

    /// <summary>Starts the backend, on the given content folder instead of the shipped one when set.</summary>
    public async Task InitializeAsync(string? contentFolder)
    {
        var options = new LocalBackendOptions
        {
            Port = 0,
            ContentFolder = contentFolder,
            // Few iterations: the hashing cost is not what these tests look at.
            PasswordIterations = 1000,
        };
        options.DemoPlayers.Add(new DemoPlayer { Email = AnaEmail, Name = "Ana", Password = AnaPassword, Avatar = 1 });
        options.DemoPlayers.Add(new DemoPlayer { Email = BrunoEmail, Name = "Bruno", Password = BrunoPassword, Avatar = 2 });
        backend = await LocalBackend.StartAsync(options);
        // Both have seen the overview tutorial and chosen an avatar, so a sign-in rests on the home screen's lists.
        foreach (var (email, password, avatar) in new[] { (AnaEmail, AnaPassword, 1), (BrunoEmail, BrunoPassword, 2) })
        {
            using var seat = await BackendSeat.SignIn(backend.BaseUrl, email, password);
            await seat.FinishFirstTime(avatar);
        }
    }

    /// <summary>
    /// The next reply to a request whose path contains <paramref name="pathPart"/> is malformed, whatever else the
    /// client sends meanwhile; disposing takes the fault back if no such request came.
    /// </summary>
    public IDisposable MalformedReplyTo(string pathPart)
    {
        Backend.Options.FaultPathPart = pathPart;
        Backend.Options.NextMalformedReplies = 1;
        return new FaultUndo(Backend.Options);
    }

    sealed class FaultUndo(LocalBackendOptions options) : IDisposable
    {
        public void Dispose()
        {
            options.NextMalformedReplies = 0;
            options.FaultPathPart = null;
        }
    }

    public async Task DisposeAsync()
    {
        if (backend != null)
            await backend.DisposeAsync();
    }
}
