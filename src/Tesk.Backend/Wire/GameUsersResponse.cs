/*
 * Wraps the player list in an object under "users".
 */
using System.Text.Json.Serialization;

namespace Tesk.Backend.Wire;

sealed record GameUsersResponse([property: JsonPropertyName("users")] IReadOnlyList<UserInformationData> Users);
