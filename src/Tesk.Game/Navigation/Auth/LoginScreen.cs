using System.Text.Json;
using Tesk.Alert;
using Tesk.Authentication;
using Tesk.Controller;
using Tesk.Elements;
using Tesk.Localization;
using Tesk.Platform;
using Tesk.Platform.Audio;
using Tesk.Platform.UI;
using Tesk.Transitions;
using Tesk.Utils;

namespace Tesk.Navigation.Auth;

/// <summary>
/// Where a registered player signs in with e-mail and password. Right after the splash it signs in by
/// itself when a sign-in was saved. From the first refused attempt on it asks the arithmetic question too.
/// A successful sign-in creates the player's profile, saves the sign-in and opens the home screen. Only a
/// refusal by the backend forgets the saved sign-in; when the server cannot be reached, does not answer or
/// answers nonsense, the player is told so and the saved sign-in stays for the next try.
/// </summary>
public sealed class LoginScreen : Screen, IReferenceBinder
{
    public const string PanelName = "Panel";
    public const string FormName = "Form";
    public const string EmailInputName = "EmailInput";
    public const string PasswordInputName = "PasswordInput";
    public const string SignInButtonName = "SignInButton";
    public const string SignUpButtonName = "SignUpButton";
    public const string RecoveryButtonName = "RecoveryButton";
    public const string CaptchaName = "Captcha";
    public const string LanguageButtonName = "LanguageButton";

    public const string MissingFieldsTitleKey = "alert_missing_fields_title";
    public const string MissingFieldsDescriptionKey = "alert_missing_fields_description";
    public const string CaptchaTitleKey = "alert_captcha_title";
    public const string SignInErrorTitleKey = "alert_sign_in_error_title";
    public const string SignInErrorDescriptionKey = "alert_sign_in_error_description";
    public const string ConnectionErrorTitleKey = "alert_connection_error_title";
    public const string ConnectionErrorDescriptionKey = "alert_connection_error_description";
    public const string NoAnswerTitleKey = "alert_no_answer_title";
    public const string NoAnswerDescriptionKey = "alert_no_answer_description";
    public const string LocalizationPath = LocalizationManager.DefaultConfigPath;

    // Each button's own sound, made in code.
    public const string SignInSound = "sign_in_button";
    public const string SignUpSound = "sign_in_sign_up_button";
    public const string RecoverySound = "sign_in_recovery_button";
    public const string LanguageSound = "sign_in_language_button";

    /// <summary>Where the third navigation button leads: the language picker, which returns here.</summary>
    public const string ThirdRoute = Routes.LanguagePicker;

    static readonly string[] BoundNames =
    {
        PanelName, FormName, EmailInputName, PasswordInputName, SignInButtonName, SignUpButtonName,
        RecoveryButtonName, CaptchaName, LanguageButtonName,
    };

    public ImageAlphaTransition? PanelFade { get; private set; }

    public ScaleTransition? PanelScale { get; private set; }

    public MovementTransition? PanelMovement { get; private set; }

    public SimpleInputElement? EmailInput { get; private set; }

    public SimpleInputElement? PasswordInput { get; private set; }

    public ButtonTextWithCallback? SignInButton { get; private set; }

    public Button? SignUpButton { get; private set; }

    public Button? RecoveryButton { get; private set; }

    public MathCaptchaInputElement? Captcha { get; private set; }

    public Button? LanguageButton { get; private set; }

    /// <summary>Set by the first refused sign-in; never cleared while the screen lives.</summary>
    public bool CaptchaRequired { get; private set; }

    public void BindReferences()
    {
        var found = TransformSearch.FindChildrenByNames(Object, BoundNames);
        PanelFade ??= found[0]?.GetComponent<ImageAlphaTransition>();
        PanelScale ??= found[0]?.GetComponent<ScaleTransition>();
        PanelMovement ??= found[1]?.GetComponent<MovementTransition>();
        EmailInput ??= found[2]?.GetComponent<SimpleInputElement>();
        PasswordInput ??= found[3]?.GetComponent<SimpleInputElement>();
        SignInButton ??= found[4]?.GetComponent<ButtonTextWithCallback>();
        SignUpButton ??= found[5]?.GetComponent<Button>();
        RecoveryButton ??= found[6]?.GetComponent<Button>();
        Captcha ??= found[7]?.GetComponent<MathCaptchaInputElement>();
        LanguageButton ??= found[8]?.GetComponent<Button>();
    }

    protected override void OnCreate()
    {
        BindTransitions();
        SetupButtons();
        Name = Routes.SignIn;
        HideImmediate();
    }

    void BindTransitions()
    {
        if (PanelFade != null)
        {
            PanelFade.ClearTransitionListeners();
            PanelFade.AddTransitionInCompleteListener(() => PanelMovement?.TransitionIn());
        }
        if (ScreenFade != null)
        {
            ScreenFade.ClearTransitionListeners();
            ScreenFade.AddTransitionOutCompleteListener(HidePanel);
        }
    }

    void SetupButtons()
    {
        SignInButton?.AddClickListener(OnLoginClicked);
        if (SignInButton != null)
            SubmitOnEnter.Link(SignInButton, PasswordInput, Captcha);
        ButtonClicks.Replace(SignUpButton, OnSignUpClicked);
        ButtonClicks.Replace(RecoveryButton, OnRecoveryClicked);
        ButtonClicks.Replace(LanguageButton, OnThirdClicked);
    }

    // ----- screen -----

    public override void TransitionIn()
    {
        UiSounds.PlayScreenOpenSound();
        base.TransitionIn();
        PanelFade?.TransitionIn();
        PanelScale?.TransitionIn();

        if (CaptchaRequired)
            ShowNewCaptcha();
        else
            Captcha?.SetCaptchaVisible(false);
        LinkTabOrder();

        var previous = FindRouter()?.GetPreviousScreenName() ?? string.Empty;
        if (previous == Routes.Terms)
            FillUserIdFromProps();
        if (previous == Routes.Splash)
        {
            var savedUser = SavedCredentials.GetUserId();
            var savedPassword = SavedCredentials.GetPassword();
            if (!string.IsNullOrEmpty(savedUser) && !string.IsNullOrEmpty(savedPassword))
            {
                EmailInput?.SetValue(savedUser);
                PasswordInput?.SetValue(savedPassword);
                SignInButton?.HandleClick();
                return;
            }
        }
        SignInButton?.ResetButton();
    }

    public override void HideImmediate()
    {
        HidePanel();
        base.HideImmediate();
    }

    /// <summary>Keeps a non-empty props text; an empty one leaves the last one stored.</summary>
    public override void SetProps(string? props)
    {
        if (!string.IsNullOrEmpty(props))
            Props = props;
    }

    void HidePanel()
    {
        PanelFade?.HideImmediate();
        PanelScale?.HideImmediate();
        PanelMovement?.HideImmediate();
    }

    /// <summary>Props come from another screen; a text that is not the expected record is logged and ignored.</summary>
    void FillUserIdFromProps()
    {
        RegisterSuccessProps? props;
        try
        {
            props = RegisterSuccessProps.FromJson(Props);
        }
        catch (JsonException ex)
        {
            PlatformLog.Warning("The sign-in screen's props could not be read: " + ex.Message);
            return;
        }
        if (props == null)
        {
            PlatformLog.Warning("The sign-in screen was entered from the terms screen without props.");
            return;
        }
        EmailInput?.SetValue(props.userId ?? string.Empty);
    }

    // ----- sign-in -----

    public void OnLoginClicked()
    {
        UiSounds.Play(SignInSound, SoundSynth.Confirm);
        LoginOperation();
        UiSounds.PlayClickSound();
    }

    public void LoginOperation()
    {
        var userId = EmailInput?.GetValue() ?? string.Empty;
        var password = PasswordInput?.GetValue() ?? string.Empty;
        if (!InputValidation.AllFilled(userId, password))
        {
            ShowError(MissingFieldsTitleKey, MissingFieldsDescriptionKey);
            SignInButton?.StopLoading();
            return;
        }
        if (Captcha != null && !Captcha.ValidateAnswer())
        {
            // The text names the operation asked ("Solve the subtraction..."), not always the sum.
            ShowError(CaptchaTitleKey, Captcha.ErrorDescriptionKey);
            SignInButton?.StopLoading();
            return;
        }
        // The attempt keeps what was typed when it started; later typing does not change what is saved.
        StartRoutine(LoginService.LoginOperation(userId, password, result => OnLoginResult(result, userId, password)));
    }

    public void OnLoginResult(LoginResult result, string userId, string password)
    {
        ArgumentNullException.ThrowIfNull(result);
        if (result.errorOnAuth)
        {
            var failure = FailureOf(result);
            if (failure == ApiFailure.Refused)
            {
                var alert = ErrorAlert(SignInErrorTitleKey, SignInErrorDescriptionKey);
                SavedCredentials.ClearUserId();
                SavedCredentials.ClearPassword();
                CaptchaRequired = true;
                ShowNewCaptcha();
                LinkTabOrder();
                ShowAlert(alert);
            }
            else if (failure == ApiFailure.NoAnswer)
            {
                ShowError(NoAnswerTitleKey, NoAnswerDescriptionKey);
            }
            else
            {
                ShowError(ConnectionErrorTitleKey, ConnectionErrorDescriptionKey);
            }
        }
        else
        {
            CurrentUser.SignIn(result);
            SavedCredentials.SaveUserId(userId);
            SavedCredentials.SavePassword(password);
            FindRouter()?.NavigateTo(Routes.Home, null, true);
        }
        SignInButton?.StopLoading();
    }

    /// <summary>A failed result that does not say why came from the backend's own refusal.</summary>
    static ApiFailure FailureOf(LoginResult result)
    {
        var failure = result.ApiResponse?.Failure ?? ApiFailure.Refused;
        return failure == ApiFailure.None ? ApiFailure.Refused : failure;
    }

    void ShowNewCaptcha()
    {
        if (Captcha == null)
            return;
        Captcha.SetCaptchaVisible(true);
        Captcha.ClearValue();
        Captcha.GenerateChallenge();
    }

    static AlertRequest ErrorAlert(string titleKey, string descriptionKey) => AlertRequest.FromKeys(titleKey, descriptionKey, AlertBannerType.Error);

    static void ShowError(string titleKey, string descriptionKey) => ShowAlert(ErrorAlert(titleKey, descriptionKey));

    static void ShowAlert(AlertRequest alert) => AlertController.GetInstance()?.ShowAlert(alert);

    // ----- navigation buttons -----

    public void OnSignUpClicked() => OnNavigateClicked(Routes.SignUp, SignUpSound, SoundSynth.Sparkle);

    public void OnRecoveryClicked() => OnNavigateClicked(Routes.Recovery, RecoverySound, SoundSynth.SoftDrop);

    public void OnThirdClicked() => OnNavigateClicked(ThirdRoute, LanguageSound, SoundSynth.Flip);

    /// <summary>Leaves for <paramref name="route"/> with the button's own sound, unless a sign-in is running.</summary>
    void OnNavigateClicked(string route, string sound, Func<byte[]> makeSound)
    {
        if (SignInButton != null && SignInButton.IsBusy)
            return;
        UiSounds.Play(sound, makeSound);
        FindRouter()?.NavigateTo(route, null, true);
        UiSounds.PlayClickSound();
    }

    /// <summary>Tab runs through the form's fields only, the question included while it is shown.</summary>
    void LinkTabOrder()
    {
        var email = EmailInput?.InputField;
        var password = PasswordInput?.InputField;
        if (email == null || password == null)
            return;
        var captcha = Captcha != null && Captcha.Object.ActiveSelf ? Captcha.InputField : null;
        var last = (Selectable?)captcha ?? password;
        email.SelectOnDown = password;
        password.SelectOnUp = email;
        password.SelectOnDown = captcha ?? (Selectable)email;
        if (captcha != null)
        {
            captcha.SelectOnUp = password;
            captcha.SelectOnDown = email;
        }
        email.SelectOnUp = last;
    }
}
