/*
 * Measures and places children in a single line along the axis a subclass names in MainAxis, with
 * 0 meaning width and 1 height. Measure adds the children's sizes along that axis and takes the
 * largest across it. Arrange reads the group's own RectSize, so that size must be settled for the
 * axis first; it then gives each child a slot along the line, or aligns each one separately across
 * it. Both skip children that fail Participates and take main-axis figures from ChildSizes, which
 * keeps measuring and placing in agreement.
 */
using System.Numerics;

namespace Tesk.Platform.UI;

/// <summary>Shared arrangement of the row and column groups.</summary>
public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroup
{
    float spacing;
    bool controlChildWidth = true;
    bool controlChildHeight = true;
    bool expandChildWidth;
    bool expandChildHeight;
    bool reverseArrangement;

    /// <summary>Space between neighbours along the main axis, canvas units.</summary>
    public float Spacing { get => spacing; set => SetSetting(ref spacing, value); }

    /// <summary>The group sets the children's widths from their min/preferred/flexible sizes.</summary>
    public bool ControlChildWidth { get => controlChildWidth; set => SetSetting(ref controlChildWidth, value); }

    public bool ControlChildHeight { get => controlChildHeight; set => SetSetting(ref controlChildHeight, value); }

    /// <summary>Children take the spare width (along the row) or the full width (across a column).</summary>
    public bool ExpandChildWidth { get => expandChildWidth; set => SetSetting(ref expandChildWidth, value); }

    public bool ExpandChildHeight { get => expandChildHeight; set => SetSetting(ref expandChildHeight, value); }

    /// <summary>Lays the children out last to first (mirrors a row for right-to-left layouts).</summary>
    public bool ReverseArrangement { get => reverseArrangement; set => SetSetting(ref reverseArrangement, value); }

    internal abstract int MainAxis { get; }

    bool Control(int axis) => axis == 0 ? ControlChildWidth : ControlChildHeight;

    bool Expand(int axis) => axis == 0 ? ExpandChildWidth : ExpandChildHeight;

    /// <summary>
    /// Without control, the child's own size serves as both minimum and preferred, so it can't be
    /// squeezed. Expand raises the flexible share to at least 1, so children with no share of their
    /// own still split the spare room.
    /// </summary>
    void ChildSizes(SceneObject child, int axis, out float min, out float pref, out float flex)
    {
        var t = child.Transform;
        if (Control(axis))
        {
            min = Get(t.LayoutMin, axis);
            pref = Get(t.LayoutPreferred, axis);
            flex = Get(t.LayoutFlexible, axis);
        }
        else
        {
            min = pref = OwnSize(child, axis);
            flex = 0;
        }
        if (Expand(axis))
            flex = MathF.Max(flex, 1f);
    }

    internal override void Measure(int axis, out float min, out float preferred, out float flexible)
    {
        var pad = axis == 0 ? Padding.Horizontal : Padding.Vertical;
        var main = axis == MainAxis;
        float sMin = 0, sPref = 0, sFlex = 0;
        var n = 0;
        foreach (var child in Object.children)
        {
            if (!Participates(child))
                continue;
            ChildSizes(child, axis, out var cMin, out var cPref, out var cFlex);
            // Expansion is about sharing space, not about what the group asks for.
            var ownFlex = Get(child.Transform.LayoutFlexible, axis);
            n++;
            if (main)
            {
                sMin += cMin;
                sPref += cPref;
                sFlex += ownFlex;
            }
            else
            {
                // Across the line the children sit side by side, so the largest one decides and no
                // gaps are added.
                sMin = MathF.Max(sMin, cMin);
                sPref = MathF.Max(sPref, cPref);
                sFlex = MathF.Max(sFlex, ownFlex);
            }
        }
        var gaps = main && n > 1 ? Spacing * (n - 1) : 0f;
        min = pad + sMin + gaps;
        preferred = pad + sPref + gaps;
        flexible = sFlex;
    }

    internal override void Arrange(int axis)
    {
        var t = Object.Transform;
        // Children are placed relative to this rectangle.
        var innerStart = Padding.Start(axis);
        var inner = Get(t.RectSize, axis) - Padding.Start(axis) - Padding.End(axis);
        var frac = AlignFraction(axis);
        var children = Object.children;

        if (axis != MainAxis)
        {
            foreach (var child in children)
            {
                if (!Participates(child))
                    continue;
                float size;
                if (Control(axis))
                {
                    var ct = child.Transform;
                    var cMin = Get(ct.LayoutMin, axis);
                    var cPref = Get(ct.LayoutPreferred, axis);
                    var cFlex = Get(ct.LayoutFlexible, axis);
                    // A stretched child fills the inner size and others stop at their preferred
                    // size, but the minimum wins over both: with 80 inside, a minimum of 100
                    // yields 100 and sticks out.
                    size = Expand(axis) || cFlex > 0 ? MathF.Max(cMin, inner) : MathF.Max(cMin, MathF.Min(inner, cPref));
                }
                else
                {
                    size = OwnSize(child, axis);
                }
                Place(child, axis, innerStart + (inner - size) * frac, size);
            }
            return;
        }

        float sumMin = 0, sumPref = 0, sumFlex = 0;
        var n = 0;
        foreach (var child in children)
        {
            if (!Participates(child))
                continue;
            ChildSizes(child, axis, out var cMin, out var cPref, out var cFlex);
            sumMin += cMin;
            sumPref += cPref;
            sumFlex += cFlex;
            n++;
        }
        if (n == 0)
            return;
        var gaps = Spacing * (n - 1);
        var available = inner - gaps;
        var control = Control(axis);
        // Below the preferred total, sizes move from min towards preferred; above it, flexible shares take the rest.
        var t01 = sumPref > sumMin ? Math.Clamp((available - sumMin) / (sumPref - sumMin), 0f, 1f) : 1f;
        // For two children of minimum 50 and preferred 100, 150 available gives t01 = (150 - 100)
        // / (200 - 100) = 0.5 and slots of 75, while 250 available gives an extra of 50.
        var extra = MathF.Max(0f, available - sumPref);
        // The slots are summed before placing because the starting point depends on what they
        // leave over.
        var total = gaps;
        foreach (var child in children)
        {
            if (!Participates(child))
                continue;
            total += SlotSize(child, axis, t01, extra, sumFlex, available < sumPref);
        }
        var cursor = innerStart + MathF.Max(0f, inner - total) * frac;
        // Overflowing slots are shifted by the alignment too: 140 in 100 at fraction 0.5 starts 20
        // before the inner edge.
        if (inner - total < 0 && frac > 0)
            cursor = innerStart + (inner - total) * frac;

        var count = children.Count;
        for (var k = 0; k < count; k++)
        {
            // Reversal only changes the order of reading; the cursor still starts at the same
            // point and advances slot by slot.
            var child = children[ReverseArrangement ? count - 1 - k : k];
            if (!Participates(child))
                continue;
            var slot = SlotSize(child, axis, t01, extra, sumFlex, available < sumPref);
            // An uncontrolled child keeps its size inside a slot that Expand may have widened, and
            // the alignment fraction positions it there.
            var size = control ? slot : OwnSize(child, axis);
            Place(child, axis, cursor + (slot - size) * frac, size);
            cursor += slot + Spacing;
        }
    }

    /// <summary>
    /// Shrinking moves each child the same fraction of the way from minimum to preferred, so below
    /// the total minimum they stay at their minimum and overflow. Otherwise the spare room is split
    /// by flexible weight: 50 extra over weights 1 and 3 adds 12.5 and 37.5.
    /// </summary>
    float SlotSize(SceneObject child, int axis, float t01, float extra, float sumFlex, bool shrinking)
    {
        ChildSizes(child, axis, out var cMin, out var cPref, out var cFlex);
        if (shrinking)
            return cMin + (cPref - cMin) * t01;
        return cPref + (sumFlex > 0 ? extra * cFlex / sumFlex : 0f);
    }
}
