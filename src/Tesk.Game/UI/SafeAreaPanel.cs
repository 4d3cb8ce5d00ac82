using System.Numerics;
using Tesk.Platform.Rendering;

namespace Tesk.UI;

/// <summary>
/// Fits a panel's anchors to the safe area, so its content never sits under a notch or a system bar. The
/// panel belongs directly under a full-window object (a screen's root), since anchors are fractions of the parent.
/// </summary>
public sealed class SafeAreaPanel : SafeAreaElement
{
    protected override void Apply(RectF a, float screenWidth, float screenHeight)
    {
        if (a.X < 0 || a.Y < 0 || a.Width < 0 || a.Height < 0)
            return;
        // Our layout runs top-down, so the top anchor is the distance of the area's top edge from the window's top.
        Rect.AnchorMin = new Vector2(a.X / screenWidth, 1f - (a.Y + a.Height) / screenHeight);
        Rect.AnchorMax = new Vector2((a.X + a.Width) / screenWidth, 1f - a.Y / screenHeight);
    }
}
