using Tesk.Navigation;
using Tesk.Navigation.Auth;
using Tesk.Navigation.Placeholders;
using Tesk.Platform;

namespace Tesk.Scenes;

/// <summary>The account scene: the sign-in, sign-up and terms screens, and a stand-in for the recovery screen.</summary>
public static class AccountSceneBuilder
{
    public static void Build(Scene scene)
    {
        LoginScreenView.Build(scene);
        RegisterScreenView.Build(scene);
        ToSScreenView.Build(scene);
        AccountPlaceholderView.Build(scene, Routes.Recovery, "recovery_title");
    }
}
