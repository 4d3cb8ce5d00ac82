using System.Numerics;
using Tesk.Challenge.Art;
using Tesk.Platform.Rendering;
using Tesk.UI;

namespace Tesk.Challenge.Screens;

/// <summary>
/// Pictures of the match screens painted in code once per process: the four faces of an answer button
/// (open, right, wrong, dimmed; 9-sliced, with a darker lip), the badges of a right, a wrong and a late answer, the countdown's dial and
/// bar, the lock mark of a won tile, and the cups of a won and a lost game.
/// </summary>
public static class MatchArt
{
    public const int AnswerRadius = 40;
    public const int AnswerLip = 12;


    static readonly Color Gold = Color.FromHex("#FFC83D");
    static readonly Color GoldDeep = Color.FromHex("#E09A12");

    public static Sprite AnswerOpen => Cached("answer-open", () => AnswerFace(Color.White, Color.FromHex("#C9CCE6")));

    public static Sprite AnswerRight => Cached("answer-right", () => AnswerFace(Palette.Success, Color.FromHex("#1A8A4C")));

    public static Sprite AnswerWrong => Cached("answer-wrong", () => AnswerFace(Palette.Error, Color.FromHex("#B02A3C")));

    /// <summary>A wrong answer the player did not choose, faded back once the right one shows.</summary>
    public static Sprite AnswerDimmed => Cached("answer-dimmed", () => AnswerFace(Palette.DisabledSecondaryFace, Color.FromHex("#A9ADCC")));

    static Sprite AnswerFace(Color face, Color lip)
    {
        const int r = AnswerRadius;
        const int w = r * 2 + 2;
        const int h = w + AnswerLip;
        var p = new VectorPainter(w, h);
        p.FillRoundedRect(new RectF(0, AnswerLip, w, h - AnswerLip), r, lip);
        p.FillRoundedRect(new RectF(0, 0, w, h - AnswerLip), r, face);
        return p.ToSprite("match-answer", new Borders(r, r, r, r + AnswerLip));
    }

    /// <summary>A green disc with a white check: the icon of a right answer.</summary>
    public static Sprite RightBadge => Cached("right-badge", () =>
    {
        const int s = 256;
        var p = Badge(s, Color.FromHex("#1A8A4C"), Palette.Success);
        p.StrokePolyline(new[] { new Vector2(s * 0.28f, s * 0.5f), new Vector2(s * 0.44f, s * 0.66f), new Vector2(s * 0.73f, s * 0.35f) }, s * 0.1f, Color.White);
        return p.ToSprite("match-right-badge");
    });

    /// <summary>A red disc with a white cross: the icon of a wrong answer.</summary>
    public static Sprite WrongBadge => Cached("wrong-badge", () =>
    {
        const int s = 256;
        var p = Badge(s, Color.FromHex("#B02A3C"), Palette.Error);
        p.StrokePolyline(new[] { new Vector2(s * 0.34f, s * 0.32f), new Vector2(s * 0.66f, s * 0.64f) }, s * 0.1f, Color.White);
        p.StrokePolyline(new[] { new Vector2(s * 0.66f, s * 0.32f), new Vector2(s * 0.34f, s * 0.64f) }, s * 0.1f, Color.White);
        return p.ToSprite("match-wrong-badge");
    });

    /// <summary>An amber disc with a white clock at the hour: the icon of an answer that came too late.</summary>
    public static Sprite TimeOutBadge => Cached("time-out-badge", () =>
    {
        const int s = 256;
        var p = Badge(s, GoldDeep, Color.FromHex("#FFA928"));
        var c = new Vector2(s / 2f, s / 2f - 5f);
        p.StrokeCircle(c, s * 0.26f, s * 0.06f, Color.White);
        p.StrokePolyline(new[] { c - new Vector2(0, s * 0.16f), c, c + new Vector2(s * 0.12f, 0) }, s * 0.06f, Color.White);
        return p.ToSprite("match-time-out-badge");
    });

    /// <summary>The disc of a result badge: a shadow, a darker rim below and the face.</summary>
    static VectorPainter Badge(int s, Color rim, Color face)
    {
        var p = new VectorPainter(s, s);
        var c = new Vector2(s / 2f);
        p.FillCircle(c + new Vector2(0, 6), s * 0.46f, Palette.Shadow);
        p.FillCircle(c, s * 0.46f, rim);
        p.FillCircle(c - new Vector2(0, 5), s * 0.43f, face);
        return p;
    }

    /// <summary>The countdown's dial: a dark disc in a white ring.</summary>
    public static Sprite Dial => Cached("dial", () =>
    {
        const int s = 256;
        var p = new VectorPainter(s, s);
        var c = new Vector2(s / 2f);
        p.FillCircle(c + new Vector2(0, 6), s * 0.47f, Palette.Shadow);
        p.FillCircle(c, s * 0.47f, Color.White);
        p.FillCircle(c, s * 0.41f, Color.FromHex("#2A2170"));
        return p.ToSprite("match-dial");
    });

    /// <summary>A white rounded bar (9-slice) for the countdown's track and fill.</summary>
    public static Sprite Bar => Cached("bar", () => Sprites.RoundedPanel(12f, Color.White, name: "match-bar"));

    /// <summary>A white disc with a dark check: a piece already won, on its tile.</summary>
    public static Sprite WonCheck => Cached("won-check", () =>
    {
        const int s = 128;
        var p = new VectorPainter(s, s);
        var c = new Vector2(s / 2f);
        p.FillCircle(c, s * 0.46f, Color.White);
        p.StrokePolyline(new[] { new Vector2(s * 0.28f, s * 0.52f), new Vector2(s * 0.44f, s * 0.67f), new Vector2(s * 0.72f, s * 0.36f) }, s * 0.12f, Palette.Success);
        return p.ToSprite("match-won-check");
    });

    /// <summary>A white disc with a red cross: the mark of the player's own wrong answer.</summary>
    public static Sprite ChosenWrong => Cached("chosen-wrong", () =>
    {
        const int s = 128;
        var p = new VectorPainter(s, s);
        var c = new Vector2(s / 2f);
        p.FillCircle(c, s * 0.46f, Color.White);
        p.StrokePolyline(new[] { new Vector2(s * 0.33f, s * 0.33f), new Vector2(s * 0.67f, s * 0.67f) }, s * 0.12f, Palette.Error);
        p.StrokePolyline(new[] { new Vector2(s * 0.67f, s * 0.33f), new Vector2(s * 0.33f, s * 0.67f) }, s * 0.12f, Palette.Error);
        return p.ToSprite("match-chosen-wrong");
    });

    /// <summary>A soft white glow behind a chosen tile's icon, to be tinted.</summary>
    public static Sprite Glow => Cached("glow", () =>
    {
        const int s = 256;
        var bytes = new byte[s * s * 4];
        for (var y = 0; y < s; y++)
            for (var x = 0; x < s; x++)
            {
                var d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(s / 2f)) / (s / 2f);
                var t = Math.Clamp((d - 0.55f) / 0.45f, 0f, 1f);
                var a = d > 1f ? 0f : 1f - t * t * (3f - 2f * t);
                var i = (y * s + x) * 4;
                bytes[i] = bytes[i + 1] = bytes[i + 2] = 255;
                bytes[i + 3] = (byte)MathF.Round(a * 255f);
            }
        return new Sprite(new Texture(s, s, bytes, "match-glow"), null, default, "match-glow");
    });

    /// <summary>A gold cup on a dark stand with two stars: the picture of a won game.</summary>
    public static Sprite Trophy => Cached("trophy", () => Cup("match-trophy", Gold, GoldDeep, stars: true));

    /// <summary>The same cup in dull silver, without its stars: the picture of a lost game.</summary>
    public static Sprite LostTrophy => Cached("lost-trophy", () => Cup("match-lost-trophy", Color.FromHex("#C3C8DA"), Color.FromHex("#8C92AE"), stars: false));

    static Sprite Cup(string name, Color metal, Color deep, bool stars)
    {
        const int s = 512;
        var p = new VectorPainter(s, s);
        // Handles first, so the cup covers their inner ends.
        p.StrokeCircle(new Vector2(s * 0.30f, s * 0.36f), s * 0.09f, s * 0.035f, deep);
        p.StrokeCircle(new Vector2(s * 0.70f, s * 0.36f), s * 0.09f, s * 0.035f, deep);
        var cup = new List<Vector2>();
        for (var i = 0; i <= 24; i++)
        {
            var a = i * MathF.PI / 24f;
            cup.Add(new Vector2(s * 0.5f + MathF.Cos(a) * s * 0.2f, s * 0.24f + MathF.Sin(a) * s * 0.3f));
        }
        p.FillPolygon(cup.ToArray(), deep);
        cup.Clear();
        for (var i = 0; i <= 24; i++)
        {
            var a = i * MathF.PI / 24f;
            cup.Add(new Vector2(s * 0.5f + MathF.Cos(a) * s * 0.175f, s * 0.24f + MathF.Sin(a) * s * 0.27f));
        }
        p.FillPolygon(cup.ToArray(), metal);
        p.FillRoundedRect(new RectF(s * 0.3f, s * 0.2f, s * 0.4f, s * 0.06f), s * 0.03f, deep);
        p.FillPolygon(new[] { new Vector2(s * 0.46f, s * 0.53f), new Vector2(s * 0.54f, s * 0.53f), new Vector2(s * 0.57f, s * 0.66f), new Vector2(s * 0.43f, s * 0.66f) }, deep);
        p.FillRoundedRect(new RectF(s * 0.33f, s * 0.66f, s * 0.34f, s * 0.07f), s * 0.02f, metal);
        p.FillRoundedRect(new RectF(s * 0.28f, s * 0.73f, s * 0.44f, s * 0.1f), s * 0.03f, Color.FromHex("#3B2F8F"));
        if (stars)
        {
            p.FillPolygon(Star(new Vector2(s * 0.5f, s * 0.38f), s * 0.08f, s * 0.035f), Color.White.WithAlpha(0.9f));
            p.FillPolygon(Star(new Vector2(s * 0.15f, s * 0.16f), s * 0.06f, s * 0.025f), metal);
            p.FillPolygon(Star(new Vector2(s * 0.86f, s * 0.22f), s * 0.045f, s * 0.02f), metal);
        }
        p.FillEllipseShadow(new Vector2(s * 0.5f, s * 0.9f), s * 0.3f, s * 0.03f);
        return p.ToSprite(name);
    }

    static void FillEllipseShadow(this VectorPainter p, Vector2 c, float rx, float ry)
    {
        var points = new Vector2[40];
        for (var i = 0; i < points.Length; i++)
        {
            var a = i * MathF.Tau / points.Length;
            points[i] = c + new Vector2(MathF.Cos(a) * rx, MathF.Sin(a) * ry);
        }
        p.FillPolygon(points, Palette.Shadow);
    }

    static Vector2[] Star(Vector2 c, float outer, float inner) => Shapes.Star(c, outer, inner);

    /// <summary>Each picture is painted once per process, in the kit's one cache.</summary>
    static Sprite Cached(string key, Func<Sprite> make) => KitSprites.Cached("match:" + key, make);
}
