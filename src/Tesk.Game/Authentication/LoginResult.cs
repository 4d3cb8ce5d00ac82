using System.Text;
using System.Text.Json.Serialization;
using Tesk.Controller;

namespace Tesk.Authentication;

/// <summary>
/// The sign-in reply. Members the reply leaves out (or sends as null) keep their empty value, so a result
/// never holds null records; failures are made locally with <see cref="errorOnAuth"/> set.
/// </summary>
public sealed class LoginResult
{
    public bool errorOnAuth { get; set; }

    /// <summary>The error envelope of a failed sign-in; set locally, never read from the reply.</summary>
    [JsonIgnore]
    public ApiResponse? ApiResponse { get; set; }

    public AuthData authData { get; set; } = new();

    public UserDataLoginResult userData { get; set; }

    public SessionData sessionData { get; set; } = new();

    /// <summary>Read from the reply but kept nowhere; the profile takes the game data from <see cref="userData"/>.</summary>
    public UserGameData gameData { get; set; }

    public static LoginResult Failed(ApiResponse? response) => new() { errorOnAuth = true, ApiResponse = response };

    /// <summary>
    /// The first member a successful sign-in must carry and this result lacks, or null. Without the two tokens,
    /// the session or the player there is nothing to sign in to, so such a reply is a failed sign-in.
    /// </summary>
    public string? MissingSignInMember()
    {
        if (string.IsNullOrEmpty(authData?.IdToken))
            return "authData.IdToken";
        if (string.IsNullOrEmpty(authData.RefreshToken))
            return "authData.RefreshToken";
        if (string.IsNullOrEmpty(sessionData?.uniqueId))
            return "sessionData.uniqueId";
        if (string.IsNullOrEmpty(userData.personalData.userId))
            return "userData.personalData.userId";
        return null;
    }

    public override string ToString()
    {
        var b = new StringBuilder();
        b.AppendLine("Login result");
        b.AppendLine(authData?.ToString());
        b.AppendLine();
        b.AppendLine(userData.ToString());
        b.AppendLine();
        b.AppendLine(sessionData?.ToString());
        b.AppendLine();
        return b.ToString();
    }
}
