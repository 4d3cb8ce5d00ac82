using Tesk.Navigation;
using Tesk.Platform;
using Tesk.Scenes;

namespace Tesk;

/// <summary>Registers the game's scenes with an engine and starts it in the start scene.</summary>
public static class GameApp
{
    public const string StartSceneName = SceneNames.Start;

    public static void RegisterScenes(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var scenes = engine.Scenes;
        scenes.Register(SceneNames.Start, StartSceneBuilder.Build);
        scenes.Register(SceneNames.Splash, SplashSceneBuilder.Build);
        scenes.Register(SceneNames.Language, LanguageSceneBuilder.Build);
        scenes.Register(SceneNames.Account, AccountSceneBuilder.Build);
        scenes.Register(SceneNames.Lobby, LobbySceneBuilder.Build);
    }

    /// <summary>Registers every scene and loads the start scene; the router takes over from its first frame.</summary>
    public static Scene Start(Engine engine)
    {
        RegisterScenes(engine);
        return engine.Scenes.LoadScene(StartSceneName);
    }
}
