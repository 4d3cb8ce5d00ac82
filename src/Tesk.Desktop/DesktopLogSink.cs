using Tesk.Platform;

namespace Tesk.Desktop;

/// <summary>
/// The desktop program's log: every line, stack traces included, goes to a log file in the data folder;
/// the console only gets the first line of errors, so a player never sees a stack trace.
/// </summary>
public sealed class DesktopLogSink : ILogSink, IDisposable
{
    readonly StreamWriter? file;

    DesktopLogSink(StreamWriter? file, string? path)
    {
        this.file = file;
        FilePath = path;
    }

    /// <summary>The log file, or null when none could be opened.</summary>
    public string? FilePath { get; }

    public LogLevel ConsoleLevel { get; set; } = LogLevel.Error;

    /// <summary>Opens tesk.log in <paramref name="folder"/>, keeping the previous run's log beside it.</summary>
    public static DesktopLogSink Open(string folder)
    {
        try
        {
            Directory.CreateDirectory(folder);
            var path = Path.Combine(folder, "tesk.log");
            if (File.Exists(path))
                File.Move(path, Path.Combine(folder, "tesk.previous.log"), overwrite: true);
            var writer = new StreamWriter(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read)) { AutoFlush = true };
            return new DesktopLogSink(writer, path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"[warn] No log file in '{folder}': {ex.Message}");
            return new DesktopLogSink(null, null);
        }
    }

    /// <summary>The folder for the log: $XDG_DATA_HOME/tesk, else ~/.local/share/tesk.</summary>
    public static string DefaultFolder()
    {
        var dataHome = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (string.IsNullOrWhiteSpace(dataHome) || !Path.IsPathRooted(dataHome))
            dataHome = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return Path.Combine(dataHome, "tesk");
    }

    public void Write(LogLevel level, string message)
    {
        var tag = level switch { LogLevel.Warning => "warn", LogLevel.Error => "error", _ => "info" };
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

    public void Dispose() => file?.Dispose();
}
