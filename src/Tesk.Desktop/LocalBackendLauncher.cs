using System.Net;
using System.Net.Sockets;
using Microsoft.Extensions.Logging;
using Tesk.Backend;
using Tesk.Controller;
using Tesk.Platform;

namespace Tesk.Desktop;

/// <summary>
/// Starts the local backend inside the game's process when the endpoint configuration points the current
/// stage at this machine, on the configured port, with its data beside the game's and the demo players of
/// its settings file. A port already in use is taken to mean a backend runs there already.
/// </summary>
public static class LocalBackendLauncher
{
    public const string DataFolderName = "backend";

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

    /// <summary>The running backend, or null when none was started (another stage, or the port is taken).</summary>
    public static LocalBackendHandle? Start(APIConfig config, string dataRoot)
    {
        ArgumentException.ThrowIfNullOrEmpty(dataRoot);
        if (LoopbackPort(config) is not { } port)
            return null;
        if (!IsPortFree(port))
        {
            PlatformLog.Warning($"Port {port} is taken; assuming a local backend already runs there.");
            return null;
        }
        var folder = Path.Combine(dataRoot, DataFolderName);
        var options = new LocalBackendOptions
        {
            Port = port,
            DataFolder = folder,
            OutboxFolder = Path.Combine(folder, "outbox"),
            LoadDemoPlayersFromSettings = true,
            ConfigureLogging = logging => logging.AddProvider(new BackendLogBridge()),
        };
        try
        {
            // Off the main thread: the engine's context is not pumped while we wait here.
            return Task.Run(() => LocalBackend.StartAsync(options)).GetAwaiter().GetResult();
        }
        catch (IOException ex)
        {
            // Taken between the check and the start.
            PlatformLog.Warning($"Port {port} is taken ({ex.Message}); assuming a local backend already runs there.");
            return null;
        }
    }

    /// <summary>Whether nothing listens on the loopback port now (asked before starting, so a taken port is no error).</summary>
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

    public static void Stop(LocalBackendHandle? backend)
    {
        if (backend == null)
            return;
        try
        {
            Task.Run(() => backend.DisposeAsync().AsTask()).GetAwaiter().GetResult();
        }
        catch (Exception ex)
        {
            PlatformLog.Exception(ex, "Stopping the local backend failed");
        }
    }
}
