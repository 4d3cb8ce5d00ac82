/*
 * Drives the settings screen through clicks in a signed-in game and checks the effect on audio,
 * stored preferences, the session and the current route. Most tests enter through OpenFromHome,
 * which signs in and reaches the settings by way of Home and its side menu, so Home is the screen
 * to return to. The tests share one backend through the class fixture, but each starts and
 * disposes a game of its own.
 */
using Tesk.Authentication;
using Tesk.Controller;
using Tesk.Game.Tests.StartRoad;
using Tesk.MiniGames.Tutorial;
using Tesk.Navigation;
using Tesk.Platform.Headless;
using Tesk.Platform.Storage;
using Tesk.Screens.Settings;
using Tesk.Utils;

namespace Tesk.Game.Tests.Menus;

/// <summary>The settings over a signed-in screen, against the test backend: sound choices kept, how to play, sign-out.</summary>
[Collection("Serial")]
public sealed class SettingsScreenTests : IClassFixture<StartRoadBackend>
{
    readonly StartRoadBackend backend;

    public SettingsScreenTests(StartRoadBackend backend) => this.backend = backend;

    static SettingsScreen Settings(StartRoadRig rig) => rig.Screen<SettingsScreen>();

    /// <summary>
    /// Finds the toggle by its row's object name, which is how one theory can cover both the music
    /// and the sound row.
    /// </summary>
    static MusicButton Toggle(StartRoadRig rig, string row) => rig.Host.RequireObject(row).GetComponent<MusicButton>()!;

    /// <summary>
    /// Leaves the game on the settings with Home behind them. The 30 frames let the side menu open
    /// before its button is clicked. The caller owns the returned rig and has to dispose it.
    /// </summary>
    static StartRoadRig OpenFromHome(StartRoadBackend backend)
    {
        var rig = MenuRig.SignedIn(backend, StartRoadBackend.AnaEmail, StartRoadBackend.AnaPassword);
        rig.Go(Routes.Home);
        // Home reaches the settings through its side menu; other signed-in screens have a gear of their own.
        rig.Router.OpenModal(Routes.SideMenu);
        rig.Host.RunFrames(30);
        rig.Host.Click(rig.Screen<Tesk.Challenge.Screens.Drawer>().SettingsButton!.Object);
        rig.RunUntilShown(Routes.Settings);
        Assert.True(Settings(rig).Object.ActiveInHierarchy);
        return rig;
    }

    [Theory]
    [InlineData(SettingsScreenView.MusicRowName, GameAudio.MusicMutedKey)]
    [InlineData(SettingsScreenView.SoundRowName, GameAudio.SoundMutedKey)]
    public void A_sound_toggle_flips_its_own_flag_keeps_the_choice_and_a_second_click_brings_it_back(string row, string key)
    {
        using var rig = OpenFromHome(backend);
        var audio = rig.Host.Engine.Audio;
        var toggle = Toggle(rig, row);
        // The toggle's kind says which flag it drives: MuteAll for Mixer, MutePlaylists otherwise.
        // Each later check reads that flag, and its counterpart where the other one must stay
        // untouched.
        var mixer = toggle.kind == AudioToggleKind.Mixer;
        Assert.False(mixer ? audio.MuteAll : audio.MutePlaylists);
        Assert.Equal(MusicButton.OnText, toggle.textStatus!.Text);
        Assert.Same(toggle.onSprite, toggle.icon!.Sprite);

        rig.Host.Click(toggle.Object);

        Assert.True(mixer ? audio.MuteAll : audio.MutePlaylists);
        // The other flag stays as it was.
        Assert.False(mixer ? audio.MutePlaylists : audio.MuteAll);
        Assert.Equal(MusicButton.OffText, toggle.textStatus.Text);
        Assert.Same(toggle.offSprite, toggle.icon.Sprite);
        // The fallback is 0, so a key that was never written fails here. The check after the
        // second click falls back to 1 for the same reason.
        Assert.Equal(1, Preferences.Current.GetInt(key, 0));

        // The next start applies the saved choice before any sound plays.
        audio.MuteAll = false;
        // With both flags cleared by hand, only the stored preference can bring the muted state
        // back in the next call.
        audio.MutePlaylists = false;
        GameAudio.ApplySaved(audio);
        Assert.True(mixer ? audio.MuteAll : audio.MutePlaylists);
        Assert.False(mixer ? audio.MutePlaylists : audio.MuteAll);

        rig.Host.Click(toggle.Object);
        Assert.False(mixer ? audio.MuteAll : audio.MutePlaylists);
        Assert.Equal(MusicButton.OnText, toggle.textStatus.Text);
        // Switching back on must store 0 explicitly, as a missing key would read as 1 here.
        Assert.Equal(0, Preferences.Current.GetInt(key, 1));
    }

    [Fact]
    public void The_game_starts_its_music_loop_with_nothing_muted()
    {
        // No sign-in takes place here: the music has to be running from the start of the game.
        using var rig = new StartRoadRig(backend, savedLanguage: "en-US");
        var audio = rig.Host.Engine.Audio;
        Assert.Equal(GameAudio.MusicPlaylist, audio.CurrentPlaylist);
        Assert.True(audio.IsRegistered(GameAudio.MusicClip));
        Assert.False(audio.MutePlaylists);
    }

    [Fact]
    public void Signing_out_from_the_settings_reaches_the_sign_in_screen_with_the_keep_alive_stopped_and_the_saved_sign_in_gone()
    {
        using var rig = OpenFromHome(backend);
        // The reference is taken before the sign-out, so that the same keep-alive object can be
        // checked once the session has ended.
        var keepAlive = ApiClient.AuthState.sessionControl;
        Assert.True(keepAlive!.IsRunning);
        // Shows that the entry exists beforehand; otherwise finding it gone after the sign-out
        // would prove nothing.
        Assert.NotNull(rig.Store.Read(SavedCredentials.UserIdEntry));

        rig.Host.Click(SettingsScreenView.SignOutRowName);
        rig.RunUntilShown(Routes.SignIn);

        Assert.False(keepAlive.IsRunning);
        Assert.Null(CurrentUser.User);
        Assert.Null(rig.Store.Read(SavedCredentials.UserIdEntry));
        Assert.Null(rig.Store.Read(SavedCredentials.PasswordEntry));
        Assert.False(Settings(rig).Object.ActiveInHierarchy);
        // The settings are hidden yet remain in the history as the screen the sign-out came from.
        Assert.Equal(Routes.Settings, rig.Router.GetPreviousScreenName());
    }

    [Fact]
    public void The_close_button_returns_to_the_screen_that_opened_the_settings()
    {
        using var rig = OpenFromHome(backend);
        rig.Host.Click(Settings(rig).closeButton!.Object);
        rig.RunUntilShown(Routes.Home);
        Assert.False(Settings(rig).Object.ActiveInHierarchy);
    }

    [Fact]
    public void How_to_play_opens_the_overview_in_the_tutorial_panel_and_closing_it_lands_home()
    {
        using var rig = OpenFromHome(backend);

        rig.Host.Click(SettingsScreenView.TutorialRowName);
        rig.RunUntilShown(Routes.Tutorial);
        var panel = rig.Screen<TutorialPanel>();
        // Only rows whose object is active count, so rows the list holds but does not show are
        // left out.
        Assert.Equal(4, panel.stepList!.Rows.Count(r => r.GetRowObject().ActiveSelf));
        Assert.Equal("Got it!", panel.closeButton!.Object.GetComponentInChildren<Tesk.Platform.UI.Label>()!.Text);

        rig.Host.Click(panel.closeButton!.Object);
        // The tutorial was opened from the settings, yet closing it goes to Home and leaves the
        // settings hidden too.
        rig.RunUntilShown(Routes.Home);
        Assert.False(panel.Object.ActiveInHierarchy);
        Assert.False(Settings(rig).Object.ActiveInHierarchy);
    }

    /// <summary>
    /// A readable object without the key counts as false, so {} hides a visible button. Text that
    /// cannot be parsed shows a hidden one and logs a single line. The last two rows end in the
    /// state they began with, one for each state.
    /// </summary>
    [Theory]
    // props, the back button before, after, log lines about the props
    [InlineData("{\"ShowBackButton\":false}", true, false, 0)]
    [InlineData("{\"ShowBackButton\":true}", false, true, 0)]
    [InlineData("{}", true, false, 0)]
    [InlineData("not json", false, true, 1)]
    [InlineData("", true, true, 0)]
    [InlineData("", false, false, 0)]
    public void The_props_decide_about_the_back_button_and_unreadable_ones_show_it(string props, bool before, bool after, int logged)
    {
        using var rig = MenuRig.SignedIn(backend, StartRoadBackend.AnaEmail, StartRoadBackend.AnaPassword);
        var settings = Settings(rig);
        // Sets the starting state by hand. In the first four rows it is the opposite of the
        // expected one, so the navigation itself must have changed it.
        settings.backButton!.Object.SetActive(before);

        rig.Go(Routes.Settings, props);

        Assert.Equal(after, settings.backButton.Object.ActiveSelf);
        Assert.Equal(logged, rig.Log.Lines.Count(l => l.Message.Contains("settings' props", StringComparison.Ordinal)));
    }
}
