using Tesk.Platform;

namespace Tesk.Desktop;

/// <summary>
/// The desktop program's log: every line, stack traces included, goes to a log file in the data folder in use;
/// the console only gets the first line of errors, so a player never sees a stack trace.
/// </summary>
public sealed class DesktopLogSink : ILogSink, IDisposable
{
    readonly StreamWriter? file;
    readonly FileStream? claim;

    DesktopLogSink(StreamWriter? file, string? path, FileStream? claim)
    {
        this.file = file;
        this.claim = claim;
        FilePath = path;
    }

    /// <summary>The log file, or null when none could be opened.</summary>
    public string? FilePath { get; }

    public LogLevel ConsoleLevel { get; set; } = LogLevel.Error;

    /// <summary>
    /// Opens tesk.log in <paramref name="folder"/>, keeping the previous run's log beside it. A second game
    /// running on the same folder keeps its hands off the first one's log and writes tesk-PID.log instead.
    /// </summary>
    public static DesktopLogSink Open(string folder)
    {
        FileStream? claim = null;
        try
        {
            Directory.CreateDirectory(folder);
            claim = Claim(folder);
            var path = Path.Combine(folder, claim != null ? "tesk.log" : $"tesk-{Environment.ProcessId}.log");
            if (claim != null && File.Exists(path))
                File.Move(path, Path.Combine(folder, "tesk.previous.log"), overwrite: true);
            var writer = new StreamWriter(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read)) { AutoFlush = true };
            return new DesktopLogSink(writer, path, claim);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            claim?.Dispose();
            Console.Error.WriteLine($"[warn] No log file in '{folder}': {ex.Message}");
            return new DesktopLogSink(null, null, null);
        }
    }

    /// <summary>The folder's log lock, held while this game runs; null when another game holds it.</summary>
    static FileStream? Claim(string folder)
    {
        try
        {
            // FileShare.None is an exclusive advisory lock on Linux: a second process cannot take it.
            return new FileStream(Path.Combine(folder, "tesk.log.lock"), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        }
        catch (IOException)
        {
            return null;
        }
    }

    public void Write(LogLevel level, string message)
    {
        var tag = level switch { LogLevel.Debug => "debug", LogLevel.Warning => "warn", LogLevel.Error => "error", _ => "info" };
        try
        {
            // Invariant: a player's culture may count years in another calendar, which makes logs hard to compare.
            var stamp = DateTime.Now.ToString("yyyy-MM-dd HH:mm:ss.fff", System.Globalization.CultureInfo.InvariantCulture);
            file?.WriteLine($"{stamp} [{tag}] {message}");
        }
        catch (Exception ex) when (ex is IOException or ObjectDisposedException)
        {
        }
        if (level >= ConsoleLevel)
        {
            var firstLine = message;
            var nl = firstLine.IndexOfAny(['\r', '\n']);
            if (nl >= 0)
                firstLine = firstLine[..nl];
            Console.Error.WriteLine($"[{tag}] {firstLine}");
        }
    }

    public void Dispose()
    {
        file?.Dispose();
        claim?.Dispose();
    }
}
