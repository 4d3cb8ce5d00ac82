namespace Tesk.Authentication;

/// <summary>Body of the token refresh.</summary>
public struct RefreshTokenModel
{
    public RefreshTokenModel(string? refreshToken) => this.refreshToken = refreshToken;

    public string? refreshToken { get; set; }
}
