using System.Numerics;
using Tesk.Localization;
using Tesk.Platform;
using Tesk.Popup.Feedback;
using Tesk.UI;

namespace Tesk.TestScenes;

/// <summary>
/// A look at the results popup without a mini-game: the game's background with the popup opening over it a
/// moment after start, for a won game of two stars with a wrong answer; the answers scene also slides the
/// answer pages in.
/// </summary>
public static class FeedbackDemoScene
{
    public const string SceneName = "FeedbackDemo";

    /// <summary>The value of <c>--scene</c> that shows the results card.</summary>
    public const string OptionName = "feedback-demo";

    /// <summary>The value of <c>--scene</c> that shows the answer pages.</summary>
    public const string AnswersOptionName = "feedback-answers-demo";

    public const float ShowDelay = 0.25f;

    public static readonly FeedbackRequest Request = new(
        Success: true,
        AmountOfStars: 2,
        UseSimpleFeedback: false,
        SimpleFeedbackText: null,
        UseDetailedFeedback: true,
        CorrectAmount: 4,
        IncorrectAmount: 1,
        Feedbacks: new List<DetailedFeedback>
        {
            new("Which planet is known as the red planet?", "Jupiter", "Mars"),
            new("How many sides does a hexagon have?", "6", "6"),
            new("What is the largest ocean on Earth?", "Pacific", "Pacific"),
        });

    public static readonly FeedbackRequest ArabicRequest = Request with
    {
        Feedbacks = new List<DetailedFeedback>
        {
            new("أي كوكب يعرف بالكوكب الأحمر؟", "المشتري", "المريخ"),
            new("كم عدد أضلاع الشكل السداسي؟", "6", "6"),
            new("ما أكبر محيط على الأرض؟", "الهادئ", "الهادئ"),
        },
    };

    public static void Build(Scene scene) => Build(scene, answers: false);

    public static void BuildAnswers(Scene scene) => Build(scene, answers: true);

    static void Build(Scene scene, bool answers)
    {
        var saved = LanguageService.GetSavedLanguage();
        if (!string.IsNullOrEmpty(saved))
            LocalizationManager.CurrentLocale = saved;

        var root = UiKit.ScreenRoot("DemoScreen");
        var title = UiKit.Title(root, "Title", "Quiz");
        title.Transform.Anchor(0.5f, 0f, new Vector2(900f, 130f), new Vector2(0f, 120f));
        root.AddComponent(new Trigger(answers));
        scene.AddRoot(root);
    }

    sealed class Trigger(bool answers) : Component
    {
        protected override void OnStart() => StartRoutine(Show());

        System.Collections.IEnumerator Show()
        {
            yield return Wait.Seconds(ShowDelay);
            var popup = FeedbackPopup.GetInstance();
            if (popup == null)
                yield break;
            popup.SetupButtonsFunctionality(null, null);
            popup.ShowFeedback(RtlText.IsSavedLanguageRtl() ? ArabicRequest : Request);
            if (!answers)
                yield break;
            yield return Wait.Seconds(0.5f);
            popup.ShowDetails();
        }
    }
}
