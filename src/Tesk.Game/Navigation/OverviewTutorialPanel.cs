using Tesk.Interface.Lists;
using Tesk.Localization;
using Tesk.MiniGames.Tutorial;
using Tesk.Platform;
using Tesk.Platform.UI;
using Tesk.Scroll;
using Tesk.Transitions;
using Tesk.Utils;

namespace Tesk.Navigation;

/// <summary>
/// The overview tutorial: one page per tutorial step in a paged carousel with page dots, and one button. Until a
/// tutorial is loaded the button closes the panel by showing the settings screen; <see cref="SetupTutorial"/>
/// makes it the finish button, which goes home or, when the caller gave a callback, raises
/// <see cref="Finished"/>. With the lock on, the button waits until the last page has been reached once.
/// </summary>
public sealed class OverviewTutorialPanel : Screen, IReferenceBinder
{
    public const string BackgroundFadeName = "Background";
    public const string PanelName = "Panel";
    public const string FinishButtonName = "FinishButton";

    /// <summary>Where the finish button leads when no finish callback was given.</summary>
    public const string FinishRoute = Routes.Home;

    public const string MissingFinishHandlerMessage = "The overview tutorial finished but nothing listens for it.";

    static readonly string[] BoundNames = { BackgroundFadeName, PanelName, FinishButtonName };

    public ListControllerConfig listConfig;

    public PooledListController<TutorialStepData>? stepList;

    public Button? finishButton;

    public TeskScrollSnap? scrollSnap;

    public ImageAlphaTransition? backgroundFade;

    public MovementTransition? panelMovement;

    public event Action? Finished;

    public void BindReferences()
    {
        var found = TransformSearch.FindChildrenByNames(Object, BoundNames);
        backgroundFade ??= found[0]?.GetComponent<ImageAlphaTransition>();
        panelMovement ??= found[1]?.GetComponent<MovementTransition>();
        finishButton ??= found[2]?.GetComponent<Button>();
        scrollSnap ??= Object.GetComponentInChildren<TeskScrollSnap>(includeInactive: true);
    }

    protected override void OnCreate()
    {
        stepList = new PooledListController<TutorialStepData>(listConfig);
        stepList.BindReferences();
        scrollSnap?.SetPageCount(PageViewCount);
        Name = Routes.OverviewTutorial;
        if (finishButton != null)
        {
            finishButton.OnClick.RemoveAllListeners();
            finishButton.OnClick.AddListener(OnCloseClicked);
        }
        scrollSnap?.AddPageChangedListener(OnTutorialPageChanged);
        HideImmediate();
    }

    /// <summary>Every object under the list root, hidden ones included.</summary>
    public int PageViewCount => listConfig.Root?.Object.Children.Count ?? 0;

    /// <summary>
    /// Loads a tutorial: one page view per step, back to the first page, the button's caption (when
    /// <paramref name="label"/> is given) and its role; with <paramref name="lockUntilLastPage"/> the button
    /// stays disabled until the last page is reached.
    /// </summary>
    public void SetupTutorial(TutorialDataCollection? collection, string? label, Action? onFinish, bool lockUntilLastPage)
    {
        var steps = collection?.GetTutorialData().Steps ?? new List<TutorialStepData>();
        stepList?.SetItems(steps);
        RemoveSurplusPages(steps.Count);
        scrollSnap?.SetPageCount(PageViewCount);
        if (label != null && Caption() is { } caption)
            LanguageService.SetTextRtlAware(caption, label);
        Finished = null;
        if (finishButton == null)
            return;
        finishButton.OnClick.RemoveAllListeners();
        finishButton.OnClick.AddListener(OnFinishNavigate);
        // Already on the last page (one page, or none): there is nothing left to reach, so the lock cannot hold.
        finishButton.Interactable = !lockUntilLastPage || IsOnLastPage;
        if (onFinish == null)
            return;
        Finished += onFinish;
        finishButton.OnClick.RemoveAllListeners();
        finishButton.OnClick.AddListener(RaiseFinished);
    }

    bool IsOnLastPage => (scrollSnap?.CurrentPage ?? 0) + 1 >= PageViewCount;

    /// <summary>The pool keeps its page views; a shorter tutorial than the last one leaves none over.</summary>
    void RemoveSurplusPages(int count)
    {
        var rows = stepList?.Rows;
        if (rows == null)
            return;
        for (var i = rows.Count - 1; i >= count && i >= 0; i--)
        {
            SceneObject.Destroy(rows[i].GetRowObject());
            rows.RemoveAt(i);
        }
    }

    public void AddFinishedListener(Action handler) => Finished += handler;

    public void OnCloseClicked()
    {
        FindRouter()?.ShowPersistentScreen();
        UiSounds.PlayClickSound();
    }

    public void OnFinishNavigate() => FindRouter()?.NavigateTo(FinishRoute, null, true);

    public void RaiseFinished()
    {
        if (Finished == null)
        {
            PlatformLog.Error(MissingFinishHandlerMessage);
            return;
        }
        Notify.Raise(Finished, nameof(Finished));
    }

    public void OnTutorialPageChanged(int page)
    {
        if (page + 1 == PageViewCount && finishButton != null)
            finishButton.Interactable = true;
    }

    Label? Caption() => finishButton?.Object.GetComponentInChildren<Label>(includeInactive: true);

    // ----- screen -----

    public override void TransitionIn()
    {
        UiSounds.PlayScreenOpenSound();
        base.TransitionIn();
        backgroundFade?.TransitionIn();
        panelMovement?.TransitionIn();
    }

    public override void TransitionOut()
    {
        backgroundFade?.TransitionOut();
        panelMovement?.TransitionOut();
        base.TransitionOut();
    }

    public override void HideImmediate()
    {
        backgroundFade?.HideImmediate();
        panelMovement?.HideImmediate();
        base.HideImmediate();
    }

    public override void ShowImmediate()
    {
        base.ShowImmediate();
        backgroundFade?.ShowImmediate();
        panelMovement?.ShowImmediate();
    }
}
