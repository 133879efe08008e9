/*
 * Checks how a persisted list of indexes is turned into the definitions they stand for. The
 * database gives each filled slot its position as index, the integer list holds the owned
 * positions, and the lookup resolves one through the other and follows the list while enabled. The
 * fixture has Axe at 0, an empty slot at 1 and Pickaxe at 2, so index 1 is in range yet names
 * nothing.
 */
using Hollowpine.Engine;
using Hollowpine.Tillhouse.Data;
using Hollowpine.Tillhouse.Data.Database;
using Hollowpine.Tillhouse.Gathering;

namespace Hollowpine.Game.Tests.Core;

public class IndexLookupTests
{
    private readonly World _world = new();
    private readonly LogRecorder _log;
    /// <summary>
    /// Starts at -1 so that an index of 0 must have been assigned by the database and cannot be the
    /// default of an int.
    /// </summary>
    private readonly GatheringToolDefinition _a = new("Axe") { DatabaseIndex = -1 };
    private readonly GatheringToolDefinition _b = new("Pickaxe") { DatabaseIndex = -1 };
    private readonly GatheringToolDatabase _database;
    private readonly UniqueIntListVariable _owned = new("Owned Tools", "tools");

    public IndexLookupTests()
    {
        _log = new LogRecorder(_world);
        _database = new GatheringToolDatabase("Tools", new[] { _a, null, _b });
        _owned.Enable(_world);
    }

    private GatheringToolDefinitionLookup MakeLookup()
    {
        var lookup = new GatheringToolDefinitionLookup("Owned", _database, _owned);
        lookup.Enable(_world);
        return lookup;
    }

    [Fact]
    public void Each_filled_slot_gets_its_position_as_index()
    {
        Assert.Equal((0, 2), (_a.DatabaseIndex, _b.DatabaseIndex));
        // New contents renumber definitions that already had an index: Axe goes from 0 to 1 and
        // Pickaxe from 2 to 0.
        _database.SetObjects(new[] { _b, _a });
        Assert.Equal((1, 0), (_a.DatabaseIndex, _b.DatabaseIndex));
    }

    [Fact]
    public void GetObjects_appends_in_order_without_clearing_and_reports_whether_ids_held_any()
    {
        var result = new List<GatheringToolDefinition> { _a };
        // Axe is already in the result, and ids 2 and 0 add Pickaxe and Axe behind it, so a repeat
        // is kept.
        Assert.True(_database.GetObjects(new[] { 2, 0 }, result));
        Assert.Equal(new[] { _a, _b, _a }, result);
        // False speaks of the empty ids, not of the result, which already holds entries.
        Assert.False(_database.GetObjects(Array.Empty<int>(), result));
    }

    [Fact]
    public void The_lookup_is_empty_until_the_list_is_restored_and_then_follows_it()
    {
        var lookup = MakeLookup();
        Assert.Empty(lookup.AvailableObjects);

        _owned.RestoreState(new List<int> { 2, 0 });
        Assert.Equal(new[] { _b, _a }, lookup.AvailableObjects);

        _owned.RestoreState(new List<int> { 0 });
        Assert.Equal(new[] { _a }, lookup.AvailableObjects);
    }

    [Fact]
    public void Adding_an_index_rebuilds_at_once_and_a_duplicate_changes_nothing()
    {
        _owned.RestoreState(new List<int> { 2 });
        // The list is filled before the lookup is enabled, so enabling must read what is there
        // without waiting for a change.
        var lookup = MakeLookup();
        Assert.Equal(new[] { _b }, lookup.AvailableObjects);

        _owned.AddElement(0);
        Assert.Equal(new[] { _b, _a }, lookup.AvailableObjects);
        _owned.AddElement(0);
        Assert.Equal(new[] { _b, _a }, lookup.AvailableObjects);
    }

    /// <summary>
    /// Three ways to miss with slots 0 to 2: 1 is the empty slot, 3 lies just past the end and -1
    /// below the start. The valid indexes on both sides must survive.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(-1)]
    public void A_saved_index_that_names_no_entry_is_skipped_with_a_warning(int stale)
    {
        var lookup = MakeLookup();
        _owned.RestoreState(new List<int> { 0, stale, 2 });
        Assert.Equal(new[] { _a, _b }, lookup.AvailableObjects);
        Assert.Contains(_log.Warnings, w => w.Message.Contains($"index {stale}"));
    }

    [Fact]
    public void Disabling_the_lookup_clears_it_and_stops_following()
    {
        _owned.RestoreState(new List<int> { 0 });
        var lookup = MakeLookup();
        lookup.Disable();
        _owned.AddElement(2);
        Assert.Empty(lookup.AvailableObjects);
    }
}
