using System.Numerics;
using Hollowpine.Engine;

namespace Hollowpine;

/// <summary>The primitives the stations are built from, and their colours.</summary>
internal static class StationLooks
{
    public static readonly Color Brick = Color.FromHex("#b5472f");
    public static readonly Color BrickDark = Color.FromHex("#7a2e1e");
    public static readonly Color Soot = Color.FromHex("#24170f");
    public static readonly Color Ember = Color.FromHex("#ff8a2a");
    public static readonly Color Wood = Color.FromHex("#a0703c");
    public static readonly Color WoodLight = Color.FromHex("#c9935a");
    public static readonly Color Metal = Color.FromHex("#3d4147");
    public static readonly Color Screen = Color.FromHex("#8fe3a0");
    public static readonly Color CashGreen = Color.FromHex("#2fae4e");
    public static readonly Color PickUpBlue = Color.FromHex("#3f8fd9");
    public static readonly Color DropOffOrange = Color.FromHex("#f0a030");
    /// <summary>A table's trash spot: the bin's slate grey, not the counter's drop-off orange.</summary>
    public static readonly Color TrashSlate = Color.FromHex("#5f6b78");
    public static readonly Color CustomerWhite = Color.FromHex("#f4efe4");

    public static PrimitiveRenderer Part(World world, Transform parent, string name, PrimitiveShape shape, Vector3 position, Vector3 size, Color color, bool unlit = false)
    {
        var r = PrimitiveRenderer.Create(world, parent, name, shape, position, size, color);
        r.Unlit = unlit;
        return r;
    }

    public static Transform Point(World world, Transform parent, string name, Vector3 position)
    {
        var go = world.CreateObject(name, parent);
        go.Transform.LocalPosition = position;
        return go.Transform;
    }

    /// <summary>A solid box the walkers go round (its object carries no body, so it is a static obstacle).</summary>
    public static void Obstacle(GameObject go, Vector3 center, Vector3 size)
    {
        var box = go.AddComponent<BoxCollider>();
        box.Center = center;
        box.Size = size;
    }
}
