/*
 * Checks how a pooled list controller creates, reuses, hides and adopts rows as SetItems receives
 * lists of different lengths. Each test gets its controller from List, which passes BuildRow as
 * the row factory and the shared root as the parent, and reads the result back from the root's
 * children. The built counter and each row's own Initialized counter prove reuse by numbers, since
 * a recreated row could show the same text.
 */
using Tesk.Interface.Lists;
using Tesk.Platform;

namespace Tesk.Game.Tests.UI;

[Collection("Serial")]
public class PooledListTests : IDisposable
{
    readonly UiRig rig = new();
    readonly SceneObject root;
    /// <summary>
    /// Counts every BuildRow call, including those a test makes itself to place rows by hand.
    /// </summary>
    int built;

    public PooledListTests() => root = new SceneObject("Rows", rig.Canvas);

    public void Dispose() => rig.Dispose();

    /// <summary>
    /// With autoCreate off the controller has only the rows already under the root; with
    /// disableUnused off, rows beyond the list's end stay visible with their old item.
    /// </summary>
    PooledListController<string> List(bool autoCreate = true, bool disableUnused = true)
        => new(new ListControllerConfig(BuildRow, root.Transform, autoCreate, disableUnused));

    SceneObject BuildRow()
    {
        // The count also numbers the name, so the first row is "Row1". The row is returned without
        // a parent; whoever asked for it puts it under the root.
        built++;
        var o = new SceneObject("Row" + built);
        o.AddComponent<Row>();
        return o;
    }

    /// <summary>The rows under the root, in child order: their item, or "-" when hidden.</summary>
    List<string> Shown() => root.Children.Select(c => c.ActiveSelf ? c.GetComponent<Row>()!.GetData() : "-").ToList();

    /// <summary>
    /// A child without a Row yields a null entry here, so a test with such a child must cut it off
    /// before reading the rows.
    /// </summary>
    List<Row> Rows() => root.Children.Select(c => c.GetComponent<Row>()!).ToList();

    [Fact]
    public void A_first_list_creates_one_row_per_item_initialized_once_and_shown_in_item_order()
    {
        var list = List();

        list.SetItems(new List<string> { "a", "b", "c" });

        Assert.Equal(3, built);
        Assert.Equal(new[] { "a", "b", "c" }, Shown());
        Assert.All(Rows(), r => Assert.Equal(1, r.Initialized));
        // GetRows must give the rows in child order, and the Rows property must be the very same
        // list object, not an equal copy.
        Assert.Equal(Rows().Cast<IListItem<string>>(), list.GetRows());
        Assert.Same(list.Rows, list.GetRows());
    }

    [Theory]
    [InlineData(true, new[] { "x", "y", "-" })]
    [InlineData(false, new[] { "x", "y", "c" })]
    public void A_shorter_list_reuses_rows_and_hides_or_leaves_the_rest(bool disableUnused, string[] expected)
    {
        var list = List(disableUnused: disableUnused);
        list.SetItems(new List<string> { "a", "b", "c" });

        // Two items on three rows leave the third over: it reads "-" when hidden, or keeps "c"
        // when unused rows are left alone.
        list.SetItems(new List<string> { "x", "y" });

        Assert.Equal(3, built);
        Assert.Equal(expected, Shown());
        Assert.All(Rows(), r => Assert.Equal(1, r.Initialized));
    }

    [Fact]
    public void A_longer_list_shows_the_hidden_rows_again_and_creates_only_the_missing_ones()
    {
        var list = List();
        list.SetItems(new List<string> { "a", "b", "c" });
        list.SetItems(new List<string> { "x" });

        // Of the three pooled rows two are hidden at this point; four items bring them back and
        // need one new row, so four are built in total.
        list.SetItems(new List<string> { "p", "q", "r", "s" });

        Assert.Equal(4, built);
        Assert.Equal(new[] { "p", "q", "r", "s" }, Shown());
        Assert.All(Rows(), r => Assert.Equal(1, r.Initialized));
    }

    [Fact]
    public void Refreshing_a_list_of_the_same_length_creates_nothing()
    {
        var list = List();
        list.SetItems(new List<string> { "a", "b" });
        // Taken before the refreshes, so the comparison shows that the same rows still stand under
        // the root in the same order.
        var rows = Rows();

        for (var i = 0; i < 5; i++)
            list.SetItems(new List<string> { "a" + i, "b" + i });

        Assert.Equal(2, built);
        Assert.Equal(rows, Rows());
        Assert.Equal(new[] { "a4", "b4" }, Shown());
    }

    [Theory]
    [InlineData(true, new[] { "-", "-" })]
    [InlineData(false, new[] { "a", "b" })]
    public void An_empty_list_hides_every_row_only_when_asked_to(bool disableUnused, string[] expected)
    {
        var list = List(disableUnused: disableUnused);
        list.SetItems(new List<string> { "a", "b" });

        list.SetItems(new List<string>());

        Assert.Equal(expected, Shown());
    }

    [Fact]
    public void A_null_list_changes_nothing()
    {
        var list = List();
        list.SetItems(new List<string> { "a", "b" });

        // Null is ignored, unlike an empty list, which would hide both rows under these settings.
        list.SetItems(null);

        Assert.Equal(new[] { "a", "b" }, Shown());
    }

    [Fact]
    public void Rows_placed_under_the_root_are_adopted_on_the_first_list_and_initialized_once()
    {
        for (var i = 0; i < 5; i++)
            BuildRow().SetParent(root);
        // A child that is not a row view is skipped.
        new SceneObject("Divider", root);
        // The loop above went through the factory too; clearing its count makes the later 0 mean
        // that the controller created nothing.
        built = 0;
        var list = List(autoCreate: false);

        list.SetItems(new List<string> { "a", "b", "c", "d", "e" });
        list.SetItems(new List<string> { "v", "w", "x", "y", "z" });

        Assert.Equal(0, built);
        Assert.Equal(5, list.Rows.Count);
        // The divider is the sixth child and has no Row, so only the first five entries may be
        // read.
        Assert.Equal(new[] { "v", "w", "x", "y", "z" }, Rows().Take(5).Select(r => r.GetData()));
        Assert.All(Rows().Take(5), r => Assert.Equal(1, r.Initialized));
    }

    [Fact]
    public void Without_creating_rows_a_longer_list_shows_what_fits_and_says_so()
    {
        BuildRow().SetParent(root);
        BuildRow().SetParent(root);
        var list = List(autoCreate: false);

        // The third item has no row and is dropped; the warning must name both counts.
        list.SetItems(new List<string> { "a", "b", "c" });

        Assert.Equal(new[] { "a", "b" }, Shown());
        Assert.Contains(rig.Log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("3 items but 2 rows"));
    }

    /// <summary>
    /// Setup only stores the item, so visibility changes solely through Show and Hide. Initialized
    /// is a count, not a flag, so that a second call would show up as 2.
    /// </summary>
    sealed class Row : Component, IListItem<string>
    {
        string data = string.Empty;

        public int Initialized { get; private set; }

        public void Initialize() => Initialized++;

        public void Setup(string item) => data = item;

        public void Hide() => Object.SetActive(false);

        public void Show() => Object.SetActive(true);

        public string GetData() => data;

        public SceneObject GetRowObject() => Object;
    }
}
