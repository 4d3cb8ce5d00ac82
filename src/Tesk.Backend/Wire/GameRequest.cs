/*
 * Names a game request by its id and its type.
 */
using System.Text.Json.Serialization;

namespace Tesk.Backend.Wire;

sealed record GameRequest(
    [property: JsonPropertyName("uniqueId")] string UniqueId,
    [property: JsonPropertyName("requestType")] string RequestType);
