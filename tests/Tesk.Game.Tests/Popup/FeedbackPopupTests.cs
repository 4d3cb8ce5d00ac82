/*
 * Shows the results popup with made-up game results and checks its stars, banner, summary, answer
 * pages and buttons. Popup fetches the single shared instance, and Request builds a result in
 * which a test sets only the values it cares about. ShowFeedback then applies it, and running the
 * rig for part of a second lets layout and slides finish before clicks and checks. The instance is
 * static, so it is reset around each test; within a test it keeps its pages and button actions
 * from one request to the next, which several tests rely on.
 */
using Tesk.Game.Tests.UI;
using Tesk.Platform;
using Tesk.Platform.Headless;
using Tesk.Popup.Feedback;
using Tesk.Transitions;

namespace Tesk.Game.Tests.Popup;

/// <summary>The results popup built on first use, shown through its requests and driven by clicks.</summary>
[Collection("Serial")]
public sealed class FeedbackPopupTests : IDisposable
{
    readonly UiRig rig = new();

    public FeedbackPopupTests() => FeedbackPopup.ResetForTests();

    /// <summary>
    /// The popup is reset while the rig still exists, and the rig goes last.
    /// </summary>
    public void Dispose()
    {
        FeedbackPopup.ResetForTests();
        rig.Dispose();
    }

    /// <summary>
    /// The first call builds the popup, and the short run lets it start. The null-forgiving mark
    /// relies on the rig's engine, since without an engine there is no instance.
    /// </summary>
    FeedbackPopup Popup()
    {
        var popup = FeedbackPopup.GetInstance()!;
        rig.Run(0.1f);
        return popup;
    }

    /// <summary>
    /// A null list is replaced by two entries, so a request that really has no list must be made
    /// with a with-expression afterwards.
    /// </summary>
    static FeedbackRequest Request(bool detailed = true, bool simple = false, int stars = 2, int correct = 3, int incorrect = 1,
        IReadOnlyList<DetailedFeedback>? feedbacks = null, bool success = true) =>
        new(success, stars, simple, "Well played", detailed, correct, incorrect, feedbacks ?? Entries(2));

    /// <summary>
    /// Numbers start at 1: Entries(2) gives "Q1?" and "Q2?" with "mine 1", "right 1" and so on. The
    /// prefix changes only the question.
    /// </summary>
    static List<DetailedFeedback> Entries(int count, string prefix = "Q") =>
        Enumerable.Range(1, count).Select(i => new DetailedFeedback($"{prefix}{i}?", $"mine {i}", $"right {i}")).ToList();

    [Theory]
    [InlineData(-4, 1)]
    [InlineData(0, 1)]
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    [InlineData(3, 3)]
    [InlineData(7, 3)]
    public void Stars_are_kept_between_one_and_the_three_of_the_row(int asked, int full)
    {
        var popup = Popup();

        popup.ShowFeedback(Request(stars: asked));

        var row = popup.StarController!;
        Assert.Equal(3, row.Stars.Count);
        Assert.Equal(full, row.FullStars);
        // Stars fill from the first one on: with two, indexes 0 and 1 carry the full sprite and
        // index 2 the empty one.
        for (var i = 0; i < 3; i++)
            Assert.Same(i < full ? row.FullStarSprite : row.EmptyStarSprite, row.Stars[i].Sprite);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_banner_and_the_texts_under_the_stars_follow_the_outcome(bool success)
    {
        var popup = Popup();

        popup.ShowFeedback(Request(success: success));

        var banner = popup.BannerController!;
        // Compares sprite references, so the banner must use the very sprite its controller holds
        // for that outcome.
        Assert.Same(success ? banner.SuccessSprite : banner.FailureSprite, banner.Banner!.Sprite);
        Assert.NotEqual(popup.StarDescriptionController!.Title!.Text, popup.StarDescriptionController.Description!.Text);
        Assert.False(string.IsNullOrEmpty(banner.Title!.Text));
    }

    [Fact]
    public void Pages_are_made_only_for_questions_beyond_those_there_are_and_kept_for_a_shorter_game()
    {
        var popup = Popup();
        var detailed = popup.DetailedController!;
        var strip = detailed.DetailRoot!;
        // The strip already has three pages before any request, so ten questions need seven more.
        var placed = strip.Children.Count;
        Assert.Equal(3, placed);

        popup.ShowFeedback(Request(feedbacks: Entries(10)));
        rig.Run(0.1f);

        Assert.Equal(10, strip.Children.Count);
        Assert.Equal(10, detailed.Details.Count);
        Assert.Equal(10, detailed.ScrollSnap!.PageCount);
        Assert.Equal("Q10?", detailed.Details[9].QuestionText!.Text);
        // A copy, because comparing the live list with itself later could not show that pages were
        // replaced.
        var first = detailed.Details.ToList();

        popup.ShowFeedback(Request(feedbacks: Entries(4, "R")));
        rig.Run(0.1f);

        // Four questions remove no pages: ten objects stay in the strip, and only the page count
        // drops to four.
        Assert.Equal(10, strip.Children.Count);
        Assert.Equal(first, detailed.Details);
        Assert.Equal(4, detailed.ScrollSnap.PageCount);
        Assert.Equal(["R1?", "R2?", "R3?", "R4?"], detailed.Details.Take(4).Select(d => d.QuestionText!.Text));
        // The pages past the game keep what they showed; the page count keeps them out of reach.
        Assert.Equal("Q5?", detailed.Details[4].QuestionText!.Text);
        // Index 1 is the second question of the new game. Its answers read the same in both games,
        // as the prefix touches only the question.
        Assert.Equal("mine 2", detailed.Details[1].UserText!.Text);
        Assert.Equal("right 2", detailed.Details[1].CorrectText!.Text);
    }

    [Fact]
    public void A_game_without_a_feedback_list_has_no_pages()
    {
        var popup = Popup();

        // The null passed to Request turns into two entries, so the with-expression is what
        // actually removes the list.
        popup.ShowFeedback(Request(feedbacks: null) with { Feedbacks = null });

        Assert.Equal(0, popup.DetailedController!.ScrollSnap!.PageCount);
        Assert.True(popup.Object.ActiveSelf);
    }

    [Fact]
    public void With_both_flags_the_pages_are_filled_and_the_feedback_text_replaces_the_summary()
    {
        var popup = Popup();

        popup.ShowFeedback(Request(detailed: true, simple: true, feedbacks: Entries(5)));

        // The simple flag decides which of the two texts is visible, while the detailed flag still
        // fills the pages.
        Assert.False(popup.ResumeController!.Object.ActiveSelf);
        Assert.True(popup.SimpleController!.Object.ActiveSelf);
        Assert.Equal("Well played", popup.SimpleController.FeedbackText!.Text);
        Assert.Equal(5, popup.DetailedController!.ScrollSnap!.PageCount);
        Assert.Equal("Q5?", popup.DetailedController.Details[4].QuestionText!.Text);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void With_neither_flag_the_summary_and_the_text_keep_what_they_showed(bool simpleBefore)
    {
        var popup = Popup();
        // Puts the popup into one of the two modes first; the second request must then leave that
        // mode as it is.
        popup.ShowFeedback(Request(detailed: !simpleBefore, simple: simpleBefore, correct: 4, incorrect: 2));

        popup.ShowFeedback(Request(detailed: false, simple: false, correct: 9, incorrect: 9));

        Assert.Equal(!simpleBefore, popup.ResumeController!.Object.ActiveSelf);
        Assert.Equal(simpleBefore, popup.SimpleController!.Object.ActiveSelf);
        // Only the detailed first request filled the summary. It must still show that request's 2
        // wrong answers, not the 9 of the second.
        if (!simpleBefore)
            Assert.Equal("2", popup.ResumeController.WrongNumber!.Text);
    }

    [Fact]
    public void A_game_without_wrong_answers_shows_no_details_button_and_one_with_them_slides_the_answers_in()
    {
        var popup = Popup();
        popup.ShowFeedback(Request(correct: 5, incorrect: 0));
        rig.Run(0.5f);

        var resume = popup.ResumeController!;
        Assert.Equal("5", resume.CorrectNumber!.Text);
        Assert.Equal("0", resume.WrongNumber!.Text);
        // With no wrong answers there is nothing to look into, so the button is hidden; the next
        // request must bring it back on the same popup.
        Assert.False(resume.DetailsButton!.Object.ActiveSelf);

        popup.ShowFeedback(Request(correct: 3, incorrect: 2));
        rig.Run(0.5f);
        Assert.True(resume.DetailsButton.Object.ActiveSelf);
        // Showing the button does not open the answers; the panel stays inactive until the click.
        Assert.False(popup.DetailedPanel!.Object.ActiveSelf);

        rig.Host.Click(resume.DetailsButton.Object);
        rig.Run(0.6f);
        Assert.Equal(TransitionState.In, popup.DetailedPanel.State);
        Assert.True(popup.DetailedPanel.Object.ActiveInHierarchy);
        // The answers card leaves the ribbon's band whole: it starts where the band ends.
        var banner = popup.Object.FindDescendant(FeedbackPopup.BannerName)!.Transform;
        // Converts the artwork's units to screen units. If the banner were drawn at half its
        // artwork's height, a band ending at 100 in the artwork would end 50 below the banner's
        // top.
        var scale = banner.ScreenRect.Height / FeedbackArt.BannerHeight;
        var bandBottom = banner.ScreenRect.Top + FeedbackArt.BannerBand.Bottom * scale;
        var card = popup.Object.FindDescendant(FeedbackPopupView.DetailsCardName)!.Transform.ScreenRect;
        // Half a unit of tolerance absorbs rounding in the layout.
        Assert.True(card.Top >= bandBottom - 0.5f, $"the answers card starts at {card.Top}, over the ribbon's band ending at {bandBottom}");
    }

    [Fact]
    public void Buttons_set_up_twice_run_only_the_second_actions_and_exit_leaves_the_popup_up()
    {
        var popup = Popup();
        var calls = new List<string>();
        popup.SetupButtonsFunctionality(() => calls.Add("exit 1"), () => calls.Add("again 1"));
        // The second setup must replace the first actions, not add to them; otherwise a click
        // would record both "exit 1" and "exit 2".
        popup.SetupButtonsFunctionality(() => calls.Add("exit 2"), () => calls.Add("again 2"));
        popup.ShowFeedback(Request(incorrect: 1));
        rig.Run(0.5f);

        rig.Host.Click(popup.MainExitButton!.Object);
        rig.Run(0.5f);
        Assert.Equal(["exit 2"], calls);
        // Exit only runs its action and does not close the popup, so the answers can still be
        // opened next.
        Assert.True(popup.MainPanel!.Object.ActiveInHierarchy);

        rig.Host.Click(popup.ResumeController!.DetailsButton!.Object);
        rig.Run(0.6f);
        rig.Host.Click(popup.DetailsBackButton!.Object);
        rig.Run(0.6f);
        Assert.Equal(TransitionState.Out, popup.DetailedPanel!.State);
        // Going back from the answers runs neither action; the list is unchanged.
        Assert.Equal(["exit 2"], calls);

        rig.Host.Click(popup.MainPlayAgainButton!.Object);
        rig.Run(0.6f);
        Assert.Equal(["exit 2", "again 2"], calls);
        // Unlike exit, playing again also takes the popup down.
        Assert.False(popup.MainPanel.Object.ActiveInHierarchy);

        // The buttons are not set up again, so the actions have to survive closing and reopening.
        popup.ShowFeedback(Request(incorrect: 1));
        rig.Run(0.5f);
        rig.Host.Click(popup.ResumeController.DetailsButton.Object);
        rig.Run(0.6f);
        rig.Host.Click(popup.DetailsPlayAgainButton!.Object);
        rig.Run(0.6f);
        // The play-again button on the answers runs the same action as the one on the main panel,
        // and it closes both panels.
        Assert.Equal(["exit 2", "again 2", "again 2"], calls);
        Assert.False(popup.MainPanel.Object.ActiveInHierarchy);
        Assert.False(popup.DetailedPanel.Object.ActiveInHierarchy);
    }

    [Fact]
    public void One_popup_serves_the_game_across_scene_loads_and_none_without_an_engine()
    {
        var popup = FeedbackPopup.GetInstance();

        Assert.NotNull(popup);
        Assert.Same(popup, FeedbackPopup.GetInstance());
        // Fetching the popup does not show it; it stays inactive until a request arrives.
        Assert.False(popup!.Object.ActiveSelf);
        rig.Engine.Scenes.LoadScene(UiRig.OtherSceneName);
        rig.Run(0.1f);
        Assert.Same(popup, FeedbackPopup.GetInstance());
        // The instance survives the scene load, and neither the load nor the repeated fetches
        // leave a second one behind.
        Assert.Single(rig.Engine.Scenes.FindAll<FeedbackPopup>());

        // The class's Dispose still runs after this, so the reset and the rig's own disposal have
        // to cope with an engine that is already gone.
        rig.Engine.Dispose();
        Assert.Null(FeedbackPopup.GetInstance());
    }
}
