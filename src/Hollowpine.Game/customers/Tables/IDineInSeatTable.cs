namespace Hollowpine;

/// <summary>
/// What a walk-in customer needs of the table that owns its seat (<see cref="Ticket.tableReference"/>).
/// The dine-in table plays this role.
/// </summary>
public interface IDineInSeatTable
{
    /// <summary>
    /// The customers sent to this table since it was last cleaned. The customer system appends a
    /// customer when it sends it to one of the table's seats; the table empties the list.
    /// </summary>
    List<SympleCustomer> customers { get; }

    /// <summary>Called once by a customer when it sits down on one of the table's seats.</summary>
    void CustomerSeated();

    /// <summary>Called by a customer when it is sent out while holding one of the table's seats.</summary>
    void CustomerLeft();
}
