namespace Hollowpine;

/// <summary>
/// The scene's register of dine-in seats, asked by the customer system for a seat for each served
/// customer. The dine-in manager plays this role; the customer system finds the first active
/// component in the scene that does, unless one is given to it.
/// </summary>
public interface IDineInSeatRegister
{
    /// <summary>
    /// A free seat, already taken off its table's free seats and carrying that table in
    /// <see cref="Ticket.tableReference"/>; or null when no seat is free. The caller asks again next frame.
    /// </summary>
    Ticket? ReturnTableSeatTicket();
}
