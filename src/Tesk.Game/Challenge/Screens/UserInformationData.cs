namespace Tesk.Challenge.Screens;

/// <summary>One player of the opponent list.</summary>
public sealed class UserInformationData
{
    public string? userId { get; set; }

    public string? userName { get; set; }

    /// <summary>Avatar index.</summary>
    public int avatarData { get; set; }
}
