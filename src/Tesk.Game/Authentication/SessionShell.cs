using Tesk.Platform;

namespace Tesk.Authentication;

/// <summary>
/// What the session needs from the app shell: the component that runs the keep-alive (the screen router),
/// the way back to the sign-in screen, what to load once a player is signed in, and the alert that tells the player the session ended. The session
/// sits below the screens, so the app connects them when it starts (<c>GameApp.Start</c>); until then there
/// is no host and an ended session is only logged. The alert controller sets <see cref="ShowExpiredAlert"/>
/// with a default request (type 0, banner 0, no buttons) whose title and text are
/// <see cref="ExpiredTitleKey"/> and <see cref="ExpiredDescriptionKey"/> of <see cref="LocalizationPath"/>.
/// </summary>
public static class SessionShell
{
    public const string ExpiredTitleKey = "session_expired_title";
    public const string ExpiredDescriptionKey = "session_expired_description";
    public const string LocalizationPath = "LocalizationConfig";

    /// <summary>Finds the component that hosts the keep-alive; the app sets it to find the screen router.</summary>
    public static Func<Component?> FindHost { get; set; } = NoHost;

    /// <summary>Shows the sign-in screen after an ended session, recording the screen left in the history.</summary>
    public static Action NavigateToSignIn { get; set; } = NoSignInScreen;

    /// <summary>
    /// Runs after every sign-in has created the player profile; the app sets it to load what the signed-in
    /// screens show before a game is played (the theme and avatar collections).
    /// </summary>
    public static Action SignedIn { get; set; } = NothingToLoad;

    /// <summary>Shows the session-expired alert; until an alert controller sets it, the end is only logged.</summary>
    public static Action? ShowExpiredAlert { get; set; }

    internal static void NotifyExpired()
    {
        var show = ShowExpiredAlert;
        if (show == null)
        {
            PlatformLog.Warning("Session ended after a failed token refresh");
            return;
        }
        show();
    }

    static Component? NoHost() => null;

    static void NothingToLoad()
    {
    }

    static void NoSignInScreen() => PlatformLog.Warning("No screen router to show the sign-in screen");

    /// <summary>Back to no host, no sign-in screen and no alert; used by test fixtures.</summary>
    internal static void Reset()
    {
        FindHost = NoHost;
        NavigateToSignIn = NoSignInScreen;
        ShowExpiredAlert = null;
        SignedIn = NothingToLoad;
    }
}
