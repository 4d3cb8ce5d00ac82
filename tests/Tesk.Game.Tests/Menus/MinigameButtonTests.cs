/*
 * Adds the settings' restart and quit buttons to a running game and checks which screen they
 * record and what their confirmations do. A test first navigates, or clears the router's history,
 * to shape what the button will find, and only then adds it, because the screen is recorded when
 * the button starts. Confirmations are answered by clicking the alert's second button, and the
 * outcome is read from the router.
 */
using Tesk.Alert;
using Tesk.Game.Tests.Tutorial;
using Tesk.Navigation;
using Tesk.Platform;
using Tesk.Platform.Headless;
using Tesk.Platform.UI;
using Tesk.Screens.Settings;

namespace Tesk.Game.Tests.Menus;

/// <summary>The settings' mini-game restart and quit buttons: the screen they note when they start, and their confirmations.</summary>
[Collection("Serial")]
public sealed class MinigameButtonTests : IDisposable
{
    readonly TutorialRig rig = new();

    public void Dispose() => rig.Dispose();

    /// <summary>
    /// Two frames run after the object joins the active scene, so the component has started and
    /// recorded its screen before the caller looks at it.
    /// </summary>
    T AddButton<T>() where T : MinigameConfirmation, new()
    {
        var o = new SceneObject(typeof(T).Name);
        o.Transform.Center(300, 120);
        o.AddComponent<Image>();
        o.AddComponent<Button>();
        var button = o.AddComponent<T>();
        rig.Host.Engine.Scenes.ActiveScene!.AddRoot(o);
        rig.Host.RunFrames(2);
        return button;
    }

    [Fact]
    public void Restart_goes_to_the_screen_on_top_of_the_history_when_the_button_started_even_after_later_changes()
    {
        rig.Go(Routes.Home);
        rig.Go(Routes.OverviewTutorial);
        var restart = AddButton<MinigameRestartButton>();
        Assert.Equal(Routes.Home, restart.recordedScreen!.Name);
        // This puts the tutorial on top of the history while the button still holds Home. A
        // restart that read the history only now would go to the tutorial instead.
        rig.Go(Routes.Home);
        Assert.Equal(Routes.OverviewTutorial, rig.Router.GetPreviousScreenName());

        restart.ShowRestartConfirmation();
        rig.Host.RunSeconds(1f);
        var dialog = AlertController.GetInstance()!.Dialog!;
        Assert.Equal(2, dialog.Buttons.Count(b => b.Object.ActiveSelf));
        rig.Host.Click(dialog.Buttons[1].Object);
        rig.Settle();

        Assert.Equal(Routes.Home, rig.CurrentRoute);
        // The restart left Home for Home, so Home has replaced the tutorial as the previous
        // screen.
        Assert.Equal(Routes.Home, rig.Router.GetPreviousScreenName());
    }

    [Fact]
    public void With_an_empty_history_restart_notes_nothing_and_does_nothing()
    {
        // Cleared before the buttons are added, since they read the history as they start.
        rig.Router.History.Clear();
        var restart = AddButton<MinigameRestartButton>();
        var quit = AddButton<MinigameQuitButton>();
        Assert.Null(restart.recordedScreen);
        Assert.Null(quit.recordedScreen);
        var before = rig.CurrentRoute;

        restart.RestartMinigame();
        rig.Settle();

        Assert.Equal(before, rig.CurrentRoute);
    }

    [Fact]
    public void Confirming_the_quit_only_closes_the_alert()
    {
        rig.Go(Routes.Home);
        var quit = AddButton<MinigameQuitButton>();
        quit.ShowQuitConfirmation();
        rig.Host.RunSeconds(1f);
        var alerts = AlertController.GetInstance()!;
        rig.Host.Click(alerts.Dialog!.Buttons[1].Object);
        rig.Settle();
        Assert.True(alerts.IsIdle);
        Assert.Equal(Routes.Home, rig.CurrentRoute);
    }
}
