using System.Numerics;
using Tesk.Platform.Rendering;
using Tesk.Platform.Storage;
using Tesk.UI;
using static Tesk.UI.Shapes;

namespace Tesk.Challenge.Art;

/// <summary>
/// The pictures of the overview tutorial, drawn by our own code with the themes' colours and badges: the
/// roulette, a question against the clock, two right answers winning a piece, and the six pieces of a win.
/// Registered as sprite resources under <see cref="PathPrefix"/>, which the tutorial records name.
/// </summary>
public static class TutorialArt
{
    public const int Size = 512;
    public const string PathPrefix = "Tutorials/Pictures/";

    public const string SpinName = "spin";
    public const string AnswerName = "answer";
    public const string PiecesName = "pieces";
    public const string WinName = "win";

    const int Themes = 6;

    static readonly Vector2 Centre = new(Size / 2f, Size / 2f);
    static readonly Color Gold = Color.FromHex("#F6C445");
    static readonly Color GoldDark = Color.FromHex("#C8901C");
    static readonly Color Ink = Color.FromHex("#23264A");
    static readonly Color Soft = Color.FromHex("#DDE1F4");
    static readonly Color ShadowInk = new(0.08f, 0.05f, 0.25f, 0.18f);

    /// <summary>Registers every picture as a sprite resource; doing it again changes nothing.</summary>
    public static void Register()
    {
        Resources.RegisterSprite(PathPrefix + SpinName, () => SpinPicture);
        Resources.RegisterSprite(PathPrefix + AnswerName, () => AnswerPicture);
        Resources.RegisterSprite(PathPrefix + PiecesName, () => PiecesPicture);
        Resources.RegisterSprite(PathPrefix + WinName, () => WinPicture);
    }

    /// <summary>The roulette: six wedges in the themes' colours with their badges, a gold rim and the pointer on top.</summary>
    public static Sprite SpinPicture => KitSprites.Cached("tutorial:" + SpinName, () =>
    {
        var p = new VectorPainter(Size, Size);
        var c = Centre + new Vector2(0, 18);
        const float r = 200f;
        p.FillCircle(c + new Vector2(0, 12), r + 26, ShadowInk);
        p.FillCircle(c, r + 24, GoldDark);
        p.FillCircle(c, r + 16, Gold);
        for (var k = 0; k < Themes; k++)
        {
            var from = -MathF.PI / 2 + (k - 0.5f) * MathF.Tau / Themes;
            var to = from + MathF.Tau / Themes;
            var wedge = new List<Vector2> { c };
            wedge.AddRange(Arc(c, r, r, from, to, 20));
            p.FillPolygon(wedge.ToArray(), Palette.ThemeColor(k));
            // A lighter inner band gives the wheel some depth.
            var band = new List<Vector2> { c };
            band.AddRange(Arc(c, r * 0.62f, r * 0.62f, from, to, 20));
            p.FillPolygon(band.ToArray(), Color.Lerp(Palette.ThemeColor(k), Color.White, 0.12f));
        }
        for (var k = 0; k < Themes; k++)
        {
            var a = -MathF.PI / 2 + (k - 0.5f) * MathF.Tau / Themes;
            p.StrokeLine(c, Polar(c, r, a), 6, Color.White.WithAlpha(0.85f));
        }
        for (var k = 0; k < 12; k++)
            p.FillCircle(Polar(c, r + 10, k * MathF.Tau / 12), 5, Color.White.WithAlpha(0.9f));
        var pixels = p.ToBytes();
        for (var k = 0; k < Themes; k++)
        {
            var a = -MathF.PI / 2 + k * MathF.Tau / Themes;
            Picture.Stamp(pixels, Size, ThemeArt.Icon(k, Palette.ThemeColor(k)).Texture, Polar(c, r * 0.68f, a), 96);
        }
        var top = new VectorPainter(Size, Size);
        top.FillCircle(c, 46, GoldDark);
        top.FillCircle(c, 40, Gold);
        top.FillCircle(c - new Vector2(8, 10), 14, Color.White.WithAlpha(0.5f));
        // The pointer, a gold drop pointing into the wheel from the top.
        var tip = new Vector2(c.X, c.Y - r + 30);
        top.FillPolygon(new[] { tip + new Vector2(0, 8), new Vector2(c.X - 34, 28), new Vector2(c.X + 34, 28) }, GoldDark);
        top.FillPolygon(new[] { tip, new Vector2(c.X - 28, 24), new Vector2(c.X + 28, 24) }, Palette.Error);
        top.FillCircle(new Vector2(c.X, 28), 28, Palette.Error);
        top.FillCircle(new Vector2(c.X - 8, 20), 9, Color.White.WithAlpha(0.55f));
        Motion(top, c, r + 40);
        Picture.Over(pixels, top.ToBytes());
        return Picture.ToSprite(Size, Size, pixels, "tutorial-spin");
    });

    /// <summary>A question card with four answers, the right one ticked green, and the clock running.</summary>
    public static Sprite AnswerPicture => KitSprites.Cached("tutorial:" + AnswerName, () =>
    {
        var p = new VectorPainter(Size, Size);
        p.FillRoundedRect(new RectF(56, 70, 400, 420), 40, ShadowInk);
        p.FillRoundedRect(new RectF(48, 56, 400, 420), 40, Color.White);
        p.FillRoundedRect(new RectF(48, 56, 400, 96), 40, Palette.ThemeColor(2));
        p.FillPolygon(Rect(48, 112, 400, 40), Palette.ThemeColor(2));
        p.FillRoundedRect(new RectF(84, 86, 220, 18), 9, Color.White.WithAlpha(0.9f));
        p.FillRoundedRect(new RectF(84, 116, 150, 18), 9, Color.White.WithAlpha(0.6f));
        for (var i = 0; i < 4; i++)
        {
            var y = 180 + i * 72;
            var right = i == 2;
            p.FillRoundedRect(new RectF(80, y, 336, 56), 28, right ? Palette.Success : Soft);
            p.FillRoundedRect(new RectF(128, y + 20, right ? 150 : 120 + i * 24, 16), 8, right ? Color.White : Color.FromHex("#A9AFD3"));
            p.FillCircle(new Vector2(104, y + 28), 12, right ? Color.White : Color.FromHex("#B9BEDF"));
        }
        var tick = new Vector2(376, 180 + 2 * 72 + 28);
        p.FillCircle(tick, 22, Color.White);
        p.StrokePolyline(new[] { tick + new Vector2(-10, 1), tick + new Vector2(-3, 9), tick + new Vector2(11, -8) }, 7, Palette.Success);
        // The clock: a ring two thirds full at the card's corner.
        var clock = new Vector2(420, 84);
        p.FillCircle(clock + new Vector2(0, 6), 64, ShadowInk);
        p.FillCircle(clock, 62, Color.White);
        p.FillCircle(clock, 52, Color.FromHex("#FFE3C4"));
        var sweep = new List<Vector2> { clock };
        sweep.AddRange(Arc(clock, 52, 52, -MathF.PI / 2, -MathF.PI / 2 + MathF.Tau * 0.68f, 40));
        p.FillPolygon(sweep.ToArray(), Palette.Primary);
        p.FillCircle(clock, 36, Color.White);
        p.StrokeLine(clock, clock + new Vector2(0, -24), 7, Ink);
        p.StrokeLine(clock, clock + new Vector2(16, 8), 7, Ink);
        p.FillCircle(clock, 7, Ink);
        return Picture.ToSprite(Size, Size, p.ToBytes(), "tutorial-answer");
    });

    /// <summary>Two right answers, then the piece they win: two green ticks and an arrow to a glowing badge.</summary>
    public static Sprite PiecesPicture => KitSprites.Cached("tutorial:" + PiecesName, () =>
    {
        var p = new VectorPainter(Size, Size);
        for (var i = 0; i < 2; i++)
        {
            var c = new Vector2(112, 150 + i * 200);
            p.FillCircle(c + new Vector2(0, 8), 70, ShadowInk);
            p.FillCircle(c, 70, Color.FromHex("#1E9E57"));
            p.FillCircle(c - new Vector2(0, 5), 64, Palette.Success);
            p.StrokePolyline(new[] { c + new Vector2(-30, 0), c + new Vector2(-8, 22), c + new Vector2(32, -22) }, 16, Color.White);
        }
        // The two answers join into one arrow towards the piece.
        p.StrokePolyline(new[] { new Vector2(192, 150), new Vector2(236, 150), new Vector2(262, 250) }, 14, Soft);
        p.StrokePolyline(new[] { new Vector2(192, 350), new Vector2(236, 350), new Vector2(262, 250) }, 14, Soft);
        p.StrokeLine(new Vector2(258, 250), new Vector2(292, 250), 14, Soft);
        p.FillPolygon(new[] { new Vector2(286, 222), new Vector2(322, 250), new Vector2(286, 278) }, Soft);
        var piece = new Vector2(384, 250);
        p.FillCircle(piece, 106, Gold.WithAlpha(0.25f));
        p.FillCircle(piece, 90, Gold.WithAlpha(0.35f));
        Rays(p, piece, 108, 124, Gold);
        var pixels = p.ToBytes();
        Picture.Stamp(pixels, Size, ThemeArt.Icon(4, Palette.ThemeColor(4)).Texture, piece, 168);
        var top = new VectorPainter(Size, Size);
        Sparkle(top, piece + new Vector2(66, -74), 18, Color.White);
        Sparkle(top, piece + new Vector2(-78, 70), 12, Gold);
        Picture.Over(pixels, top.ToBytes());
        return Picture.ToSprite(Size, Size, pixels, "tutorial-pieces");
    });

    /// <summary>The six pieces in a ring around a gold crown: the whole set wins the duel.</summary>
    public static Sprite WinPicture => KitSprites.Cached("tutorial:" + WinName, () =>
    {
        var p = new VectorPainter(Size, Size);
        var c = Centre + new Vector2(0, 6);
        p.FillCircle(c, 130, Gold.WithAlpha(0.22f));
        Rays(p, c, 90, 150, Gold.WithAlpha(0.7f));
        // The crown: a band under five points, each topped by a pearl.
        var baseY = c.Y + 44;
        var crown = new List<Vector2> { new(c.X - 84, baseY), new(c.X - 96, c.Y - 40) };
        var peaks = new[] { -96f, -48f, 0f, 48f, 96f };
        for (var i = 0; i < peaks.Length - 1; i++)
        {
            crown.Add(new Vector2(c.X + peaks[i], c.Y - (i % 2 == 0 ? 40 : 58)));
            crown.Add(new Vector2(c.X + (peaks[i] + peaks[i + 1]) / 2, c.Y + 4));
        }
        crown.Add(new Vector2(c.X + 96, c.Y - 40));
        crown.Add(new Vector2(c.X + 84, baseY));
        var shadow = Move(crown, new Vector2(0, 8));
        p.FillPolygon(shadow, ShadowInk);
        p.FillPolygon(crown.ToArray(), Gold);
        p.FillPolygon(Rect(c.X - 84, baseY - 22, 168, 22), GoldDark);
        for (var i = 0; i < peaks.Length; i++)
            p.FillCircle(new Vector2(c.X + peaks[i], c.Y - (i % 2 == 0 ? 40 : 58) - 6), 11, Color.White);
        p.FillCircle(new Vector2(c.X, baseY - 11), 8, Palette.Error);
        p.FillCircle(new Vector2(c.X - 46, baseY - 11), 7, Palette.Accent);
        p.FillCircle(new Vector2(c.X + 46, baseY - 11), 7, Palette.Success);
        var pixels = p.ToBytes();
        for (var k = 0; k < Themes; k++)
            Picture.Stamp(pixels, Size, ThemeArt.Icon(k, Palette.ThemeColor(k)).Texture,
                Polar(c, 190, -MathF.PI / 2 + k * MathF.Tau / Themes), 118);
        var top = new VectorPainter(Size, Size);
        Sparkle(top, c + new Vector2(-122, -112), 14, Gold);
        Sparkle(top, c + new Vector2(126, 104), 12, Gold);
        Picture.Over(pixels, top.ToBytes());
        return Picture.ToSprite(Size, Size, pixels, "tutorial-win");
    });

    /// <summary>Curved motion marks beside the wheel, as if it had just been spun.</summary>
    static void Motion(VectorPainter p, Vector2 c, float r)
    {
        p.StrokePolyline(Arc(c, r, r, MathF.PI * 0.15f, MathF.PI * 0.42f, 16).ToArray(), 10, Color.FromHex("#B9BEDF"));
        p.StrokePolyline(Arc(c, r + 22, r + 22, MathF.PI * 0.22f, MathF.PI * 0.36f, 12).ToArray(), 8, Color.FromHex("#D3D7EE"));
        p.StrokePolyline(Arc(c, r, r, MathF.PI * 1.15f, MathF.PI * 1.36f, 16).ToArray(), 10, Color.FromHex("#B9BEDF"));
    }

    static void Rays(VectorPainter p, Vector2 c, float from, float to, Color color)
    {
        for (var k = 0; k < 12; k++)
        {
            var a = k * MathF.Tau / 12 + MathF.PI / 12;
            var w = 0.09f;
            p.FillPolygon(new[] { Polar(c, from, a - w), Polar(c, to, a - w * 0.4f), Polar(c, to, a + w * 0.4f), Polar(c, from, a + w) },
                color.WithAlpha(color.A * 0.6f));
        }
    }

    /// <summary>A four-pointed twinkle.</summary>
    static void Sparkle(VectorPainter p, Vector2 c, float r, Color color)
    {
        var points = new Vector2[8];
        for (var i = 0; i < 8; i++)
            points[i] = Polar(c, i % 2 == 0 ? r : r * 0.28f, -MathF.PI / 2 + i * MathF.PI / 4);
        p.FillPolygon(points, color);
    }
}
