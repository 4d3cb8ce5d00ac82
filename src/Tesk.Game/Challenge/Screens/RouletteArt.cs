using System.Numerics;
using Tesk.Platform.Rendering;
using Tesk.UI;
using static Tesk.UI.Shapes;

namespace Tesk.Challenge.Screens;

/// <summary>
/// The roulette's pictures, painted in code once per process: a white segment (tinted with its theme's colour
/// on the wheel), the dark rim with its ring of bulbs in two lighting phases, the separators between the
/// segments, the hub, the pointer and a fixed gloss over the turning wheel. All are square and drawn with the
/// wheel's middle at the picture's middle, so they stack on one square.
/// </summary>
public static class RouletteArt
{
    public const int Size = 512;

    /// <summary>The radius of the coloured face, as a share of the picture's half size.</summary>
    public const float FaceRadius = 0.86f;

    public const int BulbCount = 18;


    static readonly Color RimDark = Color.FromHex("#1B1450");
    static readonly Color RimLight = Color.FromHex("#3A2D8F");
    static readonly Color Gold = Color.FromHex("#FFC83D");
    static readonly Color GoldDeep = Color.FromHex("#E09A12");
    static readonly Color BulbOff = Color.FromHex("#7A6A3A");

    static Vector2 Middle => new(Size / 2f, Size / 2f);

    static float Half => Size / 2f;

    /// <summary>
    /// One 60-degree segment pointing up, white, a little darker towards the hub so that a tinted segment
    /// reads as slightly domed.
    /// </summary>
    public static Sprite Segment => Cached("segment", () =>
    {
        var p = new VectorPainter(Size, Size);
        var r = Half * FaceRadius;
        p.FillPolygon(Wedge(Middle, r + 2f, -MathF.PI / 2 - MathF.PI / 6, -MathF.PI / 2 + MathF.PI / 6), Color.White);
        var bytes = p.ToBytes();
        for (var y = 0; y < Size; y++)
            for (var x = 0; x < Size; x++)
            {
                var i = (y * Size + x) * 4;
                if (bytes[i + 3] == 0)
                    continue;
                var d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), Middle) / r;
                // Darker at the hub, brightest in a band just inside the rim, a touch darker at the very edge.
                var shade = 0.80f + 0.2f * MathF.Min(1f, d * 1.15f) - (d > 0.93f ? (d - 0.93f) * 1.2f : 0f);
                var v = (byte)Math.Clamp(MathF.Round(255f * shade), 0, 255);
                bytes[i] = bytes[i + 1] = bytes[i + 2] = v;
            }
        return new Sprite(new Texture(Size, Size, bytes, "roulette-segment"), null, default, "roulette-segment");
    });

    /// <summary>The white lines between the segments, from the hub to the rim.</summary>
    public static Sprite Separators => Cached("separators", () =>
    {
        var p = new VectorPainter(Size, Size);
        var r = Half * FaceRadius;
        for (var k = 0; k < 6; k++)
        {
            // Segments are centred on odd multiples of 30 degrees, so the lines run along the even ones.
            var a = -MathF.PI / 2 + k * MathF.PI / 3;
            p.StrokeLine(Polar(Middle, r * 0.2f, a), Polar(Middle, r, a), 7f, Color.White.WithAlpha(0.92f));
        }
        p.StrokeCircle(Middle, r - 2f, 5f, Color.White.WithAlpha(0.55f));
        return p.ToSprite("roulette-separators");
    });

    /// <summary>The rim with its bulbs; <paramref name="phase"/> 0 lights the even bulbs, 1 the odd ones.</summary>
    public static Sprite Rim(int phase) => Cached("rim:" + phase, () =>
    {
        var p = new VectorPainter(Size, Size);
        var outer = Half - 4f;
        var inner = Half * FaceRadius;
        p.FillPath(new[] { Circle(Middle, outer, true), Circle(Middle, inner, false) }, RimDark);
        p.StrokeCircle(Middle, outer - 3f, 6f, GoldDeep);
        p.StrokeCircle(Middle, (outer + inner) / 2f, (outer - inner) * 0.55f, RimLight);
        p.StrokeCircle(Middle, inner + 2f, 5f, Gold);
        var bulbRadius = (outer + inner) / 2f;
        for (var i = 0; i < BulbCount; i++)
        {
            var a = -MathF.PI / 2 + i * MathF.Tau / BulbCount + MathF.PI / BulbCount;
            var c = Polar(Middle, bulbRadius, a);
            var lit = i % 2 == phase % 2;
            if (lit)
            {
                p.FillCircle(c, 13f, Gold.WithAlpha(0.35f));
                p.FillCircle(c, 8.5f, Color.FromHex("#FFF3C4"));
            }
            else
            {
                p.FillCircle(c, 7.5f, BulbOff);
            }
        }
        return p.ToSprite("roulette-rim-" + phase);
    });

    /// <summary>The hub: a gold-edged white cap with the game's star.</summary>
    public static Sprite Hub => Cached("hub", () =>
    {
        const int s = 256;
        var p = new VectorPainter(s, s);
        var c = new Vector2(s / 2f, s / 2f);
        p.FillCircle(c + new Vector2(0, 5), s * 0.46f, Palette.Shadow);
        p.FillCircle(c, s * 0.46f, GoldDeep);
        p.FillCircle(c, s * 0.41f, Gold);
        p.FillCircle(c, s * 0.34f, Color.White);
        p.FillPolygon(Star(c, s * 0.22f, s * 0.095f), Palette.Primary);
        return p.ToSprite("roulette-hub");
    });

    /// <summary>The pointer above the wheel: a red, white-edged flapper pointing down at the segment that wins.</summary>
    public static Sprite Pointer => Cached("pointer", () =>
    {
        const int s = 256;
        var p = new VectorPainter(s, s);
        var head = new Vector2(s / 2f, s * 0.34f);
        Vector2[] Flapper(Vector2 offset, float grow)
        {
            // A round top over a cone that ends in a point near the bottom of the picture.
            var points = new List<Vector2>();
            var r = s * 0.3f + grow;
            for (var i = 0; i <= 28; i++)
            {
                var a = MathF.PI + i * MathF.PI / 28f;
                points.Add(Polar(head + offset, r, a));
            }
            points.Add(new Vector2(s / 2f, s * 0.95f + grow * 1.6f) + offset);
            return points.ToArray();
        }
        p.FillPolygon(Flapper(new Vector2(0, 9), 3f), Palette.Shadow);
        p.FillPolygon(Flapper(Vector2.Zero, 9f), Gold);
        p.FillPolygon(Flapper(Vector2.Zero, 4f), Color.White);
        p.FillPolygon(Flapper(Vector2.Zero, 0f), Palette.Error);
        p.FillCircle(head + new Vector2(-s * 0.08f, -s * 0.09f), s * 0.07f, Color.White.WithAlpha(0.35f));
        p.FillCircle(head, s * 0.1f, Color.White);
        p.FillCircle(head, s * 0.06f, GoldDeep);
        return p.ToSprite("roulette-pointer");
    });

    /// <summary>A soft light from the upper left over the face; it stays put while the wheel turns.</summary>
    public static Sprite Gloss => Cached("gloss", () =>
    {
        var bytes = new byte[Size * Size * 4];
        var r = Half * FaceRadius;
        var light = Middle + new Vector2(-r * 0.35f, -r * 0.45f);
        for (var y = 0; y < Size; y++)
            for (var x = 0; x < Size; x++)
            {
                var q = new Vector2(x + 0.5f, y + 0.5f);
                var d = Vector2.Distance(q, Middle);
                if (d > r)
                    continue;
                var edge = Math.Clamp(r - d, 0f, 1f);
                var k = 1f - Math.Clamp(Vector2.Distance(q, light) / (r * 1.1f), 0f, 1f);
                var a = k * k * 0.30f * edge;
                var i = (y * Size + x) * 4;
                bytes[i] = bytes[i + 1] = bytes[i + 2] = 255;
                bytes[i + 3] = (byte)MathF.Round(a * 255f);
            }
        return new Sprite(new Texture(Size, Size, bytes, "roulette-gloss"), null, default, "roulette-gloss");
    });

    /// <summary>A round soft shadow under the wheel.</summary>
    public static Sprite DropShadow => Cached("shadow", () =>
    {
        const int s = 256;
        var bytes = new byte[s * s * 4];
        var c = new Vector2(s / 2f, s / 2f);
        for (var y = 0; y < s; y++)
            for (var x = 0; x < s; x++)
            {
                var d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), c) / (s / 2f);
                var t = Math.Clamp((d - 0.78f) / 0.22f, 0f, 1f);
                var a = 1f - t * t * (3f - 2f * t);
                var i = (y * s + x) * 4;
                bytes[i + 3] = (byte)MathF.Round(a * 255f);
            }
        return new Sprite(new Texture(s, s, bytes, "roulette-shadow"), null, default, "roulette-shadow");
    });

    static Vector2[] Wedge(Vector2 c, float r, float from, float to, int steps = 32)
    {
        var points = new Vector2[steps + 2];
        points[0] = c;
        for (var i = 0; i <= steps; i++)
            points[i + 1] = Polar(c, r, from + (to - from) * i / steps);
        return points;
    }

    static Vector2[] Circle(Vector2 c, float r, bool clockwise, int steps = 96)
    {
        var points = new Vector2[steps];
        for (var i = 0; i < steps; i++)
        {
            var a = (clockwise ? 1 : -1) * i * MathF.Tau / steps;
            points[i] = Polar(c, r, a);
        }
        return points;
    }

    /// <summary>Each picture is painted once per process, in the kit's one cache.</summary>
    static Sprite Cached(string key, Func<Sprite> make) => KitSprites.Cached("roulette:" + key, make);
}
