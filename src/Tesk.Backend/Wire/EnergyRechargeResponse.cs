/*
 * Returns the time stamped by a successful recharge, as text.
 */
using System.Text.Json.Serialization;

namespace Tesk.Backend.Wire;

sealed record EnergyRechargeResponse([property: JsonPropertyName("lastEnergyRecharged")] string LastEnergyRecharged);
