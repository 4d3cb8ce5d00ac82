/*
 * Pairs both request lists, each nested in its wrapper, as in `pendingData.pendingRequests`.
 */
using System.Text.Json.Serialization;

namespace Tesk.Backend.Wire;

sealed record RefreshRequestResponse(
    [property: JsonPropertyName("pendingData")] PendingRequests PendingData,
    [property: JsonPropertyName("ongoingData")] OnGoingRequests OngoingData);
