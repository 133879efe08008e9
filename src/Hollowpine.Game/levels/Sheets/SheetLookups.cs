using System.Numerics;

namespace Hollowpine;

/// <summary>Look-ups the levels' sheets share: a pad's place in a chain, a table's position, a chain pad with the usual paying pace.</summary>
internal static class SheetLookups
{
    public const float PadSpendingSeconds = 1.5f;

    /// <summary>The position in <paramref name="chain"/> of the pad named <paramref name="name"/>, or −1.</summary>
    public static int IndexOf(IReadOnlyList<ChainPadSheet> chain, string name)
    {
        for (int i = 0; i < chain.Count; i++)
            if (chain[i].Name == name) return i;
        return -1;
    }

    /// <summary>Where table <paramref name="id"/> stands (the origin for a name that is no table's: the level's check of what pads open catches it).</summary>
    public static Vector3 TablePosition(IReadOnlyList<TableSheet> tables, string id)
    {
        foreach (var table in tables)
            if (table.Id == id) return table.Position;
        return Vector3.Zero;
    }

    public static ChainPadSheet Pad(string name, Vector3 position, int price, params string[] opens) =>
        new(name, position, price, PadSpendingSeconds, opens);
}
