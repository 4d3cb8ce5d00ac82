using Tesk.Authentication;
using Tesk.Navigation;
using Tesk.Platform;
using Tesk.Platform.UI;
using Tesk.Utils;

namespace Tesk.Screens.Settings;

/// <summary>Signs the player out: forgets the saved sign-in, drops the session and goes to the sign-in screen.</summary>
public sealed class LogoutButton : Component, IReferenceBinder
{
    public Button? button;

    public NavigationController? router;

    public void BindReferences() => button ??= GetComponent<Button>();

    protected override void OnCreate()
    {
        BindReferences();
        router = Engine.Current?.Scenes.FindFirst<NavigationController>();
        if (button == null)
            return;
        button.OnClick.RemoveAllListeners();
        button.OnClick.AddListener(Logout);
    }

    public void Logout()
    {
        SavedCredentials.ClearUserId();
        SavedCredentials.ClearPassword();
        CurrentUser.SignOut();
        router?.NavigateTo(Routes.SignIn, null, true);
        UiSounds.PlayClickSound();
    }
}
