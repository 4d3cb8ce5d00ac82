/*
 * Exercises the Screen base class through an empty subclass, so the behaviour seen comes from the
 * base alone. On a plain object the transition calls leave the object active; on a
 * UiKit.ScreenRoot they drive the root's CanvasGroupAlphaTransition, which sets alpha and active
 * state. Each test owns a headless host and adds its object to the persistent scene, so no scene
 * has to be loaded.
 */
using Tesk.Navigation;
using Tesk.Platform;
using Tesk.Platform.Headless;
using Tesk.Platform.UI;
using Tesk.Transitions;
using Tesk.UI;
using Screen = Tesk.Navigation.Screen;

namespace Tesk.Game.Tests.Shell;

[Collection("Serial")]
public class ScreenBaseTests
{
    sealed class BareScreen : Screen
    {
    }

    [Fact]
    public void A_screen_that_overrides_nothing_shows_and_hides_nothing_and_keeps_null_props()
    {
        using var host = new HeadlessHost();
        var obj = new SceneObject("Bare");
        var screen = obj.AddComponent<BareScreen>();
        screen.Name = Routes.Home;
        host.Engine.Scenes.PersistentScene.AddRoot(obj);
        ITransition asTransition = screen;
        IScreen asScreen = screen;

        asScreen.TransitionIn();
        asScreen.TransitionOut();
        asTransition.HideImmediate();
        asTransition.ShowImmediate();
        // Real props go in first, so the null read back later proves that null overwrites them.
        screen.SetProps("{}");
        screen.SetProps(null);

        Assert.True(obj.ActiveSelf);
        Assert.Null(screen.Props);
        Assert.Equal(Routes.Home, asScreen.GetName());
        Assert.Equal("Bare", obj.Name); // the route name is not the object's name
    }

    [Fact]
    public void A_screen_that_overrides_nothing_shows_and_hides_with_its_screen_fade()
    {
        using var host = new HeadlessHost();
        var root = UiKit.ScreenRoot("Faded");
        var screen = root.AddComponent<BareScreen>();
        host.Engine.Scenes.PersistentScene.AddRoot(root);
        var group = root.GetComponent<CanvasGroup>()!;
        Assert.Same(root.GetComponent<CanvasGroupAlphaTransition>(), screen.ScreenFade);

        // Hiding first gives the fade a known start, inactive at alpha 0, from which TransitionIn
        // has to reactivate the root.
        screen.HideImmediate();
        Assert.False(root.ActiveSelf);
        Assert.Equal(0f, group.Alpha);

        screen.TransitionIn();
        Assert.True(root.ActiveSelf);
        Assert.Equal(TransitionState.TransitioningIn, screen.ScreenFade!.State);
        // The extra 0.1 s carries the run past the end of the fade, which lets alpha be compared
        // with exactly 1.
        host.RunSeconds(UiKit.ScreenFadeSeconds + 0.1f);
        Assert.Equal(1f, group.Alpha);

        screen.TransitionOut();
        host.RunSeconds(UiKit.ScreenFadeSeconds + 0.1f);
        Assert.Equal(TransitionState.Out, screen.ScreenFade.State);
        Assert.False(root.ActiveSelf);

        screen.ShowImmediate();
        Assert.True(root.ActiveSelf);
        Assert.Equal(1f, group.Alpha);
        Assert.Equal(TransitionState.In, screen.ScreenFade.State);
    }
}
