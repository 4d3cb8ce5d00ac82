using Tesk.Alert;
using Tesk.Authentication;
using Tesk.Controller;
using Tesk.Elements;
using Tesk.Localization;
using Tesk.Platform;
using Tesk.Platform.UI;
using Tesk.Utils;

namespace Tesk.Navigation.Auth;

/// <summary>
/// Where a player who forgot the password sets a new one, in two steps on one screen: ask for a code sent
/// to the account's e-mail, then enter the e-mail, the code and a new password, which is checked against
/// the sign-up's password rules and sent as its digest. The two steps exclude each other while one runs.
/// A player of a local game is told in which folder the local backend leaves the code.
/// </summary>
public sealed class RecoverScreen : Screen, IReferenceBinder
{
    public const string EmailInputName = "EmailInput";
    public const string CodeInputName = "CodeInput";
    public const string PasswordInputName = "NewPasswordInput";
    public const string SendCodeButtonName = "SendCodeButton";
    public const string ConfirmButtonName = "ConfirmButton";
    public const string BackButtonName = "BackButton";
    public const string SignUpButtonName = "SignUpButton";
    public const string EmailErrorName = "EmailError";
    public const string CodeErrorName = "CodeError";
    public const string PasswordErrorName = "NewPasswordError";
    public const string LocalHelpName = "LocalHelp";
    public const string LocalHelpTextName = "LocalHelpText";
    public const string LocalHelpFolderName = "LocalHelpFolder";

    public const string MissingEmailTitleKey = "alert_missing_email_title";
    public const string MissingEmailDescriptionKey = "alert_missing_email_description";
    public const string CodeErrorTitleKey = "alert_code_error_title";
    public const string CodeErrorDescriptionKey = "alert_code_error_description";
    public const string CodeSentTitleKey = "alert_code_sent_title";
    public const string CodeSentDescriptionKey = "alert_code_sent_description";
    public const string MissingFieldsTitleKey = "alert_recovery_missing_fields_title";
    public const string MissingFieldsDescriptionKey = "alert_recovery_missing_fields_description";
    public const string RequirementsTitleKey = "alert_requirements_unavailable_title";
    public const string RequirementsDescriptionKey = "alert_requirements_unavailable_description";
    public const string PasswordRulesTitleKey = "alert_password_rules_title";
    public const string PasswordRulesDescriptionKey = "alert_password_rules_description";
    public const string ResetErrorTitleKey = "alert_reset_error_title";
    public const string ResetErrorDescriptionKey = "alert_reset_error_description";
    public const string ResetSuccessTitleKey = "alert_reset_success_title";
    public const string ResetSuccessDescriptionKey = "alert_reset_success_description";
    public const string ResetSuccessButtonKey = "alert_reset_success_button";

    public const string RequiredErrorKey = "sign_up_error_required";
    public const string LocalHelpKey = "recovery_local_help";
    public const string LocalHelpUnknownKey = "recovery_local_help_unknown";
    public const string LocalizationPath = LocalizationManager.DefaultConfigPath;

    /// <summary>Where the navigation button leads: the sign-up, for a player who has no account after all.</summary>
    public const string NavigationRoute = Routes.SignUp;

    static readonly string[] BoundNames =
    {
        EmailInputName, CodeInputName, PasswordInputName, SendCodeButtonName, ConfirmButtonName, BackButtonName, SignUpButtonName,
        EmailErrorName, CodeErrorName, PasswordErrorName, LocalHelpName, LocalHelpTextName, LocalHelpFolderName,
    };

    /// <summary>
    /// The folder where the local backend started with the game writes its mails; set by the program that
    /// starts it, null when none was started here (another stage, or one already running elsewhere).
    /// </summary>
    public static string? LocalMailFolder { get; set; }

    public SimpleInputElement? EmailInput { get; private set; }

    public SimpleInputElement? CodeInput { get; private set; }

    public SimpleInputElement? PasswordInput { get; private set; }

    public ButtonTextWithCallback? SendCodeButton { get; private set; }

    public ButtonTextWithCallback? ConfirmButton { get; private set; }

    public Button? BackButton { get; private set; }

    public Button? SignUpButton { get; private set; }

    public Label? EmailError { get; private set; }

    public Label? CodeError { get; private set; }

    public Label? PasswordError { get; private set; }

    public SceneObject? LocalHelp { get; private set; }

    public Label? LocalHelpText { get; private set; }

    public Label? LocalHelpFolder { get; private set; }

    /// <summary>The step that runs or ran last, for tests and callers that wait for it.</summary>
    public Task? Running { get; private set; }

    public void BindReferences()
    {
        var found = TransformSearch.FindChildrenByNames(Object, BoundNames);
        EmailInput ??= found[0]?.GetComponent<SimpleInputElement>();
        CodeInput ??= found[1]?.GetComponent<SimpleInputElement>();
        PasswordInput ??= found[2]?.GetComponent<SimpleInputElement>();
        SendCodeButton ??= found[3]?.GetComponent<ButtonTextWithCallback>();
        ConfirmButton ??= found[4]?.GetComponent<ButtonTextWithCallback>();
        BackButton ??= found[5]?.GetComponent<Button>();
        SignUpButton ??= found[6]?.GetComponent<Button>();
        EmailError ??= found[7]?.GetComponent<Label>();
        CodeError ??= found[8]?.GetComponent<Label>();
        PasswordError ??= found[9]?.GetComponent<Label>();
        LocalHelp ??= found[10];
        LocalHelpText ??= found[11]?.GetComponent<Label>();
        LocalHelpFolder ??= found[12]?.GetComponent<Label>();
    }

    protected override void OnCreate()
    {
        SetupButtons();
        Name = Routes.Recovery;
        HideImmediate();
    }

    void SetupButtons()
    {
        if (SendCodeButton != null)
        {
            SendCodeButton.ClearClickListeners();
            SendCodeButton.AddClickListener(OnSendCodeClicked);
            SubmitOnEnter.Link(SendCodeButton, EmailInput);
        }
        if (ConfirmButton != null)
        {
            ConfirmButton.ClearClickListeners();
            ConfirmButton.AddClickListener(OnConfirmPasswordClicked);
            SubmitOnEnter.Link(ConfirmButton, CodeInput, PasswordInput);
        }
        ButtonClicks.Replace(SignUpButton, OnNavigateClicked);
        ButtonClicks.Replace(BackButton, OnBackClicked);
    }

    // ----- screen -----

    public override void TransitionIn()
    {
        ShowLocalHelp();
        base.TransitionIn();
        UiSounds.PlayScreenOpenSound();
    }

    /// <summary>
    /// For a game whose accounts live on this machine: where the local backend leaves the code, as nothing
    /// is e-mailed. Hidden when the accounts are elsewhere.
    /// </summary>
    void ShowLocalHelp()
    {
        if (LocalHelp == null)
            return;
        var local = Uri.TryCreate(ApiClient.Config.GetUrl(ApiKind.Auth), UriKind.Absolute, out var uri) && uri.IsLoopback;
        LocalHelp.SetActive(local);
        if (!local)
            return;
        var folder = LocalMailFolder;
        if (LocalHelpText != null)
            RtlText.SetTextRtlAware(LocalHelpText, Text(string.IsNullOrEmpty(folder) ? LocalHelpUnknownKey : LocalHelpKey));
        if (LocalHelpFolder != null)
        {
            LocalHelpFolder.Object.SetActive(!string.IsNullOrEmpty(folder));
            // A path reads left to right in every language.
            LocalHelpFolder.RightToLeft = false;
            LocalHelpFolder.Text = ShortFolder(folder);
        }
    }

    /// <summary>The folder with the home folder written as "~", as a player would type it.</summary>
    public static string ShortFolder(string? folder)
    {
        if (string.IsNullOrEmpty(folder))
            return string.Empty;
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (!string.IsNullOrEmpty(home) && folder.StartsWith(home + Path.DirectorySeparatorChar, StringComparison.Ordinal))
            return "~" + folder[home.Length..];
        return folder;
    }

    // ----- buttons -----

    bool AnyBusy => (SendCodeButton?.IsBusy ?? false) || (ConfirmButton?.IsBusy ?? false);

    /// <summary>Runs after the send-code button turned busy; dropped while the reset runs.</summary>
    public void OnSendCodeClicked()
    {
        if (ConfirmButton != null && ConfirmButton.IsBusy)
        {
            SendCodeButton?.StopLoading();
            return;
        }
        Running = RequestRecoveryCode();
        Running.Forget("Asking for a recovery code");
        UiSounds.PlayClickSound();
    }

    /// <summary>Runs after the confirm button turned busy; dropped while the code request runs.</summary>
    public void OnConfirmPasswordClicked()
    {
        if (SendCodeButton != null && SendCodeButton.IsBusy)
        {
            ConfirmButton?.StopLoading();
            return;
        }
        Running = ConfirmNewPassword();
        Running.Forget("Resetting a password");
        UiSounds.PlayClickSound();
    }

    public void OnBackClicked()
    {
        if (AnyBusy)
            return;
        FindRouter()?.GoBack();
        UiSounds.PlayClickSound();
    }

    public void OnNavigateClicked()
    {
        if (AnyBusy)
            return;
        FindRouter()?.NavigateTo(NavigationRoute, null, true);
        UiSounds.PlayClickSound();
    }

    public void GoToSignIn() => FindRouter()?.NavigateTo(Routes.SignIn, null, true);

    // ----- the two steps -----

    /// <summary>Asks for a code for the typed e-mail; the send-code button is free again whatever happens.</summary>
    public async Task RequestRecoveryCode()
    {
        try
        {
            ClearErrors();
            var email = EmailInput?.GetValue() ?? string.Empty;
            if (email.Length == 0)
            {
                AccountFormKit.ShowError(EmailError, Text(RequiredErrorKey));
                ShowAlert(MissingEmailTitleKey, MissingEmailDescriptionKey);
                return;
            }
            var reply = await PasswordRecoveryService.RequestRecoveryCode(email);
            if (reply.IsError())
                ShowAlert(CodeErrorTitleKey, CodeErrorDescriptionKey);
            else
                ShowAlert(CodeSentTitleKey, CodeSentDescriptionKey);
        }
        finally
        {
            SendCodeButton?.StopLoading();
        }
    }

    /// <summary>
    /// Checks the three fields and the password rules of the sign-up definition, then sends the reset with
    /// the new password's digest; the confirm button is free again whatever happens.
    /// </summary>
    public async Task ConfirmNewPassword()
    {
        try
        {
            ClearErrors();
            var email = EmailInput?.GetValue() ?? string.Empty;
            var password = PasswordInput?.GetValue() ?? string.Empty;
            var code = CodeInput?.GetValue() ?? string.Empty;
            if (!InputValidation.AllFilled(email, password, code))
            {
                var empty = email.Length == 0 ? EmailError : code.Length == 0 ? CodeError : PasswordError;
                AccountFormKit.ShowError(empty, Text(RequiredErrorKey));
                ShowAlert(MissingFieldsTitleKey, MissingFieldsDescriptionKey);
                return;
            }
            var definition = await RegistrationFieldsService.GetRegistrationFields(LanguageService.GetSavedLanguage());
            var rules = definition.PasswordRequirements;
            if (!rules.IsDefined())
            {
                ShowAlert(RequirementsTitleKey, RequirementsDescriptionKey);
                return;
            }
            if (!InputValidation.ValidatePassword(password, rules))
            {
                AccountFormKit.ShowError(PasswordError, RegisterScreen.DescribeRules(rules));
                ShowAlert(PasswordRulesTitleKey, PasswordRulesDescriptionKey);
                return;
            }
            var reply = await PasswordRecoveryService.ResetPassword(new ResetPasswordModel(code, email, password));
            if (reply.IsError())
            {
                ShowAlert(ResetErrorTitleKey, ResetErrorDescriptionKey);
                return;
            }
            ShowAlert(ResetSuccessTitleKey, ResetSuccessDescriptionKey, new AlertButtonData(Text(ResetSuccessButtonKey), GoToSignIn, true));
        }
        finally
        {
            ConfirmButton?.StopLoading();
        }
    }

    void ClearErrors()
    {
        AccountFormKit.ShowError(EmailError, null);
        AccountFormKit.ShowError(CodeError, null);
        AccountFormKit.ShowError(PasswordError, null);
    }

    static string Text(string key) => LocalizationManager.GetText(key, LocalizationPath);

    static void ShowAlert(string titleKey, string descriptionKey, AlertButtonData? button = null)
        => AlertController.GetInstance()?.ShowAlert(AlertRequest.FromKeys(titleKey, descriptionKey, AlertBannerType.None, button));
}
