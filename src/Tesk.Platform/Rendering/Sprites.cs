namespace Tesk.Platform.Rendering;

/// <summary>Ready-made sprites painted in code: solid, rounded rectangle, circle, ring and 9-slice rounded panels.</summary>
public static class Sprites
{
    public static Sprite Solid(Color color, int size = 4, string? name = null)
    {
        var p = new VectorPainter(size, size);
        p.Clear(color);
        return p.ToSprite(name ?? "solid");
    }

    public static Sprite RoundedRect(int width, int height, float radius, Color color, string? name = null)
    {
        var p = new VectorPainter(width, height);
        p.FillRoundedRect(new RectF(0, 0, width, height), radius, color);
        return p.ToSprite(name ?? "rounded");
    }

    public static Sprite Circle(int diameter, Color color, string? name = null)
    {
        var p = new VectorPainter(diameter, diameter);
        p.FillCircle(new System.Numerics.Vector2(diameter / 2f), diameter / 2f, color);
        return p.ToSprite(name ?? "circle");
    }

    /// <summary>A ring whose outer edge touches the picture's edge.</summary>
    public static Sprite Ring(int diameter, float thickness, Color color, string? name = null)
    {
        var p = new VectorPainter(diameter, diameter);
        p.StrokeCircle(new System.Numerics.Vector2(diameter / 2f), diameter / 2f - thickness / 2f, thickness, color);
        return p.ToSprite(name ?? "ring");
    }

    /// <summary>
    /// A rounded panel as a 9-slice sprite: the corners (radius pixels) keep their shape at any size. With an
    /// outline, the border is drawn inside the edge in <paramref name="outlineColor"/>.
    /// </summary>
    public static Sprite RoundedPanel(float radius, Color color, float outline = 0f, Color? outlineColor = null, string? name = null)
    {
        var r = Math.Max(1, (int)MathF.Ceiling(radius));
        var size = r * 2 + 2;
        var p = new VectorPainter(size, size);
        var rect = new RectF(0, 0, size, size);
        p.FillRoundedRect(rect, radius, color);
        if (outline > 0 && outlineColor is { } oc)
            p.StrokeRoundedRect(rect, radius, outline, oc);
        return p.ToSprite(name ?? "panel", Borders.All(r));
    }
}
