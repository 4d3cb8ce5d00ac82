using Tesk.Localization;
using Tesk.MiniGames;
using Tesk.MiniGames.Quiz;
using Tesk.Platform;
using Tesk.UI;

namespace Tesk.TestScenes;

/// <summary>
/// A look at the mini-game overlays without the game: the right-answer toast near the top of the screen and,
/// a moment after start, the time-up popup with its default text, in the saved language.
/// </summary>
public static class OverlayDemoScene
{
    public const string SceneName = "OverlayDemo";

    /// <summary>The value of <c>--scene</c> that runs this scene.</summary>
    public const string OptionName = "overlay-demo";

    public const string RightKey = "question_result_correct_title";

    /// <summary>Seconds after start when the popup is asked for.</summary>
    public const float PopupDelay = 0.25f;

    public static void Build(Scene scene)
    {
        var saved = LanguageService.GetSavedLanguage();
        if (!string.IsNullOrEmpty(saved))
            LocalizationManager.CurrentLocale = saved;

        var root = UiKit.ScreenRoot("OverlayScreen");
        var toast = MiniFeedbackView.Build(root);
        root.AddComponent(new Trigger { Toast = toast });
        scene.AddRoot(root);
    }

    sealed class Trigger : Component
    {
        public MiniFeedback? Toast { get; init; }

        protected override void OnStart() => StartRoutine(Show());

        System.Collections.IEnumerator Show()
        {
            Toast?.ShowFeedback(true, LocalizationManager.GetText(RightKey));
            yield return Wait.Seconds(PopupDelay);
            TimerPopup.GetInstance()?.OpenPopup(new TimerPopupRequest(null, null, null));
        }
    }
}
