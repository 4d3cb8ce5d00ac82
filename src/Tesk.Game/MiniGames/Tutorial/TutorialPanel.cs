using Tesk.Interface.Lists;
using Tesk.Localization;
using Tesk.Navigation;
using Tesk.Platform;
using Tesk.Platform.UI;
using Tesk.Transitions;
using Tesk.Utils;

namespace Tesk.MiniGames.Tutorial;

/// <summary>
/// The tutorial screen: the steps of one tutorial as a list of step views and one close button whose caption
/// the caller may replace. The caller loads the tutorial with <see cref="SetupTutorial"/> and then navigates to
/// <see cref="Routes.Tutorial"/>; closing goes back in the history and then runs the caller's close callback.
/// It lives with the objects kept for the whole run, so it opens over whichever scene is active.
/// </summary>
public sealed class TutorialPanel : Screen, IReferenceBinder
{
    public const string BackdropName = "Backdrop";
    public const string PanelName = "Panel";
    public const string CloseButtonName = "CloseButton";
    public const string MissingCloseHandlerMessage = "The tutorial was closed but nothing listens for its closing.";

    static readonly string[] BoundNames = { BackdropName, PanelName, CloseButtonName };

    public ListControllerConfig listConfig;

    public PooledListController<TutorialStepData>? stepList;

    public Button? closeButton;

    public ImageAlphaTransition? fadeTransition;

    public MovementTransition? panelTransition;

    public event Action? OnClose;

    public void BindReferences()
    {
        var found = TransformSearch.FindChildrenByNames(Object, BoundNames);
        fadeTransition ??= found[0]?.GetComponent<ImageAlphaTransition>();
        panelTransition ??= found[1]?.GetComponent<MovementTransition>();
        closeButton ??= found[2]?.GetComponent<Button>();
    }

    protected override void OnCreate()
    {
        stepList = new PooledListController<TutorialStepData>(listConfig);
        stepList.BindReferences();
        Name = Routes.Tutorial;
        RegisterWithRouter();
        HideImmediate();
    }

    /// <summary>Kept across scene loads and known to the router, which finds it among its persistent screens.</summary>
    void RegisterWithRouter()
    {
        var engine = Engine.Current;
        if (engine == null)
            return;
        engine.Scenes.MakePersistent(Object);
        FindRouter()?.RegisterPersistentScreen(this);
    }

    /// <summary>Loads <paramref name="collection"/>; a non-null <paramref name="label"/> becomes the close button's caption.</summary>
    public void SetupTutorial(TutorialDataCollection? collection, string? label = null, Action? onClose = null)
    {
        stepList?.SetItems(collection?.GetTutorialData().Steps ?? new List<TutorialStepData>());
        if (label != null && CloseCaption() is { } caption)
            LanguageService.SetTextRtlAware(caption, label);
        OnClose = null;
        if (closeButton == null)
            return;
        closeButton.OnClick.RemoveAllListeners();
        closeButton.OnClick.AddListener(CloseTutorial);
        if (onClose != null)
        {
            AddCloseListener(onClose);
            closeButton.OnClick.AddListener(InvokeOnClose);
        }
    }

    public void AddCloseListener(Action handler) => OnClose += handler;

    public void CloseTutorial()
    {
        FindRouter()?.GoBack();
        UiSounds.PlayClickSound();
    }

    public void InvokeOnClose()
    {
        if (OnClose == null)
        {
            PlatformLog.Error(MissingCloseHandlerMessage);
            return;
        }
        Notify.Raise(OnClose, nameof(OnClose));
    }

    Label? CloseCaption() => closeButton?.Object.GetComponentInChildren<Label>(includeInactive: true);

    // ----- screen -----

    public override void TransitionIn()
    {
        UiSounds.PlayScreenOpenSound();
        base.TransitionIn();
        fadeTransition?.TransitionIn();
        panelTransition?.TransitionIn();
    }

    public override void TransitionOut()
    {
        fadeTransition?.TransitionOut();
        panelTransition?.TransitionOut();
        base.TransitionOut();
    }

    public override void HideImmediate()
    {
        fadeTransition?.HideImmediate();
        panelTransition?.HideImmediate();
        base.HideImmediate();
    }

    public override void ShowImmediate()
    {
        base.ShowImmediate();
        fadeTransition?.ShowImmediate();
        panelTransition?.ShowImmediate();
    }
}
