/*
 * Checks the second level's pad chain and the ids under which pads are saved. The chain tests read
 * Level2Sheet alone: prices must rise by a bounded factor, names and opened things must not
 * repeat, and the basic loop must not depend on a pad. The last test looks at GameData, where the
 * pads of both levels share the same lists.
 */
namespace Hollowpine.Game.Tests.Levels;

public class LevelTwoSheetTests
{
    public static TheoryData<int> LaterPads()
    {
        var data = new TheoryData<int>();
        // Index 0 is left out because it has no earlier price to be compared with.
        for (int i = 1; i < Level2Sheet.Chain.Count; i++) data.Add(i);
        return data;
    }

    [Theory]
    [MemberData(nameof(LaterPads))]
    public void Each_later_pad_costs_1_3_to_1_6_times_the_one_before(int index)
    {
        // Dividing as float keeps the fraction, so 140 after 100 gives 1.4 and not 1.
        float step = Level2Sheet.Chain[index].Price / (float)Level2Sheet.Chain[index - 1].Price;
        Assert.InRange(step, 1.3f, 1.6f);
    }

    [Fact]
    public void The_chain_has_at_least_twelve_distinct_objectives_each_opening_things_no_other_pad_opens()
    {
        Assert.True(Level2Sheet.Chain.Count >= 12);
        var names = new HashSet<string>();
        var opened = new HashSet<string>();
        foreach (var pad in Level2Sheet.Chain)
        {
            Assert.True(names.Add(pad.Name), pad.Name);
            Assert.NotEmpty(pad.Opens);
            foreach (var id in pad.Opens) Assert.True(opened.Add(id), $"'{id}' is opened twice");
        }
        // The whole loop stands from the start: it earns the first pad with the cash brought along.
        foreach (var id in new[] { Level2Sheet.FirstOven, Level2Sheet.CounterId, Level2Sheet.CustomersId, Level2Sheet.FirstTable, Level2Sheet.BinId, Level2Sheet.FoodBin.Id })
            Assert.DoesNotContain(id, opened);
        // Cars take only boxes: the packing table opens before the drive-thru.
        Assert.True(IndexOpening(Level2Sheet.PackingTableId) < IndexOpening(Level2Sheet.DriveThruId));
    }

    [Fact]
    public void Every_pad_of_both_restaurants_is_saved_under_an_id_of_its_own()
    {
        // Equal counts with and without Distinct mean that no id occurs twice, so no two pads can
        // be stored under the same one.
        Assert.Equal(GameData.UnlockPadIds.Count, GameData.UnlockPadIds.Distinct().Count());
        Assert.Equal(GameData.UpgradePadIds.Count, GameData.UpgradePadIds.Distinct().Count());
        Assert.Contains(Level2Sheet.SaveId("Unlock Table"), GameData.UnlockPadIds);
        Assert.Contains("Unlock Table", GameData.UnlockPadIds);
    }

    /// <summary>
    /// Gives the position of the pad that opens the id, or -1 if none does. In the comparison
    /// above, -1 sorts before the first pad, as something open from the start should.
    /// </summary>
    private static int IndexOpening(string id)
    {
        for (int i = 0; i < Level2Sheet.Chain.Count; i++)
            if (Level2Sheet.Chain[i].Opens.Contains(id)) return i;
        return -1;
    }
}
