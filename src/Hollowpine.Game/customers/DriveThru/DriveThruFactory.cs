using System.Numerics;
using Hollowpine.Engine;
using static Hollowpine.StationLooks;

namespace Hollowpine;

/// <summary>
/// Builds a drive-thru: the window (a counter whose front faces the lane; carriers leave boxes on its
/// drop-off inside, the car at the window takes them from its customers-only spot outside, and its cash
/// outlet pays one note per box), a striped awning with a menu board over the car's stop, the line's
/// waypoints and the object that holds the line and the drive-thru's switches. The drive-thru opens for
/// serving when the level calls <see cref="DriveThruPizzaManager.SetCarProcessOrderState"/>.
/// </summary>
public static class DriveThruFactory
{
    public static readonly Color AwningRed = Color.FromHex("#d9453a");
    public static readonly Color AwningWhite = Color.FromHex("#f7f1e6");
    public static readonly Color Board = Color.FromHex("#2e3b33");
    public static readonly Color Asphalt = Color.FromHex("#4a4d52");

    /// <summary>Half the width of the road drawn under the cars' lane.</summary>
    private const float RoadHalfWidth = 1.3f;

    public static DriveThruStation Build(World world, Vector3 windowPosition, float windowYaw, DriveThruSettings settings)
    {
        world.BeginConstruction();
        try
        {
            var root = world.CreateObject("DriveThru");
            var window = StationFactory.Counter(world, windowPosition, windowYaw, settings.Window);
            window.Root.Name = "DriveThruWindow";
            window.Root.Transform.SetParent(root.Transform, keepWorldPose: true);
            // The walk-in counter is the scene's counter; the window's till is paid by the cars instead.
            window.Stockpiler.hasCashSpawner = false;
            BuildAwning(world, window.Root.Transform);

            var waypoints = new Transform[settings.Waypoints.Count];
            var lane = world.CreateObject("Lane", root.Transform);
            for (int i = 0; i < waypoints.Length; i++)
            {
                var (position, yaw) = settings.Waypoints[i];
                var point = world.CreateObject($"Waypoint {i}", lane.Transform);
                point.Transform.SetPositionAndRotation(position, Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathF.PI / 180f));
                waypoints[i] = point.Transform;
            }

            BuildRoad(world, lane.Transform, settings.Waypoints);

            var manager = root.AddComponent<DriveThruPizzaManager>();
            manager.cashSpawner = window.CashSpawner;
            manager.window = window.Stockpiler;
            manager.notesPerItem = settings.NotesPerItem;
            var line = root.AddComponent<DriveThruWaypointsManager>();
            line.waypoints = waypoints;
            line.moveTime = settings.MoveSeconds;
            line.manager = manager;
            var cars = settings.Cars.Count > 0 ? settings.Cars : CarTemplate.All(settings.OrderSprite);
            line.carPrefabs = new Template[cars.Count];
            for (int i = 0; i < cars.Count; i++) line.carPrefabs[i] = cars[i];
            line.MinOrder = settings.MinOrder;
            line.MaxOrder = settings.MaxOrder;
            manager.waypointsManager = line;
            return new DriveThruStation(root, manager, line, window);
        }
        finally { world.EndConstruction(); }
    }

    /// <summary>Two posts and a striped roof over the car's stop in front of the window, and the menu board beside it.</summary>
    private static void BuildAwning(World world, Transform window)
    {
        var awning = world.CreateObject("Awning", window).Transform;
        awning.LocalPosition = new Vector3(0f, 0f, 1.6f);
        for (int i = 0; i < 2; i++)
            Part(world, awning, "Post", PrimitiveShape.Cylinder, new Vector3(i == 0 ? -1.3f : 1.3f, 1.25f, 0.9f), new Vector3(0.1f, 2.5f, 0.1f), Metal);
        for (int i = 0; i < 6; i++)
            Part(world, awning, "Stripe", PrimitiveShape.Box, new Vector3(-1.25f + i * 0.5f, 2.55f, 0.15f), new Vector3(0.5f, 0.08f, 1.9f),
                (i & 1) == 0 ? AwningRed : AwningWhite).CastShadow = false;
        var board = world.CreateObject("MenuBoard", awning).Transform;
        board.LocalPosition = new Vector3(-2.1f, 0f, 0.9f);
        Part(world, board, "Leg", PrimitiveShape.Box, new Vector3(0f, 0.55f, 0f), new Vector3(0.1f, 1.1f, 0.1f), Metal);
        Part(world, board, "Panel", PrimitiveShape.Box, new Vector3(0f, 1.35f, 0f), new Vector3(0.9f, 0.7f, 0.06f), Board);
        Part(world, board, "Pizza", PrimitiveShape.Cylinder, new Vector3(0f, 1.4f, 0.04f), new Vector3(0.4f, 0.02f, 0.4f), Ember, unlit: true)
            .Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
    }

    /// <summary>The road under the lane, round every waypoint, so that cars never drive over empty space.</summary>
    private static void BuildRoad(World world, Transform lane, IReadOnlyList<(Vector3 Position, float Yaw)> waypoints)
    {
        if (waypoints.Count == 0) return;
        float minX = float.MaxValue, minZ = float.MaxValue, maxX = float.MinValue, maxZ = float.MinValue;
        foreach (var (p, _) in waypoints)
        {
            minX = MathF.Min(minX, p.X); maxX = MathF.Max(maxX, p.X);
            minZ = MathF.Min(minZ, p.Z); maxZ = MathF.Max(maxZ, p.Z);
        }
        var size = new Vector3(maxX - minX + 2 * RoadHalfWidth, 0.2f, maxZ - minZ + 2 * RoadHalfWidth);
        var road = PrimitiveRenderer.Create(world, lane, "Road", PrimitiveShape.Box,
            new Vector3((minX + maxX) / 2f, -0.12f, (minZ + maxZ) / 2f), size, Asphalt);
        road.CastShadow = false;
    }
}
