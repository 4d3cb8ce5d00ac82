namespace Tesk.Platform.UI;

/// <summary>
/// Overrides the sizes a layout group and a content size fitter read from an object. A negative value
/// leaves the object's own value (its transform size, or the label's/group's measure) in place.
/// </summary>
public sealed class LayoutElement : Component
{
    float minWidth = -1;
    float minHeight = -1;
    float preferredWidth = -1;
    float preferredHeight = -1;
    float flexibleWidth = -1;
    float flexibleHeight = -1;
    bool ignoreLayout;

    public float MinWidth { get => minWidth; set => Change(ref minWidth, value); }

    public float MinHeight { get => minHeight; set => Change(ref minHeight, value); }

    public float PreferredWidth { get => preferredWidth; set => Change(ref preferredWidth, value); }

    public float PreferredHeight { get => preferredHeight; set => Change(ref preferredHeight, value); }

    /// <summary>Share of the space left after preferred sizes, relative to the siblings' shares.</summary>
    public float FlexibleWidth { get => flexibleWidth; set => Change(ref flexibleWidth, value); }

    public float FlexibleHeight { get => flexibleHeight; set => Change(ref flexibleHeight, value); }

    /// <summary>Layout groups leave this object alone; it is placed by its own anchors.</summary>
    public bool IgnoreLayout
    {
        get => ignoreLayout;
        set
        {
            if (ignoreLayout == value)
                return;
            ignoreLayout = value;
            Object?.Transform.MarkLayout();
        }
    }

    void Change(ref float field, float value)
    {
        if (field == value)
            return;
        field = value;
        Object?.Transform.MarkLayout();
    }

    internal float Min(int axis) => axis == 0 ? MinWidth : MinHeight;

    internal float Preferred(int axis) => axis == 0 ? PreferredWidth : PreferredHeight;

    internal float Flexible(int axis) => axis == 0 ? FlexibleWidth : FlexibleHeight;
}
