using Tesk.Authentication;
using Tesk.Game.Tests.StartRoad;
using Tesk.Navigation;

namespace Tesk.Game.Tests.Menus;

/// <summary>The whole game in the headless host against the test backend, signed in as one of its players.</summary>
static class MenuRig
{
    /// <summary>Starts the game, waits for the sign-in screen and signs in through the sign-in service as a sign-in screen would.</summary>
    public static StartRoadRig SignedIn(StartRoadBackend backend, string email, string password, string language = "en-US")
    {
        var rig = new StartRoadRig(backend, savedLanguage: language);
        rig.RunUntilShown(Routes.SignIn, 40f);
        LoginResult? result = null;
        rig.Router.StartRoutine(LoginService.LoginOperation(email, password, r => result = r));
        Assert.True(rig.Host.RunUntil(() => result != null, 30f), "the sign-in did not finish");
        Assert.False(result!.errorOnAuth);
        CurrentUser.SignIn(result);
        SavedCredentials.SaveUserId(email);
        SavedCredentials.SavePassword(password);
        return rig;
    }

    /// <summary>Navigates and runs until the route is shown and settled.</summary>
    public static void Go(this StartRoadRig rig, string route, string? props = null)
    {
        rig.Router.NavigateTo(route, props, true);
        rig.RunUntilShown(route);
    }
}
