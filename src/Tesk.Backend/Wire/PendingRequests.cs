using System.Text.Json.Serialization;

namespace Tesk.Backend.Wire;

internal sealed record PendingRequests([property: JsonPropertyName("pendingRequests")] IReadOnlyList<GameRequest> Requests);
