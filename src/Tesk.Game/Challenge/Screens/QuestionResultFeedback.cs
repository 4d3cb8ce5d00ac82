/*
 * Shows the outcome of an answered question and sends the player on from there. BindReferences
 * finds the widgets that weren't assigned, and OnCreate attaches the continue button's listener,
 * so the button has to be bound by then. Each TransitionIn reads Props into ResultProps and picks
 * texts, picture and sound from it and from ChallengeState.ThemeSelected. OnUpdate then keeps the
 * button in step with ChallengeState.AnswerInProgress until OnContinueClicked sets the leaving
 * flag and navigates.
 */
using Tesk.Elements;
using Tesk.Localization;
using Tesk.Navigation;
using Tesk.Platform;
using Tesk.Platform.Rendering;
using Tesk.Platform.UI;
using Tesk.Transitions;
using Tesk.Utils;

namespace Tesk.Challenge.Screens;

/// <summary>
/// Tells the player how the answer went: right (with the piece won, after a chosen theme), wrong or too late.
/// Its continue button stays busy while the answer is still being reported, then leads back to the wheel
/// (after a right answer, and after any answer in a house game) or home.
/// </summary>
public sealed class QuestionResultFeedback : ModalScreen, IReferenceBinder
{
    public const string TitleTextName = "ResultTitle";
    public const string SubtitleTextName = "ResultSubtitle";
    public const string IconImageName = "ResultIcon";
    public const string MissImageName = "MissIcon";
    public const string ContinueButtonName = "ContinueButton";
    public const string PanelName = Tesk.UI.UiKit.PanelName;

    public const string CorrectTitleKey = "question_result_correct_title";
    public const string CorrectTextKey = "question_result_correct_text";
    public const string ThemeWonTextKey = "question_result_theme_won_text";
    public const string WrongTitleKey = "question_result_wrong_title";
    public const string WrongTextKey = "question_result_wrong_text";
    public const string TimeOutTitleKey = "question_result_time_out_title";
    public const string TimeOutTextKey = "question_result_time_out_text";

    const string NoPropsLogLine = "The question result was opened without props";

    /// <summary>
    /// BindReferences reads the results by position, so a change of order here needs the same
    /// change in its indexes. The miss badge isn't in this list; it is looked up separately.
    /// </summary>
    static readonly string[] BoundNames = { TitleTextName, SubtitleTextName, IconImageName, ContinueButtonName, PanelName };

    public Sprite? CorrectIcon { get; set; }

    /// <summary>Shown by <see cref="MissImage"/> after a wrong answer, and after one that came too late.</summary>
    public Sprite? WrongIcon { get; set; }

    public Sprite? TimeOutIcon { get; set; }

    public Label? TitleText { get; set; }

    public Label? SubtitleText { get; set; }

    public Image? IconImage { get; set; }

    /// <summary>The badge of a missed question, in the place of the hidden icon.</summary>
    public Image? MissImage { get; set; }

    public ButtonTextWithCallback? ContinueButton { get; set; }

    public QuestionResultDataProps ResultProps { get; private set; } = new();

    /// <summary>The sound the last showing played.</summary>
    public string? LastSound { get; private set; }

    /// <summary>
    /// Set by the first continue click and cleared at the next showing. While it is set, further
    /// clicks are ignored and OnUpdate leaves the button alone.
    /// </summary>
    bool leaving;

    /// <summary>
    /// Only references that are still null are filled, so those assigned beforehand are kept. A
    /// name that isn't found leaves its property null, and the code below checks for that.
    /// </summary>
    public void BindReferences()
    {
        var found = TransformSearch.FindChildrenByNames(Object, BoundNames);
        TitleText ??= found[0]?.GetComponent<Label>();
        SubtitleText ??= found[1]?.GetComponent<Label>();
        IconImage ??= found[2]?.GetComponent<Image>();
        ContinueButton ??= found[3]?.GetComponent<ButtonTextWithCallback>();
        PanelScale ??= found[4]?.GetComponent<ScaleTransition>();
        MissImage ??= TransformSearch.FindChildrenByNames(Object, new[] { MissImageName })[0]?.GetComponent<Image>();
    }

    protected override void OnCreate()
    {
        Name = Routes.QuestionResult;
        ContinueButton?.AddClickListener(OnContinueClicked);
        HideImmediate();
    }

    /// <summary>
    /// The button's state is set again on each update, so a state given to it elsewhere lasts only
    /// until the next one.
    /// </summary>
    protected override void OnUpdate()
    {
        if (ContinueButton == null || leaving)
            return;
        if (ChallengeState.AnswerInProgress)
            ContinueButton.StartLoadingDisabled();
        else
            ContinueButton.ResetButton();
    }

    public override void TransitionIn()
    {
        if (string.IsNullOrEmpty(Props))
            PlatformLog.Error(NoPropsLogLine + " (" + this + ")");
        // Props that can't be read give a fresh object, so the code below never meets null.
        ResultProps = MatchProps.Read<QuestionResultDataProps>(Props, nameof(QuestionResultFeedback)) ?? new QuestionResultDataProps();
        leaving = false;
        TitleText?.Object.SetActive(true);
        SubtitleText?.Object.SetActive(true);
        string sound;
        // The badge and the icon take turns in one place: a right answer hides the badge, any
        // other hides the icon further down.
        MissImage?.Object.SetActive(!ResultProps.isCorrect);
        if (ResultProps.isCorrect)
        {
            Set(TitleText, CorrectTitleKey);
            Set(SubtitleText, CorrectTextKey);
            if (IconImage != null)
            {
                IconImage.Object.SetActive(true);
                IconImage.Sprite = CorrectIcon;
                IconImage.Color = Color.White;
            }
            // A chosen theme overrides part of what was just set: the title stays, while the icon,
            // the subtitle and the sound become the theme's.
            if (ChallengeState.ThemeSelected)
            {
                if (IconImage != null)
                    IconImage.Sprite = ChallengeState.SelectedTheme.Icon;
                Set(SubtitleText, ThemeWonTextKey);
                sound = MatchSounds.ThemeWon;
            }
            else
            {
                sound = MatchSounds.Correct;
            }
        }
        else
        {
            // Running out of time changes the texts and the badge but not the sound, which depends
            // only on the theme. A late answer with a chosen theme shows the time-out texts and
            // plays ThemeLost.
            Set(TitleText, ResultProps.ranOutOfTime ? TimeOutTitleKey : WrongTitleKey);
            Set(SubtitleText, ResultProps.ranOutOfTime ? TimeOutTextKey : WrongTextKey);
            IconImage?.Object.SetActive(false);
            if (MissImage != null)
                MissImage.Sprite = ResultProps.ranOutOfTime ? TimeOutIcon : WrongIcon;
            sound = ChallengeState.ThemeSelected ? MatchSounds.ThemeLost : MatchSounds.Wrong;
        }
        // Recorded even when no engine is running, in which case PlayEffect does nothing.
        LastSound = sound;
        MatchSounds.PlayEffect(sound);
        base.TransitionIn();
    }

    /// <summary>
    /// Looks the text up at each showing and sets it with right-to-left handling; a label that
    /// wasn't bound is skipped.
    /// </summary>
    static void Set(Label? label, string key)
    {
        if (label != null)
            RtlText.SetTextRtlAware(label, LocalizationManager.GetText(key));
    }

    /// <summary>Where continuing leads: the wheel after a right answer or in a house game, else home.</summary>
    public static string ContinueRoute(bool correct, GameData? game)
        => correct || game?.IsHouseGame() == true ? Routes.Roulette : Routes.Home;

    public void OnContinueClicked()
    {
        if (leaving)
            return;
        // Set before the transition and the navigation, so a second click can't navigate twice.
        leaving = true;
        TransitionOut();
        MatchSounds.PlayEffect(MatchSounds.Continue);
        // The current game is read at the click, not at the showing. With a wrong answer and no
        // current game the null check yields false and the route is home; a right answer leads to
        // the wheel whatever the game.
        FindRouter()?.NavigateTo(ContinueRoute(ResultProps.isCorrect, ChallengeState.CurrentGame), null, true);
    }
}
