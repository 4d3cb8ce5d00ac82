/*
 * Carries three tokens, their type and a whole-number ExpiresIn to the client under fixed JSON
 * names that start with capitals.
 */
using System.Text.Json.Serialization;

namespace Tesk.Backend.Wire;

sealed record AuthData(
    [property: JsonPropertyName("AccessToken")] string AccessToken,
    [property: JsonPropertyName("TokenType")] string TokenType,
    [property: JsonPropertyName("RefreshToken")] string RefreshToken,
    [property: JsonPropertyName("IdToken")] string IdToken,
    [property: JsonPropertyName("ExpiresIn")] int ExpiresIn);
