namespace Hollowpine.Engine;

/// <summary>
/// Marker: while enabled, the solid colliders of this object and of everything below it do not block
/// the walkable grid (props the characters walk through, floors that stick up, doors that open).
/// </summary>
public sealed class NavIgnore : Component
{
}
