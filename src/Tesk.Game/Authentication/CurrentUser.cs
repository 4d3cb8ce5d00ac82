using Tesk.Controller;
using Tesk.Platform;

namespace Tesk.Authentication;

/// <summary>The profile of the signed-in player; none before the first sign-in and after a sign-out.</summary>
public static class CurrentUser
{
    public static UserData? User
    {
        get => UserData.Current;
        private set => UserData.Current = value;
    }

    /// <summary>Creates the profile from a successful sign-in result.</summary>
    public static void SignIn(LoginResult result)
    {
        ArgumentNullException.ThrowIfNull(result);
        var user = new UserData();
        User = user;
        var source = result.userData;
        var personal = source.personalData;
        user.InitPersonalData(personal.userId, personal.userName, personal.avatarData, personal.avatarCompleted);
        user.SetRequests(source.pendingData, source.ongoingData);
        var game = source.gameData;
        user.InitGameData(game.completedTutorial, game.energy, game.lastEnergyRecharged, game.lastEnergyUsed,
            game.points, game.group);
        try
        {
            SessionShell.SignedIn();
        }
        catch (Exception ex)
        {
            // What the screens load must not undo a sign-in that succeeded.
            PlatformLog.Exception(ex, "Loading after the sign-in failed");
        }
    }

    /// <summary>
    /// Drops the profile, stops the session keep-alive and forgets the saved sign-in. The tokens stay in the
    /// authentication state until the next sign-in overwrites them, but nothing started before this acts on them.
    /// </summary>
    public static void SignOut()
    {
        EndSession();
        SavedCredentials.ClearUserId();
        SavedCredentials.ClearPassword();
    }

    /// <summary>
    /// Drops the profile and stops the session keep-alive but keeps the saved sign-in: for a session that ran
    /// out during an outage, where nothing says the credentials are wrong.
    /// </summary>
    public static void EndSession()
    {
        User = null;
        ApiClient.AuthState.StopSessionTimer();
    }

    /// <summary>Forgets the profile without touching anything else; used by test fixtures.</summary>
    internal static void Reset() => User = null;
}
