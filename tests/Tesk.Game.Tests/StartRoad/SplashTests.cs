using Tesk.Localization;
using Tesk.Navigation;
using Tesk.Transitions;

namespace Tesk.Game.Tests.StartRoad;

[Collection("Serial")]
public sealed class SplashTests : IClassFixture<StartRoadBackend>
{
    readonly StartRoadBackend backend;

    public SplashTests(StartRoadBackend backend) => this.backend = backend;

    /// <summary>When each part of the splash started to enter or leave, in game seconds.</summary>
    sealed class SplashTimeline
    {
        public readonly Dictionary<string, double> Events = new();
        public double? LocaleReadyAt;

        public double this[string name] => Events[name];

        public void Watch(StartRoadRig rig)
        {
            // The splash's enter runs right after the screen change, so the listeners must be on before it.
            rig.Router.ScreenChanged += _ =>
            {
                if (rig.CurrentRoute != Routes.Splash || Events.Count > 0)
                    return;
                var splash = rig.Screen<SplashScreen>();
                void On(string name, InterfaceTransition? t)
                {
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
        timeline.LocaleReadyAt = rig.Time;
        rig.RunUntilShown(Routes.SignIn);

        Assert.Equal("pt-BR", LocalizationManager.CurrentLocale);
        var start = timeline["Screen.In"];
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
        Assert.Equal(new[] { Routes.Splash, Routes.SignIn }, rig.Screens.Select(s => s.Route));
        Assert.Equal(Routes.Splash, rig.Router.GetPreviousScreenName());
    }

    [Fact]
    public void A_slow_locale_shows_the_loading_indicator_after_the_second_logo_until_it_is_ready()
    {
        using var rig = new StartRoadRig(backend, savedLanguage: "ar");
        var timeline = new SplashTimeline();
        timeline.Watch(rig);
        // Every reply takes long in real time, so the locale check outlasts the logos.
        backend.Backend.Options.AddedLatency = TimeSpan.FromSeconds(3);
        try
        {
            rig.Host.RunUntil(() => rig.CurrentRoute == Routes.Splash, 10f);
            var splash = rig.Screen<SplashScreen>();
            Assert.True(rig.Host.RunUntil(() => timeline.Events.ContainsKey("Loading.In"), 10f, realWait: false),
                "the loading indicator did not come");
            Assert.False(splash.LocaleReady);
            Assert.Equal(timeline["Second.Out"], timeline["Loading.In"], 3);
            Assert.True(splash.LoadingIndicator!.Object.ActiveSelf);
            Assert.Equal(Routes.Splash, rig.CurrentRoute);

            Assert.True(rig.Host.RunUntil(() => splash.LocaleReady, 120f), "the locale never loaded");
            var readyAt = rig.Time;
            rig.Host.RunFrame();
            Assert.True(timeline.Events.ContainsKey("Loading.Out"));
            Assert.InRange(timeline["Loading.Out"] - readyAt, 0, 0.02);
        }
        finally
        {
            backend.Backend.Options.AddedLatency = TimeSpan.Zero;
        }
        rig.RunUntilShown(Routes.SignIn);
        Assert.Equal("ar", LocalizationManager.CurrentLocale);
    }
}
