namespace Hollowpine;

/// <summary>The info panel over a station, shown while the player is near: its name and what it does. <see cref="Station"/> is a root object's name, or a path below one ("Root/Child").</summary>
public sealed record StationInfoSheet(string Station, string Title, string Line, float Height = 2.6f);
