using Tesk.Navigation;
using Tesk.Navigation.Placeholders;
using Tesk.Platform;
using Tesk.Platform.Rendering;

namespace Tesk.Scenes;

/// <summary>The splash scene; for now a placeholder page that leads to the sign-in route.</summary>
public static class SplashSceneBuilder
{
    public static void Build(Scene scene)
    {
        PlaceholderScreenView.Build(scene, Routes.Splash, "Tesk", Color.FromHex("#3D5AFE"), Routes.SignIn, "Continue");
    }
}
