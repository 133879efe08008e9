using Hollowpine.Tillhouse.Inventory;

namespace Hollowpine.Tillhouse.Interactables;

/// <summary>
/// A dine-in table as its zones see it. The table's customer-only collecting zone is a direct child
/// of the table object; its trash outlet (a feeding zone) sits below the table's "Trash_Spawner" child.
/// </summary>
public interface ITrashTable
{
    /// <summary>
    /// Pieces of trash to come or still lying on the table: raised by one per pizza a customer brings,
    /// lowered by one for each piece that reaches a carrier.
    /// </summary>
    int TotalTrash { get; set; }

    /// <summary>Called by the trash outlet with the carrier that received the last piece.</summary>
    void CleanTable(InventoryManager inventory);
}
