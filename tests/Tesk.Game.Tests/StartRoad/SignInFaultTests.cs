using Tesk.Authentication;
using Tesk.Controller;
using Tesk.Game.Tests.Core;
using Tesk.Localization;
using Tesk.Navigation;
using Tesk.Navigation.Auth;
using Tesk.Platform.Headless;

namespace Tesk.Game.Tests.StartRoad;

/// <summary>
/// Signing in, by hand and by itself after the splash, while the authentication service misbehaves: the
/// player is told what went wrong, a saved sign-in survives everything but a refusal, and the game signs in
/// as soon as the backend is healthy again.
/// </summary>
[Collection("Serial")]
public sealed class SignInFaultTests : IClassFixture<StartRoadBackend>
{
    static readonly string PreLogin = "/auth" + AuthPaths.PreLoginPath;
    static readonly string SignIn = "/auth" + AuthPaths.SignInPath;

    readonly StartRoadBackend backend;

    public SignInFaultTests(StartRoadBackend backend) => this.backend = backend;

    static void SaveSignIn(StartRoadRig rig)
    {
        rig.Store.Write(SavedCredentials.UserIdEntry, StartRoadBackend.AnaEmail);
        rig.Store.Write(SavedCredentials.PasswordEntry, StartRoadBackend.AnaPassword);
    }

    static void AssertSignInKept(StartRoadRig rig)
    {
        Assert.Equal(StartRoadBackend.AnaEmail, rig.Store.Read(SavedCredentials.UserIdEntry));
        Assert.Equal(StartRoadBackend.AnaPassword, rig.Store.Read(SavedCredentials.PasswordEntry));
    }

    /// <summary>Runs until the alert opens; the game time it took.</summary>
    static double TimeToAlert(StartRoadRig rig, float maxSeconds = 30f)
    {
        var start = rig.Time;
        double? opened = null;
        void Opened() => opened ??= rig.Time;
        rig.Alerts.Dialog!.AddAlertOpenListener(Opened);
        Assert.True(rig.Host.RunUntil(() => opened != null, maxSeconds), "no alert came up");
        return opened!.Value - start;
    }

    static T Finish<T>(StartRoadRig rig, Task<T> task)
    {
        Assert.True(rig.Host.RunUntil(() => task.IsCompleted, 20f), "the call did not end");
        return task.Result;
    }

    static void AssertAlert(StartRoadRig rig, string titleKey, string descriptionKey)
    {
        rig.Host.RunSeconds(0.5f);
        Assert.Equal(LocalizationManager.GetText(titleKey), rig.Alerts.Dialog!.TitleText!.Text);
        Assert.Equal(LocalizationManager.GetText(descriptionKey), rig.Alerts.Dialog.DescriptionText!.Text);
    }

    static void CloseAlert(StartRoadRig rig)
    {
        rig.Alerts.CloseAlert();
        Assert.True(rig.Host.RunUntil(() => !rig.AlertShown, 5f));
    }

    /// <summary>Fault, and the game seconds from the start of a sign-in to its alert: (shortest, longest).</summary>
    public static TheoryData<Fault, double, double> Faults => new()
    {
        // Retried: the sequence of 0, 1, 4 and 9 s.
        { Fault.Down, 14, 15.5 },
        { Fault.Status504, 14, 15.5 },
        // Not retried: at once.
        { Fault.Status503, 0, 1 },
        { Fault.Status500, 0, 1 },
        // A server too busy for the sign-in says nothing about the credentials.
        { Fault.Status429, 0, 1 },
        { Fault.EmptyOk, 0, 1 },
        { Fault.Html, 0, 1 },
        { Fault.Truncated, 0, 1 },
        // The pre-sign-in only looks at the status, so these fail at the sign-in after its 0.9 s pause.
        { Fault.WrongShape, 0.9, 2 },
        { Fault.Huge, 0.9, 2.5 },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_fault_on_sign_in_keeps_the_saved_sign_in_says_no_connection_and_the_next_try_works_once_it_ends(
        Fault fault, double shortest, double longest)
    {
        using var proxy = new FaultProxy(backend.Backend.BaseUrl);
        proxy.Spoil(fault, "/auth/");
        using var rig = new StartRoadRig(backend, savedLanguage: "en-US", baseUrl: proxy.Origin);
        SaveSignIn(rig);

        // After the splash the saved sign-in is tried by itself.
        Assert.True(rig.Host.RunUntil(() => rig.CurrentRoute == Routes.SignIn, 20f));
        Assert.InRange(TimeToAlert(rig), shortest, longest);
        AssertAlert(rig, LoginScreen.ConnectionErrorTitleKey, LoginScreen.ConnectionErrorDescriptionKey);
        var screen = rig.Screen<LoginScreen>();
        AssertSignInKept(rig);
        Assert.False(screen.CaptchaRequired);
        Assert.False(screen.Captcha!.Object.ActiveSelf);
        Assert.False(screen.SignInButton!.IsBusy);
        Assert.Null(CurrentUser.User);
        Assert.Equal(fault is Fault.Down or Fault.Status504 ? 4 : 1, proxy.CountOf(PreLogin));
        Assert.Equal(fault is Fault.WrongShape or Fault.Huge ? 1 : 0, proxy.CountOf(SignIn));

        // The same by hand, still in the fault.
        CloseAlert(rig);
        rig.Host.Click(screen.SignInButton.Object);
        Assert.InRange(TimeToAlert(rig), shortest, longest);
        AssertAlert(rig, LoginScreen.ConnectionErrorTitleKey, LoginScreen.ConnectionErrorDescriptionKey);
        AssertSignInKept(rig);
        Assert.False(screen.Captcha.Object.ActiveSelf);

        // The backend is healthy again: the next click signs in.
        proxy.Heal();
        CloseAlert(rig);
        rig.Host.Click(screen.SignInButton.Object);
        rig.RunUntilShown(Routes.Home);
        Assert.Equal("Ana", CurrentUser.User!.PersonalData.userName);
        AssertSignInKept(rig);
    }

    [Fact]
    public void A_slow_but_answering_backend_signs_in_by_itself()
    {
        using var proxy = new FaultProxy(backend.Backend.BaseUrl) { Latency = TimeSpan.FromSeconds(2) };
        proxy.Spoil(Fault.Latency, "/auth/");
        using var rig = new StartRoadRig(backend, savedLanguage: "en-US", baseUrl: proxy.Origin);
        SaveSignIn(rig);

        // Real seconds of latency are many game seconds in the headless host, which steps frames as fast as it can.
        rig.RunUntilShown(Routes.Home, 300f);

        Assert.False(rig.AlertShown);
        Assert.Equal(1, proxy.CountOf(PreLogin));
        Assert.Equal(1, proxy.CountOf(SignIn));
    }

    [Fact]
    public void A_backend_that_never_answers_in_time_gets_four_tries_and_the_player_hears_that_the_server_did_not_answer()
    {
        using var rig = new StartRoadRig(backend, savedLanguage: "en-US");
        // Every reply is later than the client waits; the waits between the tries are on the game clock.
        ApiClient.RequestTimeout = TimeSpan.FromMilliseconds(150);
        backend.Backend.Options.AddedLatency = TimeSpan.FromSeconds(1);
        var sends = new List<(string What, double Time)>();
        ApiClient.RequestObserver += (_, what) => sends.Add((what, rig.Time));
        try
        {
            SaveSignIn(rig);
            Assert.True(rig.Host.RunUntil(() => rig.CurrentRoute == Routes.SignIn, 20f));
            var shown = rig.Time;

            var took = TimeToAlert(rig, 60f);

            AssertAlert(rig, LoginScreen.NoAnswerTitleKey, LoginScreen.NoAnswerDescriptionKey);
            var tries = sends.Where(s => s.What == "POST " + AuthPaths.PreLoginPath).Select(s => s.Time - shown).ToList();
            Assert.Equal(4, tries.Count);
            // Each try waits out its own time-out, then 0, 1, 4 and 9 s before the next one or the alert.
            Assert.True(took >= 14, $"the alert came after {took} s");
            Assert.True(tries[3] - tries[2] >= 4 && tries[2] - tries[1] >= 1, string.Join(", ", tries));
            Assert.DoesNotContain(sends, s => s.What == "POST " + AuthPaths.SignInPath);
            AssertSignInKept(rig);
            Assert.False(rig.Screen<LoginScreen>().CaptchaRequired);
        }
        finally
        {
            backend.Backend.Options.AddedLatency = TimeSpan.Zero;
        }

        CloseAlert(rig);
        rig.Host.Click(rig.Screen<LoginScreen>().SignInButton!.Object);
        rig.RunUntilShown(Routes.Home);
    }

    [Fact]
    public void With_the_backend_down_from_the_start_the_player_reaches_sign_in_hears_no_connection_and_the_next_healthy_start_signs_in()
    {
        using var proxy = new FaultProxy(backend.Backend.BaseUrl);
        proxy.Spoil(Fault.Down);
        using (var rig = new StartRoadRig(backend, savedLanguage: "en-US", baseUrl: proxy.Origin))
        {
            SaveSignIn(rig);
            Assert.True(rig.Host.RunUntil(() => rig.CurrentRoute == Routes.Splash, 10f));
            var splashAt = rig.Time;
            Assert.True(rig.Host.RunUntil(() => rig.CurrentRoute == Routes.SignIn, 20f));
            var signInAt = rig.Time;
            // The fixed sequence, the wait limit for the locale and the cover fade; not the locale's retries.
            Assert.InRange(signInAt - splashAt, 5.1, 5.1 + Navigation.SplashScreen.LocaleWaitLimit + 0.5);

            Assert.InRange(TimeToAlert(rig), 14, 15.5);
            AssertAlert(rig, LoginScreen.ConnectionErrorTitleKey, LoginScreen.ConnectionErrorDescriptionKey);
            AssertSignInKept(rig);
            Assert.DoesNotContain(proxy.Seen, p => p.StartsWith("/files/", StringComparison.Ordinal));
        }

        proxy.Heal();
        using var next = new StartRoadRig(backend, savedLanguage: "en-US", baseUrl: proxy.Origin);
        SaveSignIn(next);
        next.RunUntilShown(Routes.Home, 40f);
        Assert.False(next.AlertShown);
    }

    [Fact]
    public void After_a_call_that_got_through_on_its_third_try_a_failing_sign_in_still_makes_all_four_of_its_own()
    {
        using var rig = new StartRoadRig(backend, savedLanguage: "en-US");
        Assert.True(rig.Host.RunUntil(() => rig.CurrentRoute == Routes.SignIn, 20f));
        var sends = new List<(string What, double Time)>();
        ApiClient.RequestObserver += (_, what) => sends.Add((what, rig.Time));
        var options = backend.Backend.Options;

        // Two gateway time-outs, then the reply: the call's own count, which it leaves behind at 0.
        options.Next504Replies = 2;
        Assert.NotEqual(-1, Finish(rig, LocaleWebApi.GetLatestVersionAsync("en-US")));
        Assert.Equal(3, sends.Count(s => s.What == "GET /locales/en-US/version"));

        options.NextDroppedConnections = int.MaxValue;
        LoginResult? result = null;
        var start = rig.Time;
        try
        {
            rig.Router.StartRoutine(LoginService.LoginOperation(StartRoadBackend.AnaEmail, StartRoadBackend.AnaPassword, r => result = r));
            Assert.True(rig.Host.RunUntil(() => result != null, 30f), "the sign-in never gave up");
        }
        finally
        {
            options.NextDroppedConnections = 0;
        }

        Assert.Equal(ApiFailure.NoConnection, result!.ApiResponse!.Failure);
        Assert.Equal(4, sends.Count(s => s.What == "POST " + AuthPaths.PreLoginPath));
        Assert.InRange(rig.Time - start, 14, 14.5);
        Assert.DoesNotContain(rig.Log.Lines, l => l.Message.Contains("attempt count 4", StringComparison.Ordinal));
    }
}
