using Tesk.Alert;
using Tesk.Authentication;
using Tesk.Challenge;
using Tesk.Challenge.Art;
using Tesk.Controller;
using Tesk.Debugging;
using Tesk.Localization;
using Tesk.Navigation;
using Tesk.Platform;
using Tesk.Scenes;
using Tesk.Screens.Settings;
using Tesk.UI;
using Tesk.Utils;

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
        // The tutorials' pictures are drawn by our code and named by path in their records.
        TutorialArt.Register();
    }

    /// <summary>
    /// Tells the player that the session ended after a failed token refresh: the default alert with the
    /// session's texts and its close button. Hosts hand it to <see cref="SessionShell.ShowExpiredAlert"/>.
    /// </summary>
    public static void ShowSessionExpiredAlert()
        => AlertController.GetInstance()?.ShowAlert(new AlertRequest
        {
            RequestType = AlertRequestType.Default,
            RequestBanner = AlertBannerType.None,
            Title = LocalizationManager.GetText(SessionShell.ExpiredTitleKey, SessionShell.LocalizationPath),
            Description = LocalizationManager.GetText(SessionShell.ExpiredDescriptionKey, SessionShell.LocalizationPath),
        });

    /// <summary>
    /// Makes, on the calling thread and the thread pool, what the start scene and the first screens need that
    /// does not need the main thread: the HTTP client with its endpoint configuration (the JSON reader's first,
    /// slow use), the debug log's channel configuration (read at the first log line), the main localization
    /// configuration with the names of its shipped locales (read by the first locale text), and the pictures of
    /// the logo, the background and the settings screen (its icons, the kit's cards and buttons), which is built
    /// in the first frames, while the first screen's scene loads. The parts are independent and made side by side.
    /// The desktop runs it on the thread pool while its window opens. Each part is made once per process, by a
    /// static constructor or under its own lock, so the main thread later finds it made, or waits for the part
    /// under way.
    /// </summary>
    public static void PrepareAhead()
        => Parallel.Invoke(
            static () => _ = ApiClient.Config,
            static () => _ = DebugLog.Config,
            static () => _ = LocalizationConfig.Load(LocalizationConfig.MainConfigName)?.GetAvailableLocaleNames(),
            static () =>
            {
                _ = TeskLogo.Wheel;
                _ = TeskLogo.Pointer;
            },
            static () => _ = SettingsScreenView.Pictures());

    /// <summary>
    /// Registers every scene, connects the session to the screen router and loads the start scene; the router
    /// takes over from its first frame.
    /// </summary>
    public static Scene Start(Engine engine)
    {
        RegisterScenes(engine);
        ConnectSession();
        // The saved sound choices apply before anything plays; the music loops from here on.
        GameAudio.Start(engine);
        return engine.Scenes.LoadScene(StartSceneName);
    }

    /// <summary>
    /// The session's keep-alive runs on the screen router, an ended session returns to the sign-in screen, and a
    /// sign-in loads the challenge's collections.
    /// </summary>
    static void ConnectSession()
    {
        SessionShell.FindHost = FindRouter;
        SessionShell.NavigateToSignIn = NavigateToSignIn;
        // Home, the game rows and the avatar screen show avatars and themes before any roulette loads them.
        SessionShell.SignedIn = ChallengeState.LoadChallengeAssets;
    }

    static NavigationController? FindRouter() => Engine.Current?.Scenes.FindFirst<NavigationController>();

    static void NavigateToSignIn()
    {
        var router = FindRouter();
        if (router == null)
        {
            PlatformLog.Warning("No screen router to show the sign-in screen");
            return;
        }
        router.NavigateTo(Routes.SignIn, null, true);
    }
}
