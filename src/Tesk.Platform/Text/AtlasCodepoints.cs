namespace Tesk.Platform.Text;

/// <summary>
/// The code points baked into every glyph atlas, those the font has of: ASCII, Latin-1 and Latin
/// Extended-A (names players type), the combining accents, general punctuation (dashes, quotes, ellipsis,
/// bullets), currency signs, arrows, the mathematical signs the captcha shows (minus, times), the Arabic
/// block with both presentation-form blocks (our shaper emits presentation forms) and the replacement sign
/// drawn for a character the font lacks. A character outside joins the atlases when a text first needs it.
/// </summary>
public static class AtlasCodepoints
{
    static readonly (int First, int Last)[] Ranges =
    {
        (0x20, 0x7E),
        (0xA0, 0xFF),
        (0x0100, 0x017F),
        (0x0300, 0x036F),
        (0x2010, 0x205E),
        (0x20A0, 0x20C0),
        (0x2190, 0x2199),
        (0x2212, 0x2212),
        (0x0600, 0x06FF),
        (0xFB50, 0xFDFF),
        (0xFE70, 0xFEFF),
        (0xFFFD, 0xFFFD),
    };

    public static IReadOnlyList<(int First, int Last)> All => Ranges;

    public static bool Contains(int codepoint)
    {
        foreach (var (first, last) in Ranges)
            if (codepoint >= first && codepoint <= last)
                return true;
        return false;
    }

    /// <summary>The set, keeping only what <paramref name="hasGlyph"/> accepts (missing glyphs only bloat the atlas).</summary>
    public static int[] Build(Func<int, bool>? hasGlyph = null)
    {
        var list = new List<int>(1400);
        foreach (var (first, last) in Ranges)
            for (var cp = first; cp <= last; cp++)
                if (cp == ' ' || hasGlyph == null || hasGlyph(cp))
                    list.Add(cp);
        return list.ToArray();
    }
}
