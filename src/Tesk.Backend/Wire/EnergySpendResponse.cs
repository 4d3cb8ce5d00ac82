/*
 * Returns the time stamped by a successful spend, as text.
 */
using System.Text.Json.Serialization;

namespace Tesk.Backend.Wire;

sealed record EnergySpendResponse([property: JsonPropertyName("lastEnergyUsed")] string LastEnergyUsed);
