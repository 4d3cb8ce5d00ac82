/*
 * Splits text into lines, each stored as a start, a length and a measured width. Break cuts the
 * text at '\n' and hands each segment to BreakForward or BreakBackward, which add up glyph
 * advances until a character no longer fits. AddMeasured then trims spaces and measures, and Add
 * appends. The array and count are passed by ref through all of them, so a caller can reuse one
 * array; entries past the returned count may be left over from an earlier call.
 */
using System.Text;
using Tesk.Platform.Rendering;

namespace Tesk.Platform.Text;

/// <summary>
/// Greedy line breaking: hard breaks at '\n', word wrap at spaces, words longer than a line broken between
/// characters. Right-to-left text arrives shaped and in visual order (the whole string reversed), so its
/// logical first line is the right-most part of the string: lines are then taken from the end.
/// </summary>
public static class LineBreaker
{
    /// <summary>
    /// Breaks <paramref name="text"/> into <paramref name="lines"/> (grown when needed, reused otherwise).
    /// A width that is not positive or infinite means no wrapping. Returns the number of lines.
    /// </summary>
    public static int Break(string text, Font font, float size, float width, bool wrap, bool rightToLeft,
        ref TextLine[] lines, out bool brokeInsideWord)
    {
        brokeInsideWord = false;
        var count = 0;
        if (string.IsNullOrEmpty(text))
            return 0;
        // NaN needs its own test because it compares false with everything. With an infinite width
        // the overflow check below cannot succeed, so only '\n' ends a line.
        if (!wrap || width <= 0 || float.IsInfinity(width) || float.IsNaN(width))
            width = float.PositiveInfinity;
        var s = text.AsSpan();
        if (!rightToLeft)
        {
            var segStart = 0;
            while (true)
            {
                // A trailing '\n' leaves an empty last segment, which still becomes a line: "a\n"
                // gives two.
                var nl = s[segStart..].IndexOf('\n');
                var segEnd = nl < 0 ? s.Length : segStart + nl;
                BreakForward(s, segStart, segEnd, font, size, width, ref lines, ref count, ref brokeInsideWord);
                if (nl < 0)
                    break;
                segStart = segEnd + 1;
            }
        }
        else
        {
            var segEnd = s.Length;
            while (true)
            {
                var nl = s[..segEnd].LastIndexOf('\n');
                var segStart = nl + 1;
                BreakBackward(s, segStart, segEnd, font, size, width, ref lines, ref count, ref brokeInsideWord);
                if (nl < 0)
                    break;
                segEnd = nl;
            }
        }
        return count;
    }

    /// <summary>
    /// Both ends are trimmed because "\r\n" turns into "\n\r" in reversed text, which puts the '\r'
    /// at the start of a segment.
    /// </summary>
    static void TrimCarriageReturns(ReadOnlySpan<char> s, ref int start, ref int end)
    {
        while (end > start && s[end - 1] == '\r')
            end--;
        while (start < end && s[start] == '\r')
            start++;
    }

    /// <summary>
    /// With characters 10 wide and a width of 35, "ab cd" reaches 30 after the space; 'c' would
    /// make 40, so the line ends at the space (index 2) and the next starts at 3.
    /// </summary>
    static void BreakForward(ReadOnlySpan<char> s, int start, int end, Font font, float size, float width,
        ref TextLine[] lines, ref int count, ref bool brokeInsideWord)
    {
        TrimCarriageReturns(s, ref start, ref end);
        if (start >= end)
        {
            // An empty segment still gets a line of length 0, so blank lines keep their place.
            Add(ref lines, ref count, start, 0, 0);
            return;
        }
        var pos = start;
        while (true)
        {
            float x = 0;
            var i = pos;
            var hasContent = false;
            var lastSpace = -1;
            var lineEnd = end;
            var next = end;
            var broke = false;
            while (i < end)
            {
                Rune.DecodeFromUtf16(s[i..end], out var rune, out var len);
                var adv = font.Advance(rune.Value, size);
                if (rune.Value == ' ')
                {
                    // Spaces add to x but are not checked against the width, so they may overhang.
                    // A space before any content is no break point, as breaking there would give
                    // an empty line.
                    if (hasContent)
                        lastSpace = i;
                    x += adv;
                    i += len;
                    continue;
                }
                // The hasContent test puts at least one visible character on each line, even one
                // wider than the line; without it the loop would not advance.
                if (x + adv > width && hasContent)
                {
                    if (lastSpace >= 0)
                    {
                        lineEnd = lastSpace;
                        next = lastSpace + 1;
                    }
                    else
                    {
                        lineEnd = i;
                        next = i;
                        brokeInsideWord = true;
                    }
                    broke = true;
                    break;
                }
                x += adv;
                hasContent = true;
                i += len;
            }
            if (!broke)
            {
                AddMeasured(s, font, size, ref lines, ref count, pos, end, trimEnd: true, trimStart: false);
                return;
            }
            AddMeasured(s, font, size, ref lines, ref count, pos, lineEnd, trimEnd: true, trimStart: false);
            pos = next;
            while (pos < end && s[pos] == ' ')
                pos++;
            if (pos >= end)
                return;
        }
    }

    /// <summary>
    /// Mirrors BreakForward from the right end. For "ab cd" with characters 10 wide and a width of
    /// 35, 'b' overflows, so the first line starts at 3 and the next one ends before the space at
    /// 2.
    /// </summary>
    static void BreakBackward(ReadOnlySpan<char> s, int start, int end, Font font, float size, float width,
        ref TextLine[] lines, ref int count, ref bool brokeInsideWord)
    {
        TrimCarriageReturns(s, ref start, ref end);
        if (start >= end)
        {
            Add(ref lines, ref count, start, 0, 0);
            return;
        }
        var pos = end;
        while (true)
        {
            float x = 0;
            var i = pos;
            var hasContent = false;
            var lastSpace = -1;
            var lineStart = start;
            var next = start;
            var broke = false;
            while (i > start)
            {
                Rune.DecodeLastFromUtf16(s[start..i], out var rune, out var len);
                var j = i - len;
                var adv = font.Advance(rune.Value, size);
                if (rune.Value == ' ')
                {
                    if (hasContent)
                        lastSpace = j;
                    x += adv;
                    i = j;
                    continue;
                }
                if (x + adv > width && hasContent)
                {
                    if (lastSpace >= 0)
                    {
                        lineStart = lastSpace + 1;
                        next = lastSpace;
                    }
                    else
                    {
                        lineStart = i;
                        next = i;
                        brokeInsideWord = true;
                    }
                    broke = true;
                    break;
                }
                x += adv;
                hasContent = true;
                i = j;
            }
            if (!broke)
            {
                // The logical end of a right-to-left line is its left side, so spaces are trimmed
                // at the start here and kept at the right.
                AddMeasured(s, font, size, ref lines, ref count, start, pos, trimEnd: false, trimStart: true);
                return;
            }
            AddMeasured(s, font, size, ref lines, ref count, lineStart, pos, trimEnd: false, trimStart: true);
            pos = next;
            while (pos > start && s[pos - 1] == ' ')
                pos--;
            if (pos <= start)
                return;
        }
    }

    static void AddMeasured(ReadOnlySpan<char> s, Font font, float size, ref TextLine[] lines, ref int count,
        int start, int end, bool trimEnd, bool trimStart)
    {
        if (trimEnd)
            while (end > start && s[end - 1] == ' ')
                end--;
        if (trimStart)
            while (start < end && s[start] == ' ')
                start++;
        // The width is measured again on the trimmed slice, since the running x also counted the
        // spaces that were cut.
        Add(ref lines, ref count, start, end - start, font.MeasureWidth(s[start..end], size));
    }

    static void Add(ref TextLine[] lines, ref int count, int start, int length, float width)
    {
        // Grows 0 to 4, then doubles; the ref hands the new array back to the caller.
        if (count == lines.Length)
            Array.Resize(ref lines, Math.Max(4, lines.Length * 2));
        lines[count++] = new TextLine(start, length, width);
    }
}
