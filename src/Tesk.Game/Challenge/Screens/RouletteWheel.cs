using Tesk.Navigation;
using Tesk.Platform;
using Tesk.Platform.Rendering;
using Tesk.Platform.Tweening;
using Tesk.Platform.UI;
using Tesk.Utils;

namespace Tesk.Challenge.Screens;

/// <summary>
/// The roulette: six theme segments of 60 degrees on one turning object, segment <c>i</c> standing for the
/// theme whose roulette index is <c>i</c>. A spin turns the wheel seven full turns and then to the middle of
/// the drawn segment, which comes to rest under the pointer at the top.
/// </summary>
public sealed class RouletteWheel : Component, IReferenceBinder
{
    public const int SegmentCount = 6;
    public const float SegmentDegrees = 360f / SegmentCount;

    /// <summary>
    /// The wheel draws only the first five segments; the theme of the last one is reached only through the
    /// theme selector, after two correct answers.
    /// </summary>
    public const int DrawableSegments = 5;

    /// <summary>Seven full turns before the wheel settles.</summary>
    public const float FullTurnsDegrees = 2520f;

    public const string SegmentNamePrefix = "Segment";
    public const string SegmentIconName = "Icon";

    /// <summary>The easing of the spin, from the scene.</summary>
    public Curve SpinCurve { get; set; } = Curve.Linear();

    /// <summary>The turned transform: the wheel object's own.</summary>
    public UiTransform? WheelTransform { get; set; }

    /// <summary>The segment images, by segment index; each has its icon as a child.</summary>
    public Image?[] Segments { get; } = new Image?[SegmentCount];

    public Image?[] SegmentIcons { get; } = new Image?[SegmentCount];

    /// <summary>The turn last started; null before the first spin.</summary>
    public Tween? SpinTween { get; private set; }

    public bool IsSpinning => SpinTween is { IsPlaying: true };

    public void BindReferences()
    {
        WheelTransform ??= Transform;
        for (var i = 0; i < SegmentCount; i++)
        {
            var segment = TransformSearch.FindChildByName(Object, SegmentName(i));
            Segments[i] ??= segment?.GetComponent<Image>();
            SegmentIcons[i] ??= segment?.FindChild(SegmentIconName)?.GetComponent<Image>();
        }
    }

    public static string SegmentName(int index) => SegmentNamePrefix + index.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>Paints one segment in its theme's colour with its theme's icon.</summary>
    public void SetSegment(int index, Color color, Sprite? icon)
    {
        if (index < 0 || index >= SegmentCount)
            return;
        if (Segments[index] is { } segment)
            segment.Color = color.WithAlpha(1f);
        if (SegmentIcons[index] is { } image)
        {
            image.Sprite = icon;
            image.Color = Color.White;
            image.Object.SetActive(icon != null);
        }
    }

    /// <summary>A segment drawn uniformly from the first <see cref="DrawableSegments"/>.</summary>
    public int GetRandomIndex() => RandomExtensions.Source.Next(0, DrawableSegments);

    /// <summary>Where a segment's middle comes to rest, in degrees of the wheel's rotation (without the full turns).</summary>
    public static float RestAngle(int index) => index * SegmentDegrees - SegmentDegrees / 2f;

    /// <summary>Where segment <paramref name="index"/> is drawn on the unturned wheel: its middle, clockwise from the top.</summary>
    public static float DrawnAngle(int index) => -RestAngle(index);

    /// <summary>The segment under the pointer when the wheel is turned by <paramref name="rotationDegrees"/>.</summary>
    public static int SegmentAt(float rotationDegrees)
    {
        // The pointer sits at the top; the segment there is the one whose middle the turn brought to 0.
        var k = (int)MathF.Round((rotationDegrees + SegmentDegrees / 2f) / SegmentDegrees);
        return ((k % SegmentCount) + SegmentCount) % SegmentCount;
    }

    /// <summary>Turns from the rest position by seven turns and on to the middle of segment <paramref name="index"/>.</summary>
    public void SpinTo(int index, float seconds)
    {
        var t = WheelTransform ??= Transform;
        SpinTween?.Kill();
        t.Rotation = 0f;
        SpinTween = t.Rotate(RestAngle(index) + FullTurnsDegrees, seconds).SetEase(SpinCurve).SetLink(this);
    }
}
