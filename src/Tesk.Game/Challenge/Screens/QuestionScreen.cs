using System.Collections;
using System.Globalization;
using Tesk.Alert;
using Tesk.Localization;
using Tesk.MiniGames.Timer;
using Tesk.Navigation;
using Tesk.Platform;
using Tesk.Platform.UI;
using Tesk.Transitions;
using Tesk.Utils;

namespace Tesk.Challenge.Screens;

/// <summary>
/// The timed question of a turn: the theme, the question and its answers one by one, then a two-minute
/// countdown. The first answer clicked, or the end of the countdown, is sent once as the round update; when
/// it has been answered every answer is revealed as right or wrong and the result opens. An answer clicked
/// while the answers are still coming in counts too: it locks them all, and the countdown never starts.
/// </summary>
public sealed class QuestionScreen : Screen, IReferenceBinder
{
    public const string HeaderName = "Header";
    public const string TimerName = "Timer";
    public const string QuestionCardName = "QuestionCard";
    public const string QuestionTextName = "QuestionText";

    public const string FetchErrorTitleKey = "match_question_error_title";
    public const string FetchErrorDescriptionKey = "match_question_error_description";
    public const string AnswerErrorTitleKey = "match_answer_error_title";
    public const string AnswerErrorDescriptionKey = "match_answer_error_description";

    /// <summary>The stand-in answer a time-out is sent as.</summary>
    public const string TimeOutLanguage = "en-US";
    public const string TimeOutText = "Time out";

    public const float QuestionFadeDelay = 0.1f;
    public const float AfterQuestionSeconds = 0.6f;
    public const float BetweenAnswersSeconds = 0.2f;
    public const float BetweenRevealsSeconds = 0.2f;
    public const float AfterRevealSeconds = 3f;

    static readonly string[] BoundNames = { HeaderName, TimerName, QuestionCardName, QuestionTextName };

    public CanvasGroupAlphaTransition? QuestionFade { get; set; }

    public Label? QuestionText { get; set; }

    public List<AnswerComponent> AnswerComponents { get; private set; } = new();

    public HeaderQuestion? Header { get; set; }

    public TimerController? Timer { get; set; }

    public Question Question { get; private set; }

    public bool TimerRunning { get; private set; }

    /// <summary>Set at the first answer (or the time-out) of a showing; nothing is sent after it.</summary>
    public bool Answered { get; private set; }

    public bool TimeRanOut { get; private set; }

    /// <summary>The props the last reveal opened the result with.</summary>
    public string? ResultProps { get; private set; }

    Routine? intro;

    public void BindReferences()
    {
        var found = TransformSearch.FindChildrenByNames(Object, BoundNames);
        Header ??= found[0]?.GetComponent<HeaderQuestion>();
        Timer ??= found[1]?.GetComponent<TimerController>();
        QuestionFade ??= found[2]?.GetComponent<CanvasGroupAlphaTransition>();
        QuestionText ??= found[3]?.GetComponent<Label>();
        if (AnswerComponents.Count == 0)
            AnswerComponents = Object.GetComponentsInChildren<AnswerComponent>(includeInactive: true);
    }

    protected override void OnCreate()
    {
        Name = Routes.Question;
        foreach (var answer in AnswerComponents)
            answer.SetAnswerCallback(InformAnswerClick);
        Timer?.AddTimeUpListener(OnTimeOut);
        HideImmediate();
    }

    protected override void OnUpdate()
    {
        if (TimerRunning)
            Timer?.Tick(Engine.RequireCurrent().Time.DeltaTime);
    }

    public override void TransitionIn()
    {
        base.TransitionIn();
        TimerRunning = false;
        Answered = false;
        TimeRanOut = false;
        StopRoutine(intro);
        if (ChallengeState.QuestionFetchFailed || ChallengeState.CurrentQuestion.Answers is not { Count: > 0 })
        {
            // No question to answer: back to a wheel that can be spun again.
            Answered = true;
            FindRouter()?.NavigateTo(Routes.Roulette, null, false);
            ShowError(FetchErrorTitleKey, FetchErrorDescriptionKey);
            return;
        }
        Question = ChallengeState.CurrentQuestion;
        int.TryParse(Question.CategoryIndex, NumberStyles.Integer, CultureInfo.InvariantCulture, out var category);
        var theme = ChallengeState.ThemeAssets?.GetCategoryInformation(category) ?? default;
        Header?.Setup(theme.Icon, theme.Name);
        Timer?.ShowImmediate();
        Timer?.TransitionIn();
        intro = StartRoutine(ShowQuestionRoutine());
    }

    IEnumerator ShowQuestionRoutine()
    {
        foreach (var answer in AnswerComponents)
            answer.ScaleTransition?.HideImmediate();
        Timer?.SetTime(ChallengeState.ANSWER_TIME_LIMIT);
        QuestionFade?.HideImmediate();
        if (QuestionText != null)
            RtlText.SetTextRtlAware(QuestionText, Question.QuestionText);
        yield return Wait.Seconds(QuestionFadeDelay);
        QuestionFade?.TransitionIn();
        yield return Wait.Seconds(AfterQuestionSeconds);
        var answers = Question.Answers ?? new List<Answer>();
        for (var i = 0; i < AnswerComponents.Count; i++)
        {
            var component = AnswerComponents[i];
            if (i >= answers.Count)
            {
                component.Object.SetActive(false);
                continue;
            }
            component.Object.SetActive(true);
            component.SetAnswer(answers[i]);
            // Once answered, answers still come in to be revealed, but none opens for a click again.
            if (Answered)
                component.DisableAnswer();
            yield return Wait.Seconds(BetweenAnswersSeconds);
        }
        if (!Answered)
            TimerRunning = true;
    }

    /// <summary>The one answer of this showing; everything after the first is ignored.</summary>
    public void InformAnswerClick(Answer answer)
    {
        if (Answered)
            return;
        Answered = true;
        TimerRunning = false;
        DisableAnswers();
        SendAnswer(answer).Forget("Sending an answer");
    }

    async Task SendAnswer(Answer answer)
    {
        var spent = ChallengeState.ANSWER_TIME_LIMIT - (Timer?.GetRemainingTime() ?? ChallengeState.ANSWER_TIME_LIMIT);
        var text = answer.AnswerText;
        if (!answer.IsCorrect)
            await ChallengeState.SendWrongAnswer(text, spent, OnWrongAnswerSent);
        else if (ChallengeState.ThemeSelected)
            await ChallengeState.SendThemeAnswer(text, spent, OnRightAnswerSent);
        else
            await ChallengeState.SendCorrectAnswer(text, spent, OnRightAnswerSent);
    }

    void OnRightAnswerSent(GameData? game) => AnswerSent(new QuestionResultDataProps { isCorrect = true, ranOutOfTime = false });

    void OnWrongAnswerSent()
    {
        var props = new QuestionResultDataProps { isCorrect = false, ranOutOfTime = TimeRanOut };
        TimeRanOut = false;
        AnswerSent(props);
    }

    void AnswerSent(QuestionResultDataProps props)
    {
        if (ChallengeState.AnswerFailed)
        {
            // Nothing of the answer was counted: the player starts again from the home screen.
            FindRouter()?.NavigateTo(Routes.Home, null, false);
            ShowError(AnswerErrorTitleKey, AnswerErrorDescriptionKey);
            return;
        }
        StartRoutine(RevealAnswersRoutine(MatchProps.ToJson(props)));
    }

    IEnumerator RevealAnswersRoutine(string propsJson)
    {
        foreach (var answer in AnswerComponents)
        {
            yield return Wait.Seconds(BetweenRevealsSeconds);
            if (answer.Object.ActiveSelf)
                answer.RevealAnswer();
        }
        yield return Wait.Seconds(AfterRevealSeconds);
        ResultProps = propsJson;
        FindRouter()?.OpenModal(Routes.QuestionResult, propsJson);
    }

    public void OnTimeOut()
    {
        if (Answered)
            return;
        TimeRanOut = true;
        InformAnswerClick(new Answer
        {
            IsCorrect = false,
            AnswerTextsPerLang = new List<LocalizedTextEntry> { new(TimeOutLanguage, TimeOutText) },
        });
    }

    public void DisableAnswers()
    {
        foreach (var answer in AnswerComponents)
            answer.DisableAnswer();
    }

    public override void TransitionOut()
    {
        TimerRunning = false;
        base.TransitionOut();
    }

    public override void HideImmediate()
    {
        TimerRunning = false;
        base.HideImmediate();
    }

    static void ShowError(string titleKey, string descriptionKey)
        => AlertController.GetInstance()?.ShowAlert(AlertRequest.FromKeys(titleKey, descriptionKey, AlertBannerType.Error));
}
