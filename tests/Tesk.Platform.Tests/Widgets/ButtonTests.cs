/*
 * Drives a button with simulated pointer input in a headless host and checks its clicks, its
 * listeners and the colours of its image. Each test gets its button from Make, which also attaches
 * a counting listener and runs a frame before the test asks for screen positions. That listener
 * stays attached beside those a test adds, so it takes part in listener counts until it is
 * removed. Tests then press, move and release through the host and compare the counter, the
 * recorded calls or the image colour.
 */
using System.Numerics;
using Tesk.Platform.Headless;
using Tesk.Platform.Rendering;
using Tesk.Platform.UI;

namespace Tesk.Platform.Tests.Widgets;

[Collection("Engine")]
public class ButtonTests
{
    static Button Make(WidgetHost w, out int[] clicks)
    {
        var button = WidgetHost.At(WidgetFactory.CreateButton(w.Canvas, "Ok", "OK", new Vector2(300, 120)), 540, 600);
        // A lambda can't capture an out parameter, so the count lives in a one-element array that
        // the listener and the caller share. The caller sees later clicks through it.
        var counter = new int[1];
        button.OnClick.AddListener(() => counter[0]++);
        clicks = counter;
        w.Frame();
        return button;
    }

    [Theory]
    [InlineData("press and release inside", 1)]
    [InlineData("release outside", 0)]
    [InlineData("leave and come back before release", 1)]
    [InlineData("press outside, release inside", 0)]
    [InlineData("not interactable", 0)]
    [InlineData("in a group that is not interactable", 0)]
    [InlineData("in a group that blocks no input", 0)]
    [InlineData("disabled component", 0)]
    public void Clicks_only_on_a_release_over_an_interactable_button(string scenario, int expected)
    {
        using var w = new WidgetHost();
        var button = Make(w, out var clicks);
        // Both points are taken before the scenario changes anything, so every case aims at the
        // same places.
        var inside = button.Transform.ScreenCenter;
        var outside = WidgetHost.Beside(button.Object, 0, 400);
        switch (scenario)
        {
            case "release outside":
                w.Press(inside);
                w.Release(outside);
                break;
            case "leave and come back before release":
                // A click needs both the press and the release over the button. Moving away in
                // between does not cancel it, as long as the pointer is back when released.
                w.Press(inside);
                w.Host.MovePointer(outside);
                w.Release(inside);
                break;
            case "press outside, release inside":
                w.Press(outside);
                w.Release(inside);
                break;
            case "not interactable":
                button.Interactable = false;
                w.Host.Click(button.Object);
                break;
            case "in a group that is not interactable":
                // The group sits on the canvas, the button's parent, so it can stop the click only
                // if the button takes its ancestors' groups into account.
                w.Canvas.AddComponent<CanvasGroup>().Interactable = false;
                w.Host.Click(button.Object);
                break;
            case "in a group that blocks no input":
                // Interactable is left alone here: BlocksInput by itself must be enough to keep
                // the click from the button.
                w.Canvas.AddComponent<CanvasGroup>().BlocksInput = false;
                w.Host.Click(button.Object);
                break;
            case "disabled component":
                button.Enabled = false;
                w.Host.Click(button.Object);
                break;
            // Any name without a case of its own runs as a plain click, so a new scenario needs
            // its own label here.
            default:
                w.Host.Click(button.Object);
                break;
        }
        Assert.Equal(expected, clicks[0]);
    }

    [Fact]
    public void Run_time_listeners_can_be_removed_while_builder_wired_ones_stay()
    {
        using var w = new WidgetHost();
        var button = Make(w, out var runtimeClicks);
        var calls = new List<string>();
        button.OnClick.AddPersistentListener(() => calls.Add("builder"));
        // Kept in variables because removal has to be given the same delegate; a second lambda
        // with the same body would not be equal to it.
        Action a = () => calls.Add("a");
        Action b = () => calls.Add("b");
        button.OnClick.AddListener(a);
        button.OnClick.AddListener(b);

        w.Host.Click(button.Object);
        // Persistent listeners run before run-time ones, and those run in the order they were
        // added. The counter from Make does not write to this list.
        Assert.Equal(["builder", "a", "b"], calls);

        calls.Clear();
        Assert.True(button.OnClick.RemoveListener(a));
        w.Host.Click(button.Object);
        Assert.Equal(["builder", "b"], calls);

        calls.Clear();
        // Clears only the run-time list, so the next click still reaches the persistent listener.
        button.OnClick.RemoveAllListeners();
        w.Host.Click(button.Object);
        Assert.Equal(["builder"], calls);
        Assert.Equal(2, runtimeClicks[0]); // the listener of Make went with RemoveAllListeners
        Assert.Equal((1, 0), (button.OnClick.PersistentListenerCount, button.OnClick.ListenerCount));
    }

    [Fact]
    public void A_failing_listener_is_logged_and_the_others_still_run()
    {
        using var w = new WidgetHost();
        var button = Make(w, out var clicks);
        button.OnClick.AddPersistentListener(() => throw new InvalidOperationException("boom"));
        // A listener that removes itself while the click is delivered does not disturb the others.
        Action? once = null;
        // The lambda reads the variable when the click arrives, not when it is created, so by then
        // it holds the delegate to remove. That is why it is declared as null first.
        once = () => button.OnClick.RemoveListener(once!);
        button.OnClick.AddListener(once);

        w.Host.Click(button.Object);
        // The second click shows that a listener that threw stays attached and fails again: two
        // clicks, two logged errors. The one run-time listener left is the counter from Make.
        w.Host.Click(button.Object);
        Assert.Equal(2, clicks[0]);
        Assert.Equal(2, w.Errors);
        Assert.Equal(1, button.OnClick.ListenerCount);
    }

    [Fact]
    public void State_colours_tint_the_target_image_and_code_may_recolour_it()
    {
        using var w = new WidgetHost();
        var button = Make(w, out _);
        var image = button.TargetImage!;
        var own = image.Color;
        // The normal tint is white, which multiplies each channel by 1, so the image shows its own
        // colour in the normal state.
        var colors = new ColorBlock(Color.White, new Color(0.5f, 0.5f, 0.5f), new Color(0.25f, 0.25f, 0.25f), new Color(1, 1, 1, 0.5f));
        button.Colors = colors;
        Color Tinted(Color tint) => new(own.R * tint.R, own.G * tint.G, own.B * tint.B, own.A * tint.A);

        Assert.Equal(own, image.Color);
        w.Host.MovePointer(button.Transform.ScreenCenter);
        Assert.Equal((SelectionState.Highlighted, Tinted(colors.Highlighted)), (button.CurrentState, image.Color));
        w.Press(button.Transform.ScreenCenter);
        Assert.Equal((SelectionState.Pressed, Tinted(colors.Pressed)), (button.CurrentState, image.Color));
        // Released away from the button, the state goes to Normal and not back to Highlighted,
        // because the pointer is no longer over it.
        w.Release(WidgetHost.Beside(button.Object, 0, 400));
        Assert.Equal((SelectionState.Normal, own), (button.CurrentState, image.Color));

        button.Interactable = false;
        // Checked without running a frame: setting Interactable must update the image at once.
        Assert.Equal(Tinted(colors.Disabled), image.Color);

        // A colour set by code becomes the image's own colour under the tint.
        var red = new Color(1, 0, 0);
        // Set while the disabled tint is showing. Enabling must then bring up red, not the colour
        // held from before the button was disabled.
        image.Color = red;
        button.Interactable = true;
        Assert.Equal(red, image.Color);

        // A group turned off greys the button within a few frames, with no call on the button.
        var group = w.Canvas.AddComponent<CanvasGroup>();
        group.Interactable = false;
        w.Frame(4);
        // Red times the disabled tint (1, 1, 1, 0.5) leaves the colour channels alone and halves
        // the alpha.
        Assert.Equal(new Color(1, 0, 0, 0.5f), image.Color);
        Assert.Equal(SelectionState.Disabled, button.CurrentState);
    }

    [Fact]
    public void A_disabled_colour_replaces_the_face_while_disabled_and_the_own_colour_comes_back()
    {
        using var w = new WidgetHost();
        var button = Make(w, out _);
        var image = button.TargetImage!;
        var orange = new Color(1f, 0.54f, 0.12f);
        var grey = new Color(0.46f, 0.48f, 0.65f);
        image.Color = orange;
        button.DisabledImageColor = grey;
        w.Frame();
        // Setting a disabled colour must not touch a button that is still enabled.
        Assert.Equal(orange, image.Color);

        button.Interactable = false;
        // The grey is shown exactly as given, neither multiplied with the orange nor tinted by the
        // disabled colour of the block.
        Assert.Equal(grey, image.Color);
        button.Interactable = true;
        Assert.Equal(orange, image.Color);

        // Recoloured while disabled, the face keeps the grey and shows the new colour once enabled.
        button.Interactable = false;
        var red = new Color(1, 0, 0);
        image.Color = red;
        // The assignment above wrote over the grey on the image. These frames let the button take
        // red as the new own colour and put the grey back.
        w.Frame(4);
        Assert.Equal(grey, image.Color);
        button.Interactable = true;
        Assert.Equal(red, image.Color);

        // Hover and press still tint the own colour.
        w.Host.MovePointer(button.Transform.ScreenCenter);
        var tint = button.Colors.Highlighted;
        // The tint is applied to red, the latest own colour. Neither the grey nor the first orange
        // may leak into it.
        Assert.Equal(new Color(red.R * tint.R, red.G * tint.G, red.B * tint.B, red.A * tint.A), image.Color);
    }
}
