using System.Numerics;

namespace Tesk.Platform.Rendering;

/// <summary>
/// Paints anti-aliased shapes into an RGBA picture in code: polygons (non-zero winding, 4x4 samples per
/// pixel), strokes with round caps and joins, circles, rings and rounded rectangles (edges from signed
/// distances). Coordinates are pixels, origin top-left, y down. Each shape is composited once (source over),
/// so overlapping parts of one stroke do not darken.
/// </summary>
public sealed class VectorPainter
{
    const int Samples = 4;

    // Premultiplied colour, 4 floats per pixel.
    readonly float[] pixels;
    readonly float[] mask;

    // The pixels the mask may hold coverage in (inclusive; empty while maskRight < maskLeft). A shape covers
    // only its own bounds, so clearing and compositing stay within them instead of the whole picture.
    int maskLeft, maskTop, maskRight = -1, maskBottom = -1;

    public VectorPainter(int width, int height)
    {
        if (width <= 0 || height <= 0)
            throw new ArgumentOutOfRangeException(nameof(width), "A picture needs a positive size.");
        Width = width;
        Height = height;
        pixels = new float[width * height * 4];
        mask = new float[width * height];
    }

    public int Width { get; }

    public int Height { get; }

    public void Clear(Color color)
    {
        for (var i = 0; i < Width * Height; i++)
        {
            pixels[i * 4] = color.R * color.A;
            pixels[i * 4 + 1] = color.G * color.A;
            pixels[i * 4 + 2] = color.B * color.A;
            pixels[i * 4 + 3] = color.A;
        }
    }

    /// <summary>Fills a closed polygon (non-zero winding).</summary>
    public void FillPolygon(ReadOnlySpan<Vector2> points, Color color)
    {
        if (points.Length < 3)
            return;
        ClearMask();
        CoverPolygon(points);
        Composite(color);
    }

    /// <summary>Fills several contours as one shape, so a contour wound the other way cuts a hole.</summary>
    public void FillPath(IReadOnlyList<Vector2[]> contours, Color color)
    {
        ClearMask();
        var bounds = Bounds(contours);
        var x0 = Math.Max(0, (int)MathF.Floor(bounds.Left));
        var y0 = Math.Max(0, (int)MathF.Floor(bounds.Top));
        var x1 = Math.Min(Width - 1, (int)MathF.Ceiling(bounds.Right));
        var y1 = Math.Min(Height - 1, (int)MathF.Ceiling(bounds.Bottom));
        CoverWinding(default, contours, x0, y0, x1, y1);
        Composite(color);
    }

    /// <summary>A line of <paramref name="width"/> pixels with round caps.</summary>
    public void StrokeLine(Vector2 a, Vector2 b, float width, Color color)
    {
        ClearMask();
        CoverCapsule(a, b, width / 2f);
        Composite(color);
    }

    /// <summary>Connected segments with round joins and caps; closed joins the last point to the first.</summary>
    public void StrokePolyline(ReadOnlySpan<Vector2> points, float width, Color color, bool closed = false)
    {
        if (points.Length == 0)
            return;
        ClearMask();
        if (points.Length == 1)
            CoverCapsule(points[0], points[0], width / 2f);
        for (var i = 0; i + 1 < points.Length; i++)
            CoverCapsule(points[i], points[i + 1], width / 2f);
        if (closed && points.Length > 2)
            CoverCapsule(points[^1], points[0], width / 2f);
        Composite(color);
    }

    public void FillCircle(Vector2 center, float radius, Color color)
    {
        ClearMask();
        CoverDisc(center, radius);
        Composite(color);
    }

    /// <summary>A ring centred on the circle of <paramref name="radius"/>, <paramref name="thickness"/> wide.</summary>
    public void StrokeCircle(Vector2 center, float radius, float thickness, Color color)
    {
        ClearMask();
        var outer = radius + thickness / 2f;
        CoverDistance(new RectF(center.X - outer, center.Y - outer, outer * 2, outer * 2),
            p => MathF.Abs(Vector2.Distance(p, center) - radius) - thickness / 2f);
        Composite(color);
    }

    public void FillRoundedRect(RectF rect, float radius, Color color)
    {
        ClearMask();
        radius = Math.Clamp(radius, 0f, MathF.Min(rect.Width, rect.Height) / 2f);
        CoverDistance(rect, p => RoundedRectDistance(p, rect, radius));
        Composite(color);
    }

    /// <summary>An outline of <paramref name="thickness"/> pixels along the inside of a rounded rectangle.</summary>
    public void StrokeRoundedRect(RectF rect, float radius, float thickness, Color color)
    {
        ClearMask();
        radius = Math.Clamp(radius, 0f, MathF.Min(rect.Width, rect.Height) / 2f);
        CoverDistance(rect, p =>
        {
            var d = RoundedRectDistance(p, rect, radius);
            return MathF.Max(d, -d - thickness);
        });
        Composite(color);
    }

    static float RoundedRectDistance(Vector2 p, RectF rect, float radius)
    {
        var half = rect.Size / 2f;
        var q = Vector2.Abs(p - rect.Center) - half + new Vector2(radius);
        var outside = Vector2.Max(q, Vector2.Zero).Length();
        var inside = MathF.Min(MathF.Max(q.X, q.Y), 0f);
        return outside + inside - radius;
    }

    /// <summary>The picture as straight-alpha RGBA8, top row first.</summary>
    public byte[] ToBytes()
    {
        var bytes = new byte[Width * Height * 4];
        for (var i = 0; i < Width * Height; i++)
        {
            var a = pixels[i * 4 + 3];
            // Untouched pixels are most of an icon; their bytes are already the zeros they would get.
            if (a <= 0)
                continue;
            var inv = 1f / a;
            bytes[i * 4] = ToByte(pixels[i * 4] * inv);
            bytes[i * 4 + 1] = ToByte(pixels[i * 4 + 1] * inv);
            bytes[i * 4 + 2] = ToByte(pixels[i * 4 + 2] * inv);
            bytes[i * 4 + 3] = ToByte(a);
        }
        return bytes;
    }

    public Texture ToTexture(string? name = null) => new(Width, Height, ToBytes(), name);

    public Sprite ToSprite(string? name = null, Borders border = default) => new(ToTexture(name), null, border, name);

    static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    /// <summary>Empties the mask where the last shape left coverage, so the next shape starts from nothing.</summary>
    void ClearMask()
    {
        for (var y = maskTop; y <= maskBottom; y++)
            Array.Clear(mask, y * Width + maskLeft, maskRight - maskLeft + 1);
        maskRight = maskBottom = -1;
    }

    /// <summary>Widens the mask's bounds by the pixels [x0, x1] x [y0, y1] a shape is about to cover.</summary>
    void Touch(int x0, int y0, int x1, int y1)
    {
        if (x1 < x0 || y1 < y0)
            return;
        if (maskRight < maskLeft)
        {
            (maskLeft, maskTop, maskRight, maskBottom) = (x0, y0, x1, y1);
            return;
        }
        maskLeft = Math.Min(maskLeft, x0);
        maskTop = Math.Min(maskTop, y0);
        maskRight = Math.Max(maskRight, x1);
        maskBottom = Math.Max(maskBottom, y1);
    }

    void Composite(Color color)
    {
        var r = color.R * color.A;
        var g = color.G * color.A;
        var b = color.B * color.A;
        for (var y = maskTop; y <= maskBottom; y++)
            for (int i = y * Width + maskLeft, end = y * Width + maskRight; i <= end; i++)
            {
                var cov = mask[i];
                if (cov <= 0)
                    continue;
                var k = cov;
                var keep = 1f - color.A * k;
                var at = i * 4;
                pixels[at] = r * k + pixels[at] * keep;
                pixels[at + 1] = g * k + pixels[at + 1] * keep;
                pixels[at + 2] = b * k + pixels[at + 2] * keep;
                pixels[at + 3] = color.A * k + pixels[at + 3] * keep;
            }
    }

    void CoverPolygon(ReadOnlySpan<Vector2> points)
    {
        var min = points[0];
        var max = points[0];
        foreach (var p in points)
        {
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        var x0 = Math.Max(0, (int)MathF.Floor(min.X));
        var y0 = Math.Max(0, (int)MathF.Floor(min.Y));
        var x1 = Math.Min(Width - 1, (int)MathF.Ceiling(max.X));
        var y1 = Math.Min(Height - 1, (int)MathF.Ceiling(max.Y));
        CoverWinding(points, null, x0, y0, x1, y1);
    }

    /// <summary>
    /// Coverage of the pixels in [x0, x1] x [y0, y1] by the shape (one polygon, or several contours), as the
    /// share of the 4x4 samples with a non-zero winding number. Row by row of samples: each edge crossing the
    /// row winds the samples on one side of it, found with the same side test a sample-by-sample count would
    /// use (that test is monotone along the row), so the result is exactly that count's. The crossings are
    /// swept in order along the row, and each run of samples with a non-zero winding is added to its pixels
    /// at once, so a row costs its pixels and crossings rather than every one of its samples.
    /// </summary>
    void CoverWinding(ReadOnlySpan<Vector2> polygon, IReadOnlyList<Vector2[]>? contours, int x0, int y0, int x1, int y1)
    {
        if (x1 < x0 || y1 < y0)
            return;
        Touch(x0, y0, x1, y1);
        var columns = x1 - x0 + 1;
        var samples = columns * Samples;
        var edges = polygon.Length;
        if (contours != null)
            foreach (var c in contours)
                edges += c.Length;
        var crossings = new Crossing[edges];
        var hits = new int[columns];
        // Whole pixels inside a run, as differences: +Samples where such a stretch starts, -Samples after it.
        var whole = new int[columns + 1];
        for (var y = y0; y <= y1; y++)
        {
            Array.Clear(hits);
            Array.Clear(whole);
            for (var sy = 0; sy < Samples; sy++)
            {
                var sampleY = y + (sy + 0.5f) / Samples;
                var count = 0;
                if (contours == null)
                    AddCrossings(polygon, sampleY, x0, samples, crossings, ref count);
                else
                    foreach (var c in contours)
                        AddCrossings(c, sampleY, x0, samples, crossings, ref count);
                if (count == 0)
                    continue;
                SortByEnd(crossings.AsSpan(0, count));
                // A crossing ending at sample t winds every sample before t; sweeping left to right, the winding
                // starts as the sum of all and drops by each crossing passed.
                var winding = 0;
                for (var k = 0; k < count; k++)
                    winding += crossings[k].Sign;
                var from = 0;
                for (var k = 0; k < count; k++)
                {
                    var to = crossings[k].End;
                    if (winding != 0 && to > from)
                        AddRun(from, to, hits, whole);
                    winding -= crossings[k].Sign;
                    from = to;
                }
            }
            var full = 0;
            for (var i = 0; i < columns; i++)
            {
                full += whole[i];
                var covered = hits[i] + full;
                var at = y * Width + x0 + i;
                mask[at] = MathF.Max(mask[at], covered / (float)(Samples * Samples));
            }
        }
    }

    /// <summary>Counts the samples [from, to) of one sample row into the pixels they fall in.</summary>
    static void AddRun(int from, int to, int[] hits, int[] whole)
    {
        var first = from / Samples;
        var last = (to - 1) / Samples;
        if (first == last)
        {
            hits[first] += to - from;
            return;
        }
        hits[first] += Samples - from % Samples;
        hits[last] += (to - 1) % Samples + 1;
        if (last > first + 1)
        {
            whole[first + 1] += Samples;
            whole[last] -= Samples;
        }
    }

    /// <summary>An edge crossing a sample row: it winds the samples before <see cref="End"/> by <see cref="Sign"/>.</summary>
    readonly record struct Crossing(int End, int Sign);

    /// <summary>Insertion sort: a sample row meets few edges, mostly already in order.</summary>
    static void SortByEnd(Span<Crossing> crossings)
    {
        for (var i = 1; i < crossings.Length; i++)
        {
            var c = crossings[i];
            var j = i - 1;
            while (j >= 0 && crossings[j].End > c.End)
            {
                crossings[j + 1] = crossings[j];
                j--;
            }
            crossings[j + 1] = c;
        }
    }

    /// <summary>
    /// Adds each edge crossing the sample row at <paramref name="sampleY"/> with the samples left of it that it
    /// winds (those before its end); an edge that winds none is left out.
    /// </summary>
    static void AddCrossings(ReadOnlySpan<Vector2> poly, float sampleY, int x0, int samples, Crossing[] crossings, ref int count)
    {
        for (var i = 0; i < poly.Length; i++)
        {
            var a = poly[i];
            var b = poly[(i + 1) % poly.Length];
            int sign;
            if (a.Y <= sampleY)
            {
                if (!(b.Y > sampleY))
                    continue;
                sign = 1; // counts where Cross > 0
            }
            else if (b.Y <= sampleY)
            {
                sign = -1; // counts where Cross < 0
            }
            else
            {
                continue;
            }
            // Start from where the edge meets the row, then settle on the exact boundary of the side test.
            var crossX = a.X + (b.X - a.X) * (sampleY - a.Y) / (b.Y - a.Y);
            var guess = (crossX - x0) * Samples;
            var t = float.IsFinite(guess) ? (int)Math.Clamp(MathF.Floor(guess), 0f, samples) : 0;
            while (t > 0 && !Inside(a, b, sign, SampleX(x0, t - 1), sampleY))
                t--;
            while (t < samples && Inside(a, b, sign, SampleX(x0, t), sampleY))
                t++;
            if (t == 0)
                continue;
            crossings[count++] = new Crossing(t, sign);
        }
    }

    static float SampleX(int x0, int sample) => x0 + sample / Samples + (sample % Samples + 0.5f) / Samples;

    static bool Inside(Vector2 a, Vector2 b, int sign, float x, float y)
    {
        var cross = Cross(a, b, new Vector2(x, y));
        return sign > 0 ? cross > 0 : cross < 0;
    }

    static float Cross(Vector2 a, Vector2 b, Vector2 p) => (b.X - a.X) * (p.Y - a.Y) - (p.X - a.X) * (b.Y - a.Y);

    static RectF Bounds(IReadOnlyList<Vector2[]> contours)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var c in contours)
            foreach (var p in c)
            {
                min = Vector2.Min(min, p);
                max = Vector2.Max(max, p);
            }
        return min.X > max.X ? RectF.Empty : RectF.FromMinMax(min, max);
    }

    void CoverCapsule(Vector2 a, Vector2 b, float halfWidth)
    {
        var min = Vector2.Min(a, b) - new Vector2(halfWidth);
        var max = Vector2.Max(a, b) + new Vector2(halfWidth);
        CoverDistance(RectF.FromMinMax(min, max), p => SegmentDistance(p, a, b) - halfWidth);
    }

    static float SegmentDistance(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        var len2 = ab.LengthSquared();
        var t = len2 <= 0 ? 0f : Math.Clamp(Vector2.Dot(p - a, ab) / len2, 0f, 1f);
        return Vector2.Distance(p, a + ab * t);
    }

    /// <summary>
    /// The coverage <see cref="CoverDistance"/> gives a disc, worked out only near its edge: each row's pixels well
    /// inside are covered whole and those well outside are left alone, which is what the distance gives them too.
    /// A large disc has most of its pixels inside, and the distance costs a square root each.
    /// </summary>
    void CoverDisc(Vector2 center, float radius)
    {
        var x0 = Math.Max(0, (int)MathF.Floor(center.X - radius) - 1);
        var y0 = Math.Max(0, (int)MathF.Floor(center.Y - radius) - 1);
        var x1 = Math.Min(Width - 1, (int)MathF.Ceiling(center.X + radius) + 1);
        var y1 = Math.Min(Height - 1, (int)MathF.Ceiling(center.Y + radius) + 1);
        Touch(x0, y0, x1, y1);
        // Whole coverage needs the distance at most radius - 0.5, none at least radius + 0.5; the margin and the
        // pixel given up on each side of a span keep rounding from ever deciding a pixel.
        const float Margin = 0.05f;
        var outer = radius + 0.5f + Margin;
        var inner = radius - 0.5f - Margin;
        for (var y = y0; y <= y1; y++)
        {
            var dy = y + 0.5f - center.Y;
            var rest = outer * outer - dy * dy;
            if (rest <= 0)
                continue;
            var reach = MathF.Sqrt(rest);
            var from = Math.Max(x0, (int)MathF.Floor(center.X - reach - 0.5f) - 1);
            var to = Math.Min(x1, (int)MathF.Ceiling(center.X + reach - 0.5f) + 1);
            var coreFrom = to + 1;
            var coreTo = to;
            var coreRest = inner * inner - dy * dy;
            if (inner > 0 && coreRest > 0)
            {
                var core = MathF.Sqrt(coreRest);
                coreFrom = Math.Max(from, (int)MathF.Ceiling(center.X - core - 0.5f) + 1);
                coreTo = Math.Min(to, (int)MathF.Floor(center.X + core - 0.5f) - 1);
                if (coreTo < coreFrom)
                    (coreFrom, coreTo) = (to + 1, to);
            }
            var row = y * Width;
            for (var x = from; x <= to; x++)
            {
                if (x == coreFrom)
                {
                    Array.Fill(mask, 1f, row + coreFrom, coreTo - coreFrom + 1);
                    x = coreTo;
                    continue;
                }
                var cov = Math.Clamp(0.5f - DiscDistance(new Vector2(x + 0.5f, y + 0.5f), center, radius), 0f, 1f);
                var i = row + x;
                if (cov > mask[i])
                    mask[i] = cov;
            }
        }
    }

    static float DiscDistance(Vector2 p, Vector2 center, float radius) => Vector2.Distance(p, center) - radius;

    /// <summary>Coverage from a signed distance (pixels, negative inside) sampled at pixel centres.</summary>
    void CoverDistance(RectF area, Func<Vector2, float> distance)
    {
        var x0 = Math.Max(0, (int)MathF.Floor(area.Left) - 1);
        var y0 = Math.Max(0, (int)MathF.Floor(area.Top) - 1);
        var x1 = Math.Min(Width - 1, (int)MathF.Ceiling(area.Right) + 1);
        var y1 = Math.Min(Height - 1, (int)MathF.Ceiling(area.Bottom) + 1);
        Touch(x0, y0, x1, y1);
        for (var y = y0; y <= y1; y++)
            for (var x = x0; x <= x1; x++)
            {
                var cov = Math.Clamp(0.5f - distance(new Vector2(x + 0.5f, y + 0.5f)), 0f, 1f);
                var i = y * Width + x;
                if (cov > mask[i])
                    mask[i] = cov;
            }
    }
}
