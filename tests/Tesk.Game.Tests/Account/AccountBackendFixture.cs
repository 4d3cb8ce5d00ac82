using Tesk.Backend;

namespace Tesk.Game.Tests.Account;

/// <summary>One local backend per test class, on an ephemeral loopback port, with a few players to sign in as.</summary>
public class AccountBackendFixture : IAsyncLifetime
{
    public const string Password = "Secret-pass1";

    LocalBackendHandle? backend;

    /// <summary>Token lifetime the backend hands out, in seconds.</summary>
    protected virtual int TokenLifetimeSeconds => 3600;

    public LocalBackendHandle Backend => backend ?? throw new InvalidOperationException("The backend has not started.");

    public string BaseUrl => Backend.BaseUrl;

    public AdjustableTimeProvider Clock { get; } = new();

    /// <summary>Player n (0-based): e-mail "player{n}@tesk.test", name "Player {n}", avatar n.</summary>
    public static string Email(int n) => $"player{n}@tesk.test";

    public async Task InitializeAsync()
    {
        var options = new LocalBackendOptions
        {
            Port = 0,
            TokenLifetimeSeconds = TokenLifetimeSeconds,
            // Few iterations: the hashing cost is not what these tests look at.
            PasswordIterations = 1000,
            TimeProvider = Clock,
        };
        for (var n = 0; n < 12; n++)
            options.DemoPlayers.Add(new DemoPlayer { Email = Email(n), Name = $"Player {n}", Password = Password, Avatar = n });
        backend = await LocalBackend.StartAsync(options);
    }

    public async Task DisposeAsync()
    {
        if (backend != null)
            await backend.DisposeAsync();
    }
}

/// <summary>A backend whose tokens live 40 seconds: pings every 10 s, refreshes every 20 s.</summary>
public sealed class ShortTokenBackendFixture : AccountBackendFixture
{
    public const int Lifetime = 40;

    protected override int TokenLifetimeSeconds => Lifetime;
}

/// <summary>The backend's clock: real time plus an offset a test can move forward.</summary>
public sealed class AdjustableTimeProvider : TimeProvider
{
    long offsetTicks;

    public void Advance(TimeSpan by) => Interlocked.Add(ref offsetTicks, by.Ticks);

    public override DateTimeOffset GetUtcNow() => base.GetUtcNow() + TimeSpan.FromTicks(Interlocked.Read(ref offsetTicks));
}
