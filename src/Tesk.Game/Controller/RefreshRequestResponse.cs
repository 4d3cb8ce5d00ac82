using Tesk.Challenge;

namespace Tesk.Controller;

/// <summary>Reply of the request-list refresh.</summary>
public sealed class RefreshRequestResponse
{
    public PendingRequests? pendingData { get; set; }

    public OnGoingRequests? ongoingData { get; set; }
}
