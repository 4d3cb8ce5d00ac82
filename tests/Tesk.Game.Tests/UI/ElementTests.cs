/*
 * Exercises a busy button, an activity indicator, a text input and a kit button in the headless
 * engine, through simulated input and direct calls. Each test builds one element on the rig's
 * canvas, acts on it, and runs frames so that its transitions can advance. The moment of a check
 * matters: right after a call it sees a transition under way, after a Run of about half a second
 * the state it settles in.
 */
using Tesk.Elements;
using Tesk.Platform.Headless;
using Tesk.Transitions;
using Tesk.UI;

namespace Tesk.Game.Tests.UI;

/// <summary>
/// The rig replaces the process-wide log sink while it lives, so the classes using it share one
/// collection, whose tests xUnit does not run in parallel.
/// </summary>
[Collection("Serial")]
public class ElementTests : IDisposable
{
    readonly UiRig rig = new();

    public void Dispose() => rig.Dispose();

    /// <summary>
    /// The listener appends one entry per click that gets through, so the list's length is the
    /// number of accepted clicks. It fills a local list because a lambda cannot capture an out
    /// parameter.
    /// </summary>
    ButtonTextWithCallback Busy(out List<int> clicks)
    {
        var button = UiKit.BusyButton(rig.Canvas, "Send", "Send");
        var list = new List<int>();
        button.AddClickListener(() => list.Add(list.Count + 1));
        clicks = list;
        rig.Host.RunFrame();
        return button;
    }

    // ----- busy button -----

    [Fact]
    public void Clicks_on_a_busy_button_are_ignored_until_its_call_ends()
    {
        var button = Busy(out var clicks);

        // The first click starts the call; the second click and the direct HandleClick must both
        // be dropped, so the guard has to cover more than pointer input.
        rig.Host.Click(button.Object);
        rig.Host.Click(button.Object);
        button.HandleClick();

        Assert.Single(clicks);
        Assert.True(button.IsBusy);
        Assert.True(button.Indicator!.Object.ActiveSelf);
        Assert.Equal(TransitionState.TransitioningOut, button.LabelTransition!.State);

        button.StopLoading();
        rig.Run(0.5f);
        rig.Host.Click(button.Object);

        Assert.Equal(2, clicks.Count);
    }

    [Fact]
    public void Stopping_a_button_that_is_not_busy_leaves_its_loading_look()
    {
        var button = Busy(out _);
        button.StartLoadingDisabled();
        rig.Run(0.5f);

        // No click has started a call here, so StopLoading has nothing to end: spinner, hidden
        // label and disabled control must all outlast it. In the next test ResetButton is what
        // ends this state.
        button.StopLoading();
        rig.Run(0.5f);

        Assert.False(button.IsBusy);
        Assert.True(button.Indicator!.Object.ActiveSelf);
        Assert.Equal(TransitionState.Out, button.LabelTransition!.State);
        Assert.False(button.ButtonControl!.Interactable);
    }

    [Fact]
    public void A_loading_and_disabled_button_takes_no_click_until_it_is_reset()
    {
        var button = Busy(out var clicks);
        button.StartLoadingDisabled();

        rig.Host.Click(button.Object);
        Assert.Empty(clicks);

        // The immediate reset alone is expected to leave the button closed to clicks; only the
        // click after ResetButton and its run is counted.
        button.ResetButtonImmediate();
        rig.Host.Click(button.Object);
        Assert.Empty(clicks);

        button.ResetButton();
        rig.Run(0.5f);
        rig.Host.Click(button.Object);

        Assert.Single(clicks);
    }

    [Fact]
    public void Resetting_hides_the_spinner_and_shows_the_label_again()
    {
        var button = Busy(out _);
        button.HandleClick();
        rig.Run(0.5f);

        button.ResetButton();
        rig.Run(0.5f);

        Assert.False(button.IsBusy);
        Assert.False(button.Indicator!.Object.ActiveSelf);
        Assert.Equal(TransitionState.In, button.LabelTransition!.State);
        Assert.Equal(1f, button.LabelTransition.Text!.Color.A, 3);
    }

    // ----- activity indicator -----

    [Fact]
    public void A_new_indicator_is_hidden_and_shrunk()
    {
        var indicator = UiKit.ActivityIndicator(rig.Canvas, "Spinner");
        rig.Host.RunFrame();

        Assert.False(indicator.Object.ActiveSelf);
        Assert.Equal(TransitionState.Out, indicator.Scale!.State);
        Assert.Equal(0f, indicator.Transform.Scale.X);
        Assert.False(rig.Host.WasDrawn("Spinner"));
    }

    [Fact]
    public void A_shown_indicator_grows_in_then_spins_and_a_hidden_one_stops_and_goes_inactive()
    {
        var indicator = UiKit.ActivityIndicator(rig.Canvas, "Spinner");
        var shown = 0;
        var hidden = 0;
        indicator.AddIndicatorShownListener(() => shown++);
        indicator.OnIndicatorHidden += () => hidden++;

        indicator.ShowIndicator();
        Assert.True(indicator.Object.ActiveSelf);
        // The shown event is raised within ShowIndicator, before any frame runs, while the hidden
        // event is checked only once the shrinking has had time to end.
        Assert.Equal(1, shown);
        rig.Run(0.5f);
        Assert.Equal(1f, indicator.Transform.Scale.X, 3);
        // The spin has no resting end: it is still TransitioningIn when the scale has already
        // reached 1, so the rotation is sampled twice to prove that it turns.
        Assert.Equal(TransitionState.TransitioningIn, indicator.Spin!.State);
        var angle = indicator.Transform.Rotation;
        rig.Run(0.2f);
        Assert.NotEqual(angle, indicator.Transform.Rotation);

        indicator.HideIndicator();
        rig.Run(0.5f);

        Assert.Equal(1, hidden);
        Assert.False(indicator.Object.ActiveSelf);
        Assert.Equal(TransitionState.Out, indicator.Spin.State);
    }

    // ----- inputs -----

    [Fact]
    public void An_input_reads_trimmed_and_set_value_replaces_the_text()
    {
        var field = UiKit.InputField(rig.Canvas, "Name", "name");
        rig.Host.Click(field.Object);
        rig.Host.TypeText("  word  ");

        Assert.Equal("word", field.GetValue());

        field.SetValue("other");
        Assert.Equal("other", field.InputField!.Text);

        field.ClearValue();
        Assert.Equal(string.Empty, field.GetValue());
    }

    // ----- kit button -----

    [Fact]
    public void A_kit_button_is_clicked_once_per_click_squeezes_while_pressed_and_ends_at_full_size()
    {
        var clicks = 0;
        var button = UiKit.PrimaryButton(rig.Canvas, "Play", "Play");
        button.OnClick.AddListener(() => clicks++);
        rig.Host.RunFrame();

        // Press and release are sent separately, with six frames between them, because the squeeze
        // and the Pressed state can only be observed while the pointer is down. The run after the
        // release gives the scale time to return to 1.
        rig.Host.ScriptedInput.PointerDown(button.Transform.ScreenCenter);
        rig.Host.RunFrame();
        rig.Host.RunFrames(5);
        Assert.True(button.Transform.Scale.X < 0.99f, "no squeeze while pressed");
        Assert.Equal(Tesk.Platform.UI.SelectionState.Pressed, button.CurrentState);
        rig.Host.ScriptedInput.PointerUp(button.Transform.ScreenCenter);
        rig.Host.RunFrame();
        rig.Run(0.4f);

        Assert.Equal(1, clicks);
        Assert.Equal(1f, button.Transform.Scale.X, 3);
    }
}
