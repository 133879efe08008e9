using Hollowpine.Engine;

namespace Hollowpine;

/// <summary>
/// The scene's register of dine-in tables, asked by the customer system for a seat for each served
/// customer. Per world through <see cref="Instance"/>: the registered manager, else the scene's, else a
/// new object named "DineInManager" carrying one; a later manager destroys its own object.
/// </summary>
public sealed class DineInManager : Component, IDineInSeatRegister
{
    /// <summary>
    /// Logged by the customer system once for each served customer that has to wait for a seat; the
    /// manager itself is asked every frame of that wait and stays quiet.
    /// </summary>
    public const string NoSeatWarning = "No seat found free at any table";

    /// <summary>The tables in the order they were placed or added.</summary>
    public List<DineInTable> dineInTables = new();

    public static DineInManager Instance(World world) => WorldSlot<DineInManager>.FindOrCreate(world, "DineInManager");

    protected override void OnCreate()
    {
        if (!WorldSlot<DineInManager>.Of(World).TryClaim(this)) World.Destroy(GameObject);
    }

    protected override void OnDestroy() => WorldSlot<DineInManager>.Of(World).Release(this);

    /// <summary>
    /// A free seat, taken off its table and marked with it, or null. Tables that are full, dirty, switched off or not working are
    /// passed over. The first table with exactly one free seat gives it; otherwise the first table with
    /// any free seat does, so a table that already has a customer on the way fills before an empty one.
    /// </summary>
    public Ticket? ReturnTableSeatTicket()
    {
        DineInTable? firstWithRoom = null;
        for (int i = 0; i < dineInTables.Count; i++)
        {
            var table = dineInTables[i];
            if (table == null || !table.IsActiveAndEnabled || !table.IsWorking) continue;
            if (table.isTableFull || table.isTableDirty) continue;
            int free = table.tickets.Count;
            if (free == 1) return table.GetSeatTicket();
            if (free >= 1 && firstWithRoom == null) firstWithRoom = table;
        }
        return firstWithRoom?.GetSeatTicket();
    }

    /// <summary>Appends a table (when it is unlocked); a table already listed is not listed twice.</summary>
    public void AddTableToList(DineInTable table)
    {
        if (table == null || dineInTables.Contains(table)) return;
        dineInTables.Add(table);
    }
}
