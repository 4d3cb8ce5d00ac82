using System.Text.Json.Serialization;

namespace Tesk.Backend.Wire;

internal sealed record SessionData([property: JsonPropertyName("uniqueId")] string UniqueId);
