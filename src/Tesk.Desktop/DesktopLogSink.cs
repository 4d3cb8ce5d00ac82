using System.Globalization;
using System.Text;
using Tesk.Platform;

namespace Tesk.Desktop;

/// <summary>
/// The desktop program's log: every line, stack traces included, goes to a log file in the data folder in use;
/// the console only gets the first line of errors, so a player never sees a stack trace. The files on disk stay
/// bounded: a line longer than <see cref="MaxLineLength"/> is cut, and when the file would pass its size limit
/// it becomes the previous log and a new one begins, so the two never hold much more than twice the limit.
/// </summary>
public sealed class DesktopLogSink : ILogSink, IDisposable
{
    public const string FileName = "tesk.log";
    public const string PreviousFileName = "tesk.previous.log";

    /// <summary>Size at which the log file is started afresh.</summary>
    public const long DefaultMaxFileBytes = 4 * 1024 * 1024;

    /// <summary>Longest message written whole; a stack trace fits, a stray megabyte of reply text does not.</summary>
    public const int MaxLineLength = 16 * 1024;

    static readonly UTF8Encoding Utf8NoBom = new(encoderShouldEmitUTF8Identifier: false);

    readonly object gate = new();
    readonly FileStream? claim;
    readonly string? previousPath;
    readonly long maxFileBytes;
    StreamWriter? file;
    long fileBytes;

    DesktopLogSink(StreamWriter? file, string? path, string? previousPath, FileStream? claim, long maxFileBytes)
    {
        this.file = file;
        this.claim = claim;
        this.previousPath = previousPath;
        this.maxFileBytes = maxFileBytes;
        FilePath = path;
    }

    /// <summary>The log file, or null when none could be opened.</summary>
    public string? FilePath { get; }

    public LogLevel ConsoleLevel { get; set; } = LogLevel.Error;

    /// <summary>
    /// Opens tesk.log in <paramref name="folder"/>, keeping the previous run's log beside it. A second game
    /// running on the same folder keeps its hands off the first one's log and writes tesk-PID.log instead.
    /// Either file is started afresh whenever it would grow past <paramref name="maxFileBytes"/>.
    /// </summary>
    public static DesktopLogSink Open(string folder, long maxFileBytes = DefaultMaxFileBytes)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(maxFileBytes, 1024);
        FileStream? claim = null;
        try
        {
            Directory.CreateDirectory(folder);
            claim = Claim(folder);
            var own = claim != null ? "tesk" : $"tesk-{Environment.ProcessId}";
            var path = Path.Combine(folder, own + ".log");
            var previous = Path.Combine(folder, own + ".previous.log");
            if (claim != null && File.Exists(path))
                File.Move(path, previous, overwrite: true);
            return new DesktopLogSink(Create(path), path, previous, claim, maxFileBytes);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            claim?.Dispose();
            Console.Error.WriteLine($"[warn] No log file in '{folder}': {ex.Message}");
            return new DesktopLogSink(null, null, null, null, maxFileBytes);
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

    static StreamWriter Create(string path)
        => new(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read), Utf8NoBom) { AutoFlush = true };

    public void Write(LogLevel level, string message)
    {
        message ??= string.Empty;
        var tag = level switch { LogLevel.Debug => "debug", LogLevel.Warning => "warn", LogLevel.Error => "error", _ => "info" };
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
                    StartAfresh(stamp);
                file!.WriteLine(line);
                fileBytes += bytes;
            }
            catch (Exception ex) when (ex is IOException or ObjectDisposedException or UnauthorizedAccessException)
            {
            }
        }
    }

    /// <summary>The full file becomes the previous log; the new one says where the earlier lines went.</summary>
    void StartAfresh(string stamp)
    {
        file!.Dispose();
        file = null;
        try
        {
            File.Move(FilePath!, previousPath!, overwrite: true);
        }
        catch (IOException)
        {
            // The earlier lines cannot be kept; the bound still holds, since the new file replaces them.
        }
        file = Create(FilePath!);
        var head = $"{stamp} [info] The log reached {maxFileBytes} bytes; the lines before are in {Path.GetFileName(previousPath)}.";
        file.WriteLine(head);
        fileBytes = Utf8NoBom.GetByteCount(head) + Environment.NewLine.Length;
    }

    /// <summary>The start of <paramref name="message"/> when it is longer than <see cref="MaxLineLength"/>, with its full length.</summary>
    static string Cut(string message)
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
        claim?.Dispose();
    }
}
