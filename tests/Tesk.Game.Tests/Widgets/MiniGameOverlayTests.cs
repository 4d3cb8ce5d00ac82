/*
 * Drives two overlay widgets inside a game that is booted headless for the test. Game starts a rig
 * in the chosen language and returns once the sign-in screen is up. The popup tests then take the
 * one shared TimerPopup, open it with a request and click or read it, while the toast test builds
 * a view of its own in the persistent scene. Transitions need frames to advance, so the end of an
 * opening or closing is checked after a run of frames.
 */
using Tesk.Game.Tests.StartRoad;
using Tesk.Localization;
using Tesk.MiniGames;
using Tesk.MiniGames.Quiz;
using Tesk.Navigation;
using Tesk.Platform.Headless;
using Tesk.Transitions;

namespace Tesk.Game.Tests.Widgets;

/// <summary>The time-up popup and the right/wrong toast over the running game.</summary>
[Collection("Serial")]
public sealed class MiniGameOverlayTests : IClassFixture<StartRoadBackend>
{
    readonly StartRoadBackend backend;

    public MiniGameOverlayTests(StartRoadBackend backend) => this.backend = backend;

    StartRoadRig Game(string language)
    {
        // The popup is reached through a static accessor, so it is reset before the new rig
        // starts; otherwise state from an earlier test could carry over into this one.
        TimerPopup.ResetForTests();
        var rig = new StartRoadRig(backend, savedLanguage: language);
        rig.RunUntilShown(Routes.SignIn, 40f);
        return rig;
    }

    [Fact]
    public void One_popup_serves_the_game_and_a_click_runs_only_the_last_request_once()
    {
        using var rig = Game("en-US");
        var popup = TimerPopup.GetInstance()!;
        Assert.Same(popup, TimerPopup.GetInstance());
        Assert.Single(rig.Host.Engine.Scenes.FindAll<TimerPopup>());
        Assert.False(popup.Object.ActiveSelf);

        var calls = new List<string>();
        popup.OpenPopup(new TimerPopupRequest(() => calls.Add("again 1"), () => calls.Add("exit 1"), "first"));
        // Opened again with no frame in between: the second request must replace the text and both
        // actions of the first, so the exit click below adds only "exit 2".
        popup.OpenPopup(new TimerPopupRequest(() => calls.Add("again 2"), () => calls.Add("exit 2"), "second"));
        rig.Host.RunFrames(40);
        Assert.Equal("second", popup.Description!.Text);

        rig.Host.Click(popup.ExitButton!.Object);
        Assert.Equal(["exit 2"], calls);
        // Closing: the popup is still up while its card slides away, and gone once it has.
        Assert.True(popup.Object.ActiveSelf);
        rig.Host.RunFrames(60);
        Assert.False(popup.Object.ActiveSelf);
        Assert.Equal(TransitionState.Out, popup.ContainerMovementTransition!.State);
    }

    [Fact]
    public void A_request_without_an_action_still_closes_the_popup()
    {
        using var rig = Game("en-US");
        var popup = TimerPopup.GetInstance()!;
        // Both actions are null, so the click has nothing to call and must still start the
        // closing.
        popup.OpenPopup(new TimerPopupRequest(null, null, "x"));
        rig.Host.RunFrames(40);

        rig.Host.Click(popup.PlayAgainButton!.Object);
        rig.Host.RunFrames(60);

        Assert.False(popup.Object.ActiveSelf);
    }

    [Theory]
    [InlineData("en-US", null, false)]
    [InlineData("ar", null, true)]
    [InlineData("ar", "Try again", true)]
    [InlineData("en-US", "\u062d\u0627\u0648\u0644", false)]
    public void The_default_text_is_the_locales_forced_right_to_left_only_when_it_holds_such_letters_a_given_text_follows_the_language(
        string language, string? description, bool rightToLeft)
    {
        using var rig = Game(language);
        var popup = TimerPopup.GetInstance()!;

        popup.OpenPopup(new TimerPopupRequest(null, null, description));

        var expected = description ?? LocalizationManager.GetText(TimerPopup.DefaultDescriptionKey);
        // Guards the expectation itself: a lookup that gave back the key would otherwise let a
        // missing translation pass.
        Assert.NotEqual(TimerPopup.DefaultDescriptionKey, expected);
        Assert.Equal(rightToLeft, popup.Description!.RightToLeft);
        // Right-to-left text is compared in its display form. "Try again" under "ar" is expected
        // as RtlText.ToDisplayText returns it, while the Arabic letters under "en-US" are expected
        // unchanged.
        Assert.Equal(rightToLeft ? RtlText.ToDisplayText(expected) : expected, popup.Description.Text);
    }

    [Fact]
    public void The_toast_ends_in_the_colour_and_text_of_the_last_feedback()
    {
        using var rig = Game("en-US");
        var parent = rig.Host.Engine.Scenes.PersistentScene.CreateRoot("Overlay");
        var toast = MiniFeedbackView.Build(parent);
        rig.Host.RunFrame();
        toast.HideImmediate();

        toast.ShowFeedback(true, "Right!");
        Assert.Equal(MiniFeedback.RightColor, toast.MessageText!.Color);
        // Comes before any frame has run, so the second feedback interrupts the entrance of the
        // first and has to win in both colour and text.
        toast.ShowFeedback(false, "Wrong");
        rig.Host.RunFrames(30);

        Assert.Equal(MiniFeedback.WrongColor, toast.MessageText.Color);
        Assert.Equal("Wrong", toast.MessageText.Text);
        Assert.Equal(TransitionState.In, toast.FadeTransition!.State);
        // It does not go away by itself.
        rig.Host.RunSeconds(3f);
        Assert.Equal(TransitionState.In, toast.FadeTransition.State);
    }
}
