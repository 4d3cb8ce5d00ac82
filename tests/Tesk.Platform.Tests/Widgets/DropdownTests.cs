/*
 * Exercises a dropdown with pointer clicks: opening its list, choosing, dismissing, replacing
 * options and placing a long list. Make creates the widget on the host's canvas, collects reported
 * values in the caller's list and runs a frame before anything is clicked. Item then finds a row
 * by index inside the popup, which exists while the list is open. The tests compare the collected
 * values with the steps taken, so a silent change and a reported one can be told apart.
 */
using System.Numerics;
using Tesk.Platform.Headless;
using Tesk.Platform.Rendering;
using Tesk.Platform.UI;

namespace Tesk.Platform.Tests.Widgets;

/// <summary>
/// xUnit runs the classes of one collection one after another, so these tests do not overlap with
/// others marked Engine.
/// </summary>
[Collection("Engine")]
public class DropdownTests
{
    /// <summary>
    /// Options come last as params, so a caller that lists them inline has to pass y first;
    /// otherwise the first string would be taken for y and not compile.
    /// </summary>
    static Dropdown Make(WidgetHost w, List<int> changes, float y = 500, params string[] options)
    {
        var d = WidgetHost.At(WidgetFactory.CreateDropdown(w.Canvas, "Country", options, new Vector2(600, 110)), 540, y);
        d.OnValueChanged.AddListener(changes.Add);
        w.Frame();
        return d;
    }

    /// <summary>
    /// Needs an open list: PopupRoot is dereferenced without a check, and a missing row comes back
    /// as null despite the operator.
    /// </summary>
    static SceneObject Item(Dropdown d, int i) => d.PopupRoot!.FindDescendant($"Item {i}")!;

    [Fact]
    public void Choosing_an_option_sets_the_value_shows_it_and_closes_the_list()
    {
        using var w = new WidgetHost();
        var changes = new List<int>();
        // Something drawn later in the scene must still end up under the list.
        var later = w.Scene.CreateRoot("Later");
        later.AddComponent<Canvas>().SortOrder = 100;
        var cover = new SceneObject("Cover", later);
        cover.Transform.Stretch();
        var shade = cover.AddComponent<Image>();
        shade.Color = new Color(0, 0, 0, 0.2f);
        // The cover stretches over its whole canvas, so without this it could take the clicks
        // meant for the dropdown and its rows.
        shade.ReceivesPointer = false;
        var d = Make(w, changes, 500, "Portugal", "Brasil", "Egypt");
        Assert.Equal("Portugal", w.Host.LabelText("Country"));

        w.Host.Click(d.Object);
        Assert.True(d.IsExpanded);
        // Kept in a local while the list is open, so that its destruction can still be checked
        // after the choice.
        var root = d.PopupRoot!;
        var canvas = root.GetComponent<Canvas>()!;
        Assert.True(canvas.IsOverlay);
        Assert.True(canvas.SortOrder >= Dropdown.PopupSortOrder);
        w.Frame();
        var names = w.Host.DrawnObjectNames();
        // Names are in drawing order, so a later position means drawn on top.
        Assert.True(names.LastIndexOf("Item 2") > names.LastIndexOf("Cover"));
        // The list opens right below the dropdown.
        var list = root.FindChild("List")!.Transform.ScreenRect;
        Assert.Equal(d.Transform.ScreenRect.Bottom, list.Y, 1);

        w.Host.Click(Item(d, 2));
        Assert.False(d.IsExpanded);
        Assert.True(root.IsDestroyed);
        Assert.Equal(2, d.Value);
        Assert.Equal([2], changes);
        w.Frame();
        Assert.Equal("Egypt", w.Host.LabelText("Country"));
        Assert.Contains("Egypt", w.Host.Recorder.DrawnTexts());
        // The caption shows Egypt alone; Brasil could only come from a row that is still being
        // drawn.
        Assert.DoesNotContain("Brasil", w.Host.Recorder.DrawnTexts());

        // Choosing the option already chosen closes without a notification.
        w.Host.Click(d.Object);
        w.Host.Click(Item(d, 2));
        Assert.Equal([2], changes);
    }

    [Fact]
    public void A_press_outside_the_list_closes_it_without_a_choice_and_reaches_nothing_behind()
    {
        using var w = new WidgetHost();
        var changes = new List<int>();
        var behind = WidgetHost.At(WidgetFactory.CreateButton(w.Canvas, "Behind", "B", new Vector2(300, 100)), 540, 1500);
        var clicks = 0;
        behind.OnClick.AddListener(() => clicks++);
        var d = Make(w, changes, 500, "a", "b");

        w.Host.Click(d.Object);
        Assert.True(d.IsExpanded);
        // This click is used up by closing the list, hence no button click; the same click at the
        // end of the test, with the list closed, does count.
        w.Host.Click(behind.Object);
        Assert.False(d.IsExpanded);
        Assert.Equal(0, clicks);
        Assert.Empty(changes);
        Assert.Equal(0, d.Value);

        // Clicking the dropdown itself while it is open closes it too.
        w.Host.Click(d.Object);
        w.Host.Click(d.Object);
        Assert.False(d.IsExpanded);
        w.Host.Click(behind.Object);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Options_are_replaced_at_run_time()
    {
        using var w = new WidgetHost();
        var changes = new List<int>();
        var d = Make(w, changes, 500, "x", "y", "z");
        d.Value = 2;
        // Clearing moves the value from 2 to 0 without a report; the list of changes checked below
        // has no 0 in it.
        d.ClearOptions();
        Assert.Equal((0, ""), (d.Value, d.SelectedText));
        d.AddOptions(["Choose...", "Red", "Green"]);
        Assert.Equal("Choose...", d.CaptionLabel!.Text);
        d.Value = 5; // out of range: the last one
        Assert.Equal(2, d.Value);
        d.SetValueWithoutNotify(1);
        Assert.Equal("Red", d.SelectedText);
        // The two entries come from setting 2 and from setting 5, which is clamped to 2. Clearing,
        // adding options and the quiet set to 1 add nothing.
        Assert.Equal([2, 2], changes);

        w.Host.Click(d.Object);
        Assert.NotNull(Item(d, 2));
        Assert.Null(d.PopupRoot!.FindDescendant("Item 3"));
        w.Host.Click(Item(d, 0));
        Assert.Equal([2, 2, 0], changes);

        d.Interactable = false;
        w.Host.Click(d.Object);
        Assert.False(d.IsExpanded);
    }

    [Fact]
    public void A_long_list_scrolls_and_opens_above_when_there_is_no_room_below()
    {
        using var w = new WidgetHost();
        var changes = new List<int>();
        var options = Enumerable.Range(0, 30).Select(i => $"Option {i}").ToArray();
        // At y 1750 the dropdown sits low on the screen, which forces the list to open upwards.
        var d = Make(w, changes, 1750, options);
        d.Value = 20;
        w.Host.Click(d.Object);
        var list = d.PopupRoot!.FindChild("List")!.Transform;
        Assert.True(list.ScreenRect.Bottom <= d.Transform.ScreenRect.Y + 0.5f);
        // Thirty rows would be far taller; the height stops at MaxVisibleItems rows, each as high
        // as the dropdown.
        Assert.Equal(d.MaxVisibleItems * d.Transform.Rect.Height, list.Rect.Height, 1);

        // The chosen row is scrolled into view, and can be clicked.
        w.Frame();
        Assert.Contains("Option 20", w.Host.Recorder.DrawnTexts());
        Assert.DoesNotContain("Option 0", w.Host.Recorder.DrawnTexts());
        w.Host.Click(Item(d, 20));
        // The single 20 was reported when the value was set; clicking the row already chosen adds
        // no second one.
        Assert.Equal([20], changes);
        d.Show();
        d.Object.SetActive(false); // a hidden dropdown takes its list with it
        Assert.False(d.IsExpanded);
    }
}
