using Tesk.Navigation;
using Tesk.Platform;

namespace Tesk.Scenes;

/// <summary>The language scene: the language picker.</summary>
public static class LanguageSceneBuilder
{
    public static void Build(Scene scene) => PickLanguageScreenView.Build(scene);
}
