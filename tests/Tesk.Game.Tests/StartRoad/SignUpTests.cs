/*
 * Plays the sign-up road through a headless game that talks to a local backend. OpenSignUp,
 * FillValidForm and OpenTerms form one path from the sign-in screen over the form to the terms
 * screen, and each test leaves that path at the state it needs. Every test builds its own
 * StartRoadRig, but the backend and its options are shared by the class, so NewEmail makes fresh
 * addresses and changed options are put back in finally blocks. Results that need game time are
 * awaited by running the host until a route, an alert or a condition appears. rig.Requests then
 * shows what was sent and what was not.
 */
using System.Text.Json;
using Tesk.Authentication;
using Tesk.Localization;
using Tesk.Navigation;
using Tesk.Navigation.Auth;
using Tesk.Platform.Headless;

namespace Tesk.Game.Tests.StartRoad;

/// <summary>
/// The sign-up road in the whole game against the local backend: the sign-up form built from the shipped
/// definition, its checks in order, the payload it hands on, the terms screen's consents and the sign-up
/// itself, and the way back to the sign-in screen with the new e-mail filled in.
/// </summary>
[Collection("Serial")]
public sealed class SignUpTests : IClassFixture<StartRoadBackend>
{
    /// <summary>
    /// Twelve characters with a lower-case letter and a digit, so it passes the password rules. The
    /// mismatch case, the digest check and the sign-in after registration all build on it.
    /// </summary>
    const string Password = "Secret-pass9";

    /// <summary>
    /// xUnit makes a new instance of this class for each test but hands over the same fixture, so
    /// accounts and option changes outlast a single test.
    /// </summary>
    readonly StartRoadBackend backend;

    public SignUpTests(StartRoadBackend backend) => this.backend = backend;

    static string NewEmail() => "new-" + Guid.NewGuid().ToString("N")[..10] + "@tesk.test";

    /// <summary>Starts the game, goes from the sign-in screen to the sign-up screen and waits for its form.</summary>
    static RegisterScreen OpenSignUp(StartRoadRig rig)
    {
        // The longer limit covers the start of the game including the splash, which alone plays
        // for more than five seconds.
        rig.RunUntilShown(Routes.SignIn, 40f);
        rig.Host.Click(rig.Screen<LoginScreen>().SignUpButton!.Object);
        rig.RunUntilShown(Routes.SignUp);
        var screen = rig.Screen<RegisterScreen>();
        // The screen is shown before its rows exist. Loading may still be null at that moment, and
        // the comparison with true counts null as not finished.
        Assert.True(rig.Host.RunUntil(() => screen.Loading?.IsCompleted == true, 20f), "the sign-up form did not load");
        rig.Host.RunSeconds(0.5f);
        return screen;
    }

    /// <summary>
    /// Single throws when no shown row, or more than one, has the name, so a changed definition
    /// fails here and not at a later null.
    /// </summary>
    static ExtraRegistrationField Row(RegisterScreen screen, string varName)
        => screen.ShownRows().Single(r => r.GetData().VarName == varName);

    /// <summary>Fills every field validly; the area is the dropdown's second option.</summary>
    static void FillValidForm(RegisterScreen screen, string email, string password = Password)
    {
        Row(screen, "email").TextInput!.SetValue(email);
        Row(screen, "userName").TextInput!.SetValue("New Player");
        // Index 0 is the placeholder, 1 is Student and 2 is Teacher, so the payload is expected to
        // say Teacher.
        Row(screen, "userArea").Dropdown!.Value = 2;
        screen.PasswordInput!.SetValue(password);
        screen.ConfirmationInput!.SetValue(password);
        // The expected answer is read from the screen when the form is filled; it is a number and
        // is entered as text.
        screen.Captcha!.SetValue(screen.Captcha.ExpectedAnswer.ToString());
    }

    /// <summary>Opens the sign-up, fills it validly, sends it and waits for the terms screen.</summary>
    static ToSScreen OpenTerms(StartRoadRig rig, string email, string password = Password)
    {
        var screen = OpenSignUp(rig);
        FillValidForm(screen, email, password);
        rig.Host.Click(screen.SubmitButton!.Object);
        rig.RunUntilShown(Routes.Terms);
        return rig.Screen<ToSScreen>();
    }

    /// <summary>
    /// Fails when no alert comes within the limit, and otherwise returns the title on display. Some
    /// callers ignore the result and use the call only to wait for the alert.
    /// </summary>
    static string AlertTitle(StartRoadRig rig, float seconds = 10f)
    {
        Assert.True(rig.Host.RunUntil(() => rig.AlertShown, seconds), "no alert came up");
        // Lets the alert run on a little before it is read. The successful sign-up clicks the
        // alert's button straight after this call, so a change to this wait reaches that test too.
        rig.Host.RunSeconds(0.8f);
        return rig.Alerts.Dialog!.TitleText!.Text;
    }

    /// <summary>
    /// Closes the alert through the alert service and not through its button, so whatever the
    /// button would do, such as going to the sign-in screen, does not happen. The extra second runs
    /// before the next click.
    /// </summary>
    static void CloseAlert(StartRoadRig rig)
    {
        rig.Alerts.CloseAlert();
        rig.Host.RunSeconds(1f);
    }

    [Fact]
    public void The_form_shows_one_row_per_field_of_the_definition_with_the_dropdown_and_the_question()
    {
        using var rig = new StartRoadRig(backend, savedLanguage: "en-US");
        var screen = OpenSignUp(rig);

        var rows = screen.ShownRows().ToList();
        // Compares whole sequences, so a missing, additional or reordered row fails as well as a
        // wrong name.
        Assert.Equal(new[] { "email", "userName", "userArea" }, rows.Select(r => r.GetData().VarName));
        // A row carries both a text input and a dropdown, and the kind of field decides which one
        // is active. The e-mail row shows the input, the area row further down the dropdown.
        Assert.True(rows[0].TextInput!.Object.ActiveSelf);
        Assert.False(rows[0].Dropdown!.Object.ActiveSelf);
        Assert.Equal(Tesk.Platform.UI.InputContentType.Email, rows[0].TextInput!.InputField!.ContentType);
        Assert.Equal("E-mail address", rows[0].TextInput!.InputField!.Placeholder!.Text);

        var area = rows[2];
        Assert.False(area.TextInput!.Object.ActiveSelf);
        Assert.True(area.Dropdown!.Object.ActiveSelf);
        // The placeholder first, then the options in the definition's order.
        Assert.Equal("Choose your area", area.Dropdown.Options[0]);
        Assert.Equal(new[] { "Student", "Teacher", "Technology", "Health", "Business", "Arts", "Other" }, area.Dropdown.Options.Skip(1));
        Assert.Equal("Choose your area", area.Dropdown.CaptionLabel!.Text);

        Assert.True(screen.Captcha!.Object.ActiveSelf);
        Assert.False(screen.LoadingOverlay!.Object.ActiveSelf);
        // The saved language is part of the request path, which shows that the definition was
        // asked for in the player's language.
        Assert.Contains(rig.Requests, r => r.Contains("/reg_fields/en-US/get"));
    }

    [Fact]
    public void A_row_reused_for_the_same_field_keeps_what_was_typed_and_chosen()
    {
        using var rig = new StartRoadRig(backend, savedLanguage: "en-US");
        var screen = OpenSignUp(rig);
        Row(screen, "userName").TextInput!.SetValue("Kept Name");
        // Index 3 is Technology: the placeholder is 0, Student 1 and Teacher 2.
        Row(screen, "userArea").Dropdown!.Value = 3;
        screen.PasswordInput!.SetValue("kept-pass1");

        rig.Host.Click(screen.BackButton!.Object);
        rig.RunUntilShown(Routes.SignIn);
        rig.Host.Click(rig.Screen<LoginScreen>().SignUpButton!.Object);
        rig.RunUntilShown(Routes.SignUp);
        // The checks that follow read through the screen reference taken before leaving, so they
        // rely on the same screen object being shown again.
        Assert.True(rig.Host.RunUntil(() => screen.Loading!.IsCompleted, 10f));

        Assert.Equal("Kept Name", Row(screen, "userName").GetValue());
        Assert.Equal("Technology", Row(screen, "userArea").GetValue());
        Assert.Equal("kept-pass1", screen.PasswordInput.GetValue());
        // The definition came from the cache: one fetch for both showings.
        Assert.Single(rig.Requests, r => r.Contains("/reg_fields/"));
    }

    /// <summary>One fault per case, everything else valid; the first check that fails names the alert.</summary>
    public static TheoryData<string, string, string> Faults => new()
    {
        { "empty row", RegisterScreen.FieldTitleKey, "userName" },
        { "dropdown on its placeholder", RegisterScreen.FieldTitleKey, "userArea" },
        { "missing confirmation", RegisterScreen.MissingPasswordTitleKey, RegisterScreen.ConfirmationErrorName },
        { "rules broken", RegisterScreen.PasswordRulesTitleKey, RegisterScreen.PasswordErrorName },
        { "mismatch", RegisterScreen.MismatchTitleKey, RegisterScreen.ConfirmationErrorName },
        { "wrong captcha", RegisterScreen.CaptchaTitleKey, RegisterScreen.CaptchaErrorName },
        // Two faults: the row is checked before the passwords.
        { "empty row and mismatch", RegisterScreen.FieldTitleKey, "email" },
    };

    /// <summary>
    /// Starts from a valid form, spoils it as the case name says and submits. The name must match a
    /// case of the switch: an unknown one would leave the form valid, the terms would open and the
    /// wait for an alert would fail.
    /// </summary>
    [Theory]
    [MemberData(nameof(Faults))]
    public void Each_fault_stops_the_submit_with_its_alert_and_a_line_under_its_field(string fault, string titleKey, string errorAt)
    {
        using var rig = new StartRoadRig(backend, savedLanguage: "en-US");
        var screen = OpenSignUp(rig);
        FillValidForm(screen, NewEmail());
        switch (fault)
        {
            case "empty row":
                // Three blanks and not an empty text, so the case also shows that white space
                // alone does not count as filled in.
                Row(screen, "userName").TextInput!.SetValue("   ");
                break;
            case "dropdown on its placeholder":
                // Index 0 is the placeholder, which counts as no choice.
                Row(screen, "userArea").Dropdown!.Value = 0;
                break;
            case "missing confirmation":
                // A blank confirmation is reported as missing, not as a mismatch, although it also
                // differs from the password.
                screen.ConfirmationInput!.SetValue(" ");
                break;
            case "rules broken":
                // Long enough, but without a digit.
                screen.PasswordInput!.SetValue("only-letters");
                // The confirmation follows the password, so that the broken rule is the only fault
                // in the form.
                screen.ConfirmationInput!.SetValue("only-letters");
                break;
            case "mismatch":
                // The password stays valid and only the confirmation gets an extra letter, which
                // places the error line under the confirmation.
                screen.ConfirmationInput!.SetValue(Password + "x");
                break;
            case "wrong captcha":
                // One more than the right answer is still a well-formed number, so it is the value
                // that gets refused and not the format.
                screen.Captcha!.SetValue((screen.Captcha.ExpectedAnswer + 1).ToString());
                break;
            case "empty row and mismatch":
                Row(screen, "email").TextInput!.SetValue(string.Empty);
                // Leaves a second fault behind the empty e-mail. Only the e-mail line may show
                // later, which proves that the submit stops at the first failed check.
                screen.ConfirmationInput!.SetValue("different1");
                break;
        }

        rig.Host.Click(screen.SubmitButton!.Object);

        // The expected title is looked up by key in the running language, so rewording a text does
        // not break the test while a wrong key does.
        Assert.Equal(LocalizationManager.GetText(titleKey), AlertTitle(rig));
        if (fault == "wrong captcha")
            Assert.Equal(LocalizationManager.GetText(screen.Captcha!.ErrorDescriptionKey), rig.Alerts.Dialog!.DescriptionText!.Text);
        Assert.Equal(Routes.SignUp, rig.CurrentRoute);
        var shown = ShownErrorLines(screen);
        // The three constants name the fixed error lines below the rows. Any other name is taken
        // as the VarName of a row, as with "userName".
        var expected = errorAt switch
        {
            RegisterScreen.PasswordErrorName => screen.PasswordError!,
            RegisterScreen.ConfirmationErrorName => screen.ConfirmationError!,
            RegisterScreen.CaptchaErrorName => screen.CaptchaError!,
            _ => Row(screen, errorAt).ErrorText!,
        };
        // Comparing with a list of one also proves that no other error line is showing.
        Assert.Equal(new[] { expected }, shown);
        // An active line with blank text would pass the check above, so the text is checked by
        // itself.
        Assert.False(string.IsNullOrWhiteSpace(expected.Text));
        Assert.DoesNotContain(rig.Requests, r => r.EndsWith(AuthPaths.SignUpPath, StringComparison.Ordinal));
    }

    /// <summary>
    /// Collects the rows' lines first, then those of password, confirmation and captcha, and keeps
    /// the ones whose object is active. Text left in a hidden line does not count.
    /// </summary>
    static List<Tesk.Platform.UI.Label> ShownErrorLines(RegisterScreen screen)
        => screen.ShownRows().Select(r => r.ErrorText!)
            .Concat(new[] { screen.PasswordError!, screen.ConfirmationError!, screen.CaptchaError! })
            .Where(l => l.Object.ActiveSelf)
            .ToList();

    [Fact]
    public void The_rules_line_names_what_the_password_needs_in_the_players_language()
    {
        using var rig = new StartRoadRig(backend, savedLanguage: "pt-BR");
        var screen = OpenSignUp(rig);
        // Eight lower-case letters meet the length and the letter rule and lack only the digit.
        // The line is still expected to name all three needs, not just the broken one.
        FillValidForm(screen, NewEmail(), "abcdefgh");
        rig.Host.Click(screen.SubmitButton!.Object);
        // Called only to wait for the alert; the title is not looked at here.
        AlertTitle(rig);
        var line = screen.PasswordError!.Text;
        Assert.Contains("8 a 64 caracteres", line);
        Assert.Contains("um número", line);
        Assert.Contains("uma letra minúscula", line);
        // Capitals are not required, so the line must not ask for one.
        Assert.DoesNotContain("maiúscula", line);
    }

    [Fact]
    public void A_valid_form_opens_the_terms_with_the_digest_and_never_the_typed_password()
    {
        using var rig = new StartRoadRig(backend, savedLanguage: "en-US");
        var email = NewEmail();
        // Spaces around the password are not part of it.
        var props = OpenTerms(rig, email, "  " + Password + " ").Props!;
        // Searches the raw text, so the password would be found under any property name and not
        // just under "password".
        Assert.DoesNotContain(Password, props);
        using var json = JsonDocument.Parse(props);
        // Fixes the names and their order: the form's rows as shown, then the password. The
        // confirmation and the captcha answer are not handed on.
        Assert.Equal(new[] { "email", "userName", "userArea", "password" }, json.RootElement.EnumerateObject().Select(p => p.Name));
        Assert.Equal(email, json.RootElement.GetProperty("email").GetString());
        Assert.Equal("New Player", json.RootElement.GetProperty("userName").GetString());
        // The dropdown hands on the text of the chosen option, not its index 2.
        Assert.Equal("Teacher", json.RootElement.GetProperty("userArea").GetString());
        // The digest is worked out again from the password without its blanks, so the form must
        // trim before it hashes. This works because equal passwords give equal digests.
        Assert.Equal(PasswordHasher.HashPassword(Password), json.RootElement.GetProperty("password").GetString());
        Assert.DoesNotContain(rig.Requests, r => r.EndsWith(AuthPaths.SignUpPath, StringComparison.Ordinal));
    }

    /// <summary>
    /// The terms are checked before the privacy consent: with both missing the title is the one for
    /// the terms, and the privacy title comes only once the terms are accepted.
    /// </summary>
    [Theory]
    [InlineData(false, false, ToSScreen.TermsRequiredTitleKey)]
    [InlineData(false, true, ToSScreen.TermsRequiredTitleKey)]
    [InlineData(true, false, ToSScreen.PrivacyRequiredTitleKey)]
    public void Both_consents_are_required_before_anything_is_sent(bool terms, bool privacy, string titleKey)
    {
        using var rig = new StartRoadRig(backend, savedLanguage: "en-US");
        var tos = OpenTerms(rig, NewEmail());
        // Both toggles must start off, because a click flips a toggle and would otherwise take the
        // consent away.
        Assert.False(tos.TermsToggle!.IsOn);
        Assert.False(tos.PrivacyToggle!.IsOn);

        if (terms)
            rig.Host.Click(tos.TermsToggle.Object);
        if (privacy)
            rig.Host.Click(tos.PrivacyToggle.Object);
        rig.Host.Click(tos.RegisterButton!.Object);

        Assert.Equal(LocalizationManager.GetText(titleKey), AlertTitle(rig));
        Assert.Equal(Tesk.Alert.AlertBannerType.Error, AlertBannerType(rig));
        Assert.False(tos.RegisterButton.IsBusy);
        Assert.DoesNotContain(rig.Requests, r => r.EndsWith(AuthPaths.SignUpPath, StringComparison.Ordinal));
    }

    /// <summary>
    /// Works out the type from what is on display: an active banner in the error colour is Error.
    /// Everything else gives Success, a hidden banner included.
    /// </summary>
    static Tesk.Alert.AlertBannerType AlertBannerType(StartRoadRig rig)
        => rig.Alerts.Dialog!.Banner!.BannerRoot!.ActiveSelf && rig.Alerts.Dialog.Banner.TintImage!.Color == rig.Alerts.Dialog.Banner.ErrorColor
            ? Tesk.Alert.AlertBannerType.Error
            : Tesk.Alert.AlertBannerType.Success;

    [Fact]
    public void A_sign_up_leads_to_the_sign_in_screen_with_the_e_mail_filled_and_the_new_player_signs_in()
    {
        using var rig = new StartRoadRig(backend, savedLanguage: "en-US");
        var email = NewEmail();
        var tos = OpenTerms(rig, email);
        rig.Host.Click(tos.TermsToggle!.Object);
        rig.Host.Click(tos.PrivacyToggle!.Object);
        rig.Host.Click(tos.RegisterButton!.Object);
        // Must be read before AlertTitle runs the game on, because the button is free again by the
        // time the alert is up.
        Assert.True(tos.RegisterButton.IsBusy);

        Assert.Equal(LocalizationManager.GetText(ToSScreen.SuccessTitleKey), AlertTitle(rig));
        Assert.False(tos.RegisterButton.IsBusy);
        Assert.Single(rig.Requests, r => r.EndsWith(AuthPaths.SignUpPath, StringComparison.Ordinal));
        // The dialog holds more buttons than it shows, and Single demands that exactly one is
        // active.
        var button = rig.Alerts.Dialog!.Buttons.Single(b => b.Object.ActiveSelf);
        Assert.Equal(LocalizationManager.GetText(ToSScreen.SuccessButtonKey), button.Label!.Text);
        rig.Host.Click(button.Object);
        rig.RunUntilShown(Routes.SignIn);

        var login = rig.Screen<LoginScreen>();
        Assert.Equal(email, login.EmailInput!.GetValue());
        Assert.Equal(string.Empty, login.PasswordInput!.GetValue());
        // The password is not carried over from the sign-up, so it is typed into the focused
        // field. A successful sign-in then proves that the registered digest belongs to this
        // password.
        rig.Host.Click(login.PasswordInput.Object);
        rig.Host.TypeText(Password);
        rig.Host.Click(login.SignInButton!.Object);
        // Home sends a new player on to the overview tutorial first.
        rig.RunUntilShown(Routes.OverviewTutorial);
        // Home is passed on the way and is no longer the current route, so it is looked for in the
        // list of shown screens.
        Assert.Contains(rig.Screens, s => s.Route == Routes.Home);
        Assert.Equal("New Player", CurrentUser.User!.PersonalData.userName);
    }

    [Fact]
    public void A_refused_sign_up_says_so_and_frees_the_button_for_another_try()
    {
        using var rig = new StartRoadRig(backend, savedLanguage: "en-US");
        // The account exists already.
        var tos = OpenTerms(rig, StartRoadBackend.AnaEmail);
        rig.Host.Click(tos.TermsToggle!.Object);
        rig.Host.Click(tos.PrivacyToggle!.Object);
        rig.Host.Click(tos.RegisterButton!.Object);

        Assert.Equal(LocalizationManager.GetText(ToSScreen.SignUpErrorTitleKey), AlertTitle(rig));
        Assert.False(tos.RegisterButton.IsBusy);
        Assert.Equal(Routes.Terms, rig.CurrentRoute);

        // No connection at all: the same alert, and the button is free again.
        CloseAlert(rig);
        // Set well above one because each retry uses up a connection. The finally block clears
        // what is left over; otherwise later tests on the shared backend would lose their
        // connections.
        backend.Backend.Options.NextDroppedConnections = 10;
        try
        {
            // The consents are not clicked again: they are still on after the refusal, so this
            // click gets as far as sending.
            rig.Host.Click(tos.RegisterButton.Object);
            // The client retries a lost connection before it gives up.
            Assert.Equal(LocalizationManager.GetText(ToSScreen.SignUpErrorTitleKey), AlertTitle(rig, 40f));
            Assert.False(tos.RegisterButton.IsBusy);
        }
        finally
        {
            backend.Backend.Options.NextDroppedConnections = 0;
        }
    }

    [Fact]
    public void The_navigation_buttons_do_nothing_while_the_sign_up_runs_and_consent_is_asked_again_on_return()
    {
        using var rig = new StartRoadRig(backend, savedLanguage: "en-US");
        var screen = OpenSignUp(rig);
        FillValidForm(screen, NewEmail());
        rig.Host.Click(screen.SubmitButton!.Object);
        rig.RunUntilShown(Routes.Terms);
        var tos = rig.Screen<ToSScreen>();
        rig.Host.Click(tos.TermsToggle!.Object);
        rig.Host.Click(tos.PrivacyToggle!.Object);
        // Keeps the request under way long enough for the two clicks below to fall into it. With a
        // quick reply they might come after the sign-up and prove nothing.
        backend.Backend.Options.AddedLatency = TimeSpan.FromSeconds(1);
        try
        {
            rig.Host.Click(tos.RegisterButton!.Object);
            rig.Host.Click(tos.BackButton!.Object);
            rig.Host.Click(tos.SignInButton!.Object);
            Assert.True(rig.Host.RunUntil(() => rig.AlertShown, 20f));
        }
        finally
        {
            backend.Backend.Options.AddedLatency = TimeSpan.Zero;
        }
        // Had the back or the sign-in button worked during the request, the route would be a
        // different one by now.
        Assert.Equal(Routes.Terms, rig.CurrentRoute);
        var payload = tos.Props;
        CloseAlert(rig);

        // Back to the form and on again: the toggles are off, the payload is the new one.
        rig.Host.Click(tos.BackButton.Object);
        rig.RunUntilShown(Routes.SignUp);
        Assert.True(rig.Host.RunUntil(() => screen.Loading!.IsCompleted, 10f));
        // The captcha is answered afresh and the e-mail replaced; the name, the area and the
        // passwords are still in the form from the first round.
        screen.Captcha!.SetValue(screen.Captcha.ExpectedAnswer.ToString());
        Row(screen, "email").TextInput!.SetValue("other@tesk.test");
        rig.Host.Click(screen.SubmitButton.Object);
        rig.RunUntilShown(Routes.Terms);
        Assert.False(tos.TermsToggle.IsOn);
        Assert.False(tos.PrivacyToggle.IsOn);
        Assert.NotEqual(payload, tos.Props);
        Assert.Contains("other@tesk.test", tos.Props);
    }

    /// <summary>
    /// "email" comes before "userId", and "userId" is used only when there is no "email". An
    /// "email" that is not a text, such as 3, gives an empty id, as does a payload that is no
    /// object.
    /// </summary>
    public static TheoryData<string?, string> UserIdCases => new()
    {
        { "{\"email\":\"a@tesk.test\",\"userId\":\"b@tesk.test\",\"password\":\"x\"}", "a@tesk.test" },
        { "{\"userId\":\"b@tesk.test\",\"password\":\"x\"}", "b@tesk.test" },
        { "{\"userName\":\"Nobody\",\"password\":\"x\"}", string.Empty },
        // A text that is not the payload means no user id, never a crash.
        { "{ not json", string.Empty },
        { "[1,2]", string.Empty },
        { "{\"email\":3}", string.Empty },
    };

    [Theory]
    [MemberData(nameof(UserIdCases))]
    public void The_user_id_for_the_sign_in_screen_comes_from_the_first_user_id_key_of_the_payload(string? props, string expected)
    {
        using var rig = new StartRoadRig(backend, savedLanguage: "en-US");
        rig.RunUntilShown(Routes.SignIn, 40f);
        var login = rig.Screen<LoginScreen>();
        // Puts an address in the field first, so the cases expecting an empty text prove that it
        // is overwritten and not merely left alone.
        login.EmailInput!.SetValue("typed@tesk.test");
        // Goes to the terms directly with the case's text as props, because the form itself would
        // only ever hand on a well-formed payload.
        rig.Router.NavigateTo(Routes.Terms, props, true);
        rig.RunUntilShown(Routes.Terms);

        rig.Screen<ToSScreen>().GoToLoginWithUser();
        rig.RunUntilShown(Routes.SignIn);
        Assert.Equal(expected, login.EmailInput.GetValue());
    }
}
