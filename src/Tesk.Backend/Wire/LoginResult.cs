using System.Text.Json.Serialization;
using Tesk.Backend.Http;

namespace Tesk.Backend.Wire;

/// <summary>The sign-in reply; the refresh reply uses the same record with only <see cref="AuthData"/> set.</summary>
sealed record LoginResult(
    [property: JsonPropertyName("errorOnAuth")] bool ErrorOnAuth,
    [property: JsonPropertyName("ApiResponse")] Envelope? ApiResponse,
    [property: JsonPropertyName("authData")] AuthData? AuthData,
    [property: JsonPropertyName("userData")] UserDataLoginResult? UserData,
    [property: JsonPropertyName("sessionData")] SessionData? SessionData,
    [property: JsonPropertyName("gameData")] UserGameData? GameData);
