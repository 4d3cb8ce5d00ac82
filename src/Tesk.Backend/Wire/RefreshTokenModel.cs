using System.Text.Json.Serialization;

namespace Tesk.Backend.Wire;

internal sealed class RefreshTokenModel
{
    [JsonPropertyName("refreshToken")] public required string RefreshToken { get; init; }
}
