using System.Text.Json.Serialization;

namespace Tesk.Backend.Wire;

internal sealed class EnergySpendRequest
{
    [JsonPropertyName("userId")] public required string UserId { get; init; }
}
