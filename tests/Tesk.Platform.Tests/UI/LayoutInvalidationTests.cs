/*
 * Checks that incremental layout gives the same results as a full one, and that it skips work
 * where it may. The fixture tests lay out a column, apply a change, run frames, and compare both
 * one probed value and the whole tree, through `AssertSameAsFromScratch`, with a layout after
 * `InvalidateAll`. The scrolling tests look at recorded draw commands, hit tests and the `Behind`
 * flag of rows whose geometry was left out of date. The turning test counts measuring and
 * arranging calls with its own layout group. Expected screen values rely on one canvas unit being
 * half a window pixel.
 */
using System.Numerics;
using Tesk.Platform.Headless;
using Tesk.Platform.Rendering;
using Tesk.Platform.Text;
using Tesk.Platform.UI;

namespace Tesk.Platform.Tests.UI;

/// <summary>
/// A layout pass only redoes what changed since the last one. Each change must reach every rectangle it
/// affects: after the change and one frame, the results must be those of a layout from scratch, and the
/// rows must have moved the way the change says.
/// </summary>
[Collection("Engine")]
public class LayoutInvalidationTests
{
    /// <summary>
    /// The expected shifts in `Cases` are built from these values. Taking out a row of 120 also
    /// takes out one gap of 10, so the rows below it move up by 130.
    /// </summary>
    const float RowHeight = 120f;
    const float Spacing = 10f;
    const float PaddingTop = 20f;

    /// <summary>
    /// A column stretched across the canvas (vertical group, height fitted) with five rows of 120 units; the
    /// third row is a wrapped label sized by its text, and a sixth row of 80 has no layout components. A
    /// second column on the right starts empty.
    /// </summary>
    sealed class Fixture : IDisposable
    {
        public Fixture()
        {
            Canvas = Ui.Root();
            Canvas.AddComponent<Canvas>();

            Column = UiTestHost.Child(Canvas, "Column", t =>
            {
                t.AnchorMin = Vector2.Zero;
                t.AnchorMax = new Vector2(1f, 0f);
                t.Pivot = Vector2.Zero;
                // With anchors spanning the full width, a size of -400 means the canvas width less
                // 400, so resizing the window changes the wrapping. The height of 0 is replaced by
                // the fitter.
                t.Size = new Vector2(-400f, 0f);
            });
            Group = Column.AddComponent<VerticalLayoutGroup>();
            Group.Spacing = Spacing;
            Group.Padding = new Padding(20, PaddingTop, 20, 20);
            Group.ExpandChildWidth = true;
            Fitter = Column.AddComponent<ContentSizeFitter>();

            for (var i = 0; i < 5; i++)
            {
                var row = new SceneObject($"Row {i}", Column);
                if (i == 2)
                {
                    // This row gets no `LayoutElement`, so its height comes from the wrapped text,
                    // and any change to the label moves rows 3 and later.
                    Note = row.AddComponent<Label>();
                    Note.Text = "A note that wraps onto more than one line in the column";
                    Note.FontSize = 40;
                    continue;
                }
                row.AddComponent<LayoutElement>().PreferredHeight = RowHeight;
                row.AddComponent<Image>();
                var text = UiTestHost.Child(row, "Text", t => t.Stretch(10, 0, 10, 0));
                text.AddComponent<Label>().Text = $"Row {i}";
            }
            // A last row without layout components: its own height counts.
            UiTestHost.Child(Column, "Row 5", t => t.Size = new Vector2(0, 80)).AddComponent<Image>();

            Other = UiTestHost.Child(Canvas, "Other", t => t.Anchor(1f, 0f, new Vector2(300f, 0f)));
            Other.AddComponent<VerticalLayoutGroup>().ExpandChildWidth = true;
            Other.AddComponent<ContentSizeFitter>();

            // Lays everything out before the constructor returns, so that a probe taken before the
            // change reads finished geometry.
            Frame();
        }

        public UiTestHost Ui { get; } = new();

        public SceneObject Canvas { get; }

        public SceneObject Column { get; }

        public VerticalLayoutGroup Group { get; }

        public ContentSizeFitter Fitter { get; }

        public Label Note { get; } = null!;

        public SceneObject Other { get; }

        public Engine Engine => Ui.Host.Engine;

        /// <summary>
        /// Looks the row up by name on every call, so it still finds a row that has changed parent
        /// or order. `A_row_that_comes_back_takes_its_place_again` also needs it to find a row that
        /// is inactive.
        /// </summary>
        public SceneObject Row(int i) => Engine.Scenes.FindObject($"Row {i}")!;

        public float Top(int i) => Row(i).Transform.Rect.Y;

        public void Frame() => Ui.Host.RunFrames(2);

        public void Dispose() => Ui.Dispose();
    }

    /// <summary>A change, the value it moves and by how much (NaN: only that it moves), or where to when absolute.</summary>
    sealed record Case(Func<Fixture, float> Probe, Action<Fixture> Change, float Delta, bool Absolute = false);

    /// <summary>
    /// Keyed by name so that the theory passes strings while the delegates stay here. A delta
    /// follows from the fixture's sizes: a spacing of 40 instead of 10 adds 30 in each of the four
    /// gaps above row 4, and moving the column by 90 canvas units moves its rows by 45 window
    /// pixels. NaN is used where the result depends on text measuring or has no simple number.
    /// </summary>
    static readonly Dictionary<string, Case> Cases = new()
    {
        ["label text"] = new(f => f.Top(3), f => f.Note.Text += " and then goes on for a good while longer", float.NaN),
        ["label font size"] = new(f => f.Top(3), f => f.Note.FontSize = 60, float.NaN),
        ["label wrap"] = new(f => f.Top(3), f => f.Note.Wrap = false, float.NaN),
        ["label line spacing"] = new(f => f.Top(3), f => f.Note.LineSpacing = 2f, float.NaN),
        ["label font"] = new(f => f.Top(3), f => f.Note.Font = FontLocator.Fallback(), float.NaN),
        ["label disabled"] = new(f => f.Top(3), f => f.Note.Enabled = false, float.NaN),
        ["element preferred height"] = new(f => f.Top(2), f => f.Row(1).GetComponent<LayoutElement>()!.PreferredHeight = 250, 130),
        ["element ignores layout"] = new(f => f.Top(2), f => f.Row(1).GetComponent<LayoutElement>()!.IgnoreLayout = true, -RowHeight - Spacing),
        // Without the element the row's own size (100) is its preferred height.
        ["element disabled"] = new(f => f.Top(2), f => f.Row(1).GetComponent<LayoutElement>()!.Enabled = false, -20),
        ["element destroyed"] = new(f => f.Top(2), f => f.Row(1).GetComponent<LayoutElement>()!.Destroy(), -20),
        ["element added"] = new(f => f.Top(3), f => f.Row(2).AddComponent<LayoutElement>().PreferredHeight = 500, float.NaN),
        ["transform ignores layout"] = new(f => f.Top(2), f => f.Row(1).Transform.IgnoreLayout = true, -RowHeight - Spacing),
        ["row deactivated"] = new(f => f.Top(2), f => f.Row(1).SetActive(false), -RowHeight - Spacing),
        ["row destroyed"] = new(f => f.Top(2), f => SceneObject.Destroy(f.Row(1)), -RowHeight - Spacing),
        ["plain row destroyed"] = new(f => f.Column.Transform.Rect.Height, f => SceneObject.Destroy(f.Row(5)), -80 - Spacing),
        ["plain row resized"] = new(f => f.Column.Transform.Rect.Height, f => f.Row(5).Transform.Size = new Vector2(0, 200), 120),
        ["row moved to another parent"] = new(f => f.Top(2), f => f.Row(1).SetParent(f.Other), -RowHeight - Spacing),
        ["row added"] = new(f => f.Top(1), f =>
        {
            // Its name does not match the pattern used by `Row`, so the lookups still find the
            // original rows. It is set up while detached and enters at index 0 in one step, moving
            // row 0 and all below it by 60 + 10.
            var row = new SceneObject("New row");
            row.AddComponent<LayoutElement>().PreferredHeight = 60;
            row.SetParent(f.Column, 0);
        }, 60 + Spacing),
        ["sibling order"] = new(f => f.Top(4), f => f.Row(4).SetAsFirstSibling(), PaddingTop, Absolute: true),
        ["group spacing"] = new(f => f.Top(4), f => f.Group.Spacing = 40, 4 * 30),
        ["group padding"] = new(f => f.Top(0), f => f.Group.Padding = new Padding(20, 100, 20, 20), 80),
        ["group reversed"] = new(f => f.Top(0), f => f.Group.ReverseArrangement = true, float.NaN),
        ["group disabled"] = new(f => f.Top(1), f => f.Group.Enabled = false, float.NaN),
        ["group does not control heights"] = new(f => f.Top(2), f => f.Group.ControlChildHeight = false, -40), // rows 0 and 1 drop to their own 100
        ["fitter mode"] = new(f => f.Column.Transform.Rect.Height, f => f.Fitter.VerticalFit = FitMode.Unconstrained, float.NaN),
        ["window width"] = new(f => f.Top(3), f => f.Ui.Host.HeadlessWindow.Size = new Vector2(1080, 960), float.NaN),
        ["default font"] = new(f => f.Top(3), f => Font.Default = FontLocator.Fallback(), float.NaN),
        ["column moved"] = new(f => f.Row(3).Transform.ScreenRect.Y, f => f.Column.Transform.Position = new Vector2(0, 90), 45),
        ["column scaled"] = new(f => f.Row(3).Transform.WorldScale.X, f => f.Column.Transform.UniformScale = 2f, 0.5f),
        ["column rotated"] = new(f => f.Row(3).Transform.WorldRotation, f => f.Column.Transform.Rotation = 30, 30),
    };

    public static TheoryData<string> CaseNames() => new(Cases.Keys);

    [Theory]
    [MemberData(nameof(CaseNames))]
    public void A_change_lays_out_again_everything_it_affects(string name)
    {
        // The default font is static and one case replaces it. Without the restore in the
        // `finally`, later tests would measure text with the fallback font. The fixture is
        // disposed at the end of the `try` block, before the font is put back.
        var fontBefore = Font.Default;
        try
        {
            using var f = new Fixture();
            var c = Cases[name];
            var before = c.Probe(f);
            c.Change(f);
            f.Frame();
            var after = c.Probe(f);
            // NaN is unequal even to itself, so the marker needs `IsNaN`. For an absolute case
            // `Delta` is the final value: row 4 put first must sit at 20, the top padding,
            // wherever it was before.
            if (float.IsNaN(c.Delta))
                Assert.NotEqual(before, after);
            else
                Assert.Equal(c.Absolute ? c.Delta : before + c.Delta, after, 3);
            // The probe sees one number; this catches any other rectangle, bound or preferred size
            // that the change should have reached.
            AssertSameAsFromScratch(f.Engine);
        }
        finally
        {
            Font.Default = fontBefore;
        }
    }

    [Fact]
    public void A_row_that_comes_back_takes_its_place_again()
    {
        using var f = new Fixture();
        var top = f.Top(2);
        f.Row(1).SetActive(false);
        f.Frame();
        // The row takes no part in the layout now, so the change has to be remembered until it is
        // active again. Its height then goes from 120 to 200, which puts row 2 at 80 below its
        // first position.
        f.Row(1).GetComponent<LayoutElement>()!.PreferredHeight = 200; // changed while away
        f.Frame();
        f.Row(1).SetActive(true);
        f.Frame();
        Assert.Equal(top + 80, f.Top(2), 3);
        AssertSameAsFromScratch(f.Engine);
    }

    [Fact]
    public void A_subtree_changed_while_detached_is_laid_out_when_it_comes_back()
    {
        using var f = new Fixture();
        var row = f.Row(1);
        // Both changes below are made outside the column's tree. On return the row must show its
        // new height of 200, and its text must be 100 narrower than the row because of the two
        // insets of 50.
        row.SetParent(null);
        row.GetComponent<LayoutElement>()!.PreferredHeight = 200;
        row.FindChild("Text")!.Transform.Stretch(50, 0, 50, 0);
        f.Frame();
        row.SetParent(f.Column, 1);
        f.Frame();
        Assert.Equal(200, row.Transform.Rect.Height, 3);
        Assert.Equal(row.Transform.Rect.Width - 100, row.FindChild("Text")!.Transform.Rect.Width, 3);
        AssertSameAsFromScratch(f.Engine);
    }

    [Fact]
    public void Scrolling_moves_the_drawn_rows_and_what_the_pointer_hits_and_scrolling_back_restores_them()
    {
        using var ui = new UiTestHost();
        var canvas = ui.Root();
        canvas.AddComponent<Canvas>();
        var view = WidgetFactory.CreateScrollView(canvas, "List", new Vector2(600, 800));
        AddRows(view);
        ui.Host.RunFrames(2);
        // Kept for the final comparison, which must match command by command after the view has
        // returned to the top.
        var start = Commands(ui.Host);
        // 450 units below the viewport's top: row 4, and row 6 once 230 units are scrolled.
        var probe = view.Transform.ScreenCenter + new Vector2(0, 25);
        Assert.Equal("Row 4", ui.Host.Engine.Events.HitTest(probe)?.Name);

        // The probe lies 450 units down the view, so it now falls at 680 in the content, inside
        // row 6 (600 to 700). The view covers 230 to 1030, which hides row 0 and lets the top of
        // row 10 in.
        view.ScrollPosition = new Vector2(0, 230);
        ui.Frame();
        // 230 canvas units are 115 window pixels at this window size.
        Assert.Equal(TextTop(start, "Row number 5") - 115f, TextTop(Commands(ui.Host), "Row number 5"), 3);
        Assert.DoesNotContain("Row number 0", ui.Host.Recorder.DrawnTexts());
        Assert.Contains("Row number 10", ui.Host.Recorder.DrawnTexts());
        Assert.Equal("Row 6", ui.Host.Engine.Events.HitTest(probe)?.Name);
        AssertSameAsFromScratch(ui.Host.Engine);

        // Many small moves and back: no drift from moving subtrees again and again.
        for (var i = 1; i <= 100; i++)
        {
            // The product is taken before the remainder, so the positions jump about between 250
            // and 1150. That stays within the range of the 4000 units of rows in a view of 800.
            view.ScrollPosition = new Vector2(0, 250 + i * 37.3f % 900f);
            ui.Frame();
        }
        view.ScrollPosition = Vector2.Zero;
        ui.Frame();
        // Compared without a tolerance, so even a small error built up over the hundred moves
        // would fail.
        Assert.Equal(start, Commands(ui.Host));
    }

    [Fact]
    public void A_tweened_object_is_drawn_where_the_tween_puts_it_each_frame()
    {
        using var ui = new UiTestHost();
        var canvas = ui.Root();
        canvas.AddComponent<Canvas>();
        var box = UiTestHost.Child(canvas, "Box", t => t.Anchor(0, 0, new Vector2(100, 100), new Vector2(100, 100)));
        box.AddComponent<Image>();
        ui.Frame();
        for (var i = 1; i <= 5; i++)
        {
            // Sets the position directly, as a tween would do each frame. For the first step x is
            // 110 canvas units, which must be drawn at 55 pixels in that same frame, not one frame
            // late.
            box.Transform.Position = new Vector2(100 + i * 10, 100);
            ui.Frame();
            var cmd = Assert.Single(ui.Host.Recorder.LastFrame.ToArray(), c => c.Source == box);
            Assert.Equal((100 + i * 10) * 0.5f, cmd.Rect.X, 3);
        }
    }

    /// <summary>A scroll view of 600 by 800 with the 40 rows of <see cref="AddRows"/>.</summary>
    static ScrollView ScrolledList(UiTestHost ui)
    {
        var canvas = ui.Root();
        canvas.AddComponent<Canvas>();
        var view = WidgetFactory.CreateScrollView(canvas, "List", new Vector2(600, 800));
        // Centred as made, but growing downwards: a taller view moves neither its top nor its rows.
        view.Transform.Pivot = new Vector2(0.5f, 0f);
        // The canvas centre is the origin here, so the view covers -400 to 400. With the pivot at
        // its top edge, a greater height extends it downwards only.
        view.Transform.Position = new Vector2(0f, -400f);
        AddRows(view);
        ui.Host.RunFrames(2);
        return view;
    }

    /// <summary>40 rows of 100, each a filled box with a label and a button.</summary>
    static void AddRows(ScrollView view)
    {
        // Rows follow one another without gaps, so row i covers i * 100 to (i + 1) * 100 of the
        // content. The row numbers and scroll positions in the tests depend on this.
        for (var i = 0; i < 40; i++)
        {
            var row = new SceneObject($"Row {i}");
            row.AddComponent<LayoutElement>().PreferredHeight = 100;
            row.AddComponent<Image>();
            var text = UiTestHost.Child(row, "Text", t => t.Stretch(20, 0, 20, 0));
            text.AddComponent<Label>().Text = $"Row number {i}";
            row.AddComponent<Button>();
            row.SetParent(view.Content);
        }
    }

    /// <summary>
    /// Returns the label's object inside the row, not the row. The tests ask for `Behind` there,
    /// one level below the object that the content arranges.
    /// </summary>
    static SceneObject RowText(ScrollView view, int i) => view.Content!.GetChild(i).FindChild("Text")!;

    [Fact]
    public void Rows_scrolled_out_of_the_view_are_not_worked_out_each_frame_yet_read_as_laid_out()
    {
        using var ui = new UiTestHost();
        var view = ScrolledList(ui);
        // Twenty steps of 40 end at 800. Going in small steps gives the pass twenty chances to
        // update rows that are out of view.
        for (var i = 1; i <= 20; i++)
        {
            view.ScrollPosition = new Vector2(0, i * 40f);
            ui.Frame();
        }
        // 800 units scrolled: rows 8 to 15 are in view.
        var texts = ui.Host.Recorder.DrawnTexts();
        Assert.Equal(Enumerable.Range(8, 8).Select(i => $"Row number {i}"), texts);
        // The flag has to be checked before any rectangle of these objects is read, since reading
        // brings an object up to date and clears it. Row 10 shows that below: after its
        // `ScreenRect` is read, `Behind` is false.
        Assert.True(RowText(view, 0).Transform.Behind, "a row scrolled away above is worked out again each frame");
        Assert.True(RowText(view, 30).Transform.Behind, "a row below the view is worked out again each frame");
        // A row in view that only moves may wait as well; read, it is where the pass puts it.
        Assert.Equal(view.Content!.GetChild(10).Transform.ScreenRect.Y, RowText(view, 10).Transform.ScreenRect.Y, 3);
        Assert.False(RowText(view, 10).Transform.Behind);

        // Read, an object left behind is where the pass puts it; so is everything else.
        var rowTop = view.Content!.GetChild(30).Transform.ScreenRect.Y;
        Assert.Equal(rowTop, RowText(view, 30).Transform.ScreenRect.Y, 3);
        AssertSameAsFromScratch(ui.Host.Engine);

        // Back in view, rows are drawn as a fresh layout draws them.
        view.ScrollPosition = new Vector2(0, 2500);
        ui.Frame();
        // Captured before the full invalidation, so it holds what the incremental pass drew when
        // these rows came back into view. At 2500 the view covers rows 25 to 32.
        var drawn = Commands(ui.Host);
        ui.Host.Engine.Layout.InvalidateAll();
        ui.Frame();
        Assert.Equal(Commands(ui.Host), drawn);
        Assert.Contains("Row number 27", ui.Host.Recorder.DrawnTexts());
    }

    /// <summary>
    /// At a scroll position of 600 the view of 800 shows rows 6 to 13. Row 16 starts at 1600, so it
    /// needs either no clip or one that reaches 600 further, to 2000. Moving the view does not
    /// change which part of the content it shows, so that case looks for row 6, the first one in
    /// view.
    /// </summary>
    public static TheoryData<string, int> ClipChanges() => new() { { "clip disabled", 16 }, { "view taller", 16 }, { "clip taller", 16 }, { "view moved", 6 } };

    [Theory]
    [MemberData(nameof(ClipChanges))]
    public void Rows_left_behind_are_drawn_where_they_are_once_the_clip_changes(string change, int shownRow)
    {
        using var ui = new UiTestHost();
        var view = ScrolledList(ui);
        view.ScrollPosition = new Vector2(0, 300);
        ui.Frame();
        view.ScrollPosition = new Vector2(0, 600);
        ui.Frame();
        // A precondition: if row 16 were already up to date, the test would not show that a
        // changed clip makes the pass catch up.
        Assert.True(RowText(view, 16).Transform.Behind);

        switch (change)
        {
            case "clip disabled":
                view.Viewport!.GetComponent<Clip>()!.Enabled = false;
                break;
            case "view taller":
                view.Transform.Size = new Vector2(600, 1400);
                break;
            case "clip taller":
                // A negative inset pushes the clip's lower edge 600 units beyond the view, which
                // keeps its own height of 800.
                view.Viewport!.Transform.Stretch(0, 0, 0, -600);
                break;
            default:
                view.Transform.Position = new Vector2(0, -300);
                break;
        }
        ui.Frame();
        var drawn = Commands(ui.Host);
        Assert.Contains($"Row number {shownRow}", ui.Host.Recorder.DrawnTexts());
        ui.Host.Engine.Layout.InvalidateAll();
        ui.Frame();
        Assert.Equal(Commands(ui.Host), drawn);
    }

    [Fact]
    public void A_change_in_a_row_left_behind_is_laid_out_even_when_the_row_was_read_before_the_pass()
    {
        using var ui = new UiTestHost();
        var view = ScrolledList(ui);
        // Row 2 covers 200 to 300, so it lies far above the view at both positions and is left
        // behind by the second scroll.
        view.ScrollPosition = new Vector2(0, 1500);
        ui.Frame();
        view.ScrollPosition = new Vector2(0, 1600);
        ui.Frame();
        var text = RowText(view, 2);
        Assert.True(text.Transform.Behind);
        var label = text.GetComponent<Label>()!;
        label.Text = "A row whose text now wraps onto a second line and a third one, then a fourth";
        // Reading brings the row up to date but leaves the change to the pass.
        _ = text.Transform.ScreenRect;
        ui.Frame();
        // The view is still at 1600 here, so the new text must have been measured and wrapped
        // while its row was out of sight.
        Assert.True(label.LineCount > 1);
        AssertSameAsFromScratch(ui.Host.Engine);
        view.ScrollPosition = Vector2.Zero;
        ui.Frame();
        // Just the start of the text is matched, so the check does not depend on where the label
        // breaks it.
        Assert.Contains(ui.Host.Recorder.DrawnTexts(), t => t.StartsWith("A row whose", StringComparison.Ordinal));
        AssertSameAsFromScratch(ui.Host.Engine);
    }

    /// <summary>Stacks its children like a column and counts how often the layout asks it to measure and arrange them.</summary>
    sealed class CountingGroup : LayoutGroup
    {
        public int Measures;
        public int Arranges;

        /// <summary>
        /// Runs once per axis and reads the children's preferred sizes, so they must have been
        /// measured before. Width is the widest child and height is the sum: three rows of 100 give
        /// 300. Children that do not participate count for nothing.
        /// </summary>
        internal override void Measure(int axis, out float min, out float preferred, out float flexible)
        {
            Measures++;
            min = flexible = 0f;
            preferred = 0f;
            foreach (var child in Object.Children)
                if (Participates(child))
                    preferred = axis == 0 ? MathF.Max(preferred, child.Transform.LayoutPreferred.X) : preferred + child.Transform.LayoutPreferred.Y;
        }

        /// <summary>
        /// Each axis writes its own components and leaves the other alone. Horizontally a child
        /// starts at 0 and takes the group's full width; vertically each one starts where the last
        /// participating child ended, so rows of 100 lie at 0, 100 and 200.
        /// </summary>
        internal override void Arrange(int axis)
        {
            Arranges++;
            var y = 0f;
            foreach (var child in Object.Children)
            {
                if (!Participates(child))
                    continue;
                var t = child.Transform;
                if (axis == 0)
                {
                    t.RelPos.X = 0f;
                    t.RectSize.X = Object.Transform.RectSize.X;
                }
                else
                {
                    t.RelPos.Y = y;
                    t.RectSize.Y = t.LayoutPreferred.Y;
                    y += t.RectSize.Y;
                }
            }
        }
    }

    /// <summary>
    /// Three depths of the same tree: the group itself, a row that the group arranges, and an icon
    /// inside that row.
    /// </summary>
    public static TheoryData<string> TurnedObjects() => new() { "group", "row", "icon" };

    [Theory]
    [MemberData(nameof(TurnedObjects))]
    public void A_rotation_or_scale_alone_measures_and_arranges_nothing_again(string turned)
    {
        using var ui = new UiTestHost();
        var canvas = ui.Root();
        canvas.AddComponent<Canvas>();
        var column = UiTestHost.Child(canvas, "Column", t => t.Center(300, 400));
        var group = column.AddComponent<CountingGroup>();
        column.AddComponent<Image>();
        for (var i = 0; i < 3; i++)
        {
            var row = new SceneObject($"Row {i}", column);
            row.AddComponent<LayoutElement>().PreferredHeight = 100;
            row.AddComponent<Image>();
            var label = UiTestHost.Child(row, "Text", t => t.Stretch(10, 0, 10, 0)).AddComponent<Label>();
            label.Text = $"Row {i}";
        }
        var icon = UiTestHost.Child(column.GetChild(1), "Icon", t => t.Anchor(1f, 0.5f, new Vector2(40, 40), new Vector2(-30, 0)));
        icon.AddComponent<Image>();
        // Beside it, a tree nothing happens to.
        var other = ui.Root();
        // Its five objects must stay out of the counts below. If a pass visited this tree as well,
        // `FinishedObjects` would exceed the upper bound.
        other.AddComponent<Canvas>().SortOrder = 1;
        for (var i = 0; i < 4; i++)
            UiTestHost.Child(other, $"Still {i}", t => t.Anchor(0f, 0f, new Vector2(50, 50), new Vector2(i * 60f, 0))).AddComponent<Image>();
        ui.Host.RunFrames(2);
        var target = turned switch { "group" => column, "row" => column.GetChild(1), _ => icon };
        // Only the turned object, what lies below it and the objects above it have window results to redo.
        var ancestors = 0;
        for (var p = target.Parent; p != null; p = p.Parent)
            ancestors++;
        // For the group, `Count` gives 8: the column, three rows, three texts and the icon. For
        // the icon it gives 1, so the lower and upper bounds in the loop are then equal and the
        // number of finished objects is fixed exactly.
        var affected = ancestors + Count(target);
        // Taken after the first layout, so that any later call to `Measure` or `Arrange` shows as
        // a difference.
        var (measures, arranges) = (group.Measures, group.Arranges);

        for (var i = 1; i <= 10; i++)
        {
            target.Transform.Rotation = i * 9f;
            target.Transform.UniformScale = 1f + i * 0.05f;
            ui.Frame();
            var cmd = Assert.Single(ui.Host.Recorder.LastFrame.ToArray(), c => c.Source == target && c.Kind == DrawCommandKind.FillRect);
            // Nothing above the target is rotated, so the drawn angle must equal the object's own,
            // from 9 up to 90 degrees.
            Assert.Equal(i * 9f, cmd.Rotation, 3);
            // Only window transforms follow: neither measuring nor placing walks into the tree.
            Assert.Equal(0, ui.Host.Engine.Layout.ArrangedObjects);
            Assert.InRange(ui.Host.Engine.Layout.FinishedObjects, ancestors + 1, affected);
        }

        // Must come before the comparison from scratch, which lays everything out again and so
        // raises both counters.
        Assert.Equal((measures, arranges), (group.Measures, group.Arranges));
        AssertSameAsFromScratch(ui.Host.Engine);
        // The turned object is still hit where it is drawn.
        Assert.Equal(target, ui.Host.Engine.Events.HitTest(target.Transform.ScreenCenter));
    }

    /// <summary>
    /// Counts the object and everything below it, inactive children included, whereas `Collect`
    /// leaves those out.
    /// </summary>
    static int Count(SceneObject o) => 1 + o.Children.Sum(Count);

    /// <summary>
    /// Copies the frame into plain tuples in drawing order, so a snapshot can be kept and compared
    /// after later frames. Text is turned into a string because it then compares by content; other
    /// kinds of command get null.
    /// </summary>
    static (DrawCommandKind, RectF, string?)[] Commands(HeadlessHost host)
        => host.Recorder.LastFrame.ToArray().Select(c => (c.Kind, c.Rect, c.Kind == DrawCommandKind.Text ? c.TextSpan.ToString() : null)).ToArray();

    /// <summary>
    /// Throws when the text was drawn more than once or not at all, so a wrong count fails the test
    /// as well.
    /// </summary>
    static float TextTop((DrawCommandKind Kind, RectF Rect, string? Text)[] commands, string text)
        => commands.Single(c => c.Text == text).Rect.Y;

    /// <summary>
    /// Being a record struct, it compares field by field with `==`, without any tolerance. A field
    /// added here must also be filled in `Read`.
    /// </summary>
    readonly record struct Result(RectF Rect, RectF Screen, Matrix3x2 World, RectF Bounds, Vector2 Preferred, Vector2 Min, Vector2 Flexible);

    /// <summary>The results of the last pass must be those of a pass that lays every tree out from scratch.</summary>
    static void AssertSameAsFromScratch(Engine engine)
    {
        // The results must be read before the invalidation, or both sides would come from the full
        // pass. Reading them also brings up to date the objects left behind, so those are compared
        // too. The method leaves the engine freshly laid out, so call it after checking `Behind`
        // or any counter.
        var before = new List<(SceneObject, Result)>();
        foreach (var entry in engine.Layout.Roots)
            Collect(entry.Root, before);
        engine.Layout.InvalidateAll();
        engine.Layout.UpdateNow();
        foreach (var (o, result) in before)
            Assert.True(result == Read(o.Transform), $"{o.PathFromRoot}: {result} after the change, {Read(o.Transform)} from scratch");
    }

    static void Collect(SceneObject o, List<(SceneObject, Result)> list)
    {
        list.Add((o, Read(o.Transform)));
        // An inactive child is skipped with its whole subtree. `ActiveSelf` is enough for that,
        // because the walk reaches a child only through parents it has already accepted.
        foreach (var child in o.Children)
            if (child.ActiveSelf)
                Collect(child, list);
    }

    /// <summary>
    /// Reads both the final geometry and the measured sizes, so a stale measurement is noticed even
    /// where the rectangle happens to be right.
    /// </summary>
    static Result Read(UiTransform t)
        => new(t.Rect, t.ScreenRect, t.WorldMatrix, t.SubtreeBounds, t.LayoutPreferred, t.LayoutMin, t.LayoutFlexible);
}
