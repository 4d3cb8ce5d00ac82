/*
 * Binds the recharge body; the recharge handler uses only userId, yet all three properties must be
 * present, with lastEnergyUsed allowed to be null.
 */
using System.Text.Json.Serialization;

namespace Tesk.Backend.Wire;

sealed class EnergyPatchRequest
{
    [JsonPropertyName("userId")] public required string UserId { get; init; }

    [JsonPropertyName("energyAmount")] public required int EnergyAmount { get; init; }

    [JsonPropertyName("lastEnergyUsed")] public required string? LastEnergyUsed { get; init; }
}
