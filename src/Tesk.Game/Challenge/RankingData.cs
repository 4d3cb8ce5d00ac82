using System.Text.Json.Serialization;

namespace Tesk.Challenge;

/// <summary>One row of the ranking.</summary>
public sealed class RankingData
{
    [JsonRequired]
    public string? userId { get; set; }

    [JsonRequired]
    public float points { get; set; }

    /// <summary>1-based place; only the own-ranking reply carries it.</summary>
    [JsonRequired]
    public int position { get; set; }

    public string? userName { get; set; }
}
