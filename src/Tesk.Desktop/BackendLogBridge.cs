using Microsoft.Extensions.Logging;
using Tesk.Platform;
using PlatformLogLevel = Tesk.Platform.LogLevel;

namespace Tesk.Desktop;

/// <summary>
/// Writes the in-process backend's log lines into the game's log, tagged as the backend's. While the backend
/// starts, lines are held back: a start that loses the port to another window's backend is no error of ours,
/// and its complaints are then written at debug level.
/// </summary>
public sealed class BackendLogBridge : ILoggerProvider
{
    readonly object gate = new();
    List<(PlatformLogLevel Level, string Message)>? held = new();

    public ILogger CreateLogger(string categoryName) => new Logger(this);

    /// <summary>Writes the held lines and every later one as it comes; <paramref name="startFailed"/> writes the held ones at debug level.</summary>
    public void Release(bool startFailed)
    {
        List<(PlatformLogLevel Level, string Message)>? lines;
        lock (gate)
        {
            lines = held;
            held = null;
        }
        if (lines == null)
            return;
        foreach (var (level, message) in lines)
            PlatformLog.Write(startFailed ? PlatformLogLevel.Debug : level, message);
    }

    void Write(PlatformLogLevel level, string message)
    {
        lock (gate)
        {
            if (held != null)
            {
                held.Add((level, message));
                return;
            }
        }
        PlatformLog.Write(level, message);
    }

    public void Dispose()
    {
    }

    sealed class Logger(BackendLogBridge bridge) : ILogger
    {
        public IDisposable? BeginScope<TState>(TState state) where TState : notnull => null;

        public bool IsEnabled(Microsoft.Extensions.Logging.LogLevel logLevel) => logLevel >= Microsoft.Extensions.Logging.LogLevel.Information;

        public void Log<TState>(Microsoft.Extensions.Logging.LogLevel logLevel, EventId eventId, TState state, Exception? exception,
            Func<TState, Exception?, string> formatter)
        {
            if (!IsEnabled(logLevel))
                return;
            var level = logLevel switch
            {
                >= Microsoft.Extensions.Logging.LogLevel.Error => PlatformLogLevel.Error,
                Microsoft.Extensions.Logging.LogLevel.Warning => PlatformLogLevel.Warning,
                _ => PlatformLogLevel.Info,
            };
            var message = "backend: " + formatter(state, exception);
            if (exception != null)
                message += Environment.NewLine + exception;
            bridge.Write(level, message);
        }
    }
}
