using System.Numerics;

namespace Hollowpine;

/// <summary>
/// A level's advertisement offers: seconds between x-cash offers (and before the first), seconds
/// between treasure box appearances, and the places on the floor where the box may appear.
/// </summary>
public sealed record AdOffersSheet(int RecallSeconds, int TreasureEverySeconds, IReadOnlyList<Vector3> TreasurePlaces);
