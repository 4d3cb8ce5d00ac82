using System.Text.Json.Serialization;

namespace Tesk.Challenge;

/// <summary>Games that wait for an answer to their request.</summary>
public sealed class PendingRequests
{
    [JsonRequired]
    public List<GameRequest>? pendingRequests { get; set; }

    public override string ToString()
    {
        pendingRequests ??= new List<GameRequest>();
        return RequestListText.Format("Pending requests", pendingRequests);
    }
}
