using Tesk.Controller;
using Tesk.Debugging;
using Tesk.Platform;
using Tesk.Platform.Headless;

namespace Tesk.Game.Tests.Core;

/// <summary>
/// Fresh process-wide services for each test: the shipped logger configuration, a reset HTTP client and the
/// engine log captured in memory. Restores everything afterwards.
/// </summary>
public abstract class CoreServicesFixture : IDisposable
{
    readonly ILogSink previousSink;

    protected CoreServicesFixture()
    {
        previousSink = PlatformLog.Sink;
        PlatformLog.Sink = Log;
        DebugLog.Reset();
        ApiClient.Reset();
    }

    protected MemoryLogSink Log { get; } = new();

    protected IEnumerable<string> LogLines => Log.Lines.Select(l => l.Message);

    /// <summary>Starts async work on the engine's main thread and runs frames until it completes.</summary>
    protected static T RunToCompletion<T>(HeadlessHost host, Func<Task<T>> start, float maxSeconds = 30f)
    {
        var task = start();
        Assert.True(host.RunUntil(() => task.IsCompleted, maxSeconds), "the call did not complete in time");
        return task.GetAwaiter().GetResult();
    }

    public virtual void Dispose()
    {
        ApiClient.Reset();
        DebugLog.Reset();
        PlatformLog.Sink = previousSink;
        GC.SuppressFinalize(this);
    }
}
