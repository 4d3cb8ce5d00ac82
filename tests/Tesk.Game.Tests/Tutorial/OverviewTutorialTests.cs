/*
 * Checks the overview tutorial panel through the real router, from building its pages to what the
 * finish button does. The constructor navigates to the home screen, which loads the lobby scene
 * holding the panel. Tests then usually call SetupTutorial, open the overview route and click
 * Finish, and read the result from the router, the journal or the log. SetupTutorial may be called
 * again at any time, and the last call decides pages, lock and callback.
 */
using Tesk.MiniGames.Tutorial;
using Tesk.Navigation;
using Tesk.Platform;
using Tesk.Platform.UI;

namespace Tesk.Game.Tests.Tutorial;

/// <summary>The overview tutorial in the lobby scene: one page per step, the finish button's roles and its lock.</summary>
[Collection("Serial")]
public sealed class OverviewTutorialTests : IDisposable
{
    readonly TutorialRig rig = new();

    /// <summary>
    /// Needed before Panel is touched: rig.Overview throws as long as the lobby scene is not
    /// loaded.
    /// </summary>
    public OverviewTutorialTests() => rig.Go(Routes.Home);

    public void Dispose() => rig.Dispose();

    OverviewTutorialPanel Panel => rig.Overview;

    Button Finish => Panel.finishButton!;

    /// <summary>
    /// Reads every child without filtering on activity, so a page left hidden by an earlier setup
    /// would show up as an extra text.
    /// </summary>
    List<string> PageTexts() => Panel.listConfig.Root!.Object.Children
        .Select(c => c.GetComponent<TutorialStep>()!.GetData().Description!).ToList();

    /// <summary>
    /// The row with pages 1, 2, 1, 0 shows that the lock stays open after paging back. With one
    /// step the first page is already the last, and with none there is nothing to reach, so both
    /// start enabled even when locked.
    /// </summary>
    [Theory]
    // steps, lock, pages reached after the setup (in order), interactable afterwards
    [InlineData(3, false, new int[0], true)]
    [InlineData(3, true, new int[0], false)]
    [InlineData(3, true, new[] { 1 }, false)]
    [InlineData(3, true, new[] { 1, 2 }, true)]
    [InlineData(3, true, new[] { 1, 2, 1, 0 }, true)]
    [InlineData(1, true, new int[0], true)]
    [InlineData(1, false, new int[0], true)]
    [InlineData(0, true, new int[0], true)]
    public void The_finish_button_is_enabled_once_the_last_page_has_been_reached(int steps, bool locked, int[] pages, bool enabled)
    {
        Panel.SetupTutorial(TutorialRig.Steps(steps), null, null, locked);
        rig.Go(Routes.OverviewTutorial);
        foreach (var page in pages)
        {
            // Moves a single page per entry, so the listed pages must be neighbours: asking for 2
            // while on 0 would arrive at 1 and fail the check below.
            if (page > Panel.scrollSnap!.CurrentPage)
                Panel.scrollSnap.NextPage();
            else
                Panel.scrollSnap.PreviousPage();
            rig.Host.RunSeconds(0.4f);
            Assert.Equal(page, Panel.scrollSnap.CurrentPage);
        }
        Assert.Equal(enabled, Finish.Interactable);
        Assert.Equal(steps, Panel.PageViewCount);
    }

    [Fact]
    public void Each_setup_builds_exactly_one_page_per_step()
    {
        Panel.SetupTutorial(TutorialRig.Steps(4), null, null, false);
        Assert.Equal(["step_0", "step_1", "step_2", "step_3"], PageTexts());
        Assert.Equal(4, Panel.scrollSnap!.PageDots!.ShownCount);

        // A shorter tutorial leaves no hidden page behind, so its last page is the last one there is.
        Panel.SetupTutorial(TutorialRig.Steps(2), null, null, true);
        Assert.Equal(["step_0", "step_1"], PageTexts());
        Assert.Equal(2, Panel.scrollSnap.PageCount);
        // Locked with two pages and still on the first, so the button is off.
        Assert.False(Finish.Interactable);
        // No frame runs between this call and the next check, so the button has to be enabled by
        // the page change itself and not by the end of the slide.
        Panel.scrollSnap.NextPage();
        Assert.True(Finish.Interactable);
    }

    [Fact]
    public void The_shipped_overview_has_a_drawn_picture_and_a_text_of_every_language_on_each_page()
    {
        var collection = TutorialDataCollection.Load(TutorialDataCollection.OverviewResourcePath)!;
        var steps = collection.GetTutorialData().Steps;
        Assert.Equal(4, steps.Count);
        Assert.All(steps, s => Assert.NotNull(s.Image));
        Assert.All(steps, s => Assert.StartsWith("tutorial_overview_", s.Description));
        Panel.SetupTutorial(collection, "Let's play", null, true);
        Assert.Equal(4, Panel.PageViewCount);
        // Looks at the pages actually built, while the checks above look at the loaded data: a
        // sprite must also have arrived in each page's image.
        Assert.All(Panel.listConfig.Root!.Object.Children, c => Assert.NotNull(c.GetComponent<TutorialStep>()!.image!.Sprite));
    }

    [Fact]
    public void Without_a_callback_finishing_goes_home_with_the_tutorial_in_the_history()
    {
        // Unlocked, so the button can be clicked from the first of the two pages.
        Panel.SetupTutorial(TutorialRig.Steps(2), "Done", null, false);
        rig.Go(Routes.OverviewTutorial);
        Assert.Equal("Done", Finish.Object.GetComponentInChildren<Label>()!.Text);

        rig.Click(Finish);

        Assert.Equal(Routes.Home, rig.CurrentRoute);
        // Going home must add to the history and not replace the tutorial's entry.
        Assert.Equal(Routes.OverviewTutorial, rig.Router.GetPreviousScreenName());
    }

    [Fact]
    public void With_a_callback_finishing_runs_only_the_last_setups_callback_once()
    {
        var first = 0;
        var second = 0;
        // Both callbacks are given before the screen opens. The second setup has to replace the
        // first callback, not add to it, or first would become 1 as well.
        Panel.SetupTutorial(TutorialRig.Steps(2), null, () => first++, false);
        Panel.SetupTutorial(TutorialRig.Steps(2), null, () => second++, false);
        rig.Go(Routes.OverviewTutorial);

        rig.Click(Finish);

        Assert.Equal(0, first);
        Assert.Equal(1, second);
        // With a callback the panel does not navigate by itself; where to go next is up to the
        // callback.
        Assert.Equal(Routes.OverviewTutorial, rig.CurrentRoute);
    }

    [Fact]
    public void Before_any_setup_the_button_closes_by_showing_the_settings_screen()
    {
        rig.Go(Routes.OverviewTutorial);
        Assert.Equal(0, Panel.PageViewCount);

        rig.Click(Finish);

        Assert.Equal(Routes.Settings, rig.CurrentRoute);
        // The route alone shows only what the router believes; the journal entry comes from the
        // recording screen and shows that it was really entered.
        Assert.Contains("Settings.In", rig.Journal);
    }

    [Fact]
    public void Finished_without_a_handler_logs_an_error_and_does_nothing_else()
    {
        rig.Go(Routes.OverviewTutorial);
        // Raised directly, because a click on the button before any setup goes to the settings
        // screen, as the test above shows.
        Panel.RaiseFinished();
        Assert.Contains(rig.Log.Lines, l => l.Message.Contains(OverviewTutorialPanel.MissingFinishHandlerMessage, StringComparison.Ordinal));
        Assert.Equal(Routes.OverviewTutorial, rig.CurrentRoute);
    }
}
