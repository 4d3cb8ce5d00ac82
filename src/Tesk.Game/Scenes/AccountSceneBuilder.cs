using Tesk.Navigation;
using Tesk.Navigation.Auth;
using Tesk.Navigation.Placeholders;
using Tesk.Platform;

namespace Tesk.Scenes;

/// <summary>The account scene: the sign-in screen, and stand-ins for the sign-up and recovery screens.</summary>
public static class AccountSceneBuilder
{
    public static void Build(Scene scene)
    {
        LoginScreenView.Build(scene);
        AccountPlaceholderView.Build(scene, Routes.SignUp, "sign_up_title");
        AccountPlaceholderView.Build(scene, Routes.Recovery, "recovery_title");
    }
}
