using Tesk.Navigation;
using Tesk.Platform;

namespace Tesk.Scenes;

/// <summary>The splash scene: the splash screen alone.</summary>
public static class SplashSceneBuilder
{
    public static void Build(Scene scene) => SplashScreenView.Build(scene);
}
