using Tesk.Elements;
using Tesk.Localization;
using Tesk.Platform;
using Tesk.Platform.UI;
using Tesk.Transitions;
using Tesk.Utils;

namespace Tesk.Alert;

/// <summary>
/// The dialog view: banner, title, description, and two pooled buttons or the spinner. It slides in and
/// out with its movement transition and reports its opening, the start of its leave and its end.
/// Once a button that closes the alert was clicked, or while the dialog leaves, its buttons do nothing
/// more, so a closing alert never runs a second action; a button that only acts leaves the others working.
/// </summary>
public sealed class AlertComponent : Component, IReferenceBinder
{
    public const string TitleName = "AlertTitle";
    public const string DescriptionName = "AlertDescription";
    public const string ButtonsName = "AlertButtons";
    public const string IndicatorName = "AlertIndicator";
    public const string BannerName = "AlertBanner";
    public const int ButtonCount = 2;

    static readonly string[] BoundNames = { TitleName, DescriptionName, ButtonsName, IndicatorName, BannerName };

    bool initialized;
    bool clicksTaken;

    /// <summary>The dialog's root object; its own object when unset.</summary>
    public SceneObject? DialogRoot { get; set; }

    public MovementTransition? Movement { get; set; }

    /// <summary>Builds one dialog button (a tree whose root carries an <see cref="AlertButton"/>).</summary>
    public Func<SceneObject>? ButtonTemplate { get; set; }

    public event Action? OnAlertOpen;

    public event Action? OnAlertCloseStart;

    public event Action? OnAlertClosed;

    public Label? TitleText { get; set; }

    public Label? DescriptionText { get; set; }

    public SceneObject? ButtonsContainer { get; set; }

    public ActivityIndicator? Indicator { get; set; }

    public AlertBannerController? Banner { get; set; }

    public List<AlertButton> Buttons { get; private set; } = new();

    public VerticalLayoutGroup? Layout { get; private set; }

    /// <summary>False once a closing button of the open alert was clicked or the dialog started to leave.</summary>
    public bool ButtonsReact => !clicksTaken && Movement?.State is not (TransitionState.TransitioningOut or TransitionState.Out);

    public void BindReferences()
    {
        var found = TransformSearch.FindChildrenByNames(Object, BoundNames);
        TitleText ??= found[0]?.GetComponent<Label>();
        DescriptionText ??= found[1]?.GetComponent<Label>();
        ButtonsContainer ??= found[2];
        Indicator ??= found[3]?.GetComponent<ActivityIndicator>();
        Banner ??= found[4]?.GetComponent<AlertBannerController>();
    }

    public void Initialize()
    {
        if (initialized)
            return;
        initialized = true;
        BindReferences();
        DialogRoot ??= Object;
        Movement ??= GetComponent<MovementTransition>();
        Layout = GetComponent<VerticalLayoutGroup>();
        Indicator?.HideIndicatorImmediate();

        Buttons = new List<AlertButton>(ButtonCount);
        for (var i = 0; i < ButtonCount; i++)
        {
            var button = MakeButton();
            if (button == null)
                break;
            Buttons.Add(button);
            button.HideButton();
        }

        if (Movement == null)
        {
            PlatformLog.Error($"{this}: the dialog has no movement transition; alerts cannot open.");
            return;
        }
        Movement.AddTransitionInStartListener(HandleOpenStart);
        Movement.AddTransitionInCompleteListener(RefreshLayout);
        Movement.AddTransitionOutStartListener(HandleCloseStart);
        Movement.AddTransitionOutCompleteListener(HandleCloseComplete);
    }

    AlertButton? MakeButton()
    {
        if (ButtonTemplate == null || ButtonsContainer == null)
        {
            PlatformLog.Error($"{this}: no button template or container; the dialog has no buttons.");
            return null;
        }
        var tree = ButtonTemplate();
        tree.SetParent(ButtonsContainer);
        var button = tree.GetComponent<AlertButton>();
        if (button == null)
        {
            PlatformLog.Error($"{this}: the button template has no alert button.");
            SceneObject.Destroy(tree);
        }
        return button;
    }

    public void OpenAlert(AlertRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        Initialize();
        clicksTaken = false;
        if (TitleText != null)
            LanguageService.SetTextRtlAware(TitleText, request.Title);
        if (DescriptionText != null)
            LanguageService.SetTextRtlAware(DescriptionText, request.Description);

        HideAllButtons();
        Banner?.SetBanner(request.RequestBanner);
        // Right-to-left readers meet the first button on the right.
        if (ButtonsContainer?.GetComponent<HorizontalLayoutGroup>() is { } row)
            row.ReverseArrangement = RtlText.IsSavedLanguageRtl();

        if (request.RequestType == AlertRequestType.Loading)
        {
            Indicator?.ShowIndicator();
        }
        else
        {
            Indicator?.HideIndicatorImmediate();
            var buttons = request.Buttons;
            if (buttons == null || buttons.Count == 0)
                buttons = new List<AlertButtonData> { FallbackButton(AlertTexts.CloseButtonKey) };
            if (buttons.Count > ButtonCount)
            {
                SetPlain(TitleText, AlertTexts.TooManyButtonsTitle);
                SetPlain(DescriptionText, AlertTexts.TooManyButtonsDescription);
                buttons = new List<AlertButtonData> { FallbackButton(AlertTexts.OkButtonKey) };
            }
            for (var i = 0; i < buttons.Count && i < Buttons.Count; i++)
            {
                var data = buttons[i];
                var callerAction = data.OnClick;
                if (data.OnClick == null)
                    data.OnClick = CloseDialog;
                if (data.CloseOnClick)
                    data.OnClick = () =>
                    {
                        callerAction?.Invoke();
                        CloseDialog();
                    };
                var action = data.OnClick;
                // Only a button that closes the alert takes the one click; one that only acts (and leaves
                // the alert open) may be pressed again and leaves the other buttons working.
                var closes = callerAction == null || data.CloseOnClick;
                data.OnClick = () =>
                {
                    if (!TakeClick(closes))
                        return;
                    action();
                };
                Buttons[i].SetupButton(data);
                Buttons[i].ShowButton();
            }
        }

        Movement?.TransitionIn();
    }

    /// <summary>
    /// Lets clicks through until a closing button was clicked, and none while the dialog leaves.
    /// </summary>
    bool TakeClick(bool closes)
    {
        if (!ButtonsReact)
            return false;
        if (closes)
            clicksTaken = true;
        return true;
    }

    AlertButtonData FallbackButton(string key)
        => new(LocalizationManager.GetText(key, AlertTexts.ConfigPath), CloseDialog, false);

    static void SetPlain(Label? label, string text)
    {
        if (label == null)
            return;
        label.RightToLeft = false;
        label.Text = text;
    }

    public void CloseDialog() => Movement?.TransitionOut();

    public void HideAllButtons()
    {
        foreach (var button in Buttons)
            button.HideButton();
    }

    /// <summary>Lays the dialog out again now, for the new texts.</summary>
    public void RefreshLayout()
    {
        if (Layout != null)
            Layout.Enabled = false;
        Engine.Current?.Layout.UpdateNow();
        if (Layout != null)
            Layout.Enabled = true;
    }

    public void AddAlertOpenListener(Action handler) => OnAlertOpen += handler;

    public void AddAlertCloseStartListener(Action handler) => OnAlertCloseStart += handler;

    public void AddAlertClosedListener(Action handler) => OnAlertClosed += handler;

    // The controller's own handlers are among these (its idle flag and queue); a failing listener added by
    // someone else is logged and never stops them.
    public void HandleOpenStart()
    {
        DialogRoot?.SetActive(true);
        Notify.Raise(OnAlertOpen, nameof(OnAlertOpen));
    }

    public void HandleCloseStart() => Notify.Raise(OnAlertCloseStart, nameof(OnAlertCloseStart));

    public void HandleCloseComplete()
    {
        DialogRoot?.SetActive(false);
        Notify.Raise(OnAlertClosed, nameof(OnAlertClosed));
    }
}
