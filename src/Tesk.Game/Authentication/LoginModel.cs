namespace Tesk.Authentication;

/// <summary>Body of the pre-sign-in (password and version null) and of the sign-in (password digest).</summary>
public struct LoginModel
{
    public LoginModel(string? userId, string? password, string? gameVersion)
    {
        this.userId = userId;
        this.password = password;
        this.gameVersion = gameVersion;
    }

    public string? userId { get; set; }

    /// <summary>The password digest, never the typed password.</summary>
    public string? password { get; set; }

    public string? gameVersion { get; set; }
}
