namespace Tesk.Backend;

/// <summary>A running backend. Dispose stops it and, for a temporary data folder, deletes the data.</summary>
public sealed class LocalBackendHandle : IAsyncDisposable
{
    readonly WebApplication app;
    readonly BackendContext backend;
    readonly ILoggerFactory loggerFactory;
    readonly bool deleteDataFolder;
    int disposed;

    internal LocalBackendHandle(WebApplication app, string baseUrl, BackendContext backend, string dataFolder,
        bool deleteDataFolder, ILoggerFactory loggerFactory)
    {
        this.app = app;
        this.backend = backend;
        BaseUrl = baseUrl;
        DataFolder = dataFolder;
        this.deleteDataFolder = deleteDataFolder;
        this.loggerFactory = loggerFactory;
    }

    /// <summary>http://127.0.0.1:{port}, without a trailing slash; the services live under /auth, /game, /log and /files.</summary>
    public string BaseUrl { get; }

    public int Port => new Uri(BaseUrl).Port;

    public Outbox Outbox => backend.Outbox;

    /// <summary>The options the backend runs with; its fault switches may be changed at any time.</summary>
    public LocalBackendOptions Options => backend.Options;

    public string DataFolder { get; }

    internal BackendContext Context => backend;

    /// <summary>Completes when the backend stops, for instance on Ctrl+C when it runs alone.</summary>
    public Task WaitForShutdownAsync(CancellationToken cancellationToken = default) => app.WaitForShutdownAsync(cancellationToken);

    public async ValueTask DisposeAsync()
    {
        if (Interlocked.Exchange(ref disposed, 1) != 0)
        {
            return;
        }
        await app.StopAsync();
        await app.DisposeAsync();
        await backend.Outbox.StopAsync();
        backend.Hashing.Dispose();
        backend.Database.Dispose();
        loggerFactory.Dispose();
        if (deleteDataFolder)
        {
            try
            {
                Directory.Delete(DataFolder, recursive: true);
            }
            catch (IOException)
            {
                // A leftover temporary folder is harmless.
            }
            catch (UnauthorizedAccessException)
            {
            }
        }
    }
}
