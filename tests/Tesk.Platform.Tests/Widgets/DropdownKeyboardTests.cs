/*
 * Drives a dropdown through the headless host by keyboard and reads back its value, its open state
 * and its drawn label. Make builds the widget, records value changes in the caller's list and runs
 * one frame, so a test starts from a laid-out control. Key presses act on the value at once, while
 * label text is read after a further frame.
 */
using System.Numerics;
using Tesk.Platform.Headless;
using Tesk.Platform.Input;
using Tesk.Platform.UI;

namespace Tesk.Platform.Tests.Widgets;

/// <summary>The dropdown with the keyboard focus, and what it draws for its options.</summary>
[Collection("Engine")]
public class DropdownKeyboardTests
{
    static Dropdown Make(WidgetHost w, List<int> changes, params string[] options)
    {
        var d = WidgetHost.At(WidgetFactory.CreateDropdown(w.Canvas, "Area", options, new Vector2(600, 110)), 540, 500);
        d.OnValueChanged.AddListener(changes.Add);
        w.Frame();
        return d;
    }

    [Fact]
    public void With_the_focus_up_and_down_step_through_the_options_within_their_ends_and_enter_opens_the_list()
    {
        using var w = new WidgetHost();
        var changes = new List<int>();
        var d = Make(w, changes, "Choose", "Student", "Teacher");
        w.Host.Engine.Events.SetFocus(d);

        // From 0 the three presses give 1, 2 and 2, so the list of changes holds two entries.
        w.Host.PressKey(Key.Down);
        w.Host.PressKey(Key.Down);
        // Past the last option the value stays and nothing more is reported.
        w.Host.PressKey(Key.Down);
        Assert.Equal(2, d.Value);
        Assert.Equal([1, 2], changes);
        w.Host.PressKey(Key.Up);
        Assert.Equal(1, d.Value);
        w.Frame();
        Assert.Equal("Student", w.Host.LabelText("Area"));

        w.Host.PressKey(Key.Enter);
        Assert.True(d.IsExpanded);
        w.Host.PressKey(Key.Enter);
        Assert.False(d.IsExpanded);

        // Down would otherwise take the value from 1 to 2.
        d.Interactable = false;
        w.Host.PressKey(Key.Down);
        Assert.Equal(1, d.Value);
    }

    [Fact]
    public void A_display_transform_changes_what_is_drawn_and_never_the_chosen_text()
    {
        using var w = new WidgetHost();
        var d = Make(w, new List<int>(), "abc", "def");
        d.DisplayTransform = s => "<" + s + ">";
        d.Value = 1;
        w.Frame();
        Assert.Equal("<def>", w.Host.LabelText("Area"));
        Assert.Equal("def", d.SelectedText);
        // Rows exist under PopupRoot once the list is open, named by option index.
        w.Host.Click(d.Object);
        Assert.Equal("<abc>", d.PopupRoot!.FindDescendant("Item 0")!.FindChild("Label")!.GetComponent<Label>()!.Text);
    }
}
