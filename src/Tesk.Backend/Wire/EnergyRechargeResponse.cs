using System.Text.Json.Serialization;

namespace Tesk.Backend.Wire;

internal sealed record EnergyRechargeResponse([property: JsonPropertyName("lastEnergyRecharged")] string LastEnergyRecharged);
