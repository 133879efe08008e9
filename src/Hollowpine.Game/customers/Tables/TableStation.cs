using Hollowpine.Engine;
using Hollowpine.Tillhouse.Interactables;
using Hollowpine.Tillhouse.Processors.Transformers;

namespace Hollowpine;

/// <summary>The parts of a built dine-in table.</summary>
public sealed class TableStation
{
    internal TableStation(GameObject root, DineInTable table, PickableTransformerStockpiler eating, InventoryCollectingZone customerZone,
        OutletStation trashOutlet, IReadOnlyList<Ticket> seats)
    {
        Root = root;
        Table = table;
        Eating = eating;
        CustomerZone = customerZone;
        TrashOutlet = trashOutlet;
        Seats = seats;
    }

    /// <summary>Carries the <see cref="DineInTable"/> and its stockpiler.</summary>
    public GameObject Root { get; }

    public DineInTable Table { get; }

    /// <summary>The table's stockpiler, which eats the pizzas on the top.</summary>
    public PickableTransformerStockpiler Eating { get; }

    /// <summary>The customers' zone round the table: each pizza brought in counts one piece of trash to come.</summary>
    public InventoryCollectingZone CustomerZone { get; }

    /// <summary>The "Trash_Spawner" child and the spot where carriers take the trash (also where cleaners are sent).</summary>
    public OutletStation TrashOutlet { get; }

    /// <summary>All the table's seats, in the order they are handed out.</summary>
    public IReadOnlyList<Ticket> Seats { get; }
}
