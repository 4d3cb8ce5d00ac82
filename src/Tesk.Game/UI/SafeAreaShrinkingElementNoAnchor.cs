using System.Numerics;
using Tesk.Platform;
using Tesk.Platform.Rendering;

namespace Tesk.UI;

/// <summary>Shrinks an element's size in proportion to the safe area, leaving its anchors as they are.</summary>
public sealed class SafeAreaShrinkingElementNoAnchor : SafeAreaElement
{
    Vector2 baseSize;

    public Vector2 BaseSize => baseSize;

    protected override void Measure(UiTransform created) => baseSize = created.Size;

    protected override void Apply(RectF a, float screenWidth, float screenHeight) =>
        Rect.Size = new Vector2((a.Width - a.X) / screenWidth * baseSize.X, (a.Height - a.Y) / screenHeight * baseSize.Y);
}
