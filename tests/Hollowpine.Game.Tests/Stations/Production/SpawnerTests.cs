/*
 * The spawner's timing, stacking and release rules are pinned down here. Setup makes a spawner
 * under a parent object, with an optional shelf as stacking point, and each test then advances the
 * clock and reads Count and the timer. An automatic spawner runs its timer until the grid is full;
 * a manual one also needs a release from SpawnSingleItem for each spawn. GetProduct hands out the
 * newest item and frees its slot.
 */
using System.Numerics;
using Hollowpine.Engine;
using Hollowpine.Tillhouse.Pickables;
using Hollowpine.Tillhouse.Processors;
using Hollowpine.Tillhouse.Processors.Spawners;

namespace Hollowpine.Game.Tests.Stations;

public class SpawnerTests
{
    private static (StationFixture f, PickableSpawner spawner, PickableDefinition pizza) Setup(
        float interval, RowColumnHeight layout, bool manual = false, bool withStackingPoint = true)
    {
        var f = new StationFixture();
        var pizza = f.Kind("Pizza");
        var definition = new SpawnerDefinition
        {
            SpawningPickable = pizza,
            SpawnInterval = interval,
            SpawningLayout = layout,
            JumpDuration = 0.25f,
        };
        var holder = f.World.CreateObject("Oven");
        // The callback fills in the definition and the mode as the component is set up. The holder
        // matters too: spawned items are placed under the spawner's parent, which a later test
        // compares.
        var spawner = f.Station<PickableSpawner>("PizzaSpawner", new Vector3(0f, 1f, 0f), s =>
        {
            s._definition = definition;
            s.spawnManually = manual;
            if (withStackingPoint) s._stackingPoint = f.World.CreateObject("Shelf").Transform;
        }, holder.Transform);
        return (f, spawner, pizza);
    }

    [Theory]
    [InlineData(1, 1, 5, 5)]
    [InlineData(2, 2, 3, 12)]
    [InlineData(2, 3, 1, 6)]
    public void AnAutomaticSpawnerFillsItsGridToCapacityAndStops(int rows, int columns, int layers, int capacity)
    {
        var (f, spawner, _) = Setup(0.25f, new RowColumnHeight(rows, columns, layers, 0.2f, 0.5f));

        // The first term is the time needed to fill the grid, for example 12 x 0.25 = 3 s for 2 x
        // 2 x 3. The extra 5 s would show any overfilling.
        f.Run(0.25f * capacity + 5f);

        Assert.Equal(capacity, spawner.Count);
        Assert.True(spawner.GetCapacityBool());
        // A full spawner holds its timer at zero, so no time is saved up for the next free slot.
        Assert.Equal(0f, spawner.CurrentTimer);
    }

    [Theory]
    [InlineData(0, 3f)]
    [InlineData(1, 1.5f)]
    [InlineData(2, 1f)]
    public void EachUpgradeDividesTheSpawnIntervalByOneMore(int upgrades, float seconds)
    {
        var (f, spawner, _) = Setup(3f, RowColumnHeight.Tower(10, 0.2f));
        for (int i = 0; i < upgrades; i++) spawner.Upgrade();
        // The wait is 3 / (1 + upgrades) seconds, so 3, 1.5 and 1. Converting it to frames lets
        // the test check the frame before the spawn and the frame of the spawn itself.
        int frames = (int)(seconds / StationFixture.Frame);

        f.Tick(frames - 1);
        Assert.Equal(0, spawner.Count);
        f.Tick();
        Assert.Equal(1, spawner.Count);
        // A second full wait gives exactly one more item, so the timer starts afresh after a
        // spawn.
        f.Tick(frames);
        Assert.Equal(2, spawner.Count);
    }

    [Fact]
    public void NewItemsJumpFromTheSpawnPointToTheirSlotsAndTheLastMadeIsHandedOutFirst()
    {
        var (f, spawner, _) = Setup(0.25f, new RowColumnHeight(1, 2, 2, 0.3f, 0.6f));
        var shelf = spawner._stackingPoint!;
        shelf.Position = new Vector3(3f, 1f, 0f);
        // The shelf is moved and given a quarter turn, so an offset applied without the shelf's
        // rotation would land in the wrong place.
        shelf.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);

        f.Run(3f);

        Assert.Equal(4, spawner.Count);
        var items = new List<Pickable>(spawner.SpawnedPickables);
        // The collection runs newest first. Reversed, index i is the order of making and also the
        // slot number that GetPoint expects.
        items.Reverse();
        for (int i = 0; i < items.Count; i++)
        {
            // The layout must equal the one passed to Setup, because the slot offsets are computed
            // from it.
            var expected = shelf.Position + Vector3.Transform(Hollowpine.Tillhouse.Helpers.TillhouseHelper.GetPoint(i, new RowColumnHeight(1, 2, 2, 0.3f, 0.6f)), shelf.Rotation);
            Assert.True(Vector3.Distance(expected, items[i].Transform.Position) < 1e-3f, $"item {i} at {items[i].Transform.Position}, expected {expected}");
            Assert.Same(spawner.Transform.Parent, items[i].Transform.Parent);
        }
        Assert.Same(items[3], spawner.GetProduct());
        Assert.Same(items[2], spawner.GetProduct());
    }

    [Fact]
    public void TakingAnItemFromAFullSpawnerStartsTheTimerAgain()
    {
        var (f, spawner, _) = Setup(0.5f, RowColumnHeight.Tower(2, 0.2f));
        f.Run(3f);
        Assert.Equal(2, spawner.Count);

        spawner.GetProduct();
        // The timer was at zero while the stack was full, so the replacement takes the whole 0.5
        // s: nothing after 0.25 s, and one item after 0.5 s.
        f.Run(0.25f);
        Assert.Equal(1, spawner.Count);
        f.Run(0.25f);
        Assert.Equal(2, spawner.Count);
    }

    [Fact]
    public void AManualSpawnerWaitsForARelease()
    {
        var (f, spawner, _) = Setup(1f, RowColumnHeight.Tower(10, 0.2f), manual: true);
        f.Run(5f);
        Assert.Equal(0, spawner.Count);
        Assert.True(spawner.IsWaitingForRelease);
        // Time does not build up while a manual spawner waits, so the 5 s above do not shorten the
        // wait after the release.
        Assert.Equal(0f, spawner.CurrentTimer);

        spawner.SpawnSingleItem();
        f.Run(0.875f);
        Assert.Equal(0, spawner.Count);
        // After 0.875 s this one frame brings the timer to the 1 s interval.
        f.Tick();
        Assert.Equal(1, spawner.Count);
        f.Run(5f);
        Assert.Equal(1, spawner.Count);
    }

    [Fact]
    public void EveryReleaseGivesOneSpawnEvenWhenTheyComeBeforeTheFirstIsDue()
    {
        var (f, spawner, _) = Setup(1f, RowColumnHeight.Tower(10, 0.2f), manual: true);
        f.Tick();

        spawner.SpawnSingleItem();
        f.Run(0.25f);
        spawner.SpawnSingleItem();
        // Releases are counted rather than kept as a yes or no, so the second is not lost while
        // the first is pending.
        Assert.Equal(2, spawner.PendingReleases);

        // At 1.25 s after the first release there is one item, though the second release is itself
        // 1 s old. Its wait starts at the first spawn, so the second item comes at about 2 s.
        f.Run(1f);
        Assert.Equal(1, spawner.Count);
        f.Run(1f);
        Assert.Equal(2, spawner.Count);
        f.Run(5f);
        Assert.Equal(2, spawner.Count);
        Assert.True(spawner.IsWaitingForRelease);
    }

    [Fact]
    public void AReleasedSpawnerThatIsFullSpawnsOnceAnItemIsTaken()
    {
        var (f, spawner, _) = Setup(0.5f, RowColumnHeight.Tower(1, 0.2f), manual: true);
        spawner.SpawnSingleItem();
        f.Run(1f);
        Assert.Equal(1, spawner.Count);

        spawner.SpawnSingleItem();
        f.Run(3f);
        Assert.Equal(1, spawner.Count);
        // A release that finds the stack full stays pending and is used up when a slot opens.
        Assert.Equal(1, spawner.PendingReleases);

        spawner.GetProduct();
        f.Run(1f);
        Assert.Equal(1, spawner.Count);
        Assert.Equal(0, spawner.PendingReleases);
    }

    [Fact]
    public void TheFullMarkerIsShownExactlyWhileTheStackIsFull()
    {
        var (f, spawner, _) = Setup(0.25f, RowColumnHeight.Tower(2, 0.2f));
        var marker = f.World.CreateObject("Max");
        spawner.hasMaxImage = true;
        spawner.maxImage = marker;

        // The marker is attached after the spawner was built, and it is corrected on the next tick
        // rather than on assignment.
        f.Tick();
        Assert.False(marker.ActiveSelf);
        f.Run(2f);
        Assert.True(marker.ActiveSelf);
        spawner.GetProduct();
        f.Tick();
        Assert.False(marker.ActiveSelf);
    }

    [Fact]
    public void WithoutAStackingPointItemsStayAtTheSpawnPointButCanStillBeHandedOut()
    {
        var (f, spawner, _) = Setup(0.5f, RowColumnHeight.Tower(3, 0.2f), withStackingPoint: false);

        // Spawns fall at 0.5 s and 1 s, and 1.1 s stays clear of the third at 1.5 s. The message
        // is logged once for each item.
        f.Run(1.1f);

        Assert.Equal(2, spawner.Count);
        Assert.Equal(2, f.LogCount("Stacking point is not set."));
        var item = spawner.GetProduct();
        Assert.NotNull(item);
        Assert.True(Vector3.Distance(spawner.Transform.Position, item!.Transform.Position) < 1e-4f);
    }

    [Fact]
    public void DeletingTheStackDestroysTheItemsInsteadOfPoolingThem()
    {
        var (f, spawner, pizza) = Setup(0.25f, RowColumnHeight.Tower(3, 0.2f));
        f.Run(2f);
        // The items are copied first because the deletion empties the spawner's own collection.
        var items = new List<Pickable>(spawner.SpawnedPickables);

        spawner.DeleteSpawnedPickables();

        Assert.Equal(0, spawner.Count);
        Assert.All(items, p => Assert.True(p.IsDestroyed));
        Assert.Equal(0, pizza.Pool!.IdleCount);
    }

    [Fact]
    public void ASpawnerWithoutADefinitionLogsAndDoesNothing()
    {
        var f = new StationFixture();
        var spawner = f.Station<PickableSpawner>("Spawner", Vector3.Zero);
        f.Run(1f);
        Assert.True(f.Logged(LogLevel.Error, "no definition"));
        Assert.Equal(0, spawner.Count);
        Assert.Null(spawner.GetProduct());
    }

    [Fact]
    public void TheStartCashPileHoldsThirtySixNotesAtTheSpawnersSpot()
    {
        var f = new StationFixture();
        var cash = f.Kind("Cash", visible: false, economy: true);
        var pile = StationFactory.StartCash(f.World, new Vector3(2f, 0f, 1f), new SpawnerDefinition { SpawningPickable = cash, SpawnInterval = 0f }, new Vector2(1f, 1f));

        // An interval of zero gives one note per tick, so ten ticks make ten notes. The next
        // hundred would make 110, but the pile stops at its limit.
        f.Tick(10);
        Assert.Equal(10, pile.Count);
        f.Tick(100);
        Assert.Equal(StartCashSpawner.MaxPile, pile.Count);
        // The literal is checked beside the constant, so a changed MaxPile fails here.
        Assert.Equal(36, pile.Count);

        pile.DeleteSpawnedPickables();
        Assert.Equal(0, pile.Count);
    }
}
