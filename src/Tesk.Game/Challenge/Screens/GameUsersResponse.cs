namespace Tesk.Challenge.Screens;

/// <summary>Reply of the opponent list.</summary>
public sealed class GameUsersResponse
{
    public List<UserInformationData>? users { get; set; }
}
