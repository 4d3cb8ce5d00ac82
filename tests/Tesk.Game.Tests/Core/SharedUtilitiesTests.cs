/*
 * Tries the shared helpers: name search in a scene tree, a bounded queue, string reversal and
 * shuffling. Tree builds the scene that both search tests walk, with a different tag on each of
 * its three nodes named "target", so a result tells which one was found. The shuffle test replaces
 * the process-wide random source and must put it back, since whatever shuffles later in the
 * process draws from it.
 */
using Tesk.Platform;
using Tesk.Utils;

namespace Tesk.Game.Tests.Core;

[Collection("Serial")]
public sealed class SharedUtilitiesTests
{

    static SceneObject Tree()
    {
        // root ─ a ─ target (depth 2) ─ deep
        //      └ b ─ target (depth 2, second in child order)
        //      └ target (depth 1)
        var root = new SceneObject("root");
        var a = new SceneObject("a", root);
        new SceneObject("target", a) { Tag = "a/target" };
        // Hangs under a/target, which is child 0 of a only because it was made on the line before.
        new SceneObject("deep", a.GetChild(0));
        var b = new SceneObject("b", root);
        new SceneObject("target", b) { Tag = "b/target" };
        // Added last although it is the shallowest: a depth-first walk would meet a/target first,
        // so only a search by depth returns this one.
        new SceneObject("target", root) { Tag = "root/target" };
        return root;
    }

    [Theory]
    [InlineData("root", null)]
    [InlineData("target", "root/target")]
    [InlineData("deep", null)]
    [InlineData("Target", "missing")]
    [InlineData("nothing", "missing")]
    public void The_shallowest_match_wins_and_the_root_itself_counts(string name, string? tag)
    {
        var root = Tree();
        var found = TransformSearch.FindChildByName(root, name);
        // "missing" marks names with no match. A null tag can't do that, as root and deep are
        // found but carry no tag.
        if (tag == "missing")
        {
            Assert.Null(found);
            return;
        }
        Assert.NotNull(found);
        Assert.Equal(name, found.Name);
        Assert.Equal(tag, found.Tag as string);
        if (name == "root")
            Assert.Same(root, found);
    }

    [Fact]
    public void Several_names_are_found_in_one_walk_in_the_order_asked()
    {
        var root = Tree();
        var found = TransformSearch.FindChildrenByNames(root, ["deep", "target", "missing", "target", "b"]);

        Assert.Equal(5, found.Length);
        Assert.Equal("deep", found[0]!.Name);
        Assert.Equal("root/target", found[1]!.Tag);
        Assert.Null(found[2]);
        // A name asked twice fills both its slots with the same object, and an unknown name keeps
        // its slot as null, so results line up with the names by index.
        Assert.Same(found[1], found[3]);
        Assert.Equal("b", found[4]!.Name);
        Assert.Empty(TransformSearch.FindChildrenByNames(root, []));
    }

    [Fact]
    public void A_limited_queue_drops_its_oldest_items()
    {
        var queue = new LimitedQueue<int>(3);
        // With room for three, adding 4 pushes out 1, which leaves 2, 3, 4 and makes 2 the next to
        // leave.
        foreach (var i in new[] { 1, 2, 3, 4 })
            queue.Enqueue(i);
        Assert.Equal([2, 3, 4], queue);
        Assert.Equal(2, queue.Dequeue());
        Assert.Throws<ArgumentOutOfRangeException>(() => new LimitedQueue<int>(0));
    }

    [Theory]
    [InlineData("abc", "cba")]
    [InlineData("", "")]
    [InlineData(null, null)]
    [InlineData("a\U0001F600b", "b\U0001F600a")]
    [InlineData("\U0001F600\U0001F44D", "\U0001F44D\U0001F600")]
    [InlineData("x\uD800y", "y\uD800x")] // a lone surrogate is one unit
    public void Reverse_turns_the_units_around_but_keeps_surrogate_pairs_whole(string? s, string? expected)
    {
        Assert.Equal(expected, StringReverser.Reverse(s));
    }

    [Fact]
    public void Shuffles_keep_every_element()
    {
        // A fixed seed makes the order repeatable; otherwise the check below that the order
        // changed could, very rarely, fail by chance.
        RandomExtensions.Source = new Random(7);
        try
        {
            var array = Enumerable.Range(0, 50).ToArray();
            Assert.Same(array, array.Shuffle());
            Assert.Equal(Enumerable.Range(0, 50), array.Order());
            Assert.NotEqual(Enumerable.Range(0, 50), array);
            var list = new List<string> { "x" };
            Assert.Same(list, list.Shuffle());
            Assert.Equal("x", list.RandomElement());

            var parent = new SceneObject("parent");
            for (var i = 0; i < 10; i++)
                new SceneObject("c" + i, parent);
            HierarchyUtils.ShuffleChildren(parent);
            Assert.Equal(10, parent.ChildCount);
            // Sorting as text matches the numeric order only while the numbers have one digit:
            // "c10" would come before "c2".
            Assert.Equal(Enumerable.Range(0, 10).Select(i => "c" + i), parent.Children.Select(c => c.Name).Order());
        }
        finally
        {
            RandomExtensions.Source = Random.Shared;
        }
    }
}
