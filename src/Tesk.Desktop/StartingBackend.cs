using System.Net.Sockets;
using Tesk.Backend;

namespace Tesk.Desktop;

/// <summary>
/// The local backend while it starts on the thread pool: its port already listens (<see cref="Socket"/>), and
/// <see cref="Started"/> gives the running backend, or null when it failed to start.
/// </summary>
public sealed class StartingBackend
{
    internal StartingBackend(Task<LocalBackendHandle?> started, Socket socket, int port, string dataFolder)
    {
        Started = started;
        Socket = socket;
        Port = port;
        DataFolder = dataFolder;
    }

    public Task<LocalBackendHandle?> Started { get; }

    /// <summary>The listening socket the backend serves; closed by <see cref="LocalBackendLauncher.Stop"/>.</summary>
    public Socket Socket { get; }

    public int Port { get; }

    public string DataFolder { get; }

    /// <summary>Where the backend writes the mails it would send.</summary>
    public string OutboxFolder => Path.Combine(DataFolder, LocalBackendLauncher.OutboxFolderName);
}
