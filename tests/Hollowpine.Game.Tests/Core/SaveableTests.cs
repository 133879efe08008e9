/*
 * Pins down how IntVariable and UniqueIntListVariable restore, change and announce their values.
 * The tests drive the variables directly, without a save file, and count or record ValueChanged
 * calls to see when a change is announced. Tests that check logged errors first bind the variable
 * to a world with Enable and read the LogRecorder made for that world. Handlers are often attached
 * after the set-up restore, because a restore fires the event as well.
 */
using Hollowpine.Engine;
using Hollowpine.Tillhouse.Data;

namespace Hollowpine.Game.Tests.Core;

public class SaveableTests
{
    private static (World world, LogRecorder log) MakeWorld()
    {
        var world = new World();
        return (world, new LogRecorder(world));
    }

    [Fact]
    public void Assigning_the_same_value_fires_again()
    {
        var v = new IntVariable("Cash", "cash", 5);
        var seen = new List<int>();
        v.ValueChanged += seen.Add;
        v.RuntimeValue = 7;
        // Setting 7 over 7 must still notify; a check that skips equal values would leave only one
        // entry in the list.
        v.RuntimeValue = 7;
        Assert.Equal(new[] { 7, 7 }, seen);
    }

    [Fact]
    public void Restoring_nothing_assigns_the_default_and_fires_once()
    {
        var v = new IntVariable("Cash", "cash", 5);
        int fired = 0;
        v.ValueChanged += _ => fired++;
        // Before a restore the runtime value is the plain integer 0, not the default 5. The
        // default is assigned by RestoreState(null), which fires once.
        Assert.Equal(0, v.RuntimeValue);
        v.RestoreState(null);
        Assert.Equal(5, v.RuntimeValue);
        Assert.Equal(1, fired);
    }

    [Fact]
    public void Unsubscribing_removes_the_most_recent_equal_handler_only()
    {
        var v = new IntVariable("Cash", "cash");
        var counter = new HandlerCounter();
        v.ValueChanged += counter.OnChanged;
        v.ValueChanged += counter.OnChanged;
        // Both subscriptions are equal delegates, having the same object and method. One removal
        // must take away one of them, leaving a single call.
        v.ValueChanged -= counter.OnChanged;
        v.RuntimeValue = 1;
        Assert.Equal(1, counter.Calls);
    }

    [Fact]
    public void A_handler_removed_during_firing_still_runs_in_that_firing()
    {
        var v = new IntVariable("Cash", "cash");
        var order = new List<string>();
        Action<int>? second = null;
        // The lambda captures the variable, not its present null, so by the time it fires it
        // removes the handler assigned below.
        v.ValueChanged += _ => { order.Add("first"); v.ValueChanged -= second; };
        second = _ => order.Add("second");
        v.ValueChanged += second;
        v.RuntimeValue = 1;
        // The first firing runs both handlers although the first removes the second midway; the
        // removal shows only in this second firing, giving first, second, first.
        v.RuntimeValue = 2;
        Assert.Equal(new[] { "first", "second", "first" }, order);
    }

    [Fact]
    public void A_restored_list_is_a_copy_of_the_default()
    {
        var (world, _) = MakeWorld();
        var tools = new UniqueIntListVariable("Tools", "tools", new[] { 1, 2 });
        tools.Enable(world);
        tools.RestoreState(null);
        // AddElement changes the runtime list. If that were the default list itself, the default
        // would grow to 1, 2, 3 and later restores would start from it.
        tools.AddElement(3);
        Assert.Equal(new[] { 1, 2, 3 }, tools.RuntimeValue);
        Assert.Equal(new[] { 1, 2 }, tools.InitialValue);
        Assert.NotSame(tools.InitialValue, tools.RuntimeValue);
    }

    [Fact]
    public void A_restored_list_is_a_copy_of_the_stored_list()
    {
        var tools = new UniqueIntListVariable("Tools", "tools");
        var stored = new List<int> { 4, 0 };
        tools.RestoreState(stored);
        // Changing the caller's list after the restore must not reach the variable, which keeps 4,
        // 0 in the stored order.
        stored.Add(9);
        Assert.Equal(new[] { 4, 0 }, tools.RuntimeValue);
    }

    [Fact]
    public void Adding_a_present_element_logs_and_fires_nothing()
    {
        var (world, log) = MakeWorld();
        var tools = new UniqueIntListVariable("Tools", "tools", new[] { 2 });
        tools.Enable(world);
        tools.RestoreState(null);
        // Counting starts after the restore, whose own event would otherwise make the count 1.
        int fired = 0;
        tools.ValueChanged += _ => fired++;

        tools.AddElement(2);
        // Index 0 already holds 2, so even overwriting an element with itself is refused as a
        // duplicate.
        tools.AddElementAt(0, 2);

        Assert.Equal(0, fired);
        Assert.Equal(new[] { 2 }, tools.RuntimeValue);
        var errors = log.Errors.Select(e => e.Message).ToArray();
        // The two methods word their errors differently, and only AddElement names the list. The
        // texts are compared in full and in order.
        Assert.Equal(new[] { "you are trying to add element 2 twice into the Tools list", "you are trying to add 2 element twice into the list" }, errors);
    }

    [Fact]
    public void Sort_orders_the_list_and_fires_nothing()
    {
        var tools = new UniqueIntListVariable("Tools", "tools");
        tools.RestoreState(new List<int> { 5, 1, 3 });
        int fired = 0;
        tools.ValueChanged += _ => fired++;
        tools.Sort();
        Assert.Equal(new[] { 1, 3, 5 }, tools.RuntimeValue);
        Assert.Equal(0, fired);
    }

    [Fact]
    public void AddElementAt_overwrites_in_place_and_refuses_an_index_past_the_end()
    {
        var (world, log) = MakeWorld();
        var tools = new UniqueIntListVariable("Tools", "tools");
        tools.Enable(world);
        tools.RestoreState(new List<int> { 5, 1 });
        var seen = new List<int[]>();
        // Each event stores a copy, so later changes to the list cannot alter what was seen.
        tools.ValueChanged += l => seen.Add(l.ToArray());

        // Index 1 replaces the 1 with 7, giving 5, 7. Index 2 equals the count, so the next call
        // logs an error and neither appends nor fires.
        tools.AddElementAt(1, 7);
        tools.AddElementAt(2, 8);

        Assert.Equal(new[] { 5, 7 }, tools.RuntimeValue);
        Assert.Single(seen);
        Assert.Single(log.Errors);
    }

    [Fact]
    public void List_operations_before_any_restore_start_from_the_default()
    {
        var tools = new UniqueIntListVariable("Tools", "tools", new[] { 1 });
        // Until a restore the list is null and Contains answers false, even for 1, which is in the
        // default. AddElement first takes a copy of the default, then appends 4.
        Assert.Null(tools.RuntimeValue);
        Assert.False(tools.Contains(1));
        tools.AddElement(4);
        Assert.Equal(new[] { 1, 4 }, tools.RuntimeValue);
        Assert.Equal(new[] { 1 }, tools.InitialValue);
    }

    /// <summary>
    /// Null suits both kinds, as it asks for the default. A long passes as an integer only if it
    /// fits, so 3L is accepted and long.MaxValue is not; text and fractions are not converted.
    /// </summary>
    public static TheoryData<object?, bool, bool> Kinds => new()
    {
        // stored state, accepted by an integer, accepted by a list
        { null, true, true },
        { 3, true, false },
        { 3L, true, false },
        { long.MaxValue, false, false },
        { new List<int> { 1 }, false, true },
        { new[] { 1, 2 }, false, true },
        { "7", false, false },
        { 2.5, false, false },
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Each_kind_accepts_only_its_own_stored_values(object? state, bool byInt, bool byList)
    {
        Assert.Equal(byInt, new IntVariable("i", "i").Accepts(state));
        Assert.Equal(byList, new UniqueIntListVariable("l", "l").Accepts(state));
    }

    [Fact]
    public void Restoring_a_value_of_the_wrong_kind_logs_an_error_and_uses_the_default()
    {
        var (world, log) = MakeWorld();
        var cash = new IntVariable("Cash", "cash", 5);
        var tools = new UniqueIntListVariable("Tools", "tools", new[] { 1 });
        cash.Enable(world);
        tools.Enable(world);

        // Each variable gets the other's kind of value. Neither call may throw: each falls back to
        // its default, and the log ends with two errors.
        cash.RestoreState(new List<int> { 9 });
        tools.RestoreState(9);

        Assert.Equal(5, cash.RuntimeValue);
        Assert.Equal(new[] { 1 }, tools.RuntimeValue);
        Assert.Equal(2, log.Errors.Count());
    }

    [Fact]
    public void RestoreMissing_gives_a_fresh_value_its_default_and_keeps_a_set_one_and_fires_either_way()
    {
        var fresh = new IntVariable("Fresh", "fresh", 4);
        var set = new IntVariable("Set", "set", 4);
        // Assigned before the handlers are attached, so the 11 seen later comes from
        // RestoreMissing announcing the kept value.
        set.RuntimeValue = 11;
        var seen = new List<int>();
        fresh.ValueChanged += seen.Add;
        set.ValueChanged += seen.Add;

        fresh.RestoreMissing();
        set.RestoreMissing();

        Assert.Equal(4, fresh.RuntimeValue);
        Assert.Equal(11, set.RuntimeValue);
        Assert.Equal(new[] { 4, 11 }, seen);
    }

    /// <summary>
    /// Subscribing a method of one instance twice gives equal delegates, which the removal test
    /// needs; two separate lambdas would not compare equal.
    /// </summary>
    private sealed class HandlerCounter
    {
        public int Calls;
        public void OnChanged(int _) => Calls++;
    }
}
