using System.Numerics;
using Tesk.Platform;
using Tesk.Platform.Rendering;

namespace Tesk.UI;

/// <summary>
/// Fits a panel's anchors to the safe area, so its content never sits under a notch or a system bar. The
/// panel belongs directly under a full-window object (a screen's root), since anchors are fractions of the parent.
/// </summary>
public sealed class SafeAreaPanel : Component
{
    UiTransform? rect;

    public bool ConformX { get; set; } = true;

    public bool ConformY { get; set; } = true;

    protected override void OnCreate()
    {
        rect = Transform;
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
        if (a.X < 0 || a.Y < 0 || a.Width < 0 || a.Height < 0)
            return;
        rect ??= Transform;
        // Our layout runs top-down, so the top anchor is the distance of the area's top edge from the window's top.
        rect.AnchorMin = new Vector2(a.X / screenWidth, 1f - (a.Y + a.Height) / screenHeight);
        rect.AnchorMax = new Vector2((a.X + a.Width) / screenWidth, 1f - a.Y / screenHeight);
    }
}
