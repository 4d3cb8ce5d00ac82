namespace Tesk.Challenge;

/// <summary>Games under way.</summary>
public sealed class OnGoingRequests
{
    public List<GameRequest>? ongoingRequests { get; set; }

    public override string ToString()
    {
        ongoingRequests ??= new List<GameRequest>();
        return RequestListText.Format("Ongoing requests", ongoingRequests);
    }
}
