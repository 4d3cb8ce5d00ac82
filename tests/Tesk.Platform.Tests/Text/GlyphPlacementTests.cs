using Tesk.Platform.Rendering;
using Tesk.Platform.Text;

namespace Tesk.Platform.Tests.Text;

/// <summary>
/// The font's measuring and placing rules with the real font: ink boxes read from the file, characters the
/// font lacks and format characters, and combining marks over the letter before them.
/// </summary>
public sealed class GlyphPlacementTests
{
    const float Size = 40f;

    static Font? Real()
    {
        var path = FontLocator.FindFontFile();
        return path == null ? null : new Font("DejaVu Sans", TrueTypeMetrics.Load(path), path);
    }

    [Theory]
    [InlineData('A', true)]
    [InlineData(0x064E, true)]  // fatha: ink above the baseline
    [InlineData(0x0650, true)]  // kasra: ink below it
    [InlineData(' ', false)]    // a space has no ink
    [InlineData(0x0378, false)] // no glyph
    public void Ink_boxes_come_from_the_glyph_headers(int codepoint, bool inked)
    {
        var font = Real();
        if (font == null)
            return;
        Assert.Equal(inked, font.Metrics.TryGetInkBounds(codepoint, out var ink));
        if (!inked)
            return;
        Assert.True(ink.XMax > ink.XMin && ink.YMax > ink.YMin);
        if (codepoint == 0x064E)
            Assert.True(ink.YMin > 0);
        if (codepoint == 0x0650)
            Assert.True(ink.YMax < 200);
    }

    [Fact]
    public void A_character_the_font_lacks_takes_the_room_of_the_replacement_sign_and_format_characters_none()
    {
        var font = Real();
        if (font == null)
            return;
        Assert.True(font.HasFallbackGlyph);
        var sign = font.Advance(Font.FallbackCodepoint, Size);
        Assert.True(sign > 0);
        Assert.True(font.NeedsFallback(0x0671)); // alef wasla: not in DejaVu Sans
        Assert.Equal(sign, font.Advance(0x0671, Size));
        Assert.Equal(font.MeasureWidth("ab", Size) + sign, font.MeasureWidth("a\u0671b", Size), 3);
        foreach (var c in new[] { 0x200E, 0x200F, 0x200C, 0x200D, 0x2066, 0x2069, 0x00AD, 0xFEFF })
        {
            Assert.False(font.NeedsFallback(c));
            Assert.Equal(0f, font.Advance(c, Size));
        }
        Assert.Equal(font.MeasureWidth("ab", Size), font.MeasureWidth("a\u200F\u200Db", Size), 3);
    }

    [Fact]
    public void Letters_follow_their_advances_and_a_mark_is_centred_over_the_letter_before_it()
    {
        var font = Real();
        if (font == null)
            return;
        var placed = new List<GlyphPlacement>();
        // beh (final form), fatha, then an isolated beh.
        font.Place("\uFE90\u064E\uFE8F", Size, placed);
        Assert.Equal(3, placed.Count);
        Assert.Equal(0f, placed[0].X);
        Assert.Equal(font.Advance(0xFE90, Size), placed[2].X, 3);
        Assert.True(placed[1].IsMark);
        var scale = font.Scale(Size);
        font.Metrics.TryGetInkBounds(0xFE90, out var letter);
        font.Metrics.TryGetInkBounds(0x064E, out var mark);
        Assert.Equal(letter.CenterX * scale, placed[1].X + mark.CenterX * scale, 2);
    }

    [Fact]
    public void A_mark_with_no_letter_before_it_stays_at_the_pen()
    {
        var font = Real();
        if (font == null)
            return;
        var placed = new List<GlyphPlacement>();
        font.Place("\u064Ea", Size, placed);
        Assert.Equal((0f, 0f), (placed[0].X, placed[0].Y));
        Assert.Equal(0f, placed[1].X);
    }
}
