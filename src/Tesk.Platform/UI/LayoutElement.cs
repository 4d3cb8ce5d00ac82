namespace Tesk.Platform.UI;

/// <summary>
/// Overrides the sizes a layout group and a content size fitter read from an object. A negative value
/// leaves the object's own value (its transform size, or the label's/group's measure) in place.
/// </summary>
public sealed class LayoutElement : Component
{
    public float MinWidth { get; set; } = -1;

    public float MinHeight { get; set; } = -1;

    public float PreferredWidth { get; set; } = -1;

    public float PreferredHeight { get; set; } = -1;

    /// <summary>Share of the space left after preferred sizes, relative to the siblings' shares.</summary>
    public float FlexibleWidth { get; set; } = -1;

    public float FlexibleHeight { get; set; } = -1;

    /// <summary>Layout groups leave this object alone; it is placed by its own anchors.</summary>
    public bool IgnoreLayout { get; set; }

    internal float Min(int axis) => axis == 0 ? MinWidth : MinHeight;

    internal float Preferred(int axis) => axis == 0 ? PreferredWidth : PreferredHeight;

    internal float Flexible(int axis) => axis == 0 ? FlexibleWidth : FlexibleHeight;
}
