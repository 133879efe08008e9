using System.Numerics;
using Hollowpine.Engine;

namespace Hollowpine.Tillhouse.LevelGeneration;

/// <summary>
/// A piece of ground of a strip. Content is scattered within <see cref="_spawnRange"/> (half-extents on
/// X and Z) of <see cref="_centerPoint"/>, raised by <see cref="_heightOffsetForGroup"/>; the next
/// tile begins at <see cref="_endPoint"/>.
/// </summary>
public sealed class Tile : Component
{
    public Vector2 _spawnRange;
    public Transform? _centerPoint;
    public Transform? _endPoint;
    public float _heightOffsetForGroup;

    private static readonly Quaternion TurnedAround = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);

    private Vector3 Center => (_centerPoint ?? Transform).Position;

    public Vector3 GetEndPoint() => (_endPoint ?? Transform).Position;

    /// <summary>Places a copy of <paramref name="group"/> at a random point of the scatter area, turned 180 degrees, as a child.</summary>
    public GameObject SpawnGroup(Template group)
    {
        var random = World.Random;
        float x = (float)(random.NextDouble() * 2.0 - 1.0) * _spawnRange.X;
        float z = (float)(random.NextDouble() * 2.0 - 1.0) * _spawnRange.Y;
        var at = Center + new Vector3(x, _heightOffsetForGroup, z);
        var made = World.Instantiate(group, at, TurnedAround);
        made.Transform.SetParent(Transform, keepWorldPose: true);
        return made;
    }

    /// <summary>Places a copy of the portal template at the centre, raised for content, as a child.</summary>
    public Portal? SpawnPortal(Template portal, LevelGenerator blg)
    {
        var made = World.Instantiate(portal, Center + new Vector3(0f, _heightOffsetForGroup, 0f), Quaternion.Identity);
        made.Transform.SetParent(Transform, keepWorldPose: true);
        var component = made.GetComponent<Portal>();
        component?.Initialize(blg, shouldTeleport: true);
        return component;
    }
}
