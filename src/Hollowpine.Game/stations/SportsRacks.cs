using Hollowpine.Engine;
using Hollowpine.Tillhouse.Data;

namespace Hollowpine;

/// <summary>A rack of spots that hands one out at random (and forgets it) on request.</summary>
public sealed class SportsRacks : Component
{
    public int itemIndex;
    public int cashierIndex;
    public IntVariable? rackLevel;
    public List<Ticket> tickets = new();
    public float minDelay = 4f;
    public float maxDelay = 8f;

    /// <summary>Removes a ticket drawn uniformly from <see cref="tickets"/> and returns it; null when there is none.</summary>
    internal Ticket? DrawTicket()
    {
        if (tickets.Count == 0) return null;
        int index = World.Random.Next(tickets.Count);
        var ticket = tickets[index];
        tickets.RemoveAt(index);
        return ticket;
    }
}
