using System.Numerics;
using Tesk.Platform.Rendering;

namespace Tesk.UI;

/// <summary>
/// The app's icons, drawn by our own code: white shapes on a transparent 128x128 picture, so an image's
/// colour tints them and <c>PreserveAspect</c> keeps them square. Each is painted once per process.
/// </summary>
public static class Icons
{
    public const int Size = 128;

    const float Stroke = 13f;
    static readonly Color Ink = Color.White;

    public static Sprite BackArrow => Icon("back", p =>
    {
        p.StrokeLine(new Vector2(34, 64), new Vector2(100, 64), Stroke, Ink);
        p.StrokePolyline(new[] { new Vector2(66, 30), new Vector2(32, 64), new Vector2(66, 98) }, Stroke, Ink);
    });

    public static Sprite Close => Icon("close", p =>
    {
        p.StrokeLine(new Vector2(36, 36), new Vector2(92, 92), Stroke + 1, Ink);
        p.StrokeLine(new Vector2(92, 36), new Vector2(36, 92), Stroke + 1, Ink);
    });

    public static Sprite Gear => Icon("gear", p =>
    {
        const int teeth = 8;
        var c = new Vector2(64, 64);
        var outline = new List<Vector2>();
        for (var i = 0; i < teeth; i++)
        {
            // Each tooth: a flat top between two slanted flanks, then the root arc to the next tooth.
            var a = i * MathF.Tau / teeth;
            var step = MathF.Tau / teeth;
            outline.Add(Shapes.Polar(c, 40, a - step * 0.30f));
            outline.Add(Shapes.Polar(c, 54, a - step * 0.17f));
            outline.Add(Shapes.Polar(c, 54, a + step * 0.17f));
            outline.Add(Shapes.Polar(c, 40, a + step * 0.30f));
            for (var k = 1; k < 4; k++)
                outline.Add(Shapes.Polar(c, 40, a + step * (0.30f + 0.40f * k / 4f)));
        }
        p.FillPath(new[] { outline.ToArray(), CircleContour(c, 17, clockwise: false) }, Ink);
    });

    public static Sprite Menu => Icon("menu", p =>
    {
        foreach (var y in new[] { 38f, 64f, 90f })
            p.StrokeLine(new Vector2(28, y), new Vector2(100, y), Stroke, Ink);
    });

    public static Sprite Check => Icon("check", p =>
        p.StrokePolyline(new[] { new Vector2(28, 66), new Vector2(53, 91), new Vector2(100, 40) }, Stroke + 3, Ink));

    public static Sprite Star => Icon("star", p =>
    {
        var c = new Vector2(64, 68);
        var points = new Vector2[10];
        for (var i = 0; i < 10; i++)
            points[i] = Shapes.Polar(c, i % 2 == 0 ? 58 : 25, -MathF.PI / 2 + i * MathF.PI / 5);
        p.FillPolygon(points, Ink);
    });

    public static Sprite User => Icon("user", p =>
    {
        p.FillCircle(new Vector2(64, 42), 24, Ink);
        // Shoulders: the top of a wide rounded body, cut flat at the bottom.
        var body = new List<Vector2>();
        for (var i = 0; i <= 24; i++)
        {
            var a = MathF.PI + i * MathF.PI / 24;
            body.Add(new Vector2(64 + MathF.Cos(a) * 46, 116 + MathF.Sin(a) * 42));
        }
        p.FillPolygon(body.ToArray(), Ink);
    });

    public static Sprite Globe => Icon("globe", p =>
    {
        var c = new Vector2(64, 64);
        p.StrokeCircle(c, 46, 9, Ink);
        p.StrokePolyline(Ellipse(c, 20, 46), 8, Ink, closed: true);
        p.StrokeLine(new Vector2(20, 64), new Vector2(108, 64), 8, Ink);
        p.StrokeLine(new Vector2(29, 41), new Vector2(99, 41), 7, Ink);
        p.StrokeLine(new Vector2(29, 87), new Vector2(99, 87), 7, Ink);
    });

    public static Sprite Lock => Icon("lock", p =>
    {
        var shackle = new List<Vector2> { new(42, 62) };
        for (var i = 0; i <= 16; i++)
        {
            var a = MathF.PI + i * MathF.PI / 16;
            shackle.Add(new Vector2(64 + MathF.Cos(a) * 22, 42 + MathF.Sin(a) * 22));
        }
        shackle.Add(new Vector2(86, 62));
        p.StrokePolyline(shackle.ToArray(), 11, Ink);
        var body = RoundedRectContour(new RectF(26, 58, 76, 56), 12, clockwise: true);
        var hole = CircleContour(new Vector2(64, 82), 8, clockwise: false);
        var slot = RectContour(new RectF(60, 84, 8, 16), clockwise: false);
        p.FillPath(new[] { body, hole, slot }, Ink);
    });

    public static Sprite Mail => Icon("mail", p =>
    {
        p.StrokeRoundedRect(new RectF(16, 30, 96, 68), 10, 9, Ink);
        p.StrokePolyline(new[] { new Vector2(24, 40), new Vector2(64, 72), new Vector2(104, 40) }, 9, Ink);
    });

    /// <summary>A chevron pointing down: a list that opens.</summary>
    public static Sprite ChevronDown => Icon("chevron-down", p =>
        p.StrokePolyline(new[] { new Vector2(32, 48), new Vector2(64, 80), new Vector2(96, 48) }, Stroke, Ink));

    /// <summary>A key: a ring with a toothed shaft, for codes.</summary>
    public static Sprite Key => Icon("key", p =>
    {
        p.StrokeCircle(new Vector2(40, 64), 20, 11, Ink);
        p.StrokeLine(new Vector2(58, 64), new Vector2(108, 64), 11, Ink);
        p.StrokeLine(new Vector2(88, 64), new Vector2(88, 84), 10, Ink);
        p.StrokeLine(new Vector2(103, 64), new Vector2(103, 80), 10, Ink);
    });

    /// <summary>A page with a folded corner and lines of text.</summary>
    public static Sprite Document => Icon("document", p =>
    {
        p.StrokePolyline(new[] { new Vector2(30, 16), new Vector2(76, 16), new Vector2(100, 40), new Vector2(100, 112), new Vector2(30, 112) }, 9, Ink, closed: true);
        p.StrokePolyline(new[] { new Vector2(74, 18), new Vector2(74, 42), new Vector2(98, 42) }, 8, Ink);
        foreach (var y in new[] { 62f, 80f, 98f })
            p.StrokeLine(new Vector2(46, y), new Vector2(84, y), 8, Ink);
    });

    /// <summary>A ticked shield, for the terms and the policy.</summary>
    public static Sprite Shield => Icon("shield", p =>
    {
        var outline = new List<Vector2> { new(64, 16), new(104, 30), new(104, 62) };
        // Both flanks curve in to the point at the bottom.
        for (var i = 1; i <= 10; i++)
        {
            var a = i * MathF.PI / 20;
            outline.Add(new Vector2(64 + 40 * MathF.Cos(a), 62 + 50 * MathF.Sin(a)));
        }
        for (var i = 9; i >= 0; i--)
        {
            var a = i * MathF.PI / 20;
            outline.Add(new Vector2(64 - 40 * MathF.Cos(a), 62 + 50 * MathF.Sin(a)));
        }
        outline.Add(new Vector2(24, 30));
        p.StrokePolyline(outline.ToArray(), 9, Ink, closed: true);
        p.StrokePolyline(new[] { new Vector2(46, 64), new Vector2(59, 78), new Vector2(84, 50) }, 10, Ink);
    });

    /// <summary>An exclamation mark, for error banners.</summary>
    public static Sprite Alert => Icon("alert", p =>
    {
        p.StrokeLine(new Vector2(64, 26), new Vector2(64, 76), Stroke + 5, Ink);
        p.FillCircle(new Vector2(64, 101), 11, Ink);
    });

    /// <summary>The busy spinner: a ring of dots that grow and brighten towards the head.</summary>
    /// <summary>A lightning bolt: energy.</summary>
    public static Sprite Bolt => Icon("bolt", p => p.FillPolygon(new[]
    {
        new Vector2(74, 10), new Vector2(30, 72), new Vector2(60, 72), new Vector2(50, 118),
        new Vector2(98, 52), new Vector2(68, 52),
    }, Ink));

    public static Sprite Plus => Icon("plus", p =>
    {
        p.StrokeLine(new Vector2(64, 30), new Vector2(64, 98), Stroke + 3, Ink);
        p.StrokeLine(new Vector2(30, 64), new Vector2(98, 64), Stroke + 3, Ink);
    });

    /// <summary>An hourglass: waiting for someone else.</summary>
    public static Sprite Hourglass => Icon("hourglass", p =>
    {
        p.StrokeLine(new Vector2(32, 18), new Vector2(96, 18), Stroke, Ink);
        p.StrokeLine(new Vector2(32, 110), new Vector2(96, 110), Stroke, Ink);
        p.StrokePolyline(new[] { new Vector2(40, 18), new Vector2(40, 34), new Vector2(64, 64), new Vector2(40, 94), new Vector2(40, 110) }, Stroke - 3, Ink);
        p.StrokePolyline(new[] { new Vector2(88, 18), new Vector2(88, 34), new Vector2(64, 64), new Vector2(88, 94), new Vector2(88, 110) }, Stroke - 3, Ink);
        p.FillPolygon(new[] { new Vector2(46, 104), new Vector2(64, 82), new Vector2(82, 104) }, Ink);
    });

    /// <summary>A play triangle: a game to play.</summary>
    public static Sprite Play => Icon("play", p => p.FillPolygon(new[] { new Vector2(40, 24), new Vector2(104, 64), new Vector2(40, 104) }, Ink));

    /// <summary>A paper plane: a request sent.</summary>
    public static Sprite Send => Icon("send", p =>
    {
        p.FillPolygon(new[] { new Vector2(14, 58), new Vector2(114, 18), new Vector2(78, 112), new Vector2(60, 72) }, Ink);
    }, mirrorsInRtl: true);

    public static Sprite Spinner => Icon("spinner", p =>
    {
        const int dots = 10;
        var c = new Vector2(64, 64);
        for (var i = 0; i < dots; i++)
        {
            var k = (i + 1) / (float)dots;
            var a = -MathF.PI / 2 + i * MathF.Tau / dots;
            p.FillCircle(Shapes.Polar(c, 46, a), 5f + 7f * k, Ink.WithAlpha(0.18f + 0.82f * k));
        }
    });

    /// <summary>A stopwatch: the dial, its crown and the hand at ten to the hour.</summary>
    public static Sprite Clock => Icon("clock", p =>
    {
        var c = new Vector2(64, 72);
        p.StrokeCircle(c, 42, Stroke, Ink);
        p.FillRoundedRect(new RectF(52, 8, 24, 16), 5, Ink);
        p.StrokeLine(new Vector2(64, 22), new Vector2(64, 30), Stroke - 3, Ink);
        p.StrokeLine(new Vector2(98, 34), new Vector2(106, 26), Stroke - 3, Ink);
        p.StrokeLine(c, new Vector2(64, 46), Stroke - 2, Ink);
        p.StrokeLine(c, new Vector2(84, 84), Stroke - 2, Ink);
        p.FillCircle(c, 8, Ink);
    });

    /// <summary>An icon drawn once by <paramref name="paint"/> on a <see cref="Size"/>-pixel square and kept under its name.</summary>
    internal static Sprite Icon(string name, Action<VectorPainter> paint, bool mirrorsInRtl = false)
    {
        var sprite = KitSprites.Cached("icon:" + name, () =>
        {
            var p = new VectorPainter(Size, Size);
            paint(p);
            return p.ToSprite("icon-" + name);
        });
        if (mirrorsInRtl)
        {
            lock (MirroredNames)
                MirroredNames.Add(sprite.Name);
        }
        return sprite;
    }

    // Names of the icons drawn along the reading direction whose shapes the screens do not turn themselves.
    static readonly HashSet<string> MirroredNames = new(StringComparer.Ordinal);

    /// <summary>
    /// Whether the icon points along the reading direction (leaving, sending) and is shown mirrored in a
    /// right-to-left language. The back arrow and the chevrons are turned by the screens that place them.
    /// </summary>
    public static bool MirrorsInRtl(Sprite sprite)
    {
        lock (MirroredNames)
            return MirroredNames.Contains(sprite.Name);
    }

    /// <summary>The icon's picture mirrored left to right: a true mirror, where a half turn would also stand it on its head.</summary>
    public static Sprite Mirrored(Sprite sprite) => KitSprites.Cached("mirror:" + sprite.Name, () =>
    {
        var source = sprite.Texture;
        var w = source.Width;
        var pixels = new byte[source.Pixels.Length];
        for (var y = 0; y < source.Height; y++)
            for (var x = 0; x < w; x++)
                Buffer.BlockCopy(source.Pixels, (y * w + x) * 4, pixels, (y * w + (w - 1 - x)) * 4, 4);
        var region = sprite.Region;
        var mirroredRegion = new RectF(w - region.X - region.Width, region.Y, region.Width, region.Height);
        var border = new Borders(sprite.Border.Right, sprite.Border.Top, sprite.Border.Left, sprite.Border.Bottom);
        return new Sprite(new Texture(w, source.Height, pixels, source.Name + "-mirrored"), mirroredRegion, border, sprite.Name + "-mirrored");
    });

    internal static Vector2[] Ellipse(Vector2 c, float rx, float ry, int steps = 40)
    {
        var points = new Vector2[steps];
        for (var i = 0; i < steps; i++)
        {
            var a = i * MathF.Tau / steps;
            points[i] = c + new Vector2(MathF.Cos(a) * rx, MathF.Sin(a) * ry);
        }
        return points;
    }

    static Vector2[] CircleContour(Vector2 c, float r, bool clockwise, int steps = 40)
    {
        var points = Ellipse(c, r, r, steps);
        if (!clockwise)
            Array.Reverse(points);
        return points;
    }

    static Vector2[] RectContour(RectF r, bool clockwise)
    {
        var points = new[] { new Vector2(r.Left, r.Top), new Vector2(r.Right, r.Top), new Vector2(r.Right, r.Bottom), new Vector2(r.Left, r.Bottom) };
        if (!clockwise)
            Array.Reverse(points);
        return points;
    }

    static Vector2[] RoundedRectContour(RectF r, float radius, bool clockwise, int cornerSteps = 8)
    {
        var points = new List<Vector2>();
        void Corner(float cx, float cy, float start)
        {
            for (var i = 0; i <= cornerSteps; i++)
                points.Add(Shapes.Polar(new Vector2(cx, cy), radius, start + i * (MathF.PI / 2) / cornerSteps));
        }
        Corner(r.Right - radius, r.Top + radius, -MathF.PI / 2);
        Corner(r.Right - radius, r.Bottom - radius, 0);
        Corner(r.Left + radius, r.Bottom - radius, MathF.PI / 2);
        Corner(r.Left + radius, r.Top + radius, MathF.PI);
        var array = points.ToArray();
        if (!clockwise)
            Array.Reverse(array);
        return array;
    }
}
