using Tesk.Challenge;
using Tesk.Challenge.Art;
using Tesk.Challenge.Screens;
using Tesk.Localization;
using Tesk.MiniGames.Tutorial;
using Tesk.Navigation;
using Tesk.Platform;
using Tesk.Screens.Settings;
using Tesk.UI;
using Screen = Tesk.Navigation.Screen;

namespace Tesk.TestScenes;

/// <summary>
/// The menu screens in the real window without signing in: each scene builds one screen with its real view
/// builder, loads what it shows and brings it in on the first frame, in the saved language.
/// </summary>
public static class MenuScenes
{
    public const string OverviewOption = "overview-tutorial";
    public const string OverviewSceneName = "OverviewTutorialDemo";
    public const string AvatarOption = "avatar-screen";
    public const string AvatarSceneName = "AvatarScreenDemo";
    public const string SettingsOption = "settings-screen";
    public const string SettingsSceneName = "SettingsScreenDemo";

    /// <summary>The avatar the avatar scene shows as chosen (grown, with its ring).</summary>
    public const int ChosenAvatar = 5;

    public static void BuildOverview(Scene scene)
    {
        Prepare(scene);
        var panel = OverviewTutorialPanelView.Build(scene, TutorialStepView.PageSize, TutorialStepView.Page);
        ShowOnStart(scene, panel, () => panel.SetupTutorial(TutorialDataCollection.Load(TutorialDataCollection.OverviewResourcePath),
            LocalizationManager.GetText(OverviewTutorialPanelView.FinishKey), null, lockUntilLastPage: true));
    }

    public static void BuildAvatar(Scene scene)
    {
        Prepare(scene);
        var screen = AvatarScreenView.Build(scene);
        screen.SetProps(MatchProps.ToJson(new AvatarScreenProps { ShowBackButton = true }));
        ShowOnStart(scene, screen, after: () =>
        {
            foreach (var avatar in ChallengeState.AvatarAssets!.Avatars)
                if (avatar.Index == ChosenAvatar)
                    screen.SelectAvatar(avatar);
        });
    }

    public static void BuildSettings(Scene scene)
    {
        Prepare(scene);
        ShowOnStart(scene, SettingsScreenView.Build(scene));
    }

    static void Prepare(Scene scene)
    {
        var saved = LanguageService.GetSavedLanguage();
        if (!string.IsNullOrEmpty(saved))
            LocalizationManager.CurrentLocale = saved;
        // Screens lay themselves out in the safe area the detector reports.
        SafeAreaDetection.Create(scene);
        TutorialArt.Register();
        ChallengeState.LoadChallengeAssets();
    }

    static void ShowOnStart(Scene scene, Screen screen, Action? before = null, Action? after = null)
    {
        var starter = scene.CreateRoot("Starter");
        starter.AddComponent(new StartScreen { Target = screen, Before = before, After = after });
    }

    sealed class StartScreen : Component
    {
        public Screen? Target { get; init; }

        public Action? Before { get; init; }

        public Action? After { get; init; }

        protected override void OnStart()
        {
            Before?.Invoke();
            Target?.TransitionIn();
            After?.Invoke();
        }
    }
}
