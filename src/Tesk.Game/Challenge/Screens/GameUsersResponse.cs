using System.Text.Json.Serialization;

namespace Tesk.Challenge.Screens;

/// <summary>Reply of the opponent list.</summary>
public sealed class GameUsersResponse
{
    [JsonRequired]
    public List<UserInformationData>? users { get; set; }
}
