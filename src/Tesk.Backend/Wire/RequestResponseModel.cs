/*
 * Ties an answer to a request through its id and game type, all three members being required.
 */
using System.Text.Json.Serialization;

namespace Tesk.Backend.Wire;

/// <summary>Answer to a game request: 1 accept, 0 reject, 2 expired.</summary>
sealed class RequestResponseModel
{
    [JsonPropertyName("uniqueId")] public required string UniqueId { get; init; }

    [JsonPropertyName("gameType")] public required string GameType { get; init; }

    /// <summary>
    /// A plain `int`, so the type itself does not reject values beyond those three.
    /// </summary>
    [JsonPropertyName("opponentResponse")] public required int OpponentResponse { get; init; }
}
