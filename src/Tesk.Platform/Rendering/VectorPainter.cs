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
        Array.Clear(mask);
        CoverPolygon(points);
        Composite(color);
    }

    /// <summary>Fills several contours as one shape, so a contour wound the other way cuts a hole.</summary>
    public void FillPath(IReadOnlyList<Vector2[]> contours, Color color)
    {
        Array.Clear(mask);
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
        Array.Clear(mask);
        CoverCapsule(a, b, width / 2f);
        Composite(color);
    }

    /// <summary>Connected segments with round joins and caps; closed joins the last point to the first.</summary>
    public void StrokePolyline(ReadOnlySpan<Vector2> points, float width, Color color, bool closed = false)
    {
        if (points.Length == 0)
            return;
        Array.Clear(mask);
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
        Array.Clear(mask);
        CoverDistance(new RectF(center.X - radius, center.Y - radius, radius * 2, radius * 2),
            p => Vector2.Distance(p, center) - radius);
        Composite(color);
    }

    /// <summary>A ring centred on the circle of <paramref name="radius"/>, <paramref name="thickness"/> wide.</summary>
    public void StrokeCircle(Vector2 center, float radius, float thickness, Color color)
    {
        Array.Clear(mask);
        var outer = radius + thickness / 2f;
        CoverDistance(new RectF(center.X - outer, center.Y - outer, outer * 2, outer * 2),
            p => MathF.Abs(Vector2.Distance(p, center) - radius) - thickness / 2f);
        Composite(color);
    }

    public void FillRoundedRect(RectF rect, float radius, Color color)
    {
        Array.Clear(mask);
        radius = Math.Clamp(radius, 0f, MathF.Min(rect.Width, rect.Height) / 2f);
        CoverDistance(rect, p => RoundedRectDistance(p, rect, radius));
        Composite(color);
    }

    /// <summary>An outline of <paramref name="thickness"/> pixels along the inside of a rounded rectangle.</summary>
    public void StrokeRoundedRect(RectF rect, float radius, float thickness, Color color)
    {
        Array.Clear(mask);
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
            var inv = a > 0 ? 1f / a : 0f;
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

    void Composite(Color color)
    {
        var r = color.R * color.A;
        var g = color.G * color.A;
        var b = color.B * color.A;
        for (var i = 0; i < mask.Length; i++)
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
    /// row adds its winding to the samples on one side of it, found with the same side test a sample-by-sample
    /// count would use (that test is monotone along the row), so the result is exactly that count's.
    /// </summary>
    void CoverWinding(ReadOnlySpan<Vector2> polygon, IReadOnlyList<Vector2[]>? contours, int x0, int y0, int x1, int y1)
    {
        if (x1 < x0 || y1 < y0)
            return;
        var columns = x1 - x0 + 1;
        var samples = columns * Samples;
        var diff = new int[samples + 1];
        var hits = new int[columns];
        for (var y = y0; y <= y1; y++)
        {
            Array.Clear(hits);
            for (var sy = 0; sy < Samples; sy++)
            {
                var sampleY = y + (sy + 0.5f) / Samples;
                Array.Clear(diff);
                if (contours == null)
                    AddCrossings(polygon, sampleY, x0, diff);
                else
                    foreach (var c in contours)
                        AddCrossings(c, sampleY, x0, diff);
                var winding = 0;
                for (var j = 0; j < samples; j++)
                {
                    winding += diff[j];
                    if (winding != 0)
                        hits[j / Samples]++;
                }
            }
            for (var i = 0; i < columns; i++)
            {
                var at = y * Width + x0 + i;
                mask[at] = MathF.Max(mask[at], hits[i] / (float)(Samples * Samples));
            }
        }
    }

    /// <summary>Adds the winding of each edge crossing the sample row at <paramref name="sampleY"/> to the samples left of it.</summary>
    static void AddCrossings(ReadOnlySpan<Vector2> poly, float sampleY, int x0, int[] diff)
    {
        var samples = diff.Length - 1;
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
            diff[0] += sign;
            diff[t] -= sign;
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

    /// <summary>Coverage from a signed distance (pixels, negative inside) sampled at pixel centres.</summary>
    void CoverDistance(RectF area, Func<Vector2, float> distance)
    {
        var x0 = Math.Max(0, (int)MathF.Floor(area.Left) - 1);
        var y0 = Math.Max(0, (int)MathF.Floor(area.Top) - 1);
        var x1 = Math.Min(Width - 1, (int)MathF.Ceiling(area.Right) + 1);
        var y1 = Math.Min(Height - 1, (int)MathF.Ceiling(area.Bottom) + 1);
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
