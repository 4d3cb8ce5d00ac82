using Tesk.Challenge;
using Tesk.Challenge.Screens;
using Tesk.MiniGames.Tutorial;
using Tesk.Navigation;
using Tesk.Platform;

namespace Tesk.Scenes;

/// <summary>
/// The signed-in scene: the home screen, the opponent selection, the overview tutorial, the avatar screen and the
/// match, the roulette and the question screen with the modals over them. The roulette comes before the theme
/// selector, which fills its tiles from the themes the roulette loads on creation.
/// </summary>
public static class LobbySceneBuilder
{
    public static void Build(Scene scene)
    {
        HomeView.Build(scene);
        OpponentsScreenView.Build(scene);
        OverviewTutorialPanelView.Build(scene, TutorialStepView.PageSize, TutorialStepView.Page);
        AvatarScreenView.Build(scene);
        RouletteScreenView.Build(scene);
        QuestionScreenView.Build(scene);
        CategoryModalView.Build(scene);
        ThemeSelectorModalView.Build(scene);
        QuestionResultFeedbackView.Build(scene);
        GameResultModalView.Build(scene);
        RankingScreenView.Build(scene);
        RulesScreenView.Build(scene);
        DrawerView.Build(scene);
    }
}
