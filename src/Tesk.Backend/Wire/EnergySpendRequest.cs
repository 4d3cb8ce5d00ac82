/*
 * Binds the spend body, whose userId must match the caller.
 */
using System.Text.Json.Serialization;

namespace Tesk.Backend.Wire;

sealed class EnergySpendRequest
{
    [JsonPropertyName("userId")] public required string UserId { get; init; }
}
