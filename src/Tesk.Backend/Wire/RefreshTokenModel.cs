/*
 * Carries the refresh token alone, as a required, non-nullable string.
 */
using System.Text.Json.Serialization;

namespace Tesk.Backend.Wire;

sealed class RefreshTokenModel
{
    [JsonPropertyName("refreshToken")] public required string RefreshToken { get; init; }
}
