using Microsoft.Extensions.Logging;

namespace Tesk.Backend;

/// <summary>
/// Everything the backend needs to start. The fault switches at the end can be changed while it runs;
/// they are read on every request and are never reachable over HTTP.
/// </summary>
public sealed class LocalBackendOptions
{
    /// <summary>
    /// The options of a standalone run, read from the settings file (appsettings.json next to the binaries by
    /// default): its port, a data folder that persists, its outbox folder and its demo players.
    /// </summary>
    public static LocalBackendOptions FromSettingsFile(string? settingsFile = null)
    {
        var file = Path.GetFullPath(settingsFile ?? BackendSettings.DefaultSettingsFile);
        var configuration = new Microsoft.Extensions.Configuration.ConfigurationBuilder()
            .AddJsonFile(file, optional: true)
            .Build();
        return BackendSettings.ToOptions(configuration);
    }

    /// <summary>Loopback port; 0 picks a free one.</summary>
    public int Port { get; set; } = 5180;

    /// <summary>
    /// A socket already bound to a loopback port and listening, served instead of <see cref="Port"/>. Clients
    /// may connect to it before the backend has started: their connections wait in its queue. It stays the
    /// caller's, to be closed after the backend has stopped.
    /// </summary>
    public System.Net.Sockets.Socket? ListenSocket { get; set; }

    /// <summary>Folder of the database; null means a temporary folder that is deleted on dispose.</summary>
    public string? DataFolder { get; set; }

    /// <summary>Folder with registration/, locales/ and questions/; null means the copy next to the binaries.</summary>
    public string? ContentFolder { get; set; }

    /// <summary>Where recovery and verification messages are also written as files; null keeps them in memory only.</summary>
    public string? OutboxFolder { get; set; }

    public TimeProvider TimeProvider { get; set; } = TimeProvider.System;

    /// <summary>Lifetime of access and ID tokens, sent to the client as ExpiresIn.</summary>
    public int TokenLifetimeSeconds { get; set; } = 3600;

    public int RefreshTokenLifetimeSeconds { get; set; } = 30 * 24 * 3600;

    /// <summary>PBKDF2 iterations for new password hashes; stored per account so it can change later.</summary>
    public int PasswordIterations { get; set; } = 100_000;

    public int MaxBodyBytes { get; set; } = 64 * 1024;

    /// <summary>Rate, size and queue bounds; test fixtures that sign in often may raise them.</summary>
    public BackendLimits Limits { get; set; } = new();

    /// <summary>Ranking group given to every new account.</summary>
    public string DefaultGroup { get; set; } = "general";

    /// <summary>Points the winner of a game gets at its completion.</summary>
    public int PointsPerWin { get; set; } = 10;

    /// <summary>Accounts created at start when they do not exist yet.</summary>
    public List<DemoPlayer> DemoPlayers { get; set; } = [];

    /// <summary>Also seed the demo players listed in the settings file (see <see cref="SettingsFile"/>).</summary>
    public bool LoadDemoPlayersFromSettings { get; set; }

    /// <summary>The settings file read by <see cref="LoadDemoPlayersFromSettings"/>; null means appsettings.json next to the binaries.</summary>
    public string? SettingsFile { get; set; }

    /// <summary>Adds log providers (console, a test's capture); with none the backend logs nothing.</summary>
    public Action<ILoggingBuilder>? ConfigureLogging { get; set; }

    public LogLevel MinimumLogLevel { get; set; } = LogLevel.Information;

    // Fault switches, for client tests.

    long addedLatencyTicks;
    int next504Replies;
    int nextMalformedReplies;
    int nextDroppedConnections;
    string? faultPathPart;

    /// <summary>Delay added before every reply.</summary>
    public TimeSpan AddedLatency
    {
        get => TimeSpan.FromTicks(Interlocked.Read(ref addedLatencyTicks));
        set => Interlocked.Exchange(ref addedLatencyTicks, value.Ticks);
    }

    /// <summary>The next N requests are answered 504 without being handled.</summary>
    public int Next504Replies
    {
        get => Volatile.Read(ref next504Replies);
        set => Volatile.Write(ref next504Replies, value);
    }

    /// <summary>The next N requests are answered 200 with a body that is not an envelope, without being handled.</summary>
    public int NextMalformedReplies
    {
        get => Volatile.Read(ref nextMalformedReplies);
        set => Volatile.Write(ref nextMalformedReplies, value);
    }

    /// <summary>
    /// When set, the 504, malformed and dropped switches count only requests whose path contains this text, so a client test can
    /// fault one call while the client's other requests (a keep-alive, a screen's own loading) pass untouched.
    /// </summary>
    public string? FaultPathPart
    {
        get => Volatile.Read(ref faultPathPart);
        set => Volatile.Write(ref faultPathPart, value);
    }

    /// <summary>The next N requests get their connection closed without a reply, without being handled.</summary>
    public int NextDroppedConnections
    {
        get => Volatile.Read(ref nextDroppedConnections);
        set => Volatile.Write(ref nextDroppedConnections, value);
    }

    internal bool Faults(string? path) => FaultPathPart is not { } part || (path?.Contains(part, StringComparison.Ordinal) ?? false);

    internal bool Take504() => TakeOne(ref next504Replies);

    internal bool TakeMalformed() => TakeOne(ref nextMalformedReplies);

    internal bool TakeDropped() => TakeOne(ref nextDroppedConnections);

    static bool TakeOne(ref int counter)
    {
        while (true)
        {
            var current = Volatile.Read(ref counter);
            if (current <= 0)
            {
                return false;
            }
            if (Interlocked.CompareExchange(ref counter, current - 1, current) == current)
            {
                return true;
            }
        }
    }
}
