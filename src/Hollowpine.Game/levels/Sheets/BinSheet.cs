using System.Numerics;

namespace Hollowpine;

/// <summary>The trash bin: its id, where it stands and its yaw in degrees (0: the drop spot in front, at +Z).</summary>
public sealed record BinSheet(string Id, Vector3 Position, float Yaw);
