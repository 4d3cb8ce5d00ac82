/*
 * Shows the outcome of a mini-game and offers replay, exit and a look at the answers. Callers take
 * the popup from GetInstance, give the buttons their actions with SetupButtonsFunctionality, then
 * call ShowFeedback, which fills the child controllers and fades the main panel in. BindReferences
 * finds those controllers, panels and buttons by object name, so the names used when the popup is
 * built must match the constants here. Parts that are not found stay null and are skipped. The
 * answers panel moves separately, over the main panel, through ShowDetails and HideDetails.
 */
using Tesk.Localization;
using Tesk.Platform;
using Tesk.Platform.UI;
using Tesk.Transitions;
using Tesk.Utils;

namespace Tesk.Popup.Feedback;

/// <summary>
/// The results popup at the end of a mini-game: banner, stars, a title and line under them, and either the
/// right/wrong summary or one feedback text; the summary's button slides in the answer pages. Play again runs
/// the caller's action and closes the popup; exit runs its action only. One popup serves the whole game: the one
/// a scene holds, or else one built on first use that survives scene loads.
/// </summary>
public sealed class FeedbackPopup : Component, IReferenceBinder, ITransition
{
    public const string StarsName = "Stars";
    public const string BannerName = "Banner";
    public const string ResumeName = "Resume";
    public const string DetailsPanelName = "DetailsPanel";
    public const string MainPanelName = "MainPanel";
    public const string MainExitButtonName = "MainExitButton";
    public const string MainPlayAgainButtonName = "MainPlayAgainButton";
    public const string DetailsPlayAgainButtonName = "DetailsPlayAgainButton";
    public const string DetailsBackButtonName = "DetailsBackButton";
    public const string SimpleName = "Simple";

    public const string SuccessTitleKey = "feedback_success_title";
    public const string SuccessDescriptionKey = "feedback_success_description";
    public const string FailureTitleKey = "feedback_failure_title";
    public const string FailureDescriptionKey = "feedback_failure_description";

    /// <summary>The star images of the row: a request's stars are kept within them.</summary>
    public const int MinStars = 1;
    public const int MaxStars = 3;

    /// <summary>
    /// BindReferences picks its parts by position in this array, from found[0] for the stars to
    /// found[9] for the simple text; add new names at the end or renumber there.
    /// </summary>
    static readonly string[] BoundNames =
    {
        StarsName, BannerName, ResumeName, DetailsPanelName, MainPanelName,
        MainExitButtonName, MainPlayAgainButtonName, DetailsPlayAgainButtonName, DetailsBackButtonName, SimpleName,
    };

    /// <summary>
    /// Shared by all callers of GetInstance, which checks it again on each call because the
    /// reference can outlive both its object and its engine.
    /// </summary>
    static FeedbackPopup? instance;

    /// <summary>The engine the cached popup belongs to; another engine (a new run) looks again.</summary>
    Engine? owner;

    public CanvasGroupAlphaTransition? MainPanel { get; set; }

    public MovementTransition? DetailedPanel { get; set; }

    public BannerController? BannerController { get; set; }

    public StarController? StarController { get; set; }

    public StarDescriptionController? StarDescriptionController { get; set; }

    public FeedbackResumeController? ResumeController { get; set; }

    public FeedbackSimpleController? SimpleController { get; set; }

    public FeedbackDetailedController? DetailedController { get; set; }

    public Button? DetailsBackButton { get; set; }

    public Button? DetailsPlayAgainButton { get; set; }

    public Button? MainExitButton { get; set; }

    public Button? MainPlayAgainButton { get; set; }

    public bool IsAlive => Object is { IsDestroyed: false };

    /// <summary>The popup of the running game: found in the loaded scenes, or built once; null with no engine.</summary>
    public static FeedbackPopup? GetInstance()
    {
        var engine = Engine.Current;
        if (engine == null)
            return null;
        // Both checks are needed: a destroyed popup cannot be shown, and one made under an earlier
        // engine belongs to a run that is over.
        if (instance is { IsAlive: true } && instance.owner == engine)
            return instance;
        instance = engine.Scenes.FindFirst<FeedbackPopup>();
        if (instance != null)
        {
            instance.owner = engine;
            return instance;
        }
        // Build only makes the object tree; Initialize then binds it, keeps it across scene loads
        // and hides it. A popup found in a scene is returned above without passing through
        // Initialize.
        instance = FeedbackPopupView.Build(engine.Scenes.PersistentScene);
        instance.owner = engine;
        instance.Initialize();
        return instance;
    }

    /// <summary>Set-up of a popup built here rather than placed in a scene.</summary>
    public void Initialize()
    {
        Engine.RequireCurrent().Scenes.MakePersistent(Object);
        // Binding has to come before the next two steps, which reach the panels and the summary
        // controller through the properties it fills.
        BindReferences();
        HideImmediate();
        ResumeController?.AddDetailsListener(ShowDetails);
    }

    /// <summary>Replaces what the buttons do: a second call leaves only its own actions.</summary>
    public void SetupButtonsFunctionality(Action? exitGame, Action? playAgain)
    {
        if (DetailsBackButton == null || DetailsPlayAgainButton == null || MainExitButton == null || MainPlayAgainButton == null)
            BindReferences();
        // This button always goes back to the results, whatever actions the caller passes.
        ButtonClicks.Replace(DetailsBackButton, HideDetails);
        ButtonClicks.Replace(DetailsPlayAgainButton, () =>
        {
            // The caller's action runs before the closing transition starts, so it still sees the
            // popup open; if it throws, the popup is not closed.
            playAgain?.Invoke();
            TransitionOut();
        });
        ButtonClicks.Replace(MainExitButton, () => exitGame?.Invoke());
        ButtonClicks.Replace(MainPlayAgainButton, () =>
        {
            playAgain?.Invoke();
            TransitionOut();
        });
    }

    public void ShowFeedback(FeedbackRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        BannerController?.SetSuccess(request.Success);
        // A request for 0 stars shows 1 and a request for 5 shows 3, so even a lost game gets one
        // star.
        StarController?.SetStars(Math.Clamp(request.AmountOfStars, MinStars, MaxStars));
        StarDescriptionController?.SetTexts(
            LocalizationManager.GetText(request.Success ? SuccessTitleKey : FailureTitleKey),
            LocalizationManager.GetText(request.Success ? SuccessDescriptionKey : FailureDescriptionKey));
        // The two modes are tested separately, not as alternatives. With both set, the answer
        // pages are filled but the simple text ends up visible; with neither set, both sections
        // stay as the last call left them.
        if (request.UseDetailedFeedback)
        {
            ResumeController?.ShowImmediate();
            SimpleController?.HideImmediate();
            ResumeController?.SetCounts(request.CorrectAmount, request.IncorrectAmount);
            DetailedController?.SetFeedbacks(request.Feedbacks);
        }
        if (request.UseSimpleFeedback)
        {
            ResumeController?.HideImmediate();
            SimpleController?.ShowImmediate();
            SimpleController?.SetText(request.SimpleFeedbackText);
        }
        // Comes last, so the texts, stars and pages are in place before the fade begins.
        TransitionIn();
    }

    public void TransitionIn()
    {
        Object.SetActive(true);
        MainPanel?.TransitionIn();
        // Starts with the answers panel out of view, even if the popup was last closed while that
        // panel was open.
        DetailedPanel?.HideImmediate();
    }

    public void ShowImmediate()
    {
        Object.SetActive(true);
        MainPanel?.ShowImmediate();
        DetailedPanel?.HideImmediate();
    }

    public void TransitionOut()
    {
        // Only the panels are sent out; unlike HideImmediate, this does not switch the popup's own
        // object off.
        MainPanel?.TransitionOut();
        DetailedPanel?.TransitionOut();
    }

    public void HideImmediate()
    {
        Object.SetActive(false);
        MainPanel?.HideImmediate();
        DetailedPanel?.HideImmediate();
    }

    public void ShowDetails() => DetailedPanel?.TransitionIn();

    public void HideDetails() => DetailedPanel?.TransitionOut();

    public void BindReferences()
    {
        // Parts already assigned are kept, but the child controllers are told to bind again on
        // each call, so their own binding must bear repetition.
        var found = TransformSearch.FindChildrenByNames(Object, BoundNames);
        if (found[0] is { } stars)
        {
            StarController ??= stars.GetComponent<StarController>();
            StarController?.BindReferences();
            StarDescriptionController ??= stars.GetComponent<StarDescriptionController>();
            StarDescriptionController?.BindReferences();
        }
        BannerController ??= found[1]?.GetComponent<BannerController>();
        BannerController?.BindReferences();
        ResumeController ??= found[2]?.GetComponent<FeedbackResumeController>();
        ResumeController?.BindReferences();
        if (found[3] is { } details)
        {
            DetailedController ??= details.GetComponent<FeedbackDetailedController>();
            DetailedController?.BindReferences();
            DetailedPanel ??= details.GetComponent<MovementTransition>();
        }
        MainPanel ??= found[4]?.GetComponent<CanvasGroupAlphaTransition>();
        MainExitButton ??= found[5]?.GetComponent<Button>();
        MainPlayAgainButton ??= found[6]?.GetComponent<Button>();
        DetailsPlayAgainButton ??= found[7]?.GetComponent<Button>();
        DetailsBackButton ??= found[8]?.GetComponent<Button>();
        SimpleController ??= found[9]?.GetComponent<FeedbackSimpleController>();
        SimpleController?.BindReferences();
    }

    internal static void ResetForTests() => instance = null;
}
