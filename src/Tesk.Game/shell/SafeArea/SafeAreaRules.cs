using Tesk.Platform;
using Tesk.Platform.Rendering;

namespace Tesk.UI;

/// <summary>The common start of every element's safe-area rule.</summary>
static class SafeAreaRules
{
    /// <summary>
    /// Widens the area to the whole window along an axis that does not conform. False when the window is
    /// smaller than a pixel, when nothing is to be done.
    /// </summary>
    public static bool Conform(RectF area, bool conformX, bool conformY, out RectF result, out float screenWidth,
        out float screenHeight)
    {
        screenWidth = (int)Display.Width;
        screenHeight = (int)Display.Height;
        var x = area.X;
        var y = area.Y;
        var width = area.Width;
        var height = area.Height;
        if (!conformX)
        {
            x = 0;
            width = screenWidth;
        }
        if (!conformY)
        {
            y = 0;
            height = screenHeight;
        }
        result = new RectF(x, y, width, height);
        return screenWidth >= 1 && screenHeight >= 1;
    }
}
