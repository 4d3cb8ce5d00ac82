using Tesk.Platform.Rendering;

namespace Tesk.Platform.Raylib;

/// <summary>Conversions between our shape parameters and raylib's.</summary>
public static class ShapeMath
{
    /// <summary>
    /// raylib rounds corners by a fraction of the shorter side (1 = half of it); our commands give a corner
    /// radius in pixels.
    /// </summary>
    public static float Roundness(float width, float height, float radius)
    {
        var shorter = MathF.Min(width, height);
        if (radius <= 0 || shorter <= 0)
            return 0;
        return MathF.Min(1f, 2f * radius / shorter);
    }

    /// <summary>
    /// raylib draws rounded outlines outside the rectangle; ours lie inside it like plain outlines. Returns
    /// the inner rectangle and radius to hand to raylib.
    /// </summary>
    public static (RectF Inner, float Radius) InsideOutline(RectF rect, float radius, float thickness)
    {
        var t = MathF.Min(thickness, MathF.Min(rect.Width, rect.Height) / 2f);
        var inner = new RectF(rect.X + t, rect.Y + t, MathF.Max(0, rect.Width - 2 * t), MathF.Max(0, rect.Height - 2 * t));
        return (inner, MathF.Max(0, radius - t));
    }

    public static Raylib_cs.Color ToRaylib(Color c)
    {
        var (r, g, b, a) = c.ToBytes();
        return new Raylib_cs.Color(r, g, b, a);
    }
}
