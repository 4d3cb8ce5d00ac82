using System.Text.Json.Serialization;

namespace Tesk.Backend.Wire;

internal sealed record UserPointsResponse([property: JsonPropertyName("points")] int Points);
