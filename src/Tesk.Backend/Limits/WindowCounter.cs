namespace Tesk.Backend.Limits;

/// <summary>
/// Counts events per key in fixed windows of the backend's clock. A key past its limit is refused until its
/// window ends. Kept in memory: a restart forgets the counts, which only an operator can cause.
/// </summary>
sealed class WindowCounter(RateLimit limit, TimeProvider clock)
{
    // Sweeping ended windows now and then keeps the table to the keys of the current windows.
    const int SweepEvery = 4096;

    readonly object gate = new();
    readonly Dictionary<string, (DateTimeOffset Start, int Count)> windows = new(StringComparer.Ordinal);
    int takesSinceSweep;

    /// <summary>Counts one event for <paramref name="key"/>; null when allowed, otherwise a 429 with the time left.</summary>
    public Refusal? Take(string key)
    {
        var now = clock.GetUtcNow();
        lock (gate)
        {
            if (++takesSinceSweep >= SweepEvery)
            {
                Sweep(now);
            }
            if (!windows.TryGetValue(key, out var window) || now >= window.Start + limit.Window)
            {
                window = (now, 0);
            }
            if (window.Count >= limit.Count)
            {
                return Refusal.TooManyRequests(window.Start + limit.Window - now);
            }
            windows[key] = (window.Start, window.Count + 1);
            return null;
        }
    }

    void Sweep(DateTimeOffset now)
    {
        takesSinceSweep = 0;
        foreach (var (key, window) in windows)
        {
            if (now >= window.Start + limit.Window)
            {
                windows.Remove(key);
            }
        }
    }
}
