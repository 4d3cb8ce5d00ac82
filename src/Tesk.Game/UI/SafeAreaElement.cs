using Tesk.Platform;
using Tesk.Platform.Rendering;

namespace Tesk.UI;

/// <summary>
/// A layout element that adapts its own rectangle to the safe area: it applies the last announced area on
/// creation and on every enable, follows every change while enabled, and leaves the rule itself to the kind
/// of element.
/// </summary>
public abstract class SafeAreaElement : Component
{
    UiTransform? rect;

    public bool ConformX { get; set; } = true;

    public bool ConformY { get; set; } = true;

    protected UiTransform Rect => rect ??= Transform;

    protected override void OnCreate()
    {
        rect = Transform;
        Measure(rect);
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
        float screenWidth = (int)Display.Width;
        float screenHeight = (int)Display.Height;
        // An axis that does not conform takes the whole window.
        if (!ConformX)
            area = area with { X = 0, Width = screenWidth };
        if (!ConformY)
            area = area with { Y = 0, Height = screenHeight };
        if (screenWidth < 1 || screenHeight < 1)
            return;
        Apply(area, screenWidth, screenHeight);
    }

    /// <summary>Records what the element needs of its rectangle as created, before the first area is applied.</summary>
    protected virtual void Measure(UiTransform created)
    {
    }

    /// <summary>The element's own rule, for a window of at least a pixel.</summary>
    protected abstract void Apply(RectF area, float screenWidth, float screenHeight);
}
