/*
 * Measures on the game clock how the splash plays its logos, waits for the locale and gives way to
 * the sign-in screen, with a backend that is prompt, slow or failing. SplashTimeline notes when
 * each part starts to enter or leave, and the tests subtract those times: the screen's fade-in is
 * zero, the second logo leaves at 5.1 seconds, and a wait of at most LocaleWaitLimit may follow.
 * Faults come from a FaultProxy between game and backend, whose gate holds delayed replies until
 * it is set, or from the shared backend's options, which are put back afterwards.
 */
using Tesk.Controller;
using Tesk.Game.Tests.Core;
using Tesk.Localization;
using Tesk.Navigation;
using Tesk.Platform.Storage;
using Tesk.Transitions;

namespace Tesk.Game.Tests.StartRoad;

/// <summary>
/// Classes in the same xUnit collection do not run side by side. These tests need that, because
/// they use static state such as ApiClient.RequestTimeout, LocalizationManager and
/// Preferences.Current.
/// </summary>
[Collection("Serial")]
public sealed class SplashTests : IClassFixture<StartRoadBackend>
{
    readonly StartRoadBackend backend;

    public SplashTests(StartRoadBackend backend) => this.backend = backend;

    /// <summary>When each part of the splash started to enter or leave, in game seconds.</summary>
    sealed class SplashTimeline
    {
        /// <summary>
        /// Keys are the part and the direction, such as "First.In" or "Loading.Out". A part that
        /// never started has no entry.
        /// </summary>
        public readonly Dictionary<string, double> Events = new();
        public double? LocaleReadyAt;

        /// <summary>
        /// Throws when the part never started, so a missing step fails the test. The loading
        /// indicator may rightly be absent and is therefore looked up with a default where that is
        /// allowed.
        /// </summary>
        public double this[string name] => Events[name];

        /// <summary>
        /// Only subscribes to the router, so it has to be called before the rig runs the game as
        /// far as the splash.
        /// </summary>
        public void Watch(StartRoadRig rig)
        {
            // The splash's enter runs right after the screen change, so the listeners must be on before it.
            rig.Router.ScreenChanged += _ =>
            {
                // The event comes for other screens too, and once something has been noted the
                // listeners are not added again.
                if (rig.CurrentRoute != Routes.Splash || Events.Count > 0)
                    return;
                var splash = rig.Screen<SplashScreen>();
                void On(string name, InterfaceTransition? t)
                {
                    // TryAdd keeps the first start and ignores later ones, so a transition that
                    // plays again does not move the times.
                    t!.AddTransitionInStartListener(() => Events.TryAdd(name + ".In", rig.Time));
                    t.AddTransitionOutStartListener(() => Events.TryAdd(name + ".Out", rig.Time));
                }
                On("Screen", splash.ScreenFade);
                On("First", splash.FirstLogo);
                On("Second", splash.SecondLogo);
                On("Loading", splash.LoadingIndicator);
            };
        }
    }

    [Fact]
    public void A_later_start_applies_the_stored_language_and_plays_the_logos_with_their_waits_before_sign_in()
    {
        using var rig = new StartRoadRig(backend, savedLanguage: "pt-BR");
        var timeline = new SplashTimeline();
        timeline.Watch(rig);
        rig.Host.RunUntil(() => rig.CurrentRoute == Routes.Splash, 10f);
        var splash = rig.Screen<SplashScreen>();
        rig.Host.RunUntil(() => splash.LocaleReady, 10f);
        // If the wait above ran out, this time lies beyond the 5.1 seconds and the check for a
        // locale that came in time is skipped.
        timeline.LocaleReadyAt = rig.Time;
        rig.RunUntilShown(Routes.SignIn);

        Assert.Equal("pt-BR", LocalizationManager.CurrentLocale);
        var start = timeline["Screen.In"];
        // Times are compared to two decimals. Each logo stays for 2 seconds, from 0.5 to 2.5 and
        // from 3.1 to 5.1, with 0.6 seconds between them.
        Assert.Equal(0.5, timeline["First.In"] - start, 2);
        Assert.Equal(2.5, timeline["First.Out"] - start, 2);
        Assert.Equal(3.1, timeline["Second.In"] - start, 2);
        Assert.Equal(5.1, timeline["Second.Out"] - start, 2);
        var signIn = rig.Screens.Single(s => s.Route == Routes.SignIn).Time;
        if (timeline.LocaleReadyAt < start + 5.1)
        {
            // The locale was there in time: no loading indicator, and the sign-in screen follows at once.
            Assert.False(timeline.Events.ContainsKey("Loading.In"));
            Assert.InRange(signIn - (start + 5.1), 0, 1.5);
        }
        // The whole list is compared, so no other screen may have come up between the splash and
        // the sign-in.
        Assert.Equal(new[] { Routes.Splash, Routes.SignIn }, rig.Screens.Select(s => s.Route));
        Assert.Equal(Routes.Splash, rig.Router.GetPreviousScreenName());
    }

    /// <summary>Runs frames at the pace of real time, so work on other threads keeps up with the game clock.</summary>
    static bool RunPaced(StartRoadRig rig, Func<bool> condition, float maxSeconds)
    {
        // The limit is in game seconds and is rounded up to whole frames: 1.5 seconds at a step of
        // 0.25 would be 6 frames.
        var frames = (int)Math.Ceiling(maxSeconds / rig.Host.Step);
        for (var i = 0; i < frames && !condition(); i++)
        {
            rig.Host.RunFrame();
            Thread.Sleep(TimeSpan.FromSeconds(rig.Host.Step));
        }
        // Asked once more after the loop, so a condition that came true in the last frame still
        // counts.
        return condition();
    }

    /// <summary>
    /// Reads the caption from the button itself, which shows that a text has reached the screen and
    /// not just the localization tables.
    /// </summary>
    static string SignInCaption(StartRoadRig rig) => rig.Screen<Navigation.Auth.LoginScreen>().SignInButton!.LabelTransition!.Text!.Text;

    [Fact]
    public void A_slow_locale_shows_the_loading_indicator_after_the_second_logo_until_it_is_ready()
    {
        // The gate starts closed, so the delayed locale replies stay held until the test opens it.
        using var proxy = new FaultProxy(backend.Backend.BaseUrl) { Gate = new ManualResetEventSlim() };
        proxy.Spoil(Fault.Latency, "/game/locales/");
        using var rig = new StartRoadRig(backend, savedLanguage: "ar", baseUrl: proxy.Origin);
        var timeline = new SplashTimeline();
        timeline.Watch(rig);
        rig.Host.RunUntil(() => rig.CurrentRoute == Routes.Splash, 10f);
        var splash = rig.Screen<SplashScreen>();
        Assert.True(rig.Host.RunUntil(() => timeline.Events.ContainsKey("Loading.In"), 10f, realWait: false),
            "the loading indicator did not come");
        Assert.False(splash.LocaleReady);
        // The indicator comes in at the moment the second logo starts to leave, not after it has
        // gone.
        Assert.Equal(timeline["Second.Out"], timeline["Loading.In"], 3);
        Assert.True(splash.LoadingIndicator!.Object.ActiveSelf);

        // This second and the 1.5 seconds allowed below use up part of LocaleWaitLimit. Made much
        // longer, they would let the splash leave because of the limit and not because of the
        // locale.
        rig.Host.RunSeconds(1f);
        Assert.Equal(Routes.Splash, rig.CurrentRoute);
        proxy.Gate.Set();
        Assert.True(RunPaced(rig, () => splash.LocaleReady, 1.5f), "the locale did not come once the backend answered");
        var readyAt = rig.Time;
        // Gives the splash one frame to notice that the locale is ready; the indicator must start
        // to leave within that frame.
        rig.Host.RunFrame();
        Assert.True(timeline.Events.ContainsKey("Loading.Out"));
        Assert.InRange(timeline["Loading.Out"] - readyAt, 0, 0.02);
        rig.RunUntilShown(Routes.SignIn);
        Assert.Equal("ar", LocalizationManager.CurrentLocale);
    }

    [Fact]
    public void A_locale_that_does_not_come_in_time_leaves_the_player_on_the_texts_on_the_device_and_is_applied_when_it_arrives()
    {
        using var proxy = new FaultProxy(backend.Backend.BaseUrl) { Gate = new ManualResetEventSlim() };
        // A backend far too slow for the splash, with newer texts once it answers.
        proxy.Spoil(Fault.Latency, "/game/locales/");
        // The shipped texts with a single caption changed, so "Sign in now" on the screen can only
        // have come from the download.
        var newer = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "content", "locales", "en-US", "LocalizationConfig.json"))
            .Replace("\"Sign in\"", "\"Sign in now\"", StringComparison.Ordinal);
        var shipped = int.Parse(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "content", "locales", "en-US", "version.txt")).Trim(),
            System.Globalization.CultureInfo.InvariantCulture);
        // One above the shipped version, which makes the client see newer texts and fetch the file
        // answered below.
        proxy.Answers["/game/locales/en-US/version"] = Core.LoopbackServer.Envelope("OK", "",
            (shipped + 1).ToString(System.Globalization.CultureInfo.InvariantCulture));
        proxy.Answers["/files/locales/en-US/get"] = Core.LoopbackServer.Envelope("OK", "", newer);
        using var rig = new StartRoadRig(backend, savedLanguage: "en-US", baseUrl: proxy.Origin);
        var timeline = new SplashTimeline();
        timeline.Watch(rig);

        Assert.True(rig.Host.RunUntil(() => rig.CurrentRoute == Routes.Splash, 10f));
        var splash = rig.Screen<SplashScreen>();
        rig.RunUntilShown(Routes.SignIn, 20f);

        // The splash leaves when the wait runs out (the sign-in screen follows after the cover fade).
        Assert.InRange(timeline["Loading.Out"] - timeline["Second.Out"], SplashScreen.LocaleWaitLimit - 0.02, SplashScreen.LocaleWaitLimit + 0.05);
        Assert.InRange(rig.Screens.Single(s => s.Route == Routes.SignIn).Time - timeline["Loading.Out"], 0, 0.5);
        // The sign-in screen is up although the locale has still not arrived, so it was the time
        // limit that ended the splash.
        Assert.False(splash.LocaleReady);
        Assert.Equal("Sign in", SignInCaption(rig));

        proxy.Gate!.Set();
        Assert.True(rig.Host.RunUntil(() => SignInCaption(rig) == "Sign in now", 20f), "the newer texts never showed");
        // The version is waited for separately from the caption. The default of -1 stands for a
        // version not stored yet and cannot equal the expected number.
        Assert.True(rig.Host.RunUntil(() => Preferences.Current.GetInt(LanguageService.LocaleVersionKeyPrefix + "en-US", -1) == shipped + 1, 5f));
        Assert.Equal(Routes.SignIn, rig.CurrentRoute);
    }

    [Fact]
    public void With_every_reply_later_than_the_client_waits_the_splash_still_reaches_sign_in_within_its_sequence_and_the_wait_limit()
    {
        using var rig = new StartRoadRig(backend, savedLanguage: "en-US");
        var timeline = new SplashTimeline();
        timeline.Watch(rig);
        // The backend's delay switch, past the client's time-out (both shortened to keep the test quick).
        ApiClient.RequestTimeout = TimeSpan.FromMilliseconds(150);
        // One second against a time-out of 150 milliseconds makes every reply come too late.
        backend.Backend.Options.AddedLatency = TimeSpan.FromSeconds(1);
        try
        {
            Assert.True(rig.Host.RunUntil(() => rig.CurrentRoute == Routes.Splash, 10f));
            rig.RunUntilShown(Routes.SignIn, 20f);
        }
        finally
        {
            backend.Backend.Options.AddedLatency = TimeSpan.Zero;
        }

        // With the indicator shown, the splash leaves when the indicator does; without it, when
        // the second logo does.
        var left = timeline.Events.GetValueOrDefault("Loading.Out", timeline["Second.Out"]);
        Assert.InRange(left - timeline["Screen.In"], 5.1 - 0.02, 5.1 + SplashScreen.LocaleWaitLimit + 0.05);
        Assert.Equal("Sign in", SignInCaption(rig));
    }

    public static TheoryData<Fault> Faults =>
        [Fault.Down, Fault.Status504, Fault.Status503, Fault.Status500, Fault.Latency, Fault.EmptyOk, Fault.Html, Fault.WrongShape, Fault.Truncated, Fault.Huge];

    [Theory]
    [MemberData(nameof(Faults))]
    public void Whatever_the_backend_does_the_splash_reaches_sign_in_within_its_sequence_and_the_wait_limit(Fault fault)
    {
        using var proxy = new FaultProxy(backend.Backend.BaseUrl) { Gate = new ManualResetEventSlim() };
        proxy.Spoil(fault);
        using var rig = new StartRoadRig(backend, savedLanguage: "pt-BR", baseUrl: proxy.Origin);
        var timeline = new SplashTimeline();
        timeline.Watch(rig);

        Assert.True(rig.Host.RunUntil(() => rig.CurrentRoute == Routes.Splash, 10f));
        var splash = rig.Screen<SplashScreen>();
        rig.RunUntilShown(Routes.SignIn, 20f);

        // The splash leaves within its sequence and the wait limit, and the sign-in screen follows the cover fade.
        // Without the loading indicator the splash left right after the second logo.
        var left = timeline.Events.GetValueOrDefault("Loading.Out", timeline["Second.Out"]);
        Assert.InRange(left - timeline["Screen.In"], 5.1 - 0.02, 5.1 + SplashScreen.LocaleWaitLimit + 0.05);
        Assert.InRange(rig.Screens.Single(s => s.Route == Routes.SignIn).Time - left, 0, 0.5);
        // The texts on the device are shown, never an empty or broken locale.
        Assert.Equal("Entrar", SignInCaption(rig));
        // With no reply at all there is nothing newer to fetch: no download is tried.
        if (fault is Fault.Down or Fault.Status504)
        {
            // Waits until the client has finished with the locale, because the requests counted
            // below would otherwise still be growing.
            Assert.True(rig.Host.RunUntil(() => splash.LocaleReady, 20f));
            Assert.DoesNotContain(proxy.Seen, p => p.StartsWith("/files/", StringComparison.Ordinal));
            // The first try and three retries.
            Assert.Equal(4, proxy.Seen.Count(p => p == "/game/locales/pt-BR/version"));
        }
        // Releases replies still held by the gate before the rig and the proxy are disposed at the
        // end of the method.
        proxy.Gate!.Set();
    }
}
