using System.Numerics;
using Tesk.Platform.Rendering;

namespace Tesk.Platform.Raylib;

/// <summary>The game window's size and safe area, read from raylib (or simulated insets).</summary>
public sealed class RaylibWindow : IWindow
{
    public RaylibWindow(Borders insets) => Insets = insets;

    /// <summary>Insets that simulate a notch or system bars (pixels).</summary>
    public Borders Insets { get; set; }

    public Vector2 Size => new(Raylib_cs.Raylib.GetScreenWidth(), Raylib_cs.Raylib.GetScreenHeight());

    public RectF SafeArea
    {
        get
        {
            var size = Size;
            return new RectF(Insets.Left, Insets.Top,
                Math.Max(0, size.X - Insets.Left - Insets.Right), Math.Max(0, size.Y - Insets.Top - Insets.Bottom));
        }
    }
}
