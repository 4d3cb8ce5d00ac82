namespace Tesk.Platform.UI;

/// <summary>
/// Sizes its object to its own preferred (or minimum) size per axis: the layout group's content, the label's
/// text, or a <see cref="LayoutElement"/>'s values. The position still follows anchors, pivot and position.
/// </summary>
public sealed class ContentSizeFitter : Component
{
    public FitMode HorizontalFit { get; set; }

    public FitMode VerticalFit { get; set; } = FitMode.PreferredSize;

    internal FitMode Fit(int axis) => axis == 0 ? HorizontalFit : VerticalFit;
}
