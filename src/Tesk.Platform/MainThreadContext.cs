using System.Collections.Concurrent;
using System.Runtime.ExceptionServices;

namespace Tesk.Platform;

/// <summary>
/// The single-threaded synchronization context of the main thread. Continuations posted from any thread
/// run when the frame loop pumps it, so every await resumes on the main thread. Once the engine stops
/// (<see cref="Close"/>), posted work is dropped and <see cref="Send"/> from another thread fails at once
/// instead of waiting for a pump that will never come.
/// </summary>
public sealed class MainThreadContext : SynchronizationContext
{
    readonly ConcurrentQueue<Item> queue = new();
    readonly object gate = new();
    int mainThreadId = -1;
    volatile bool closed;

    readonly record struct Item(SendOrPostCallback Callback, object? State, Waiter? Waiter);

    /// <summary>A thread blocked in <see cref="Send"/> until its callback has run (or can no longer run).</summary>
    sealed class Waiter
    {
        public readonly ManualResetEventSlim Done = new();
        public Exception? Error;
        public bool Abandoned;
    }

    internal void BindToCurrentThread() => mainThreadId = Environment.CurrentManagedThreadId;

    public bool IsMainThread => Environment.CurrentManagedThreadId == mainThreadId;

    public int Pending => queue.Count;

    /// <summary>True once the engine that pumped this context has stopped.</summary>
    public bool IsClosed => closed;

    public override void Post(SendOrPostCallback d, object? state)
    {
        ArgumentNullException.ThrowIfNull(d);
        lock (gate)
        {
            // Nothing pumps a closed context; keeping the work would only keep its objects alive.
            if (!closed)
                queue.Enqueue(new Item(d, state, null));
        }
    }

    public override void Send(SendOrPostCallback d, object? state)
    {
        ArgumentNullException.ThrowIfNull(d);
        if (IsMainThread)
        {
            d(state);
            return;
        }
        var waiter = new Waiter();
        lock (gate)
        {
            if (closed)
                throw new ObjectDisposedException(nameof(MainThreadContext), "The main thread no longer runs the frame loop.");
            queue.Enqueue(new Item(d, state, waiter));
        }
        // Not disposed: the pumping thread may still be inside Set when this thread wakes up.
        waiter.Done.Wait();
        if (waiter.Abandoned)
            throw new ObjectDisposedException(nameof(MainThreadContext), "The frame loop stopped before the call could run.");
        if (waiter.Error != null)
            ExceptionDispatchInfo.Capture(waiter.Error).Throw();
    }

    public override SynchronizationContext CreateCopy() => this;

    /// <summary>Runs what was queued before this call; work queued meanwhile waits for the next frame.</summary>
    public int Pump()
    {
        var n = queue.Count;
        var ran = 0;
        var previous = Current;
        SetSynchronizationContext(this);
        try
        {
            while (n-- > 0 && queue.TryDequeue(out var item))
            {
                ran++;
                try
                {
                    item.Callback(item.State);
                }
                catch (Exception ex)
                {
                    // A sender gets its own failure back; posted work has nobody to tell but the log.
                    if (item.Waiter != null)
                        item.Waiter.Error = ex;
                    else
                        PlatformLog.Exception(ex, "Async continuation failed");
                }
                finally
                {
                    item.Waiter?.Done.Set();
                }
            }
        }
        finally
        {
            SetSynchronizationContext(previous);
        }
        return ran;
    }

    /// <summary>Stops taking work: queued posts are dropped and waiting senders are released with an error.</summary>
    internal void Close()
    {
        lock (gate)
        {
            closed = true;
            while (queue.TryDequeue(out var item))
            {
                if (item.Waiter is { } w)
                {
                    w.Abandoned = true;
                    w.Done.Set();
                }
            }
        }
    }
}
