/*
 * Remembers the element's size at creation and, while enabled, rescales from it on each safe-area
 * change. Enabling applies the current area again, which catches changes missed while disabled.
 */
using System.Numerics;
using Tesk.Platform;
using Tesk.Platform.Rendering;

namespace Tesk.UI;

/// <summary>Shrinks an element's size in proportion to the safe area, leaving its anchors as they are.</summary>
public sealed class SafeAreaShrinkingElementNoAnchor : Component
{
    UiTransform? rect;
    Vector2 baseSize;

    public bool ConformX { get; set; } = true;

    public bool ConformY { get; set; } = true;

    public Vector2 BaseSize => baseSize;

    protected override void OnCreate()
    {
        rect = Transform;
        // Must be read before the first ApplySafeArea, which overwrites the size.
        baseSize = rect.Size;
        ApplySafeArea(SafeAreaDetection.CurrentSafeArea);
    }

    protected override void OnEnable()
    {
        SafeAreaDetection.AddSafeAreaChangedListener(ApplySafeArea);
        ApplySafeArea(SafeAreaDetection.CurrentSafeArea);
    }

    protected override void OnDisable() => SafeAreaDetection.RemoveSafeAreaChangedListener(ApplySafeArea);

    /// <summary>Takes a bottom-left-origin rectangle in window pixels.</summary>
    public void ApplySafeArea(RectF area)
    {
        if (!SafeAreaRules.Conform(area, ConformX, ConformY, out var a, out var screenWidth, out var screenHeight))
            return;
        rect ??= Transform;
        // Scales the remembered size, not the current one, so repeated calls don't compound: a
        // factor of 0.5 on 200 gives 100 each time, never 50.
        rect.Size = new Vector2((a.Width - a.X) / screenWidth * baseSize.X, (a.Height - a.Y) / screenHeight * baseSize.Y);
    }
}
