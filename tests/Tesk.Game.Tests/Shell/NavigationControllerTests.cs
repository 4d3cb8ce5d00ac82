/*
 * Drives the navigation router through a RouterRig and checks which screens leave and enter, which
 * props they get, what the history holds and how the cover moves around a scene load. The rig's
 * journal records screen calls and screen changes in order; tests clear it after their preparation
 * and then compare it entry by entry. Started brings the rig to the splash. Go is used where the
 * navigation should be over before the checks, while a direct NavigateTo that loads a scene stays
 * in flight until frames run or Settle is called.
 */
using Tesk.Navigation;
using Tesk.Platform;
using Tesk.Transitions;

namespace Tesk.Game.Tests.Shell;

[Collection("Serial")]
public class NavigationControllerTests
{
    // ----- start-up and scene loads -----

    [Fact]
    public void Start_up_loads_the_splash_scene_behind_the_cover_and_shows_the_splash_with_null_props()
    {
        using var rig = new RouterRig();
        // The router has to live in the persistent scene, since a scene load would otherwise
        // destroy it halfway through a navigation.
        Assert.True(rig.Router.Object.Scene!.IsPersistent);
        Assert.Equal(TransitionState.None, rig.Cover.State);

        rig.Settle();

        Assert.Equal(SceneNames.Splash, rig.ActiveScene);
        Assert.Same(rig.Screen(Routes.Splash), rig.Router.CurrentScreen);
        // The order matters: the screen is set up, gets its props, the change is announced with an
        // empty previous name, and only then does it enter.
        Assert.Equal(new[] { "Build Splash", "Splash.Setup", "Splash.SetProps(null)", "Changed()", "Splash.In" }, rig.Journal);
        // No screen was left on the first navigation, so nothing is recorded and the previous name
        // is empty rather than null.
        Assert.Empty(rig.HistoryNames());
        Assert.Equal("", rig.Router.GetPreviousScreenName());
        Assert.Equal(TransitionState.Out, rig.Cover.State);
        // Once faded out, the cover's image object is switched off and not merely transparent.
        Assert.False(rig.Cover.Image!.Object.ActiveSelf);
        Assert.True(rig.Log.Contains("[Analytics] Navigate to Splash"));
    }

    [Fact]
    public void A_scene_load_is_held_at_the_gate_and_activated_behind_the_cover()
    {
        using var rig = new RouterRig().Started();
        var start = rig.Engine.Time.Time;

        rig.Router.NavigateTo(Routes.SignIn, null, true);

        // The leaving screen is hidden and the cover fades in at once.
        Assert.Equal(new[] { "Splash.Out" }, rig.Journal);
        Assert.Equal(TransitionState.TransitioningIn, rig.Cover.State);
        // The engine's load reaches the gate after a few frames; the scene must not switch before the router
        // polls it (0.1 s) and lifts the gate.
        rig.Host.RunSeconds(0.09f);
        Assert.Equal(SceneNames.Splash, rig.ActiveScene);

        rig.Settle();

        var build = Assert.Single(rig.Builds);
        Assert.Equal(SceneNames.Account, build.Scene);
        // The small tolerance absorbs rounding in the summed frame times; the wait itself must be
        // at least one poll of 0.1 s.
        Assert.True(build.Time - start >= 0.1 - 1e-6, $"activated after {build.Time - start} s");
        // The scene is built while the cover is fading in or fully in, so the swap does not happen
        // with the cover on its way out.
        Assert.Contains(build.Cover, new[] { TransitionState.TransitioningIn, TransitionState.In });
        Assert.True(build.CoverActive);
        // All screens of the scene are set up before the target gets its props, so a target can
        // rely on its neighbours being ready. The change carries the name of the screen left and
        // precedes the entry.
        Assert.Equal(new[]
        {
            "Splash.Out", "Build Account",
            "SignIn.Setup", "SignUp.Setup", "Terms.Setup", "Recovery.Setup",
            "SignIn.SetProps(null)", "Changed(Splash)", "SignIn.In",
        }, rig.Journal);
        Assert.Equal(new[] { Routes.SignIn, Routes.SignUp, Routes.Terms, Routes.Recovery }, rig.Router.SceneScreens.Select(s => s.Name));
        Assert.All(rig.Router.SceneScreens, s => Assert.Same(rig.Router, s.Router));
        Assert.Equal(TransitionState.Out, rig.Cover.State);
    }

    [Fact]
    public void The_target_is_shown_while_the_cover_fades_out()
    {
        using var rig = new RouterRig().Started();
        TransitionState? coverWhenShown = null;
        // The state is captured inside the handler, because by the time Go returns the fade is
        // over and the cover would read Out.
        rig.Router.ScreenChanged += _ => coverWhenShown = rig.Cover.State;

        rig.Go(Routes.SignIn);

        Assert.Equal(TransitionState.TransitioningOut, coverWhenShown);
    }

    [Theory]
    [InlineData(Routes.SignUp, "Account")] // same scene as the current screen
    [InlineData(Routes.Settings, null)] // no scene: the persistent screen
    public void A_route_in_the_active_scene_or_without_one_loads_nothing_and_leaves_the_cover(string route, string? _)
    {
        using var rig = new RouterRig().Started();
        rig.Go(Routes.SignIn);
        rig.Journal.Clear();
        rig.Builds.Clear();
        // Kept to compare by reference later: the same list object means the router did not
        // collect the scene's screens again.
        var screensBefore = rig.Router.SceneScreens;

        rig.Router.NavigateTo(route, null, true);

        // No wait at all: the whole navigation ran inside the call.
        Assert.Equal(new[] { "SignIn.Out", route + ".SetProps(null)", "Changed(SignIn)", route + ".In" }, rig.Journal);
        Assert.Equal(TransitionState.Out, rig.Cover.State);
        rig.Settle();
        Assert.Empty(rig.Builds);
        Assert.Same(screensBefore, rig.Router.SceneScreens);
        Assert.Equal(SceneNames.Account, rig.ActiveScene);
    }

    [Fact]
    public void A_route_without_a_scene_is_found_among_the_screens_of_the_active_scene()
    {
        using var rig = new RouterRig().Started();
        rig.Go(Routes.Home);
        rig.Journal.Clear();

        rig.Router.NavigateTo(Routes.Tutorial, null, false);

        Assert.Same(rig.Screen(Routes.Tutorial), rig.Router.CurrentScreen);
        Assert.Equal(SceneNames.Lobby, rig.ActiveScene);
        // Setup runs when a scene's screens are collected, so its absence shows that the lobby was
        // searched as it stood.
        Assert.DoesNotContain(rig.Journal, l => l.EndsWith(".Setup", StringComparison.Ordinal));
    }

    // ----- history -----

    [Fact]
    public void History_records_only_navigations_that_ask_for_it()
    {
        using var rig = new RouterRig().Started();

        // An entry is the screen being left, not the target: going from the splash to sign-in with
        // recording on stores Splash.
        rig.Go(Routes.SignIn, null, true);
        Assert.Equal(Routes.Splash, rig.Router.GetPreviousScreenName());

        // Sign-in is left without recording, so the previous screen remains Splash.
        rig.Go(Routes.SignUp, null, false);
        Assert.Contains("SignUp.SetProps(null)", rig.Journal);
        Assert.Equal(Routes.Splash, rig.Router.GetPreviousScreenName());
        Assert.Equal(new[] { Routes.Splash }, rig.HistoryNames());

        // The newest entry comes first. Sign-in is missing between the two, because leaving it was
        // not recorded.
        rig.Go(Routes.Terms, null, true);
        Assert.Equal(new[] { Routes.SignUp, Routes.Splash }, rig.HistoryNames());
    }

    [Fact]
    public void Navigating_to_the_current_route_pushes_it_and_shows_the_same_screen_again()
    {
        using var rig = new RouterRig().Started();
        rig.Go(Routes.SignIn);
        rig.Journal.Clear();
        var signIn = rig.Screen(Routes.SignIn);

        // A target equal to the current screen is not short-cut: the screen leaves, gets the new
        // props and enters again, and it becomes its own previous entry.
        rig.Go(Routes.SignIn, "{}", true);

        Assert.Equal(new[] { "SignIn.Out", "SignIn.SetProps({})", "Changed(SignIn)", "SignIn.In" }, rig.Journal);
        Assert.Same(signIn, rig.Router.CurrentScreen);
        Assert.Equal(new[] { Routes.SignIn, Routes.Splash }, rig.HistoryNames());
    }

    /// <summary>
    /// Leaving the splash and then navigating 30 times pushes 31 entries, one more than the limit,
    /// so exactly the splash must fall out.
    /// </summary>
    [Fact]
    public void History_keeps_the_last_thirty_screens_left_and_drops_the_oldest()
    {
        using var rig = new RouterRig().Started();
        var splash = rig.Screen(Routes.Splash);
        rig.Go(Routes.SignIn); // leaves the splash: the first entry
        var cycle = new[] { Routes.SignUp, Routes.Terms, Routes.Recovery, Routes.SignIn };
        var left = new List<string> { Routes.Splash, Routes.SignIn };
        // The four routes share the account scene, so each call completes at once and the loop
        // needs no settling between steps.
        for (var i = 0; i < 30; i++)
        {
            rig.Router.NavigateTo(cycle[i % cycle.Length], null, true);
            // The target of the last step, i = 29, is still the current screen and was not left,
            // so it does not belong in the list.
            if (i < 29)
                left.Add(cycle[i % cycle.Length]);
        }
        rig.Settle();

        Assert.Equal(NavigationController.HistoryLimit, rig.Router.History.Count);
        Assert.False(rig.Router.History.Contains(splash));
        // The list holds 31 names, oldest first. Dropping the splash leaves 30, and reversing them
        // gives the newest-first order of the history.
        left.RemoveAt(0);
        left.Reverse();
        Assert.Equal(left, rig.HistoryNames());
    }

    [Fact]
    public void Go_back_returns_to_the_screen_left_with_null_props_and_records_nothing()
    {
        using var rig = new RouterRig().Started();
        rig.Go(Routes.SignIn);
        rig.Go(Routes.SignUp, "{\"step\":2}");
        rig.Journal.Clear();

        rig.Router.GoBack();

        // Going back takes sign-in off the history without pushing sign-up, so only Splash
        // remains. The screen gets null props, not those of an earlier visit.
        Assert.Equal(new[] { "SignUp.Out", "SignIn.SetProps(null)", "Changed(SignUp)", "SignIn.In" }, rig.Journal);
        Assert.Equal(new[] { Routes.Splash }, rig.HistoryNames());

        // Back across a scene: the screen's scene is loaded again and it is reached by its route name.
        rig.Router.GoBack();
        rig.Settle();
        Assert.Equal(SceneNames.Splash, rig.ActiveScene);
        Assert.Same(rig.Screen(Routes.Splash), rig.Router.CurrentScreen);
        Assert.Empty(rig.HistoryNames());
    }

    /// <summary>
    /// An empty history is a normal state for GoBack: no screen leaves and the current one stays.
    /// </summary>
    [Fact]
    public void Go_back_on_an_empty_history_does_nothing()
    {
        using var rig = new RouterRig().Started();

        rig.Router.GoBack();
        rig.Settle();

        Assert.Empty(rig.Journal);
        Assert.Same(rig.Screen(Routes.Splash), rig.Router.CurrentScreen);
    }

    // ----- props -----

    [Theory]
    [InlineData(null, "SetProps(null)")]
    [InlineData("", "SetProps()")]
    [InlineData("{\"next\":\"Home\"}", "SetProps({\"next\":\"Home\"})")]
    public void Navigate_to_always_hands_the_props_over(string? props, string expected)
    {
        // Null and the empty string are handed over as they are, without one being turned into the
        // other; OpenModal, by contrast, delivers neither.
        using var rig = new RouterRig().Started();

        rig.Go(Routes.SignIn, props);

        Assert.Contains("SignIn." + expected, rig.Journal);
        Assert.Equal(props, rig.Screen(Routes.SignIn).Props);
    }

    // ----- modals -----

    [Theory]
    [InlineData(null, false)]
    [InlineData("", false)]
    [InlineData("{\"Category\":3}", true)]
    public void A_modal_opens_over_the_current_screen_and_gets_props_only_when_there_are_some(string? props, bool delivered)
    {
        using var rig = new RouterRig().Started();
        rig.Go(Routes.Home);
        var modal = rig.Screen(Routes.CategoryModal);
        // A value set beforehand tells "no props delivered" apart from "null delivered", since
        // only the first leaves it in place.
        modal.Props = "{\"Category\":1}";
        rig.Journal.Clear();
        var historyBefore = rig.HistoryNames();

        rig.Router.OpenModal(Routes.CategoryModal, props);

        var expected = delivered
            ? new[] { "CategoryModal.SetProps(" + props + ")", "CategoryModal.In" }
            : new[] { "CategoryModal.In" };
        Assert.Equal(expected, rig.Journal);
        Assert.Equal(delivered ? props : "{\"Category\":1}", modal.Props);
        // A modal does not become the current screen: home stays shown beneath it and the history
        // is not touched.
        Assert.Same(rig.Screen(Routes.Home), rig.Router.CurrentScreen);
        Assert.True(rig.Screen(Routes.Home).Shown);
        Assert.Equal(historyBefore, rig.HistoryNames());
        Assert.Equal(TransitionState.Out, rig.Cover.State);
    }

    /// <summary>
    /// The empty log shows that such a route is turned away before OpenModal writes its name and
    /// props, unlike a real modal that is missing from the scene.
    /// </summary>
    [Theory]
    [InlineData(Routes.Home)] // a full screen
    [InlineData(Routes.Tutorial)]
    [InlineData("NoSuchRoute")]
    [InlineData("")]
    public void Open_modal_on_a_route_that_is_not_a_modal_does_nothing(string route)
    {
        using var rig = new RouterRig().Started();
        rig.Go(Routes.Home);
        rig.Journal.Clear();
        rig.Log.Clear();

        rig.Router.OpenModal(route, "{}");

        Assert.Empty(rig.Journal);
        Assert.Empty(rig.Log.Lines);
    }

    [Fact]
    public void Open_modal_of_a_modal_missing_from_the_active_scene_logs_and_rethrows()
    {
        using var rig = new RouterRig().Started();
        rig.Go(Routes.Home);
        rig.Log.Clear();

        // Rules passes as a modal route but has no screen in the test lobby, so the failure comes
        // from the lookup, after the route and the props were logged. The error line is written
        // before the exception reaches the caller.
        Assert.Throws<InvalidOperationException>(() => rig.Router.OpenModal(Routes.Rules, "{\"page\":1}"));

        var lines = rig.Log.Lines;
        Assert.Equal((LogLevel.Info, Routes.Rules), lines[0]);
        Assert.Equal((LogLevel.Info, "{\"page\":1}"), lines[1]);
        Assert.Equal(LogLevel.Error, lines[2].Level);
        Assert.Same(rig.Screen(Routes.Home), rig.Router.CurrentScreen);
    }

    // ----- persistent screen -----

    [Fact]
    public void Show_persistent_screen_hides_the_current_one_and_shows_settings_without_props_or_history()
    {
        using var rig = new RouterRig().Started();
        rig.Go(Routes.SignIn);
        var settings = rig.Screen(Routes.Settings);
        // A marker value: it stays only if the screen is shown without SetProps being called.
        settings.Props = "kept";
        rig.Journal.Clear();

        rig.Router.ShowPersistentScreen();

        // The exact list also shows that no screen change is announced on this path, unlike with
        // NavigateTo.
        Assert.Equal(new[] { "SignIn.Out", "Settings.In" }, rig.Journal);
        Assert.Same(settings, rig.Router.CurrentScreen);
        Assert.Equal("kept", settings.Props);
        Assert.Equal(new[] { Routes.Splash }, rig.HistoryNames());
        Assert.Equal(TransitionState.Out, rig.Cover.State);

        // Again while it is current: it leaves and enters again.
        rig.Journal.Clear();
        rig.Router.ShowPersistentScreen();
        Assert.Equal(new[] { "Settings.Out", "Settings.In" }, rig.Journal);
    }

    /// <summary>
    /// Two scene loads pass before the settings screen is asked for, so it must be the same
    /// undestroyed object and not one built again with a scene.
    /// </summary>
    [Fact]
    public void The_settings_screen_survives_scene_loads()
    {
        using var rig = new RouterRig().Started();
        var settings = rig.Screen(Routes.Settings);

        rig.Go(Routes.SignIn);
        rig.Go(Routes.Home);
        rig.Go(Routes.Settings);

        Assert.Same(settings, rig.Router.CurrentScreen);
        Assert.False(settings.IsDestroyed);
    }

    [Fact]
    public void Show_persistent_screen_before_settings_registered_fails_and_keeps_the_current_screen()
    {
        using var rig = new RouterRig(withSettings: false).Started();
        var splash = rig.Screen(Routes.Splash);

        Assert.Throws<KeyNotFoundException>(() => rig.Router.ShowPersistentScreen());

        Assert.Same(splash, rig.Router.CurrentScreen);
        // The current screen is told to leave before the settings entry is looked up, so its Out
        // is on record although the lookup then throws and CurrentScreen does not change.
        Assert.Equal(new[] { "Splash.Out" }, rig.Journal);
    }

    [Fact]
    public void The_first_registration_of_a_persistent_route_wins()
    {
        using var rig = new RouterRig().Started();
        var first = rig.Screen(Routes.Settings);
        // A different object under the same route name; registering it neither throws nor replaces
        // the first.
        var second = new SceneObject("Other").AddComponent(new RecordingScreen()) as RecordingScreen;
        second!.Name = Routes.Settings;

        rig.Router.RegisterPersistentScreen(second);

        Assert.Same(first, rig.Router.PersistentScreens[Routes.Settings]);
    }

    // ----- failures and concurrency -----

    [Theory]
    [InlineData("NoSuchRoute")]
    [InlineData("")]
    [InlineData(null)]
    public void An_unknown_route_logs_an_error_and_changes_nothing(string? route)
    {
        using var rig = new RouterRig().Started();
        rig.Go(Routes.SignIn);
        rig.Journal.Clear();

        rig.Go(route!);

        // The route is checked before anything else happens: the current screen gets no Out and
        // the history keeps only the entry from reaching sign-in.
        Assert.Empty(rig.Journal);
        Assert.Same(rig.Screen(Routes.SignIn), rig.Router.CurrentScreen);
        Assert.Equal(new[] { Routes.Splash }, rig.HistoryNames());
        // The route is quoted in the message, so a null or an empty route still shows up, as a
        // pair of quotes.
        Assert.Contains(rig.Log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("'" + route + "'", StringComparison.Ordinal));
    }

    [Fact]
    public void A_known_route_without_a_root_screen_leaves_no_current_screen()
    {
        using var rig = new RouterRig().Started();
        rig.Go(Routes.Home);
        rig.Journal.Clear();

        // The Ranking screen of the test lobby sits below a root object, where the router does not look.
        rig.Go(Routes.Ranking);

        // By the time the search for the target fails, home has already left and been recorded, so
        // the router ends with no current screen but with home as the previous one. No change is
        // announced.
        Assert.Null(rig.Router.CurrentScreen);
        Assert.Equal(new[] { "Home.Out" }, rig.Journal);
        Assert.Equal(Routes.Home, rig.Router.GetPreviousScreenName());
        Assert.Contains(rig.Log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains(Routes.Ranking, StringComparison.Ordinal));
    }

    [Fact]
    public void A_second_navigation_during_a_load_runs_too_and_the_one_ending_last_decides()
    {
        using var rig = new RouterRig().Started();

        rig.Router.NavigateTo(Routes.SignIn, null, true);
        // One frame lets the first load get under way, so the second navigation starts while the
        // first is still waiting.
        rig.Host.RunFrame();
        rig.Router.NavigateTo(Routes.Home, "{\"from\":\"race\"}", true);
        rig.Settle();

        // Both loads ran in start order; the lobby replaced the account scene before either collected screens,
        // so the first navigation finds no sign-in screen and the second shows home.
        Assert.Equal(new[] { SceneNames.Account, SceneNames.Lobby }, rig.Builds.Select(b => b.Scene));
        Assert.Equal(SceneNames.Lobby, rig.ActiveScene);
        Assert.Same(rig.Screen(Routes.Home), rig.Router.CurrentScreen);
        Assert.Contains("Home.SetProps({\"from\":\"race\"})", rig.Journal);
        // Both navigations began while the splash was current, so each recorded it and it appears
        // twice.
        Assert.Equal(new[] { Routes.Splash, Routes.Splash }, rig.HistoryNames());
        Assert.Contains(rig.Log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains(Routes.SignIn, StringComparison.Ordinal));
        Assert.Equal(TransitionState.Out, rig.Cover.State);
    }

    [Fact]
    public void A_failing_screen_change_handler_is_logged_and_the_target_is_still_shown()
    {
        using var rig = new RouterRig().Started();
        var later = new List<string>();
        // The failing handler is added first on purpose, so the test shows that the handler after
        // it is still called.
        rig.Router.ScreenChanged += _ => throw new InvalidOperationException("observer broke");
        rig.Router.ScreenChanged += later.Add;

        rig.Go(Routes.SignIn);

        Assert.Same(rig.Screen(Routes.SignIn), rig.Router.CurrentScreen);
        Assert.Equal("SignIn.In", rig.Journal[^1]);
        // Handlers receive the name of the screen that was left, not of the one arriving.
        Assert.Equal(new[] { Routes.Splash }, later);
        Assert.Contains(rig.Log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("observer broke", StringComparison.Ordinal));
    }

    [Fact]
    public void A_scene_that_cannot_be_loaded_ends_the_navigation_with_the_cover_lifted()
    {
        using var rig = new RouterRig().Started();

        // The lobby's routes point at a registered scene; the language scene is not registered in this rig.
        rig.Go(Routes.LanguagePicker);

        Assert.Equal(SceneNames.Splash, rig.ActiveScene);
        // After a failed load the cover must not stay in, or it would hide the scene that is still
        // active.
        Assert.Equal(TransitionState.Out, rig.Cover.State);
        Assert.Contains(rig.Log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains(SceneNames.Language, StringComparison.Ordinal));
    }

    // ----- reload -----

    [Theory]
    [InlineData(null, false)]
    [InlineData("{\"again\":true}", true)]
    public void Reload_builds_the_current_scene_again_and_shows_the_new_screen(string? props, bool delivered)
    {
        using var rig = new RouterRig().Started();
        rig.Go(Routes.SignIn, "{\"first\":1}");
        // Held to show below that reloading yields a new screen object, so references to the old
        // one must not be kept across a reload.
        var before = rig.Screen(Routes.SignIn);
        rig.Journal.Clear();

        rig.Router.ReloadScreen(props);
        rig.Settle();

        var after = rig.Screen(Routes.SignIn);
        Assert.NotSame(before, after);
        Assert.Same(after, rig.Router.CurrentScreen);
        Assert.Equal(delivered, rig.Journal.Contains("SignIn.SetProps(" + props + ")"));
        Assert.DoesNotContain(rig.Journal, l => l.StartsWith("Changed", StringComparison.Ordinal));
        // A reload adds nothing: sign-in is there because Go recorded the current screen's route
        // on the way, and the list must read the same after rebuilding the scene.
        Assert.Equal(new[] { Routes.SignIn, Routes.Splash }, rig.HistoryNames());
        Assert.Equal("SignIn.In", rig.Journal[^1]);
    }
}
