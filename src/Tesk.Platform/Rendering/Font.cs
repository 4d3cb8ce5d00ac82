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
}

/// <summary>
/// A font face: real metrics for measuring (headless and windowed alike) and a slot for the renderer's
/// glyph atlases. Sizes are in pixels (the em size).
/// </summary>
public sealed class Font
{
    public Font(string name, IGlyphMetrics metrics, string? filePath = null)
    {
        Name = name;
        Metrics = metrics;
        FilePath = filePath;
    }

    public string Name { get; }

    public string? FilePath { get; }

    public IGlyphMetrics Metrics { get; }

    /// <summary>Slot for the renderer's per-size atlases.</summary>
    public object? Native { get; set; }

    /// <summary>The font every label uses unless told otherwise; set by the host at start.</summary>
    public static Font? Default { get; set; }

    public float Scale(float size) => size / Metrics.UnitsPerEm;

    public float LineHeight(float size) => (Metrics.Ascent - Metrics.Descent + Metrics.LineGap) * Scale(size);

    public float AscentPixels(float size) => Metrics.Ascent * Scale(size);

    public float Advance(int codepoint, float size) => Metrics.Advance(codepoint) * Scale(size);

    public float MeasureWidth(ReadOnlySpan<char> text, float size)
    {
        float units = 0;
        foreach (var rune in text.EnumerateRunes())
            units += Metrics.Advance(rune.Value);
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
            if (Rune.IsControl(rune) || cp == ' ')
                continue;
            if (!Metrics.HasGlyph(cp) && seen.Add(cp))
                yield return cp;
        }
    }
}
