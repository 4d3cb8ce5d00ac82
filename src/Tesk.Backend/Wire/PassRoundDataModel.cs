/*
 * Names the two users of a passed round; either may be null, but both must be set explicitly.
 */
using System.Text.Json.Serialization;

namespace Tesk.Backend.Wire;

sealed class PassRoundDataModel
{
    [JsonPropertyName("userWhoPassedRound")] public required string? UserWhoPassedRound { get; init; }

    [JsonPropertyName("userWhoAskingForNewRound")] public required string? UserWhoAskingForNewRound { get; init; }
}
