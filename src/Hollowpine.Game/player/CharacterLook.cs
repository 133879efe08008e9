using System.Numerics;
using Hollowpine.Engine;

namespace Hollowpine;

/// <summary>
/// A person built from primitives under <c>parent</c>: legs, body, arms and a head (children named
/// "LegL", "LegR", "Body", "ArmL", "ArmR", "Head"), about 1.8 units tall, feet at the parent's origin,
/// facing +Z; optionally a cap ("Cap", a child of the head). <see cref="HumanoidPose"/> moves these parts.
/// </summary>
public static class CharacterLook
{
    public const float HipHeight = 0.8f;
    public const float ShoulderHeight = 1.37f;

    public static void Build(World world, Transform parent, Color shirt, Color? cap = null)
    {
        var skin = Color.FromHex("#f1c27d");
        var trousers = Color.FromHex("#34495e");
        Part(world, parent, "LegL", PrimitiveShape.Capsule, new Vector3(-0.15f, 0.4f, 0), new Vector3(0.22f, 0.8f, 0.22f), trousers);
        Part(world, parent, "LegR", PrimitiveShape.Capsule, new Vector3(0.15f, 0.4f, 0), new Vector3(0.22f, 0.8f, 0.22f), trousers);
        Part(world, parent, "Body", PrimitiveShape.Capsule, new Vector3(0, 1.05f, 0), new Vector3(0.55f, 0.75f, 0.4f), shirt);
        Part(world, parent, "ArmL", PrimitiveShape.Capsule, new Vector3(-0.36f, 1.05f, 0), new Vector3(0.16f, 0.65f, 0.16f), shirt);
        Part(world, parent, "ArmR", PrimitiveShape.Capsule, new Vector3(0.36f, 1.05f, 0), new Vector3(0.16f, 0.65f, 0.16f), shirt);
        var head = Part(world, parent, "Head", PrimitiveShape.Sphere, new Vector3(0, 1.6f, 0), new Vector3(0.4f, 0.4f, 0.4f), skin);
        if (cap is { } capColor)
        {
            Part(world, head, "Cap", PrimitiveShape.Cylinder, new Vector3(0, 0.15f, 0), new Vector3(0.42f, 0.12f, 0.42f), capColor);
            Part(world, head, "CapBrim", PrimitiveShape.Box, new Vector3(0, 0.1f, 0.2f), new Vector3(0.3f, 0.03f, 0.2f), capColor);
        }
    }

    private static Transform Part(World world, Transform parent, string name, PrimitiveShape shape, Vector3 pos, Vector3 size, Color color) =>
        PrimitiveRenderer.Create(world, parent, name, shape, pos, size, color).Transform;
}
