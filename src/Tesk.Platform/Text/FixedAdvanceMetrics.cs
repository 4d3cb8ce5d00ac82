using System.Text;
using Tesk.Platform.Rendering;

namespace Tesk.Platform.Text;

/// <summary>
/// Stand-in metrics when no font file can be found: every printable character is 0.55 em wide and the line is
/// 1.2 em. Layout stays deterministic; the text just will not match real glyphs.
/// </summary>
public sealed class FixedAdvanceMetrics : IGlyphMetrics
{
    public float UnitsPerEm => 1000f;

    public float Ascent => 900f;

    public float Descent => -300f;

    public float LineGap => 0f;

    public float AdvanceUnits { get; init; } = 550f;

    public bool HasGlyph(int codepoint)
        => Rune.IsValid(codepoint) && !Rune.IsControl(new Rune(codepoint));

    public float Advance(int codepoint) => HasGlyph(codepoint) ? AdvanceUnits : 0f;
}
