/*
 * Binds a direct challenge; both ids must be present in the JSON.
 */
using System.Text.Json.Serialization;

namespace Tesk.Backend.Wire;

sealed class DirectRequestModel
{
    [JsonPropertyName("userId")] public required string UserId { get; init; }

    [JsonPropertyName("opponentId")] public required string OpponentId { get; init; }
}
