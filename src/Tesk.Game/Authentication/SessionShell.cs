using Tesk.Navigation;
using Tesk.Platform;

namespace Tesk.Authentication;

/// <summary>
/// What the session needs from the app shell: the component that runs the keep-alive (the screen router),
/// the way back to the sign-in screen, and the alert that tells the player the session ended. The alert
/// controller sets <see cref="ShowExpiredAlert"/> with a default request (type 0, banner 0, no buttons)
/// whose title and text are <see cref="ExpiredTitleKey"/> and <see cref="ExpiredDescriptionKey"/> of
/// <see cref="LocalizationPath"/>.
/// </summary>
public static class SessionShell
{
    public const string ExpiredTitleKey = "session_expired_title";
    public const string ExpiredDescriptionKey = "session_expired_description";
    public const string LocalizationPath = "LocalizationConfig";

    /// <summary>Finds the component that hosts the keep-alive; by default the screen router.</summary>
    public static Func<Component?> FindHost { get; set; } = FindRouter;

    /// <summary>Shows the sign-in screen after an ended session, recording the screen left in the history.</summary>
    public static Action NavigateToSignIn { get; set; } = NavigateRouterToSignIn;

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

    static Component? FindRouter() => Engine.Current?.Scenes.FindFirst<NavigationController>();

    static void NavigateRouterToSignIn()
    {
        var router = Engine.Current?.Scenes.FindFirst<NavigationController>();
        if (router == null)
        {
            PlatformLog.Warning("No screen router to show the sign-in screen");
            return;
        }
        router.NavigateTo(Routes.SignIn, null, true);
    }

    /// <summary>Back to the router and no alert; used by test fixtures.</summary>
    internal static void Reset()
    {
        FindHost = FindRouter;
        NavigateToSignIn = NavigateRouterToSignIn;
        ShowExpiredAlert = null;
    }
}
