using Tesk.Alert;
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
/// Announces the coming question's theme over the roulette. Its play button stays busy while the question is
/// being fetched and leads to the question. A fetch that brought no question closes the modal, tells the
/// player, and gives back a wheel that can be spun again.
/// </summary>
public sealed class CategoryModal : ModalScreen, IReferenceBinder
{
    public const string PanelName = Tesk.UI.UiKit.PanelName;
    public const string TitleTextName = "ThemeTitle";
    public const string IconImageName = "ThemeIcon";
    public const string PlayButtonName = "PlayButton";

    const string WaitingLogLine = "Category modal: waiting for the question";
    const string NoPropsLogLine = "The category modal was opened without props";

    static readonly string[] BoundNames = { PanelName, TitleTextName, IconImageName, PlayButtonName };

    public Label? TitleText { get; set; }

    public Image? IconImage { get; set; }

    public ButtonTextWithCallback? PlayButton { get; set; }

    public string? Category { get; private set; }

    /// <summary>True from the play click or a failed fetch until the next showing: the modal is on its way out.</summary>
    public bool Leaving { get; private set; }

    bool shown;

    public void BindReferences()
    {
        var found = TransformSearch.FindChildrenByNames(Object, BoundNames);
        PanelScale ??= found[0]?.GetComponent<ScaleTransition>();
        TitleText ??= found[1]?.GetComponent<Label>();
        IconImage ??= found[2]?.GetComponent<Image>();
        PlayButton ??= found[3]?.GetComponent<ButtonTextWithCallback>();
    }

    protected override void OnCreate()
    {
        Name = Routes.CategoryModal;
        PlayButton?.AddClickListener(OnPlayClicked);
        HideImmediate();
    }

    protected override void OnUpdate()
    {
        if (PlayButton == null)
            return;
        if (ChallengeState.QuestionRequestInProgress)
        {
            PlatformLog.Info(WaitingLogLine);
            PlayButton.StartLoadingDisabled();
            return;
        }
        PlayButton.ResetButton();
        if (shown && !Leaving && ChallengeState.QuestionFetchFailed)
            OnFetchFailed();
    }

    public override void TransitionIn()
    {
        if (string.IsNullOrEmpty(Props))
            PlatformLog.Error(NoPropsLogLine + " (" + this + ")");
        Category = MatchProps.Read<CategoryModalProps>(Props, nameof(CategoryModal))?.Category;
        var theme = ChallengeState.ThemeAssets?.GetCategoryInformation(Category) ?? default;
        SetTheme(theme.Name, theme.Icon);
        Leaving = false;
        shown = true;
        base.TransitionIn();
    }

    public override void TransitionOut()
    {
        shown = false;
        base.TransitionOut();
    }

    public override void HideImmediate()
    {
        shown = false;
        base.HideImmediate();
    }

    public void SetTheme(string? name, Sprite? icon)
    {
        if (TitleText != null)
            RtlText.SetTextRtlAware(TitleText, name);
        if (IconImage != null)
        {
            IconImage.Sprite = icon;
            IconImage.Color = Color.White;
        }
    }

    public void OnPlayClicked()
    {
        if (Leaving)
            return;
        Leaving = true;
        TransitionOut();
        MatchSounds.PlayEffect(MatchSounds.Play);
        FindRouter()?.NavigateTo(Routes.Question, null, true);
    }

    void OnFetchFailed()
    {
        Leaving = true;
        TransitionOut();
        // The roulette shows again as it was before the spin; the alert comes after it, which closes alerts.
        FindRouter()?.NavigateTo(Routes.Roulette, null, false);
        AlertController.GetInstance()?.ShowAlert(new AlertRequest
        {
            RequestType = AlertRequestType.Default,
            RequestBanner = AlertBannerType.Error,
            Title = LocalizationManager.GetText(QuestionScreen.FetchErrorTitleKey),
            Description = LocalizationManager.GetText(QuestionScreen.FetchErrorDescriptionKey),
        });
    }
}
