namespace Hollowpine.Tillhouse.Helpers;

/// <summary>What happens to an item when its move into a stack ends.</summary>
internal enum StackArrival
{
    /// <summary>Stays where it landed (a visible stack).</summary>
    Stay,
    /// <summary>Is hidden, if it is still held at that point (a hidden inventory).</summary>
    Hide,
    /// <summary>Is detached and returned to its pool (money).</summary>
    ReleaseToPool,
}
