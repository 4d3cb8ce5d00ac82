/*
 * Carries both request lists in one reply; leaving out either member fails deserialization, while
 * an explicit null is accepted.
 */
using System.Text.Json.Serialization;
using Tesk.Challenge;

namespace Tesk.Controller;

/// <summary>Reply of the request-list refresh.</summary>
public sealed class RefreshRequestResponse
{
    [JsonRequired]
    public PendingRequests? pendingData { get; set; }

    [JsonRequired]
    public OnGoingRequests? ongoingData { get; set; }
}
