using System.Numerics;
using Tesk.Platform.Rendering;

namespace Tesk.Platform.Headless;

public sealed class HeadlessWindow : IWindow
{
    public Vector2 Size { get; set; } = new(540, 960);

    /// <summary>Insets (left, top, right, bottom) that simulate a notch or system bars.</summary>
    public Borders Insets { get; set; }

    public RectF SafeArea => new(Insets.Left, Insets.Top,
        Math.Max(0, Size.X - Insets.Left - Insets.Right), Math.Max(0, Size.Y - Insets.Top - Insets.Bottom));
}
