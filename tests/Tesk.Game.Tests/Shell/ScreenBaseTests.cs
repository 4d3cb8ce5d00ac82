using Tesk.Navigation;
using Tesk.Platform;
using Tesk.Platform.Headless;
using Tesk.Transitions;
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
        screen.SetProps("{}");
        screen.SetProps(null);

        Assert.True(obj.ActiveSelf);
        Assert.Null(screen.Props);
        Assert.Equal(Routes.Home, asScreen.GetName());
        Assert.Equal("Bare", obj.Name); // the route name is not the object's name
    }
}
