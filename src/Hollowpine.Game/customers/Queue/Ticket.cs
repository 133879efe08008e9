using Hollowpine.Engine;

namespace Hollowpine;

/// <summary>
/// A place where a customer stands or sits: a queue spot at a counter or a seat of a dine-in table.
/// The marker object's position and rotation are where the customer ends up and which way it faces.
/// The front spot of a counter queue, where the customer is served, is tagged "PurchaseTicket".
/// </summary>
public sealed class Ticket : Component
{
    public enum TicketType
    {
        Unoccupied = 0,
        Occupied = 1,
    }

    /// <summary>Marks a queue spot at a counter; nothing reads it.</summary>
    public bool isCashierTicket;

    /// <summary>Marks a seat of a dine-in table; nothing reads it.</summary>
    public bool isDineInTicket;

    public TicketType ticket;

    /// <summary>
    /// The table that owns this seat, set by the table when it hands the seat out; null for queue spots.
    /// </summary>
    public IDineInSeatTable? tableReference;

    public bool IsOccupied => ticket == TicketType.Occupied;

    public void SetOccupied() => ticket = TicketType.Occupied;

    public void SetUnoccupied() => ticket = TicketType.Unoccupied;
}
