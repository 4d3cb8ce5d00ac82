/*
 * Checks the rectangles that UI layout works out for anchored, rotated and scaled objects, for
 * vertical, horizontal and grid groups and for a content-fitted column, plus what Display reports
 * about the window. The layout tests build a small scene in a UiTestHost, run ui.Frame() so that
 * layout happens, and only then compare rectangles. Transform.Rect is in canvas units and
 * Transform.ScreenRect in window pixels; a host made without arguments gives a 1080x1920 canvas
 * shown at half scale. In several theories a switch on the case name does the setup, so data table
 * and switch must stay in step.
 */
using System.Numerics;
using Tesk.Platform.Rendering;
using Tesk.Platform.UI;

namespace Tesk.Platform.Tests.UI;

/// <summary>
/// Classes in one xUnit collection do not run in parallel with each other, which matters because
/// Display is read through static members.
/// </summary>
[Collection("Engine")]
public class LayoutTests
{
    /// <summary>
    /// Compares the four components one by one with an absolute tolerance, so rounding from scaling
    /// or division passes while a shift of a whole unit fails.
    /// </summary>
    static void AssertRect(RectF expected, RectF actual, float tolerance = 0.01f)
    {
        Assert.True(MathF.Abs(expected.X - actual.X) <= tolerance && MathF.Abs(expected.Y - actual.Y) <= tolerance
            && MathF.Abs(expected.Width - actual.Width) <= tolerance && MathF.Abs(expected.Height - actual.Height) <= tolerance,
            $"expected {expected}, got {actual}");
    }

    /// <summary>
    /// The scale travels as a one-element array after the expected rect. 0.5 is 960/1920 and 0.5625
    /// is 1080/1920: the canvas stays 1920 high in both windows and only its width changes, so the
    /// two rects of a case differ at most in X or width.
    /// </summary>
    public static TheoryData<string, float, float, float[], float[]> AnchoredCases()
    {
        // name, window width, height, expected rect (canvas units) — canvas 1080x1920 at 540x960, 1920x1920 at 1080x1080
        var d = new TheoryData<string, float, float, float[], float[]>();
        void Both(string name, float[] portrait, float[] square)
        {
            d.Add(name, 540, 960, portrait, [0.5f]);
            d.Add(name, 1080, 1080, square, [0.5625f]);
        }
        // (1080 - 200) / 2 = 440 and (1920 - 100) / 2 = 910; the wider canvas moves X to (1920 -
        // 200) / 2 = 860.
        Both("centre", [440, 910, 200, 100], [860, 910, 200, 100]);
        // The insets run left, top, right, bottom, so the width is 1080 - 10 - 30 = 1040 and the
        // height 1920 - 20 - 40 = 1860.
        Both("stretch-insets", [10, 20, 1040, 1860], [10, 20, 1880, 1860]);
        Both("top-left", [50, 60, 100, 100], [50, 60, 100, 100]);
        // Anchor(1, 1, ...) also puts the pivot in the bottom right corner, so X is 1080 - 10 -
        // 100 = 970 and Y is 1920 - 10 - 100 = 1810.
        Both("bottom-right", [970, 1810, 100, 100], [1810, 1810, 100, 100]);
        Both("top-strip", [50, 30, 980, 80], [50, 30, 1820, 80]);
        Both("right-pivot", [340, 910, 200, 100], [760, 910, 200, 100]);
        return d;
    }

    /// <summary>
    /// A name without a case here leaves the transform at its defaults, so a new row in
    /// AnchoredCases needs a matching case.
    /// </summary>
    static void Setup(string name, UiTransform t)
    {
        switch (name)
        {
            case "centre": t.Center(200, 100); break;
            case "stretch-insets": t.Stretch(10, 20, 30, 40); break;
            case "top-left": t.Anchor(0, 0, new Vector2(100, 100), new Vector2(50, 60)); break;
            case "bottom-right": t.Anchor(1, 1, new Vector2(100, 100), new Vector2(-10, -10)); break;
            case "top-strip":
                t.AnchorMin = new Vector2(0, 0);
                t.AnchorMax = new Vector2(1, 0);
                t.Pivot = new Vector2(0.5f, 0);
                // The anchors are apart horizontally, so this X is added to the span between them:
                // 1080 - 100 = 980 wide. The centred pivot splits the missing 100 evenly, which
                // gives X = 50. Vertically the anchors meet, so 80 is the plain height.
                t.Size = new Vector2(-100, 80);
                t.Position = new Vector2(0, 30);
                break;
            case "right-pivot":
                // The anchors keep their default, the parent's centre, and this pivot puts the
                // right edge there: 540 - 200 = 340.
                t.Pivot = new Vector2(1, 0.5f);
                t.Size = new Vector2(200, 100);
                break;
        }
    }

    [Theory]
    [MemberData(nameof(AnchoredCases))]
    public void Anchored_rects_follow_the_canvas_of_the_window(string name, float width, float height, float[] expected, float[] scale)
    {
        using var ui = new UiTestHost(width, height);
        var root = ui.Root();
        root.AddComponent<Canvas>();
        var child = UiTestHost.Child(root, "Child", t => Setup(name, t));
        ui.Frame();

        var rect = new RectF(expected[0], expected[1], expected[2], expected[3]);
        AssertRect(rect, child.Transform.Rect);
        var s = scale[0];
        // The canvas starts at the window's origin, so multiplying by the scale is enough to get
        // from canvas units to pixels.
        AssertRect(new RectF(rect.X * s, rect.Y * s, rect.Width * s, rect.Height * s), child.Transform.ScreenRect);
        Assert.Equal(s, root.GetComponent<Canvas>()!.Scale, 4);
    }

    [Fact]
    public void Rotated_and_scaled_parent_carries_its_children_around_its_pivot()
    {
        using var ui = new UiTestHost();
        var root = ui.Root();
        var parent = UiTestHost.Child(root, "Parent", t =>
        {
            t.Center(400, 400);
            t.Rotation = 90;
            t.UniformScale = 2;
        });
        var child = UiTestHost.Child(parent, "Child", t => t.Anchor(0, 0, new Vector2(100, 50)));
        ui.Frame();

        // The layout rectangle ignores transforms; the window rectangle includes them.
        AssertRect(new RectF(340, 760, 100, 50), child.Transform.Rect);
        // The child's centre (390, 785) lies (-150, -175) from the parent's pivot (540, 960).
        // Doubling gives (-300, -350) and the quarter turn clockwise (350, -300), so the centre
        // lands at canvas (890, 660), which is pixel (445, 330). The size grows to 200x100 units,
        // or 100x50 pixels, and the turn swaps its sides.
        AssertRect(new RectF(420, 280, 50, 100), child.Transform.ScreenRect);
        Assert.Equal(90f, child.Transform.WorldRotation, 3);
        // The parent's scale of 2 times the canvas scale of 0.5.
        Assert.Equal(1f, child.Transform.WorldScale.X, 4);
        var centre = child.Transform.ScreenCenter;
        Assert.True(child.Transform.ContainsScreenPoint(centre));
        Assert.Equal(new Vector2(445, 330), centre);
    }

    [Fact]
    public void Hit_area_of_a_rotated_object_is_the_rotated_rectangle_not_its_bounds()
    {
        using var ui = new UiTestHost();
        var obj = UiTestHost.Child(ui.Root(), "Diamond", t =>
        {
            t.Center(400, 400);
            t.Rotation = 45;
        });
        ui.Frame();
        var bounds = obj.Transform.ScreenRect;
        // The square is 200 pixels wide, and at 45 degrees its bounds grow to about 283. The floor
        // of 280 is out of reach if rotation is left out.
        Assert.True(bounds.Width > 200 * 1.4f);
        Assert.True(obj.Transform.ContainsScreenPoint(bounds.Center));
        // The corners of the bounds are empty. Near this one the diamond begins where the X and Y
        // offsets add up to about 141, and 5 + 5 falls well short.
        Assert.False(obj.Transform.ContainsScreenPoint(bounds.Position + new Vector2(5, 5)));
    }

    [Fact]
    public void Own_scale_grows_the_object_around_its_pivot()
    {
        using var ui = new UiTestHost();
        var obj = UiTestHost.Child(ui.Root(), "Scaled", t =>
        {
            t.Center(100, 100);
            t.UniformScale = 2;
        });
        ui.Frame();
        AssertRect(new RectF(490, 910, 100, 100), obj.Transform.Rect);
        // Unscaled, the object covers 50x50 pixels around the window centre (270, 480). Doubling
        // it around that centre gives 100 pixels starting at 220 and 430.
        AssertRect(new RectF(220, 430, 100, 100), obj.Transform.ScreenRect);
    }

    // ----- layout groups -----

    static SceneObject Container(UiTestHost ui, float width, float height)
        => UiTestHost.Child(ui.Root(), "Box", t => t.Anchor(0, 0, new Vector2(width, height)));

    /// <summary>
    /// Gives the child its own size, which the vertical and horizontal groups here take as the
    /// preferred size where no LayoutElement sets one.
    /// </summary>
    static SceneObject Item(SceneObject parent, string name, float w, float h, bool active = true)
    {
        var o = UiTestHost.Child(parent, name, t => t.Size = new Vector2(w, h));
        o.SetActive(active);
        return o;
    }

    /// <summary>
    /// The padding leaves 460x940 starting at (10, 20), and A, C and one spacing need 50 + 5 + 70 =
    /// 125 of the height. Plain puts C at 20 + 50 + 5 = 75. Middle-center starts at 20 + (940 -
    /// 125) / 2 = 427.5 and centres each item in the 460. Expand-height splits the spare 815
    /// evenly, 407.5 each, so A becomes 457.5 high. Reverse puts C first and A at 20 + 70 + 5 = 95.
    /// </summary>
    public static TheoryData<string, float[], float[]> VerticalCases() => new()
    {
        // case, rect of A, rect of C (B is inactive and takes no space)
        { "plain", [10, 20, 100, 50], [10, 75, 120, 70] },
        { "expand-width", [10, 20, 460, 50], [10, 75, 460, 70] },
        { "middle-center", [190, 427.5f, 100, 50], [180, 482.5f, 120, 70] },
        { "expand-height", [10, 20, 100, 457.5f], [10, 482.5f, 120, 477.5f] },
        { "reverse", [10, 95, 100, 50], [10, 20, 120, 70] },
        { "uncontrolled", [10, 20, 100, 50], [10, 75, 120, 70] },
    };

    [Theory]
    [MemberData(nameof(VerticalCases))]
    public void Vertical_group_applies_padding_spacing_alignment_and_skips_inactive_children(string name, float[] a, float[] c)
    {
        using var ui = new UiTestHost();
        var box = Container(ui, 500, 1000);
        var group = box.AddComponent<VerticalLayoutGroup>();
        group.Padding = new Padding(10, 20, 30, 40);
        group.Spacing = 5;
        // The plain case matches nothing here, so it also pins the group's defaults: top left
        // alignment, no expansion, no reversal.
        switch (name)
        {
            case "expand-width": group.ExpandChildWidth = true; break;
            case "middle-center": group.ChildAlignment = ChildAlignment.MiddleCenter; break;
            case "expand-height": group.ExpandChildHeight = true; break;
            case "reverse": group.ReverseArrangement = true; break;
            // The result equals plain because the children's own sizes are the same as the ones
            // the group would give them.
            case "uncontrolled": group.ControlChildWidth = group.ControlChildHeight = false; break;
        }
        var itemA = Item(box, "A", 100, 50);
        // Sits between A and C, so counting it would push C down by 65, its height plus one
        // spacing.
        Item(box, "B", 100, 60, active: false);
        var itemC = Item(box, "C", 120, 70);
        ui.Frame();
        AssertRect(new RectF(a[0], a[1], a[2], a[3]), itemA.Transform.Rect);
        AssertRect(new RectF(c[0], c[1], c[2], c[3]), itemC.Transform.Rect);
    }

    [Fact]
    public void Horizontal_group_shares_spare_width_by_flexible_weights()
    {
        using var ui = new UiTestHost();
        var box = Container(ui, 1000, 200);
        var group = box.AddComponent<HorizontalLayoutGroup>();
        group.Padding = Padding.All(10);
        group.Spacing = 20;
        // PreferredWidth takes the place of the width 10 set through Item, while the height of 50
        // still comes from there.
        SceneObject Flex(string n, float pref, float flex)
        {
            var o = Item(box, n, 10, 50);
            var e = o.AddComponent<LayoutElement>();
            e.PreferredWidth = pref;
            e.FlexibleWidth = flex;
            return o;
        }
        var a = Flex("A", 100, 0);
        Item(box, "Hidden", 300, 50, active: false);
        var b = Flex("B", 200, 1);
        var c = Flex("C", 100, 3);
        ui.Frame();
        AssertRect(new RectF(10, 10, 100, 50), a.Transform.Rect);
        // Inside the padding there are 980 units; less two spacings (40) and the preferred widths
        // (400), 540 are spare. Weights 0, 1 and 3 share them as 0, 135 and 405, so B is 335 wide
        // and C 505, ending at 990, just at the right padding. The hidden item adds neither width
        // nor spacing.
        AssertRect(new RectF(130, 10, 335, 50), b.Transform.Rect);
        AssertRect(new RectF(485, 10, 505, 50), c.Transform.Rect);
    }

    [Fact]
    public void Horizontal_group_squeezes_children_between_min_and_preferred_when_short_of_room()
    {
        using var ui = new UiTestHost();
        var box = Container(ui, 300, 100);
        box.AddComponent<HorizontalLayoutGroup>();
        SceneObject Sized(string n, float min, float pref)
        {
            var o = Item(box, n, 10, 50);
            var e = o.AddComponent<LayoutElement>();
            e.MinWidth = min;
            e.PreferredWidth = pref;
            return o;
        }
        var a = Sized("A", 50, 100);
        var b = Sized("B", 50, 300);
        ui.Frame();
        // The minimums need 100 and the preferred widths 400, but there are 300. The group
        // therefore goes (300 - 100) / (400 - 100) = 2/3 of the way from minimum to preferred for
        // both: about 83.33 and 216.67, which together fill the box.
        Assert.Equal(50 + 50 * 2 / 3f, a.Transform.Rect.Width, 2);
        Assert.Equal(50 + 250 * 2 / 3f, b.Transform.Rect.Width, 2);
        Assert.Equal(a.Transform.Rect.Right, b.Transform.Rect.X, 2);
    }

    /// <summary>
    /// Three columns need 5 + 300 + 20 + 5 = 330 of the 400 units and a fourth would need 440, so
    /// flexible wraps after three. Columns start at 5, 115 and 225, rows at 5 and 65. Reverse
    /// mirrors the columns only: filling starts at the right and rows still go down. Two rows for
    /// four active cells means two columns, still filled row by row.
    /// </summary>
    public static TheoryData<string, float[]> GridCases() => new()
    {
        // case, x/y of the four active cells in order
        { "flexible", [5, 5, 115, 5, 225, 5, 5, 65] },
        { "two-columns", [5, 5, 115, 5, 5, 65, 115, 65] },
        { "reverse", [225, 5, 115, 5, 5, 5, 225, 65] },
        { "two-rows", [5, 5, 115, 5, 5, 65, 115, 65] },
    };

    [Theory]
    [MemberData(nameof(GridCases))]
    public void Grid_fills_rows_of_cells_and_skips_inactive_children(string name, float[] cells)
    {
        using var ui = new UiTestHost();
        var box = Container(ui, 400, 1000);
        var grid = box.AddComponent<GridLayoutGroup>();
        grid.Padding = Padding.All(5);
        grid.Spacing = new Vector2(10, 10);
        grid.CellSize = new Vector2(100, 50);
        switch (name)
        {
            case "two-columns": grid.Constraint = GridConstraint.FixedColumnCount; grid.ConstraintCount = 2; break;
            case "reverse": grid.ReverseArrangement = true; break;
            case "two-rows": grid.Constraint = GridConstraint.FixedRowCount; grid.ConstraintCount = 2; break;
        }
        var items = new List<SceneObject>();
        for (var i = 0; i < 5; i++)
        {
            // The 1x1 size would show in the result if CellSize were not applied. Cell 1 is
            // inactive and left out of items, so four entries line up with the four expected
            // positions.
            var o = Item(box, "Cell" + i, 1, 1, active: i != 1);
            if (i != 1)
                items.Add(o);
        }
        ui.Frame();
        for (var i = 0; i < 4; i++)
            AssertRect(new RectF(cells[i * 2], cells[i * 2 + 1], 100, 50), items[i].Transform.Rect);
    }

    [Fact]
    public void Content_size_fitter_sizes_a_column_to_its_children()
    {
        using var ui = new UiTestHost();
        var content = UiTestHost.Child(ui.Root(), "Content", t =>
        {
            t.AnchorMin = new Vector2(0, 0);
            t.AnchorMax = new Vector2(1, 0);
            t.Pivot = new Vector2(0.5f, 0);
            // The width of 0 adds nothing to the stretched 1080, and the height of 10 has to be
            // replaced by the fitter.
            t.Size = new Vector2(0, 10);
        });
        var group = content.AddComponent<VerticalLayoutGroup>();
        group.Padding = Padding.All(10);
        group.Spacing = 5;
        group.ExpandChildWidth = true;
        content.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        for (var i = 0; i < 3; i++)
            Item(content, "Row" + i, 50, 40);
        Item(content, "Gone", 50, 400, active: false);
        ui.Frame();
        // 10 + 3 * 40 + 2 * 5 + 10 = 150; the inactive 400-high row does not count.
        AssertRect(new RectF(0, 0, 1080, 150), content.Transform.Rect);
        AssertRect(new RectF(10, 10 + 2 * 45, 1060, 40), content.FindChild("Row2")!.Transform.Rect);
    }

    [Fact]
    public void Child_with_ignore_layout_keeps_its_anchors()
    {
        using var ui = new UiTestHost();
        var box = Container(ui, 400, 400);
        box.AddComponent<VerticalLayoutGroup>();
        var first = Item(box, "First", 100, 100);
        var badge = UiTestHost.Child(box, "Badge", t => t.Anchor(1, 0, new Vector2(30, 30)));
        badge.AddComponent<LayoutElement>().IgnoreLayout = true;
        var second = Item(box, "Second", 100, 100);
        ui.Frame();
        AssertRect(new RectF(370, 0, 30, 30), badge.Transform.Rect);
        // Holds only if the badge, created between the two, takes no slot; counted, it would push
        // Second down by 30.
        Assert.Equal(first.Transform.Rect.Bottom, second.Transform.Rect.Y, 3);
    }

    /// <summary>
    /// The square window pins the tie: equal sides count as portrait.
    /// </summary>
    [Theory]
    [InlineData(540, 960, ScreenOrientation.Portrait)]
    [InlineData(1080, 1080, ScreenOrientation.Portrait)]
    [InlineData(960, 540, ScreenOrientation.Landscape)]
    public void Screen_reports_size_orientation_and_safe_area(float width, float height, ScreenOrientation orientation)
    {
        using var ui = new UiTestHost(width, height);
        Assert.Equal(orientation, Display.Orientation);
        Assert.Equal(new Vector2(width, height), Display.Size);
        Assert.Equal(new RectF(0, 0, width, height), Display.SafeArea);
        // The order is left, top, right, bottom, so the safe area starts at Y = 40 and loses 40 +
        // 20 = 60 in height. No frame is needed for it to show.
        ui.Host.HeadlessWindow.Insets = new Borders(0, 40, 0, 20);
        Assert.Equal(new RectF(0, 40, width, height - 60), Display.SafeArea);
    }

    [Fact]
    public void Window_resize_relayouts_on_the_next_frame()
    {
        using var ui = new UiTestHost();
        var root = ui.Root();
        var strip = UiTestHost.Child(root, "Strip", t => t.Stretch());
        ui.Frame();
        Assert.Equal(1920, strip.Transform.Rect.Height, 3);
        // The canvas is 1920 high in both windows, so it is the width, going from 1080 to 1920,
        // that proves a new layout.
        ui.Host.HeadlessWindow.Size = new Vector2(1080, 1080);
        ui.Frame();
        AssertRect(new RectF(0, 0, 1920, 1920), strip.Transform.Rect);
        AssertRect(new RectF(0, 0, 1080, 1080), strip.Transform.ScreenRect);
    }
}
