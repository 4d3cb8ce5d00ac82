using Tesk.Platform.Rendering;

namespace Tesk.Platform.Raylib;

/// <summary>
/// Nested clip rectangles. raylib's scissor does not nest, so each push intersects with the clip above it
/// and the renderer re-applies the top one after every pop.
/// </summary>
public sealed class ClipStack
{
    readonly List<RectF> stack = new();

    public int Depth => stack.Count;

    /// <summary>The clip in force, or null when nothing clips.</summary>
    public RectF? Current => stack.Count == 0 ? null : stack[^1];

    public RectF Push(RectF rect)
    {
        var clip = stack.Count == 0 ? rect : stack[^1].Intersect(rect);
        if (clip.Width < 0 || clip.Height < 0)
            clip = new RectF(clip.X, clip.Y, 0, 0);
        stack.Add(clip);
        return clip;
    }

    /// <summary>Pops one clip; an unbalanced pop is ignored. Returns the clip now in force.</summary>
    public RectF? Pop()
    {
        if (stack.Count > 0)
            stack.RemoveAt(stack.Count - 1);
        return Current;
    }

    public void Clear() => stack.Clear();

    /// <summary>Whole pixels covering the clip: partly covered edge pixels stay drawable.</summary>
    public static (int X, int Y, int Width, int Height) ToPixels(RectF clip)
    {
        var x0 = (int)MathF.Floor(clip.X);
        var y0 = (int)MathF.Floor(clip.Y);
        var x1 = (int)MathF.Ceiling(clip.Right);
        var y1 = (int)MathF.Ceiling(clip.Bottom);
        if (clip.Width <= 0 || clip.Height <= 0)
            return (x0, y0, 0, 0);
        return (x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }
}
