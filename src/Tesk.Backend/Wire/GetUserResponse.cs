/*
 * Returns one player's name and avatar index, without the id.
 */
using System.Text.Json.Serialization;

namespace Tesk.Backend.Wire;

sealed record GetUserResponse(
    [property: JsonPropertyName("userName")] string UserName,
    [property: JsonPropertyName("userAvatar")] int UserAvatar);
