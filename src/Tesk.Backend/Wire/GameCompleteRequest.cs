/*
 * Identifies a game by its id and type, both required in the JSON.
 */
using System.Text.Json.Serialization;

namespace Tesk.Backend.Wire;

sealed class GameCompleteRequest
{
    [JsonPropertyName("uniqueId")] public required string UniqueId { get; init; }

    [JsonPropertyName("gameType")] public required string GameType { get; init; }
}
