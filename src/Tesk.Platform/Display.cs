using System.Numerics;
using Tesk.Platform.Rendering;
using Tesk.Platform.UI;

namespace Tesk.Platform;

/// <summary>The current window as app code sees it: size and safe area in pixels (origin top-left) and orientation.</summary>
public static class Display
{
    static IWindow? Window => Engine.Current?.Host.Window;

    public static Vector2 Size => Window?.Size ?? Vector2.Zero;

    public static float Width => Size.X;

    public static float Height => Size.Y;

    /// <summary>The area not covered by notches or system bars, window pixels, origin top-left.</summary>
    public static RectF SafeArea
    {
        get
        {
            var w = Window;
            if (w == null)
                return RectF.Empty;
            var area = w.SafeArea;
            return area.Width <= 0 || area.Height <= 0 ? new RectF(0, 0, w.Size.X, w.Size.Y) : area;
        }
    }

    public static ScreenOrientation Orientation => Height >= Width ? ScreenOrientation.Portrait : ScreenOrientation.Landscape;

    /// <summary>Physical pixels per window pixel; hosts with high-DPI windows set it.</summary>
    public static float DpiScale { get; set; } = 1f;

    /// <summary>Window pixels per canvas unit.</summary>
    public static float CanvasScale => Canvas.ScaleFor(Size);

    /// <summary>The window in canvas units.</summary>
    public static Vector2 CanvasSize => Size / CanvasScale;
}
