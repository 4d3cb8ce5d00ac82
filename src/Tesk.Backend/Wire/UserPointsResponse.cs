/*
 * Returns a points total as an object with one integer, not a bare number.
 */
using System.Text.Json.Serialization;

namespace Tesk.Backend.Wire;

sealed record UserPointsResponse([property: JsonPropertyName("points")] int Points);
