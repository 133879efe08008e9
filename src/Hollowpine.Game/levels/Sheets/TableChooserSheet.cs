using System.Numerics;

namespace Hollowpine;

/// <summary>The chooser of table models: where the showcase table stands, its yaw in degrees, and the floor spot that opens the chooser.</summary>
public sealed record TableChooserSheet(Vector3 Position, float Yaw, Vector3 Spot);
