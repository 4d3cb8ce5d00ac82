using Tesk.Platform.Rendering;
using RlColor = Raylib_cs.Color;

namespace Tesk.Platform.Raylib;

/// <summary>
/// Folds the plain fills at the bottom of a frame into its clear colour. The software rasteriser the window often
/// runs on spends as much on one layer over the whole window as on the rest of a light frame, and a cover fading
/// over an empty frame (the screen router's, on every start) is such a layer; blended into the clear, it costs
/// nothing. The blend is the window's own alpha blend on 8-bit channels, so the picture stays the same.
/// </summary>
public static class ClearFolding
{
    /// <summary>
    /// How many of the first <paramref name="commands"/> are folded into <paramref name="clear"/>: fills without
    /// corners or rotation that cover the whole <paramref name="width"/> by <paramref name="height"/> window, and
    /// anything invisible between them. Drawing starts after them.
    /// </summary>
    public static int Fold(ReadOnlySpan<DrawCommand> commands, float width, float height, ref RlColor clear)
    {
        var folded = 0;
        for (; folded < commands.Length; folded++)
        {
            ref readonly var c = ref commands[folded];
            if (c.Kind is DrawCommandKind.PushClip or DrawCommandKind.PopClip)
                break;
            // The renderer draws nothing for these either.
            if (c.Color.A <= 0f)
                continue;
            if (c.Kind != DrawCommandKind.FillRect || c.Radius > 0f || c.Rotation != 0f || !Covers(c.Rect, width, height))
                break;
            clear = Over(ShapeMath.ToRaylib(c.Color), clear);
        }
        return folded;
    }

    static bool Covers(RectF rect, float width, float height) =>
        rect.X <= 0f && rect.Y <= 0f && rect.Right >= width && rect.Bottom >= height;

    /// <summary>
    /// <paramref name="source"/> blended over <paramref name="under"/> as source alpha, one minus source alpha,
    /// alpha included: each product rounded to the nearest 8-bit step, then summed, as the rasteriser does.
    /// </summary>
    public static RlColor Over(RlColor source, RlColor under)
    {
        var a = source.A;
        return new RlColor(Mix(source.R, under.R, a), Mix(source.G, under.G, a), Mix(source.B, under.B, a), Mix(a, under.A, a));
    }

    static byte Mix(byte source, byte under, byte alpha) =>
        (byte)Math.Min(255, Scale(source, alpha) + Scale(under, 255 - alpha));

    /// <summary>x * y / 255, rounded to nearest.</summary>
    static int Scale(int x, int y) => (x * y + 127) / 255;
}
