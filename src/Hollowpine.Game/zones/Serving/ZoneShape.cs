using System.Numerics;
using Hollowpine.Engine;

namespace Hollowpine.Tillhouse.Interactables;

/// <summary>
/// Where a zone's carriers stand, relative to the zone object (whose transform is also a provider's
/// stacking point): <see cref="StandOffset"/> is the floor spot in the zone object's local axes, the
/// trigger volume covers <see cref="Footprint"/> (X by Z) there up to <see cref="Height"/>, and a floor
/// marking of <see cref="MarkingColor"/> shows it.
/// </summary>
public readonly record struct ZoneShape(Vector3 StandOffset, Vector2 Footprint, Color MarkingColor, float Height = 2f)
{
    /// <summary>A zone whose carriers stand on the zone object's own spot.</summary>
    public static ZoneShape At(Vector2 footprint, Color markingColor) => new(Vector3.Zero, footprint, markingColor);
}
