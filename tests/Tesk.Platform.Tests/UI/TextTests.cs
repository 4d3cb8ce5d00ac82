/*
 * Checks font parsing and label layout against the font that FontLocator finds on the machine.
 * Tests that need a real font file return early when none is found, so they pass there without
 * checking anything. The label tests build a UiTestHost, add a label with MakeLabel, set further
 * properties, run a frame and only then read the label or the recorded draw commands. Expected
 * sizes are computed from Font.Default instead of being written as numbers. Recorded positions and
 * font sizes are half the canvas values, because the default test window shows the canvas at half
 * scale.
 */
using System.Numerics;
using Tesk.Platform.Rendering;
using Tesk.Platform.Text;
using Tesk.Platform.UI;

namespace Tesk.Platform.Tests.UI;

/// <summary>
/// Tests of one xUnit collection do not run in parallel. This matters because UiTestHost replaces
/// the static PlatformLog.Sink and puts the previous one back on Dispose, so overlapping hosts
/// would take each other's log.
/// </summary>
[Collection("Engine")]
public class TextTests
{
    /// <summary>
    /// MakeLabel gives this font size to the label, and the tests measure their samples with it.
    /// Both sides must use the same value or the computed line widths no longer match the layout.
    /// </summary>
    const float Size = 40f;

    // CI installs the DejaVu fonts; a machine without them can only run the fallback checks.
    static TrueTypeMetrics? RealMetrics()
    {
        var path = FontLocator.FindFontFile();
        return path == null ? null : TrueTypeMetrics.Load(path);
    }

    [Fact]
    public void DejaVu_metrics_are_real()
    {
        var m = RealMetrics();
        if (m == null)
            return;
        Assert.Equal(2048f, m.UnitsPerEm);
        Assert.True(m.Ascent > 0 && m.Descent < 0);
        Assert.True(m.Advance('M') > m.Advance('i') * 2, "M must be much wider than i");
        // Digits share one advance. The wrap cases rely on it: a line as wide as "0000" holds any
        // four digits.
        Assert.Equal(m.Advance('0'), m.Advance('7'));
        Assert.True(m.Advance(' ') > 0);
    }

    [Theory]
    [InlineData(0xFEE3, true)]  // Arabic meem, initial form
    [InlineData(0xFEFB, true)]  // lam-alef ligature, isolated
    [InlineData(0x00E9, true)]  // e acute
    [InlineData(0x2026, true)]  // ellipsis
    [InlineData(0x0378, false)] // unassigned
    [InlineData(0x10FFFF, false)]
    [InlineData(-5, false)]
    public void DejaVu_character_map_knows_which_glyphs_exist(int codepoint, bool present)
    {
        var m = RealMetrics();
        if (m == null)
            return;
        Assert.Equal(present, m.HasGlyph(codepoint));
        // A code point without a glyph has an advance of zero, not the width of a replacement box.
        // Values that can't be in the map, such as -5, must give the same answer without throwing.
        Assert.Equal(present, m.Advance(codepoint) > 0);
    }

    [Fact]
    public void Format_4_and_format_12_maps_agree_over_the_basic_plane()
    {
        var path = FontLocator.FindFontFile();
        if (path == null)
            return;
        var bytes = File.ReadAllBytes(path);
        var full = TrueTypeMetrics.Parse(bytes);
        // Forces the parser onto the format 4 map, which holds 16-bit codes only, so both lookup
        // paths are compared on the same font.
        var bmpOnly = TrueTypeMetrics.Parse(bytes, ignoreFormat12: true);
        // Stops short of 0xFFFF, the code that a format 4 map uses to end its list of segments.
        for (var cp = 0; cp < 0xFFFF; cp++)
            Assert.True(full.GlyphIndex(cp) == bmpOnly.GlyphIndex(cp), $"U+{cp:X4} differs");
    }

    [Fact]
    public void A_format_12_map_with_its_groups_out_of_order_maps_as_the_ordered_one()
    {
        var path = FontLocator.FindFontFile();
        if (path == null)
            return;
        var bytes = File.ReadAllBytes(path);
        // The reversal writes in place, so it gets a copy and the ordered parse still sees the
        // untouched bytes.
        var shuffled = (byte[])bytes.Clone();
        // Without this check the test would prove nothing on a font whose bytes come back
        // unchanged, since both parses would then read the same data.
        Assert.True(ReverseFormat12Groups(shuffled), "the font has a format 12 map");
        var ordered = TrueTypeMetrics.Parse(bytes);
        var reordered = TrueTypeMetrics.Parse(shuffled);
        // Runs through planes 0 and 1, so codes above 16 bits, which only the format 12 map can
        // hold, are compared too.
        for (var cp = 0; cp <= 0x1FFFF; cp++)
            Assert.True(ordered.GlyphIndex(cp) == reordered.GlyphIndex(cp), $"U+{cp:X4} differs");
    }

    /// <summary>Reverses the order of the groups of the font's first format 12 character map, in place.</summary>
    static bool ReverseFormat12Groups(byte[] font)
    {
        // Font files store numbers with the high byte first: the bytes 0x08 0x00 read as 2048.
        static int U16(byte[] b, int at) => b[at] << 8 | b[at + 1];
        static int U32(byte[] b, int at) => b[at] << 24 | b[at + 1] << 16 | b[at + 2] << 8 | b[at + 3];
        var tables = U16(font, 4);
        for (var t = 0; t < tables; t++)
        {
            // The table records follow a 12-byte header and take 16 bytes each: a 4-byte tag, a
            // checksum, the offset and the length. The offset is therefore read at record + 8, and
            // it counts from the start of the file.
            var record = 12 + t * 16;
            if (System.Text.Encoding.ASCII.GetString(font, record, 4) != "cmap")
                continue;
            var cmap = U32(font, record + 8);
            for (var i = 0; i < U16(font, cmap + 2); i++)
            {
                // Encoding records start 4 bytes into the table and take 8 bytes each, with the
                // offset in the last four. For i = 1 it is read at cmap + 16. Unlike the table
                // offset, it counts from the start of the character map table.
                var sub = cmap + U32(font, cmap + 4 + i * 8 + 4);
                if (U16(font, sub) != 12)
                    continue;
                var count = U32(font, sub + 12);
                // Groups of 12 bytes follow the 16-byte subtable header. ToArray copies each one
                // before anything is written back; otherwise the first writes would overwrite
                // groups still to be moved.
                var groups = Enumerable.Range(0, count).Select(g => font.AsSpan(sub + 16 + g * 12, 12).ToArray()).Reverse().ToArray();
                for (var g = 0; g < count; g++)
                    groups[g].CopyTo(font, sub + 16 + g * 12);
                // A single group reads the same in reverse, so it counts as not shuffled. Leaving
                // at the first match also matters because two encoding records may point to one
                // subtable, and a second reversal would restore the order.
                return count > 1;
            }
        }
        return false;
    }

    [Theory]
    [InlineData(0)]
    [InlineData(11)]
    [InlineData(200)]
    public void Damaged_font_data_is_rejected(int keep)
    {
        var path = FontLocator.FindFontFile();
        // Zero bytes take the place of the font when none is installed, so this test checks
        // something on every machine. Lengths 0 and 11 end inside the 12-byte header; 200 keeps
        // the header but not the font's tables. Each must end in InvalidDataException, not in an
        // index error.
        var bytes = path != null ? File.ReadAllBytes(path) : new byte[4096];
        Assert.Throws<InvalidDataException>(() => TrueTypeMetrics.Parse(bytes.AsSpan(0, keep).ToArray()));
    }

    [Fact]
    public void Locator_finds_the_family_through_fontconfig_or_the_font_folders()
    {
        var path = FontLocator.FindFontFile();
        if (path == null)
            return;
        // Only the start of the name is compared, so another style of the family, such as a bold
        // file, also passes.
        Assert.StartsWith("DejaVuSans", Path.GetFileName(path));
        Assert.True(FontLocator.HasRealFont);
    }

    [Fact]
    public void Fallback_metrics_keep_layout_working()
    {
        var font = FontLocator.Fallback();
        // The fallback gives these letters 0.55 of the font size each: 2 * 0.55 * 20 = 22.
        Assert.Equal(2 * 0.55f * 20, font.MeasureWidth("ab", 20), 3);
        Assert.False(font.Metrics.HasGlyph('\n'));
    }

    // ----- labels -----

    static Label MakeLabel(UiTestHost ui, string text, float width, float height = 600, bool wrap = true, bool rtl = false)
    {
        // The offset of 100 on both axes returns as the 100 in the expected positions of the
        // alignment tests. No frame is run here, so callers can still change the label before its
        // first layout.
        var obj = UiTestHost.Child(ui.Root(), "Text", t => t.Anchor(0, 0, new Vector2(width, height), new Vector2(100, 100)));
        var label = obj.AddComponent<Label>();
        label.Text = text;
        label.FontSize = Size;
        label.Wrap = wrap;
        label.RightToLeft = rtl;
        return label;
    }

    /// <summary>
    /// A break swallows the whole run of spaces around it, so "aaa    aaa" leaves no blanks on
    /// either line. A word wider than the line starts on a line of its own and is cut to fit: "01
    /// 2345678901" at four digits gives 01, 2345, 6789, 01. Right-to-left text is filled from the
    /// end of the string, so "0123456789" gives 6789, then 2345, and the short rest 01 comes last.
    /// </summary>
    public static TheoryData<string, string, bool, bool, string> WrapCases() => new()
    {
        // text, sample whose width is the line width, wrap, right-to-left, shown
        { "aaa aaa aaa", "aaa aaa", true, false, "aaa aaa\naaa" },
        { "aaa aaa aaa", "aaa", true, false, "aaa\naaa\naaa" },
        { "aaa    aaa", "aaa", true, false, "aaa\naaa" },
        { "0123456789", "0000", true, false, "0123\n4567\n89" },
        { "01 2345678901", "0000", true, false, "01\n2345\n6789\n01" },
        { "ab\ncd", "abcdefgh", true, false, "ab\ncd" },
        { "ab\n\ncd", "abcdefgh", true, false, "ab\n\ncd" },
        { "aaa aaa aaa", "aaa", false, false, "aaa aaa aaa" },
        { "<b>x</b> &amp;", "<b>x</b> &amp;", true, false, "<b>x</b> &amp;" },
        // Right-to-left: the first logical line is the right-most part of the visual string.
        { "aaa bbb ccc", "bbb ccc", true, true, "bbb ccc\naaa" },
        { "0123456789", "0000", true, true, "6789\n2345\n01" },
        { "ab\ncd", "abcdefgh", true, true, "cd\nab" },
        { "00 11 22 33", "00 11", true, true, "22 33\n00 11" },
    };

    [Theory]
    [MemberData(nameof(WrapCases))]
    public void Label_wraps_at_spaces_breaks_long_words_and_keeps_reading_order(string text, string sample, bool wrap, bool rtl, string shown)
    {
        using var ui = new UiTestHost();
        var font = Font.Default!;
        // The extra half unit keeps float rounding from pushing the sample itself over the limit,
        // and is far too little to let another character in.
        var label = MakeLabel(ui, text, font.MeasureWidth(sample, Size) + 0.5f, wrap: wrap, rtl: rtl);
        ui.Frame();
        Assert.Equal(shown, label.DisplayedText);
        // An empty line takes up room but draws nothing: "ab\n\ncd" shows three lines and records
        // two texts.
        Assert.Equal(shown.Split('\n').Where(l => l.Length > 0), ui.Host.Recorder.DrawnTexts());
    }

    /// <summary>
    /// Mirroring needs both flags. Left moves to the right edge only with right-to-left and mirror
    /// set together; either flag alone leaves the alignment as it is.
    /// </summary>
    public static TheoryData<HorizontalAlign, bool, bool, float> AlignCases() => new()
    {
        // alignment, right-to-left, mirror, share of the free width left of the line
        { HorizontalAlign.Left, false, false, 0f },
        { HorizontalAlign.Center, false, false, 0.5f },
        { HorizontalAlign.Right, false, false, 1f },
        { HorizontalAlign.Left, true, false, 0f },
        { HorizontalAlign.Left, true, true, 1f },
        { HorizontalAlign.Right, true, true, 0f },
        { HorizontalAlign.Center, true, true, 0.5f },
        { HorizontalAlign.Right, false, true, 1f },
    };

    [Theory]
    [MemberData(nameof(AlignCases))]
    public void Label_lines_are_placed_by_alignment_and_mirrored_only_when_asked(HorizontalAlign align, bool rtl, bool mirror, float share)
    {
        using var ui = new UiTestHost();
        var label = MakeLabel(ui, "Hello", 600, rtl: rtl);
        label.HorizontalAlign = align;
        label.MirrorAlignment = mirror;
        ui.Frame();
        var cmd = Assert.Single(ui.Host.Recorder.LastFrame.ToArray(), c => c.Kind == DrawCommandKind.Text);
        // The free width is what the text leaves of the 600 units. A text 100 wide, centred, would
        // start at (100 + 500 * 0.5) * 0.5 = 175.
        var width = Font.Default!.MeasureWidth("Hello", Size);
        // The rectangle starts at 100 canvas units; the window is at half scale.
        Assert.Equal((100 + (600 - width) * share) * 0.5f, cmd.Rect.X, 2);
        Assert.Equal(width * 0.5f, cmd.Rect.Width, 2);
        Assert.Equal(Size * 0.5f, cmd.FontSize, 3);
    }

    [Theory]
    [InlineData(VerticalAlign.Top, 0f)]
    [InlineData(VerticalAlign.Middle, 0.5f)]
    [InlineData(VerticalAlign.Bottom, 1f)]
    public void Label_block_is_placed_by_vertical_alignment(VerticalAlign align, float share)
    {
        using var ui = new UiTestHost();
        var label = MakeLabel(ui, "one\ntwo", 600, height: 400);
        label.VerticalAlign = align;
        ui.Frame();
        var lines = ui.Host.Recorder.LastFrame.ToArray().Where(c => c.Kind == DrawCommandKind.Text).ToArray();
        Assert.Equal(2, lines.Length);
        var lineHeight = Font.Default!.LineHeight(Size);
        // The two lines move as one block. With a line height of 50, Middle would put the first
        // line at (100 + 300 * 0.5) * 0.5 = 125.
        Assert.Equal((100 + (400 - 2 * lineHeight) * share) * 0.5f, lines[0].Rect.Y, 2);
        Assert.Equal(lines[0].Rect.Y + lineHeight * 0.5f, lines[1].Rect.Y, 2);
    }

    [Fact]
    public void Lines_beyond_the_rectangle_are_still_drawn()
    {
        using var ui = new UiTestHost();
        var label = MakeLabel(ui, "one\ntwo\nthree\nfour", 600, height: 10);
        ui.Frame();
        // A height of 10 is less than a single line at size 40, yet the height neither drops lines
        // nor cuts the line count.
        Assert.Equal(["one", "two", "three", "four"], ui.Host.Recorder.DrawnTexts());
        Assert.Equal(4, label.LineCount);
    }

    [Fact]
    public void Best_fit_shrinks_the_font_until_the_text_fits()
    {
        using var ui = new UiTestHost();
        var label = MakeLabel(ui, "Wonderful", 200, height: 100);
        label.FontSize = 80;
        label.BestFit = true;
        label.MinFontSize = 10;
        ui.Frame();
        var font = Font.Default!;
        var size = label.DisplayedFontSize;
        // The upper bound of 79 makes sure that the text really had to shrink from 80.
        Assert.InRange(size, 10, 79);
        Assert.True(font.MeasureWidth("Wonderful", size) <= 200);
        // One unit more would overflow, so the label took the largest size that fits and did not
        // stop at just any smaller one. If each letter took 0.55 of the size, 40 would give 198
        // and 41 about 203.
        Assert.True(font.MeasureWidth("Wonderful", size + 1) > 200);
        Assert.Equal("Wonderful", label.DisplayedText);
        var cmd = Assert.Single(ui.Host.Recorder.LastFrame.ToArray(), c => c.Kind == DrawCommandKind.Text);
        Assert.Equal(size * 0.5f, cmd.FontSize, 3);

        // A shorter text must return to the full FontSize, so each fit has to start from FontSize
        // and not from the last fitted size.
        label.Text = "Ok";
        ui.Frame();
        Assert.Equal(80, label.DisplayedFontSize);
    }

    /// <summary>
    /// Covers plain Arabic letters as well as their presentation forms. In the mixed case, the
    /// Arabic letters put the whole label at the larger size, Latin part included.
    /// </summary>
    public static TheoryData<string, bool> ScriptCases() => new()
    {
        // text, holds Arabic letters
        { "Sign in", false },
        { "79 + 71 = ?", false },
        { "\u062F\u062E\u0648\u0644", true },
        { "\uFEA9\uFEEE\uFEA7\uFEA9", true },
        { "Ana \uFEE3\uFEAE\uFEA3\uFE92\uFE8E", true },
    };

    [Theory]
    [MemberData(nameof(ScriptCases))]
    public void Arabic_text_is_measured_laid_out_and_drawn_at_its_larger_size_alike(string text, bool arabic)
    {
        using var ui = new UiTestHost();
        // A wide rectangle without wrapping keeps each text on one line, which the single draw
        // command and the one-line preferred height depend on.
        var label = MakeLabel(ui, text, 2000, wrap: false);
        ui.Frame();
        var font = Font.Default!;
        var size = Size * (arabic ? ScriptSize.Arabic : 1f);
        Assert.Equal(size, label.TextSize, 3);
        Assert.Equal(size, label.DisplayedFontSize, 3);
        Assert.Equal(font.MeasureWidth(text, size), label.PreferredWidth, 2);
        Assert.Equal(font.LineHeight(size), label.PreferredHeight, 2);
        Assert.Equal(label.PreferredSize, label.MeasureText(text));
        var cmd = Assert.Single(ui.Host.Recorder.LastFrame.ToArray(), c => c.Kind == DrawCommandKind.Text);
        Assert.Equal(size * 0.5f, cmd.FontSize, 3);
        Assert.Equal(font.MeasureWidth(text, size) * 0.5f, cmd.Rect.Width, 1);
    }

    [Fact]
    public void Best_fit_of_an_arabic_text_fits_its_rectangle_and_stops_at_the_same_minimum_as_latin()
    {
        using var ui = new UiTestHost();
        const string text = "\uFEE3\uFEAE\uFEA3\uFE92\uFE8E \uFE91\uFECC\uFEEE\uFEA9\uFE97\uFEDA";
        var font = Font.Default!;
        // The rectangle is as wide as the text at the plain size, while Arabic text asks for Size
        // * ScriptSize.Arabic. Best fit therefore has to shrink it.
        var label = MakeLabel(ui, text, font.MeasureWidth(text, Size), height: 600, wrap: false);
        label.BestFit = true;
        label.MinFontSize = 10;
        ui.Frame();
        var size = label.DisplayedFontSize;
        Assert.InRange(size, 10, Size * ScriptSize.Arabic - 1);
        Assert.True(font.MeasureWidth(text, size) <= label.Transform.Rect.Width + 0.01f);

        // At 20 units wide the text can't fit at an allowed size, so the minimum applies. It stays
        // 10 and is not multiplied by ScriptSize.Arabic. The new rectangle alone must cause the
        // fit to run again.
        label.Transform.Anchor(0, 0, new Vector2(20, 600), new Vector2(100, 100));
        ui.Frame();
        Assert.Equal(10, label.DisplayedFontSize, 3);
    }

    [Fact]
    public void Fitted_label_takes_the_height_of_its_wrapped_lines()
    {
        using var ui = new UiTestHost();
        var font = Font.Default!;
        // The height of 5 is wrong on purpose: the fitter has to replace it with three line
        // heights.
        var label = MakeLabel(ui, "aaa aaa aaa", font.MeasureWidth("aaa", Size) + 0.5f, height: 5);
        label.Object.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        ui.Frame();
        Assert.Equal(3 * font.LineHeight(Size), label.Transform.Rect.Height, 2);
        // The preferred width stays that of the unwrapped text, even though the label is laid out
        // in three lines.
        Assert.Equal(font.MeasureWidth("aaa aaa aaa", Size), label.PreferredWidth, 2);
    }

    [Fact]
    public void Label_in_a_column_pushes_the_next_row_down_by_its_wrapped_height()
    {
        using var ui = new UiTestHost();
        var font = Font.Default!;
        var column = UiTestHost.Child(ui.Root(), "Column", t => t.Anchor(0, 0, new Vector2(font.MeasureWidth("aaa", Size) + 0.5f, 1000)));
        var group = column.AddComponent<VerticalLayoutGroup>();
        // The label gets its width from the column, which holds one "aaa". Its height depends on
        // that width, so the group must settle widths before it stacks the rows.
        group.ExpandChildWidth = true;
        var text = new SceneObject("Text", column).AddComponent<Label>();
        text.Text = "aaa aaa";
        text.FontSize = Size;
        var below = UiTestHost.Child(column, "Below", t => t.Size = new Vector2(10, 10));
        ui.Frame();
        Assert.Equal(2 * font.LineHeight(Size), below.Transform.Rect.Y, 2);
    }

    [Fact]
    public void Unchanged_label_keeps_its_cached_lines()
    {
        using var ui = new UiTestHost();
        var label = MakeLabel(ui, "aaa aaa aaa", 200);
        ui.Frame();
        var first = label.DisplayedText;
        ui.Frame();
        // Compares the reference, not the text: laying out again would give an equal string, and
        // only the same object shows that the cached result was kept.
        Assert.Same(first, label.DisplayedText);
        label.Text = "bbb";
        ui.Frame();
        Assert.Equal("bbb", label.DisplayedText);
    }
}
