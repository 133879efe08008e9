namespace Hollowpine;

/// <summary>
/// A one-time hint for a station new in a restaurant: once the station stands, the line the player reads
/// replaces the objective and a marker bobs over the stand point of its zone <see cref="Spot"/> (a child
/// path under <see cref="Station"/>, itself a path from a root object); the hint is over for good when the
/// player first stands there.
/// </summary>
public sealed record StationHintSheet(string Station, string Spot, string Text);
