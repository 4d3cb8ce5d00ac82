/*
 * Names one game by id and type; GameApi.CompleteGame writes it as JSON and posts it to the
 * collect or the acknowledge endpoint.
 */
namespace Tesk.Controller;

/// <summary>Body of collecting or acknowledging a game's result.</summary>
public struct GameCompleteRequest
{
    public GameCompleteRequest(string? uniqueId, string? gameType)
    {
        this.uniqueId = uniqueId;
        this.gameType = gameType;
    }

    public string? uniqueId { get; set; }

    public string? gameType { get; set; }

    public override readonly string ToString() => $"Game complete\nuniqueId: {uniqueId}\ngameType: {gameType}\n";
}
