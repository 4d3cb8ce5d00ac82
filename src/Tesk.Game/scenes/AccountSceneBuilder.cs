using Tesk.Navigation;
using Tesk.Navigation.Placeholders;
using Tesk.Platform;
using Tesk.Platform.Rendering;

namespace Tesk.Scenes;

/// <summary>The account scene; for now a placeholder sign-in page that leads back to the splash route.</summary>
public static class AccountSceneBuilder
{
    public static void Build(Scene scene)
    {
        PlaceholderScreenView.Build(scene, Routes.SignIn, "Sign in", Color.FromHex("#00A88F"), Routes.Splash, "Back");
    }
}
