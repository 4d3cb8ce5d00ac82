using System.Net;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.Extensions.Hosting;
using Tesk.Backend.Accounts;
using Tesk.Backend.Content;
using Tesk.Backend.Data;
using Tesk.Backend.Games;
using Tesk.Backend.Http;
using Tesk.Backend.Profile;
using Tesk.Backend.Ranking;
using Tesk.Backend.Requests;
using Tesk.Backend.UsageLog;

namespace Tesk.Backend;

/// <summary>Starts the local backend in this process, bound to 127.0.0.1 only.</summary>
public static class LocalBackend
{
    public const string DatabaseFileName = "tesk.db";

    public static Task<LocalBackendHandle> StartAsync(LocalBackendOptions options, CancellationToken cancellationToken = default) =>
        StartAsync(options, ownsConsole: false, cancellationToken);

    internal static async Task<LocalBackendHandle> StartAsync(LocalBackendOptions options, bool ownsConsole,
        CancellationToken cancellationToken)
    {
        ArgumentNullException.ThrowIfNull(options);
        Check(options);

        var deleteDataFolder = options.DataFolder is null;
        var dataFolder = options.DataFolder ?? Path.Combine(Path.GetTempPath(), "tesk-backend-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dataFolder);

        var loggerFactory = LoggerFactory.Create(logging =>
        {
            logging.SetMinimumLevel(options.MinimumLogLevel);
            // The framework's own lines would add every request path; its warnings and errors are enough.
            logging.AddFilter("Microsoft", LogLevel.Warning);
            options.ConfigureLogging?.Invoke(logging);
        });
        var logger = loggerFactory.CreateLogger("Tesk.Backend");

        var database = new Database(Path.Combine(dataFolder, DatabaseFileName));
        var hashing = new PasswordHashQueue(options.Limits.PasswordHashingThreads, options.Limits.PasswordHashingQueue);
        var outbox = new Outbox(options.OutboxFolder, options.Limits.OutboxMessagesKept, logger);
        try
        {
            database.Initialize();
            var content = ContentStore.Load(options.ContentFolder ?? Path.Combine(AppContext.BaseDirectory, "content"), logger);
            var backend = new BackendContext(options, database, outbox, content, hashing);

            var demoPlayers = new List<DemoPlayer>(options.DemoPlayers);
            if (options.LoadDemoPlayersFromSettings)
            {
                demoPlayers.AddRange(BackendSettings.ReadDemoPlayers(options.SettingsFile ?? BackendSettings.DefaultSettingsFile));
            }
            DemoPlayerSeeder.Seed(backend, demoPlayers, logger);

            var app = Build(options, backend, loggerFactory, ownsConsole);
            await app.StartAsync(cancellationToken);
            var port = options.ListenSocket?.LocalEndPoint is IPEndPoint bound
                ? bound.Port
                : new Uri(app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!
                    .Addresses.First()).Port;
            var baseUrl = $"http://127.0.0.1:{port}";
            logger.LogInformation("Backend listening on {BaseUrl} with data in {Folder}", baseUrl, dataFolder);
            return new LocalBackendHandle(app, baseUrl, backend, dataFolder, deleteDataFolder, loggerFactory);
        }
        catch
        {
            await outbox.StopAsync();
            hashing.Dispose();
            database.Dispose();
            loggerFactory.Dispose();
            throw;
        }
    }

    static WebApplication Build(LocalBackendOptions options, BackendContext backend, ILoggerFactory loggerFactory,
        bool ownsConsole)
    {
        // An empty host: everything comes from the options object, nothing from the current folder or the
        // environment, so no settings files, watchers, logging providers or hosting extras are set up only to
        // go unused; Kestrel without TLS and routing are all a loopback JSON server needs.
        var builder = WebApplication.CreateEmptyBuilder(new WebApplicationOptions
        {
            ApplicationName = typeof(LocalBackend).Assembly.GetName().Name,
            ContentRootPath = AppContext.BaseDirectory,
            EnvironmentName = Environments.Production,
        });
        builder.Services.AddSingleton(loggerFactory);
        if (!ownsConsole)
        {
            builder.Services.AddSingleton<IHostLifetime, NoHostLifetime>();
        }
        builder.Services.AddRoutingCore();
        // Each generated endpoint asks the framework's JSON settings for the object type when the endpoints are
        // first built, on the first request. Our build-time metadata answers it; otherwise the reflection reader
        // would set up all of its built-in converters for it, to serve no reply: ours are written by our own code.
        builder.Services.ConfigureHttpJsonOptions(json => json.SerializerOptions.TypeInfoResolverChain.Insert(0, WireJsonContext.Default));
        builder.WebHost.UseKestrelCore();
        builder.WebHost.ConfigureKestrel(kestrel =>
        {
            if (options.ListenSocket is { } socket)
            {
                kestrel.ListenHandle((ulong)socket.Handle, ServerRejections.Envelope);
            }
            else
            {
                kestrel.Listen(IPAddress.Loopback, options.Port, ServerRejections.Envelope);
            }
            kestrel.AddServerHeader = false;
            // Our own reader answers oversized bodies with 400; this is only a backstop.
            kestrel.Limits.MaxRequestBodySize = options.MaxBodyBytes * 2L;
        });
        builder.Services.AddSingleton(options);
        builder.Services.AddSingleton(backend);

        var app = builder.Build();
        app.UseMiddleware<FaultsMiddleware>();
        app.UseMiddleware<ErrorEnvelopeMiddleware>();
        app.UseMiddleware<BodyLimitMiddleware>();
        app.UseRouting();
        app.UseMiddleware<SignedInMiddleware>();

        AccountEndpoints.Map(app);
        var game = app.MapGroup("/game");
        var signedIn = SignedIn.MapGroup(game, "");
        ProfileEndpoints.Map(signedIn);
        GameEndpoints.Map(signedIn);
        RequestEndpoints.Map(signedIn);
        RankingEndpoints.Map(signedIn);
        ContentEndpoints.Map(game, signedIn, app.MapGroup("/files"));
        UsageLogEndpoints.Map(app);
        return app;
    }

    static void Check(LocalBackendOptions options)
    {
        // Served only on loopback, whoever opened the socket.
        if (options.ListenSocket is { } socket && (socket.LocalEndPoint is not IPEndPoint bound || !IPAddress.IsLoopback(bound.Address)))
        {
            throw new ArgumentException("The listening socket must be bound to a loopback address.", nameof(options));
        }
        if (options.Port is < 0 or > 65535)
        {
            throw new ArgumentOutOfRangeException(nameof(options), "Port must be 0 to 65535.");
        }
        if (options.PasswordIterations < 1 || options.TokenLifetimeSeconds < 1 || options.RefreshTokenLifetimeSeconds < 1 ||
            options.MaxBodyBytes < 1024)
        {
            throw new ArgumentOutOfRangeException(nameof(options),
                "Iterations and lifetimes must be positive and the body cap at least 1024 bytes.");
        }
    }
}
