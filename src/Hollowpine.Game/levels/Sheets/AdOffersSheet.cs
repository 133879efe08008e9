using System.Numerics;

namespace Hollowpine;

/// <summary>
/// A level's advertisement offers: seconds between x-cash offers (and before the first), seconds
/// between treasure box appearances, the places the box may appear at, and where the upgrade and
/// offer buttons sit is the screen's business.
/// </summary>
public sealed record AdOffersSheet(int RecallSeconds, int TreasureEverySeconds, IReadOnlyList<Vector3> TreasurePlaces);
