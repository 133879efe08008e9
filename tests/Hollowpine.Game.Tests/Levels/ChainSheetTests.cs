/*
 * Checks the order, prices and contents of the first level's chain of pads. Most tests read
 * Level1Sheet directly, while one starts a LevelRun on an empty data folder to compare the sheet
 * with the built level. OpenBefore replays the chain up to a given pad to tell which things are
 * open at that point, and the tests about the shop loop and the upgrades build on it. IndexOpening
 * and IsSeatingTable answer the smaller questions about a single id.
 */
using Hollowpine.Game.Tests.Core;
using Hollowpine.Game.Tests.EndToEnd;

namespace Hollowpine.Game.Tests.Levels;

public class ChainSheetTests
{
    /// <summary>
    /// Both bounds are inclusive: after a pad priced 100, the next may cost from 130 to 160.
    /// </summary>
    private const float LeastStep = 1.3f;
    private const float GreatestStep = 1.6f;

    public static TheoryData<int> LaterPads()
    {
        var data = new TheoryData<int>();
        // Starts at 1 because the price test compares each pad with the one before it, and the
        // first has none.
        for (int i = 1; i < Level1Sheet.Chain.Count; i++) data.Add(i);
        return data;
    }

    [Theory]
    [MemberData(nameof(LaterPads))]
    public void Each_later_pad_costs_about_one_and_a_half_times_the_one_before(int index)
    {
        // The cast keeps the fraction; integer division would turn 150 / 100 into 1 and fail the
        // range.
        float step = Level1Sheet.Chain[index].Price / (float)Level1Sheet.Chain[index - 1].Price;
        Assert.InRange(step, LeastStep, GreatestStep);
    }

    [Fact]
    public void Pad_names_are_distinct_objectives_and_each_thing_is_opened_by_one_pad_at_most()
    {
        Assert.True(Level1Sheet.Chain.Count >= 10, "the shop opens in at least ten steps");
        var names = new HashSet<string>();
        var opened = new HashSet<string>();
        foreach (var pad in Level1Sheet.Chain)
        {
            Assert.True(names.Add(pad.Name), $"two pads are named '{pad.Name}'");
            Assert.StartsWith("Unlock ", pad.Name); // the objective the player reads
            Assert.NotEmpty(pad.Opens);
            foreach (var id in pad.Opens) Assert.True(opened.Add(id), $"'{id}' is opened twice");
        }
        // Checked against the same set as the chain, so an upgrade pad may share a name neither
        // with a chain pad nor with another upgrade pad.
        foreach (var pad in Level1Sheet.UpgradePads) Assert.True(names.Add(pad.Name), $"an upgrade pad shares the name '{pad.Name}'");
    }

    [Fact]
    public void Every_thing_a_pad_opens_is_a_station_or_pad_of_the_level()
    {
        using var folder = new TempDataFolder();
        var run = new LevelRun(folder.Path);
        foreach (var pad in Level1Sheet.Chain)
            foreach (var id in pad.Opens)
            {
                var target = run.Station(id);
                // The data folder is new and nothing has been paid, so each thing that a pad opens
                // must still be hidden.
                Assert.False(target.ActiveSelf, $"'{id}' shows before '{pad.Name}' is paid");
            }
        Assert.Equal(0, run.World.Log.ErrorCount);
    }

    /// <summary>
    /// The loop never stalls: every pad after the first is paid from what customers pay, so before it
    /// the shop must have an oven, the counter with its customers, a table that seats them (a served
    /// customer waits for a seat), a bin (trash locks the hands until it is binned) and the food bin
    /// (pizzas nobody takes would lock the hands against the trash).
    /// </summary>
    [Theory]
    [MemberData(nameof(LaterPads))]
    public void Before_each_later_pad_the_whole_loop_is_open(int index)
    {
        var open = OpenBefore(index);
        Assert.Contains(Level1Sheet.CounterId, open);
        Assert.Contains(Level1Sheet.CustomersId, open);
        Assert.Contains(Level1Sheet.BinId, open);
        Assert.Contains(Level1Sheet.FoodBinId, open);
        Assert.Contains(Level1Sheet.FirstOven, open);
        Assert.Contains(open, id => IsSeatingTable(id));
    }

    [Fact]
    public void Customers_come_only_with_the_counter_and_a_table_to_sit_at()
    {
        int customers = IndexOpening(Level1Sheet.CustomersId);
        // Equal indexes mean that one pad opens both, or that both stand from the start, in which
        // case both are -1.
        Assert.Equal(IndexOpening(Level1Sheet.CounterId), customers);
        var open = OpenBefore(customers);
        Assert.Contains(open, id => IsSeatingTable(id));
        Assert.Contains(Level1Sheet.BinId, open);
    }

    [Fact]
    public void An_upgrade_pad_opens_with_or_after_the_station_it_upgrades()
    {
        foreach (var upgrade in Level1Sheet.UpgradePads)
        {
            int pad = IndexOpening(upgrade.Name);
            // An upgrade pad that no chain pad opens gives -1 and is held against the fresh shop.
            // Otherwise the things opened by its own chain pad are added below, since the station
            // may arrive together with its upgrade.
            var open = OpenBefore(Math.Max(0, pad));
            if (pad >= 0)
                foreach (var id in Level1Sheet.Chain[pad].Opens) open.Add(id);
            Assert.Contains(upgrade.Station, open);
        }
    }

    /// <summary>Everything open while pad <paramref name="index"/> is shown: the fresh shop and what earlier pads opened.</summary>
    private static HashSet<string> OpenBefore(int index)
    {
        var opened = new HashSet<string>();
        foreach (var pad in Level1Sheet.Chain)
            foreach (var id in pad.Opens) opened.Add(id);
        var open = new HashSet<string>();
        // An id that no pad in the whole chain opens must be there from the start. For index 2 the
        // result is those ids plus what pads 0 and 1 open, without what pad 2 itself opens.
        foreach (var id in AllIds()) if (!opened.Contains(id)) open.Add(id);
        for (int i = 0; i < index; i++)
            foreach (var id in Level1Sheet.Chain[i].Opens) open.Add(id);
        return open;
    }

    /// <summary>
    /// Returns the position of the first pad that opens the id, or -1 when none does, which the
    /// callers read as open from the start.
    /// </summary>
    private static int IndexOpening(string id)
    {
        for (int i = 0; i < Level1Sheet.Chain.Count; i++)
            if (Level1Sheet.Chain[i].Opens.Contains(id)) return i;
        return -1;
    }

    /// <summary>
    /// A table counts only if it joins the seat register, and an id that is not a table gives
    /// false.
    /// </summary>
    private static bool IsSeatingTable(string id)
    {
        foreach (var table in Level1Sheet.Tables)
            if (table.Id == id) return table.JoinsSeatRegister;
        return false;
    }

    /// <summary>
    /// OpenBefore can only report as open from the start what is listed here, so a new kind of
    /// station has to be added. Upgrade pads go by name, because the chain refers to them that way.
    /// </summary>
    private static IEnumerable<string> AllIds()
    {
        foreach (var oven in Level1Sheet.Ovens) yield return oven.Id;
        yield return Level1Sheet.Counter.Id;
        yield return Level1Sheet.Customers.Id;
        yield return Level1Sheet.FoodBin.Id;
        foreach (var table in Level1Sheet.Tables) yield return table.Id;
        foreach (var bin in Level1Sheet.Bins) yield return bin.Id;
        foreach (var pad in Level1Sheet.UpgradePads) yield return pad.Name;
    }
}
