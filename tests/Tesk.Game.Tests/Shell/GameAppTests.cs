using Tesk.Navigation;
using Tesk.Navigation.Placeholders;
using Tesk.Platform;
using Tesk.Platform.Headless;
using Tesk.Transitions;

namespace Tesk.Game.Tests.Shell;

[Collection("Serial")]
public class GameAppTests
{
    [Fact]
    public void The_placeholder_flow_goes_from_the_splash_to_sign_in_and_back_by_button_behind_the_cover()
    {
        using var host = new HeadlessHost();
        GameApp.Start(host.Engine);
        var router = host.Engine.Scenes.FindFirst<NavigationController>()!;

        host.RunSeconds(1.5f);
        Assert.Equal(Navigation.SceneNames.Splash, host.Engine.Scenes.ActiveSceneName);
        Assert.Contains("Tesk", host.Recorder.DrawnTexts());
        Assert.Equal(Routes.Splash, router.CurrentScreen!.Name);

        // Click the button; the cover must come up over the page before the scene changes.
        var coverSeen = false;
        router.Cover!.AddTransitionInStartListener(() => coverSeen = true);
        host.Click(((PlaceholderScreen)router.CurrentScreen).Button!.Object);
        Assert.True(coverSeen);
        host.RunSeconds(0.12f);
        Assert.True(host.WasDrawn(NavigationControllerView.CoverName));

        host.RunSeconds(1.5f);
        Assert.Equal(Navigation.SceneNames.Account, host.Engine.Scenes.ActiveSceneName);
        Assert.Equal(Routes.SignIn, router.CurrentScreen!.Name);
        Assert.Contains("Sign in", host.Recorder.DrawnTexts());
        Assert.DoesNotContain("Tesk", host.Recorder.DrawnTexts());
        Assert.False(host.WasDrawn(NavigationControllerView.CoverName));
        Assert.Equal(TransitionState.Out, router.Cover.State);

        host.Click(((PlaceholderScreen)router.CurrentScreen).Button!.Object);
        host.RunSeconds(1.5f);
        Assert.Equal(Routes.Splash, router.CurrentScreen!.Name);
        Assert.Equal(new[] { Routes.SignIn, Routes.Splash }, router.History.Select(s => s.Name));
    }
}
