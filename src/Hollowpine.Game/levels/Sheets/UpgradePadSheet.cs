using System.Numerics;

namespace Hollowpine;

/// <summary>
/// A multi-use upgrade pad: each payment raises the work speed of the station <see cref="Station"/> by
/// one; the n-th payment costs <c>Prices[n]</c>, and after the last one the pad goes away.
/// <see cref="Name"/> is the caption and save id.
/// </summary>
public sealed record UpgradePadSheet(string Name, Vector3 Position, string Station, IReadOnlyList<int> Prices, float SpendingSeconds);
