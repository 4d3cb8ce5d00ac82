/*
 * Checks the close button, callback and lifetime of the tutorial panel that lives outside the
 * scenes. Tests set the tutorial up first, then open it through OpenFromSettings so that the
 * settings screen lies beneath it in the history, and click the close button to return there.
 * Results are read from the router's route and history and from the log.
 */
using Tesk.MiniGames.Tutorial;
using Tesk.Navigation;
using Tesk.Platform.UI;

namespace Tesk.Game.Tests.Tutorial;

/// <summary>The tutorial panel, kept for the whole run and opened over the active scene from the settings screen.</summary>
[Collection("Serial")]
public sealed class TutorialPanelTests : IDisposable
{
    readonly TutorialRig rig = new();

    public void Dispose() => rig.Dispose();

    TutorialPanel Panel => rig.Panel;

    /// <summary>
    /// Searches inactive objects too, because the caption is read after the panel has closed.
    /// </summary>
    string Caption() => Panel.closeButton!.Object.GetComponentInChildren<Label>(includeInactive: true)!.Text;

    /// <summary>
    /// The order builds the history: home, then the persistent settings screen, then the tutorial,
    /// so that going back from it ends on settings.
    /// </summary>
    void OpenFromSettings()
    {
        rig.Go(Routes.Home);
        rig.Router.ShowPersistentScreen();
        rig.Settle();
        rig.Go(Routes.Tutorial);
        Assert.Equal(Routes.Tutorial, rig.CurrentRoute);
        Assert.True(Panel.Object.ActiveInHierarchy);
    }

    [Fact]
    public void Without_a_callback_closing_only_goes_back_and_logs_no_error()
    {
        Panel.SetupTutorial(TutorialRig.Steps(3));
        OpenFromSettings();
        // Counts active children only, so pages that a panel keeps hidden do not matter here.
        Assert.Equal(3, Panel.listConfig.Root!.Object.Children.Count(c => c.ActiveSelf));

        rig.Click(Panel.closeButton);

        Assert.Equal(Routes.Settings, rig.CurrentRoute);
        Assert.False(Panel.Object.ActiveInHierarchy);
        Assert.DoesNotContain(rig.Log.Lines, l => l.Message.Contains(TutorialPanel.MissingCloseHandlerMessage, StringComparison.Ordinal));
    }

    [Fact]
    public void Only_the_last_setups_callback_runs_once_after_the_go_back_has_started()
    {
        var calls = new List<string>();
        Panel.SetupTutorial(TutorialRig.Steps(2), "First", () => calls.Add("first"));
        // Records the history depth at the time of the call. One entry less than before the click,
        // for example 2 after 3, shows that going back had already begun.
        Panel.SetupTutorial(TutorialRig.Steps(1), null, () => calls.Add("second:" + rig.Router.History.Count));
        OpenFromSettings();
        var depth = rig.Router.History.Count;

        rig.Click(Panel.closeButton);

        Assert.Equal(["second:" + (depth - 1)], calls);
        // A setup without a label keeps the caption of the one before.
        Assert.Equal("First", Caption());
    }

    [Fact]
    public void An_empty_tutorial_still_closes_and_a_close_without_listeners_logs_one_error()
    {
        Panel.SetupTutorial(TutorialRig.Steps(3));
        Panel.SetupTutorial(TutorialRig.Steps(0));
        OpenFromSettings();
        Assert.Equal(0, Panel.listConfig.Root!.Object.Children.Count(c => c.ActiveSelf));
        rig.Click(Panel.closeButton);
        Assert.Equal(Routes.Settings, rig.CurrentRoute);

        Panel.InvokeOnClose();
        // Covers the whole log, so it also shows that the ordinary close by click above did not
        // log this error.
        Assert.Single(rig.Log.Lines, l => l.Message.Contains(TutorialPanel.MissingCloseHandlerMessage, StringComparison.Ordinal));
    }

    [Fact]
    public void The_panel_stays_across_scene_loads()
    {
        // Kept in a local because Panel searches the scenes again on each use; comparing the two
        // shows it is the same instance after both loads.
        var panel = Panel;
        rig.Go(Routes.Home);
        rig.Go(Routes.Splash);
        Assert.Same(panel, rig.Panel);
        Assert.Same(panel, rig.Router.PersistentScreens[Routes.Tutorial]);
    }
}
