using Tesk.Localization;
using Tesk.Platform.Rendering;
using Tesk.Platform.Text;

namespace Tesk.Game.Tests.Rtl;

/// <summary>
/// Vowel marks and the letters beyond the basic Arabic block: what the display text holds, and where the
/// real font's glyphs land when that text is drawn.
/// </summary>
[Collection("Serial")]
public sealed class ArabicMarksAndLettersTests : IDisposable
{
    readonly Func<int, bool>? previousFontCheck = ArabicShaper.FontHasGlyph;

    public void Dispose() => ArabicShaper.FontHasGlyph = previousFontCheck;

    public static TheoryData<string, string> Marks => new()
    {
        // beh with each mark: the display keeps the mark right after its letter.
        { "\u0628\u064E", "\uFE8F\u064E" }, // fatha
        { "\u0628\u064F", "\uFE8F\u064F" }, // damma
        { "\u0628\u0650", "\uFE8F\u0650" }, // kasra
        { "\u0628\u0651", "\uFE8F\u0651" }, // shadda
        { "\u0628\u0652", "\uFE8F\u0652" }, // sukun
        { "\u0628\u064B", "\uFE8F\u064B" }, // fathatan
        { "\u0628\u064C", "\uFE8F\u064C" }, // dammatan
        { "\u0628\u064D", "\uFE8F\u064D" }, // kasratan
        { "\u0628\u0670", "\uFE8F\u0670" }, // superscript alef
        // A shadda with a vowel: both after the letter, in typed order; the join goes through them.
        { "\u0645\u0651\u064E\u062F", "\uFEAA\uFEE3\u0651\u064E" },
        // A mark on a lam-alef follows the ligature.
        { "\u0644\u0627\u064E", "\uFEFB\u064E" },
        { "\u0628\u0644\u064E\u0627", "\uFEFC\u064E\uFE91" },
        // The issue's own sentence: every mark after the letter it was typed on.
        { "\u0628\u064E \u0645\u064F\u062D\u064E\u0645\u0651\u064E\u062F",
            "\uFEAA\uFEE4\u0651\u064E\uFEA4\u064E\uFEE3\u064F \uFE8F\u064E" },
    };

    [Theory]
    [MemberData(nameof(Marks))]
    public void Each_mark_follows_its_own_letter_in_the_display_text(string logical, string display)
    {
        ArabicShaper.FontHasGlyph = null;
        Assert.Equal(Hex(display), Hex(RtlText.ToDisplayText(logical)));
    }

    public static TheoryData<string, string> ExtendedLetters => new()
    {
        // Display order (left to right). Dual-joining letters in initial, medial and final position.
        { "\u06AF\u0644", "\uFEDE\uFB94" },             // gaf initial, lam final ("گل")
        { "\u0628\u06AF\u0628", "\uFE90\uFB95\uFE91" },  // gaf medial
        { "\u0628\u06AF", "\uFB93\uFE91" },              // gaf final
        { "\u067E\u0627", "\uFE8E\uFB58" },              // peh initial
        { "\u0628\u067E\u0628", "\uFE90\uFB59\uFE91" },  // peh medial
        { "\u0686\u0627", "\uFE8E\uFB7C" },              // tcheh initial
        { "\u0628\u06A9\u0628", "\uFE90\uFB91\uFE91" },  // keheh medial
        { "\u0628\u06CC", "\uFBFD\uFE91" },              // farsi yeh final
        { "\u06CC\u0628", "\uFE90\uFBFE" },              // farsi yeh initial
        { "\u0679\u0627", "\uFE8E\uFB68" },              // tteh initial
        { "\u0628\u06C1\u0628", "\uFE90\uFBA9\uFE91" },  // heh goal medial
        // Right-joining letters: final after a joining letter, and the letter after them starts afresh.
        { "\u0628\u0698", "\uFB8B\uFE91" },              // jeh final
        { "\u0698\u0628", "\uFE8F\uFB8A" },              // jeh isolated, beh isolated
        { "\u0628\u06D2", "\uFBAF\uFE91" },              // yeh barree final
        { "\u0628\u0671", "\uFB51\uFE91" },              // alef wasla final
        { "\u0671\u0644", "\uFEDD\uFB50" },              // alef wasla does not join the lam after it
    };

    [Theory]
    [MemberData(nameof(ExtendedLetters))]
    public void Letters_beyond_the_basic_block_join_by_their_joining_type(string logical, string display)
    {
        ArabicShaper.FontHasGlyph = null;
        Assert.Equal(Hex(display), Hex(RtlText.ToDisplayText(logical)));
    }

    [Theory]
    [InlineData("\u0628\u0671", "\u0671\uFE91")] // alef wasla: no final form in the font
    [InlineData("\u0628\u06C1\u0628", "\uFE90\u06C1\uFE91")] // heh goal: no medial form
    [InlineData("\u0628\u06D2", "\u06D2\uFE91")] // yeh barree: no final form
    [InlineData("\u06AF\u0644", "\uFEDE\uFB94")] // gaf: the font has its forms
    public void A_form_the_font_lacks_is_drawn_as_the_plain_letter(string logical, string display)
    {
        var font = RealFont();
        ArabicShaper.FontHasGlyph = font.Metrics.HasGlyph;
        var shown = RtlText.ToDisplayText(logical)!;
        Assert.Equal(Hex(display), Hex(shown));
        // DejaVu Sans lacks these letters too: they get the visible replacement sign, never a gap.
        Assert.All(font.MissingGlyphs(shown), cp => Assert.True(font.NeedsFallback(cp) && font.Advance(cp, 40f) > 0, $"U+{cp:X4}"));
    }

    public static TheoryData<string, string> FormatCharacters => new()
    {
        // Direction marks stay in the display text; joiners do their work and are dropped.
        { "\u200F\u0628\u0627", "\uFE8E\uFE91\u200F" },
        { "\u0628\u0627\u200E", "\u200E\uFE8E\uFE91" },
        { "\u0628\u200D", "\uFE91" },
        { "\u0628\u200C\u0628", "\uFE8F\uFE8F" },
    };

    [Theory]
    [MemberData(nameof(FormatCharacters))]
    public void Format_characters_take_no_room_and_need_no_glyph(string logical, string display)
    {
        var font = RealFont();
        var shown = RtlText.ToDisplayText(logical)!;
        Assert.Equal(Hex(display), Hex(shown));
        Assert.Empty(font.MissingGlyphs(shown));
        var visible = new string(shown.Where(c => !Font.IsInvisible(c)).ToArray());
        Assert.Equal(font.MeasureWidth(visible, 40f), font.MeasureWidth(shown, 40f), 3);
        foreach (var c in new[] { '\u200E', '\u200F', '\u200D', '\u200C', '\u2067', '\u2069', '\u00AD' })
            Assert.Equal(0f, font.Advance(c, 40f));
    }

    public static TheoryData<string> MarkedTexts => new()
    {
        "\u0628\u064E \u0645\u064F\u062D\u064E\u0645\u0651\u064E\u062F \u0643\u0650\u062A\u064E\u0627\u0628\u064C",
        "\u0645\u0631\u062D\u0628\u064B\u0627",
        "\u0644\u064E\u0627 \u0628\u0650\u0644\u0651\u064F",
        "\u0639\u064E\u0644\u0650\u064A\u0651\u064C \u0648\u064E\u0633\u064F\u0643\u0652\u0648\u0646",
        "\u0627\u064E\u0644\u0652\u0642\u064F\u0631\u0652\u0622\u0646\u064F \u0625\u0650\u0633\u0652\u0644\u064E\u0627\u0645\u064C",
        "\u06AF\u064F\u0644 \u067E\u064E\u0631\u0650\u06CC",
    };

    [Theory]
    [MemberData(nameof(MarkedTexts))]
    public void Every_mark_is_drawn_over_the_box_of_its_own_letter(string logical)
    {
        var font = RealFont();
        ArabicShaper.FontHasGlyph = font.Metrics.HasGlyph;
        var shown = RtlText.ToDisplayText(logical)!;
        var placed = new List<GlyphPlacement>();
        font.Place(shown, 40f, placed);
        var scale = font.Scale(40f);
        var marks = 0;
        for (var i = 0; i < placed.Count; i++)
        {
            if (!Font.IsCombiningMark(placed[i].Codepoint))
                continue;
            marks++;
            // Its letter is the one before it in the display text (the shaper's tests pin that order down).
            var b = i - 1;
            while (b >= 0 && Font.IsCombiningMark(placed[b].Codepoint))
                b--;
            Assert.True(b >= 0, $"mark {i} has no letter");
            Assert.True(font.Metrics.TryGetInkBounds(placed[b].Codepoint, out var letterInk));
            Assert.True(font.Metrics.TryGetInkBounds(placed[i].Codepoint, out var markInk));
            var letterLeft = placed[b].X + letterInk.XMin * scale;
            var letterRight = placed[b].X + letterInk.XMax * scale;
            var markLeft = placed[i].X + markInk.XMin * scale;
            var markRight = placed[i].X + markInk.XMax * scale;
            var markCentre = (markLeft + markRight) / 2f;
            Assert.True(markCentre >= letterLeft && markCentre <= letterRight,
                $"U+{placed[i].Codepoint:X4} at {markLeft:0.0}..{markRight:0.0} is not over U+{placed[b].Codepoint:X4} at {letterLeft:0.0}..{letterRight:0.0}");
        }
        Assert.True(marks > 0);
    }

    [Fact]
    public void Marks_on_one_letter_are_stacked_clear_of_each_other()
    {
        var font = RealFont();
        var placed = new List<GlyphPlacement>();
        // A letter with shadda and fatha: the fatha goes above the shadda, not into it.
        font.Place("\uFEE3\u0651\u064E", 40f, placed);
        var scale = font.Scale(40f);
        Assert.True(font.Metrics.TryGetInkBounds(0x0651, out var shadda));
        Assert.True(font.Metrics.TryGetInkBounds(0x064E, out var fatha));
        var shaddaTop = -placed[1].Y + shadda.YMax * scale;
        var fathaBottom = -placed[2].Y + fatha.YMin * scale;
        Assert.True(fathaBottom >= shaddaTop, $"the fatha's bottom {fathaBottom:0.0} is below the shadda's top {shaddaTop:0.0}");
    }

    [Fact]
    public void The_caret_moves_over_a_letter_and_its_marks_as_one_and_its_offset_grows_with_every_step()
    {
        var font = RealFont();
        const string typed = "\u0628\u064E \u0645\u064F\u062D\u064E\u0645\u0651\u064E\u062F";
        var model = new Tesk.Platform.UI.TextEditing.TextEditModel { DisplayTransform = RtlText.InputDisplayTransform };
        model.SetText(typed);
        model.MoveHome(false);
        float Measure(ReadOnlySpan<char> s) => font.MeasureWidth(s, 30f);
        var stops = new List<int> { 0 };
        while (model.Caret < typed.Length)
        {
            model.MoveRight(false);
            stops.Add(model.Caret);
        }
        // One stop per letter or space: never between a letter and its marks.
        Assert.Equal(new[] { 0, 2, 3, 5, 7, 10, 11 }, stops);
        foreach (var stop in stops.Where(s => s < typed.Length))
            Assert.False(Font.IsCombiningMark(typed[stop]), $"the caret stopped before the mark at {stop}");
        var offsets = stops.Select(i => model.OffsetOf(i, Measure)).ToList();
        for (var i = 1; i < offsets.Count; i++)
            Assert.True(offsets[i] > offsets[i - 1], $"offset {offsets[i]:0.0} after stop {stops[i]} does not grow");
        Assert.Equal(Measure(model.DisplayText), offsets[^1], 3);

        // Selecting one letter takes its marks with it.
        model.MoveCaret(3, false);
        model.MoveRight(true);
        Assert.Equal("\u0645\u064F", model.SelectedText);
        model.MoveRight(true);
        model.MoveRight(true);
        Assert.Equal("\u0645\u064F\u062D\u064E\u0645\u0651\u064E", model.SelectedText);
    }

    static Font RealFont()
    {
        Assert.True(FontLocator.HasRealFont, "the default font was not found");
        return FontLocator.DefaultFont;
    }

    static string Hex(string? s) => s == null ? "null" : string.Join(" ", s.Select(c => ((int)c).ToString("X4")));
}
