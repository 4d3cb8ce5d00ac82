using System.Numerics;
using Tesk.Platform.Rendering;

namespace Tesk.Platform.UI;

/// <summary>
/// Places and sizes the active children of its object (except those with IgnoreLayout) instead of their
/// anchors. The children's own scale and rotation still apply. Layout runs per axis: sizes are measured
/// bottom-up, then rectangles are placed top-down, widths before heights (so wrapped text knows its width).
/// Changing a setting lays the group out again on the next pass.
/// </summary>
public abstract class LayoutGroup : Component
{
    Padding padding;
    ChildAlignment childAlignment = ChildAlignment.TopLeft;

    public Padding Padding
    {
        get => padding;
        set => SetSetting(ref padding, value);
    }

    public ChildAlignment ChildAlignment
    {
        get => childAlignment;
        set => SetSetting(ref childAlignment, value);
    }

    /// <summary>Stores a setting and marks the group for layout when it changed.</summary>
    protected private void SetSetting<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value))
            return;
        field = value;
        Object?.Transform.MarkMeasure();
    }

    /// <summary>Measures the object on one axis from its children's measures (already computed).</summary>
    internal abstract void Measure(int axis, out float min, out float preferred, out float flexible);

    /// <summary>Sets the participating children's position (relative to the object's rectangle) and size on one axis.</summary>
    internal abstract void Arrange(int axis);

    /// <summary>0, 0.5 or 1: where surplus space goes on an axis.</summary>
    internal float AlignFraction(int axis)
    {
        var a = (int)ChildAlignment;
        return axis == 0 ? (a % 3) * 0.5f : (a / 3) * 0.5f;
    }

    internal static float Get(Vector2 v, int axis) => axis == 0 ? v.X : v.Y;

    internal static void Set(ref Vector2 v, int axis, float value)
    {
        if (axis == 0)
            v.X = value;
        else
            v.Y = value;
    }

    internal static bool Participates(SceneObject child)
    {
        if (!child.ActiveSelf || child.IsDestroyed || child.Transform.IgnoreLayout)
            return false;
        foreach (var c in child.components)
            if (c is LayoutElement le && le.Enabled && !le.IsDestroyed && le.IgnoreLayout)
                return false;
        return true;
    }

    /// <summary>The size a child keeps on an axis the group does not control.</summary>
    internal static float OwnSize(SceneObject child, int axis)
    {
        var t = child.Transform;
        foreach (var c in child.components)
            if (c is ContentSizeFitter f && f.Enabled && !f.IsDestroyed)
            {
                var mode = f.Fit(axis);
                if (mode == FitMode.PreferredSize)
                    return Get(t.LayoutPreferred, axis);
                if (mode == FitMode.MinSize)
                    return Get(t.LayoutMin, axis);
            }
        return MathF.Max(0f, Get(t.Size, axis));
    }

    /// <summary>Places a child on one axis; <paramref name="position"/> is relative to the group's rectangle.</summary>
    internal static void Place(SceneObject child, int axis, float position, float size)
    {
        var t = child.Transform;
        Set(ref t.RelPos, axis, position);
        Set(ref t.RectSize, axis, size);
    }

    internal RectF InnerRect
    {
        get
        {
            var t = Object.Transform;
            return new RectF(t.RectPos.X + Padding.Left, t.RectPos.Y + Padding.Top,
                t.RectSize.X - Padding.Horizontal, t.RectSize.Y - Padding.Vertical);
        }
    }
}
