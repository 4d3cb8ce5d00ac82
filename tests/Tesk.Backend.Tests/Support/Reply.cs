using System.Text.Json.Nodes;

namespace Tesk.Backend.Tests.Support;

/// <summary>A reply, already checked to be the envelope: Name and Message texts, Data a text or null.</summary>
public sealed record Reply(int Status, string Name, string Message, string? DataText)
{
    /// <summary>The Retry-After header, which a 429 carries.</summary>
    public TimeSpan? RetryAfter { get; init; }

    /// <summary>Data parsed as the JSON document it carries.</summary>
    public JsonNode Data => JsonNode.Parse(DataText ?? throw new InvalidOperationException($"No data in a {Status} reply"))!;

    public Reply Ok()
    {
        Assert.True(Status == 200, $"Expected 200, got {Status} {Name}: {Message}");
        return this;
    }

    public Reply Is(int status)
    {
        Assert.True(Status == status, $"Expected {status}, got {Status} {Name}: {Message}");
        return this;
    }
}
