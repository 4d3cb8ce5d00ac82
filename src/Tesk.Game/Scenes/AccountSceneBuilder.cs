using Tesk.Navigation.Auth;
using Tesk.Platform;

namespace Tesk.Scenes;

/// <summary>The account scene: the sign-in, sign-up, terms and password recovery screens.</summary>
public static class AccountSceneBuilder
{
    public static void Build(Scene scene)
    {
        LoginScreenView.Build(scene);
        RegisterScreenView.Build(scene);
        ToSScreenView.Build(scene);
        RecoverScreenView.Build(scene);
    }
}
