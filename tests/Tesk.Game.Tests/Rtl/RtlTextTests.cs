/*
 * Pins how RtlText.SetTextRtlAware fills a label, depending on the saved language and on forceRtl,
 * and which characters ContainsRtlCharacters accepts. The label tests replace the static
 * RtlText.SavedLanguageSource with a lambda, call the method on a fresh label and read back its
 * flag, alignment and text. Because that source is shared by the whole process, the class runs in
 * the Serial collection and puts the earlier source back after each test.
 */
using Tesk.Localization;
using Tesk.Platform;
using Tesk.Platform.UI;

namespace Tesk.Game.Tests.Rtl;

[Collection("Serial")]
public sealed class RtlTextTests : IDisposable
{
    /// <summary>
    /// The letters stand in reading order as plain code points, so a test can tell untouched text
    /// from text that was shaped and reversed.
    /// </summary>
    const string Marhaba = "\u0645\u0631\u062D\u0628\u0627";
    /// <summary>
    /// xUnit creates a new instance per test, so this initializer captures the source before the
    /// test body replaces it, and Dispose restores it even when the test fails.
    /// </summary>
    readonly Func<string?> previous = RtlText.SavedLanguageSource;

    public void Dispose() => RtlText.SavedLanguageSource = previous;

    static Label LabelWith(HorizontalAlign align, bool rtl = false)
    {
        var label = new SceneObject("label").AddComponent<Label>();
        label.HorizontalAlign = align;
        label.RightToLeft = rtl;
        return label;
    }

    [Theory]
    [InlineData(HorizontalAlign.Left, HorizontalAlign.Right)]
    [InlineData(HorizontalAlign.Center, HorizontalAlign.Center)]
    [InlineData(HorizontalAlign.Right, HorizontalAlign.Right)]
    public void With_arabic_saved_a_text_is_flagged_shaped_reversed_and_left_becomes_right(HorizontalAlign before, HorizontalAlign after)
    {
        RtlText.SavedLanguageSource = () => "ar";
        var label = LabelWith(before);

        RtlText.SetTextRtlAware(label, Marhaba);

        Assert.True(label.RightToLeft);
        Assert.Equal(after, label.HorizontalAlign);
        // The order is reversed and each letter takes its joined form: the last letter, U+0627,
        // comes first as its final form U+FE8E, and the first, U+0645, comes last as its initial
        // form U+FEE3.
        Assert.Equal("\uFE8E\uFE92\uFEA3\uFEAE\uFEE3", label.Text);
    }

    /// <summary>
    /// The "AR" row shows that the language code is compared case-sensitively, and the null row
    /// that no saved language counts as left to right. Every label starts flagged, so the test also
    /// proves the flag is cleared.
    /// </summary>
    [Theory]
    [InlineData("pt-BR", HorizontalAlign.Right, HorizontalAlign.Left)]
    [InlineData("en-US", HorizontalAlign.Center, HorizontalAlign.Center)]
    [InlineData(null, HorizontalAlign.Left, HorizontalAlign.Left)]
    [InlineData("AR", HorizontalAlign.Right, HorizontalAlign.Left)]
    public void With_another_language_saved_the_text_is_set_unchanged_and_right_becomes_left(string? saved, HorizontalAlign before, HorizontalAlign after)
    {
        RtlText.SavedLanguageSource = () => saved;
        var label = LabelWith(before, rtl: true);

        RtlText.SetTextRtlAware(label, Marhaba);

        Assert.False(label.RightToLeft);
        Assert.Equal(after, label.HorizontalAlign);
        Assert.Equal(Marhaba, label.Text);
    }

    [Fact]
    public void Forcing_gives_the_right_to_left_treatment_in_any_language()
    {
        RtlText.SavedLanguageSource = () => "en-US";
        var label = LabelWith(HorizontalAlign.Left);

        RtlText.SetTextRtlAware(label, Marhaba, forceRtl: true);

        Assert.True(label.RightToLeft);
        Assert.Equal(HorizontalAlign.Right, label.HorizontalAlign);
        Assert.Equal(RtlText.ToDisplayText(Marhaba), label.Text);
    }

    [Fact]
    public void A_null_text_shows_as_empty()
    {
        RtlText.SavedLanguageSource = () => "ar";
        var label = LabelWith(HorizontalAlign.Left);
        RtlText.SetTextRtlAware(label, null);
        Assert.Equal(string.Empty, label.Text);
    }

    /// <summary>
    /// The rows sit on the edges of the accepted ranges: 0600 to 06FF, 0870 to 08FF, FB50 to FDFF
    /// and FE70 to FEFF, with 0700 just past the first. One such character among Latin letters is
    /// enough; null and empty give false.
    /// </summary>
    [Theory]
    [InlineData("John", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    [InlineData("Jo\u0645", true)]
    [InlineData("\u0600", true)]
    [InlineData("\u06FF", true)]
    [InlineData("\u0870", true)]
    [InlineData("\u08FF", true)]
    [InlineData("\uFB50", true)]
    [InlineData("\uFDFF", true)]
    [InlineData("\uFE70", true)]
    [InlineData("\uFEFF", true)]
    [InlineData("\u05D0", false)] // Hebrew is not among the app's right-to-left characters
    [InlineData("\u0700", false)]
    public void Right_to_left_characters_are_the_arabic_blocks_and_presentation_forms(string? s, bool expected)
    {
        Assert.Equal(expected, RtlText.ContainsRtlCharacters(s));
    }
}
