using Microsoft.Extensions.Logging;
using Tesk.Platform;
using PlatformLogLevel = Tesk.Platform.LogLevel;

namespace Tesk.Desktop;

/// <summary>Writes the in-process backend's log lines into the game's log, tagged as the backend's.</summary>
public sealed class BackendLogBridge : ILoggerProvider
{
    public ILogger CreateLogger(string categoryName) => new Logger();

    public void Dispose()
    {
    }

    sealed class Logger : ILogger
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
            PlatformLog.Write(level, message);
        }
    }
}
