/*
 * Starts the whole game on a headless host and checks what GameApp.Start sets up at once and what
 * the following frames add. Start registers the scenes and places the router and the safe area
 * detector in the persistent scene; the settings, tutorial and alert screens are built over the
 * first frames, or earlier when something asks for them. Start touches static state in
 * SafeAreaDetection and SessionShell, so tests reset it when they end and the class runs in the
 * Serial collection.
 */
using Tesk.Alert;
using Tesk.Authentication;
using Tesk.MiniGames.Tutorial;
using Tesk.Navigation;
using Tesk.Platform.Headless;
using Tesk.Platform.Rendering;
using Tesk.Platform.UI;
using Tesk.Scenes;
using Tesk.Screens.Settings;
using Tesk.UI;

namespace Tesk.Game.Tests.Shell;

[Collection("Serial")]
public class GameAppTests
{
    [Fact]
    public void Starting_registers_every_scene_and_keeps_the_router_and_the_safe_area_detector_for_the_whole_run()
    {
        using var host = new HeadlessHost();
        // Clears any safe area left in the static detector, so the height read further down must
        // come from this start.
        SafeAreaDetection.Reset();
        var start = GameApp.Start(host.Engine);

        Assert.Equal(SceneNames.Start, start.Name);
        // Both sides are sorted, so the order of registration is free, but a missing or an extra
        // scene fails.
        Assert.Equal(
            new[] { SceneNames.Start, SceneNames.Splash, SceneNames.Language, SceneNames.Account, SceneNames.Lobby }.Order(),
            host.Engine.Scenes.RegisteredScenes.Order());
        var persistent = host.Engine.Scenes.PersistentScene.RootObjects.Select(o => o.Name).ToList();
        Assert.Contains(NavigationControllerView.ObjectName, persistent);
        Assert.Contains(SafeAreaDetection.ObjectName, persistent);
        // The detector announced the window at once, before any screen exists.
        Assert.Equal(960, SafeAreaDetection.CurrentSafeArea.Height);
        SafeAreaDetection.Reset();
    }

    [Fact]
    public void Starting_connects_the_session_to_the_router_which_hosts_its_keep_alive()
    {
        using var host = new HeadlessHost();
        SessionShell.Reset();
        // With no host after the reset, the one found below can only have been set by Start.
        Assert.Null(SessionShell.FindHost());
        try
        {
            GameApp.Start(host.Engine);
            Assert.Same(host.Engine.Scenes.FindFirst<NavigationController>(), SessionShell.FindHost());
        }
        finally
        {
            SessionShell.Reset();
            SafeAreaDetection.Reset();
        }
    }

    [Fact]
    public void The_settings_screen_names_every_picture_it_shows_so_the_start_can_paint_them_ahead()
    {
        using var host = new HeadlessHost();
        try
        {
            GameApp.Start(host.Engine);
            // The settings screen is not there when Start returns, so frames are run until it
            // appears, for at most one second of the host's time.
            Assert.True(host.RunUntil(() => host.Engine.Scenes.FindFirst<SettingsScreen>() != null, maxSeconds: 1f, realWait: false));
            var settings = host.Engine.Scenes.FindFirst<SettingsScreen>()!.Object;
            var toggles = settings.GetComponentsInChildren<MusicButton>(includeInactive: true);
            // A toggle shows one of its two sprites at a time, so both are added to those the
            // images hold now. OfType drops images without a sprite.
            var shown = settings.GetComponentsInChildren<Image>(includeInactive: true).Select(i => i.Sprite)
                .Concat(toggles.SelectMany(t => new[] { t.onSprite, t.offSprite }))
                .OfType<Sprite>().Distinct().ToList();

            var named = SettingsScreenView.Pictures();
            // Without any toggle the on and off sprites would drop out of the check unnoticed.
            Assert.NotEmpty(toggles);
            // Matching is by reference: an equal-looking sprite created anew would not be the one
            // painted ahead. Pictures may name more than is shown, but not less.
            Assert.All(shown, sprite => Assert.Contains(named, n => ReferenceEquals(n, sprite)));
        }
        finally
        {
            SafeAreaDetection.Reset();
        }
    }

    [Theory]
    [InlineData(1f / 60f)]
    // Frames so long that the first screen's scene replaces the start scene before every kept screen is built.
    [InlineData(0.25f)]
    public void The_screens_seen_only_later_are_built_in_the_first_frames_and_kept_when_the_first_screen_shows(float step)
    {
        using var host = new HeadlessHost(step);
        try
        {
            GameApp.Start(host.Engine);
            var scenes = host.Engine.Scenes;
            var router = scenes.FindFirst<NavigationController>()!;
            // Nothing is built inside Start itself; this makes sure the screens found later come
            // from the frames that follow.
            Assert.Null(scenes.FindFirst<SettingsScreen>());

            Assert.True(host.RunUntil(() => router.CurrentScreen != null, maxSeconds: 5f, realWait: false));

            AssertKeptScreensBuiltOnce(host);
            Assert.Equal(new[] { Routes.Settings, Routes.Tutorial }.Order(), router.PersistentScreens.Keys.Order());
            // The start scene is already gone here, so the kept screens counted above have
            // survived a scene change.
            Assert.NotEqual(SceneNames.Start, scenes.ActiveScene?.Name);
        }
        finally
        {
            SafeAreaDetection.Reset();
        }
    }

    /// <summary>
    /// The kept screen that is requested between Start and the first frame, ahead of its deferred
    /// building.
    /// </summary>
    public enum EarlyRequest
    {
        Alert,
        Settings,
        Tutorial,
    }

    [Theory]
    [InlineData(EarlyRequest.Alert)]
    [InlineData(EarlyRequest.Settings)]
    [InlineData(EarlyRequest.Tutorial)]
    public void A_kept_screen_asked_for_before_the_first_frame_is_there_and_is_not_built_twice(EarlyRequest request)
    {
        using var host = new HeadlessHost();
        try
        {
            GameApp.Start(host.Engine);
            var router = host.Engine.Scenes.FindFirst<NavigationController>()!;
            switch (request)
            {
                case EarlyRequest.Alert:
                    GameApp.ShowSessionExpiredAlert();
                    break;
                case EarlyRequest.Settings:
                    // The type is checked with no frame in between, so the settings screen has to
                    // be built inside the call when it does not exist yet.
                    router.ShowPersistentScreen();
                    Assert.IsType<SettingsScreen>(router.CurrentScreen);
                    break;
                case EarlyRequest.Tutorial:
                    router.NavigateTo(Routes.Tutorial);
                    // Unlike the settings case, the tutorial is checked after one frame has run.
                    host.RunFrame();
                    Assert.IsType<TutorialPanel>(router.CurrentScreen);
                    break;
            }

            // The early request must not stop the start-up: the router still arrives at the
            // splash.
            Assert.True(host.RunUntil(() => router.CurrentScreen?.Name == Routes.Splash, maxSeconds: 5f, realWait: false));

            AssertKeptScreensBuiltOnce(host);
            // The alert raised before the first frame is still pending or showing after the splash
            // has come up, so the scene change did not lose it.
            if (request == EarlyRequest.Alert)
                Assert.False(AlertController.Instance!.IsIdle);
        }
        finally
        {
            SafeAreaDetection.Reset();
        }
    }

    /// <summary>
    /// Assert.Single fails for none as well as for two, so it catches a screen never built and one
    /// built both on request and by the deferred builder. The builder's own object must be gone,
    /// which shows that it finished.
    /// </summary>
    static void AssertKeptScreensBuiltOnce(HeadlessHost host)
    {
        var kept = host.Engine.Scenes.PersistentScene.RootObjects;
        Assert.Single(kept, o => o.GetComponent<SettingsScreen>() != null);
        Assert.Single(kept, o => o.GetComponent<TutorialPanel>() != null);
        Assert.Single(kept, o => o.GetComponent<AlertController>() != null);
        Assert.DoesNotContain(kept, o => o.Name == DeferredScreenBuilder.ObjectName);
    }
}
