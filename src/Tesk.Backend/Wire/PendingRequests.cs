/*
 * Has the shape of `OnGoingRequests`, but its list is keyed `pendingRequests`.
 */
using System.Text.Json.Serialization;

namespace Tesk.Backend.Wire;

sealed record PendingRequests([property: JsonPropertyName("pendingRequests")] IReadOnlyList<GameRequest> Requests);
