using System.Numerics;
using Tesk.Challenge.Art;
using Tesk.Platform.Rendering;
using Tesk.UI;

namespace Tesk.Challenge;

/// <summary>
/// The pictures of the progress widgets, painted in code once per process: the piece of the ring around an
/// avatar (one sixth, white, tinted gray or in its theme's colour), the avatar's frame and the two round-point
/// stars.
/// </summary>
public static class ProgressArt
{
    public const int Size = 256;

    /// <summary>The ring's inner edge, as a share of the picture's half size.</summary>
    public const float RingInner = 0.80f;


    static readonly Color Gold = Color.FromHex("#FFC83D");

    /// <summary>One sixth of the ring around an avatar, centred at the top, with small gaps to its neighbours.</summary>
    public static Sprite Piece => Cached("piece", () =>
    {
        var p = new VectorPainter(Size, Size);
        var c = new Vector2(Size / 2f);
        var outer = Size / 2f - 2f;
        var inner = outer * RingInner;
        const float gap = 0.07f;
        var from = -MathF.PI / 2 - MathF.PI / 6 + gap;
        var to = -MathF.PI / 2 + MathF.PI / 6 - gap;
        const int steps = 24;
        var points = new Vector2[(steps + 1) * 2];
        for (var i = 0; i <= steps; i++)
        {
            var a = from + (to - from) * i / steps;
            points[i] = c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * outer;
            points[points.Length - 1 - i] = c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * inner;
        }
        p.FillPolygon(points, Color.White);
        return p.ToSprite("progress-piece");
    });

    /// <summary>A white ring framing an avatar, with a faint dark edge inside.</summary>
    public static Sprite AvatarFrame => Cached("frame", () =>
    {
        var p = new VectorPainter(Size, Size);
        var c = new Vector2(Size / 2f);
        p.StrokeCircle(c, Size / 2f - 9f, 14f, Color.White);
        p.StrokeCircle(c, Size / 2f - 17f, 3f, Palette.Shadow);
        return p.ToSprite("progress-frame");
    });

    /// <summary>A round-point earned: a gold star with a soft glow.</summary>
    public static Sprite StarOn => Cached("star-on", () =>
    {
        var p = new VectorPainter(Size, Size);
        var c = new Vector2(Size / 2f, Size * 0.53f);
        p.FillCircle(c, Size * 0.47f, Gold.WithAlpha(0.22f));
        p.FillPolygon(Star(c + new Vector2(0, 6), Size * 0.42f, Size * 0.19f), Palette.Shadow);
        p.FillPolygon(Star(c, Size * 0.42f, Size * 0.19f), Color.FromHex("#E09A12"));
        p.FillPolygon(Star(c, Size * 0.36f, Size * 0.16f), Gold);
        p.FillPolygon(Star(c + new Vector2(-Size * 0.04f, -Size * 0.05f), Size * 0.14f, Size * 0.06f), Color.White.WithAlpha(0.45f));
        return p.ToSprite("progress-star-on");
    });

    /// <summary>A round-point still to earn: the star's outline, faint.</summary>
    public static Sprite StarOff => Cached("star-off", () =>
    {
        var p = new VectorPainter(Size, Size);
        var c = new Vector2(Size / 2f, Size * 0.53f);
        var star = Star(c, Size * 0.38f, Size * 0.17f);
        p.FillPolygon(star, Color.White.WithAlpha(0.10f));
        p.StrokePolyline(star, 10f, Color.White.WithAlpha(0.45f), closed: true);
        return p.ToSprite("progress-star-off");
    });

    static Vector2[] Star(Vector2 c, float outer, float inner) => Shapes.Star(c, outer, inner);

    /// <summary>Each picture is painted once per process, in the kit's one cache.</summary>
    static Sprite Cached(string key, Func<Sprite> make) => KitSprites.Cached("progress:" + key, make);
}
