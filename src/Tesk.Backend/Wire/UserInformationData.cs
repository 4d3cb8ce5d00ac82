/*
 * Identifies a user by id and name, with the avatar given as a single integer.
 */
using System.Text.Json.Serialization;

namespace Tesk.Backend.Wire;

sealed record UserInformationData(
    [property: JsonPropertyName("userId")] string UserId,
    [property: JsonPropertyName("userName")] string UserName,
    [property: JsonPropertyName("avatarData")] int AvatarData);
