using Tesk.Authentication;
using Tesk.Navigation;
using Tesk.Utils;

namespace Tesk.Screens.Settings;

/// <summary>Signs the player out: forgets the saved sign-in, drops the session and goes to the sign-in screen.</summary>
public sealed class LogoutButton : SettingsRowButton
{
    protected override void Clicked() => Logout();

    public void Logout()
    {
        SavedCredentials.ClearUserId();
        SavedCredentials.ClearPassword();
        CurrentUser.SignOut();
        router?.NavigateTo(Routes.SignIn, null, true);
        UiSounds.PlayClickSound();
    }
}
