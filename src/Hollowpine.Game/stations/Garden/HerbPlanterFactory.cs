using System.Numerics;
using Hollowpine.Engine;
using Hollowpine.Tillhouse.Interactables;
using Hollowpine.Tillhouse.Processors.Spawners;
using static Hollowpine.StationLooks;

namespace Hollowpine;

/// <summary>
/// A raised wooden planter of the restaurant's own garden: dark soil with leafy bushes growing in it
/// and a ledge at its right where picked herbs pile up on their own, one every spawn interval, until
/// the ledge is full. Carriers pick them up in the blue spot in front of the ledge. Its front faces +Z.
/// </summary>
public static class HerbPlanterFactory
{
    public static readonly Color Plank = Color.FromHex("#8a5a32");
    public static readonly Color PlankDark = Color.FromHex("#5e3b1f");
    public static readonly Color Soil = Color.FromHex("#4a3222");
    public static readonly Color Leaf = Color.FromHex("#3f9a3a");
    public static readonly Color LeafLight = Color.FromHex("#6cc25a");

    public static HerbPlanterStation Build(World world, string id, Vector3 position, float yaw, SpawnerDefinition herbs, Vector2 zoneFootprint)
    {
        world.BeginConstruction();
        try
        {
            var root = world.CreateObject(id);
            root.Transform.Position = position;
            root.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathUtil.Deg2Rad);
            var look = world.CreateObject("Look", root.Transform).Transform;
            Part(world, look, "Box", PrimitiveShape.Box, new Vector3(0f, 0.3f, 0f), new Vector3(1.9f, 0.6f, 1.1f), Plank);
            Part(world, look, "Rim", PrimitiveShape.Box, new Vector3(0f, 0.62f, 0f), new Vector3(2.0f, 0.06f, 1.2f), PlankDark);
            Part(world, look, "Soil", PrimitiveShape.Box, new Vector3(0f, 0.64f, 0f), new Vector3(1.75f, 0.04f, 0.95f), Soil).CastShadow = false;
            for (int i = 0; i < 6; i++)
            {
                float x = -0.65f + (i % 3) * 0.65f, z = i < 3 ? -0.22f : 0.22f;
                float s = 0.42f + 0.06f * (i % 2);
                Part(world, look, "Bush", PrimitiveShape.Sphere, new Vector3(x, 0.82f, z), new Vector3(s, s * 0.8f, s), (i & 1) == 0 ? Leaf : LeafLight);
            }
            // A little sign post with a leaf on it, so the planter reads as a garden from afar.
            Part(world, look, "Post", PrimitiveShape.Box, new Vector3(-0.9f, 1.0f, -0.45f), new Vector3(0.06f, 0.8f, 0.06f), PlankDark);
            Part(world, look, "Sign", PrimitiveShape.Box, new Vector3(-0.9f, 1.4f, -0.45f), new Vector3(0.42f, 0.28f, 0.05f), Plank);
            Part(world, look, "SignLeaf", PrimitiveShape.Sphere, new Vector3(-0.9f, 1.4f, -0.42f), new Vector3(0.2f, 0.12f, 0.04f), LeafLight).CastShadow = false;
            var ledgeAt = new Vector3(1.5f, 0f, 0.1f);
            Part(world, look, "Ledge", PrimitiveShape.Box, new Vector3(ledgeAt.X, 0.4f, ledgeAt.Z), new Vector3(0.9f, 0.8f, 0.8f), PlankDark);
            Part(world, look, "LedgeTop", PrimitiveShape.Box, new Vector3(ledgeAt.X, 0.82f, ledgeAt.Z), new Vector3(0.95f, 0.05f, 0.85f), Plank);
            Obstacle(root, new Vector3(0f, 0.4f, 0f), new Vector3(1.9f, 0.8f, 1.1f));
            Obstacle(root, ledgeAt + new Vector3(0f, 0.4f, 0f), new Vector3(0.9f, 0.8f, 0.8f));

            var spawnerObject = world.CreateObject("HerbSpawner", root.Transform);
            spawnerObject.Transform.LocalPosition = new Vector3(0.4f, 0.8f, 0f);
            var spawner = spawnerObject.AddComponent<PickableSpawner>();
            spawner._definition = herbs;
            spawner.hasMaxImage = true;
            spawner.maxImage = ItemLooks.BuildFullMarker(world, root.Transform, ledgeAt + new Vector3(0f, 1.8f, 0f));

            var ledgeTop = ledgeAt + new Vector3(0f, 0.85f, 0f);
            var zone = ZoneFactory.FeedingZone(world, root.Transform, "PickUpZone", ledgeTop, spawnerObject,
                new ZoneShape(new Vector3(0f, -ledgeTop.Y, 1.15f), zoneFootprint, PickUpBlue));
            return new HerbPlanterStation(root, spawner, zone);
        }
        finally { world.EndConstruction(); }
    }
}
