namespace Tesk.Platform.Raylib;

/// <summary>
/// The code points baked into every glyph atlas: ASCII, Latin-1, the dashes, the ellipsis, the minus sign
/// (the arithmetic question writes it), and the Arabic block with both presentation-form blocks (our
/// shaper emits presentation forms).
/// </summary>
public static class AtlasCodepoints
{
    static readonly (int First, int Last)[] Ranges =
    {
        (0x20, 0x7E),
        (0xA0, 0xFF),
        (0x2013, 0x2014),
        (0x2026, 0x2026),
        (0x2212, 0x2212),
        (0x0600, 0x06FF),
        (0xFB50, 0xFDFF),
        (0xFE70, 0xFEFF),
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
