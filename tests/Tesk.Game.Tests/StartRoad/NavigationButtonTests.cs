/*
 * Tests the navigation button components against the real router in a RouterRig. The helpers build
 * a button that already has a scene handler, add the component and put the root into the
 * persistent scene; the tests then click and read the router's current screen, history or journal.
 * Timing matters: AddButton runs the first frame itself, while AddIconButton leaves it to the
 * test, because overrides and information are supplied before that frame.
 */
using Tesk.Game.Tests.Shell;
using Tesk.Navigation;
using Tesk.Platform;
using Tesk.Platform.Headless;
using Tesk.Platform.UI;

namespace Tesk.Game.Tests.StartRoad;

/// <summary>
/// The rig replaces the static PlatformLog.Sink and resets DebugLog, so these tests must not run in
/// parallel with others that use them.
/// </summary>
[Collection("Serial")]
public sealed class NavigationButtonTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test, so each starts settled on the splash with an
    /// empty journal; Dispose puts the previous log sink back.
    /// </summary>
    readonly RouterRig rig = new RouterRig().Started();

    public void Dispose() => rig.Dispose();

    /// <summary>A button with a handler the scene gave it, under a root that is not in the scene yet.</summary>
    static (SceneObject Root, Button Button) ButtonObject(string name, Action sceneHandler)
    {
        var root = new SceneObject("Buttons");
        root.Transform.Stretch();
        var o = new SceneObject(name, root);
        o.Transform.Center(400, 200);
        o.AddComponent<Image>();
        var button = o.AddComponent<Button>();
        button.OnClick.AddListener(sceneHandler);
        return (root, button);
    }

    /// <summary>The component under test on a button with a scene handler, after one frame.</summary>
    (Button Button, T Component) AddButton<T>(Action sceneHandler, Func<T> make) where T : Component
    {
        // The component is attached before the root enters the scene, and one frame then runs, so
        // its first-frame work is done when the caller clicks.
        var (root, button) = ButtonObject("NavButton", sceneHandler);
        var component = (T)button.Object.AddComponent(make());
        rig.Engine.Scenes.PersistentScene.AddRoot(root);
        rig.Host.RunFrame();
        return (button, component);
    }

    /// <summary>An icon button with its icon and caption, in the scene but before its first frame.</summary>
    (Button Button, ButtonIconNavigation Icon) AddIconButton(Action sceneHandler, string route)
    {
        var (root, button) = ButtonObject("IconButton", sceneHandler);
        var o = button.Object;
        // The icon and caption children exist before the component is added, so they are present
        // whenever it looks for them.
        new SceneObject(ButtonIconNavigation.IconName, o).AddComponent<Image>();
        new SceneObject("Caption", o).AddComponent<Label>();
        var icon = (ButtonIconNavigation)o.AddComponent(new ButtonIconNavigation { Route = route });
        rig.Engine.Scenes.PersistentScene.AddRoot(root);
        return (button, icon);
    }

    [Fact]
    public void A_navigation_button_drops_the_scene_handler_and_navigates_with_history()
    {
        var sceneClicks = 0;
        var (button, _) = AddButton(() => sceneClicks++, () => new ButtonNavigation { Route = Routes.SignIn });
        rig.Host.Click(button.Object);
        rig.Settle();
        Assert.Equal(0, sceneClicks);
        Assert.Equal(Routes.SignIn, rig.Router.CurrentScreen!.Name);
        // The history holds the screen that was left, not the one reached.
        Assert.Equal(new[] { Routes.Splash }, rig.HistoryNames());
    }

    [Fact]
    public void A_navigation_button_without_a_route_reports_its_object_once()
    {
        AddButton(() => { }, () => new ButtonNavigation());
        // AddButton has already run the first frame, so the error is expected without a click; the
        // message must contain the object's path, root name first.
        Assert.Single(rig.Log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("Buttons/NavButton"));
    }

    [Fact]
    public void Go_back_on_an_empty_history_changes_nothing()
    {
        var (button, _) = AddButton(() => { }, () => new ButtonGoBack());
        rig.Host.Click(button.Object);
        rig.Settle();
        Assert.Equal(Routes.Splash, rig.Router.CurrentScreen!.Name);
        // Started cleared the journal, so an empty one means that no screen was called, no scene
        // built and no change raised.
        Assert.Empty(rig.Journal);
    }

    [Fact]
    public void Go_back_returns_to_the_screen_left()
    {
        // Go records history, leaving Splash as its one entry; going back uses that entry up and
        // does not add SignIn in its place.
        rig.Go(Routes.SignIn);
        var (button, _) = AddButton(() => { }, () => new ButtonGoBack());
        rig.Host.Click(button.Object);
        rig.Settle();
        Assert.Equal(Routes.Splash, rig.Router.CurrentScreen!.Name);
        Assert.Empty(rig.HistoryNames());
    }

    [Fact]
    public void A_close_button_shows_the_persistent_settings_screen()
    {
        var (button, _) = AddButton(() => { }, () => new ButtonCloseNavigation());
        rig.Host.Click(button.Object);
        // No Settle comes before this check: the settings screen was registered from the start
        // scene, so it must be current straight after the click.
        Assert.Equal(Routes.Settings, rig.Router.CurrentScreen!.Name);
    }

    [Fact]
    public void An_icon_button_overridden_before_its_first_frame_keeps_the_override()
    {
        var (button, icon) = AddIconButton(() => { }, Routes.SignIn);
        var overridden = 0;
        // The override comes before the frame that binds navigation. That binding must leave it in
        // place, so the click runs it once and the router stays on the splash.
        icon.OverrideButton(() => overridden++);

        rig.Host.RunFrame();
        rig.Host.Click(button.Object);
        rig.Settle();
        Assert.Equal(1, overridden);
        Assert.Equal(Routes.Splash, rig.Router.CurrentScreen!.Name);
    }

    [Fact]
    public void An_icon_button_binds_its_navigation_on_its_first_frame_and_shows_its_information()
    {
        var sceneClicks = 0;
        // The button is built for Home but the information names SignIn, so ending on SignIn shows
        // that the information's route replaces the first one.
        var (button, icon) = AddIconButton(() => sceneClicks++, Routes.Home);
        var sprite = Tesk.Platform.Rendering.Sprites.Solid(Tesk.Platform.Rendering.Color.White);
        icon.SetupNavigationButton(new ButtonNavigationInformation("Sign in", sprite, Routes.SignIn));

        rig.Host.RunFrame();
        rig.Host.Click(button.Object);
        rig.Settle();
        Assert.Equal(0, sceneClicks);
        Assert.Equal("Sign in", icon.NameText!.Text);
        Assert.Same(sprite, icon.Icon!.Sprite);
        Assert.Equal(Routes.SignIn, rig.Router.CurrentScreen!.Name);
    }
}
