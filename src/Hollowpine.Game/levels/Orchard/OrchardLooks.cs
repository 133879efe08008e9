/*
 * Assembles the orchard's props in code from coloured primitives, colliders and gameplay
 * components, and hands back the root object for the caller to place. Shapes hang under the root
 * in local space, so moving or switching off the root takes the whole prop with it. The two plants
 * share one skeleton from SourceRoot, which carries the trigger and the gathering component, and
 * add only their shapes to its visual child. The portal borrows Fence for its end barrier. Nothing
 * is kept between calls beyond the constant colours; tile size, scatter range and plant reach come
 * from OrchardSheet.
 */
using System.Numerics;
using Hollowpine.Engine;
using Hollowpine.Tillhouse.Gathering;
using Hollowpine.Tillhouse.LevelGeneration;

namespace Hollowpine;

/// <summary>What the orchard looks like: the strip's tiles and portals, the plants and the shears, all from primitives.</summary>
public static class OrchardLooks
{
    public static readonly Color Grass = Color.FromHex("#7fbf5a");
    public static readonly Color GrassDark = Color.FromHex("#5f9e44");
    /// <summary>
    /// Doubles as the wood colour of posts, rails and the tomato stake, so a change here recolours
    /// those along with the earth.
    /// </summary>
    public static readonly Color Soil = Color.FromHex("#7a5436");
    public static readonly Color Stem = Color.FromHex("#3d7a2e");
    public static readonly Color PortalBlue = Color.FromHex("#56c8ff");
    public static readonly Color PortalGold = Color.FromHex("#ffc23a");
    public static readonly Color Steel = Color.FromHex("#c9ced6");
    public static readonly Color Gold = Color.FromHex("#e8b43a");
    public static readonly Color Handle = Color.FromHex("#d94a3a");

    /// <summary>A square of meadow, its start edge at the origin, running along +Z; fence posts along its sides.</summary>
    public static GameObject BuildTile(World world)
    {
        float side = OrchardSheet.TileSide, half = side / 2f;
        var root = world.CreateObject("OrchardTile");
        // Centred at -0.1 and 0.2 thick, so the walking surface lies exactly at y = 0.
        var ground = PrimitiveRenderer.Create(world, root.Transform, "Ground", PrimitiveShape.Box, new Vector3(0f, -0.1f, half), new Vector3(side, 0.2f, side), Grass);
        ground.CastShadow = false;
        for (int i = 0; i < 3; i++)
        {
            // With a side of 6 the stripes centre on x = -2, 0 and 2. Each spans y 0.001 to 0.005,
            // just clear of the ground's top face so the two don't flicker against each other.
            var stripe = PrimitiveRenderer.Create(world, root.Transform, "Stripe", PrimitiveShape.Box, new Vector3(-half + 1f + i * 2f, 0.003f, half),
                new Vector3(0.9f, 0.004f, side), GrassDark);
            stripe.CastShadow = false;
        }
        for (int i = 0; i < 3; i++)
        {
            // Posts stand at z = 1, 3 and 5. The next tile's first post then falls at 7, which
            // keeps the 2-unit spacing across the seam; this holds only while the side is 6.
            float z = i * 2f + 1f;
            PrimitiveRenderer.Create(world, root.Transform, "Post", PrimitiveShape.Box, new Vector3(-half + 0.1f, 0.3f, z), new Vector3(0.12f, 0.6f, 0.12f), Soil);
            PrimitiveRenderer.Create(world, root.Transform, "Post", PrimitiveShape.Box, new Vector3(half - 0.1f, 0.3f, z), new Vector3(0.12f, 0.6f, 0.12f), Soil);
        }
        // Fences along both sides keep walkers on the strip.
        foreach (float x in new[] { -half, half })
        {
            // Collider only, with no shape of its own. Centred at half the side and a full side
            // long, it covers z = 0 to 6, so tiles laid end to end leave no gap. Its inner face,
            // at 2.9 from the middle, runs through the centre line of the visible posts.
            var fence = world.CreateObject("SideFence", root.Transform);
            fence.Transform.LocalPosition = new Vector3(x, 0f, half);
            var solid = fence.AddComponent<BoxCollider>();
            solid.Center = new Vector3(0f, 0.5f, 0f);
            solid.Size = new Vector3(0.2f, 1f, OrchardSheet.TileSide);
        }
        var center = world.CreateObject("Center", root.Transform);
        center.Transform.LocalPosition = new Vector3(0f, 0f, half);
        var end = world.CreateObject("End", root.Transform);
        end.Transform.LocalPosition = new Vector3(0f, 0f, side);
        // The tile gets its reference points as child transforms rather than numbers, so they
        // follow the tile wherever it is placed or turned.
        var tile = root.AddComponent<Tile>();
        tile._centerPoint = center.Transform;
        tile._endPoint = end.Transform;
        tile._spawnRange = OrchardSheet.ScatterRange;
        tile._heightOffsetForGroup = 0f;
        return root;
    }

    /// <summary>A glowing ring on the ground with a label; the far one carries the walker home.</summary>
    public static GameObject BuildPortal(World world)
    {
        var root = world.CreateObject("Portal");
        PrimitiveRenderer.Create(world, root.Transform, "Ring", PrimitiveShape.Cylinder, new Vector3(0f, 0.02f, 0f), new Vector3(1.5f, 0.04f, 1.5f), PortalBlue)
            .Unlit = true;
        // Narrower than the ring and slightly higher: its top is at 0.065 against the ring's 0.04,
        // which leaves a blue rim 0.2 wide showing round the pale disc.
        PrimitiveRenderer.Create(world, root.Transform, "Glow", PrimitiveShape.Cylinder, new Vector3(0f, 0.05f, 0f), new Vector3(1.1f, 0.03f, 1.1f), Color.White.WithAlpha(0.8f))
            .Unlit = true;
        PrimitiveRenderer.Create(world, root.Transform, "Arch", PrimitiveShape.Box, new Vector3(-0.75f, 0.9f, 0f), new Vector3(0.14f, 1.8f, 0.14f), PortalGold);
        PrimitiveRenderer.Create(world, root.Transform, "Arch", PrimitiveShape.Box, new Vector3(0.75f, 0.9f, 0f), new Vector3(0.14f, 1.8f, 0.14f), PortalGold);
        // The 1.64 width matches the outer faces of the uprights (0.75 + 0.07 on either side), and
        // its underside at 1.78 sinks 0.02 into their tops, so no gap shows.
        PrimitiveRenderer.Create(world, root.Transform, "Arch", PrimitiveShape.Box, new Vector3(0f, 1.85f, 0f), new Vector3(1.64f, 0.14f, 0.14f), PortalGold);
        // A radius of 0.6 stays inside the arch's clear half width of 0.68, so the trigger doesn't
        // reach out past the uprights.
        var trigger = root.AddComponent<SphereCollider>();
        trigger.IsTrigger = true;
        trigger.Radius = 0.6f;
        trigger.Center = new Vector3(0f, 0.5f, 0f);
        var label = root.AddComponent<WorldLabel>();
        LocalizedText.Bind(label, "Home");
        label.Background = Color.FromHex("#2d3340");
        label.FontSize = 20f;
        label.Offset = new Vector3(0f, 2.3f, 0f);
        var portal = root.AddComponent<Portal>();
        // The far portal stands in the middle of the last tile: a fence across the tile's end closes the strip.
        var fence = world.CreateObject("EndFence", root.Transform);
        // From the middle of a 6-long tile this is 2.9 ahead, just inside the end edge. The offset
        // is right only when the portal stands at the tile's centre and faces along the strip.
        fence.Transform.LocalPosition = new Vector3(0f, 0f, OrchardSheet.TileSide / 2f - 0.1f);
        Fence(world, fence, OrchardSheet.TileSide, alongX: true);
        // Switched off once built, rail and collider together, so a portal bars no way until the
        // object held in farPortalParts is activated.
        fence.SetActive(false);
        portal.farPortalParts = fence;
        return root;
    }

    /// <summary>A tomato plant: a stake, a leafy bush and red fruit; its reach is a trigger round it.</summary>
    public static GameObject BuildTomatoPlant(World world, GatherableDefinition kind)
    {
        var (root, visual) = SourceRoot(world, "TomatoPlant", kind);
        PrimitiveRenderer.Create(world, visual, "Soil", PrimitiveShape.Cylinder, new Vector3(0f, 0.04f, 0f), new Vector3(0.7f, 0.08f, 0.7f), Soil);
        PrimitiveRenderer.Create(world, visual, "Stake", PrimitiveShape.Box, new Vector3(0.05f, 0.55f, 0f), new Vector3(0.05f, 1.1f, 0.05f), Soil);
        PrimitiveRenderer.Create(world, visual, "Bush", PrimitiveShape.Sphere, new Vector3(0f, 0.6f, 0f), new Vector3(0.75f, 0.8f, 0.75f), Stem);
        for (int i = 0; i < 4; i++)
        {
            // Steps of 1.57 are about a quarter turn, so four fruit circle the bush; the 0.4 turns
            // them off the axes.
            float a = i * 1.57f + 0.4f;
            // Heights alternate between 0.45 and 0.70. The fruit reach 0.38 from the middle (0.3 +
            // 0.08), barely past the bush's 0.375, so a wider bush would swallow them.
            PrimitiveRenderer.Create(world, visual, "Fruit", PrimitiveShape.Sphere, new Vector3(MathF.Cos(a) * 0.3f, 0.45f + (i & 1) * 0.25f, MathF.Sin(a) * 0.3f),
                new Vector3(0.16f, 0.16f, 0.16f), OrchardKinds.TomatoRed);
        }
        return root;
    }

    /// <summary>A low basil bush of pale leaves.</summary>
    public static GameObject BuildBasilBush(World world, GatherableDefinition kind)
    {
        var (root, visual) = SourceRoot(world, "BasilBush", kind);
        PrimitiveRenderer.Create(world, visual, "Soil", PrimitiveShape.Cylinder, new Vector3(0f, 0.03f, 0f), new Vector3(0.8f, 0.06f, 0.8f), Soil);
        for (int i = 0; i < 5; i++)
        {
            // 1.2566 is a fifth of a full turn. Neighbouring clumps sit about 0.24 apart and are
            // 0.36 wide, so they merge into one bush.
            float a = i * 1.2566f;
            PrimitiveRenderer.Create(world, visual, "Leaves", PrimitiveShape.Sphere, new Vector3(MathF.Cos(a) * 0.2f, 0.25f, MathF.Sin(a) * 0.2f),
                new Vector3(0.36f, 0.32f, 0.36f), OrchardKinds.BasilGreen);
        }
        PrimitiveRenderer.Create(world, visual, "Top", PrimitiveShape.Sphere, new Vector3(0f, 0.4f, 0f), new Vector3(0.4f, 0.36f, 0.4f), OrchardKinds.LeafGreen);
        return root;
    }

    /// <summary>Shears held by the handles, blades forward; gold for the better pair.</summary>
    public static GameObject BuildShears(World world, string name, bool gold)
    {
        // The origin lies at the middle of the handles. Blades run from z = 0.07 to 0.27,
        // overlapping the handles by 0.01 so the pair looks joined. The gold flag changes only the
        // blade colour; tier, damage and speed are not set here.
        var root = world.CreateObject(name);
        var blade = gold ? Gold : Steel;
        PrimitiveRenderer.Create(world, root.Transform, "Handle", PrimitiveShape.Box, new Vector3(-0.04f, 0f, 0f), new Vector3(0.05f, 0.05f, 0.16f), Handle);
        PrimitiveRenderer.Create(world, root.Transform, "Handle", PrimitiveShape.Box, new Vector3(0.04f, 0f, 0f), new Vector3(0.05f, 0.05f, 0.16f), Handle);
        PrimitiveRenderer.Create(world, root.Transform, "Blade", PrimitiveShape.Box, new Vector3(-0.02f, 0f, 0.17f), new Vector3(0.035f, 0.03f, 0.2f), blade);
        PrimitiveRenderer.Create(world, root.Transform, "Blade", PrimitiveShape.Box, new Vector3(0.02f, 0f, 0.17f), new Vector3(0.035f, 0.03f, 0.2f), blade);
        root.AddComponent<GatheringTool>();
        return root;
    }

    /// <summary>A low rail of posts with a solid body, <paramref name="length"/> long, centred on the object.</summary>
    public static void Fence(World world, GameObject at, float length, bool alongX)
    {
        // Roughly one gap per unit, stretched to fit so that a post lands on both ends: length 6
        // gives seven posts from -3 to 3, and 2.4 gives three posts 1.2 apart. The length must be
        // over 0.5, because this count is the divisor below.
        int posts = (int)MathF.Round(length / 1f);
        for (int i = 0; i <= posts; i++)
        {
            float u = -length / 2f + i * length / posts;
            var p = alongX ? new Vector3(u, 0.3f, 0f) : new Vector3(0f, 0.3f, u);
            PrimitiveRenderer.Create(world, at.Transform, "Post", PrimitiveShape.Box, p, new Vector3(0.12f, 0.6f, 0.12f), Soil);
        }
        PrimitiveRenderer.Create(world, at.Transform, "Rail", PrimitiveShape.Box, new Vector3(0f, 0.45f, 0f),
            alongX ? new Vector3(length, 0.08f, 0.06f) : new Vector3(0.06f, 0.08f, length), Soil);
        // Goes on the given object itself, so deactivating that object removes the barrier too. It
        // is 1 high, taller than the 0.6 posts.
        var solid = at.AddComponent<BoxCollider>();
        solid.Center = new Vector3(0f, 0.5f, 0f);
        solid.Size = alongX ? new Vector3(length, 1f, 0.2f) : new Vector3(0.2f, 1f, length);
    }

    /// <summary>
    /// Lays the base of a gatherable plant: trigger and source on the root, and an empty child for
    /// the shapes. Builders must parent their parts to the returned Visual, since that is the
    /// transform the source is given as its look.
    /// </summary>
    private static (GameObject Root, Transform Visual) SourceRoot(World world, string name, GatherableDefinition kind)
    {
        var root = world.CreateObject(name);
        var visual = world.CreateObject("Visual", root.Transform).Transform;
        var reach = root.AddComponent<SphereCollider>();
        reach.IsTrigger = true;
        reach.Radius = OrchardSheet.SourceReach;
        reach.Center = new Vector3(0f, 0.5f, 0f);
        var source = root.AddComponent<GatherableSource>();
        source.GatherableDefinition = kind;
        source._visualTransform = visual;
        // Smaller than the reach: the 1.15 sphere is centred 0.5 up, so at ground level it still
        // covers a radius of about 1.04.
        source._pickableSpawnRadius = 0.8f;
        return (root, visual);
    }
}
