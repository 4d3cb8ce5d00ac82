using Tesk.Authentication;
using Tesk.Navigation;
using Tesk.Platform.Headless;
using Tesk.Platform.Rendering;
using Tesk.Platform.UI;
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
        SafeAreaDetection.Reset();
        var start = GameApp.Start(host.Engine);

        Assert.Equal(SceneNames.Start, start.Name);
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
            var settings = host.Engine.Scenes.FindFirst<SettingsScreen>()!.Object;
            var toggles = settings.GetComponentsInChildren<MusicButton>(includeInactive: true);
            var shown = settings.GetComponentsInChildren<Image>(includeInactive: true).Select(i => i.Sprite)
                .Concat(toggles.SelectMany(t => new[] { t.onSprite, t.offSprite }))
                .OfType<Sprite>().Distinct().ToList();

            var named = SettingsScreenView.Pictures();
            Assert.NotEmpty(toggles);
            Assert.All(shown, sprite => Assert.Contains(named, n => ReferenceEquals(n, sprite)));
        }
        finally
        {
            SafeAreaDetection.Reset();
        }
    }
}
