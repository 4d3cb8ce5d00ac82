using System.Globalization;
using Tesk.Controller;
using Tesk.Debugging;
using Tesk.Platform;

namespace Tesk.Authentication;

/// <summary>
/// The one record of the signed-in session, held by <see cref="ApiClient.AuthState"/>: the tokens of the last
/// sign-in, the session id, the token lifetime and the user identification sent as the player's id. A
/// successful sign-in starts the session keep-alive; sign-out stops and releases it.
/// </summary>
public sealed class AuthenticationState
{
    /// <summary>Longest time between two session pings, in seconds.</summary>
    public const float MaxPingIntervalSeconds = 60f;

    string? userIdentification;

    /// <summary>The last sign-in result's error flag.</summary>
    public bool ErrorOnAuth { get; set; }

    /// <summary>The last sign-in result's envelope: the error envelope of a failed sign-in.</summary>
    public ApiResponse? ApiResponse { get; set; }

#pragma warning disable IDE1006 // these names are shared with the sign-in reply records
    public AuthData? authData { get; set; }

    public SessionData? sessionData { get; set; }

    /// <summary>Kept at the minimum date-time; nothing sets it.</summary>
    public DateTime expireDate { get; set; } = DateTime.MinValue;

    /// <summary>Kept at the minimum date-time; nothing sets it. Shown by the text form.</summary>
    public DateTime lastUpdateTime { get; set; } = DateTime.MinValue;

    /// <summary>The keep-alive of the current session; none before the first successful sign-in and after a sign-out.</summary>
    public SessionKeepAlive? sessionControl { get; private set; }
#pragma warning restore IDE1006

    /// <summary>Token lifetime in seconds.</summary>
    public float ExpiresIn { get; set; }

    /// <summary>The signed-in user id, lower-cased (culture-independently) and trimmed.</summary>
    public string? UserIdentification
    {
        get => userIdentification;
        set => userIdentification = value?.ToLowerInvariant().Trim();
    }

    /// <summary>
    /// Changes with every sign-in result and every sign-out. A refresh remembers it when it starts and drops its
    /// reply when it has changed, so work begun for one session never acts on a later one.
    /// </summary>
    public int SessionGeneration { get; private set; }

    /// <summary>The token every authenticated request sends; the access token is never sent.</summary>
    public string? GetIdToken() => authData?.IdToken;

    public string? GetRefreshToken() => authData?.RefreshToken;

    public string? GetSessionId() => sessionData?.uniqueId;

    /// <summary>
    /// Stores a sign-in result, failed or not, and starts the keep-alive after a successful one when none is
    /// held. A failed result empties the tokens but leaves a running keep-alive running.
    /// </summary>
    public void SetFromLoginResult(LoginResult result, string? userId)
    {
        ArgumentNullException.ThrowIfNull(result);
        SessionGeneration++;
        ErrorOnAuth = result.errorOnAuth;
        ApiResponse = result.ApiResponse;
        var tokens = result.authData ?? new AuthData();
        // A copy, so that refreshes never change the record the caller was handed.
        authData = new AuthData
        {
            AccessToken = tokens.AccessToken,
            TokenType = tokens.TokenType,
            RefreshToken = tokens.RefreshToken,
            IdToken = tokens.IdToken,
            ExpiresIn = tokens.ExpiresIn,
        };
        sessionData = new SessionData { uniqueId = result.sessionData?.uniqueId };
        ExpiresIn = tokens.ExpiresIn;
        UserIdentification = userId;

        if (result.errorOnAuth || sessionControl != null)
            return;

        var host = SessionShell.FindHost();
        if (host == null)
        {
            PlatformLog.Warning("No screen router to keep the session alive; the session will not be refreshed");
            return;
        }
        var interval = Math.Min(MaxPingIntervalSeconds, Math.Max(0f, ExpiresIn) * 0.25f);
        sessionControl = new SessionKeepAlive(host, interval, this);
        sessionControl.Start();
    }

    /// <summary>
    /// Refreshes the access and ID tokens. Only a refusal of the refresh token calls <paramref name="onFailure"/>:
    /// no connection, no answer, a server failure or a reply without a new ID token leave the tokens held as
    /// they are (they work until their lifetime ends) and report <see cref="TokenRefreshOutcome.Failed"/>, so the
    /// caller can try again. A reply that arrives after a sign-out or a newer sign-in is ignored.
    /// </summary>
    public async Task<TokenRefreshOutcome> RefreshTokens(string? refreshToken, Action? onFailure)
    {
        var generation = SessionGeneration;
        var reply = await TokenRefreshService.RefreshToken(refreshToken);
        if (generation != SessionGeneration)
        {
            DebugLog.Log(LogChannel.Backend, "Token refresh of an earlier session ignored");
            return TokenRefreshOutcome.Ignored;
        }
        if (reply.IsError())
        {
            if (reply.Failure == ApiFailure.Refused)
            {
                onFailure?.Invoke();
                return TokenRefreshOutcome.Refused;
            }
            DebugLog.Log(LogChannel.Backend, "Token refresh failed (" + reply.Failure + "); the tokens held stay",
                Tesk.Debugging.LogLevel.Warning);
            return TokenRefreshOutcome.Failed;
        }
        // The reader's message is left out of the log: it can quote the reply, which carries tokens.
        if (!WireJson.TryReadIgnoringNulls<LoginResult>(reply.Data, out var read, out _))
        {
            DebugLog.Log(LogChannel.Backend, "Token refresh reply could not be read; the tokens held stay", Tesk.Debugging.LogLevel.Error);
            return TokenRefreshOutcome.Failed;
        }
        if (string.IsNullOrEmpty(read.authData?.IdToken))
        {
            DebugLog.Log(LogChannel.Backend, "Token refresh reply lacks authData.IdToken; the tokens held stay", Tesk.Debugging.LogLevel.Error);
            return TokenRefreshOutcome.Failed;
        }
        var current = authData ??= new AuthData();
        if (!string.IsNullOrEmpty(read.authData.AccessToken))
            current.AccessToken = read.authData.AccessToken;
        current.IdToken = read.authData.IdToken;
        return TokenRefreshOutcome.Refreshed;
    }

    /// <summary>Stops and releases the keep-alive when one is held; work still on its way is then ignored.</summary>
    public void StopSessionTimer()
    {
        SessionGeneration++;
        if (sessionControl == null)
            return;
        sessionControl.Stop();
        sessionControl = null;
    }

    public override string ToString()
        => "AuthenticationState" + Environment.NewLine
           + "Last update: " + lastUpdateTime.ToString("G", CultureInfo.CurrentCulture);
}
