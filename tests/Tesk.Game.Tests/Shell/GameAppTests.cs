using Tesk.Authentication;
using Tesk.Navigation;
using Tesk.Platform.Headless;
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
}
