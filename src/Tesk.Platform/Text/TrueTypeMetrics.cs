using System.Buffers.Binary;
using Tesk.Platform.Rendering;

namespace Tesk.Platform.Text;

/// <summary>
/// Glyph metrics read straight from a TrueType/OpenType file: units per em (head), ascent, descent and line
/// gap (hhea), advance widths (hmtx, counted by hhea and maxp), the character map (cmap formats 4 and
/// 12, Unicode subtables) and each glyph's ink box (glyf headers, found through loca), which places combining
/// marks over their letters. No outlines are read; drawing is the renderer's business. A code point with no
/// glyph has advance 0, as the renderer draws nothing for it.
/// </summary>
public sealed class TrueTypeMetrics : IGlyphMetrics
{
    // Basic plane lookups are an array; supplementary planes use the sorted format 12 groups.
    readonly ushort[] bmp = new ushort[0x10000];
    readonly CodeRange[] groups;
    readonly ushort[] advances;
    short[]? boxes; // xMin, yMin, xMax, yMax per glyph; all 0 for a glyph without ink

    TrueTypeMetrics(float unitsPerEm, float ascent, float descent, float lineGap, ushort[] advances,
        CodeRange[] groups)
    {
        UnitsPerEm = unitsPerEm;
        Ascent = ascent;
        Descent = descent;
        LineGap = lineGap;
        this.advances = advances;
        this.groups = groups;
    }

    public float UnitsPerEm { get; }

    public float Ascent { get; }

    public float Descent { get; }

    public float LineGap { get; }

    public int GlyphCount => advances.Length;

    public bool HasGlyph(int codepoint) => GlyphIndex(codepoint) != 0;

    public float Advance(int codepoint)
    {
        var g = GlyphIndex(codepoint);
        return g == 0 ? 0f : advances[g];
    }

    public bool TryGetInkBounds(int codepoint, out InkBounds bounds)
    {
        bounds = default;
        var g = GlyphIndex(codepoint);
        if (g == 0 || boxes == null)
            return false;
        var at = g * 4;
        if (boxes[at] == 0 && boxes[at + 1] == 0 && boxes[at + 2] == 0 && boxes[at + 3] == 0)
            return false;
        bounds = new InkBounds(boxes[at], boxes[at + 1], boxes[at + 2], boxes[at + 3]);
        return true;
    }

    public int GlyphIndex(int codepoint)
    {
        if ((uint)codepoint < 0x10000)
            return bmp[codepoint];
        if (codepoint < 0 || codepoint > 0x10FFFF)
            return 0;
        var cp = (uint)codepoint;
        int lo = 0, hi = groups.Length - 1;
        while (lo <= hi)
        {
            var mid = (lo + hi) >> 1;
            var (start, end, glyph) = groups[mid];
            if (cp < start)
                hi = mid - 1;
            else if (cp > end)
                lo = mid + 1;
            else
            {
                var g = glyph + (cp - start);
                return g < (uint)advances.Length ? (int)g : 0;
            }
        }
        return 0;
    }

    public static TrueTypeMetrics Load(string path) => Parse(File.ReadAllBytes(path));

    /// <summary>Reads the tables; throws <see cref="InvalidDataException"/> for a file that is not a usable font.</summary>
    public static TrueTypeMetrics Parse(byte[] data) => Parse(data, ignoreFormat12: false);

    /// <summary>Reading with the format 12 map ignored lets tests check the format 4 reader on a real font.</summary>
    internal static TrueTypeMetrics Parse(byte[] data, bool ignoreFormat12)
    {
        ArgumentNullException.ThrowIfNull(data);
        try
        {
            return ParseCore(data, ignoreFormat12);
        }
        catch (Exception ex) when (ex is ArgumentOutOfRangeException or IndexOutOfRangeException or OverflowException)
        {
            throw new InvalidDataException("The font file is truncated or damaged.", ex);
        }
    }

    static TrueTypeMetrics ParseCore(byte[] data, bool ignoreFormat12)
    {
        var span = data.AsSpan();
        if (span.Length < 12)
            throw new InvalidDataException("Not a font file.");
        var version = U32(span, 0);
        // 0x00010000 (TrueType outlines), 'OTTO' (CFF outlines) and 'true' all carry the same metric tables.
        if (version != 0x00010000 && version != 0x4F54544F && version != 0x74727565)
            throw new InvalidDataException("Not a TrueType or OpenType font (a collection is not supported).");
        var numTables = U16(span, 4);
        int head = -1, hhea = -1, hmtx = -1, maxp = -1, cmap = -1, loca = -1, glyf = -1;
        int hmtxLength = 0, cmapLength = 0, locaLength = 0, glyfLength = 0;
        for (var i = 0; i < numTables; i++)
        {
            var rec = 12 + i * 16;
            var tag = U32(span, rec);
            var offset = checked((int)U32(span, rec + 8));
            var length = checked((int)U32(span, rec + 12));
            if (offset < 0 || length < 0 || (long)offset + length > span.Length)
                throw new InvalidDataException("A font table lies outside the file.");
            switch (tag)
            {
                case 0x68656164: head = offset; break; // head
                case 0x68686561: hhea = offset; break; // hhea
                case 0x686D7478: hmtx = offset; hmtxLength = length; break; // hmtx
                case 0x6D617870: maxp = offset; break; // maxp
                case 0x636D6170: cmap = offset; cmapLength = length; break; // cmap
                case 0x6C6F6361: loca = offset; locaLength = length; break; // loca
                case 0x676C7966: glyf = offset; glyfLength = length; break; // glyf
            }
        }
        if (head < 0 || hhea < 0 || hmtx < 0 || maxp < 0 || cmap < 0)
            throw new InvalidDataException("The font lacks one of the head, hhea, hmtx, maxp or cmap tables.");

        var unitsPerEm = U16(span, head + 18);
        if (unitsPerEm == 0)
            throw new InvalidDataException("The font's units per em is 0.");
        var ascent = S16(span, hhea + 4);
        var descent = S16(span, hhea + 6);
        var lineGap = S16(span, hhea + 8);
        var numberOfHMetrics = U16(span, hhea + 34);
        var numGlyphs = U16(span, maxp + 4);
        if (numberOfHMetrics == 0 || numberOfHMetrics > numGlyphs || numberOfHMetrics * 4 > hmtxLength)
            throw new InvalidDataException("The font's horizontal metrics do not match its glyph count.");

        var advances = new ushort[numGlyphs];
        for (var g = 0; g < numberOfHMetrics; g++)
            advances[g] = U16(span, hmtx + g * 4);
        // Glyphs after the last long metric share its advance (monospaced tails).
        for (var g = numberOfHMetrics; g < numGlyphs; g++)
            advances[g] = advances[numberOfHMetrics - 1];

        var cmapSpan = span.Slice(cmap, cmapLength);
        var metrics = new TrueTypeMetrics(unitsPerEm, ascent, descent, lineGap, advances, ReadCmap(cmapSpan, ignoreFormat12, out var fmt4, out var fmt12));
        if (fmt12 >= 0)
            metrics.FillBmpFromGroups(numGlyphs);
        else
            metrics.FillBmpFromFormat4(cmapSpan[fmt4..], numGlyphs);
        if (loca >= 0 && glyf >= 0)
            metrics.boxes = ReadInkBoxes(span.Slice(loca, locaLength), span.Slice(glyf, glyfLength), numGlyphs, longOffsets: S16(span, head + 50) == 1);
        return metrics;
    }

    static CodeRange[] ReadCmap(ReadOnlySpan<byte> cmap, bool ignoreFormat12, out int fmt4, out int fmt12)
    {
        fmt4 = -1;
        fmt12 = -1;
        var count = U16(cmap, 2);
        for (var i = 0; i < count; i++)
        {
            var rec = 4 + i * 8;
            var platform = U16(cmap, rec);
            var encoding = U16(cmap, rec + 2);
            var offset = checked((int)U32(cmap, rec + 4));
            if (offset + 2 > cmap.Length)
                continue;
            var format = U16(cmap, offset);
            // Unicode platform (0) or Windows Unicode BMP (3,1) / full repertoire (3,10).
            var unicode = platform == 0 || (platform == 3 && (encoding == 1 || encoding == 10));
            if (!unicode)
                continue;
            if (format == 12 && fmt12 < 0 && !ignoreFormat12)
                fmt12 = offset;
            else if (format == 4 && fmt4 < 0)
                fmt4 = offset;
        }
        if (fmt12 < 0 && fmt4 < 0)
            throw new InvalidDataException("The font has no Unicode character map of format 4 or 12.");
        if (fmt12 < 0)
            return [];

        var sub = cmap[fmt12..];
        var n = checked((int)U32(sub, 12));
        if (n < 0 || 16 + (long)n * 12 > sub.Length)
            throw new InvalidDataException("The font's character map is truncated.");
        var groups = new CodeRange[n];
        var sorted = true;
        for (var g = 0; g < n; g++)
        {
            var at = 16 + g * 12;
            groups[g] = new CodeRange(U32(sub, at), U32(sub, at + 4), U32(sub, at + 8));
            sorted &= g == 0 || groups[g - 1].Start <= groups[g].Start;
        }
        if (!sorted)
            SortByStart(groups);
        return groups;
    }

    /// <summary>
    /// A run of code points mapped to consecutive glyphs. Our own struct and sort, not a tuple and the library's
    /// sort: those are compiled at run time, while the first font loads.
    /// </summary>
    readonly record struct CodeRange(uint Start, uint End, uint Glyph);

    /// <summary>Heap sort by start: fonts store their groups in order, so this runs only for a font that does not.</summary>
    static void SortByStart(CodeRange[] groups)
    {
        for (var i = groups.Length / 2 - 1; i >= 0; i--)
            SiftDown(groups, i, groups.Length);
        for (var end = groups.Length - 1; end > 0; end--)
        {
            (groups[0], groups[end]) = (groups[end], groups[0]);
            SiftDown(groups, 0, end);
        }
    }

    static void SiftDown(CodeRange[] groups, int root, int count)
    {
        while (true)
        {
            var child = root * 2 + 1;
            if (child >= count)
                return;
            if (child + 1 < count && groups[child + 1].Start > groups[child].Start)
                child++;
            if (groups[root].Start >= groups[child].Start)
                return;
            (groups[root], groups[child]) = (groups[child], groups[root]);
            root = child;
        }
    }

    void FillBmpFromGroups(int numGlyphs)
    {
        foreach (var (start, end, glyph) in groups)
        {
            if (start > 0xFFFF)
                break;
            var last = Math.Min(end, 0xFFFFu);
            for (var cp = start; cp <= last; cp++)
            {
                var g = glyph + (cp - start);
                bmp[cp] = g < (uint)numGlyphs ? (ushort)g : (ushort)0;
            }
        }
    }

    void FillBmpFromFormat4(ReadOnlySpan<byte> sub, int numGlyphs)
    {
        var segCountX2 = U16(sub, 6);
        var segCount = segCountX2 / 2;
        var endCodes = 14;
        var startCodes = endCodes + segCountX2 + 2;
        var idDeltas = startCodes + segCountX2;
        var idRangeOffsets = idDeltas + segCountX2;
        for (var seg = 0; seg < segCount; seg++)
        {
            int end = U16(sub, endCodes + seg * 2);
            int start = U16(sub, startCodes + seg * 2);
            var delta = S16(sub, idDeltas + seg * 2);
            var rangeOffsetPos = idRangeOffsets + seg * 2;
            int rangeOffset = U16(sub, rangeOffsetPos);
            if (start > end)
                continue;
            for (var cp = start; cp <= end; cp++)
            {
                if (cp == 0xFFFF)
                    break;
                int g;
                if (rangeOffset == 0)
                {
                    g = (cp + delta) & 0xFFFF;
                }
                else
                {
                    var at = rangeOffsetPos + rangeOffset + (cp - start) * 2;
                    if (at + 2 > sub.Length)
                        continue;
                    g = U16(sub, at);
                    if (g != 0)
                        g = (g + delta) & 0xFFFF;
                }
                bmp[cp] = g < numGlyphs ? (ushort)g : (ushort)0;
            }
        }
    }

    /// <summary>The ink box of every glyph from its glyf header; null when the tables do not match the glyph count.</summary>
    static short[]? ReadInkBoxes(ReadOnlySpan<byte> loca, ReadOnlySpan<byte> glyf, int numGlyphs, bool longOffsets)
    {
        if (loca.Length < (numGlyphs + 1) * (longOffsets ? 4 : 2))
            return null;
        var boxes = new short[numGlyphs * 4];
        for (var g = 0; g < numGlyphs; g++)
        {
            long start = longOffsets ? U32(loca, g * 4) : U16(loca, g * 2) * 2L;
            long end = longOffsets ? U32(loca, g * 4 + 4) : U16(loca, g * 2 + 2) * 2L;
            // An empty glyph (a space) has no ink; a header outside the table is left without a box.
            if (end <= start || start + 10 > glyf.Length)
                continue;
            var at = (int)start;
            boxes[g * 4] = S16(glyf, at + 2);
            boxes[g * 4 + 1] = S16(glyf, at + 4);
            boxes[g * 4 + 2] = S16(glyf, at + 6);
            boxes[g * 4 + 3] = S16(glyf, at + 8);
        }
        return boxes;
    }

    static ushort U16(ReadOnlySpan<byte> s, int at) => BinaryPrimitives.ReadUInt16BigEndian(s.Slice(at, 2));

    static short S16(ReadOnlySpan<byte> s, int at) => BinaryPrimitives.ReadInt16BigEndian(s.Slice(at, 2));

    static uint U32(ReadOnlySpan<byte> s, int at) => BinaryPrimitives.ReadUInt32BigEndian(s.Slice(at, 4));
}
