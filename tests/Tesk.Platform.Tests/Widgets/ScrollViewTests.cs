/*
 * Checks a scroll view by wheel, drag and direct positioning, and checks that rows outside it are
 * not drawn. MakeList fills a view of height 800 with rows of 100 through AddRow, so expected
 * limits follow from the row count: rows times 100, less 800, and never below 0. A frame has to
 * run after rows are added or removed before the limits are read, since layout gives the content
 * its size. DrawnRows turns the recorded draw commands back into row numbers. One test builds the
 * same list inside a scene builder, together with a text input and a dropdown.
 */
using System.Numerics;
using Tesk.Platform.Headless;
using Tesk.Platform.Rendering;
using Tesk.Platform.UI;

namespace Tesk.Platform.Tests.Widgets;

[Collection("Engine")]
public class ScrollViewTests
{
    const float RowHeight = 100f;
    const float ViewHeight = 800f;

    /// <summary>A 600x800 view whose column holds <paramref name="rows"/> rows of 100 units, each with a label and a button.</summary>
    internal static ScrollView MakeList(SceneObject parent, int rows, bool horizontal = false)
    {
        var view = WidgetFactory.CreateScrollView(parent, "List", new Vector2(600, ViewHeight), vertical: true, horizontal: horizontal);
        WidgetHost.At(view, 540, 900);
        for (var i = 0; i < rows; i++)
            AddRow(view, i);
        return view;
    }

    internal static SceneObject AddRow(ScrollView view, int i)
    {
        // The row starts without a parent and joins the content last, already complete with its
        // height, image, label and button.
        var row = new SceneObject($"Row {i}");
        // The column takes the row's height from here; the scroll limits expected by the tests
        // depend on it.
        row.AddComponent<LayoutElement>().PreferredHeight = RowHeight;
        row.AddComponent<Image>().Color = i % 2 == 0 ? Color.White : new Color(0.9f, 0.9f, 0.95f);
        var text = new SceneObject($"Text {i}", row);
        text.Transform.Stretch(20, 0, 20, 0);
        var label = text.AddComponent<Label>();
        label.Text = $"Row number {i}";
        label.Wrap = false;
        row.AddComponent<Button>();
        row.SetParent(view.Content);
        return row;
    }

    [Theory]
    // wheel notches in order (positive moves towards the start); expected scroll afterwards
    [InlineData(new[] { -1f }, 90f)]
    [InlineData(new[] { -1f, -1f, 1f }, 90f)]
    [InlineData(new[] { 3f }, 0f)]                 // clamped at the start
    [InlineData(new[] { -100f }, 1200f)]           // clamped at the end: 20 rows of 100 in a view of 800
    [InlineData(new[] { -100f, 2f }, 1020f)]
    public void The_wheel_scrolls_within_the_content(float[] notches, float expected)
    {
        using var w = new WidgetHost();
        var view = MakeList(w.Canvas, 20);
        w.Frame();
        // 20 rows of 100 make 2000, less the view's 800 leaves 1200. The horizontal limit is 0
        // because the view scrolls vertically.
        Assert.Equal(new Vector2(0, 1200), view.MaxScroll);
        var at = view.Transform.ScreenCenter;
        // One notch moves 90 units. For -100 and then 2, the first asks for 9000 and stops at
        // 1200, and the second goes back 180 to 1020.
        foreach (var n in notches)
            w.Host.Wheel(at, n);
        Assert.Equal(expected, view.ScrollPosition.Y, 2);
        // Scrolling forward by 90 shifts the content to -90, so the two values have opposite
        // signs.
        Assert.Equal(-expected, view.Content!.Transform.Position.Y, 2);
        Assert.Equal(expected / 1200f, view.NormalizedPosition.Y, 3);
    }

    [Theory]
    // drag by (dx, dy) canvas units; expected scroll
    [InlineData(0f, -300f, 300f)]
    [InlineData(0f, 300f, 0f)]     // pulling down at the start does not overshoot
    [InlineData(0f, -5000f, 1200f)]
    [InlineData(200f, -300f, 300f)] // horizontal movement is ignored by a vertical list
    public void Dragging_moves_the_content_with_the_pointer_and_stays_clamped(float dx, float dy, float expected)
    {
        using var w = new WidgetHost();
        var view = MakeList(w.Canvas, 20);
        w.Frame();
        var from = view.Transform.ScreenCenter;
        var clicks = 0;
        foreach (var b in view.Content!.GetComponentsInChildren<Button>())
            b.OnClick.AddListener(() => clicks++);

        // The case gives canvas units but the pointer moves in screen units, so the distance is
        // multiplied by the world scale. Ten steps make it a gradual drag rather than one jump.
        w.Host.Drag(from, from + new Vector2(dx, dy) * view.Transform.WorldScale, steps: 10);
        Assert.Equal(expected, view.ScrollPosition.Y, 1);
        Assert.Equal(0f, view.ScrollPosition.X);
        Assert.False(view.IsDragging);
        Assert.Equal(0, clicks); // the drag started on a row's button, but a drag is no click
    }

    [Fact]
    public void Positions_can_be_set_and_follow_the_content_as_it_shrinks()
    {
        using var w = new WidgetHost();
        var view = MakeList(w.Canvas, 20);
        w.Frame();
        view.NormalizedPosition = new Vector2(0, 0.5f);
        Assert.Equal(600f, view.ScrollPosition.Y, 2);
        view.ScrollPosition = new Vector2(50, -10); // no horizontal scrolling here; negative clamps
        Assert.Equal(Vector2.Zero, view.ScrollPosition);
        view.NormalizedPosition = Vector2.One;
        Assert.Equal(1200f, view.ScrollPosition.Y, 2);

        // Going from the last index down keeps the remaining indexes valid, whether a child leaves
        // the list at once or at the end of the frame.
        for (var i = 19; i >= 10; i--)
            SceneObject.Destroy(view.Content!.GetChild(i));
        w.Frame(2);
        // Ten rows make 1000, so the limit falls from 1200 to 200 and the position is pulled back
        // with it.
        Assert.Equal(200f, view.ScrollPosition.Y, 2);
        for (var i = 9; i >= 5; i--)
            SceneObject.Destroy(view.Content!.GetChild(i));
        w.Frame(2);
        // Five rows make 500, less than the view, so the limit is 0. The normalized position must
        // then be 0 as well, not the result of dividing by zero.
        Assert.Equal(Vector2.Zero, view.ScrollPosition);
        Assert.Equal(Vector2.Zero, view.NormalizedPosition);
    }

    [Fact]
    public void A_content_larger_both_ways_scrolls_on_both_axes()
    {
        using var w = new WidgetHost();
        var view = WidgetHost.At(WidgetFactory.CreateScrollView(w.Canvas, "Map", new Vector2(600, 800), vertical: true, horizontal: true), 540, 900);
        // There are no rows here, so the content is sized by hand: 1500 - 600 gives 900 across and
        // 2000 - 800 gives 1200 down.
        view.Content!.Transform.Size = new Vector2(1500, 2000);
        w.Frame();
        Assert.Equal(new Vector2(900, 1200), view.MaxScroll);
        var from = view.Transform.ScreenCenter;
        // The pointer moves left and up, which scrolls towards the right and the bottom by the
        // same distances.
        w.Host.Drag(from, from - new Vector2(200, 300) * view.Transform.WorldScale);
        Assert.Equal(200f, view.ScrollPosition.X, 1);
        Assert.Equal(300f, view.ScrollPosition.Y, 1);
        view.NormalizedPosition = new Vector2(1, 0);
        Assert.Equal(new Vector2(900, 0), view.ScrollPosition);
    }

    [Fact]
    public void Only_the_rows_inside_the_viewport_are_drawn_out_of_a_thousand()
    {
        using var w = new WidgetHost();
        var view = MakeList(w.Canvas, 1000);
        w.Frame();
        Assert.Equal(100_000f - ViewHeight, view.MaxScroll.Y, 1);

        // The window covers 50,050 to 50,850. Row 500 spans 50,000 to 50,100 and row 508 spans
        // 50,800 to 50,900, so both are cut by an edge.
        view.ScrollPosition = new Vector2(0, 50_050);
        w.Frame();
        var drawnRows = DrawnRows(w);
        // Rows 500 to 508 touch the viewport (the first and last only partly).
        Assert.Equal(Enumerable.Range(500, 9).ToArray(), drawnRows);
        var commands = w.Host.Recorder.LastFrame.Length;
        // Nine rows with a background and a label need roughly twenty commands. The bound leaves
        // room for clips and the like, but not for rows that should have been skipped.
        Assert.True(commands < 40, $"{commands} commands drawn");
        Assert.Contains("Row number 504", w.Host.Recorder.DrawnTexts());

        view.NormalizedPosition = Vector2.One;
        w.Frame();
        // At the end the scroll is 99,200, exactly the top of row 992, so eight whole rows fit.
        Assert.Equal(Enumerable.Range(992, 8).ToArray(), DrawnRows(w));
    }

    [Fact]
    public void Widgets_made_by_a_scene_builder_before_the_scene_is_live_find_their_parts()
    {
        using var w = new WidgetHost();
        // These three are filled in by the builder callback, so they are usable only after
        // LoadScene and a frame have run it.
        ScrollView view = null!;
        TextInput input = null!;
        Dropdown dropdown = null!;
        w.Engine.Scenes.Register("Built", scene =>
        {
            var canvas = scene.CreateRoot("Canvas");
            canvas.AddComponent<Canvas>();
            view = MakeList(canvas, 20);
            input = WidgetHost.At(WidgetFactory.CreateTextInput(canvas, "Field", "hint", new Vector2(600, 110)), 540, 200);
            input.Text = "preset";
            dropdown = WidgetHost.At(WidgetFactory.CreateDropdown(canvas, "Pick", ["one", "two"], new Vector2(600, 110)), 540, 1700);
        });
        w.Engine.Scenes.LoadScene("Built");
        w.Frame();

        Assert.Equal(20, view.Content!.ChildCount);
        Assert.Equal(1200f, view.MaxScroll.Y, 1);
        w.Host.Wheel(view.Transform.ScreenCenter, -2);
        // Two notches of 90 each.
        Assert.Equal(180f, view.ScrollPosition.Y, 1);
        Assert.Equal("preset", input.TextLabel!.Text);
        Assert.False(input.Placeholder!.Enabled);
        Assert.Equal("one", dropdown.CaptionLabel!.Text);
    }

    /// <summary>
    /// Collects the numbers of rows that filled a rectangle in the last frame. The set drops
    /// repeats when a row fills more than once and returns the numbers in ascending order. Labels
    /// sit on objects named "Text n" and are not counted.
    /// </summary>
    static int[] DrawnRows(WidgetHost w)
    {
        var rows = new SortedSet<int>();
        foreach (var c in w.Host.Recorder.LastFrame)
            if (c.Source != null && c.Source.Name.StartsWith("Row ", StringComparison.Ordinal) && c.Kind == DrawCommandKind.FillRect)
                rows.Add(int.Parse(c.Source.Name[4..]));
        return rows.ToArray();
    }
}
