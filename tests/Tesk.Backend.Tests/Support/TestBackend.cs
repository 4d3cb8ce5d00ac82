/*
 * Starts the backend in the test process and bundles it with what tests need to steer and observe
 * it. StartAsync prepares clock, log capture and content folder, builds the options, starts the
 * server, and only then creates the Api client, since the address is known from the handle. A
 * caller may pass its own clock or content folder, for instance to start a second backend on the
 * same content.
 */
using Microsoft.Extensions.Logging;

namespace Tesk.Backend.Tests.Support;

/// <summary>A real backend on an ephemeral loopback port, with a manual clock, captured logs and our own content.</summary>
public sealed class TestBackend : IAsyncDisposable
{
    public const int TestIterations = 1000;

    readonly bool ownsContent;

    TestBackend(LocalBackendHandle handle, ManualClock clock, LogCapture logs, string contentFolder, bool ownsContent)
    {
        Handle = handle;
        Clock = clock;
        Logs = logs;
        ContentFolder = contentFolder;
        this.ownsContent = ownsContent;
        Api = new Api(new HttpClient { BaseAddress = new Uri(handle.BaseUrl) });
    }

    public LocalBackendHandle Handle { get; }

    public ManualClock Clock { get; }

    public LogCapture Logs { get; }

    public string ContentFolder { get; }

    public Api Api { get; }

    public static async Task<TestBackend> StartAsync(Action<LocalBackendOptions>? configure = null, ManualClock? clock = null,
        string? contentFolder = null)
    {
        clock ??= new ManualClock();
        var logs = new LogCapture();
        // Must be worked out before the next line fills in contentFolder; afterwards a folder
        // passed in could not be told from one created here, and disposal would delete the
        // caller's.
        var ownsContent = contentFolder is null;
        contentFolder ??= TestContent.Create();
        var options = new LocalBackendOptions
        {
            Port = 0,
            ContentFolder = contentFolder,
            TimeProvider = clock,
            PasswordIterations = TestIterations,
            // Long enough that moving the clock by days leaves a test's tokens valid.
            TokenLifetimeSeconds = 60 * 24 * 3600,
            RefreshTokenLifetimeSeconds = 90 * 24 * 3600,
            MinimumLogLevel = LogLevel.Trace,
            ConfigureLogging = logging =>
            {
                // Lets the framework's own categories through at Trace too, so LogCapture also
                // sees what the web server logs.
                logging.AddFilter("Microsoft", LogLevel.Trace);
                logging.AddProvider(logs);
            },
        };
        // Runs after the defaults are set, so a test can override them.
        configure?.Invoke(options);
        var handle = await LocalBackend.StartAsync(options);
        return new TestBackend(handle, clock, logs, contentFolder, ownsContent);
    }

    public async ValueTask DisposeAsync()
    {
        // Client first, then server, then files: the folder is deleted only once the backend that
        // was given it has stopped.
        Api.Http.Dispose();
        await Handle.DisposeAsync();
        if (ownsContent)
        {
            Directory.Delete(ContentFolder, recursive: true);
        }
    }
}
