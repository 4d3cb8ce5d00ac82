using System.Text.Json.Serialization;

namespace Tesk.Backend.Wire;

internal sealed record EnergySpendResponse([property: JsonPropertyName("lastEnergyUsed")] string LastEnergyUsed);
