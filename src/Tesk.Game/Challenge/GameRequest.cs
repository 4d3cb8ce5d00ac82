/*
 * Pairs a game's id with its type, the two values GameRequestListController hands to
 * GameApi.GetGame to read the full game.
 */
namespace Tesk.Challenge;

/// <summary>One entry of the player's request lists.</summary>
public struct GameRequest
{
    public GameRequest(string? uniqueId, string? requestType)
    {
        this.uniqueId = uniqueId;
        this.requestType = requestType;
    }

    public string? uniqueId { get; set; }

    public string? requestType { get; set; }

    public override readonly string ToString() => $"uniqueId: {uniqueId}\nrequestType: {requestType}\n";
}
