using System.Globalization;
using System.Text;

namespace Tesk.Platform.Rendering;

/// <summary>Per-glyph metrics of a font, in font units (divide by <see cref="UnitsPerEm"/>).</summary>
public interface IGlyphMetrics
{
    float UnitsPerEm { get; }

    float Ascent { get; }

    float Descent { get; }

    float LineGap { get; }

    bool HasGlyph(int codepoint);

    float Advance(int codepoint);

    /// <summary>The glyph's ink box in font units (y up), when the font tells it; false for no glyph or no ink.</summary>
    bool TryGetInkBounds(int codepoint, out InkBounds bounds)
    {
        bounds = default;
        return false;
    }
}

/// <summary>A glyph's ink box in font units, y pointing up from the baseline.</summary>
public readonly record struct InkBounds(float XMin, float YMin, float XMax, float YMax)
{
    public float CenterX => (XMin + XMax) / 2f;
}

/// <summary>
/// A font face: real metrics for measuring (headless and windowed alike) and a slot for the renderer's
/// glyph atlases. Sizes are in pixels (the em size). Format characters (direction marks, joiners) take no
/// room and draw nothing; a character the font lacks takes the room of the fallback sign drawn in its place.
/// </summary>
public sealed class Font
{
    /// <summary>What a character without a glyph is drawn as, when the font has it (else a box outline).</summary>
    public const int FallbackCodepoint = 0xFFFD;

    public Font(string name, IGlyphMetrics metrics, string? filePath = null)
    {
        Name = name;
        Metrics = metrics;
        FilePath = filePath;
        HasFallbackGlyph = metrics.HasGlyph(FallbackCodepoint);
        fallbackAdvance = HasFallbackGlyph ? metrics.Advance(FallbackCodepoint) : metrics.UnitsPerEm / 2f;
    }

    readonly float fallbackAdvance;

    public string Name { get; }

    public string? FilePath { get; }

    public IGlyphMetrics Metrics { get; }

    /// <summary>Whether the font has <see cref="FallbackCodepoint"/> to draw for characters it lacks.</summary>
    public bool HasFallbackGlyph { get; }

    /// <summary>Slot for the renderer's per-size atlases.</summary>
    public object? Native { get; set; }

    /// <summary>The font every label uses unless told otherwise; set by the host at start.</summary>
    public static Font? Default { get; set; }

    public float Scale(float size) => size / Metrics.UnitsPerEm;

    public float LineHeight(float size) => (Metrics.Ascent - Metrics.Descent + Metrics.LineGap) * Scale(size);

    public float AscentPixels(float size) => Metrics.Ascent * Scale(size);

    public float Advance(int codepoint, float size) => AdvanceUnits(codepoint) * Scale(size);

    /// <summary>Characters that steer text (format and control characters) and are never drawn.</summary>
    public static bool IsInvisible(int codepoint)
    {
        if (codepoint is < 0 or > 0x10FFFF or (>= 0xD800 and <= 0xDFFF))
            return false;
        var category = CharUnicodeInfo.GetUnicodeCategory(codepoint);
        return category is UnicodeCategory.Format or UnicodeCategory.Control;
    }

    /// <summary>Marks drawn over or under the letter before them.</summary>
    public static bool IsCombiningMark(int codepoint)
    {
        if (codepoint is < 0 or > 0x10FFFF or (>= 0xD800 and <= 0xDFFF))
            return false;
        var category = CharUnicodeInfo.GetUnicodeCategory(codepoint);
        return category is UnicodeCategory.NonSpacingMark or UnicodeCategory.EnclosingMark;
    }

    /// <summary>Whether the character is drawn with <see cref="FallbackCodepoint"/> (or a box) because the font lacks it.</summary>
    public bool NeedsFallback(int codepoint)
        => codepoint > ' ' && !Metrics.HasGlyph(codepoint) && !IsInvisible(codepoint) && !IsCombiningMark(codepoint);

    float AdvanceUnits(int codepoint)
    {
        if (Metrics.HasGlyph(codepoint))
            return IsInvisible(codepoint) ? 0f : Metrics.Advance(codepoint);
        return NeedsFallback(codepoint) ? fallbackAdvance : 0f;
    }

    public float MeasureWidth(ReadOnlySpan<char> text, float size)
    {
        float units = 0;
        foreach (var rune in text.EnumerateRunes())
            units += AdvanceUnits(rune.Value);
        return units * Scale(size);
    }

    public float MeasureWidth(string? text, float size) => text == null ? 0 : MeasureWidth(text.AsSpan(), size);

    /// <summary>The code points of <paramref name="text"/> this font has no glyph for.</summary>
    public IEnumerable<int> MissingGlyphs(string text)
    {
        var seen = new HashSet<int>();
        foreach (var rune in text.EnumerateRunes())
        {
            var cp = rune.Value;
            if (Rune.IsControl(rune) || cp == ' ' || IsInvisible(cp))
                continue;
            if (!Metrics.HasGlyph(cp) && seen.Add(cp))
                yield return cp;
        }
    }

    /// <summary>
    /// Where each character of one line is drawn: its pen position from the line's start and a vertical
    /// shift, in pixels at <paramref name="size"/>. Letters follow each other by their advances. A combining
    /// mark belongs to the letter before it in the text as drawn (our right-to-left display text keeps each
    /// mark after its letter too): it is centred over that letter's ink and, when it would touch the letter or
    /// a mark already there, moved up (marks above) or down (marks below) clear of them.
    /// </summary>
    public void Place(ReadOnlySpan<char> text, float size, List<GlyphPlacement> output)
    {
        ArgumentNullException.ThrowIfNull(output);
        output.Clear();
        var scale = Scale(size);
        var gap = Metrics.UnitsPerEm * 0.04f;
        float pen = 0;
        // The letter marks attach to: its pen, its ink, and how far marks already reach above and below it.
        var hasBase = false;
        float basePen = 0, baseCenter = 0, above = 0, below = 0;
        foreach (var rune in text.EnumerateRunes())
        {
            var cp = rune.Value;
            if (IsCombiningMark(cp) && hasBase && Metrics.TryGetInkBounds(cp, out var mark))
            {
                var x = basePen + baseCenter - mark.CenterX;
                var dy = 0f;
                if (mark.YMin + mark.YMax > 0)
                {
                    // Above the letter: its bottom clear of what is already there.
                    dy = MathF.Max(0f, above + gap - mark.YMin);
                    above = mark.YMax + dy;
                }
                else
                {
                    dy = MathF.Min(0f, below - gap - mark.YMax);
                    below = mark.YMin + dy;
                }
                output.Add(new GlyphPlacement(cp, x * scale, -dy * scale, true));
                pen += AdvanceUnits(cp);
                continue;
            }
            output.Add(new GlyphPlacement(cp, pen * scale, 0f, false));
            if (!IsInvisible(cp) && !IsCombiningMark(cp))
            {
                hasBase = true;
                basePen = pen;
                if (Metrics.TryGetInkBounds(cp, out var ink))
                {
                    baseCenter = ink.CenterX;
                    above = ink.YMax;
                    below = ink.YMin;
                }
                else
                {
                    // A space or a glyph without ink: its advance box, marks on the baseline's height.
                    baseCenter = AdvanceUnits(cp) / 2f;
                    above = Metrics.Ascent * 0.5f;
                    below = 0f;
                }
            }
            pen += AdvanceUnits(cp);
        }
    }
}

/// <summary>Where one character of a line is drawn: pen offset from the line's start, vertical shift (down), in pixels.</summary>
public readonly record struct GlyphPlacement(int Codepoint, float X, float Y, bool IsMark);
