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

    public static Sprite ToSprite(int width, int height, byte[] pixels, string name)
        => new(new Texture(width, height, pixels, name), null, default, name);

    static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
