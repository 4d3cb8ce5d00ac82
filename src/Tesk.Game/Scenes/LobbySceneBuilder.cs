using Tesk.Navigation.Placeholders;
using Tesk.Platform;

namespace Tesk.Scenes;

/// <summary>The signed-in scene; for now the home placeholder.</summary>
public static class LobbySceneBuilder
{
    public static void Build(Scene scene) => HomePlaceholderView.Build(scene);
}
