using Tesk.Alert;
using Tesk.Authentication;
using Tesk.Elements;
using Tesk.Localization;
using Tesk.Platform;
using Tesk.Platform.UI;
using Tesk.Utils;

namespace Tesk.Navigation.Auth;

/// <summary>
/// The last step of a sign-up: the player accepts the terms of use and the privacy policy (each can be
/// read in the browser), and the payload the sign-up screen prepared goes out unchanged. After a
/// successful sign-up a success alert leads to the sign-in screen with the new e-mail filled in.
/// </summary>
public sealed class ToSScreen : Screen, IReferenceBinder
{
    public const string TermsToggleName = "TermsToggle";
    public const string PrivacyToggleName = "PrivacyToggle";
    public const string RegisterButtonName = "RegisterButton";
    public const string BackButtonName = "BackButton";
    public const string TermsLinkName = "TermsLink";
    public const string PrivacyLinkName = "PrivacyLink";
    public const string SignInButtonName = "SignInButton";

    public const string TermsUrlKey = "url_terms";
    public const string PrivacyUrlKey = "url_privacy";

    public const string TermsRequiredTitleKey = "alert_terms_required_title";
    public const string TermsRequiredDescriptionKey = "alert_terms_required_description";
    public const string PrivacyRequiredTitleKey = "alert_privacy_required_title";
    public const string PrivacyRequiredDescriptionKey = "alert_privacy_required_description";
    public const string SignUpErrorTitleKey = "alert_sign_up_error_title";
    public const string SignUpErrorDescriptionKey = "alert_sign_up_error_description";
    public const string SuccessTitleKey = "alert_sign_up_success_title";
    public const string SuccessDescriptionKey = "alert_sign_up_success_description";
    public const string SuccessButtonKey = "alert_sign_up_success_button";
    public const string LocalizationPath = LocalizationManager.DefaultConfigPath;

    /// <summary>The first navigation button goes back to the form, which keeps what was typed.</summary>
    public const string FirstRoute = Routes.SignUp;

    /// <summary>The second gives up the sign-up for the sign-in screen.</summary>
    public const string SecondRoute = Routes.SignIn;

    static readonly string[] BoundNames =
    {
        TermsToggleName, PrivacyToggleName, RegisterButtonName, BackButtonName, TermsLinkName, PrivacyLinkName, SignInButtonName,
    };

    public Toggle? TermsToggle { get; private set; }

    public Toggle? PrivacyToggle { get; private set; }

    public ButtonTextWithCallback? RegisterButton { get; private set; }

    public Button? BackButton { get; private set; }

    public Button? TermsLink { get; private set; }

    public Button? PrivacyLink { get; private set; }

    public Button? SignInButton { get; private set; }

    /// <summary>The running sign-up, for tests and callers that wait for it.</summary>
    public Task? Registering { get; private set; }

    public void BindReferences()
    {
        var found = TransformSearch.FindChildrenByNames(Object, BoundNames);
        TermsToggle ??= found[0]?.GetComponent<Toggle>();
        PrivacyToggle ??= found[1]?.GetComponent<Toggle>();
        RegisterButton ??= found[2]?.GetComponent<ButtonTextWithCallback>();
        BackButton ??= found[3]?.GetComponent<Button>();
        TermsLink ??= found[4]?.GetComponent<Button>();
        PrivacyLink ??= found[5]?.GetComponent<Button>();
        SignInButton ??= found[6]?.GetComponent<Button>();
    }

    protected override void OnCreate()
    {
        SetupButtons();
        Name = Routes.Terms;
        HideImmediate();
    }

    void SetupButtons()
    {
        if (RegisterButton != null)
        {
            RegisterButton.ClearClickListeners();
            RegisterButton.AddClickListener(OnRegisterClicked);
        }
        ButtonClicks.Replace(BackButton, OnFirstClicked);
        ButtonClicks.Replace(SignInButton, OnSecondClicked);
        ButtonClicks.Replace(TermsLink, OnTermsLinkClicked);
        ButtonClicks.Replace(PrivacyLink, OnPrivacyLinkClicked);
    }

    // ----- screen -----

    public override void TransitionIn()
    {
        UiSounds.PlayScreenOpenSound();
        // Consent is given again on every visit.
        TermsToggle?.SetIsOnWithoutNotify(false);
        PrivacyToggle?.SetIsOnWithoutNotify(false);
        MirrorRows();
        base.TransitionIn();
        RegisterButton?.ResetButton();
    }

    /// <summary>Keeps a non-empty props text; an empty one (a return from elsewhere) leaves the payload stored.</summary>
    public override void SetProps(string? props)
    {
        if (!string.IsNullOrEmpty(props))
            Props = props;
    }

    void MirrorRows()
    {
        var rtl = RtlText.IsSavedLanguageRtl();
        foreach (var toggle in new[] { TermsToggle, PrivacyToggle })
            if (toggle?.GetComponent<HorizontalLayoutGroup>() is { } row)
            {
                // The box leads, on the right in Arabic, with the text after it.
                row.ReverseArrangement = rtl;
                row.ChildAlignment = rtl ? ChildAlignment.MiddleRight : ChildAlignment.MiddleLeft;
            }
        // The two documents read from the right as well.
        if (TermsLink?.Object.Parent?.GetComponent<HorizontalLayoutGroup>() is { } links)
            links.ReverseArrangement = rtl;
    }

    // ----- links and navigation -----

    /// <summary>Each language points to its own page; only an absolute http or https link is ever opened.</summary>
    public void OnTermsLinkClicked() => OpenLink(TermsUrlKey);

    public void OnPrivacyLinkClicked() => OpenLink(PrivacyUrlKey);

    static void OpenLink(string key)
    {
        UrlOpener.OpenUrl(LocalizationManager.GetText(key, LocalizationPath));
        UiSounds.PlayClickSound();
    }

    public void OnFirstClicked() => OnNavigateClicked(FirstRoute);

    public void OnSecondClicked() => OnNavigateClicked(SecondRoute);

    void OnNavigateClicked(string route)
    {
        if (RegisterButton != null && RegisterButton.IsBusy)
            return;
        FindRouter()?.NavigateTo(route, null, true);
        UiSounds.PlayClickSound();
    }

    // ----- sign-up -----

    public void OnRegisterClicked()
    {
        Registering = RegisterAccount();
        Registering.Forget("Signing up");
        UiSounds.PlayClickSound();
    }

    /// <summary>Both consents, then the payload exactly as received; the button is free again whatever happens.</summary>
    public async Task RegisterAccount()
    {
        try
        {
            if (TermsToggle == null || !TermsToggle.IsOn)
            {
                ShowAlert(TermsRequiredTitleKey, TermsRequiredDescriptionKey, AlertBannerType.Error);
                return;
            }
            if (PrivacyToggle == null || !PrivacyToggle.IsOn)
            {
                ShowAlert(PrivacyRequiredTitleKey, PrivacyRequiredDescriptionKey, AlertBannerType.Error);
                return;
            }
            var reply = await RegistrationService.Register(Props ?? string.Empty);
            if (reply.IsError())
            {
                ShowAlert(SignUpErrorTitleKey, SignUpErrorDescriptionKey, AlertBannerType.Error);
                return;
            }
            ShowAlert(SuccessTitleKey, SuccessDescriptionKey, AlertBannerType.Success,
                new AlertButtonData(Text(SuccessButtonKey), GoToLoginWithUser, true));
        }
        finally
        {
            RegisterButton?.StopLoading();
        }
    }

    /// <summary>To the sign-in screen with the new account's user id from the payload (empty when it has none).</summary>
    public void GoToLoginWithUser()
    {
        var payload = RegistrationPayload.Read(Props);
        if (payload == null && !string.IsNullOrEmpty(Props))
            PlatformLog.Warning("The terms screen's payload could not be read; the sign-in screen opens without an e-mail.");
        var userId = RegistrationPayload.UserIdOf(payload);
        FindRouter()?.NavigateTo(Routes.SignIn, new RegisterSuccessProps(userId).ToJson(), true);
    }

    static string Text(string key) => LocalizationManager.GetText(key, LocalizationPath);

    static void ShowAlert(string titleKey, string descriptionKey, AlertBannerType banner, AlertButtonData? button = null)
        => AlertController.GetInstance()?.ShowAlert(AlertRequest.FromKeys(titleKey, descriptionKey, banner, button));
}
