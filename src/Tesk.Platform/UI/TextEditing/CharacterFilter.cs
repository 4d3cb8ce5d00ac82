using System.Text;

namespace Tesk.Platform.UI.TextEditing;

/// <summary>Decides which typed or pasted characters a field of a given content type keeps.</summary>
public static class CharacterFilter
{
    // The address characters of an e-mail (letters and digits are checked separately).
    const string EmailSymbols = "!#$%&'*+-/=?^_`{|}~.@";

    /// <summary>
    /// Filters <paramref name="input"/> for insertion between <paramref name="before"/> and
    /// <paramref name="after"/>. Characters that are not allowed are dropped; with a
    /// <paramref name="limit"/> above 0 the result is cut where the whole text would exceed it
    /// (UTF-16 units, never splitting a character).
    /// </summary>
    public static string Filter(InputContentType type, ReadOnlySpan<char> before, ReadOnlySpan<char> after,
        ReadOnlySpan<char> input, int limit)
    {
        if (input.IsEmpty)
            return string.Empty;
        var sb = new StringBuilder(input.Length);
        var room = limit > 0 ? limit - before.Length - after.Length : int.MaxValue;
        foreach (var rune in input.EnumerateRunes())
        {
            var atStart = before.IsEmpty && sb.Length == 0;
            if (!Accepts(type, rune, atStart, after))
                continue;
            if (sb.Length + rune.Utf16SequenceLength > room)
                break; // the rest of a paste is cut, not squeezed in further along
            sb.Append(rune.ToString());
        }
        return sb.ToString();
    }

    /// <summary>Whether one character may go at a position: <paramref name="atStart"/> when nothing precedes it.</summary>
    public static bool Accepts(InputContentType type, Rune rune, bool atStart, ReadOnlySpan<char> after)
    {
        if (Rune.IsControl(rune) || rune.Value == 0xFFFD)
            return false;
        switch (type)
        {
            case InputContentType.Email:
                return rune.IsAscii && (IsAsciiLetterOrDigit(rune.Value) || EmailSymbols.Contains((char)rune.Value));
            case InputContentType.IntegerNumber:
                var afterStartsWithMinus = !after.IsEmpty && after[0] == '-';
                if (rune.Value == '-')
                    return atStart && !afterStartsWithMinus;
                // Nothing may stand in front of the sign.
                return rune.Value is >= '0' and <= '9' && !(atStart && afterStartsWithMinus);
            default:
                // Line and paragraph separators would break a single line.
                return rune.Value != 0x2028 && rune.Value != 0x2029;
        }
    }

    static bool IsAsciiLetterOrDigit(int c) => c is >= 'a' and <= 'z' or >= 'A' and <= 'Z' or >= '0' and <= '9';
}
