using System.Numerics;
using Tesk.Platform.Rendering;
using Tesk.UI;

namespace Tesk.Popup.Feedback;

/// <summary>The results popup's pictures, painted by our code once per process: the stars and the two ribbons.</summary>
public static class FeedbackArt
{
    public const int StarSize = 256;
    public const int BannerWidth = 1000;
    public const int BannerHeight = 260;

    /// <summary>Where the ribbon's front band sits in its picture (the tails hang below it at the ends).</summary>
    public static readonly RectF BannerBand = new(110, 18, 780, 176);

    public static Sprite FullStar => KitSprites.Cached("feedback:star-full", () =>
        Star(Color.FromHex("#C96A00"), Color.FromHex("#FFC21F"), Color.FromHex("#FFE27A"), "feedback-star-full"));

    public static Sprite EmptyStar => KitSprites.Cached("feedback:star-empty", () =>
        Star(Color.FromHex("#B3B8D9"), Color.FromHex("#E1E4F4"), Color.FromHex("#EEF0FA"), "feedback-star-empty"));

    public static Sprite SuccessBanner => KitSprites.Cached("feedback:banner-success", () =>
        Banner(Color.FromHex("#2FD27A"), Color.FromHex("#1E9E58"), Color.FromHex("#136B3B"), "feedback-banner-success"));

    public static Sprite FailureBanner => KitSprites.Cached("feedback:banner-failure", () =>
        Banner(Color.FromHex("#FF5B6E"), Color.FromHex("#C8344A"), Color.FromHex("#85202F"), "feedback-banner-failure"));

    static Sprite Star(Color rim, Color fill, Color shine, string name)
    {
        var p = new VectorPainter(StarSize, StarSize);
        var c = new Vector2(128, 136);
        p.FillPolygon(StarPoints(c, 122, 56), rim);
        p.FillPolygon(StarPoints(c, 100, 46), fill);
        // The lit upper-left side of each arm: the triangles from the centre to the tip and its left neighbour.
        var inner = StarPoints(c, 100, 46);
        for (var i = 0; i < 10; i += 2)
        {
            var before = inner[(i + 9) % 10];
            p.FillPolygon(new[] { c, before, inner[i] }, i is 0 or 8 ? shine : shine.WithAlpha(0.35f));
        }
        p.FillCircle(c + new Vector2(-34, -30), 12, Color.White.WithAlpha(0.75f));
        return p.ToSprite(name);
    }

    static Vector2[] StarPoints(Vector2 c, float outer, float inner)
    {
        var points = new Vector2[10];
        for (var i = 0; i < 10; i++)
        {
            var a = -MathF.PI / 2 + i * MathF.PI / 5;
            var r = i % 2 == 0 ? outer : inner;
            points[i] = c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
        }
        return points;
    }

    static Sprite Banner(Color face, Color tail, Color fold, string name)
    {
        var p = new VectorPainter(BannerWidth, BannerHeight);
        var band = BannerBand;
        const float tailWidth = 190f;
        const float drop = 58f;
        // Tails: behind the band, lower, each with a notch cut into its outer end.
        p.FillPolygon(new[]
        {
            new Vector2(0, band.Top + drop), new Vector2(band.Left + 60, band.Top + drop),
            new Vector2(band.Left + 60, band.Bottom + drop), new Vector2(0, band.Bottom + drop),
            new Vector2(tailWidth * 0.32f, band.Top + drop + band.Height / 2),
        }, tail);
        p.FillPolygon(new[]
        {
            new Vector2(BannerWidth, band.Top + drop), new Vector2(band.Right - 60, band.Top + drop),
            new Vector2(band.Right - 60, band.Bottom + drop), new Vector2(BannerWidth, band.Bottom + drop),
            new Vector2(BannerWidth - tailWidth * 0.32f, band.Top + drop + band.Height / 2),
        }, tail);
        // The folds where the band turns back into the tails.
        p.FillPolygon(new[] { new Vector2(band.Left, band.Bottom - 2), new Vector2(band.Left + 60, band.Bottom - 2), new Vector2(band.Left + 60, band.Bottom + drop) }, fold);
        p.FillPolygon(new[] { new Vector2(band.Right, band.Bottom - 2), new Vector2(band.Right - 60, band.Bottom - 2), new Vector2(band.Right - 60, band.Bottom + drop) }, fold);
        p.FillRoundedRect(band, 22, face);
        // A lighter top edge and a darker lower edge give the band some curve.
        p.FillRoundedRect(new RectF(band.Left + 14, band.Top + 10, band.Width - 28, 26), 13, Color.White.WithAlpha(0.28f));
        p.FillRoundedRect(new RectF(band.Left, band.Bottom - 22, band.Width, 22), 11, fold.WithAlpha(0.35f));
        return p.ToSprite(name);
    }
}
