using System.Numerics;

namespace Hollowpine;

/// <summary>A door that takes the player to another level: its id, where it stands, its yaw in degrees, the level's build number and its sign.</summary>
public sealed record DoorSheet(string Id, Vector3 Position, float Yaw, int TargetLevel, string Sign);
