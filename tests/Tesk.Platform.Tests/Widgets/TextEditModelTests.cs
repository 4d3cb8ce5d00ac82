/*
 * Tests the editing model behind text fields by itself: caret and selection, filtering by content
 * type, the length limit, masking, word selection and the mapping between offsets and caret
 * positions. Most cases are small scripts that Run plays into a new model, sending key names on to
 * Apply. Show then writes the resulting text, caret and anchor as one string to compare. Caret
 * positions and limits count UTF-16 units, so accents and characters outside the basic plane have
 * cases of their own. Measuring uses Fixed, a made-up font of constant width.
 */
using Tesk.Platform.UI;
using Tesk.Platform.UI.TextEditing;

namespace Tesk.Platform.Tests.Widgets;

/// <summary>
/// The class has no Engine collection mark: it works on the model directly, without a host or a
/// scene.
/// </summary>
public class TextEditModelTests
{
    // Scripts are steps separated by ' ; '. "type:xyz" types, "paste:xyz" pastes, the rest are keys.
    // Expected states show the caret as '|' and, when something is selected, the anchor as '^'.
    static TextEditModel Run(string script, InputContentType type = InputContentType.Standard, int limit = 0)
    {
        // Type and limit are set before the first step, so filtering and cutting apply to the
        // whole script. A limit of 0 means no limit.
        var m = new TextEditModel { ContentType = type, CharacterLimit = limit };
        // The separator includes its spaces, so a bare semicolon inside typed text, as in "d;e",
        // stays part of the step.
        foreach (var step in script.Split(" ; ", StringSplitOptions.RemoveEmptyEntries))
        {
            // Typing goes rune by rune, so a surrogate pair arrives as one code point, while a
            // paste below hands over the whole string in one call.
            if (step.StartsWith("type:", StringComparison.Ordinal))
                foreach (var rune in step[5..].EnumerateRunes())
                    m.InsertCodepoint(rune.Value);
            else if (step.StartsWith("paste:", StringComparison.Ordinal))
                m.Insert(step[6..]);
            else
                Apply(m, step);
        }
        return m;
    }

    /// <summary>
    /// Maps a key name to one model call; the "shift+" forms pass true to extend the selection. An
    /// unknown name throws, so a misspelt step fails the test instead of being skipped.
    /// </summary>
    static void Apply(TextEditModel m, string key)
    {
        switch (key)
        {
            case "left": m.MoveLeft(false); break;
            case "right": m.MoveRight(false); break;
            case "shift+left": m.MoveLeft(true); break;
            case "shift+right": m.MoveRight(true); break;
            case "home": m.MoveHome(false); break;
            case "end": m.MoveEnd(false); break;
            case "shift+home": m.MoveHome(true); break;
            case "shift+end": m.MoveEnd(true); break;
            case "bs": m.Backspace(); break;
            case "del": m.Delete(); break;
            case "all": m.SelectAll(); break;
            case "cut": m.Cut(); break;
            default: throw new ArgumentException($"unknown step '{key}'");
        }
    }

    /// <summary>
    /// Renders the state as text. The marker further along is inserted first, because inserting the
    /// earlier one would shift the later index. For "abcd" with caret 2 and anchor 4, "^" goes in
    /// at 4 and then "|" at 2, giving "ab|cd^".
    /// </summary>
    static string Show(TextEditModel m)
    {
        var s = m.Text;
        if (!m.HasSelection)
            return s.Insert(m.Caret, "|");
        return m.Caret > m.Anchor
            ? s.Insert(m.Caret, "|").Insert(m.Anchor, "^")
            : s.Insert(m.Anchor, "^").Insert(m.Caret, "|");
    }

    /// <summary>
    /// Each case is a script and the state it leaves. In "type:abc ; left ; left ; type:X" the
    /// caret goes 3, 2, 1, and X lands at 1 with the caret after it. Backspace at the start and
    /// Delete at the end change nothing.
    /// </summary>
    [Theory]
    [InlineData("type:abc", "abc|")]
    [InlineData("type:abc ; left ; left ; type:X", "aX|bc")]
    [InlineData("type:abc ; home ; type:X ; end ; type:Y", "XabcY|")]
    [InlineData("type:abc ; left ; bs", "a|c")]
    [InlineData("type:abc ; home ; bs", "|abc")]
    [InlineData("type:abc ; home ; del", "|bc")]
    [InlineData("type:abc ; del", "abc|")]
    [InlineData("type:abcd ; shift+left ; shift+left", "ab|cd^")]
    [InlineData("type:abcd ; shift+left ; shift+left ; type:X", "abX|")]
    [InlineData("type:abcd ; shift+left ; shift+left ; bs", "ab|")]
    [InlineData("type:abcd ; left ; shift+home ; del", "|d")]
    [InlineData("type:abcd ; home ; right ; shift+end", "a^bcd|")]
    // Without Shift an arrow drops the selection at the side it points to.
    [InlineData("type:abcd ; shift+left ; shift+left ; left", "ab|cd")]
    [InlineData("type:abcd ; shift+left ; shift+left ; right", "abcd|")]
    [InlineData("type:abcd ; all ; type:Z", "Z|")]
    [InlineData("type:abcd ; all ; cut", "|")]
    // An accent typed as a separate mark moves and deletes with its letter; Backspace takes the mark alone.
    [InlineData("type:ae\u0301b ; left ; left ; type:X", "aX|e\u0301b")]
    [InlineData("type:ae\u0301b ; home ; right ; del", "a|b")]
    [InlineData("type:ae\u0301 ; bs", "ae|")]
    // A character outside the basic plane is one step and one deletion, never half.
    [InlineData("type:a\U0001F600b ; left ; left ; type:X", "aX|\U0001F600b")]
    [InlineData("type:a\U0001F600 ; bs", "a|")]
    [InlineData("type:a\U0001F600 ; home ; right ; shift+right ; cut", "a|")]
    public void Editing_keys_move_the_caret_and_change_the_value(string script, string expected)
        => Assert.Equal(expected, Show(Run(script)));

    /// <summary>
    /// Refused characters are dropped one by one and the rest still go in. For integers, ASCII
    /// digits are accepted and a minus only at the very start. With the caret before an existing
    /// minus, neither a digit nor a second minus may enter, so "-5" stands. When everything is
    /// selected the old minus is about to go, so a new one is accepted.
    /// </summary>
    [Theory]
    [InlineData(InputContentType.Standard, "type:a\tb\nc\u2028d", "abcd")]
    [InlineData(InputContentType.Standard, "type:Olá مرحبا", "Olá مرحبا")]
    [InlineData(InputContentType.Password, "type:s3 cr€t", "s3 cr€t")]
    [InlineData(InputContentType.Email, "type:john doe@Example.com", "johndoe@Example.com")]
    [InlineData(InputContentType.Email, "type:josé@x.pt", "jos@x.pt")]
    [InlineData(InputContentType.Email, "type:a+b_c.d-e!#$%&'*/=?^`{|}~@x.org", "a+b_c.d-e!#$%&'*/=?^`{|}~@x.org")]
    [InlineData(InputContentType.Email, "type:a(b)c,d;e:f<g>h[i]j\"k@x", "abcdefghijk@x")]
    [InlineData(InputContentType.IntegerNumber, "type:-12a3", "-123")]
    [InlineData(InputContentType.IntegerNumber, "type:1-2", "12")]
    [InlineData(InputContentType.IntegerNumber, "type:--5", "-5")]
    [InlineData(InputContentType.IntegerNumber, "type:٣4", "4")]
    [InlineData(InputContentType.IntegerNumber, "type:5 ; home ; type:-", "-5")]
    [InlineData(InputContentType.IntegerNumber, "type:-5 ; home ; type:3-", "-5")]
    [InlineData(InputContentType.IntegerNumber, "type:-5 ; all ; type:-", "-")]
    [InlineData(InputContentType.IntegerNumber, "paste:x-1 2y", "-12")]
    [InlineData(InputContentType.IntegerNumber, "paste:-42\n", "-42")]
    public void Content_types_keep_only_their_characters(InputContentType type, string script, string expected)
        => Assert.Equal(expected, Run(script, type).Text);

    [Fact]
    public void A_refused_character_leaves_the_selection_standing()
    {
        // Typing normally replaces the selection. Here the x is refused before anything is
        // removed, so both the text and the selection survive.
        var m = Run("type:123 ; all ; type:x", InputContentType.IntegerNumber);
        Assert.Equal("123", m.Text);
        Assert.Equal("123", m.SelectedText);
    }

    /// <summary>
    /// The part of a paste that fits is kept from its beginning: with "ab" and a limit of 4 there
    /// is room for two units, so XYZ gives XY. A character of two units needs both of them free,
    /// and what follows it is not squeezed in instead.
    /// </summary>
    [Theory]
    [InlineData("type:abcdef", 4, "abcd|")]
    [InlineData("paste:abcdef", 4, "abcd|")]
    [InlineData("type:ab ; home ; paste:XYZ", 4, "XY|ab")]
    // The selection makes room before the limit is applied.
    [InlineData("type:abcd ; shift+left ; shift+left ; paste:XYZ", 4, "abXY|")]
    [InlineData("type:abcd ; all ; paste:123456", 4, "1234|")]
    // A character of two UTF-16 units that would cross the limit is dropped whole.
    [InlineData("type:abc ; paste:\U0001F600d", 4, "abc|")]
    [InlineData("type:abc\U0001F600", 0, "abc\U0001F600|")]
    public void Character_limit_cuts_typing_and_pastes(string script, int limit, string expected)
        => Assert.Equal(expected, Show(Run(script, limit: limit)));

    [Fact]
    public void Lowering_the_limit_cuts_the_value_on_a_character_boundary()
    {
        // The text has 6 units and the pair takes up 2 and 3. A cut at 3 would split it, so the
        // value ends at 2, and the caret comes back from 6 to 2.
        var m = Run("type:ab\U0001F600cd");
        m.CharacterLimit = 3;
        Assert.Equal("ab", m.Text);
        Assert.Equal(2, m.Caret);
    }

    [Fact]
    public void Password_is_stored_as_typed_but_shown_masked_and_never_copied()
    {
        // Seven units but six visible characters, because the accent is a unit of its own that
        // belongs to the e.
        var m = Run("type:pa e\u0301ss", InputContentType.Password);
        Assert.Equal("pa e\u0301ss", m.Text);
        Assert.Equal("******", m.DisplayText); // one star per visible character, the accent included in its letter

        // Something has to be selected first; otherwise null would be the normal answer and prove
        // nothing about passwords.
        m.SelectAll();
        Assert.Null(m.Copy());
        Assert.Null(m.Cut());
        Assert.Equal("pa e\u0301ss", m.Text);

        // A double click must not reveal where the words are.
        m.MoveCaret(1, false);
        m.SelectWordAt(1);
        Assert.Equal((0, m.Length), (m.SelectionStart, m.SelectionEnd));

        // The mask follows the current content type; the stored text was never altered.
        m.ContentType = InputContentType.Standard;
        Assert.Equal("pa e\u0301ss", m.DisplayText);
    }

    [Fact]
    public void Copy_and_cut_give_the_selection()
    {
        // Selecting backwards leaves the caret before the anchor, at 8 and 11, yet the copied text
        // still reads in text order.
        var m = Run("type:hello world ; shift+left ; shift+left ; shift+left");
        Assert.Equal("rld", m.Copy());
        Assert.Equal("hello world", m.Text);
        Assert.Equal("rld", m.Cut());
        Assert.Equal("hello wo|", Show(m));
        Assert.Null(m.Copy()); // nothing selected
    }

    /// <summary>
    /// The run of like characters around the index is taken: letters with their accents and
    /// underscores, or spaces, or punctuation. At a boundary a word wins over a space, so index 5
    /// of "hello world", which is the space itself, gives "hello". An empty text selects nothing.
    /// </summary>
    [Theory]
    [InlineData("hello world", 2, "hello")]
    [InlineData("hello world", 0, "hello")]
    [InlineData("hello world", 5, "hello")] // just past the last letter still takes the word
    [InlineData("hello world", 6, "world")]
    [InlineData("hello world", 11, "world")]
    [InlineData("a   b", 2, "   ")]
    [InlineData("foo.bar", 4, "bar")]
    [InlineData("foo..bar", 4, "..")]
    [InlineData("user_name@mail", 3, "user_name")]
    [InlineData("مرحبا بك", 2, "مرحبا")]
    [InlineData("ae\u0301io x", 1, "ae\u0301io")]
    [InlineData("", 0, "")]
    public void Double_click_word_boundaries(string text, int index, string word)
    {
        var m = new TextEditModel();
        m.SetText(text);
        m.SelectWordAt(index);
        Assert.Equal(word, m.SelectedText);
    }

    /// <summary>
    /// Stands for a font in which each UTF-16 unit of the displayed text is 10 wide, so expected
    /// offsets can be worked out by hand.
    /// </summary>
    static float Fixed(ReadOnlySpan<char> s) => s.Length * 10f;

    /// <summary>
    /// Caret positions lie at 0, 10, 20 and so on. 14 is nearer to 10 and gives 1, while 16 is
    /// nearer to 20 and gives 2. Offsets outside the text go to its nearest end.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(14f, 1)]
    [InlineData(16f, 2)]
    [InlineData(29f, 3)]
    [InlineData(500f, 5)]
    [InlineData(-20f, 0)]
    public void Offsets_map_to_the_nearest_caret_position(float offset, int index)
    {
        var m = new TextEditModel();
        m.SetText("abcde");
        Assert.Equal(index, m.IndexAtOffset(offset, Fixed));
        Assert.Equal(index * 10f, m.OffsetOf(index, Fixed));
    }

    [Fact]
    public void Offsets_follow_the_masked_and_the_transformed_display()
    {
        var m = new TextEditModel { ContentType = InputContentType.Password };
        m.SetText("ae\u0301b"); // 3 visible characters, 4 units
        Assert.Equal("***", m.DisplayText);
        Assert.Equal(20f, m.OffsetOf(3, Fixed)); // after the accented letter: two stars
        // 21 is nearest to the end of the second star. That is index 3 in the stored text, past
        // the accent, not index 2 between the letter and its mark.
        Assert.Equal(3, m.IndexAtOffset(21f, Fixed));

        // A display form that merges two letters into one (like a ligature) is measured through the transform.
        var t = new TextEditModel { DisplayTransform = s => s.Replace("la", "L") };
        t.SetText("xlay");
        Assert.Equal("xLy", t.DisplayText);
        Assert.Equal("xlay", t.Text);
        // The text before index 3 is "xla", displayed as "xL", which is two units wide; the whole
        // text is displayed as "xLy", three wide.
        Assert.Equal(20f, t.OffsetOf(3, Fixed));
        Assert.Equal(30f, t.OffsetOf(4, Fixed));
    }

    /// <summary>
    /// The result keeps the caret between scroll and scroll + view, and never exceeds the text
    /// width less the view. With the caret at 150 in a view of 100 it becomes 50. With a text of
    /// 120 the upper bound is 20, so a scroll of 90 falls back to 20.
    /// </summary>
    [Theory]
    // scroll, caret, text width, view width, expected
    [InlineData(0f, 50f, 80f, 100f, 0f)]     // short text never scrolls
    [InlineData(0f, 150f, 150f, 100f, 50f)]  // caret past the right edge pulls the window along
    [InlineData(50f, 120f, 150f, 100f, 50f)] // caret already visible: stay
    [InlineData(50f, 20f, 150f, 100f, 20f)]  // caret before the window: follow it back
    [InlineData(90f, 60f, 120f, 100f, 20f)]  // text got shorter: no empty space after its end
    [InlineData(30f, 0f, 0f, 100f, 0f)]      // emptied
    public void Scroll_keeps_the_caret_visible(float scroll, float caret, float width, float view, float expected)
        => Assert.Equal(expected, TextEditModel.ScrollToShow(scroll, caret, width, view));

    [Fact]
    public void Setting_the_value_filters_it_keeps_the_caret_in_range_and_reports_a_change()
    {
        var m = new TextEditModel { ContentType = InputContentType.IntegerNumber, CharacterLimit = 4 };
        // The x is filtered out before the limit counts: "123456" is cut to "1234". Cutting first
        // would have left "123".
        Assert.True(m.SetText("12x3456"));
        Assert.Equal("1234", m.Text);
        m.MoveEnd(false);
        // SetText returns whether the value changed, so setting the same text gives false.
        Assert.False(m.SetText("1234"));
        Assert.True(m.SetText("7"));
        // The caret stood at 4, which is past the end of "7", so it is pulled back to 1.
        Assert.Equal(1, m.Caret);
        // Null counts as empty text, and this is a change because the value was "7".
        Assert.True(m.SetText(null));
        Assert.Equal(("", 0), (m.Text, m.Caret));
    }
}
