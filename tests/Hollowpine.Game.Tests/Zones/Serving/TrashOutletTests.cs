/*
 * Checks the outlet where a table's trash is picked up: how it holds a player or worker in place,
 * changes their stack height, hands over pieces and has the table cleaned after the last one.
 * Setup lays out the pile before any carrier arrives, and each test then moves carriers on and off
 * the spot and steps time. Pieces lying on the outlet (Spawner.Count) and the table's TotalTrash
 * are separate counts that the tests compare. A feeding interval of 10 s keeps hand-overs out of
 * tests about holding, and 0.25 s lets the pile empty.
 */
using System.Numerics;
using Hollowpine.Game.Tests.Stations;
using Hollowpine.Tillhouse.Interactables;
using Hollowpine.Tillhouse.Inventory;
using Hollowpine.Tillhouse.Pickables;
using Hollowpine.Tillhouse.Processors;
using Hollowpine.Tillhouse.Processors.Spawners;

namespace Hollowpine.Game.Tests.Zones;

public class TrashOutletTests
{
    /// <summary>
    /// Taken from the zone's own constant, so worker carriers keep the object name the zone
    /// declares if that name changes.
    /// </summary>
    private const string WorkerName = InventoryFeedingZone.WorkerObjectName;

    /// <summary>
    /// Bundles one built scene. The computed properties read the live objects on each access, so
    /// PlayerPaused and Spot give the current state and not the one at setup.
    /// </summary>
    private sealed class Shop
    {
        public required StationFixture F;
        public required PickableDefinition Trash;
        public required PickableDefinition Pizza;
        public required TestTable Table;
        public required OutletStation Outlet;
        public Vector3 Spot => Outlet.FeedingZone.Transform.Position;
        public PickableSpawner Spawner => Outlet.Spawner;
        public InventoryFeedingZone Zone => Outlet.FeedingZone;
        public bool PlayerPaused => GameManager.Instance(F.World).isPlayerPause;
    }

    /// <summary>A table with <paramref name="trash"/> pieces laid out on its outlet.</summary>
    private static Shop Setup(int trash, float feedingInterval = 0.25f)
    {
        var f = new StationFixture();
        var trashKind = f.Kind("Trash");
        var pizza = f.Kind("Pizza");
        var table = f.Station<TestTable>("Table", Vector3.Zero);
        var outlet = StationFactory.TrashOutlet(f.World, table.Transform, new Vector3(0f, 0f, 2f), new OutletSettings
        {
            Spawner = new SpawnerDefinition
            {
                SpawningPickable = trashKind,
                SpawnInterval = 0.25f,
                InventoryFeedingInterval = feedingInterval,
                SpawningLayout = RowColumnHeight.Tower(10, 0.1f),
            },
        });
        // The table's count is set before spawning starts, and the wait below ends when the pile
        // matches it, so tests begin with a finished pile. With zero trash nothing is spawned and
        // the outlet stays empty.
        table.TotalTrash = trash;
        var shop = new Shop { F = f, Trash = trashKind, Pizza = pizza, Table = table, Outlet = outlet };
        if (trash > 0)
        {
            outlet.Spawner.SpawnSingleItem();
            Assert.True(f.RunUntil(() => outlet.Spawner.Count == trash, 2f));
        }
        return shop;
    }

    /// <summary>
    /// Starts away from the spot so that each test picks the frame of entry after its own
    /// preparations.
    /// </summary>
    private static InventoryManager Player(Shop s, int layers = 4) => s.F.Carrier("Player", StationFixture.Away, "Player", player: true, layers: layers);

    [Fact]
    public void ThePlayerTakesAllTheTrashWhileHeldStillAndTheLastPieceCleansTheTable()
    {
        var s = Setup(trash: 3);
        var player = Player(s);

        StationFixture.MoveTo(player, s.Spot);
        s.F.Tick();
        // The pause and the raised height are both in place after a single frame on the spot,
        // before any piece has been handed over.
        Assert.True(s.PlayerPaused);
        Assert.Equal(InventoryFeedingZone.TrashStackHeight, player.InventoryVisible.HeightCount);

        Assert.True(s.F.RunUntil(() => s.Table.CleanedWith.Count > 0, 3f));
        Assert.Equal(3, s.F.Held(player, s.Trash));
        Assert.Equal(0, s.Table.TotalTrash);
        Assert.Equal(0, s.Spawner.Count);
        // Single also proves that the table was cleaned once and not once per piece.
        Assert.Same(player, Assert.Single(s.Table.CleanedWith));
        Assert.False(s.PlayerPaused);
    }

    [Fact]
    public void ThePauseLastsOneTenthOfASecondPerPieceOfTrash()
    {
        var s = Setup(trash: 8, feedingInterval: 10f);
        var player = Player(s);
        StationFixture.MoveTo(player, s.Spot);

        // Eight pieces give 8 x 0.1 = 0.8 s, so the player is still held at 0.75 s and free by 1.0
        // s.
        s.F.Run(0.75f);
        Assert.True(s.PlayerPaused);
        s.F.Run(0.25f);
        Assert.False(s.PlayerPaused);
    }

    [Theory]
    [InlineData(4, 4)]
    [InlineData(6, 6)]
    [InlineData(8, 6)]
    public void LeavingGivesThePlayerItsOwnHeightBackButNeverMoreThanSix(int before, int after)
    {
        var s = Setup(trash: 2);
        var player = Player(s, layers: before);

        StationFixture.MoveTo(player, s.Spot);
        s.F.Run(1f);
        StationFixture.MoveTo(player, StationFixture.Away);
        s.F.Tick();

        // The height returned is the smaller of the old height and six: 4 stays 4, 6 stays 6 and 8
        // comes back as 6.
        Assert.Equal(after, player.InventoryVisible.HeightCount);
    }

    [Fact]
    public void APlayerHoldingAPizzaGetsTheRaisedHeightButIsNotHeld()
    {
        var s = Setup(trash: 2);
        var player = Player(s);
        s.F.Give(player, s.Pizza, 1);

        StationFixture.MoveTo(player, s.Spot);
        s.F.Tick();

        Assert.Equal(InventoryFeedingZone.TrashStackHeight, player.InventoryVisible.HeightCount);
        // Holding a pizza blocks the trash, so a pause would only keep the player waiting for
        // pieces it cannot take; after a further second the table's count is still two.
        Assert.False(s.PlayerPaused);
        s.F.Run(1f);
        Assert.Equal(0, s.F.Held(player, s.Trash));
        Assert.Equal(2, s.Table.TotalTrash);
    }

    [Fact]
    public void AWorkerIsHeldFromFourTenthsOfASecondForTheTablesTrashThenWalksOn()
    {
        var s = Setup(trash: 3, feedingInterval: 10f);
        TestWorker walking = null!;
        // The callback runs while the carrier is being created, so walking is assigned before its
        // first use below.
        var worker = s.F.Carrier(WorkerName, StationFixture.Away, extra: go => walking = go.AddComponent<TestWorker>());

        StationFixture.MoveTo(worker, s.Spot);
        s.F.Run(0.25f);
        // At 0.25 s the zone already knows the worker but has not stopped it; the hold starts at
        // 0.4 s, so 0.625 s falls inside it.
        Assert.True(walking.MoverEnabled);
        Assert.Same(walking, s.Zone.employee);

        s.F.Run(0.375f);
        Assert.True(s.Zone.isTrashRemaining);
        Assert.False(walking.AgentEnabled);
        // Switching the mover back on by hand shows that the hold is applied again on the next
        // frame, so other code cannot release the worker early.
        walking.MoverEnabled = true;
        s.F.Tick();
        Assert.False(walking.MoverEnabled);

        s.F.Run(0.5f);
        // The interval has kept the pieces on the outlet, so the flag drops because the hold has
        // run out and not because the pile is gone.
        Assert.False(s.Zone.isTrashRemaining);
        Assert.True(walking.MoverEnabled);
        Assert.True(walking.AgentEnabled);
    }

    [Fact]
    public void AWorkerKeepsTheRaisedHeightAndLeavesThePlayersSavedHeightAlone()
    {
        var s = Setup(trash: 4);
        var player = Player(s, layers: 3);
        var worker = s.F.Carrier(WorkerName, StationFixture.Away, layers: 5);

        StationFixture.MoveTo(player, s.Spot);
        // A frame after each move makes the zone see the entries and exits one at a time, with the
        // worker's whole visit falling inside the player's.
        s.F.Tick();
        StationFixture.MoveTo(worker, s.Spot + new Vector3(0.3f, 0f, 0f));
        s.F.Tick();
        StationFixture.MoveTo(worker, StationFixture.Away);
        s.F.Tick();
        StationFixture.MoveTo(player, StationFixture.Away);
        s.F.Tick();

        // The player gets its 3 back although the worker came and went in between, while the
        // worker keeps the raised height instead of its own 5.
        Assert.Equal(3, player.InventoryVisible.HeightCount);
        Assert.Equal(InventoryFeedingZone.TrashStackHeight, worker.InventoryVisible.HeightCount);
    }

    [Fact]
    public void TrashTakenForACarrierThatLeavesDuringTheHandOverPauseGoesBackForTheNextCarrier()
    {
        var s = Setup(trash: 2);
        var first = s.F.Carrier(WorkerName, StationFixture.Away);
        StationFixture.MoveTo(first, s.Spot);

        // The frame in which a piece leaves the outlet but has not reached the carrier yet.
        Assert.True(s.F.RunUntil(() => s.Spawner.Count == 1, 2f));
        Assert.Equal(0, s.F.Held(first, s.Trash));
        StationFixture.MoveTo(first, StationFixture.Away);
        // Gives the interrupted hand-over time to finish, so the piece in transit is either
        // returned or wrongly delivered before the checks.
        s.F.Run(0.5f);

        Assert.Equal(0, s.F.Held(first, s.Trash));
        // Pile and table must both read two again, or the next carrier could not collect two
        // pieces and bring the count to zero.
        Assert.Equal(2, s.Spawner.Count);
        Assert.Equal(2, s.Table.TotalTrash);

        var second = s.F.Carrier(WorkerName, StationFixture.Away);
        StationFixture.MoveTo(second, s.Spot);
        Assert.True(s.F.RunUntil(() => s.Table.CleanedWith.Count > 0, 3f));
        Assert.Equal(2, s.F.Held(second, s.Trash));
        Assert.Equal(0, s.Table.TotalTrash);
        Assert.Same(second, Assert.Single(s.Table.CleanedWith));
    }

    [Fact]
    public void AnOutletThatIsNotMarkedAsTheTablesDoesNotCleanIt()
    {
        var s = Setup(trash: 2);
        // Cleared before the worker exists, so the whole visit runs without the mark. Pieces are
        // still handed over and counted down; what is left out is the cleaning.
        s.Zone.isDineInTableSpawner = false;
        var worker = s.F.Carrier(WorkerName, s.Spot);

        s.F.Run(2f);

        Assert.Equal(2, s.F.Held(worker, s.Trash));
        Assert.Equal(0, s.Table.TotalTrash);
        Assert.Empty(s.Table.CleanedWith);
    }

    [Fact]
    public void SwitchingTheOutletOffLetsEverybodyGo()
    {
        // Six pieces make the player's pause long enough to overlap the worker's hold, which
        // begins after 0.4 s; three would free the player at 0.3 s.
        var s = Setup(trash: 6, feedingInterval: 10f);
        var player = Player(s, layers: 4);
        TestWorker walking = null!;
        var worker = s.F.Carrier(WorkerName, StationFixture.Away, extra: go => walking = go.AddComponent<TestWorker>());
        StationFixture.MoveTo(player, s.Spot);
        StationFixture.MoveTo(worker, s.Spot + new Vector3(0.3f, 0f, 0f));
        s.F.Run(0.625f);
        Assert.True(s.PlayerPaused);
        Assert.False(walking.MoverEnabled);

        // Both carriers are still standing on the spot, so the release and the player's old height
        // must come from the switch-off and not from an exit.
        s.Zone.GameObject.SetActive(false);
        s.F.Tick();

        Assert.False(s.PlayerPaused);
        Assert.True(walking.MoverEnabled);
        Assert.True(walking.AgentEnabled);
        Assert.Equal(4, player.InventoryVisible.HeightCount);
    }

    [Fact]
    public void TheTablesLyingTrashAndThePlayersPizzasAreFoundByTheQueries()
    {
        var s = Setup(trash: 2);
        Assert.True(s.Zone.HasPickableChild());

        var player = Player(s);
        Assert.False(InventoryFeedingZone.HasChildWithName(player.Transform, InventoryFeedingZone.PizzaItemName));
        s.F.Give(player, s.Pizza, 1);
        Assert.True(InventoryFeedingZone.HasChildWithName(player.Transform, InventoryFeedingZone.PizzaItemName));

        // Builds a second scene with its own fixture, so the first outlet's pieces cannot affect
        // the result for an empty one.
        var empty = Setup(trash: 0);
        Assert.False(empty.Zone.HasPickableChild());
    }
}
