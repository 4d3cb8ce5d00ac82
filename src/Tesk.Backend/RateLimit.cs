namespace Tesk.Backend;

/// <summary>At most <see cref="Count"/> events per key in each window of <see cref="WindowSeconds"/>.</summary>
public sealed class RateLimit
{
    public RateLimit()
    {
    }

    public RateLimit(int count, int windowSeconds)
    {
        Count = count;
        WindowSeconds = windowSeconds;
    }

    public int Count { get; set; }

    public int WindowSeconds { get; set; }

    public TimeSpan Window => TimeSpan.FromSeconds(WindowSeconds);
}
