using System.Numerics;
using Hollowpine.Engine;

namespace Hollowpine;

/// <summary>
/// The look variants of a walk-in customer: the shop's primitive person in different shirts, trousers,
/// skin tones and hair. <see cref="BuildVariant"/> makes one variant as a child object carrying its
/// arm rig and its pose, ready to be switched on by the customer.
/// </summary>
public static class CustomerLook
{
    private readonly record struct Variant(string Shirt, string Trousers, string Skin, string Hair, HairStyle Style);

    private enum HairStyle { Short, Long, Bun, Bald }

    private static readonly Variant[] Variants =
    {
        new("#3a7bd5", "#34495e", "#f1c27d", "#4a2c1a", HairStyle.Short),
        new("#e67e22", "#2c3e50", "#c68642", "#1b1b1b", HairStyle.Long),
        new("#27ae60", "#5d4037", "#ffdbac", "#d4a017", HairStyle.Bun),
        new("#8e44ad", "#263238", "#8d5524", "#111111", HairStyle.Short),
        new("#f06292", "#3e4a61", "#e0ac69", "#8b3a1a", HairStyle.Long),
        new("#16a085", "#4e342e", "#f1c27d", "#9e9e9e", HairStyle.Bald),
    };

    public static int VariantCount => Variants.Length;

    /// <summary>
    /// Makes variant <paramref name="index"/> (wrapped into range) under <paramref name="parent"/>, named
    /// "Look{index}", with an <see cref="IKRig"/> (off) and a <see cref="CustomerPose"/> that follows
    /// <paramref name="animator"/>.
    /// </summary>
    public static GameObject BuildVariant(World world, Transform parent, int index, Animator animator)
    {
        var v = Variants[((index % Variants.Length) + Variants.Length) % Variants.Length];
        var root = world.CreateObject($"Look{index}", parent);
        CharacterLook.Build(world, root.Transform, Color.FromHex(v.Shirt));
        Recolor(root.Transform, "LegL", v.Trousers);
        Recolor(root.Transform, "LegR", v.Trousers);
        Recolor(root.Transform, "Head", v.Skin);
        var head = root.Transform.Find("Head");
        if (head != null) AddHair(world, head, Color.FromHex(v.Hair), v.Style);
        var rig = root.AddComponent<IKRig>();
        rig.Enabled = false;
        var pose = root.AddComponent<CustomerPose>();
        pose.Animator = animator;
        pose.ArmsRig = rig;
        return root;
    }

    private static void Recolor(Transform root, string part, string hex)
    {
        var renderer = root.Find(part)?.GameObject.GetComponent<PrimitiveRenderer>();
        if (renderer != null) renderer.Color = Color.FromHex(hex);
    }

    private static void AddHair(World world, Transform head, Color color, HairStyle style)
    {
        switch (style)
        {
            case HairStyle.Short:
                Part(world, head, "Hair", PrimitiveShape.Sphere, new Vector3(0f, 0.06f, -0.03f), new Vector3(0.43f, 0.32f, 0.43f), color);
                break;
            case HairStyle.Long:
                Part(world, head, "Hair", PrimitiveShape.Sphere, new Vector3(0f, 0.06f, -0.03f), new Vector3(0.44f, 0.34f, 0.44f), color);
                Part(world, head, "HairBack", PrimitiveShape.Box, new Vector3(0f, -0.12f, -0.14f), new Vector3(0.4f, 0.4f, 0.14f), color);
                break;
            case HairStyle.Bun:
                Part(world, head, "Hair", PrimitiveShape.Sphere, new Vector3(0f, 0.06f, -0.03f), new Vector3(0.43f, 0.32f, 0.43f), color);
                Part(world, head, "HairBun", PrimitiveShape.Sphere, new Vector3(0f, 0.2f, -0.14f), new Vector3(0.18f, 0.18f, 0.18f), color);
                break;
            case HairStyle.Bald:
                Part(world, head, "Beard", PrimitiveShape.Box, new Vector3(0f, -0.12f, 0.12f), new Vector3(0.3f, 0.12f, 0.14f), color);
                break;
        }
    }

    private static void Part(World world, Transform parent, string name, PrimitiveShape shape, Vector3 pos, Vector3 size, Color color) =>
        PrimitiveRenderer.Create(world, parent, name, shape, pos, size, color);
}
