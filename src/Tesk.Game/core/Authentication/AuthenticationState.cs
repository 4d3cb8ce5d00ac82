using System.Globalization;
using Tesk.Controller;

namespace Tesk.Authentication;

/// <summary>
/// The one record of the signed-in session, held by <see cref="ApiClient.AuthState"/>: the tokens of the last
/// sign-in, the session id, the token lifetime and the user identification sent as the player's id.
/// Session behaviour (keep-alive, token refresh) is added in a separate part of this class.
/// </summary>
public sealed partial class AuthenticationState
{
    string? userIdentification;

    /// <summary>The last sign-in result's error flag.</summary>
    public bool ErrorOnAuth { get; set; }

    /// <summary>The last sign-in result's envelope: the error envelope of a failed sign-in.</summary>
    public ApiResponse? ApiResponse { get; set; }

    // Lower-case names as in the sign-in reply records.
    public AuthData? authData { get; set; }

    public SessionData? sessionData { get; set; }

    /// <summary>Kept at the minimum date-time; nothing sets it.</summary>
    public DateTime expireDate { get; set; } = DateTime.MinValue;

    /// <summary>Kept at the minimum date-time; nothing sets it. Shown by the text form.</summary>
    public DateTime lastUpdateTime { get; set; } = DateTime.MinValue;

    /// <summary>Token lifetime in seconds.</summary>
    public float ExpiresIn { get; set; }

    /// <summary>The signed-in user id, lower-cased by the current culture and trimmed.</summary>
    public string? UserIdentification
    {
        get => userIdentification;
        set => userIdentification = value?.ToLower(CultureInfo.CurrentCulture).Trim();
    }

    /// <summary>The token every authenticated request sends; the access token is never sent.</summary>
    public string? GetIdToken() => authData?.IdToken;

    public string? GetRefreshToken() => authData?.RefreshToken;

    public string? GetSessionId() => sessionData?.uniqueId;

    public override string ToString()
        => "AuthenticationState" + Environment.NewLine
           + "Last update: " + lastUpdateTime.ToString("G", CultureInfo.CurrentCulture);
}
