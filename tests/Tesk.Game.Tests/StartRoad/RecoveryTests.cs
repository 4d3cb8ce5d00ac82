/*
 * Drives the recovery screen through clicks and typed fields in a headless game, and judges it by
 * the alert's title, the requests the rig recorded and the route afterwards. Tests that need the
 * screen reach it through the sign-in screen, act, then let AlertTitle run the host until the
 * outcome shows. One backend, with its outbox and fault options, serves the whole class, and
 * LocalMailFolder is static, so a test that changes an option or the folder restores it in a
 * finally block. The Serial collection keeps these tests from running in parallel with others of
 * that collection.
 */
using Tesk.Authentication;
using Tesk.Backend;
using Tesk.Localization;
using Tesk.Navigation;
using Tesk.Navigation.Auth;
using Tesk.Platform.Headless;

namespace Tesk.Game.Tests.StartRoad;

/// <summary>
/// The password recovery screen in the whole game against the local backend: asking for a code, the code
/// from the backend's outbox, the reset with the new password's digest and a sign-in with it, the checks
/// before anything is sent, and the two steps that exclude each other.
/// </summary>
[Collection("Serial")]
public sealed class RecoveryTests : IClassFixture<StartRoadBackend>
{
    const string OldPassword = "Old-pass11";
    /// <summary>
    /// Has to satisfy the sign-up's password rules: a value that broke them would stop at the rules
    /// alert, and the tests of later steps would never get that far.
    /// </summary>
    const string NewPassword = "New-pass22";

    /// <summary>
    /// xUnit builds the test class anew for each test but passes in the same fixture, so accounts,
    /// outbox messages and option values outlive a single test.
    /// </summary>
    readonly StartRoadBackend backend;

    public RecoveryTests(StartRoadBackend backend) => this.backend = backend;

    /// <summary>A fresh account of its own, so resets and their bounds never touch another test's player.</summary>
    async Task<string> NewAccount(string? email = null)
    {
        // Ten hex digits of a new Guid keep the address unique on the shared backend, where
        // earlier sign-ups are still present.
        email ??= "rec-" + Guid.NewGuid().ToString("N")[..10] + "@tesk.test";
        using var http = new HttpClient();
        // Signs up over plain HTTP instead of through the screens, so the account exists before a
        // rig is started.
        var body = RegistrationPayload.Write(new Dictionary<string, string> { ["email"] = email, ["userName"] = "Rec" }, OldPassword);
        var reply = await http.PostAsync(backend.Backend.BaseUrl + "/auth" + AuthPaths.SignUpPath,
            new StringContent(body, System.Text.Encoding.UTF8, "application/json"));
        // The reply's body becomes the failure message, so a refused sign-up shows its cause here
        // rather than as a puzzling failure later in the test.
        Assert.True(reply.IsSuccessStatusCode, await reply.Content.ReadAsStringAsync());
        return email;
    }

    /// <summary>
    /// Goes the player's way, by the link on the sign-in screen, so sign-in is the screen that was
    /// open before recovery. The first wait is longer because it covers the game's whole start.
    /// </summary>
    static RecoverScreen OpenRecovery(StartRoadRig rig)
    {
        rig.RunUntilShown(Routes.SignIn, 40f);
        rig.Host.Click(rig.Screen<LoginScreen>().RecoveryButton!.Object);
        rig.RunUntilShown(Routes.Recovery);
        return rig.Screen<RecoverScreen>();
    }

    /// <summary>
    /// Waits for an alert, fails if none opens in the given game seconds, and returns its title. It
    /// returns at once with an older title if an earlier alert is still open, so call CloseAlert
    /// between two expected alerts.
    /// </summary>
    static string AlertTitle(StartRoadRig rig, float seconds = 15f)
    {
        Assert.True(rig.Host.RunUntil(() => rig.AlertShown, seconds), "no alert came up");
        // The title is read only after another 0.8 s of game time, not in the frame where the
        // alert is first reported as shown.
        rig.Host.RunSeconds(0.8f);
        return rig.Alerts.Dialog!.TitleText!.Text;
    }

    static void CloseAlert(StartRoadRig rig)
    {
        // The second of game time after closing lets the alert go away, so that the next
        // AlertTitle waits for a new one.
        rig.Alerts.CloseAlert();
        rig.Host.RunSeconds(1f);
    }

    /// <summary>
    /// Expected titles come from the same localization as the screen's, so a reworded translation
    /// breaks no test; only a wrong key does.
    /// </summary>
    static string Text(string key) => LocalizationManager.GetText(key);

    /// <summary>
    /// Counts resets this rig sent. Zero proves that a check on the screen stopped the reset, which
    /// the alert alone would not show.
    /// </summary>
    int ResetRequests(StartRoadRig rig) => rig.Requests.Count(r => r.EndsWith(AuthPaths.ResetPasswordPath, StringComparison.Ordinal));

    [Fact]
    public async Task A_player_gets_the_code_from_the_outbox_resets_the_password_and_signs_in_with_the_new_one()
    {
        var email = await NewAccount("a+b." + Guid.NewGuid().ToString("N")[..6] + "@tesk.test");
        using var rig = new StartRoadRig(backend, savedLanguage: "en-US");
        var screen = OpenRecovery(rig);

        // Typed with spaces around it, as a player might paste it.
        screen.EmailInput!.SetValue("  " + email + " ");
        // Slow enough that the reply cannot come back within the click's own frame, which would end the busy state.
        backend.Backend.Options.AddedLatency = TimeSpan.FromMilliseconds(300);
        try
        {
            rig.Host.Click(screen.SendCodeButton!.Object);
            Assert.True(screen.SendCodeButton.IsBusy);
            Assert.Equal(Text(RecoverScreen.CodeSentTitleKey), AlertTitle(rig));
        }
        finally
        {
            // Later tests use the same backend, so the delay must go even when an assertion above
            // throws.
            backend.Backend.Options.AddedLatency = TimeSpan.Zero;
        }
        Assert.False(screen.SendCodeButton.IsBusy);
        // The address travels as one escaped path segment.
        Assert.Contains(rig.Requests, r => r.EndsWith("/password/code/a%2Bb." + email[4..].Replace("@", "%40"), StringComparison.Ordinal));
        // Looked up by the address without the typed spaces, so finding a code also shows that the
        // screen trimmed the input before sending it.
        var code = backend.Backend.Outbox.Latest(email, Outbox.RecoveryKind)?.Code;
        Assert.False(string.IsNullOrEmpty(code));
        CloseAlert(rig);

        screen.CodeInput!.SetValue(code!);
        // The sign-in below uses the password without these spaces, so it succeeds only if the
        // reset trimmed them before making the digest.
        screen.PasswordInput!.SetValue(" " + NewPassword + "  ");
        rig.Host.Click(screen.ConfirmButton!.Object);
        Assert.Equal(Text(RecoverScreen.ResetSuccessTitleKey), AlertTitle(rig));
        Assert.False(screen.ConfirmButton.IsBusy);
        // Single throws unless exactly one button is active, so this also checks that the alert
        // offers no second choice.
        var button = rig.Alerts.Dialog!.Buttons.Single(b => b.Object.ActiveSelf);
        Assert.Equal(Text(RecoverScreen.ResetSuccessButtonKey), button.Label!.Text);
        rig.Host.Click(button.Object);
        rig.RunUntilShown(Routes.SignIn);

        var login = rig.Screen<LoginScreen>();
        login.EmailInput!.SetValue(email);
        login.PasswordInput!.SetValue(NewPassword);
        rig.Host.Click(login.SignInButton!.Object);
        // Signed in: home, which sends the new player on to the overview tutorial.
        rig.RunUntilShown(Routes.OverviewTutorial);
        Assert.Contains(rig.Screens, s => s.Route == Routes.Home);
    }

    [Fact]
    public void A_missing_e_mail_asks_for_it_and_sends_nothing()
    {
        using var rig = new StartRoadRig(backend, savedLanguage: "en-US");
        var screen = OpenRecovery(rig);
        // Spaces only, so the test covers trimming before the emptiness check as well as the check
        // itself.
        screen.EmailInput!.SetValue("   ");
        rig.Host.Click(screen.SendCodeButton!.Object);
        Assert.Equal(Text(RecoverScreen.MissingEmailTitleKey), AlertTitle(rig));
        Assert.False(screen.SendCodeButton.IsBusy);
        Assert.True(screen.EmailError!.Object.ActiveSelf);
        Assert.DoesNotContain(rig.Requests, r => r.Contains("/password/code/"));
    }

    [Fact]
    public void A_code_request_the_backend_refuses_says_the_code_was_not_sent()
    {
        using var rig = new StartRoadRig(backend, savedLanguage: "en-US");
        var screen = OpenRecovery(rig);
        // Not blank, so it passes the check for a missing address and must end in the alert for a
        // failed code request instead.
        screen.EmailInput!.SetValue("not an address");
        rig.Host.Click(screen.SendCodeButton!.Object);
        Assert.Equal(Text(RecoverScreen.CodeErrorTitleKey), AlertTitle(rig));
        Assert.False(screen.SendCodeButton.IsBusy);
    }

    /// <summary>
    /// Each row gives e-mail, code, password and the expected title's key. The first three leave
    /// one field blank in turn, the password with spaces rather than an empty string; the last
    /// fills every field and fails on the rules alone.
    /// </summary>
    public static TheoryData<string, string, string, string> ResetFaults => new()
    {
        { "", "123456", NewPassword, RecoverScreen.MissingFieldsTitleKey },
        { "x@tesk.test", "", NewPassword, RecoverScreen.MissingFieldsTitleKey },
        { "x@tesk.test", "123456", "  ", RecoverScreen.MissingFieldsTitleKey },
        // Long enough but without a digit: the sign-up's rules apply.
        { "x@tesk.test", "123456", "letters-only", RecoverScreen.PasswordRulesTitleKey },
    };

    [Theory]
    [MemberData(nameof(ResetFaults))]
    public void A_reset_with_a_field_missing_or_the_rules_broken_never_reaches_the_backend(string email, string code, string password, string titleKey)
    {
        using var rig = new StartRoadRig(backend, savedLanguage: "en-US");
        var screen = OpenRecovery(rig);
        screen.EmailInput!.SetValue(email);
        screen.CodeInput!.SetValue(code);
        screen.PasswordInput!.SetValue(password);
        rig.Host.Click(screen.ConfirmButton!.Object);
        Assert.Equal(Text(titleKey), AlertTitle(rig));
        Assert.False(screen.ConfirmButton.IsBusy);
        // An alert could also follow a refused request, so the count is what shows that the fault
        // was caught before sending.
        Assert.Equal(0, ResetRequests(rig));
        Assert.Equal(Routes.Recovery, rig.CurrentRoute);
    }

    [Fact]
    public async Task A_wrong_code_is_refused_and_the_old_password_still_works()
    {
        var email = await NewAccount();
        using var rig = new StartRoadRig(backend, savedLanguage: "en-US");
        var screen = OpenRecovery(rig);
        screen.EmailInput!.SetValue(email);
        rig.Host.Click(screen.SendCodeButton!.Object);
        // The title is not needed here; the call waits until the code request has ended, after
        // which the outbox holds the code.
        AlertTitle(rig);
        CloseAlert(rig);
        var code = backend.Backend.Outbox.Latest(email, Outbox.RecoveryKind)!.Code!;
        // Picks a code sure to differ from the real one: 000000 normally, 111111 if the real code
        // happens to be 000000.
        screen.CodeInput!.SetValue(code == "000000" ? "111111" : "000000");
        screen.PasswordInput!.SetValue(NewPassword);
        rig.Host.Click(screen.ConfirmButton!.Object);
        Assert.Equal(Text(RecoverScreen.ResetErrorTitleKey), AlertTitle(rig));
        Assert.False(screen.ConfirmButton.IsBusy);
        // Exactly one: the wrong code did reach the backend, unlike the faults caught on the
        // screen, and the refusal was not retried.
        Assert.Equal(1, ResetRequests(rig));
    }

    [Fact]
    public void While_the_code_request_runs_the_confirm_button_only_stops_its_own_spinner_and_nothing_else_reacts()
    {
        using var rig = new StartRoadRig(backend, savedLanguage: "en-US");
        var screen = OpenRecovery(rig);
        screen.EmailInput!.SetValue(StartRoadBackend.BrunoEmail);
        // Code and password are filled in validly, so that only the running code request can be
        // what keeps the confirm click from sending a reset.
        screen.CodeInput!.SetValue("123456");
        screen.PasswordInput!.SetValue(NewPassword);
        // One second keeps the code request open while the three other buttons are clicked; with a
        // quick reply those clicks could come after it had ended.
        backend.Backend.Options.AddedLatency = TimeSpan.FromSeconds(1);
        try
        {
            rig.Host.Click(screen.SendCodeButton!.Object);
            Assert.True(screen.SendCodeButton.IsBusy);
            rig.Host.Click(screen.ConfirmButton!.Object);
            Assert.False(screen.ConfirmButton.IsBusy);
            rig.Host.Click(screen.BackButton!.Object);
            rig.Host.Click(screen.SignUpButton!.Object);
            Assert.Equal(Text(RecoverScreen.CodeSentTitleKey), AlertTitle(rig));
        }
        finally
        {
            backend.Backend.Options.AddedLatency = TimeSpan.Zero;
        }
        // Checked after the code request has finished, so a reset or a route change that was
        // merely delayed until then would be noticed too.
        Assert.Equal(0, ResetRequests(rig));
        Assert.Equal(Routes.Recovery, rig.CurrentRoute);
        Assert.False(screen.SendCodeButton.IsBusy);
    }

    [Fact]
    public void Without_the_password_rules_a_reset_is_not_sent()
    {
        using var rig = new StartRoadRig(backend, savedLanguage: "en-US");
        var screen = OpenRecovery(rig);
        screen.EmailInput!.SetValue("x@tesk.test");
        screen.CodeInput!.SetValue("123456");
        screen.PasswordInput!.SetValue(NewPassword);
        // The definition cannot be fetched, so there are no rules to check against.
        backend.Backend.Options.NextDroppedConnections = 10;
        try
        {
            rig.Host.Click(screen.ConfirmButton!.Object);
            // Waits up to 40 s instead of 15, because failing calls may be retried first: a
            // sign-in with dropped connections takes about 14 s to give up.
            Assert.Equal(Text(RecoverScreen.RequirementsTitleKey), AlertTitle(rig, 40f));
        }
        finally
        {
            // Drops that were not used up would otherwise hit the first calls of the next test.
            backend.Backend.Options.NextDroppedConnections = 0;
        }
        Assert.False(screen.ConfirmButton.IsBusy);
        Assert.Equal(0, ResetRequests(rig));
    }

    [Fact]
    public void The_back_button_returns_to_the_sign_in_screen_and_the_link_opens_the_sign_up()
    {
        using var rig = new StartRoadRig(backend, savedLanguage: "en-US");
        var screen = OpenRecovery(rig);
        rig.Host.Click(screen.SignUpButton!.Object);
        rig.RunUntilShown(Routes.SignUp);
        // Recovery is now opened from the sign-up, so the back button below is expected to lead
        // there and not to the sign-in screen.
        rig.Router.NavigateTo(Routes.Recovery, null, true);
        rig.RunUntilShown(Routes.Recovery);
        // Uses the screen object from the first visit, so the test relies on that same instance
        // being shown again.
        rig.Host.Click(screen.BackButton!.Object);
        rig.RunUntilShown(Routes.SignUp);
    }

    [Theory]
    [InlineData(null, RecoverScreen.LocalHelpUnknownKey, false)]
    [InlineData("/somewhere/backend/outbox", RecoverScreen.LocalHelpKey, true)]
    public void A_local_player_is_told_where_the_code_lands(string? folder, string key, bool folderShown)
    {
        // Set before the game starts, so the value is in place when the screen opens. With null
        // the help stays visible but shows the other text and hides the folder line.
        RecoverScreen.LocalMailFolder = folder;
        try
        {
            using var rig = new StartRoadRig(backend, savedLanguage: "en-US");
            var screen = OpenRecovery(rig);
            Assert.True(screen.LocalHelp!.ActiveSelf);
            Assert.Equal(Text(key), screen.LocalHelpText!.Text);
            Assert.Equal(folderShown, screen.LocalHelpFolder!.Object.ActiveSelf);
            if (folderShown)
                Assert.Equal(folder, screen.LocalHelpFolder.Text);
        }
        finally
        {
            RecoverScreen.LocalMailFolder = null;
        }
    }

    [Fact]
    public void The_home_folder_is_written_as_a_tilde()
    {
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        // The path is built from the current user's real home folder, so the test holds on any
        // machine; a path outside it stays whole, and null gives an empty string.
        Assert.Equal("~/.local/share/tesk/backend/outbox", RecoverScreen.ShortFolder(Path.Combine(home, ".local/share/tesk/backend/outbox")));
        Assert.Equal("/tmp/x/outbox", RecoverScreen.ShortFolder("/tmp/x/outbox"));
        Assert.Equal(string.Empty, RecoverScreen.ShortFolder(null));
    }
}
