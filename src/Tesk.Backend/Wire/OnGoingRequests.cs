/*
 * Wraps the game requests in an object under `ongoingRequests`, rather than a bare array.
 */
using System.Text.Json.Serialization;

namespace Tesk.Backend.Wire;

sealed record OnGoingRequests([property: JsonPropertyName("ongoingRequests")] IReadOnlyList<GameRequest> Requests);
