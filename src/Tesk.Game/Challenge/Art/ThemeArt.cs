using System.Numerics;
using Tesk.Platform.Rendering;
using Tesk.UI;
using static Tesk.UI.Shapes;

namespace Tesk.Challenge.Art;

/// <summary>
/// The pictures of the six themes, drawn by our own code in each theme's colour: a round badge with the theme's
/// white symbol (read at 48 px) and a wide header with the symbol large on its right. Painted once per process.
/// Themes without a symbol of their own get a star.
/// </summary>
public static class ThemeArt
{
    public const int IconSize = 192;
    public const int HeaderWidth = 640;
    public const int HeaderHeight = 240;

    const float HeaderRadius = 32f;

    /// <summary>The theme's badge: its colour with a darker rim, the symbol in white.</summary>
    public static Sprite Icon(int categoryIndex, Color color) => KitSprites.Cached($"theme-icon:{categoryIndex}:{color}", () =>
    {
        var p = new VectorPainter(IconSize, IconSize);
        var c = new Vector2(IconSize / 2f, IconSize / 2f);
        var dark = Color.Lerp(color, Color.Black, 0.3f);
        p.FillCircle(c + new Vector2(0, 4), 90, new Color(0.05f, 0.03f, 0.15f, 0.30f));
        p.FillCircle(c, 88, dark);
        var face = c - new Vector2(0, 5);
        p.FillCircle(face, 81, color);
        p.FillPolygon(Ellipse(face - new Vector2(14, 30), 56, 38, -0.35f), Color.White.WithAlpha(0.13f));
        p.StrokeCircle(face, 77, 4, Color.White.WithAlpha(0.28f));
        var glyph = face + new Vector2(0, 2);
        Glyph(categoryIndex, p, glyph + new Vector2(0, 5), 104, dark, color, accents: false);
        Glyph(categoryIndex, p, glyph, 104, Color.White, color, accents: true);
        return p.ToSprite("theme-icon-" + categoryIndex);
    });

    /// <summary>The theme's header: its colour, lit from the top left, with the symbol large on the right.</summary>
    public static Sprite Header(int categoryIndex, Color color) => KitSprites.Cached($"theme-header:{categoryIndex}:{color}", () =>
    {
        const int w = HeaderWidth, h = HeaderHeight;
        var dark = Color.Lerp(color, Color.Black, 0.28f);
        var light = Color.Lerp(color, Color.White, 0.22f);

        var baseLayer = new VectorPainter(w, h);
        baseLayer.FillRoundedRect(new RectF(0, 0, w, h), HeaderRadius, dark);
        baseLayer.FillRoundedRect(new RectF(0, 0, w, h - 14), HeaderRadius, color);
        var pixels = baseLayer.ToBytes();

        var glow = new VectorPainter(w, h);
        glow.FillPolygon(Ellipse(new Vector2(120, 10), 300, 120, 0.1f), light);
        glow.FillCircle(new Vector2(510, 112), 118, Color.White);
        Picture.Over(pixels, Clip(glow, w, h), 0.35f);

        var stripes = new VectorPainter(w, h);
        for (var x = -200f; x < w; x += 56f)
            stripes.FillPolygon(new[] { new Vector2(x, h), new Vector2(x + 18, h), new Vector2(x + 18 + h * 0.6f, 0), new Vector2(x + h * 0.6f, 0) }, Color.White);
        Picture.Over(pixels, Clip(stripes, w, h), 0.05f);

        var small = new VectorPainter(w, h);
        Glyph(categoryIndex, small, new Vector2(360, 62), 54, Color.White, color, accents: false);
        Glyph(categoryIndex, small, new Vector2(612, 196), 48, Color.White, color, accents: false);
        Picture.Over(pixels, Clip(small, w, h), 0.18f);

        var shadow = new VectorPainter(w, h);
        Glyph(categoryIndex, shadow, new Vector2(510, 120), 168, dark, color, accents: false);
        Picture.Over(pixels, Clip(shadow, w, h), 0.55f);

        var big = new VectorPainter(w, h);
        Glyph(categoryIndex, big, new Vector2(510, 112), 168, Color.White, color, accents: true);
        Picture.Over(pixels, Clip(big, w, h));
        return Picture.ToSprite(w, h, pixels, "theme-header-" + categoryIndex);
    });

    /// <summary>A layer's pixels kept to the header's rounded shape.</summary>
    static byte[] Clip(VectorPainter layer, int w, int h)
    {
        var pixels = layer.ToBytes();
        var shape = new VectorPainter(w, h);
        shape.FillRoundedRect(new RectF(0, 0, w, h - 14), HeaderRadius, Color.White);
        var mask = shape.ToBytes();
        for (var i = 3; i < pixels.Length; i += 4)
            pixels[i] = (byte)(pixels[i] * mask[i] / 255);
        return pixels;
    }

    /// <summary>
    /// The theme's symbol in <paramref name="ink"/>, centred on <paramref name="c"/> in a box <paramref name="s"/>
    /// wide; holes show what lies under it. With <paramref name="accents"/> some symbols add colour of their own.
    /// </summary>
    static void Glyph(int categoryIndex, VectorPainter p, Vector2 c, float s, Color ink, Color theme, bool accents)
    {
        switch (categoryIndex)
        {
            case 0: Atom(p, c, s, ink); break;
            case 1: Temple(p, c, s, ink); break;
            case 2: Compass(p, c, s, ink, theme, accents); break;
            case 3: Ball(p, c, s, ink); break;
            case 4: Palette(p, c, s, ink, accents); break;
            case 5: Clapper(p, c, s, ink); break;
            default: Star(p, c, s, ink); break;
        }
    }

    static void Atom(VectorPainter p, Vector2 c, float s, Color ink)
    {
        var orbits = new List<Vector2[]>();
        for (var k = 0; k < 3; k++)
        {
            var angle = k * MathF.PI / 3f + MathF.PI / 2f;
            var outer = Ellipse(c, 0.50f * s, 0.205f * s, angle, 96);
            var inner = Reversed(Ellipse(c, 0.50f * s - 0.07f * s, 0.205f * s - 0.07f * s, angle, 96));
            orbits.Add(outer);
            orbits.Add(inner);
        }
        for (var i = 0; i < orbits.Count; i += 2)
            p.FillPath(new[] { orbits[i], orbits[i + 1] }, ink);
        p.FillCircle(c, 0.095f * s, ink);
    }

    static void Temple(VectorPainter p, Vector2 c, float s, Color ink)
    {
        var x0 = c.X - 0.5f * s;
        var roof = new[] { new Vector2(x0 - 0.02f * s, c.Y - 0.17f * s), new Vector2(c.X, c.Y - 0.48f * s), new Vector2(c.X + 0.52f * s, c.Y - 0.17f * s) };
        var tympanum = Reversed(new[] { new Vector2(c.X - 0.28f * s, c.Y - 0.235f * s), new Vector2(c.X, c.Y - 0.385f * s), new Vector2(c.X + 0.28f * s, c.Y - 0.235f * s) });
        p.FillPath(new[] { roof, tympanum }, ink);
        p.FillPolygon(Rect(x0 + 0.02f * s, c.Y - 0.15f * s, 0.96f * s, 0.08f * s), ink);
        const int columns = 4;
        var colW = 0.13f * s;
        var span = 0.80f * s;
        for (var i = 0; i < columns; i++)
        {
            var x = c.X - span / 2 + i * (span - colW) / (columns - 1);
            p.FillPolygon(Rect(x, c.Y - 0.05f * s, colW, 0.33f * s), ink);
        }
        p.FillPolygon(Rect(x0 + 0.03f * s, c.Y + 0.30f * s, 0.94f * s, 0.07f * s), ink);
        p.FillPolygon(Rect(x0 - 0.03f * s, c.Y + 0.39f * s, 1.06f * s, 0.09f * s), ink);
    }

    static void Compass(VectorPainter p, Vector2 c, float s, Color ink, Color theme, bool accents)
    {
        p.FillPath(new[] { Ellipse(c, 0.5f * s, 0.5f * s), Reversed(Ellipse(c, 0.41f * s, 0.41f * s)) }, ink);
        for (var k = 0; k < 8; k++)
        {
            var a = k * MathF.PI / 4f;
            var tick = k % 2 == 0 ? 0.0f : 0.05f;
            if (k % 2 == 1)
                p.StrokeLine(Polar(c, 0.31f * s, a), Polar(c, 0.36f * s + tick, a), 0.045f * s, ink);
        }
        // The rose: a long north-south needle over a shorter east-west one.
        var w = 0.11f * s;
        var north = new[] { Polar(c, 0.40f * s, -MathF.PI / 2), Polar(c, w, 0), Polar(c, w, MathF.PI) };
        var south = new[] { Polar(c, 0.40f * s, MathF.PI / 2), Polar(c, w, MathF.PI), Polar(c, w, 0) };
        var east = new[] { Polar(c, 0.28f * s, 0), Polar(c, w * 0.8f, MathF.PI / 2), Polar(c, w * 0.8f, -MathF.PI / 2) };
        var west = new[] { Polar(c, 0.28f * s, MathF.PI), Polar(c, w * 0.8f, -MathF.PI / 2), Polar(c, w * 0.8f, MathF.PI / 2) };
        p.FillPolygon(east, ink);
        p.FillPolygon(west, ink);
        p.FillPolygon(south, ink);
        p.FillPolygon(north, accents ? new Color(1f, 0.83f, 0.25f) : ink);
        p.FillCircle(c, 0.05f * s, accents ? theme : ink);
    }

    static void Ball(VectorPainter p, Vector2 c, float s, Color ink)
    {
        var r = 0.5f * s;
        var contours = new List<Vector2[]> { Ellipse(c, r, r, 0, 120) };
        var middle = Pentagon(c, 0.19f * s, -MathF.PI / 2);
        contours.Add(Reversed(middle));
        var rim = r - 0.055f * s;
        for (var k = 0; k < 5; k++)
        {
            // Beyond each corner of the middle patch a patch on the rim, joined to it by a seam.
            var corner = -MathF.PI / 2 + k * MathF.Tau / 5;
            contours.Add(Reversed(KeepInside(Pentagon(Polar(c, 0.50f * s, corner), 0.17f * s, corner + MathF.PI), c, rim)));
            contours.Add(Reversed(Bar(middle[k], Polar(c, 0.36f * s, corner), 0.045f * s)));
        }
        p.FillPath(contours, ink);
    }

    /// <summary>A straight band from <paramref name="a"/> to <paramref name="b"/>, clockwise.</summary>
    static Vector2[] Bar(Vector2 a, Vector2 b, float width)
    {
        var along = Vector2.Normalize(b - a);
        var across = new Vector2(-along.Y, along.X) * (width / 2f);
        return new[] { a - across, b - across, b + across, a + across };
    }

    static Vector2[] Pentagon(Vector2 c, float r, float pointing)
    {
        var points = new Vector2[5];
        for (var i = 0; i < 5; i++)
            points[i] = Polar(c, r, pointing + i * MathF.Tau / 5);
        return points;
    }

    /// <summary>The outline with every point pulled in to lie within the circle: a convex outline cut by the circle.</summary>
    static Vector2[] KeepInside(Vector2[] outline, Vector2 c, float r)
    {
        var dense = new List<Vector2>();
        for (var i = 0; i < outline.Length; i++)
        {
            var a = outline[i];
            var b = outline[(i + 1) % outline.Length];
            for (var k = 0; k < 12; k++)
                dense.Add(Vector2.Lerp(a, b, k / 12f));
        }
        return dense.Select(q =>
        {
            var d = q - c;
            var len = d.Length();
            return len > r ? c + d / len * r : q;
        }).ToArray();
    }

    static void Palette(VectorPainter p, Vector2 c, float s, Color ink, bool accents)
    {
        var body = Ellipse(c, 0.52f * s, 0.43f * s, -0.22f, 96);
        var hole = Reversed(Ellipse(c + new Vector2(0.20f * s, 0.17f * s), 0.10f * s, 0.085f * s, -0.3f, 40));
        var dots = new[]
        {
            (c + new Vector2(-0.30f * s, 0.06f * s), new Color(0.95f, 0.26f, 0.30f)),
            (c + new Vector2(-0.24f * s, -0.18f * s), new Color(1f, 0.80f, 0.18f)),
            (c + new Vector2(-0.02f * s, -0.27f * s), new Color(0.20f, 0.62f, 0.98f)),
            (c + new Vector2(0.22f * s, -0.18f * s), new Color(0.25f, 0.80f, 0.45f)),
        };
        var contours = new List<Vector2[]> { body, hole };
        foreach (var (at, _) in dots)
            contours.Add(Reversed(Ellipse(at, 0.085f * s, 0.085f * s, 0, 40)));
        p.FillPath(contours, ink);
        if (accents)
            foreach (var (at, color) in dots)
                p.FillCircle(at, 0.07f * s, color);
    }

    static void Clapper(VectorPainter p, Vector2 c, float s, Color ink)
    {
        var left = c.X - 0.44f * s;
        var width = 0.88f * s;
        var top = c.Y - 0.10f * s;
        // The slate with a band of stripes along its top.
        var slate = RoundedRect(left, top, width, 0.56f * s, 0.07f * s);
        var band = new List<Vector2[]> { slate };
        var bandTop = top + 0.04f * s;
        var bandH = 0.12f * s;
        for (var x = left + 0.06f * s; x < left + width - 0.1f * s; x += 0.2f * s)
            band.Add(Reversed(new[] { new Vector2(x + 0.05f * s, bandTop), new Vector2(x + 0.13f * s, bandTop), new Vector2(x + 0.08f * s, bandTop + bandH), new Vector2(x, bandTop + bandH) }));
        band.Add(Reversed(Rect(left + 0.08f * s, top + 0.24f * s, 0.72f * s, 0.05f * s)));
        band.Add(Reversed(Rect(left + 0.08f * s, top + 0.35f * s, 0.45f * s, 0.05f * s)));
        p.FillPath(band, ink);
        // The clapper stick, raised from its hinge on the left.
        var hinge = new Vector2(left + 0.02f * s, top - 0.03f * s);
        var stick = Rect(left, top - 0.19f * s, width, 0.14f * s);
        var cuts = new List<Vector2[]> { Rotate(stick, hinge, -0.30f) };
        for (var x = left + 0.06f * s; x < left + width - 0.1f * s; x += 0.2f * s)
            cuts.Add(Reversed(Rotate(new[] { new Vector2(x + 0.05f * s, top - 0.16f * s), new Vector2(x + 0.13f * s, top - 0.16f * s), new Vector2(x + 0.08f * s, top - 0.08f * s), new Vector2(x, top - 0.08f * s) }, hinge, -0.30f)));
        p.FillPath(cuts, ink);
        p.FillCircle(hinge + new Vector2(0.02f * s, 0.0f), 0.05f * s, ink);
    }

    static void Star(VectorPainter p, Vector2 c, float s, Color ink)
    {
        var points = new Vector2[10];
        for (var i = 0; i < 10; i++)
            points[i] = Polar(c, i % 2 == 0 ? 0.5f * s : 0.22f * s, -MathF.PI / 2 + i * MathF.PI / 5);
        p.FillPolygon(points, ink);
    }
}
