/*
 * Groups the user's part of `LoginResult`; its `gameData` has the same type as the nullable one a
 * level above.
 */
using System.Text.Json.Serialization;

namespace Tesk.Backend.Wire;

sealed record UserDataLoginResult(
    [property: JsonPropertyName("personalData")] UserPersonalData PersonalData,
    [property: JsonPropertyName("pendingData")] PendingRequests PendingData,
    [property: JsonPropertyName("ongoingData")] OnGoingRequests OngoingData,
    [property: JsonPropertyName("gameData")] UserGameData GameData);
