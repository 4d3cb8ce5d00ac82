/*
 * Carries the ongoing games as JSON and formats them as text.
 */
using System.Text.Json.Serialization;

namespace Tesk.Challenge;

/// <summary>Games under way.</summary>
public sealed class OnGoingRequests
{
    /// <summary>
    /// The property must be present in the JSON, though its value may be null.
    /// </summary>
    [JsonRequired]
    public List<GameRequest>? ongoingRequests { get; set; }

    public override string ToString()
    {
        // A null list is replaced for good.
        ongoingRequests ??= new List<GameRequest>();
        return RequestListText.Format("Ongoing requests", ongoingRequests);
    }
}
