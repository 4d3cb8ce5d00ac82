/*
 * Gathers log output in one thread-safe queue: CreateLogger hands the provider's queue to a logger
 * for each category, and each Log call appends one formatted string.
 */
using System.Collections.Concurrent;
using Microsoft.Extensions.Logging;

namespace Tesk.Backend.Tests.Support;

/// <summary>Keeps every log line the backend writes, with its arguments and exceptions, for tests that read them.</summary>
public sealed class LogCapture : ILoggerProvider
{
    readonly ConcurrentQueue<string> lines = new();

    /// <summary>
    /// Copies the queue on each read, so a test can enumerate the result while the backend goes on
    /// logging.
    /// </summary>
    public IReadOnlyCollection<string> Lines => lines.ToArray();

    public ILogger CreateLogger(string categoryName) => new Logger(categoryName, lines);

    public void Dispose()
    {
    }

    sealed class Logger(string category, ConcurrentQueue<string> lines) : ILogger
    {
        public IDisposable? BeginScope<TState>(TState state)
            where TState : notnull => null;

        public bool IsEnabled(LogLevel logLevel) => true;

        public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception,
            Func<TState, Exception?, string> formatter)
        {
            // Structured log state enumerates as key-value pairs, so argument values are captured
            // even where the message text formats them differently.
            var arguments = state is IEnumerable<KeyValuePair<string, object?>> pairs
                ? string.Join(" ", pairs.Select(p => $"{p.Key}={p.Value}"))
                : "";
            lines.Enqueue($"{logLevel} {category}: {formatter(state, exception)} {arguments} {exception}");
        }
    }
}
