using System.Text.Json.Serialization;

namespace Tesk.Backend.Wire;

internal sealed record GameUsersResponse([property: JsonPropertyName("users")] IReadOnlyList<UserInformationData> Users);
