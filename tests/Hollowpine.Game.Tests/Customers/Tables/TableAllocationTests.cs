/*
 * Checks that frames allocate no managed memory on the test thread while two diners eat and later
 * while the table stands dirty. The test builds a plain world, seats the diners by hand and loads
 * the table with pizzas directly. An unmeasured run of frames comes before either measured window,
 * so that one-time costs fall outside it.
 */
using System.Numerics;
using Hollowpine.Engine;
using Hollowpine.Tillhouse.Inventory;
using Hollowpine.Tests;

namespace Hollowpine.Game.Tests.Tables;

[Collection(AllocationMeasurement.Name)]
public class TableAllocationTests
{
    /// <summary>
    /// Stands in for the walk from the queue: the object is put on the seat with its agent
    /// disabled, and the ticket and the table's customer list are filled in by hand.
    /// </summary>
    private static SympleCustomer Diner(World world, Ticket seat, DineInTable table)
    {
        world.BeginConstruction();
        try
        {
            var go = world.CreateObject("Diner");
            go.Transform.Position = seat.Transform.Position;
            go.AddComponent<NavAgent>().Enabled = false;
            go.AddComponent<InventoryManager>();
            var customer = go.AddComponent<SympleCustomer>();
            customer._ticket = seat;
            table.customers.Add(customer);
            return customer;
        }
        finally { world.EndConstruction(); }
    }

    [Fact]
    public void A_table_eating_and_then_standing_dirty_allocates_nothing_per_frame_once_warm()
    {
        var world = new World(9);
        world.Scenes.Register(new SceneDefinition(0, "Shop", _ => { }));
        world.Scenes.StartImmediately(0);
        var kinds = ItemsSetup.Register(world);
        var settings = TableSettings.For(kinds.Pizza, kinds.Trash);
        settings.EatSeconds = 0.5f;
        var table = TableFactory.Build(world, Vector3.Zero, 0f, settings);
        world.Tick(0.05f);
        // The pools' idle lists grow to their working size once, before the measured windows.
        foreach (var kind in new[] { kinds.Pizza, kinds.Trash })
        {
            // Holding 20 items at once makes the pool supply more than the 16 used later, so the
            // meal and the trash need no new ones.
            var taken = new List<Tillhouse.Pickables.Pickable>();
            for (int i = 0; i < 20; i++) taken.Add(kind.Pool!.TakeFromPool()!);
            foreach (var p in taken) p.ReleaseToPool();
        }
        for (int i = 0; i < 2; i++) Diner(world, table.Table.GetSeatTicket()!, table.Table);
        for (int i = 0; i < 16; i++) table.Eating.CollectFromInventory(kinds.Pizza.Pool!.TakeFromPool()!);
        table.Table.CustomerSeated();
        table.Table.CustomerSeated();
        // Set by hand because no customer carried these pizzas in; 16 pizzas must leave 16 pieces
        // of trash.
        table.Table.TotalTrash = 16;

        static long Measure(World w, int frames)
        {
            AllocationMeasurement.Settle();
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < frames; i++) w.Tick(0.05f);
            return GC.GetAllocatedBytesForCurrentThread() - before;
        }

        // At 0.5 s a pizza, these 2 s and the 3 s measured next cover about ten of the 16 pizzas,
        // so the window closes before the meal does.
        Measure(world, 40);
        Assert.True(table.Eating.Enabled);
        long eating = Measure(world, 60);
        Assert.True(table.Eating.UnmodifiedCount is > 0 and < 16, "the window should fall inside the meal");

        for (int i = 0; i < 200 && !table.Table.isTableDirty; i++) world.Tick(0.05f);
        Assert.True(table.Table.isTableDirty);
        Measure(world, 40);
        Assert.Equal(16, DiningScene.TrashOnTable(table));
        long dirty = Measure(world, 60);

        Assert.Equal(0, eating);
        Assert.Equal(0, dirty);
    }
}
