/*
 * Tests the text input widget as a user meets it, with clicks, keys, typing and the clipboard
 * going through the headless host. Make builds a field on the canvas, applies optional setup,
 * attaches recorders for the three events and runs a frame; the returned Field carries the widget
 * together with what it reported. Keys plays a series of presses built by K, Shift and Ctrl.
 * Values and caret positions are read directly after input, while most checks on what is drawn run
 * a frame first, so that labels, scrolling and images catch up. Later tests cover right-to-left
 * text, missing or swapped parts and moving the focus between fields.
 */
using System.Numerics;
using Tesk.Platform.Headless;
using Tesk.Platform.Input;
using Tesk.Platform.Rendering;
using Tesk.Platform.UI;

namespace Tesk.Platform.Tests.Widgets;

[Collection("Engine")]
public class TextInputTests
{
    /// <summary>
    /// Pairs an input with the values its events have reported, in order, so a test can check how
    /// often an event fired as well as its final value.
    /// </summary>
    sealed class Field
    {
        public required TextInput Input;
        public readonly List<string> Changes = new();
        public readonly List<string> Submits = new();
        public readonly List<string> EndEdits = new();
        /// <summary>
        /// Looked up on each use, so it follows the input when its text label is replaced.
        /// </summary>
        public Label Label => Input.TextLabel!;
    }

    static Field Make(WidgetHost w, string name = "Name", float y = 500, float width = 700, Action<TextInput>? setup = null)
    {
        var input = WidgetHost.At(WidgetFactory.CreateTextInput(w.Canvas, name, "Your name", new Vector2(width, 120)), 540, y);
        // Setup runs before the listeners are attached, so changes it causes are not recorded, and
        // before the first frame, so that frame already shows its settings.
        setup?.Invoke(input);
        var f = new Field { Input = input };
        input.OnValueChanged.AddListener(f.Changes.Add);
        input.OnSubmit.AddListener(f.Submits.Add);
        input.OnEndEdit.AddListener(f.EndEdits.Add);
        w.Frame();
        return f;
    }

    /// <summary>
    /// Plays the presses in order, each with its own modifiers; none is held over to the next.
    /// </summary>
    static void Keys(WidgetHost w, params (Key Key, bool Shift, bool Control)[] keys)
    {
        foreach (var (key, shift, control) in keys)
            w.Host.PressKey(key, shift, control);
    }

    /// <summary>
    /// These three build the tuples for Keys, in the order key, shift, control.
    /// </summary>
    static (Key, bool, bool) K(Key key) => (key, false, false);
    static (Key, bool, bool) Shift(Key key) => (key, true, false);
    static (Key, bool, bool) Ctrl(Key key) => (key, false, true);

    [Fact]
    public void A_click_starts_editing_and_typing_fills_the_value_and_the_label()
    {
        using var w = new WidgetHost();
        var f = Make(w);
        var placeholder = f.Input.Placeholder!;
        Assert.True(placeholder.Enabled);
        Assert.True(w.Host.WasDrawn(TextInput.PlaceholderName));

        // Text sent by the host goes to the focused object, so it is lost here; it must not turn
        // up once the field is clicked.
        w.Host.TypeText("ignored"); // nothing has the focus yet
        Assert.Equal("", f.Input.Text);

        w.Host.Click(f.Input.Object);
        Assert.True(f.Input.IsFocused);
        w.Host.TypeText("Olá");
        w.Host.TypeText(" مرحبا");
        Assert.Equal("Olá مرحبا", f.Input.Text);
        // One report for each character, not one for each TypeText call. The two calls carry three
        // and six characters, which makes nine entries.
        Assert.Equal(["O", "Ol", "Olá", "Olá ", "Olá م", "Olá مر", "Olá مرح", "Olá مرحب", "Olá مرحبا"], f.Changes);
        w.Frame();
        Assert.Contains("Olá مرحبا", w.Host.Recorder.DrawnTexts());
        Assert.False(placeholder.Enabled);
        Assert.False(w.Host.WasDrawn(TextInput.PlaceholderName));

        w.Host.PressKey(Key.Enter);
        Assert.Equal(["Olá مرحبا"], f.Submits);
        Assert.True(f.Input.IsFocused); // submitting keeps editing

        w.Host.ClickAt(new Vector2(10, 10)); // a press elsewhere ends editing
        Assert.False(f.Input.IsFocused);
        Assert.Equal(["Olá مرحبا"], f.EndEdits);
        // The field no longer has the focus, so the value stays as it was.
        w.Host.TypeText("x");
        Assert.Equal("Olá مرحبا", f.Input.Text);
    }

    /// <summary>
    /// Each case gives the typed text, the keys pressed, the final value and the state with "|" for
    /// the caret and "^" for the anchor. For "hello" with Left, Left, Backspace the caret goes 5,
    /// 4, 3, and the second l is removed, leaving "he|lo".
    /// </summary>
    [Theory]
    [InlineData("hello", new[] { "Left", "Left", "Backspace" }, "helo", "he|lo")]
    [InlineData("hello", new[] { "Home", "Delete", "End", "Backspace" }, "ell", "ell|")]
    [InlineData("hello", new[] { "Shift+Left", "Shift+Left", "Backspace" }, "hel", "hel|")]
    [InlineData("hello", new[] { "Shift+Home", "Delete" }, "", "|")]
    [InlineData("hello", new[] { "Home", "Shift+End" }, "hello", "^hello|")]
    [InlineData("hello", new[] { "Ctrl+A" }, "hello", "^hello|")]
    [InlineData("hello", new[] { "Ctrl+A", "Right" }, "hello", "hello|")]
    [InlineData("hello", new[] { "Ctrl+A", "Left" }, "hello", "|hello")]
    [InlineData("ab", new[] { "Home", "Left", "Shift+Left" }, "ab", "|ab")]
    public void Keys_move_select_and_delete(string typed, string[] keys, string value, string state)
    {
        using var w = new WidgetHost();
        var f = Make(w);
        f.Input.Focus();
        w.Host.TypeText(typed);
        foreach (var k in keys)
        {
            // The last part is the key and the first its modifier. Without a plus both are the
            // same word, for example "Left", which matches neither modifier.
            var parts = k.Split('+');
            var key = Enum.Parse<Key>(parts[^1]);
            w.Host.PressKey(key, shift: parts[0] == "Shift", control: parts[0] == "Ctrl");
        }
        Assert.Equal(value, f.Input.Text);
        var i = f.Input;
        // The marker with the higher index is inserted first so that it does not shift the lower
        // one. Which symbol goes where depends on whether the caret is after the anchor.
        var shown = i.CaretPosition == i.SelectionAnchor
            ? i.Text.Insert(i.CaretPosition, "|")
            : i.Text.Insert(Math.Max(i.CaretPosition, i.SelectionAnchor), i.CaretPosition > i.SelectionAnchor ? "|" : "^")
                .Insert(Math.Min(i.CaretPosition, i.SelectionAnchor), i.CaretPosition > i.SelectionAnchor ? "^" : "|");
        Assert.Equal(state, shown);
    }

    [Fact]
    public void Copy_cut_and_paste_go_through_the_host_clipboard()
    {
        using var w = new WidgetHost();
        var f = Make(w);
        var other = Make(w, "Other", y: 800);
        var clipboard = w.Host.InProcessClipboard;
        f.Input.Focus();
        w.Host.TypeText("one two");
        // Three steps back from the end of "one two" select "two", with the caret on its left
        // side.
        Keys(w, Shift(Key.Left), Shift(Key.Left), Shift(Key.Left), Ctrl(Key.C));
        Assert.Equal("two", clipboard.GetText());
        Assert.Equal("one two", f.Input.Text);

        // Copying left the selection in place, so the cut can take the same word without selecting
        // again.
        Keys(w, Ctrl(Key.X));
        Assert.Equal(("one ", "two"), (f.Input.Text, clipboard.GetText()));
        Keys(w, K(Key.Home), Ctrl(Key.V));
        Assert.Equal("twoone ", f.Input.Text);

        // The click moves the focus, so the next paste goes to the second field and the first
        // keeps its value.
        w.Host.Click(other.Input.Object);
        clipboard.SetText("pasted\nline");
        Keys(w, Ctrl(Key.V));
        Assert.Equal("pastedline", other.Input.Text); // one line: the break is dropped
        Assert.Equal("twoone ", f.Input.Text);
    }

    [Fact]
    public void Password_shows_stars_keeps_the_value_and_never_reaches_the_clipboard()
    {
        using var w = new WidgetHost();
        var f = Make(w, setup: i => i.ContentType = InputContentType.Password);
        // A known value on the clipboard shows that neither copy nor cut has overwritten it.
        w.Host.InProcessClipboard.SetText("before");
        f.Input.Focus();
        w.Host.TypeText("s3cret pw");
        w.Frame();
        Assert.Equal("s3cret pw", f.Input.Text);
        Assert.Equal("*********", f.Label.Text);
        Assert.DoesNotContain(w.Host.Recorder.DrawnTexts(), t => t.Contains("s3cret"));

        // Everything is selected, so copy and cut do have something to act on. The cut must also
        // leave the value alone, or the text would be lost without reaching the clipboard.
        Keys(w, Ctrl(Key.A), Ctrl(Key.C), Ctrl(Key.X));
        Assert.Equal("before", w.Host.InProcessClipboard.GetText());
        Assert.Equal("s3cret pw", f.Input.Text);

        // The selection from Ctrl+A still stands, so the paste replaces the whole password instead
        // of adding to it; hence six stars.
        Keys(w, Ctrl(Key.V));
        Assert.Equal("before", f.Input.Text); // pasting into a password field is fine
        Assert.Equal("******", f.Label.Text);
    }

    [Theory]
    [InlineData(InputContentType.Standard, 0, "a b-1", "a b-1")]
    [InlineData(InputContentType.Email, 0, "ana maria@exa mple.pt", "anamaria@example.pt")]
    [InlineData(InputContentType.IntegerNumber, 0, "-4a2-", "-42")]
    [InlineData(InputContentType.Standard, 5, "abcdefgh", "abcde")]
    [InlineData(InputContentType.IntegerNumber, 3, "12345", "123")]
    public void Content_type_and_character_limit_apply_to_typing(InputContentType type, int limit, string typed, string value)
    {
        using var w = new WidgetHost();
        var f = Make(w, setup: i =>
        {
            i.ContentType = type;
            i.CharacterLimit = limit;
        });
        f.Input.Focus();
        w.Host.TypeText(typed);
        Assert.Equal(value, f.Input.Text);
        // The last report has to match the final value even when the last typed characters were
        // refused, as with the closing minus in "-4a2-".
        Assert.Equal(value, f.Changes[^1]);
    }

    [Fact]
    public void A_paste_over_the_limit_is_cut_and_a_lower_limit_cuts_the_value()
    {
        using var w = new WidgetHost();
        var f = Make(w, setup: i => i.CharacterLimit = 6);
        f.Input.Focus();
        w.Host.TypeText("abc");
        w.Host.InProcessClipboard.SetText("12345");
        // Three characters are in and the limit is 6, so the first three of the five pasted ones
        // fit.
        Keys(w, Ctrl(Key.V));
        Assert.Equal("abc123", f.Input.Text);
        Keys(w, Ctrl(Key.V)); // full: nothing more goes in
        Assert.Equal("abc123", f.Input.Text);

        // A lower limit acts on the existing value at once and reports the cut like any other
        // change.
        f.Input.CharacterLimit = 4;
        Assert.Equal("abc1", f.Input.Text);
        Assert.Equal("abc1", f.Changes[^1]);
    }

    [Fact]
    public void Setting_the_text_notifies_but_not_without_notify()
    {
        using var w = new WidgetHost();
        var f = Make(w);
        f.Input.Text = "set";
        // The second assignment is the same text and must not be reported again.
        f.Input.Text = "set";
        f.Input.SetTextWithoutNotify("quiet");
        w.Frame();
        Assert.Equal(["set"], f.Changes);
        Assert.Equal("quiet", f.Label.Text);
        Assert.False(f.Input.Placeholder!.Enabled);
        // Null is taken as empty text, which brings the placeholder back.
        f.Input.SetTextWithoutNotify(null);
        w.Frame();
        Assert.True(f.Input.Placeholder!.Enabled);
    }

    [Fact]
    public void Focusing_from_code_puts_the_caret_at_the_end()
    {
        using var w = new WidgetHost();
        var f = Make(w);
        f.Input.Text = "abc";
        // Editing can be started without a pointer. The field becomes the focused object of the
        // event system, and the caret goes to 3, after the text, so the d is appended.
        f.Input.ActivateInputField();
        Assert.True(f.Input.IsFocused);
        Assert.Same(f.Input.Object, w.Engine.Events.FocusedObject);
        Assert.Equal(3, f.Input.CaretPosition);
        w.Host.TypeText("d");
        Assert.Equal("abcd", f.Input.Text);

        f.Input.DeactivateInputField();
        Assert.False(f.Input.IsFocused);
        // One report, with the final text. The value set from code and the typed letter do not end
        // the edit by themselves.
        Assert.Equal(["abcd"], f.EndEdits);

        // A field that is not interactable refuses the focus even when asked from code.
        f.Input.Interactable = false;
        f.Input.Focus();
        Assert.False(f.Input.IsFocused);
    }

    [Fact]
    public void Pointer_places_the_caret_drags_select_and_a_double_click_takes_a_word()
    {
        using var w = new WidgetHost();
        var f = Make(w, width: 900);
        f.Input.Text = "alpha beta gamma";
        w.Frame();
        var area = f.Input.TextArea!.Transform;
        var scale = area.WorldScale.X;
        // Screen position of the caret place before the given index: the measured width of the
        // text up to there, scaled to the screen and added to the left edge of the text area. This
        // holds while the text is not scrolled, so the field is made wide enough for the whole
        // text.
        float X(int index) => area.ScreenRect.X + f.Label.ResolvedFont.MeasureWidth(f.Input.Text.AsSpan(0, index), f.Label.FontSize) * scale;
        var y = area.ScreenCenter.Y;

        // Index 6 is the start of "beta". One unit to the right is still much nearer to that place
        // than to the next.
        w.Host.ClickAt(new Vector2(X(6) + 1, y));
        Assert.True(f.Input.IsFocused);
        Assert.Equal(6, f.Input.CaretPosition);

        // From index 6 to index 10, the end of "beta", so the dragged range is exactly that word.
        w.Host.Drag(new Vector2(X(6) + 1, y), new Vector2(X(10) + 1, y));
        Assert.Equal("beta", f.Input.SelectedText);

        // A double click just inside "gamma" selects it; one more click a moment later only moves the caret.
        var inGamma = new Vector2(X(12), y);
        w.Host.ClickAt(inGamma);
        w.Host.ClickAt(inGamma);
        Assert.Equal("gamma", f.Input.SelectedText);
        // Lets the double-click time run out, so the next click counts as a new single one.
        w.Host.RunSeconds(1f);
        w.Host.ClickAt(new Vector2(X(2), y));
        Assert.Equal(("", 2), (f.Input.SelectedText, f.Input.CaretPosition));
    }

    [Fact]
    public void Long_text_scrolls_so_the_caret_stays_inside_the_clipped_area()
    {
        using var w = new WidgetHost();
        var f = Make(w, width: 400);
        f.Input.Focus();
        // Forty wide letters cannot fit in a field of 400, so the caret at the end would lie
        // outside without scrolling.
        w.Host.TypeText(new string('W', 40));
        w.Frame();
        var area = f.Input.TextArea!.Transform.ScreenRect;
        var caret = f.Input.CaretImage!;

        Assert.True(f.Input.ScrollOffset > 0);
        AssertInside(area, caret.Transform.ScreenRect);
        // The text is drawn inside a clip of the text area.
        var drawn = w.Host.Recorder.LastFrame.ToArray();
        // A clip affects what is drawn after it, so its command has to come before the text. Both
        // are found by the object that issued them, as other widgets draw clips and text too.
        var push = Array.FindIndex(drawn, c => c.Kind == DrawCommandKind.PushClip && c.Source == f.Input.TextArea);
        var text = Array.FindIndex(drawn, c => c.Kind == DrawCommandKind.Text && c.Source == f.Label.Object);
        Assert.True(push >= 0 && text > push);
        Assert.Equal(area, drawn[push].Rect);

        w.Host.PressKey(Key.Home);
        w.Frame();
        // At the start of the text the window has to be back at its beginning, or the caret would
        // be off to the left.
        Assert.Equal(0f, f.Input.ScrollOffset);
        AssertInside(area, caret.Transform.ScreenRect);

        // Deleting back to a short text brings it all into view again.
        w.Host.PressKey(Key.End);
        // Leaves two of the forty letters, short enough to fit, so the old scroll must not leave
        // them out of view.
        for (var i = 0; i < 38; i++)
            w.Host.PressKey(Key.Backspace);
        w.Frame();
        Assert.Equal(0f, f.Input.ScrollOffset);
    }

    /// <summary>
    /// Checks the horizontal edges only, with half a unit of tolerance for rounding.
    /// </summary>
    static void AssertInside(RectF outer, RectF inner)
        => Assert.True(inner.X >= outer.X - 0.5f && inner.Right <= outer.Right + 0.5f, $"{inner} is not inside {outer}");

    [Fact]
    public void The_caret_blinks_on_unscaled_time_and_hides_while_text_is_selected()
    {
        using var w = new WidgetHost();
        var f = Make(w);
        w.Engine.Time.TimeScale = 0f; // a paused game still shows a live caret
        f.Input.Focus();
        var caret = f.Input.CaretImage!;
        var seen = new HashSet<bool>();
        // Ninety frames are long enough for the caret to be both shown and hidden. The set
        // collects the states seen, so a count of 2 means that it blinked.
        for (var i = 0; i < 90; i++)
        {
            w.Frame();
            seen.Add(caret.Enabled);
        }
        Assert.Equal(2, seen.Count);

        w.Host.TypeText("ab");
        // Read without a frame in between, so the typing itself must have made the caret visible,
        // whatever phase the blink was in.
        Assert.True(caret.Enabled); // typing restarts the blink visible
        // With a range selected the highlight takes the place of the caret.
        w.Host.PressKey(Key.A, control: true);
        w.Frame();
        Assert.False(caret.Enabled);
        Assert.True(f.Input.SelectionImage!.Enabled);
        // Leaving the field hides both, although the selection was standing a moment before.
        f.Input.DeactivateInputField();
        w.Frame();
        Assert.False(caret.Enabled);
        Assert.False(f.Input.SelectionImage!.Enabled);
    }

    [Fact]
    public void Right_to_left_shows_the_transformed_text_from_the_right_edge_and_keeps_the_typed_value()
    {
        using var w = new WidgetHost();
        var f = Make(w, setup: i =>
        {
            i.RightToLeft = true;
            // Reversing the characters is a simple display form that clearly differs from the
            // typed value, so the two cannot be mixed up in the checks.
            i.DisplayTransform = s => new string(s.Reverse().ToArray());
        });
        f.Input.Focus();
        w.Frame();
        var area = f.Input.TextArea!.Transform.ScreenRect;
        // With no text yet the caret belongs at the right edge, where a right-to-left line starts.
        Assert.True(MathF.Abs(f.Input.CaretImage!.Transform.ScreenRect.Right - area.Right) < 1f);

        w.Host.TypeText("سلام");
        w.Frame();
        Assert.Equal("سلام", f.Input.Text);
        Assert.Equal("مالس", f.Label.Text);
        Assert.Equal(HorizontalAlign.Right, f.Label.HorizontalAlign);
        // Single also checks that the label is drawn exactly once in the frame.
        var drawn = w.Host.Recorder.LastFrame.ToArray().Single(c => c.Kind == DrawCommandKind.Text && c.Source == f.Label.Object);
        Assert.True(MathF.Abs(drawn.Rect.Right - area.Right) < 1f, $"text at {drawn.Rect}, area {area}");

        // Visually left is logically forward in a right-to-left line.
        w.Host.PressKey(Key.Right);
        // After four letters the caret is at 4, the left end on screen. Right takes it back to 3,
        // and Left returns it to 4.
        Assert.Equal(3, f.Input.CaretPosition);
        w.Host.PressKey(Key.Left);
        Assert.Equal(4, f.Input.CaretPosition);
    }

    [Fact]
    public void A_swapped_text_label_shows_the_value_from_the_next_frame()
    {
        using var w = new WidgetHost();
        var f = Make(w);
        f.Input.Text = "abc";
        w.Frame();
        var other = new SceneObject("Other Text", f.Input.TextArea).AddComponent<Label>();
        // Wrapping is switched on first so that the check below shows the input turning it off; a
        // one-line field must not break its text.
        other.Wrap = true;
        f.Input.TextLabel = other;
        // Assigning the label is not followed by a new value, so it is this frame that has to copy
        // the existing text into it.
        w.Frame();
        Assert.Equal("abc", other.Text);
        Assert.False(other.Wrap);
        Assert.Contains(w.Host.Recorder.LastFrame.ToArray(), c => c.Kind == DrawCommandKind.Text && c.Source == other.Object);
    }

    [Fact]
    public void A_text_area_built_without_a_clip_gets_one()
    {
        using var w = new WidgetHost();
        // Builds the field by hand instead of through the factory. The input finds its text area
        // and label by the names used here; the area has no clip and there is no placeholder.
        var o = new SceneObject("Bare");
        o.Transform.Center(400, 100);
        var area = new SceneObject(TextInput.TextAreaName, o);
        area.Transform.Stretch();
        new SceneObject(TextInput.TextName, area).AddComponent<Label>();
        var input = o.AddComponent<TextInput>();
        // The parts are in place before the object joins the canvas. The clip and label are
        // checked right after this, without a frame.
        o.SetParent(w.Canvas);
        Assert.NotNull(area.GetComponent<Clip>());
        Assert.NotNull(input.TextLabel);
        Assert.Null(input.Placeholder);
        // Setting text usually hides the placeholder, so this also covers having none to hide.
        input.Text = "works without a placeholder";
        w.Frame();
        Assert.Contains("works without a placeholder", w.Host.Recorder.DrawnTexts());
    }

    [Fact]
    public void A_form_moves_focus_down_and_up_by_position()
    {
        using var w = new WidgetHost();
        var top = Make(w, "Top", y: 300);
        // Created out of order, bottom before middle, so the expected links can only come from
        // position and not from the order of creation.
        var bottom = Make(w, "Bottom", y: 900);
        var middle = Make(w, "Middle", y: 600);
        var button = WidgetHost.At(WidgetFactory.CreateButton(w.Canvas, "Send", "Send", new Vector2(300, 100)), 540, 1200);
        // Lies below the middle field and nearer to it in height than the bottom one, but far to
        // the right. The search down the column must pass over it.
        var aside = WidgetHost.At(WidgetFactory.CreateButton(w.Canvas, "Aside", "x", new Vector2(100, 100)), 1000, 650);
        w.Frame();

        Assert.Same(middle.Input, top.Input.FindSelectableBelow());
        Assert.Same(bottom.Input, middle.Input.FindSelectableBelow());
        Assert.Same(button, bottom.Input.FindSelectableBelow());
        // Nothing lies further down, so the search ends with null and does not wrap round to the
        // top.
        Assert.Null(button.FindSelectableBelow());
        Assert.Same(middle.Input, bottom.Input.FindSelectableAbove());
        Assert.Null(top.Input.FindSelectableAbove());
        _ = aside;

        // A control that cannot be used is skipped, and the search goes on to the next one below.
        middle.Input.Interactable = false;
        Assert.Same(bottom.Input, top.Input.FindSelectableBelow());
        // A link set by hand takes precedence over the position, even though the bottom field is
        // closer.
        top.Input.SelectOnDown = button;
        Assert.Same(button, top.Input.FindSelectableBelow());

        top.Input.Focus();
        // Selecting the button takes the focus from the field, which ends its edit; selecting an
        // input, as done further on, starts editing in it.
        top.Input.FindSelectableBelow()!.Select();
        Assert.False(top.Input.IsFocused);
        Assert.Same(button.Object, w.Engine.Events.FocusedObject);
        bottom.Input.Select();
        Assert.True(bottom.Input.IsFocused);
        // The end of an edit is reported even when nothing was typed, once and with the empty
        // text.
        Assert.Equal([""], top.EndEdits);
    }
}
