/*
 * Pins down the behaviour of LimitedStack, a stack with a fixed number of slots that drops its
 * oldest element when full. Index 0 is the oldest element, while enumeration starts at the newest.
 * Count covers the held elements only, yet the indexer reaches every slot up to Limit, and much of
 * what is checked here turns on that difference.
 */
using Tesk.Utils;

namespace Tesk.Game.Tests.Core;

public sealed class LimitedStackTests
{
    /// <summary>
    /// Pushes in argument order, so the last argument ends on top and the first in slot 0, unless
    /// the limit pushed it out.
    /// </summary>
    static LimitedStack<string> StackOf(int limit, params string[] pushed)
    {
        var stack = new LimitedStack<string>(limit);
        foreach (var item in pushed)
            stack.Push(item);
        return stack;
    }

    [Fact]
    public void Pushing_past_the_limit_drops_the_oldest_and_keeps_the_newest_on_top()
    {
        var stack = new LimitedStack<int>(30);
        // The 31st push finds 30 slots taken and drops 1, leaving 2 in slot 0 and 31 on top.
        for (var i = 1; i <= 31; i++)
            stack.Push(i);

        Assert.Equal(30, stack.Count);
        Assert.Equal(31, stack.Peek());
        Assert.Equal(2, stack[0]);
        Assert.Equal(Enumerable.Range(2, 30).Reverse(), stack);
        Assert.False(stack.Contains(1));
        Assert.True(stack.Contains(2));
    }

    [Fact]
    public void Pop_returns_the_top_and_empties_its_slot()
    {
        var stack = StackOf(3, "a");
        Assert.Equal("a", stack.Peek());
        Assert.Equal("a", stack.Pop());
        Assert.Equal(0, stack.Count);
        // Slot 0 can still be read at a count of zero; null shows that the stack no longer holds
        // on to the popped object.
        Assert.Null(stack[0]);
    }

    [Fact]
    public void Pop_and_peek_on_an_empty_stack_fail_and_leave_it_unchanged()
    {
        var stack = new LimitedStack<string>(2);
        Assert.Throws<IndexOutOfRangeException>(() => stack.Pop());
        Assert.Throws<IndexOutOfRangeException>(() => stack.Peek());
        Assert.Equal(0, stack.Count);
        // A failed pop that had lowered the count would upset this push and the pop after it.
        stack.Push("x");
        Assert.Equal("x", stack.Pop());
    }

    [Fact]
    public void Contains_looks_only_at_held_elements_and_matches_a_null_item_against_a_null_element()
    {
        var stack = StackOf(3, "a", "b");
        stack.Pop();
        Assert.False(stack.Contains("b")); // its slot was emptied
        Assert.True(stack.Contains("a"));
        // Two free slots hold null at this point, but they lie beyond the count and must not
        // match.
        Assert.False(stack.Contains(null!));
        stack.Push(null!);
        Assert.True(stack.Contains(null!));
        Assert.False(new LimitedStack<string>(1).Contains(null!)); // no held element to match
    }

    [Fact]
    public void Enumeration_goes_from_newest_to_oldest_and_yields_nothing_when_empty()
    {
        Assert.Equal(["C", "B", "A"], StackOf(5, "A", "B", "C"));
        Assert.Empty(new LimitedStack<string>(5));
    }

    [Fact]
    public void The_enumerator_resets_and_ends_for_good_once_disposed()
    {
        var stack = StackOf(3, "A", "B");
        var e = stack.GetEnumerator();
        Assert.True(e.MoveNext());
        Assert.Equal("B", e.Current);
        e.Reset();
        // After a reset, as after the end, Current is the empty value until MoveNext succeeds.
        Assert.Null(e.Current);
        Assert.True(e.MoveNext());
        Assert.Equal("B", e.Current);
        Assert.True(e.MoveNext());
        Assert.Equal("A", e.Current);
        Assert.False(e.MoveNext());
        Assert.Null(e.Current);
        e.Dispose();
        // A reset revives a finished enumerator but not a disposed one, and disposing twice must
        // do no harm.
        e.Reset();
        e.Dispose();
        Assert.False(e.MoveNext());
    }

    /// <summary>
    /// With a limit of 4 and two pushes, slots 0 and 1 hold "a" and "b", and slots 2 and 3 hold
    /// null.
    /// </summary>
    [Theory]
    [InlineData(2, null)]
    [InlineData(3, null)]
    [InlineData(1, "b")]
    public void Slots_up_to_the_last_one_can_be_read_and_beyond_hold_the_empty_value(int index, string? expected)
    {
        Assert.Equal(expected, StackOf(4, "a", "b")[index]);
    }

    [Fact]
    public void Reading_past_the_last_slot_fails_with_the_index_and_the_last_slot_in_the_message()
    {
        var stack = StackOf(4, "a");
        // A limit of 4 gives slots 0 to 3, so the message must name both 4 and 3. A negative index
        // fails with a different exception type.
        var error = Assert.Throws<ArgumentOutOfRangeException>(() => stack[4]);
        Assert.Contains("4", error.Message);
        Assert.Contains("3", error.Message);
        Assert.Throws<IndexOutOfRangeException>(() => stack[-1]);
    }

    [Fact]
    public void Clear_empties_every_slot()
    {
        // The third push has already dropped "a", so both slots are in use when the stack is
        // cleared.
        var stack = StackOf(2, "a", "b", "c");
        stack.Clear();
        Assert.Equal(0, stack.Count);
        Assert.Null(stack[0]);
        Assert.Null(stack[1]);
        Assert.Empty(stack);
        Assert.Equal(2, stack.Limit);
    }

    [Fact]
    public void A_zero_limit_fails_with_a_message_and_a_negative_one_when_the_slots_are_made()
    {
        var zero = Assert.Throws<ArgumentException>(() => new LimitedStack<int>(0));
        Assert.False(string.IsNullOrEmpty(zero.Message));
        // OverflowException is what .NET throws for an array of negative length.
        Assert.Throws<OverflowException>(() => new LimitedStack<int>(-1));
    }
}
