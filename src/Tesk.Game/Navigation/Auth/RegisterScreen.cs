using System.Globalization;
using Tesk.Alert;
using Tesk.Authentication;
using Tesk.Elements;
using Tesk.Interface.Lists;
using Tesk.Localization;
using Tesk.Platform;
using Tesk.Platform.UI;
using Tesk.Transitions;
using Tesk.Utils;

namespace Tesk.Navigation.Auth;

/// <summary>
/// The first step of a sign-up. The backend defines, per language, which fields a new account needs, the
/// password rules and whether the arithmetic question is asked; the screen loads that definition each
/// time it is shown and builds one row per field. On submit it checks everything here, and hands the
/// values with the password's digest (never the password) to the terms screen, which sends them.
/// </summary>
public sealed class RegisterScreen : Screen, IReferenceBinder
{
    public const string PasswordInputName = "PasswordInput";
    public const string ConfirmationInputName = "ConfirmationInput";
    public const string SubmitButtonName = "SubmitButton";
    public const string BackButtonName = "BackButton";
    public const string CaptchaName = "Captcha";
    public const string LanguageButtonName = "LanguageButton";
    public const string LoadingOverlayName = "Loading";
    public const string FieldsName = "Fields";
    public const string PasswordErrorName = "PasswordError";
    public const string ConfirmationErrorName = "ConfirmationError";
    public const string CaptchaErrorName = "CaptchaError";

    public const string LoadErrorTitleKey = "alert_sign_up_load_error_title";
    public const string LoadErrorDescriptionKey = "alert_sign_up_load_error_description";
    public const string FieldTitleKey = "alert_invalid_field_title";
    public const string FieldDescriptionKey = "alert_invalid_field_description";
    public const string MissingPasswordTitleKey = "alert_missing_password_title";
    public const string MissingPasswordDescriptionKey = "alert_missing_password_description";
    public const string PasswordRulesTitleKey = "alert_password_rules_title";
    public const string PasswordRulesDescriptionKey = "alert_password_rules_description";
    public const string MismatchTitleKey = "alert_password_mismatch_title";
    public const string MismatchDescriptionKey = "alert_password_mismatch_description";
    public const string CaptchaTitleKey = "alert_captcha_title";

    // The lines under the fields.
    public const string RequiredErrorKey = "sign_up_error_required";
    public const string ChooseErrorKey = "sign_up_error_choose";
    public const string MissingPasswordErrorKey = "sign_up_error_password_missing";
    public const string MismatchErrorKey = "sign_up_error_password_mismatch";
    public const string CaptchaErrorKey = "sign_up_error_captcha";
    public const string RulesErrorKey = "sign_up_error_password_rules";
    public const string RuleLengthKey = "sign_up_rule_length";
    public const string RuleNumberKey = "sign_up_rule_number";
    public const string RuleLowercaseKey = "sign_up_rule_lowercase";
    public const string RuleUppercaseKey = "sign_up_rule_uppercase";
    public const string RuleSymbolKey = "sign_up_rule_symbol";

    public const string LocalizationPath = LocalizationManager.DefaultConfigPath;

    /// <summary>Where the first navigation button leads: back to the sign-in screen.</summary>
    public const string FirstRoute = Routes.SignIn;

    /// <summary>Where the second leads: the language picker, which returns here with the form in the new language.</summary>
    public const string SecondRoute = Routes.LanguagePicker;

    static readonly string[] BoundNames =
    {
        PasswordInputName, ConfirmationInputName, SubmitButtonName, BackButtonName, CaptchaName, LanguageButtonName,
        LoadingOverlayName, FieldsName, PasswordErrorName, ConfirmationErrorName, CaptchaErrorName,
    };

    int loads;

    /// <summary>How the list builds a row; set by the view before the screen is created.</summary>
    public Func<SceneObject>? RowTemplate { get; set; }

    public CanvasGroupAlphaTransition? LoadingOverlay { get; private set; }

    public SimpleInputElement? PasswordInput { get; private set; }

    public SimpleInputElement? ConfirmationInput { get; private set; }

    public MathCaptchaInputElement? Captcha { get; private set; }

    public ButtonText? SubmitButton { get; private set; }

    public Button? BackButton { get; private set; }

    public Button? LanguageButton { get; private set; }

    public Label? PasswordError { get; private set; }

    public Label? ConfirmationError { get; private set; }

    public Label? CaptchaError { get; private set; }

    public SceneObject? FieldsRoot { get; private set; }

    public PooledListController<RegistrationField>? FieldList { get; private set; }

    /// <summary>The definition of the last completed load.</summary>
    public RegistrationFieldsData Definition { get; private set; }

    /// <summary>The last load, for tests and callers that wait for the form.</summary>
    public Task? Loading { get; private set; }

    public void BindReferences()
    {
        var found = TransformSearch.FindChildrenByNames(Object, BoundNames);
        PasswordInput ??= found[0]?.GetComponent<SimpleInputElement>();
        ConfirmationInput ??= found[1]?.GetComponent<SimpleInputElement>();
        SubmitButton ??= found[2]?.GetComponent<ButtonText>();
        BackButton ??= found[3]?.GetComponent<Button>();
        Captcha ??= found[4]?.GetComponent<MathCaptchaInputElement>();
        LanguageButton ??= found[5]?.GetComponent<Button>();
        LoadingOverlay ??= found[6]?.GetComponent<CanvasGroupAlphaTransition>();
        FieldsRoot ??= found[7];
        PasswordError ??= found[8]?.GetComponent<Label>();
        ConfirmationError ??= found[9]?.GetComponent<Label>();
        CaptchaError ??= found[10]?.GetComponent<Label>();
    }

    protected override void OnCreate()
    {
        SetupButtons();
        Name = Routes.SignUp;
        FieldList = new PooledListController<RegistrationField>(
            new ListControllerConfig(RowTemplate, FieldsRoot?.Transform, AutoCreate: true, DisableNonUsingComponents: true));
        HideImmediate();
    }

    void SetupButtons()
    {
        if (SubmitButton != null)
        {
            SubmitButton.ClearClickListeners();
            SubmitButton.AddClickListener(SubmitRegistration);
            // Enter after the last fields sends the form, as the button does.
            SubmitOnEnter.Link(SubmitButton, ConfirmationInput, Captcha);
        }
        ButtonClicks.Replace(BackButton, OnFirstClicked);
        ButtonClicks.Replace(LanguageButton, OnSecondClicked);
    }

    public void OnFirstClicked()
    {
        UiSounds.PlayClickSound();
        FindRouter()?.NavigateTo(FirstRoute, null, true);
    }

    public void OnSecondClicked()
    {
        FindRouter()?.NavigateTo(SecondRoute, null, true);
        UiSounds.PlayClickSound();
    }

    // ----- screen -----

    public override void TransitionIn()
    {
        UiSounds.PlayScreenOpenSound();
        base.TransitionIn();
        ClearErrors();
        Loading = LoadRegistrationFields();
        Loading.Forget("Loading the sign-up form");
        if (Captcha != null)
        {
            Captcha.ClearValue();
            Captcha.GenerateChallenge();
        }
    }

    /// <summary>
    /// Loads the definition in the saved language and builds the rows. A definition the form cannot honour
    /// (no fields, a field name twice or the digest's own, rules no password meets) is a load error: the
    /// player is told and taken back to the sign-in screen. Only the newest of overlapping loads applies.
    /// </summary>
    public async Task LoadRegistrationFields()
    {
        var load = ++loads;
        LoadingOverlay?.TransitionIn();
        try
        {
            var definition = await RegistrationFieldsService.GetRegistrationFields(LanguageService.GetSavedLanguage());
            if (load != loads)
                return;
            Definition = definition;
            if (!RegistrationPayload.CanCarry(definition))
            {
                if (definition.RegistrationFields != null)
                    PlatformLog.Warning("The sign-up definition cannot be used: no fields, a repeated or reserved field name, or password rules no password meets.");
                ShowAlert(LoadErrorTitleKey, LoadErrorDescriptionKey);
                // Never from inside the router's own showing of this screen (a cached definition answers at once).
                await Task.Yield();
                // Only while this screen is the one shown: a player who already left stays where they are.
                var router = FindRouter();
                if (router != null && ReferenceEquals(router.CurrentScreen, this))
                    router.NavigateTo(Routes.SignIn, null, true);
                return;
            }
            FieldList?.SetItems(definition.RegistrationFields);
            Captcha?.SetCaptchaVisible(definition.RequireMathCaptchaForRegistration);
            LinkTabOrder();
        }
        finally
        {
            if (load == loads)
                LoadingOverlay?.TransitionOut();
        }
    }

    // ----- submit -----

    /// <summary>The rows the list shows, in order.</summary>
    public IEnumerable<ExtraRegistrationField> ShownRows()
    {
        if (FieldList == null)
            yield break;
        foreach (var row in FieldList.GetRows())
            if (row is ExtraRegistrationField field && field.Object.ActiveSelf)
                yield return field;
    }

    /// <summary>
    /// Checks the form in order (rows, password present, rules, confirmation, question), stops at the first
    /// fault with its alert and the line under the field, and otherwise opens the terms screen with the payload.
    /// </summary>
    public void SubmitRegistration()
    {
        UiSounds.PlayClickSound();
        ClearErrors();
        var password = PasswordInput?.GetValue() ?? string.Empty;
        var confirmation = ConfirmationInput?.GetValue() ?? string.Empty;

        var values = new List<KeyValuePair<string, string>>();
        foreach (var row in ShownRows())
        {
            if (!row.IsValid())
            {
                row.ShowError(Text(row.GetData().InputType == ExtraRegistrationField.DropdownType ? ChooseErrorKey : RequiredErrorKey));
                ShowAlert(FieldTitleKey, FieldDescriptionKey);
                return;
            }
            values.Add(new(row.GetData().VarName ?? string.Empty, row.GetValue()));
        }
        if (!InputValidation.AllFilled(password, confirmation))
        {
            AccountFormKit.ShowError(password.Length == 0 ? PasswordError : ConfirmationError, Text(MissingPasswordErrorKey));
            ShowAlert(MissingPasswordTitleKey, MissingPasswordDescriptionKey);
            return;
        }
        var rules = Definition.PasswordRequirements;
        if (!InputValidation.ValidatePassword(password, rules))
        {
            AccountFormKit.ShowError(PasswordError, DescribeRules(rules));
            ShowAlert(PasswordRulesTitleKey, PasswordRulesDescriptionKey);
            return;
        }
        if (!string.Equals(password, confirmation, StringComparison.Ordinal))
        {
            AccountFormKit.ShowError(ConfirmationError, Text(MismatchErrorKey));
            ShowAlert(MismatchTitleKey, MismatchDescriptionKey);
            return;
        }
        if (Captcha != null && !Captcha.ValidateAnswer())
        {
            AccountFormKit.ShowError(CaptchaError, Text(CaptchaErrorKey));
            // The text names the operation asked ("Solve the subtraction..."), not always the sum.
            ShowAlert(CaptchaTitleKey, Captcha.ErrorDescriptionKey);
            return;
        }
        FindRouter()?.NavigateTo(Routes.Terms, RegistrationPayload.Write(values, password), true);
    }

    /// <summary>The rules in the player's language: the length, then each kind of character required.</summary>
    public static string DescribeRules(PasswordRequirements rules)
    {
        var parts = new List<string>
        {
            string.Format(CultureInfo.InvariantCulture, Text(RuleLengthKey), rules.MinLength, rules.MaxLength),
        };
        if (rules.RequireLowercaseLetter)
            parts.Add(Text(RuleLowercaseKey));
        if (rules.RequireUppercaseLetter)
            parts.Add(Text(RuleUppercaseKey));
        if (rules.RequireNumbers)
            parts.Add(Text(RuleNumberKey));
        if (rules.RequireSymbols)
            parts.Add(Text(RuleSymbolKey));
        return Text(RulesErrorKey) + " " + string.Join(" · ", parts);
    }

    void ClearErrors()
    {
        foreach (var row in ShownRows())
            row.ShowError(null);
        AccountFormKit.ShowError(PasswordError, null);
        AccountFormKit.ShowError(ConfirmationError, null);
        AccountFormKit.ShowError(CaptchaError, null);
    }

    static string Text(string key) => LocalizationManager.GetText(key, LocalizationPath);

    static void ShowAlert(string titleKey, string descriptionKey)
        => AlertController.GetInstance()?.ShowAlert(AlertRequest.FromKeys(titleKey, descriptionKey, AlertBannerType.Error));

    /// <summary>Tab runs through the rows, the two passwords and the question while it is shown, then back to the top.</summary>
    void LinkTabOrder()
    {
        var chain = new List<Selectable>();
        foreach (var row in ShownRows())
            if (row.FocusTarget is { } target)
                chain.Add(target);
        if (PasswordInput?.InputField is { } password)
            chain.Add(password);
        if (ConfirmationInput?.InputField is { } confirmation)
            chain.Add(confirmation);
        if (Captcha != null && Captcha.Object.ActiveSelf && Captcha.InputField is { } captcha)
            chain.Add(captcha);
        for (var i = 0; i < chain.Count; i++)
        {
            chain[i].SelectOnDown = chain[(i + 1) % chain.Count];
            chain[(i + 1) % chain.Count].SelectOnUp = chain[i];
        }
    }
}
