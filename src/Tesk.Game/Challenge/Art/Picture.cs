using System.Numerics;
using Tesk.Platform.Rendering;

namespace Tesk.Challenge.Art;

/// <summary>Straight-alpha RGBA8 pictures of one size, laid over each other and cut to a shape.</summary>
static class Picture
{
    /// <summary>Lays <paramref name="top"/> over <paramref name="bottom"/> (source over) at <paramref name="opacity"/>.</summary>
    public static void Over(byte[] bottom, byte[] top, float opacity = 1f)
    {
        for (var i = 0; i < bottom.Length; i += 4)
        {
            var ta = top[i + 3] / 255f * opacity;
            if (ta <= 0f)
                continue;
            var ba = bottom[i + 3] / 255f;
            var a = ta + ba * (1f - ta);
            for (var k = 0; k < 3; k++)
            {
                var c = (top[i + k] / 255f * ta + bottom[i + k] / 255f * ba * (1f - ta)) / a;
                bottom[i + k] = ToByte(c);
            }
            bottom[i + 3] = ToByte(a);
        }
    }

    /// <summary>Multiplies every pixel's alpha by the coverage of a disc of <paramref name="radius"/> about the centre.</summary>
    public static void CutToDisc(byte[] pixels, int size, float radius)
    {
        var c = size / 2f;
        for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++)
            {
                var d = MathF.Sqrt((x + 0.5f - c) * (x + 0.5f - c) + (y + 0.5f - c) * (y + 0.5f - c));
                var cover = Math.Clamp(radius - d + 0.5f, 0f, 1f);
                if (cover >= 1f)
                    continue;
                var i = (y * size + x) * 4 + 3;
                pixels[i] = ToByte(pixels[i] / 255f * cover);
            }
    }

    /// <summary>
    /// Lays a texture over a <paramref name="width"/>-wide picture (source over), scaled to <paramref name="size"/>
    /// pixels square about <paramref name="center"/>, sampled bilinearly.
    /// </summary>
    public static void Stamp(byte[] pixels, int width, Texture source, Vector2 center, float size)
    {
        var height = pixels.Length / 4 / width;
        var x0 = (int)MathF.Floor(center.X - size / 2f);
        var y0 = (int)MathF.Floor(center.Y - size / 2f);
        var n = (int)MathF.Ceiling(size) + 1;
        var src = source.Pixels;
        var sample = new float[4];
        for (var y = Math.Max(0, y0); y < Math.Min(height, y0 + n); y++)
            for (var x = Math.Max(0, x0); x < Math.Min(width, x0 + n); x++)
            {
                var u = (x + 0.5f - (center.X - size / 2f)) / size * source.Width - 0.5f;
                var v = (y + 0.5f - (center.Y - size / 2f)) / size * source.Height - 0.5f;
                if (u < -0.5f || v < -0.5f || u > source.Width - 0.5f || v > source.Height - 0.5f)
                    continue;
                Bilinear(src, source.Width, source.Height, u, v, sample);
                var ta = sample[3] / 255f;
                if (ta <= 0f)
                    continue;
                var i = (y * width + x) * 4;
                var ba = pixels[i + 3] / 255f;
                var a = ta + ba * (1f - ta);
                for (var k = 0; k < 3; k++)
                    pixels[i + k] = ToByte((sample[k] / 255f * ta + pixels[i + k] / 255f * ba * (1f - ta)) / a);
                pixels[i + 3] = ToByte(a);
            }
    }

    static void Bilinear(byte[] src, int w, int h, float u, float v, float[] result)
    {
        var x = (int)MathF.Floor(u);
        var y = (int)MathF.Floor(v);
        var fx = u - x;
        var fy = v - y;
        Array.Clear(result);
        for (var dy = 0; dy <= 1; dy++)
            for (var dx = 0; dx <= 1; dx++)
            {
                var sx = Math.Clamp(x + dx, 0, w - 1);
                var sy = Math.Clamp(y + dy, 0, h - 1);
                var weight = (dx == 0 ? 1 - fx : fx) * (dy == 0 ? 1 - fy : fy);
                var i = (sy * w + sx) * 4;
                // Colours weighted by alpha, so transparent edges do not darken the blend.
                var alpha = src[i + 3] * weight;
                result[0] += src[i] * alpha;
                result[1] += src[i + 1] * alpha;
                result[2] += src[i + 2] * alpha;
                result[3] += alpha;
            }
        if (result[3] > 0f)
            for (var k = 0; k < 3; k++)
                result[k] /= result[3];
    }

    public static Sprite ToSprite(int width, int height, byte[] pixels, string name)
        => new(new Texture(width, height, pixels, name), null, default, name);

    static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
