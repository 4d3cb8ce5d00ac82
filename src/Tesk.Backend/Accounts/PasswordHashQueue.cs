using System.Collections.Concurrent;

namespace Tesk.Backend.Accounts;

/// <summary>
/// Runs the slow password hashes on a few threads of their own behind a bounded queue, so a flood of sign-ins
/// cannot take every core from signed-in traffic; when the queue is full the request is answered 429.
/// </summary>
sealed class PasswordHashQueue : IDisposable
{
    static readonly TimeSpan BusyRetry = TimeSpan.FromSeconds(1);

    readonly BlockingCollection<Action> queue;
    readonly Thread[] threads;

    public PasswordHashQueue(int threadCount, int capacity)
    {
        queue = new BlockingCollection<Action>(Math.Max(1, capacity));
        threads = new Thread[Math.Max(1, threadCount)];
        for (var i = 0; i < threads.Length; i++)
        {
            threads[i] = new Thread(Work) { IsBackground = true, Name = "Password hashing " + i };
            threads[i].Start();
        }
    }

    /// <summary>The hash's result, or a 429 when too many hashes wait already.</summary>
    public async Task<Outcome<T>> RunAsync<T>(Func<T> hash)
    {
        var done = new TaskCompletionSource<T>(TaskCreationOptions.RunContinuationsAsynchronously);
        var queued = queue.TryAdd(() =>
        {
            try
            {
                done.SetResult(hash());
            }
            catch (Exception ex)
            {
                done.SetException(ex);
            }
        });
        if (!queued)
        {
            return Refusal.TooManyRequests(BusyRetry);
        }
        return await done.Task;
    }

    public void Dispose()
    {
        queue.CompleteAdding();
        foreach (var thread in threads)
        {
            thread.Join();
        }
        queue.Dispose();
    }

    void Work()
    {
        foreach (var hash in queue.GetConsumingEnumerable())
        {
            hash();
        }
    }
}
