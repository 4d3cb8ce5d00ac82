namespace Tesk.Platform.UI;

/// <summary>
/// Sizes its object to its own preferred (or minimum) size per axis: the layout group's content, the label's
/// text, or a <see cref="LayoutElement"/>'s values. The position still follows anchors, pivot and position.
/// </summary>
public sealed class ContentSizeFitter : Component
{
    FitMode horizontalFit;
    FitMode verticalFit = FitMode.PreferredSize;

    public FitMode HorizontalFit { get => horizontalFit; set => Change(ref horizontalFit, value); }

    public FitMode VerticalFit { get => verticalFit; set => Change(ref verticalFit, value); }

    void Change(ref FitMode field, FitMode value)
    {
        if (field == value)
            return;
        field = value;
        Object?.Transform.MarkLayout();
    }

    internal FitMode Fit(int axis) => axis == 0 ? HorizontalFit : VerticalFit;
}
