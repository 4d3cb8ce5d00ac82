/*
 * Holds four margins compared by value, so assigning a LayoutGroup an equal padding triggers no
 * new layout.
 */
namespace Tesk.Platform.UI;

/// <summary>Inner margins of a layout group, canvas units.</summary>
public readonly record struct Padding(float Left, float Top, float Right, float Bottom)
{
    public static Padding All(float v) => new(v, v, v, v);

    /// <summary>
    /// Amounts are per side: Symmetric(10, 5) gives a Horizontal of 20.
    /// </summary>
    public static Padding Symmetric(float horizontal, float vertical) => new(horizontal, vertical, horizontal, vertical);

    public float Horizontal => Left + Right;

    public float Vertical => Top + Bottom;

    /// <summary>
    /// Axis 0 is horizontal; any other value reads as vertical.
    /// </summary>
    internal float Start(int axis) => axis == 0 ? Left : Top;

    internal float End(int axis) => axis == 0 ? Right : Bottom;
}
