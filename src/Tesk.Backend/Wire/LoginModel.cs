using System.Text.Json.Serialization;

namespace Tesk.Backend.Wire;

/// <summary>Body of the pre-sign-in (password and version null) and of the sign-in.</summary>
sealed class LoginModel
{
    [JsonPropertyName("userId")] public required string UserId { get; init; }

    [JsonPropertyName("password")] public required string? Password { get; init; }

    [JsonPropertyName("gameVersion")] public required string? GameVersion { get; init; }
}
