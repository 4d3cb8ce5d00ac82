using System.Globalization;
using System.Text;
using Tesk.Platform.Rendering;

namespace Tesk.Localization;

/// <summary>
/// Our letter-shaping routine for right-to-left text. Arabic letters become their joined presentation forms
/// (isolated, initial, medial, final; lam-alef as one ligature; combining marks do not break joining; ZWJ
/// joins and ZWNJ breaks). The result is laid out for the app's right-to-left path, which reverses the shaped
/// text: every run that reads left to right (Latin words, numbers, times such as 04:59) is reversed here so
/// that the reversal puts it back; a letter's combining marks are placed so that they end up after it;
/// brackets inside right-to-left runs are mirrored; lines keep their order. Runs are found with the standard
/// bidirectional rules for a right-to-left paragraph without explicit embeddings.
/// </summary>
public static class ArabicShaper
{
    enum Joining : byte
    {
        None,        // does not join
        Right,       // joins only to the letter before it
        Dual,        // joins on both sides
        Causing,     // tatweel and ZWJ: joins on both sides and has no forms
        Transparent, // combining marks and invisible format characters
    }

    const int Zwnj = 0x200C;
    const int Zwj = 0x200D;
    const int Tatweel = 0x0640;

    // The deepest nesting of brackets that is paired (as the bidirectional rules do).
    const int MaxBracketDepth = 63;

    /// <summary>Shaped text laid out for reversal; null and empty come back unchanged.</summary>
    public static string? Shape(string? s)
    {
        if (string.IsNullOrEmpty(s))
            return s;

        // Lines are shaped one by one and written in reverse order, so the reversal restores their order.
        var lines = new List<string>();
        var breaks = new List<string>();
        var start = 0;
        for (var i = 0; i < s.Length; i++)
        {
            if (s[i] != '\n')
                continue;
            var end = i > start && s[i - 1] == '\r' ? i - 1 : i;
            lines.Add(s[start..end]);
            breaks.Add(end == i ? "\n" : "\r\n");
            start = i + 1;
        }
        lines.Add(s[start..]);

        var result = new StringBuilder(s.Length);
        for (var i = lines.Count - 1; i >= 0; i--)
        {
            ShapeLine(lines[i], result);
            if (i > 0)
            {
                // Written reversed so that the reversal gives it back in its own order.
                var lineBreak = breaks[i - 1];
                for (var k = lineBreak.Length - 1; k >= 0; k--)
                    result.Append(lineBreak[k]);
            }
        }
        return result.ToString();
    }

    static void ShapeLine(string line, StringBuilder output)
    {
        if (line.Length == 0)
            return;
        var codePoints = ToCodePoints(line);
        var shaped = Join(codePoints);
        Reorder(shaped, output);
    }

    static List<int> ToCodePoints(string s)
    {
        var list = new List<int>(s.Length);
        for (var i = 0; i < s.Length; i++)
        {
            var c = s[i];
            if (char.IsHighSurrogate(c) && i + 1 < s.Length && char.IsLowSurrogate(s[i + 1]))
            {
                list.Add(char.ConvertToUtf32(c, s[i + 1]));
                i++;
            }
            else
            {
                list.Add(c); // a lone surrogate is kept as it stands
            }
        }
        return list;
    }

    // ----- joining -----

    static Joining JoiningOf(int cp)
    {
        if (cp == Tatweel || cp == Zwj)
            return Joining.Causing;
        if (cp == Zwnj)
            return Joining.None;
        if (ArabicForms.TryGet(cp, out var forms))
            return ArabicForms.JoinsBothSides(cp, forms) ? Joining.Dual
                : forms.Final != '\0' || cp == 0x0677 ? Joining.Right : Joining.None;
        var category = CategoryOf(cp);
        return category is UnicodeCategory.NonSpacingMark or UnicodeCategory.EnclosingMark or UnicodeCategory.Format
            ? Joining.Transparent
            : Joining.None;
    }

    static bool JoinsForward(Joining j) => j is Joining.Dual or Joining.Causing;

    static bool JoinsBackward(Joining j) => j is Joining.Dual or Joining.Right or Joining.Causing;

    /// <summary>Letters in their joined forms, logical order; format characters that only steer joining are dropped.</summary>
    static List<int> Join(List<int> cps)
    {
        var n = cps.Count;
        var joining = new Joining[n];
        for (var i = 0; i < n; i++)
            joining[i] = JoiningOf(cps[i]);

        var output = new List<int>(n);
        for (var i = 0; i < n; i++)
        {
            var cp = cps[i];
            var j = joining[i];
            if (cp is Zwj or Zwnj)
                continue; // their work is done once the neighbours are joined
            if (!ArabicForms.TryGet(cp, out var forms))
            {
                output.Add(cp);
                continue;
            }
            var prev = Neighbour(joining, i, -1);
            var joinsPrev = prev >= 0 && JoinsForward(joining[prev]) && JoinsBackward(j);
            var next = Neighbour(joining, i, +1);

            if (cp == ArabicForms.Lam && next >= 0 && ArabicForms.TryGetLamAlef(cps[next], out var isolated, out var final))
            {
                output.Add(joinsPrev ? final : isolated);
                // Marks between the lam and the alef follow the ligature.
                for (var k = i + 1; k < next; k++)
                    if (cps[k] is not (Zwj or Zwnj))
                        output.Add(cps[k]);
                i = next;
                continue;
            }

            var joinsNext = j == Joining.Dual && next >= 0 && JoinsBackward(joining[next]);
            char form;
            if (joinsPrev && joinsNext)
                form = forms.Medial;
            else if (joinsPrev)
                form = forms.Final;
            else if (joinsNext)
                form = forms.Initial;
            else
                form = forms.Isolated;
            output.Add(Drawable(form != '\0' ? form : forms.Isolated, cp));
        }
        return output;
    }

    /// <summary>
    /// Where the font has no glyph for a letter's form, the letter itself: a font that has the letter draws it
    /// in its own (isolated) shape, which reads better than a gap, and one that lacks it too shows the
    /// renderer's replacement sign. Null (no font to ask) keeps every form.
    /// </summary>
    public static Func<int, bool>? FontHasGlyph { get; set; } = static cp => Font.Default?.Metrics.HasGlyph(cp) ?? true;

    static int Drawable(int form, int letter) => FontHasGlyph is { } has && !has(form) ? letter : form;

    /// <summary>The nearest index in <paramref name="step"/> direction that is not transparent, or -1.</summary>
    static int Neighbour(Joining[] joining, int index, int step)
    {
        for (var k = index + step; k >= 0 && k < joining.Length; k += step)
            if (joining[k] != Joining.Transparent)
                return k;
        return -1;
    }

    // ----- ordering -----

    static void Reorder(List<int> cps, StringBuilder output)
    {
        var n = cps.Count;
        var original = new BidiClass[n];
        for (var i = 0; i < n; i++)
            original[i] = ClassOf(cps[i]);

        // Invisible format characters take no part in ordering and are not written.
        var index = new List<int>(n);
        for (var i = 0; i < n; i++)
            if (original[i] != BidiClass.BN)
                index.Add(i);
        var m = index.Count;
        var types = new BidiClass[m];
        var origin = new BidiClass[m];
        var points = new int[m];
        for (var k = 0; k < m; k++)
        {
            types[k] = origin[k] = original[index[k]];
            points[k] = cps[index[k]];
        }

        ResolveWeak(types);
        ResolveBrackets(types, origin, points);
        ResolveNeutrals(types);

        // Levels of a right-to-left paragraph: 1 for right-to-left, 2 for left-to-right letters and numbers.
        var levels = new byte[m];
        for (var k = 0; k < m; k++)
            levels[k] = types[k] is BidiClass.L or BidiClass.EN or BidiClass.AN ? (byte)2 : (byte)1;
        // White space at the end of the line and around tabs belongs to the paragraph direction.
        for (var k = m - 1; k >= 0 && IsWhite(origin[k]); k--)
            levels[k] = 1;
        for (var k = 0; k < m; k++)
        {
            if (origin[k] != BidiClass.S)
                continue;
            levels[k] = 1;
            for (var w = k - 1; w >= 0 && IsWhite(origin[w]); w--)
                levels[w] = 1;
        }

        var pos = 0;
        while (pos < m)
        {
            var end = pos;
            if (levels[pos] == 2)
            {
                while (end < m && levels[end] == 2)
                    end++;
                // Reversed now so that the reversal of the whole text shows it in its own order.
                for (var k = end - 1; k >= pos; k--)
                    AppendCodePoint(output, points[k]);
            }
            else
            {
                while (end < m && levels[end] == 1)
                    end++;
                WriteRightToLeft(points, origin, pos, end, output);
            }
            pos = end;
        }
    }

    /// <summary>A right-to-left run in logical order, brackets mirrored, each letter's marks written before it.</summary>
    static void WriteRightToLeft(int[] points, BidiClass[] origin, int start, int end, StringBuilder output)
    {
        var k = start;
        while (k < end)
        {
            var clusterEnd = k + 1;
            while (clusterEnd < end && origin[clusterEnd] == BidiClass.NSM)
                clusterEnd++;
            for (var c = clusterEnd - 1; c > k; c--)
                AppendCodePoint(output, points[c]);
            AppendCodePoint(output, Mirror(points[k]));
            k = clusterEnd;
        }
    }

    static bool IsWhite(BidiClass c) => c is BidiClass.WS or BidiClass.S or BidiClass.B;

    static void ResolveWeak(BidiClass[] t)
    {
        var n = t.Length;
        // Marks take the class of what they sit on (the paragraph's right-to-left at the start).
        for (var i = 0; i < n; i++)
            if (t[i] == BidiClass.NSM)
                t[i] = i == 0 ? BidiClass.R : t[i - 1];

        // European digits after an Arabic letter are Arabic numbers; then Arabic letters count as R.
        var lastStrong = BidiClass.R;
        for (var i = 0; i < n; i++)
        {
            if (t[i] is BidiClass.L or BidiClass.R or BidiClass.AL)
                lastStrong = t[i];
            else if (t[i] == BidiClass.EN && lastStrong == BidiClass.AL)
                t[i] = BidiClass.AN;
        }
        for (var i = 0; i < n; i++)
            if (t[i] == BidiClass.AL)
                t[i] = BidiClass.R;

        // One separator between two numbers of one kind joins them (04:59, 1,5, 1+2).
        for (var i = 1; i + 1 < n; i++)
        {
            if (t[i] == BidiClass.ES && t[i - 1] == BidiClass.EN && t[i + 1] == BidiClass.EN)
                t[i] = BidiClass.EN;
            else if (t[i] == BidiClass.CS && t[i - 1] == t[i + 1] && t[i - 1] is BidiClass.EN or BidiClass.AN)
                t[i] = t[i - 1];
        }

        // Terminators next to European digits belong to the number (50%, $5).
        for (var i = 0; i < n; i++)
        {
            if (t[i] != BidiClass.ET)
                continue;
            var runEnd = i;
            while (runEnd < n && t[runEnd] == BidiClass.ET)
                runEnd++;
            var touches = (i > 0 && t[i - 1] == BidiClass.EN) || (runEnd < n && t[runEnd] == BidiClass.EN);
            if (touches)
                for (var k = i; k < runEnd; k++)
                    t[k] = BidiClass.EN;
            i = runEnd - 1;
        }

        for (var i = 0; i < n; i++)
            if (t[i] is BidiClass.ES or BidiClass.ET or BidiClass.CS)
                t[i] = BidiClass.ON;

        // European digits after a left-to-right letter read left to right with it.
        lastStrong = BidiClass.R;
        for (var i = 0; i < n; i++)
        {
            if (t[i] is BidiClass.L or BidiClass.R)
                lastStrong = t[i];
            else if (t[i] == BidiClass.EN && lastStrong == BidiClass.L)
                t[i] = BidiClass.L;
        }
    }

    /// <summary>Paired brackets take one direction for both sides, from their content and what precedes them.</summary>
    static void ResolveBrackets(BidiClass[] t, BidiClass[] origin, int[] points)
    {
        var pairs = new List<(int Open, int Close)>();
        var stack = new List<(int Closing, int Position)>();
        for (var i = 0; i < t.Length; i++)
        {
            if (t[i] != BidiClass.ON)
                continue;
            var cp = points[i];
            var closing = ClosingBracketOf(cp);
            if (closing != 0)
            {
                if (stack.Count == MaxBracketDepth)
                    break;
                stack.Add((closing, i));
                continue;
            }
            if (!IsClosingBracket(cp))
                continue;
            for (var s = stack.Count - 1; s >= 0; s--)
            {
                if (stack[s].Closing != cp)
                    continue;
                pairs.Add((stack[s].Position, i));
                stack.RemoveRange(s, stack.Count - s);
                break;
            }
        }
        pairs.Sort((a, b) => a.Open.CompareTo(b.Open));

        foreach (var (open, close) in pairs)
        {
            var foundRtl = false;
            var foundLtr = false;
            for (var k = open + 1; k < close; k++)
            {
                var d = Direction(t[k]);
                if (d == BidiClass.R)
                    foundRtl = true;
                else if (d == BidiClass.L)
                    foundLtr = true;
            }
            BidiClass resolved;
            if (foundRtl)
            {
                resolved = BidiClass.R;
            }
            else if (foundLtr)
            {
                var before = BidiClass.R;
                for (var k = open - 1; k >= 0; k--)
                {
                    var d = Direction(t[k]);
                    if (d != BidiClass.ON)
                    {
                        before = d;
                        break;
                    }
                }
                resolved = before == BidiClass.L ? BidiClass.L : BidiClass.R;
            }
            else
            {
                continue;
            }
            SetBracket(t, origin, open, resolved);
            SetBracket(t, origin, close, resolved);
        }
    }

    static void SetBracket(BidiClass[] t, BidiClass[] origin, int position, BidiClass value)
    {
        t[position] = value;
        // Marks on a bracket go with it.
        for (var k = position + 1; k < t.Length && origin[k] == BidiClass.NSM; k++)
            t[k] = value;
    }

    /// <summary>L, R (right-to-left letters and numbers) or ON for anything without a direction.</summary>
    static BidiClass Direction(BidiClass c) => c switch
    {
        BidiClass.L => BidiClass.L,
        BidiClass.R or BidiClass.AL or BidiClass.EN or BidiClass.AN => BidiClass.R,
        _ => BidiClass.ON,
    };

    /// <summary>Neutrals between two of one direction take it; otherwise the paragraph's right-to-left.</summary>
    static void ResolveNeutrals(BidiClass[] t)
    {
        var n = t.Length;
        for (var i = 0; i < n; i++)
        {
            if (!IsNeutral(t[i]))
                continue;
            var runEnd = i;
            while (runEnd < n && IsNeutral(t[runEnd]))
                runEnd++;
            var before = i == 0 ? BidiClass.R : Direction(t[i - 1]);
            var after = runEnd == n ? BidiClass.R : Direction(t[runEnd]);
            var resolved = before == after ? before : BidiClass.R;
            for (var k = i; k < runEnd; k++)
                t[k] = resolved;
            i = runEnd - 1;
        }
    }

    static bool IsNeutral(BidiClass c) => c is BidiClass.ON or BidiClass.WS or BidiClass.S or BidiClass.B;

    // ----- character data -----

    static UnicodeCategory CategoryOf(int cp)
        => cp <= 0xFFFF ? CharUnicodeInfo.GetUnicodeCategory((char)cp) : CharUnicodeInfo.GetUnicodeCategory(cp);

    internal static BidiClass ClassOf(int cp)
    {
        switch (cp)
        {
            case >= '0' and <= '9':
            case >= 0x06F0 and <= 0x06F9:
                return BidiClass.EN;
            case >= 0x0660 and <= 0x0669:
            case 0x066B or 0x066C:
            case >= 0x0600 and <= 0x0605:
            case 0x06DD:
                return BidiClass.AN;
            case '+' or '-' or 0x2212:
                return BidiClass.ES;
            case '#' or '$' or '%' or 0x00B0 or 0x00B1 or 0x066A or 0x2030 or 0x2031:
            case >= 0x00A2 and <= 0x00A5:
            case >= 0x2032 and <= 0x2034:
            case >= 0x20A0 and <= 0x20CF:
                return BidiClass.ET;
            case ',' or '.' or '/' or ':' or 0x00A0 or 0x060C or 0x202F or 0x2044:
                return BidiClass.CS;
            case '\t' or 0x0B or 0x1F:
                return BidiClass.S;
            case '\n' or '\r' or 0x1C or 0x1D or 0x1E or 0x85 or 0x2029:
                return BidiClass.B;
            case ' ' or 0x0C or 0x1680 or 0x2028 or 0x205F or 0x3000:
            case >= 0x2000 and <= 0x200A:
                return BidiClass.WS;
            case 0x200E:
                return BidiClass.L;
            case 0x200F:
                return BidiClass.R;
            case 0x061C:
                return BidiClass.AL;
        }

        var category = CategoryOf(cp);
        if (category is UnicodeCategory.NonSpacingMark or UnicodeCategory.EnclosingMark)
            return BidiClass.NSM;
        if (category is UnicodeCategory.Format or UnicodeCategory.Control)
            return BidiClass.BN;
        if (cp is (>= 0x0590 and <= 0x05FF) or (>= 0x07C0 and <= 0x085F) or (>= 0xFB1D and <= 0xFB4F)
            or (>= 0x10800 and <= 0x10FFF))
            return BidiClass.R;
        if (cp is (>= 0x0600 and <= 0x07BF) or (>= 0x0860 and <= 0x08FF) or (>= 0xFB50 and <= 0xFDFF)
            or (>= 0xFE70 and <= 0xFEFE))
            return BidiClass.AL;
        return category switch
        {
            UnicodeCategory.UppercaseLetter or UnicodeCategory.LowercaseLetter or UnicodeCategory.TitlecaseLetter
                or UnicodeCategory.ModifierLetter or UnicodeCategory.OtherLetter or UnicodeCategory.SpacingCombiningMark
                or UnicodeCategory.DecimalDigitNumber or UnicodeCategory.LetterNumber or UnicodeCategory.PrivateUse
                => BidiClass.L,
            _ => BidiClass.ON,
        };
    }

    /// <summary>The closing bracket of an opening one, or 0.</summary>
    static int ClosingBracketOf(int cp) => cp switch
    {
        '(' => ')',
        '[' => ']',
        '{' => '}',
        _ => 0,
    };

    static bool IsClosingBracket(int cp) => cp is ')' or ']' or '}';

    /// <summary>The glyph a mirrored character shows in right-to-left text.</summary>
    static int Mirror(int cp) => cp switch
    {
        '(' => ')',
        ')' => '(',
        '[' => ']',
        ']' => '[',
        '{' => '}',
        '}' => '{',
        '<' => '>',
        '>' => '<',
        0x00AB => 0x00BB, // « »
        0x00BB => 0x00AB,
        0x2039 => 0x203A, // ‹ ›
        0x203A => 0x2039,
        _ => cp,
    };

    static void AppendCodePoint(StringBuilder output, int cp)
    {
        if (cp <= 0xFFFF)
            output.Append((char)cp);
        else
            output.Append(char.ConvertFromUtf32(cp));
    }
}
