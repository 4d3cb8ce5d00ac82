/*
 * Wraps the session's `uniqueId` in an object of its own.
 */
using System.Text.Json.Serialization;

namespace Tesk.Backend.Wire;

sealed record SessionData([property: JsonPropertyName("uniqueId")] string UniqueId);
