using System.Numerics;
using Tesk.Platform;
using Tesk.Platform.Rendering;
using Tesk.Platform.Storage;
using Tesk.Platform.UI;
using Tesk.UI;
using static Tesk.UI.Shapes;

namespace Tesk.Navigation;

/// <summary>
/// The game's emblem, painted in code: the roulette of the six themes (each wedge in its theme's colour)
/// inside a white rim with a white hub and a star, and a pointer at the top. The word "Tesk" is set beside
/// it as text by the views that show the logo.
/// </summary>
public static class TeskLogo
{
    public const string Wordmark = "Tesk";

    /// <summary>Pixels of the painted emblem; views scale it down.</summary>
    public const int EmblemSize = 512;

    const int Wedges = 6;

    public const string WheelName = "Wheel";
    public const string PointerName = "Pointer";

    static readonly object Gate = new();
    static Sprite? wheel;
    static Sprite? pointer;
    static Sprite? glow;

    /// <summary>A soft white disc fading to nothing at its edge, to be tinted: the light behind a logo.</summary>
    public static Sprite Glow
    {
        get
        {
            lock (Gate)
                return glow ??= PictureCache.GetOrPaint("logo:glow", static () => PaintGlow(256));
        }
    }

    /// <summary>The wheel (rim, wedges and hub), painted once per build.</summary>
    public static Sprite Wheel
    {
        get
        {
            lock (Gate)
                return wheel ??= PictureCache.GetOrPaint("logo:wheel", static () => PaintWheel(EmblemSize));
        }
    }

    /// <summary>The pointer over the top of the wheel, painted once per build.</summary>
    public static Sprite Pointer
    {
        get
        {
            lock (Gate)
                return pointer ??= PictureCache.GetOrPaint("logo:pointer", static () => PaintPointer(EmblemSize / 4));
        }
    }

    /// <summary>
    /// The emblem as objects: the wheel filling a square of <paramref name="size"/> canvas units and the
    /// pointer above its top, which stays put when the wheel turns.
    /// </summary>
    public static SceneObject Build(SceneObject? parent, string name, float size, bool spinIn = false)
    {
        var o = new SceneObject(name);
        o.Transform.Center(size, size);
        var wheelObject = new SceneObject(WheelName, o);
        wheelObject.Transform.Stretch();
        var wheelImage = wheelObject.AddComponent<Image>();
        wheelImage.Sprite = Wheel;
        wheelImage.PreserveAspect = true;
        wheelImage.ReceivesPointer = false;
        if (spinIn)
            wheelObject.AddComponent<SpinIn>();
        var pointerObject = new SceneObject(PointerName, o);
        pointerObject.Transform.Anchor(0.5f, 0f, new Vector2(size * 0.25f, size * 0.25f), new Vector2(0, -size * 0.06f));
        var pointerImage = pointerObject.AddComponent<Image>();
        pointerImage.Sprite = Pointer;
        pointerImage.PreserveAspect = true;
        pointerImage.ReceivesPointer = false;
        if (parent != null)
            o.SetParent(parent);
        return o;
    }

    static Sprite PaintWheel(int size)
    {
        var p = new VectorPainter(size, size);
        var c = new Vector2(size / 2f, size / 2f);
        var rimRadius = size * 0.465f;
        var wheelRadius = rimRadius - size * 0.035f;
        var ink = Color.White;

        // A soft dark halo so the emblem stands off any background.
        p.FillCircle(c + new Vector2(0, size * 0.012f), rimRadius + size * 0.016f, new Color(0.02f, 0.02f, 0.1f, 0.35f));
        p.FillCircle(c, rimRadius, ink);

        // Wedges start at the top and run clockwise in category order.
        for (var i = 0; i < Wedges; i++)
        {
            var from = -MathF.PI / 2 + i * MathF.Tau / Wedges;
            var to = from + MathF.Tau / Wedges;
            p.FillPolygon(Wedge(c, wheelRadius, from, to), Palette.ThemeColor(i));
            // A lighter band near the rim gives each wedge some depth.
            p.FillPolygon(Band(c, wheelRadius * 0.86f, wheelRadius, from, to), Color.White.WithAlpha(0.16f));
        }
        for (var i = 0; i < Wedges; i++)
        {
            var a = -MathF.PI / 2 + i * MathF.Tau / Wedges;
            p.StrokeLine(c, Polar(c, wheelRadius, a), size * 0.018f, ink);
        }

        // The hub: a white disc with an orange star.
        p.FillCircle(c, size * 0.145f, new Color(0.02f, 0.02f, 0.1f, 0.25f));
        p.FillCircle(c, size * 0.13f, ink);
        p.FillPolygon(Star(c, size * 0.085f, size * 0.037f), Palette.Primary);

        return p.ToSprite("tesk-wheel");
    }

    static Sprite PaintGlow(int size)
    {
        var bytes = new byte[size * size * 4];
        var half = size / 2f;
        for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++)
            {
                var d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(half, half)) / half;
                // Full in the middle, then a smooth fall to nothing at the edge.
                var t = Math.Clamp((d - 0.3f) / 0.7f, 0f, 1f);
                var a = 1f - t * t * (3f - 2f * t);
                var i = (y * size + x) * 4;
                bytes[i] = bytes[i + 1] = bytes[i + 2] = 255;
                bytes[i + 3] = (byte)MathF.Round(a * 255f);
            }
        return new Sprite(new Texture(size, size, bytes, "tesk-glow"), null, default, "tesk-glow");
    }

    static Sprite PaintPointer(int size)
    {
        var p = new VectorPainter(size, size);
        var w = size * 0.8f;
        var shape = new[]
        {
            new Vector2((size - w) / 2f, size * 0.12f),
            new Vector2((size + w) / 2f, size * 0.12f),
            new Vector2(size / 2f, size * 0.9f),
        };
        p.FillPolygon(shape, Palette.Primary);
        p.StrokePolyline(shape, size * 0.07f, Color.White, closed: true);
        return p.ToSprite("tesk-pointer");
    }

    static Vector2[] Wedge(Vector2 c, float r, float from, float to, int steps = 24)
    {
        var points = new Vector2[steps + 2];
        points[0] = c;
        for (var i = 0; i <= steps; i++)
            points[i + 1] = Polar(c, r, from + (to - from) * i / steps);
        return points;
    }

    static Vector2[] Band(Vector2 c, float inner, float outer, float from, float to, int steps = 24)
    {
        var points = new Vector2[(steps + 1) * 2];
        for (var i = 0; i <= steps; i++)
        {
            var a = from + (to - from) * i / steps;
            points[i] = Polar(c, outer, a);
            points[points.Length - 1 - i] = Polar(c, inner, a);
        }
        return points;
    }
}
