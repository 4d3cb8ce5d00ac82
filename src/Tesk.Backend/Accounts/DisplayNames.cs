using System.Buffers;
using System.Globalization;
using System.Text;

namespace Tesk.Backend.Accounts;

/// <summary>
/// Display names are shown to every player, so a name must show who is meant: trimmed, 1 to 40 characters,
/// at least one visible character, and no control, format (bidi controls, zero-width characters) or line
/// break characters, which would let a name hide, reorder or impersonate.
/// </summary>
static class DisplayNames
{
    public const int MaxLength = 40;

    /// <summary>The name as it is kept, or null when it breaks a rule.</summary>
    public static string? Clean(string? name)
    {
        var trimmed = name?.Trim();
        if (string.IsNullOrEmpty(trimmed) || trimmed.Length > MaxLength)
        {
            return null;
        }
        var visible = false;
        var rest = trimmed.AsSpan();
        while (!rest.IsEmpty)
        {
            if (Rune.DecodeFromUtf16(rest, out var rune, out var used) != OperationStatus.Done)
            {
                return null;
            }
            rest = rest[used..];
            switch (Rune.GetUnicodeCategory(rune))
            {
                case UnicodeCategory.Control or UnicodeCategory.Format or UnicodeCategory.LineSeparator
                    or UnicodeCategory.ParagraphSeparator:
                    return null;
                case UnicodeCategory.SpaceSeparator or UnicodeCategory.NonSpacingMark or UnicodeCategory.EnclosingMark
                    or UnicodeCategory.SpacingCombiningMark or UnicodeCategory.PrivateUse or UnicodeCategory.OtherNotAssigned:
                    break;
                default:
                    visible |= !IsBlankLetter(rune.Value);
                    break;
            }
        }
        return visible ? trimmed : null;
    }

    /// <summary>Letters and symbols that draw nothing: the Hangul fillers and the blank Braille pattern.</summary>
    static bool IsBlankLetter(int codePoint) => codePoint is 0x115F or 0x1160 or 0x3164 or 0xFFA0 or 0x2800;
}
