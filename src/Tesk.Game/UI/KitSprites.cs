using System.Numerics;
using Tesk.Platform.Rendering;
using Tesk.Platform.Storage;

namespace Tesk.UI;

/// <summary>
/// The kit's pictures, painted in code once per build (<see cref="PictureCache"/>) and shared within a run:
/// rounded 9-slice cards, the button face with its darker lip, soft shadows, circles and the screen background.
/// Most are white so an image's colour tints them. Radii are in sprite pixels, which a 9-slice draws as canvas units.
/// </summary>
public static class KitSprites
{
    /// <summary>Depth of the darker lip under a button face, canvas units.</summary>
    public const int ButtonLip = 10;

    const int BackgroundWidth = 360;
    const int BackgroundHeight = 640;

    static readonly object Gate = new();
    static readonly Dictionary<string, Sprite> cache = new(StringComparer.Ordinal);

    /// <summary>A white rounded card (9-slice), to be tinted.</summary>
    public static Sprite Panel(float radius) => Cached($"panel:{radius}", () => Sprites.RoundedPanel(radius, Color.White, name: "kit-panel"));

    /// <summary>A rounded field box with its border, in the field colours (not for tinting).</summary>
    public static Sprite Field(float radius) => Cached($"field:{radius}",
        () => Sprites.RoundedPanel(radius, Palette.FieldBackground, 4f, Palette.FieldBorder, "kit-field"));

    /// <summary>
    /// A white button face over a grey lip (9-slice): tinted, the lip becomes a darker shade of the
    /// button's colour and the button reads as raised.
    /// </summary>
    public static Sprite ButtonFace(float radius) => Cached($"button:{radius}", () =>
    {
        var r = Math.Max(2, (int)MathF.Ceiling(radius));
        var w = r * 2 + 2;
        var h = w + ButtonLip;
        var p = new VectorPainter(w, h);
        p.FillRoundedRect(new RectF(0, ButtonLip, w, h - ButtonLip), radius, new Color(0.7f, 0.7f, 0.7f));
        p.FillRoundedRect(new RectF(0, 0, w, h - ButtonLip), radius, Color.White);
        return p.ToSprite("kit-button", new Borders(r, r, r, r + ButtonLip));
    });

    /// <summary>A soft dark blur the size of a card plus <paramref name="blur"/> on every side (9-slice).</summary>
    public static Sprite Shadow(float radius, float blur) => Cached($"shadow:{radius}:{blur}", () =>
    {
        var border = (int)MathF.Ceiling(radius + blur * 2);
        var size = border * 2 + 2;
        var inner = new RectF(blur, blur, size - blur * 2, size - blur * 2);
        var bytes = new byte[size * size * 4];
        for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++)
            {
                var d = RoundedRectDistance(new Vector2(x + 0.5f, y + 0.5f), inner, radius);
                var t = Math.Clamp((d + blur * 0.35f) / (blur * 1.35f), 0f, 1f);
                var a = (1f - t) * (1f - t);
                var i = (y * size + x) * 4;
                bytes[i] = bytes[i + 1] = bytes[i + 2] = 255;
                bytes[i + 3] = (byte)MathF.Round(a * 255f);
            }
        return new Sprite(new Texture(size, size, bytes, "kit-shadow"), null, Borders.All(border), "kit-shadow");
    });

    /// <summary>A white disc.</summary>
    public static Sprite Circle => Cached("circle", () => Sprites.Circle(256, Color.White, "kit-circle"));

    /// <summary>A white ring of a tenth of its diameter.</summary>
    public static Sprite Ring => Cached("ring", () => Sprites.Ring(256, 22f, Color.White, "kit-ring"));

    /// <summary>
    /// The screen background: the palette's vertical gradient with two soft glows and a light scatter of
    /// faint sparkles, stretched over the canvas.
    /// </summary>
    public static Sprite Background => Cached("background", () =>
    {
        const int w = BackgroundWidth, h = BackgroundHeight;
        var bytes = new byte[w * h * 4];
        var top = Palette.BackgroundTop;
        var bottom = Palette.BackgroundBottom;
        var violet = Palette.GlowViolet;
        var cyan = Palette.GlowCyan;
        var sparkles = Sparkles(w, h);
        var nearRow = new Sparkle[sparkles.Length];
        for (var y = 0; y < h; y++)
        {
            // Only the few sparkles within reach of this row can touch its pixels (a pixel farther than a
            // sparkle's radius is left as it is), so the rest are not tested at every pixel.
            var near = 0;
            foreach (var sparkle in sparkles)
                if (MathF.Abs(y - sparkle.Y) < sparkle.R + 1f)
                    nearRow[near++] = sparkle;
            var v = y / (float)(h - 1);
            var row = Color.Lerp(top, bottom, v * v * (3f - 2f * v));
            for (var x = 0; x < w; x++)
            {
                var c = row;
                c = Glow(c, violet, x, y, w * 0.12f, h * 0.10f, w * 0.75f, 0.42f);
                c = Glow(c, cyan, x, y, w * 0.95f, h * 0.72f, w * 0.70f, 0.22f);
                c = Glow(c, violet, x, y, w * 0.20f, h * 0.98f, w * 0.55f, 0.18f);
                for (var k = 0; k < near; k++)
                {
                    var s = nearRow[k];
                    var dd = MathF.Sqrt((x - s.X) * (x - s.X) + (y - s.Y) * (y - s.Y));
                    if (dd < s.R)
                        c = Color.Lerp(c, Color.White, s.A * (1f - dd / s.R));
                }
                var (r, g, b, _) = c.ToBytes();
                var i = (y * w + x) * 4;
                bytes[i] = r;
                bytes[i + 1] = g;
                bytes[i + 2] = b;
                bytes[i + 3] = 255;
            }
        }
        return new Sprite(new Texture(w, h, bytes, "kit-background"), null, default, "kit-background");
    });

    // Arrays of our own struct rather than lists of tuples: a list of a value type is compiled at run time,
    // and the background is painted while the window opens.
    readonly record struct Sparkle(float X, float Y, float R, float A);

    static Sparkle[] Sparkles(int w, int h)
    {
        // A fixed seed: the background looks the same on every run (and in reference screenshots).
        var random = new Random(20240611);
        var list = new Sparkle[46];
        for (var i = 0; i < list.Length; i++)
            list[i] = new Sparkle(random.NextSingle() * w, random.NextSingle() * h, 1.2f + random.NextSingle() * 2.4f, 0.10f + random.NextSingle() * 0.22f);
        return list;
    }

    static Color Glow(Color under, Color glow, int x, int y, float cx, float cy, float radius, float strength)
    {
        var d = MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy)) / radius;
        if (d >= 1f)
            return under;
        var k = (1f - d) * (1f - d) * strength;
        return Color.Lerp(under, new Color(glow.R, glow.G, glow.B), k);
    }

    static float RoundedRectDistance(Vector2 p, RectF rect, float radius)
    {
        radius = Math.Clamp(radius, 0f, MathF.Min(rect.Width, rect.Height) / 2f);
        var half = rect.Size / 2f;
        var q = Vector2.Abs(p - rect.Center) - half + new Vector2(radius);
        var outside = Vector2.Max(q, Vector2.Zero).Length();
        var inside = MathF.Min(MathF.Max(q.X, q.Y), 0f);
        return outside + inside - radius;
    }

    internal static Sprite Cached(string key, Func<Sprite> make)
    {
        lock (Gate)
        {
            if (cache.TryGetValue(key, out var sprite))
                return sprite;
            // Painted once per build: later runs read the picture back from the data folder.
            sprite = PictureCache.GetOrPaint("kit:" + key, make);
            cache[key] = sprite;
            return sprite;
        }
    }
}
