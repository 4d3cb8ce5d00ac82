using Tesk.Localization;

namespace Tesk.Game.Tests.Rtl;

public sealed class ArabicShaperTests
{
    // "مرحبا" joined: meem initial, reh final, hah initial, beh medial, alef final.
    const string Marhaba = "\u0645\u0631\u062D\u0628\u0627";
    const string MarhabaShaped = "\uFEE3\uFEAE\uFEA3\uFE92\uFE8E";
    const string MarhabaVisual = "\uFE8E\uFE92\uFEA3\uFEAE\uFEE3";

    [Theory]
    [InlineData(Marhaba, MarhabaShaped)]
    [InlineData("\u0628", "\uFE8F")]                           // beh alone: isolated
    [InlineData("\u0628\u0628\u0628", "\uFE91\uFE92\uFE90")]   // initial, medial, final
    [InlineData("\u062F\u0628", "\uFEA9\uFE8F")]               // dal never joins the letter after it
    [InlineData("\u0621", "\uFE80")]                           // hamza has one form
    [InlineData("\u0628\u0627\u0621", "\uFE91\uFE8E\uFE80")]   // and does not join
    [InlineData("\u0628\u0640\u0628", "\uFE91\u0640\uFE90")]   // tatweel joins both sides
    [InlineData("\u0628\u200C\u0628", "\uFE8F\uFE8F")]         // ZWNJ breaks the join and is dropped
    [InlineData("\u0628\u200D", "\uFE91")]                     // ZWJ makes the joined form and is dropped
    [InlineData("\u200D\u0628", "\uFE90")]
    public void Letters_take_their_joined_forms_in_logical_order(string input, string expected)
    {
        Assert.Equal(Hex(expected), Hex(ArabicShaper.Shape(input)));
    }

    [Theory]
    [InlineData("\u0644\u0627", "\uFEFB")]                     // lam-alef
    [InlineData("\u0644\u0622", "\uFEF5")]                     // with madda
    [InlineData("\u0644\u0623", "\uFEF7")]                     // with hamza above
    [InlineData("\u0644\u0625", "\uFEF9")]                     // with hamza below
    [InlineData("\u0628\u0644\u0625", "\uFE91\uFEFA")]         // final after a joining letter
    [InlineData("\u0633\u0644\u0627\u0645", "\uFEB3\uFEFC\uFEE1")] // "سلام": the meem after the alef stands alone
    [InlineData("\u0644\u200C\u0627", "\uFEDD\uFE8D")]         // ZWNJ prevents the ligature
    public void Lam_followed_by_alef_becomes_one_ligature(string input, string expected)
    {
        Assert.Equal(Hex(expected), Hex(ArabicShaper.Shape(input)));
    }

    [Theory]
    // beh, fatha, beh: the mark does not break the join and ends up after its letter once reversed.
    [InlineData("\u0628\u064E\u0628", "\uFE90\uFE91\u064E")]
    // shadda then fatha on one letter keep their order after the letter.
    [InlineData("\u0628\u0651\u064E\u0627", "\uFE8E\uFE91\u0651\u064E")]
    // marks between lam and alef follow the ligature.
    [InlineData("\u0644\u064E\u0627", "\uFEFB\u064E")]
    public void Combining_marks_are_transparent_to_joining_and_follow_their_letter_on_display(string input, string visual)
    {
        Assert.Equal(Hex(visual), Hex(RtlText.ToDisplayText(input)));
    }

    public static TheoryData<string, string> MixedTexts => new()
    {
        // Digits, times and Latin words read left to right inside the right-to-left sentence.
        { Marhaba + " 123", "123 " + MarhabaVisual },
        { "\u0627\u0644\u0648\u0642\u062A 04:59", "04:59 \uFE96\uFED7\uFEEE\uFEDF\uFE8D" },
        { Marhaba + " Tesk!", "!Tesk " + MarhabaVisual },
        { Marhaba + " Tesk 2 " + Marhaba, MarhabaVisual + " Tesk 2 " + MarhabaVisual },
        { "12:30 " + Marhaba, MarhabaVisual + " 12:30" },
        { Marhaba + " \u0663\u0664", "\u0663\u0664 " + MarhabaVisual },
        // Digits after an Arabic letter are Arabic numbers: a percent sign and a dash stay outside them and
        // read right to left, and a range of two times runs from the right (as Arabic readers expect).
        { Marhaba + " 50%", "%50 " + MarhabaVisual },
        { Marhaba + " 1-2", "2-1 " + MarhabaVisual },
        { Marhaba + " 10:30-11:45 " + Marhaba, MarhabaVisual + " 11:45-10:30 " + MarhabaVisual },
        // Brackets in right-to-left runs are mirrored so that they still open towards their content.
        { "(" + Marhaba + ")", "(" + MarhabaVisual + ")" },
        { Marhaba + " (Tesk)", "(Tesk) " + MarhabaVisual },
        { "\u00AB" + Marhaba + "\u00BB", "\u00AB" + MarhabaVisual + "\u00BB" },
        // Lines keep their order; each is laid out on its own.
        { Marhaba + "\nTesk 1", MarhabaVisual + "\nTesk 1" },
        { "a\r\n" + Marhaba, "a\r\n" + MarhabaVisual },
        // The text is one right-to-left paragraph: what comes before the first letter goes to its right end.
        { "50% off", "off 50%" },
        { "\U0001F600 ok", "ok \U0001F600" },
        // A character outside the basic plane stays whole.
        { Marhaba + " \U0001F600", "\U0001F600 " + MarhabaVisual },
    };

    [Theory]
    [MemberData(nameof(MixedTexts))]
    public void Mixed_text_is_shown_in_reading_order_after_the_reversal(string input, string visual)
    {
        Assert.Equal(Hex(visual), Hex(RtlText.ToDisplayText(input)));
    }

    [Theory]
    [InlineData("Tesk")]
    [InlineData("Round 2 of 5")]
    [InlineData("x (y)")]
    [InlineData("a (b) c [d]")]
    [InlineData("off 50%, 3.5 km")]
    [InlineData("user@example.org")]
    [InlineData("Jos\u00E9 e\u0301")]
    [InlineData("ok \U0001F600 ok")]
    public void Text_without_right_to_left_letters_is_shown_as_it_stands(string input)
    {
        Assert.Equal(input, RtlText.ToDisplayText(input));
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    public void Null_and_empty_come_back_unchanged(string? input)
    {
        Assert.Equal(input, ArabicShaper.Shape(input));
        Assert.Equal(input, RtlText.ToDisplayText(input));
    }

    [Fact]
    public void Already_shaped_text_is_left_alone()
    {
        Assert.Equal(MarhabaShaped, ArabicShaper.Shape(MarhabaShaped));
    }

    static string Hex(string? s)
        => s == null ? "null" : string.Join(" ", s.EnumerateRunes().Select(r => r.Value.ToString("X4")));
}
