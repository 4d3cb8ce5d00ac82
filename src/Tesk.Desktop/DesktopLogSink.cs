using System.Globalization;
using System.Text;
using Tesk.Platform;

namespace Tesk.Desktop;

/// <summary>
/// The desktop program's log: every line, stack traces included, goes to a log file in the data folder;
/// the console only gets the first line of errors, so a player never sees a stack trace. The files on disk
/// stay bounded: a line longer than <see cref="MaxLineLength"/> is cut, and when the file would pass its
/// size limit it becomes the previous log and a new one begins, so the two never hold more than twice the limit.
/// </summary>
public sealed class DesktopLogSink : ILogSink, IDisposable
{
    public const string FileName = "tesk.log";
    public const string PreviousFileName = "tesk.previous.log";

    /// <summary>Size at which the log file is started afresh.</summary>
    public const long DefaultMaxFileBytes = 4 * 1024 * 1024;

    /// <summary>Longest message written whole; a stack trace fits, a stray megabyte of text does not.</summary>
    public const int MaxLineLength = 16 * 1024;

    static readonly UTF8Encoding Utf8NoBom = new(encoderShouldEmitUTF8Identifier: false);

    readonly object gate = new();
    readonly string? folder;
    readonly long maxFileBytes;
    StreamWriter? file;
    long fileBytes;

    DesktopLogSink(StreamWriter? file, string? folder, long maxFileBytes)
    {
        this.file = file;
        this.folder = folder;
        this.maxFileBytes = maxFileBytes;
        FilePath = folder == null ? null : Path.Combine(folder, FileName);
    }

    /// <summary>The log file, or null when none could be opened.</summary>
    public string? FilePath { get; }

    public LogLevel ConsoleLevel { get; set; } = LogLevel.Error;

    /// <summary>
    /// Opens tesk.log in <paramref name="folder"/>, keeping the previous run's log beside it; the file is
    /// started afresh whenever it would grow past <paramref name="maxFileBytes"/>.
    /// </summary>
    public static DesktopLogSink Open(string folder, long maxFileBytes = DefaultMaxFileBytes)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(maxFileBytes, 1024);
        try
        {
            Directory.CreateDirectory(folder);
            return new DesktopLogSink(StartFile(folder), folder, maxFileBytes);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"[warn] No log file in '{folder}': {ex.Message}");
            return new DesktopLogSink(null, null, maxFileBytes);
        }
    }

    /// <summary>Moves the current log aside as the previous one and opens an empty one.</summary>
    static StreamWriter StartFile(string folder)
    {
        var path = Path.Combine(folder, FileName);
        if (File.Exists(path))
            File.Move(path, Path.Combine(folder, PreviousFileName), overwrite: true);
        return new StreamWriter(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read), Utf8NoBom) { AutoFlush = true };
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
        message ??= string.Empty;
        var tag = level switch { LogLevel.Warning => "warn", LogLevel.Error => "error", _ => "info" };
        // Invariant: a player's culture may count years in another calendar, which makes logs hard to compare.
        var stamp = DateTime.Now.ToString("yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture);
        WriteLine($"{stamp} [{tag}] {Cut(message)}", stamp);
        if (level >= ConsoleLevel)
        {
            var firstLine = message;
            var nl = firstLine.IndexOfAny(['\r', '\n']);
            if (nl >= 0)
                firstLine = firstLine[..nl];
            Console.Error.WriteLine($"[{tag}] {Cut(firstLine)}");
        }
    }

    void WriteLine(string line, string stamp)
    {
        lock (gate)
        {
            if (file == null)
                return;
            try
            {
                var bytes = Utf8NoBom.GetByteCount(line) + Environment.NewLine.Length;
                if (fileBytes > 0 && fileBytes + bytes > maxFileBytes)
                {
                    file.Dispose();
                    file = null;
                    file = StartFile(folder!);
                    fileBytes = 0;
                    var head = $"{stamp} [info] The log passed {maxFileBytes} bytes; what came before is in {PreviousFileName}.";
                    file.WriteLine(head);
                    fileBytes += Utf8NoBom.GetByteCount(head) + Environment.NewLine.Length;
                }
                file.WriteLine(line);
                fileBytes += bytes;
            }
            catch (Exception ex) when (ex is IOException or ObjectDisposedException or UnauthorizedAccessException)
            {
            }
        }
    }

    /// <summary>The start of <paramref name="message"/> when it is longer than <see cref="MaxLineLength"/>, with its full length.</summary>
    internal static string Cut(string message)
    {
        if (message.Length <= MaxLineLength)
            return message;
        var cut = MaxLineLength;
        if (char.IsHighSurrogate(message[cut - 1]))
            cut--;
        return string.Concat(message.AsSpan(0, cut), string.Format(CultureInfo.InvariantCulture,
            " … ({0} characters in all)", message.Length));
    }

    public void Dispose()
    {
        lock (gate)
        {
            file?.Dispose();
            file = null;
        }
    }
}
