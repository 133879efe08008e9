using System.Numerics;

namespace Hollowpine;

/// <summary>
/// One line of a restaurant's decor: what it changes, the pad's caption (the objective the player reads,
/// and with the restaurant's prefix its save id), where the pad stands, and its prices: the first
/// purchase costs <see cref="FirstPrice"/>, each later one <see cref="Growth"/> times the one before,
/// never more than <see cref="TopPrice"/>. The line never runs out: past the last style it starts the
/// styles over.
/// </summary>
public sealed record DecorLineSheet(DecorKind Kind, string Name, Vector3 Position, int FirstPrice, float Growth, int TopPrice);
