using System.Data;
using System.Globalization;
using System.Numerics;
using System.Text.RegularExpressions;
using Tesk.Alert;
using Tesk.Desktop;
using Tesk.Navigation;
using Tesk.Navigation.Auth;

namespace Tesk.EndToEnd.Tests;

/// <summary>
/// The account screens in the real window, typed on the real keyboard, each run with a home folder, a data
/// folder and a local backend of its own: a new player signs up, accepts the terms, signs in and reaches
/// home; a player recovers the password with the code from the backend's outbox and signs in with the new
/// one; and the sign-up, terms and recovery screens as pictures in English and Arabic.
/// </summary>
[Trait("Category", "EndToEnd")]
public sealed partial class AccountEndToEndTests
{
    static readonly TimeSpan StartTimeout = TimeSpan.FromSeconds(90);
    static readonly TimeSpan StepTimeout = TimeSpan.FromSeconds(40);

    const string Password = "Typed-pass4";
    const string NewPassword = "Other-pass5";

    public static TheoryData<string, string> Shots => new()
    {
        { Routes.SignUp, "en-US" },
        { Routes.SignUp, "ar" },
        { Routes.Terms, "en-US" },
        { Routes.Terms, "ar" },
        { Routes.Recovery, "en-US" },
        { Routes.Recovery, "ar" },
    };

    [Theory]
    [MemberData(nameof(Shots))]
    public void The_account_screens_look_like_their_goldens(string route, string language)
    {
        TestDisplay.Require();
        ParkPointer();
        var name = $"account-{route.ToLowerInvariant()}-{language}.png";
        var path = Path.Combine(Goldens.OutputFolder, name);
        File.Delete(path);
        using var run = AccountRun.Start(language, "--screenshot-screen", route, "--screenshot-out", path);
        var window = run.WaitForSignIn();
        switch (route)
        {
            case Routes.SignUp:
                run.OpenSignUp(window);
                break;
            case Routes.Terms:
                run.OpenSignUp(window);
                run.FillSignUp(window, "shot@tesk.test");
                break;
            case Routes.Recovery:
                run.OpenRecovery(window);
                break;
        }
        ParkPointer();
        var exit = run.Game.WaitForExit(StartTimeout);
        Assert.True(exit == 0, $"The game exited with {exit}.\n{run.Game.Describe()}");
        Assert.True(File.Exists(path), $"No screenshot was written.\n{run.Game.Describe()}");
        Assert.DoesNotContain("[error]", run.Game.Errors);
        Goldens.Check(name, PngImage.Load(path));
    }

    [Fact]
    public void A_new_player_signs_up_accepts_the_terms_signs_in_and_reaches_home()
    {
        TestDisplay.Require();
        var email = "e2e-" + Guid.NewGuid().ToString("N")[..8] + "@tesk.test";
        using var run = AccountRun.Start("en-US");
        var window = run.WaitForSignIn();
        run.SignUp(window, email);

        // Only the password is typed: the e-mail is there already.
        var signIn = StartRoadGeometry.SignIn(LoginScreen.PasswordInputName);
        Click(window, signIn[LoginScreen.PasswordInputName].Center);
        Type(Password);
        XdoTool.Run(TimeSpan.FromSeconds(10), "key", "--delay", "100", "Return");
        run.WaitFor(ScreenTrace.ScreenPrefix + Routes.Home);
        Assert.DoesNotContain("[error]", run.Game.Errors);
    }

    [Fact]
    public void A_player_recovers_the_password_with_the_code_from_the_outbox_and_signs_in_with_the_new_one()
    {
        TestDisplay.Require();
        var email = "e2e-" + Guid.NewGuid().ToString("N")[..8] + "@tesk.test";
        using var run = AccountRun.Start("en-US");
        var window = run.WaitForSignIn();
        // The player signs up first, in the game.
        run.SignUp(window, email);

        // Then forgets the password.
        run.OpenRecovery(window);
        var form = AccountGeometry.Of<RecoverScreen>(RecoverScreen.EmailInputName, RecoverScreen.CodeInputName);
        Click(window, form[RecoverScreen.EmailInputName].Center);
        Type(email);
        // Enter in the e-mail field asks for the code.
        XdoTool.Run(TimeSpan.FromSeconds(10), "key", "--delay", "100", "Return");
        var code = run.WaitForCode(email);
        Thread.Sleep(1500);
        Click(window, AccountGeometry.AlertButton(RecoverScreen.CodeSentTitleKey, RecoverScreen.CodeSentDescriptionKey, null, AlertBannerType.None));
        Thread.Sleep(1000);

        Click(window, form[RecoverScreen.CodeInputName].Center);
        Type(code);
        XdoTool.Run(TimeSpan.FromSeconds(10), "key", "--delay", "100", "Tab");
        Type(NewPassword);
        XdoTool.Run(TimeSpan.FromSeconds(10), "key", "--delay", "100", "Return");
        Thread.Sleep(2500);
        Click(window, AccountGeometry.AlertButton(RecoverScreen.ResetSuccessTitleKey, RecoverScreen.ResetSuccessDescriptionKey,
            RecoverScreen.ResetSuccessButtonKey, AlertBannerType.None));
        run.WaitFor(ScreenTrace.SettledPrefix + Routes.SignIn);

        var signIn = StartRoadGeometry.SignIn(LoginScreen.EmailInputName, LoginScreen.PasswordInputName);
        Click(window, signIn[LoginScreen.EmailInputName].Center);
        // The field still holds the e-mail of the sign-up: typed over.
        Key("ctrl+a");
        Type(email);
        XdoTool.Run(TimeSpan.FromSeconds(10), "key", "--delay", "100", "Tab");
        Type(NewPassword);
        XdoTool.Run(TimeSpan.FromSeconds(10), "key", "--delay", "100", "Return");
        run.WaitFor(ScreenTrace.ScreenPrefix + Routes.Home);
        Assert.DoesNotContain("[error]", run.Game.Errors);
    }

    static void ParkPointer() => XdoTool.Run(TimeSpan.FromSeconds(10), "mousemove", "0", "0");

    static void Click(string window, Vector2 at) => XdoTool.Click(window, (int)at.X, (int)at.Y);

    static void Type(string text) => XdoTool.Run(TimeSpan.FromSeconds(60), "type", "--delay", "80", text);

    static void Key(string key) => XdoTool.Run(TimeSpan.FromSeconds(10), "key", "--delay", "100", key);

    /// <summary>The answer to a question as the game shows it ("12 − 5 = ?").</summary>
    public static int Answer(string question)
    {
        var m = QuestionPattern().Match(question);
        Assert.True(m.Success, $"Not a question: '{question}'");
        var a = int.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture);
        var b = int.Parse(m.Groups[3].Value, CultureInfo.InvariantCulture);
        return m.Groups[2].Value switch
        {
            "+" => a + b,
            "\u2212" => a - b,
            "\u00D7" => a * b,
            _ => throw new InvalidExpressionException(question),
        };
    }

    [GeneratedRegex(@"(\d+) ([+\u2212\u00D7]) (\d+) = \?")]
    private static partial Regex QuestionPattern();

    [Theory]
    [InlineData("question: 12 + 5 = ?", 17)]
    [InlineData("question: 64 \u2212 7 = ?", 57)]
    [InlineData("question: 9 \u00D7 4 = ?", 36)]
    public void The_question_trace_is_answered_as_a_player_would(string line, int expected) => Assert.Equal(expected, Answer(line));

    /// <summary>
    /// One run of the game with a home folder of its own: its data (and the backend's outbox) under
    /// "~/.local/share/tesk", so the recovery screen names the same folder on every machine.
    /// </summary>
    sealed class AccountRun : IDisposable
    {
        readonly string home;
        string? lastQuestion;

        AccountRun(string home, DesktopProcess game)
        {
            this.home = home;
            Game = game;
        }

        public DesktopProcess Game { get; }

        public string Outbox => Path.Combine(home, ".local", "share", "tesk", LocalBackendLauncher.DataFolderName, "outbox");

        public static AccountRun Start(string language, params string[] extra)
        {
            var home = Directory.CreateTempSubdirectory("tesk-e2e-home-").FullName;
            var environment = new Dictionary<string, string?>
            {
                ["HOME"] = home,
                ["XDG_DATA_HOME"] = Path.Combine(home, ".local", "share"),
                ["DBUS_SESSION_BUS_ADDRESS"] = "disabled:",
                ["LANG"] = "en_US.UTF-8",
                ["LC_ALL"] = "en_US.UTF-8",
                [ScreenTrace.VariableName] = "1",
            };
            // A backend of its own on a free port: runs side by side never share accounts or outboxes.
            var args = new List<string> { "--lang", language, "--backend-port", "0" };
            args.AddRange(extra);
            return new AccountRun(home, DesktopProcess.Start(args, environment));
        }

        public void WaitFor(string line)
        {
            Assert.True(Game.WaitForLine(l =>
            {
                if (l.StartsWith(ScreenTrace.QuestionPrefix, StringComparison.Ordinal))
                    lastQuestion = l;
                return l == line;
            }, StepTimeout), $"'{line}' did not come.\n{Game.Describe()}");
        }

        public string WaitForSignIn()
        {
            Assert.True(Game.WaitForLine(l => l == ScreenTrace.SettledPrefix + Routes.SignIn, StartTimeout),
                $"The sign-in screen did not come.\n{Game.Describe()}");
            return Game.FindWindow("Tesk", StartTimeout);
        }

        public void OpenSignUp(string window)
        {
            Click(window, StartRoadGeometry.SignIn(LoginScreen.SignUpButtonName)[LoginScreen.SignUpButtonName].Center);
            WaitFor(ScreenTrace.SettledPrefix + Routes.SignUp);
            // The question follows the settled line.
            Game.WaitForLine(l =>
            {
                if (!l.StartsWith(ScreenTrace.QuestionPrefix, StringComparison.Ordinal))
                    return false;
                lastQuestion = l;
                return true;
            }, TimeSpan.FromSeconds(5));
        }

        public void OpenRecovery(string window)
        {
            Click(window, StartRoadGeometry.SignIn(LoginScreen.RecoveryButtonName)[LoginScreen.RecoveryButtonName].Center);
            WaitFor(ScreenTrace.SettledPrefix + Routes.Recovery);
        }

        /// <summary>
        /// Types the whole sign-up form from its first field on, moving with Tab (the area with the arrow
        /// keys), answers the question and sends it with Enter; waits for the terms screen.
        /// </summary>
        public void FillSignUp(string window, string email)
        {
            Assert.True(lastQuestion != null, $"The sign-up screen showed no question.\n{Game.Describe()}");
            var fields = AccountGeometry.Of<RegisterScreen>(RegisterScreen.FieldsName)[RegisterScreen.FieldsName];
            // The first row of the form, wherever the definition's rows end.
            Click(window, new Vector2(fields.Center.X, fields.Y + 35f));
            Type(email);
            Key("Tab");
            Type("Typed Player");
            Key("Tab");
            Key("Down");
            Key("Tab");
            Type(Password);
            Key("Tab");
            Type(Password);
            Key("Tab");
            Type(Answer(lastQuestion!).ToString(CultureInfo.InvariantCulture));
            Key("Return");
            WaitFor(ScreenTrace.SettledPrefix + Routes.Terms);
        }

        /// <summary>
        /// The whole sign-up from the sign-in screen: the form, both consents and the create button; the success
        /// alert's button leads back to the sign-in screen with the e-mail filled in.
        /// </summary>
        public void SignUp(string window, string email)
        {
            OpenSignUp(window);
            FillSignUp(window, email);
            var terms = AccountGeometry.Of<ToSScreen>(ToSScreen.TermsToggleName, ToSScreen.PrivacyToggleName, ToSScreen.RegisterButtonName);
            Click(window, terms[ToSScreen.TermsToggleName].Center);
            Click(window, terms[ToSScreen.PrivacyToggleName].Center);
            Click(window, terms[ToSScreen.RegisterButtonName].Center);
            Thread.Sleep(2500);
            Click(window, AccountGeometry.AlertButton(ToSScreen.SuccessTitleKey, ToSScreen.SuccessDescriptionKey, ToSScreen.SuccessButtonKey, AlertBannerType.Success));
            WaitFor(ScreenTrace.SettledPrefix + Routes.SignIn);
        }

        /// <summary>The code of the newest recovery mail to <paramref name="email"/> in the outbox folder.</summary>
        public string WaitForCode(string email)
        {
            var end = DateTime.UtcNow + StepTimeout;
            while (DateTime.UtcNow < end)
            {
                if (Directory.Exists(Outbox))
                {
                    foreach (var file in Directory.GetFiles(Outbox, "*-recovery.txt").Order().Reverse())
                    {
                        var text = File.ReadAllText(file);
                        var code = Regex.Match(text, @"^Code: (\d{6})$", RegexOptions.Multiline);
                        if (text.Contains("To: " + email, StringComparison.OrdinalIgnoreCase) && code.Success)
                            return code.Groups[1].Value;
                    }
                }
                Thread.Sleep(200);
            }
            Assert.Fail($"No recovery code for {email} arrived in {Outbox}.\n{Game.Describe()}");
            return string.Empty;
        }

        public void Dispose()
        {
            Game.Dispose();
            try
            {
                Directory.Delete(home, recursive: true);
            }
            catch (IOException)
            {
            }
        }
    }
}
