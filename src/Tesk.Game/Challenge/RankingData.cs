namespace Tesk.Challenge;

/// <summary>One row of the ranking.</summary>
public sealed class RankingData
{
    public string? userId { get; set; }

    public float points { get; set; }

    /// <summary>1-based place; only the own-ranking reply carries it.</summary>
    public int position { get; set; }

    public string? userName { get; set; }
}
