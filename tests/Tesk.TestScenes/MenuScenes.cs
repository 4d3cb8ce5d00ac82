using Tesk.Challenge;
using Tesk.Challenge.Art;
using Tesk.Localization;
using Tesk.MiniGames.Tutorial;
using Tesk.Navigation;
using Tesk.Platform;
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

    public static void BuildOverview(Scene scene)
    {
        UseSavedLanguage(scene);
        TutorialArt.Register();
        var panel = OverviewTutorialPanelView.Build(scene, TutorialStepView.PageSize, TutorialStepView.Page);
        ShowOnStart(scene, panel, () => panel.SetupTutorial(TutorialDataCollection.Load(TutorialDataCollection.OverviewResourcePath),
            LocalizationManager.GetText(OverviewTutorialPanelView.FinishKey), null, lockUntilLastPage: true));
    }

    static void UseSavedLanguage(Scene scene)
    {
        // Screens lay themselves out in the safe area the detector reports.
        SafeAreaDetection.Create(scene);
        var saved = LanguageService.GetSavedLanguage();
        if (!string.IsNullOrEmpty(saved))
            LocalizationManager.CurrentLocale = saved;
        ChallengeState.LoadChallengeAssets();
    }

    static void ShowOnStart(Scene scene, Screen screen, Action? before = null)
    {
        var starter = scene.CreateRoot("Starter");
        starter.AddComponent(new StartScreen { Target = screen, Before = before });
    }

    sealed class StartScreen : Component
    {
        public Screen? Target { get; init; }

        public Action? Before { get; init; }

        protected override void OnStart()
        {
            Before?.Invoke();
            Target?.TransitionIn();
        }
    }
}
