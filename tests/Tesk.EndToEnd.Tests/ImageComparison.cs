namespace Tesk.EndToEnd.Tests;

/// <summary>Similarity of two screenshots and colour counts inside a region.</summary>
public static class ImageComparison
{
    public readonly record struct Result(int Differing, int Total, int MaxDelta)
    {
        public double Fraction => Total == 0 ? 1 : (double)Differing / Total;
    }

    /// <summary>
    /// Counts pixels whose largest RGB channel difference is above <paramref name="tolerance"/> (alpha is
    /// ignored: window captures are opaque). <paramref name="diff"/> shows them in red over a dimmed copy.
    /// </summary>
    public static Result Compare(PngImage expected, PngImage actual, int tolerance, out PngImage diff)
    {
        if (expected.Width != actual.Width || expected.Height != actual.Height)
            throw new ArgumentException($"Sizes differ: expected {expected.Width}x{expected.Height}, got {actual.Width}x{actual.Height}.");
        var a = expected.Rgba;
        var b = actual.Rgba;
        var d = new byte[a.Length];
        int differing = 0, maxDelta = 0;
        for (var i = 0; i < a.Length; i += 4)
        {
            var delta = Math.Max(Math.Abs(a[i] - b[i]), Math.Max(Math.Abs(a[i + 1] - b[i + 1]), Math.Abs(a[i + 2] - b[i + 2])));
            maxDelta = Math.Max(maxDelta, delta);
            if (delta > tolerance)
            {
                differing++;
                d[i] = 255;
                d[i + 1] = 0;
                d[i + 2] = 0;
            }
            else
            {
                d[i] = (byte)(b[i] / 4);
                d[i + 1] = (byte)(b[i + 1] / 4);
                d[i + 2] = (byte)(b[i + 2] / 4);
            }
            d[i + 3] = 255;
        }
        diff = new PngImage(actual.Width, actual.Height, d);
        return new Result(differing, a.Length / 4, maxDelta);
    }

    /// <summary>Pixels inside the rectangle (window pixels, clamped to the image) within <paramref name="tolerance"/> of the colour.</summary>
    public static int CountNear(PngImage image, float x, float y, float width, float height, (byte R, byte G, byte B) color, int tolerance)
    {
        var x0 = Math.Clamp((int)MathF.Floor(x), 0, image.Width);
        var y0 = Math.Clamp((int)MathF.Floor(y), 0, image.Height);
        var x1 = Math.Clamp((int)MathF.Ceiling(x + width), 0, image.Width);
        var y1 = Math.Clamp((int)MathF.Ceiling(y + height), 0, image.Height);
        var count = 0;
        for (var py = y0; py < y1; py++)
            for (var px = x0; px < x1; px++)
            {
                var (r, g, b, _) = image[px, py];
                if (Math.Abs(r - color.R) <= tolerance && Math.Abs(g - color.G) <= tolerance && Math.Abs(b - color.B) <= tolerance)
                    count++;
            }
        return count;
    }
}
