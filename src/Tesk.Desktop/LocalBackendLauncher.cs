using System.Net;
using System.Net.Sockets;
using System.Text.Json;
using Microsoft.Extensions.Logging;
using Tesk.Backend;
using Tesk.Controller;
using Tesk.Platform;

namespace Tesk.Desktop;

/// <summary>
/// Starts the local backend inside the game's process when the endpoint configuration points the current
/// stage at this machine, on the configured port, with its data beside the game's and the demo players of
/// its settings file. When the port is taken, a backend of ours that already listens there (another game
/// window's, or one started alone) is used as it is: that is how two windows play a duel. Anything else on the
/// port ends the start with <see cref="PortTakenException"/>.
/// <para>
/// Ours is recognised by a harmless request: the locale version of <see cref="ProbeLanguage"/> on the game
/// service, which our backend answers with its reply envelope (Name "OK" and a whole number as Data).
/// </para>
/// <para>
/// Our own backend takes the port at once and starts on the thread pool, so the window does not wait for it:
/// a request the game sends before the backend is up waits in the port's queue instead of failing.
/// </para>
/// </summary>
public static class LocalBackendLauncher
{
    public const string DataFolderName = "backend";
    public const string OutboxFolderName = "outbox";

    /// <summary>The language whose locale version the probe asks for; every backend of ours ships it.</summary>
    public const string ProbeLanguage = "en-US";

    static readonly TimeSpan ProbeTimeout = TimeSpan.FromSeconds(2);
    static readonly TimeSpan SettleTime = TimeSpan.FromSeconds(5);

    /// <summary>The port the game must reach its backend on is held by a program that is not our backend.</summary>
    public sealed class PortTakenException(int port, string detail)
        : Exception($"Port {port} on this machine is taken by a program that is not Tesk's backend ({detail}). "
            + $"Tesk needs that port for its local backend: close the other program and start again.")
    {
        public int Port { get; } = port;
    }

    /// <summary>The loopback port the configuration sends the current stage to, or null when it is not this machine.</summary>
    public static int? LoopbackPort(APIConfig config)
    {
        ArgumentNullException.ThrowIfNull(config);
        if (config.ProjectStage != ProjectStageKind.Stage0)
            return null;
        var url = config.GetUrl(ApiKind.Auth);
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || !uri.IsLoopback)
            return null;
        return uri.Port;
    }

    /// <summary>
    /// The backend being started, or null when none is: another stage, or a backend of ours already listens
    /// on the port. Throws <see cref="PortTakenException"/> when something else holds the port.
    /// </summary>
    public static StartingBackend? Start(APIConfig config, string dataRoot)
    {
        ArgumentException.ThrowIfNullOrEmpty(dataRoot);
        if (LoopbackPort(config) is not { } port)
            return null;
        // Another window may be starting or stopping its backend at this very moment: a port that neither
        // frees up nor answers is given a few seconds before it counts as taken by something else.
        var deadline = DateTime.UtcNow + SettleTime;
        var detail = "it does not answer";
        while (true)
        {
            if (TryListen(port) is { } socket)
                return StartOwn(socket, port, dataRoot);
            switch (Probe(config.GetUrl(ApiKind.Game), out detail))
            {
                case ProbeResult.Ours:
                    var message = $"A Tesk backend already runs on port {port}; this window plays against it.";
                    PlatformLog.Info(message);
                    Console.Out.WriteLine("Tesk: " + message);
                    return null;
                case ProbeResult.Foreign:
                    throw new PortTakenException(port, detail);
            }
            if (DateTime.UtcNow >= deadline)
                throw new PortTakenException(port, detail);
            Thread.Sleep(250);
        }
    }

    /// <summary>Our own backend on the port <paramref name="socket"/> already listens on, started on the thread pool.</summary>
    static StartingBackend StartOwn(Socket socket, int port, string dataRoot)
    {
        var folder = Path.Combine(dataRoot, DataFolderName);
        // Even the backend's options load libraries; all of it happens off the main thread.
        var started = Task.Run(() => StartInBackground(socket, port, folder));
        return new StartingBackend(started, socket, port, folder);
    }

    static async Task<LocalBackendHandle?> StartInBackground(Socket socket, int port, string folder)
    {
        var bridge = new BackendLogBridge();
        try
        {
            var backend = await LocalBackend.StartAsync(new LocalBackendOptions
            {
                Port = port,
                ListenSocket = socket,
                DataFolder = folder,
                OutboxFolder = Path.Combine(folder, OutboxFolderName),
                LoadDemoPlayersFromSettings = true,
                ConfigureLogging = logging => logging.AddProvider(bridge),
            }).ConfigureAwait(false);
            bridge.Release(startFailed: false);
            return backend;
        }
        catch (Exception ex)
        {
            // The port is ours, so this is a real failure. Closing the port turns the requests waiting in its
            // queue into connection errors.
            bridge.Release(startFailed: false);
            PlatformLog.Exception(ex, "The local backend did not start");
            socket.Dispose();
            return null;
        }
    }

    /// <summary>A socket listening on the loopback port, or null when the port is taken.</summary>
    static Socket? TryListen(int port)
    {
        var socket = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
        try
        {
            socket.Bind(new IPEndPoint(IPAddress.Loopback, port));
            socket.Listen(512);
            return socket;
        }
        catch (SocketException)
        {
            socket.Dispose();
            return null;
        }
    }

    enum ProbeResult { Ours, Foreign, NoAnswer }

    static ProbeResult Probe(string gameUrl, out string detail)
    {
        try
        {
            using var http = new HttpClient(new SocketsHttpHandler { UseProxy = false }) { Timeout = ProbeTimeout };
            var url = gameUrl.TrimEnd('/') + "/locales/" + ProbeLanguage + "/version";
            using var reply = Task.Run(() => http.GetAsync(url)).GetAwaiter().GetResult();
            var body = Task.Run(() => reply.Content.ReadAsStringAsync()).GetAwaiter().GetResult();
            if (reply.StatusCode == HttpStatusCode.OK && IsVersionEnvelope(body))
            {
                detail = "it answers as Tesk's backend";
                return ProbeResult.Ours;
            }
            detail = $"it answered the locale version request with HTTP {(int)reply.StatusCode}";
            return ProbeResult.Foreign;
        }
        catch (Exception ex) when (ex is HttpRequestException or TaskCanceledException or IOException)
        {
            detail = "it does not answer as a web service";
            return ProbeResult.NoAnswer;
        }
    }

    static bool IsVersionEnvelope(string body)
    {
        try
        {
            using var doc = JsonDocument.Parse(body);
            var root = doc.RootElement;
            return root.ValueKind == JsonValueKind.Object
                && root.TryGetProperty("Name", out var name) && name.ValueKind == JsonValueKind.String && name.GetString() == "OK"
                && root.TryGetProperty("Data", out var data) && data.ValueKind == JsonValueKind.String
                && long.TryParse(data.GetString(), System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out _);
        }
        catch (JsonException)
        {
            return false;
        }
    }

    /// <summary>
    /// The configuration with every loopback address moved to <paramref name="port"/> (0: a port free now),
    /// so that runs side by side each start and use a backend of their own.
    /// </summary>
    public static APIConfig WithLoopbackPort(APIConfig config, int port)
    {
        ArgumentNullException.ThrowIfNull(config);
        if (port == 0)
            port = FreePort();
        var urls = config.UrlList;
        if (urls == null)
            return config;
        for (var i = 0; i < urls.Count; i++)
        {
            if (!Uri.TryCreate(urls[i].Url, UriKind.Absolute, out var uri) || !uri.IsLoopback)
                continue;
            urls[i] = urls[i] with { Url = new UriBuilder(uri) { Port = port }.Uri.ToString().TrimEnd('/') };
        }
        return config;
    }

    static int FreePort()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        var port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }

    /// <summary>Whether nothing listens on the loopback port now.</summary>
    public static bool IsPortFree(int port)
    {
        try
        {
            var probe = new TcpListener(IPAddress.Loopback, port);
            probe.Start();
            probe.Stop();
            return true;
        }
        catch (SocketException)
        {
            return false;
        }
    }

    /// <summary>Waits for the start to end and stops the backend; then the port is free.</summary>
    public static void Stop(StartingBackend? backend)
    {
        if (backend == null)
            return;
        try
        {
            Task.Run(async () =>
            {
                if (await backend.Started.ConfigureAwait(false) is { } running)
                    await running.DisposeAsync().ConfigureAwait(false);
            }).GetAwaiter().GetResult();
        }
        catch (Exception ex)
        {
            PlatformLog.Exception(ex, "Stopping the local backend failed");
        }
        finally
        {
            backend.Socket.Dispose();
        }
    }
}
