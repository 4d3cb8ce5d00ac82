/*
 * Binds the avatar change; a body lacking either property fails to deserialize.
 */
using System.Text.Json.Serialization;

namespace Tesk.Backend.Wire;

sealed class AvatarPatchData
{
    [JsonPropertyName("userId")] public required string UserId { get; init; }

    [JsonPropertyName("avatarData")] public required int AvatarData { get; init; }
}
