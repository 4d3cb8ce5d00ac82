using System.Collections;
using Tesk.Controller;
using Tesk.Debugging;
using Tesk.Platform;
using Tesk.Platform.Storage;

namespace Tesk.Authentication;

/// <summary>
/// The two-step sign-in: a pre-sign-in with the user id alone, a pause of 0.9 s, then the sign-in with the
/// password digest and the app version. The typed password never leaves this class; only its digest is sent.
/// </summary>
public static class LoginService
{
    /// <summary>Pause between the pre-sign-in and the sign-in, in seconds of game time.</summary>
    public const float PauseBeforeSignIn = 0.9f;

    /// <summary>The app version sent with every sign-in; tests may replace it.</summary>
    internal static Func<string> GameVersion { get; set; } = DefaultGameVersion;

    /// <summary>Back to the app's own version; used by test fixtures.</summary>
    internal static void Reset() => GameVersion = DefaultGameVersion;

    /// <summary>The whole sign-in, as a cooperative task the caller runs on one of its components.</summary>
    public static IEnumerator LoginOperation(string? userId, string? password, Action<LoginResult>? onLoginDone)
    {
        var preLoginDone = false;
        ApiResponse? preLoginResponse = null;

        PreLogin(userId, reply =>
        {
            preLoginResponse = reply;
            preLoginDone = true;
        });

        while (!preLoginDone)
            yield return null;

        if (preLoginResponse!.IsError())
        {
            onLoginDone?.Invoke(LoginResult.Failed(preLoginResponse));
            yield break;
        }

        yield return Wait.Seconds(PauseBeforeSignIn);

        var digest = PasswordHasher.HashPassword(password);
        Login(userId, digest, GameVersion(), onLoginDone);
    }

    /// <summary>Sends the pre-sign-in and hands every reply, error or not, to <paramref name="onDone"/>.</summary>
    public static void PreLogin(string? userId, Action<ApiResponse>? onDone) => PreLoginAsync(userId, onDone).Forget("Pre-sign-in");

    static async Task PreLoginAsync(string? userId, Action<ApiResponse>? onDone)
    {
        var body = WireJson.Write(new LoginModel(userId, null, null));
        var reply = await ApiClient.Post(new ApiRequest(ApiKind.Auth, AuthPaths.PreLoginPath, body));
        onDone?.Invoke(reply);
    }

    /// <summary>
    /// Sends the sign-in with the password digest, stores the result in the authentication state (failed or
    /// not) and hands it to <paramref name="onLoginDone"/>.
    /// </summary>
    public static void Login(string? userId, string? password, string? gameVersion, Action<LoginResult>? onLoginDone)
        => LoginAsync(userId, password, gameVersion, onLoginDone).Forget("Sign-in");

    internal static async Task<LoginResult> LoginAsync(string? userId, string? password, string? gameVersion,
        Action<LoginResult>? onLoginDone)
    {
        var body = WireJson.Write(new LoginModel(userId, password, gameVersion));
        var reply = await ApiClient.Post(new ApiRequest(ApiKind.Auth, AuthPaths.SignInPath, body));

        LoginResult result;
        if (reply.IsError())
        {
            result = LoginResult.Failed(reply);
        }
        else if (!WireJson.TryReadIgnoringNulls<LoginResult>(reply.Data, out var read, out _))
        {
            // A reply we cannot read is no sign-in; the caller gets the client's parse error to show. The
            // reader's message is left out: it can quote the reply, which carries tokens.
            DebugLog.Log(LogChannel.Backend, "Sign-in reply could not be read", Tesk.Debugging.LogLevel.Error);
            result = LoginResult.Failed(ApiClient.ParseErrorResponse);
        }
        else if (read.errorOnAuth)
        {
            // The backend said no in a reply of its own.
            read.ApiResponse = reply;
            result = read;
        }
        else if (read.MissingSignInMember() is { } missing)
        {
            // Half a sign-in is none: without its tokens or its player nothing after it would work.
            DebugLog.Log(LogChannel.Backend, "Sign-in reply lacks " + missing, Tesk.Debugging.LogLevel.Error);
            result = LoginResult.Failed(ApiClient.ParseErrorResponse);
        }
        else
        {
            result = read;
        }

        ApiClient.AuthState.SetFromLoginResult(result, userId);
        onLoginDone?.Invoke(result);
        return result;
    }

    static string DefaultGameVersion() => Device.Version;
}
