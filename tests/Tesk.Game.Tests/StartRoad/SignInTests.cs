/*
 * Runs whole sign-in attempts against a test backend, from typed keys or saved credentials to the
 * home screen or an alert. The tests watch three things together: the screen's state, the requests
 * sent and the saved entries in the store. TypeInto fills the form and leaves the focus in the
 * password field, from which the Enter tests carry on. An alert is awaited with RunUntil and then
 * given some time before its texts are read. Saved entries have to be written before the rig runs,
 * because the automatic sign-in follows the splash.
 */
using Tesk.Authentication;
using Tesk.Controller;
using Tesk.Localization;
using Tesk.Navigation;
using Tesk.Navigation.Auth;
using Tesk.Platform.Headless;
using Tesk.Platform.Input;

namespace Tesk.Game.Tests.StartRoad;

[Collection("Serial")]
public sealed class SignInTests : IClassFixture<StartRoadBackend>
{
    readonly StartRoadBackend backend;

    public SignInTests(StartRoadBackend backend) => this.backend = backend;

    /// <summary>
    /// Clicking focuses the email field and Tab moves on to the password, where the focus stays.
    /// Spaces are typed as given, so callers can test trimming and blank input.
    /// </summary>
    static void TypeInto(StartRoadRig rig, LoginScreen screen, string email, string password)
    {
        rig.Host.Click(screen.EmailInput!.Object);
        rig.Host.TypeText(email);
        rig.Host.PressKey(Key.Tab);
        rig.Host.TypeText(password);
    }

    /// <summary>
    /// Counts over the whole life of the rig, so a test that cares about one step compares the
    /// count before and after it.
    /// </summary>
    int SignInRequests(StartRoadRig rig) => rig.Requests.Count(r => r.EndsWith(AuthPaths.SignInPath, StringComparison.Ordinal));

    [Fact]
    public void A_wrong_password_shows_the_error_alert_asks_the_question_and_forgets_the_saved_sign_in()
    {
        using var rig = new StartRoadRig(backend, savedLanguage: "en-US");
        // Only one of the two entries: no automatic sign-in, and the form comes up empty.
        rig.Store.Write(SavedCredentials.UserIdEntry, StartRoadBackend.AnaEmail);
        rig.RunUntilShown(Routes.SignIn, 40f);
        var screen = rig.Screen<LoginScreen>();
        Assert.Equal(string.Empty, screen.EmailInput!.GetValue());
        Assert.False(screen.SignInButton!.IsBusy);
        Assert.False(screen.Captcha!.Object.ActiveSelf);
        // With only one of the two entries stored, no attempt may start, not even its first
        // request.
        Assert.DoesNotContain(rig.Requests, r => r.Contains("/prelogin"));

        TypeInto(rig, screen, StartRoadBackend.AnaEmail, "not-the-password");
        rig.Host.Click(screen.SignInButton.Object);
        // Checked without running a frame: the button has to be busy as soon as the click is
        // handled, which is what blocks a second attempt.
        Assert.True(screen.SignInButton.IsBusy);
        Assert.True(rig.Host.RunUntil(() => rig.AlertShown, 20f), "no alert came up");

        var dialog = rig.Alerts.Dialog!;
        rig.Host.RunSeconds(1f);
        Assert.Equal(LocalizationManager.GetText(LoginScreen.SignInErrorTitleKey), dialog.TitleText!.Text);
        Assert.Equal(LocalizationManager.GetText(LoginScreen.SignInErrorDescriptionKey), dialog.DescriptionText!.Text);
        Assert.True(dialog.Banner!.BannerRoot!.ActiveSelf);
        Assert.Equal(dialog.Banner.ErrorColor, dialog.Banner.TintImage!.Color);
        // This entry was written at the start, so finding null here shows that the refusal erased
        // it.
        Assert.Null(rig.Store.Read(SavedCredentials.UserIdEntry));
        Assert.Null(rig.Store.Read(SavedCredentials.PasswordEntry));
        Assert.True(screen.CaptchaRequired);
        Assert.True(screen.Captcha.Object.ActiveSelf);
        Assert.False(screen.SignInButton.IsBusy);
        // Only the stored copy is forgotten. The form keeps the typed email for the next attempt.
        Assert.Equal(StartRoadBackend.AnaEmail, screen.EmailInput.GetValue());
        Assert.Equal(Routes.SignIn, rig.CurrentRoute);
        Assert.Null(CurrentUser.User);

        // From now on the question must be answered: a wrong answer sends nothing.
        rig.Alerts.CloseAlert();
        rig.Host.RunSeconds(1f);
        // Taken after the refused attempt, so an equal count later proves that the wrong answer
        // was stopped before any sign-in request.
        var sent = SignInRequests(rig);
        // One more than the expected answer is wrong whatever the question is.
        screen.Captcha.SetValue((screen.Captcha.ExpectedAnswer + 1).ToString());
        rig.Host.Click(screen.SignInButton.Object);
        Assert.True(rig.Host.RunUntil(() => rig.AlertShown, 5f));
        rig.Host.RunSeconds(1f);
        // The dialog object fetched for the first alert is read again here, so it has to be the
        // one that shows the second alert too.
        Assert.Equal(LocalizationManager.GetText(LoginScreen.CaptchaTitleKey), dialog.TitleText.Text);
        Assert.Equal(LocalizationManager.GetText(screen.Captcha.ErrorDescriptionKey), dialog.DescriptionText.Text);
        Assert.Equal(sent, SignInRequests(rig));
        Assert.False(screen.SignInButton.IsBusy);
    }

    [Fact]
    public void A_successful_sign_in_reaches_home_starts_the_keep_alive_and_saves_the_trimmed_sign_in()
    {
        using var rig = new StartRoadRig(backend, savedLanguage: "en-US");
        rig.RunUntilShown(Routes.SignIn, 40f);
        var screen = rig.Screen<LoginScreen>();

        // Spaces on both sides of the password: the sign-in has to succeed in spite of them, and
        // the stored password has to come out without them.
        TypeInto(rig, screen, StartRoadBackend.BrunoEmail, "  " + StartRoadBackend.BrunoPassword + " ");
        rig.Host.Click(screen.SignInButton!.Object);
        rig.RunUntilShown(Routes.Home);

        Assert.Equal("Bruno", CurrentUser.User!.PersonalData.userName);
        Assert.Equal(StartRoadBackend.BrunoEmail, rig.Store.Read(SavedCredentials.UserIdEntry));
        Assert.Equal(StartRoadBackend.BrunoPassword, rig.Store.Read(SavedCredentials.PasswordEntry));
        // The keep-alive is reached through the state held by ApiClient, not through the rig, and
        // has to be running on this rig's router.
        var keepAlive = ApiClient.AuthState.sessionControl;
        Assert.NotNull(keepAlive);
        Assert.True(keepAlive!.IsRunning);
        Assert.Same(rig.Router, keepAlive.Host);
        Assert.Equal(Routes.SignIn, rig.Router.GetPreviousScreenName());
        Assert.False(rig.AlertShown);
    }

    [Fact]
    public void Enter_in_the_password_field_signs_in_once_however_often_it_is_pressed()
    {
        using var rig = new StartRoadRig(backend, savedLanguage: "en-US");
        rig.RunUntilShown(Routes.SignIn, 40f);
        var screen = rig.Screen<LoginScreen>();

        TypeInto(rig, screen, StartRoadBackend.BrunoEmail, StartRoadBackend.BrunoPassword);
        // Enter goes to the focused field, so this has to hold for the key presses below to mean
        // anything.
        Assert.True(screen.PasswordInput!.InputField!.IsFocused);
        rig.Host.PressKey(Key.Enter);
        Assert.True(screen.SignInButton!.IsBusy);
        // The second press comes while the first attempt is busy and must be ignored, which the
        // single request at the end confirms.
        rig.Host.PressKey(Key.Enter);
        rig.RunUntilShown(Routes.Home);

        Assert.Equal("Bruno", CurrentUser.User!.PersonalData.userName);
        Assert.Equal(1, SignInRequests(rig));
    }

    [Fact]
    public void Enter_in_the_question_field_signs_in_and_does_nothing_while_an_alert_covers_the_form()
    {
        using var rig = new StartRoadRig(backend, savedLanguage: "en-US");
        rig.RunUntilShown(Routes.SignIn, 40f);
        var screen = rig.Screen<LoginScreen>();
        TypeInto(rig, screen, StartRoadBackend.AnaEmail, "not-the-password");
        rig.Host.PressKey(Key.Enter);
        Assert.True(rig.Host.RunUntil(() => rig.AlertShown, 20f), "no alert came up");
        rig.Host.RunSeconds(1f);
        Assert.Equal(1, SignInRequests(rig));

        // The field still holds the focus behind the alert: Enter there must not start another attempt.
        Assert.True(screen.PasswordInput!.InputField!.IsFocused);
        rig.Host.PressKey(Key.Enter);
        rig.Host.RunSeconds(0.5f);
        Assert.False(screen.SignInButton!.IsBusy);
        // The title is unchanged and nothing waits behind it, so Enter neither replaced the open
        // alert nor queued another.
        Assert.Equal(LocalizationManager.GetText(LoginScreen.SignInErrorTitleKey), rig.Alerts.Dialog!.TitleText!.Text);
        Assert.Null(rig.Alerts.PendingRequest);

        rig.Alerts.CloseAlert();
        rig.Host.RunSeconds(1f);
        // Puts the right password in place of the refused one, which is still in the field.
        screen.PasswordInput.SetValue(StartRoadBackend.AnaPassword);
        // After a refusal the question has to be answered as well. The click gives its field the
        // focus, so both the typed digits and Enter arrive there.
        rig.Host.Click(screen.Captcha!.Object);
        rig.Host.TypeText(screen.Captcha.ExpectedAnswer.ToString(System.Globalization.CultureInfo.InvariantCulture));
        rig.Host.PressKey(Key.Enter);
        rig.RunUntilShown(Routes.Home);

        // One refused and one accepted request. The Enter pressed behind the alert added none.
        Assert.Equal(2, SignInRequests(rig));
        Assert.Equal("Ana", CurrentUser.User!.PersonalData.userName);
    }

    [Fact]
    public void Empty_fields_show_the_missing_fields_alert_and_send_nothing()
    {
        using var rig = new StartRoadRig(backend, savedLanguage: "en-US");
        rig.RunUntilShown(Routes.SignIn, 40f);
        var screen = rig.Screen<LoginScreen>();
        // Three spaces count as no password, so the form is treated as incomplete although the
        // field holds text.
        TypeInto(rig, screen, StartRoadBackend.AnaEmail, "   ");
        rig.Host.Click(screen.SignInButton!.Object);
        Assert.True(rig.Host.RunUntil(() => rig.AlertShown, 5f));
        rig.Host.RunSeconds(1f);
        Assert.Equal(LocalizationManager.GetText(LoginScreen.MissingFieldsTitleKey), rig.Alerts.Dialog!.TitleText!.Text);
        Assert.DoesNotContain(rig.Requests, r => r.Contains("/prelogin"));
        Assert.False(screen.SignInButton.IsBusy);
    }

    [Fact]
    public void After_the_splash_a_saved_sign_in_signs_in_by_itself()
    {
        using var rig = new StartRoadRig(backend, savedLanguage: "pt-BR");
        // Both entries are needed for the automatic sign-in, and they are written before the first
        // frame runs.
        rig.Store.Write(SavedCredentials.UserIdEntry, StartRoadBackend.AnaEmail);
        rig.Store.Write(SavedCredentials.PasswordEntry, StartRoadBackend.AnaPassword);
        rig.RunUntilShown(Routes.Home, 40f);

        // The sign-in screen is still visited on the way: the saved sign-in goes through it and
        // does not jump from the splash to home.
        Assert.Equal(new[] { Routes.Splash, Routes.SignIn, Routes.Home }, rig.Screens.Select(s => s.Route));
        Assert.Equal("Ana", CurrentUser.User!.PersonalData.userName);
        Assert.True(ApiClient.AuthState.sessionControl!.IsRunning);
        Assert.Equal(1, SignInRequests(rig));
    }

    [Fact]
    public void A_failed_automatic_sign_in_forgets_the_saved_sign_in_so_the_next_start_shows_the_form()
    {
        using var rig = new StartRoadRig(backend, savedLanguage: "en-US");
        rig.Store.Write(SavedCredentials.UserIdEntry, StartRoadBackend.AnaEmail);
        // The id is right and the password is not, so the backend refuses the attempt.
        rig.Store.Write(SavedCredentials.PasswordEntry, "changed-elsewhere");
        rig.RunUntilShown(Routes.SignIn, 40f);
        // Nothing is clicked before this, so the alert can only come from the automatic attempt.
        Assert.True(rig.Host.RunUntil(() => rig.AlertShown, 20f));
        rig.Host.RunSeconds(0.5f);
        // A refusal is the one failure that forgets the saved sign-in, and the player is told it was refused.
        Assert.Equal(LocalizationManager.GetText(LoginScreen.SignInErrorTitleKey), rig.Alerts.Dialog!.TitleText!.Text);
        var screen = rig.Screen<LoginScreen>();
        // The form shows the saved email although the store has already lost it, and the question
        // is asked as after a typed failure.
        Assert.Equal(StartRoadBackend.AnaEmail, screen.EmailInput!.GetValue());
        Assert.True(screen.Captcha!.Object.ActiveSelf);
        Assert.Null(rig.Store.Read(SavedCredentials.UserIdEntry));
        Assert.Null(rig.Store.Read(SavedCredentials.PasswordEntry));
        Assert.Equal(Routes.SignIn, rig.CurrentRoute);
    }
}
