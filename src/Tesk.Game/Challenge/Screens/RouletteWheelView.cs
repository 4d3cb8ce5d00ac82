using System.Numerics;
using Tesk.Platform;
using Tesk.Platform.Rendering;
using Tesk.Platform.Tweening;
using Tesk.Platform.UI;
using Tesk.UI;

namespace Tesk.Challenge.Screens;

/// <summary>
/// Builds the roulette: a soft shadow, the turning wheel (six tinted segments with their icons, the
/// separators, the rim of bulbs and the hub), a fixed gloss over it and the pointer at the top.
/// </summary>
public static class RouletteWheelView
{
    public const string ShadowName = "WheelShadow";
    public const string WheelName = "Wheel";
    public const string SeparatorsName = "Separators";
    public const string RimName = "Rim";
    public const string HubName = "Hub";
    public const string GlossName = "Gloss";
    public const string PointerName = "Pointer";

    /// <summary>Where the segment icons sit, as a share of the wheel's radius.</summary>
    public const float IconRadius = 0.55f;

    /// <summary>The icons' size as a share of the wheel's diameter.</summary>
    public const float IconSize = 0.2f;

    /// <summary>
    /// The spin's easing: fast at once, then a long, even slowing to rest (a cubic ease-out), so the pointer
    /// ticks ever more slowly over the last segments.
    /// </summary>
    public static Curve SpinCurve() => new(new CurveKey(0f, 0f, 0f, 3f), new CurveKey(1f, 1f, 0f, 0f));

    /// <summary>The whole roulette in a square of <paramref name="size"/>; returns the wheel.</summary>
    public static RouletteWheel Build(SceneObject area, float size)
    {
        var shadow = Picture(area, ShadowName, RouletteArt.DropShadow, Palette.Shadow.WithAlpha(0.55f));
        shadow.Transform.Stretch(-size * 0.03f, -size * 0.01f, -size * 0.03f, -size * 0.06f);

        var wheelObject = new SceneObject(WheelName);
        wheelObject.Transform.Stretch();
        for (var i = 0; i < RouletteWheel.SegmentCount; i++)
        {
            var segment = Picture(wheelObject, RouletteWheel.SegmentName(i), RouletteArt.Segment, Palette.ThemeFallback);
            segment.Transform.Stretch();
            segment.Transform.Rotation = RouletteWheel.DrawnAngle(i);
            var icon = Picture(segment.Object, RouletteWheel.SegmentIconName, null, Color.White);
            icon.Transform.Center(size * IconSize, size * IconSize, 0f, -size / 2f * RouletteArt.FaceRadius * IconRadius);
            icon.Object.SetActive(false);
        }
        Picture(wheelObject, SeparatorsName, RouletteArt.Separators, Color.White).Transform.Stretch();
        var rim = Picture(wheelObject, RimName, RouletteArt.Rim(0), Color.White);
        rim.Transform.Stretch();
        var hub = Picture(wheelObject, HubName, RouletteArt.Hub, Color.White);
        hub.Transform.Center(size * 0.22f, size * 0.22f);

        var wheel = wheelObject.AddComponent<RouletteWheel>();
        wheel.SpinCurve = SpinCurve();
        wheelObject.SetParent(area);

        Picture(area, GlossName, RouletteArt.Gloss, Color.White).Transform.Stretch();

        var pointer = Picture(area, PointerName, RouletteArt.Pointer, Color.White);
        // Pivot at the pin's head so a knock swings its point.
        pointer.Transform.Anchor(0.5f, 0f, new Vector2(size * 0.2f, size * 0.2f), new Vector2(0, -size * 0.1f));
        pointer.Transform.Pivot = new Vector2(0.5f, 0.34f);
        var flick = pointer.Object.AddComponent<WheelPointer>();
        flick.Wheel = wheelObject.Transform;

        var lights = area.AddComponent<WheelLights>();
        lights.Rim = rim;
        lights.Wheel = wheel;
        return wheel;
    }

    static Image Picture(SceneObject parent, string name, Sprite? sprite, Color color)
    {
        var o = new SceneObject(name, parent);
        o.Transform.Stretch();
        var image = o.AddComponent<Image>();
        image.Sprite = sprite;
        image.Color = color;
        image.PreserveAspect = true;
        image.ReceivesPointer = false;
        return image;
    }
}
